using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// Klondike's deal: a triangle of 28 face-down cards over the tableau, pile by pile and row by
/// row, the rest onto the stock, a short pause, then the last card of each pile turns up.
/// </summary>
internal sealed class Dealing(_GamePlay game) : TableauThenStockDeal(_GamePlay.TableauCards)
{
    private const Enums.IdTransformCard First = Enums.IdTransformCard.TransformCards_A;

    private Enums.IdTransformCard _cursor;
    private int _piles, _row;

    protected override List<CardBehaviour> Cards => game.cardsGet;

    protected override void BeginTableau(int count)
    {
        _piles = Table!.GetLenghtZone();
        _cursor = First;
        _row = 0;
    }

    protected override bool AdvanceTableau()
    {
        _cursor = Table!.GetNextIDTransform(_cursor);
        if (_cursor != First) return true;
        // Back at the first pile: the next row starts one pile further right.
        if (_row == _piles) return false;
        _row++;
        for (int k = 0; k < _row; k++) _cursor = Table.GetNextIDTransform(_cursor);
        return true;
    }

    protected override void DealToTableau() => SendToPile(_cursor);
}
