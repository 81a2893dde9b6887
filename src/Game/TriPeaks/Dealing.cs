using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// TriPeaks' deal: the 56 cards of the three peaks pile by pile, the rest onto the stock, a short
/// pause, then the uncovered cards turn up.
/// </summary>
internal sealed class Dealing(_GamePlay game) : TableauThenStockDeal(_GamePlay.TableauCards)
{
    private Enums.IdTransformCard _pile;

    protected override List<CardBehaviour> Cards => game.cardsGet;

    protected override void BeginTableau(int count)
    {
        // A deal with no card left for the stock is not a TriPeaks deal.
        if (count <= _GamePlay.TableauCards) throw new InvalidOperationException(Contains.NullExceptions);
        _pile = Enums.IdTransformCard.TransformCards_A;
    }

    protected override bool AdvanceTableau()
    {
        _pile = Table!.GetNextIDTransform(_pile);
        return true;
    }

    protected override void DealToTableau() => SendToPile(_pile);
}
