using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// The deal, written out as its steps so that one object serves every deal of a table: a triangle
/// of 28 face-down cards over the tableau, pile by pile and row by row, the rest onto the stock,
/// a short pause, then the last card of each pile turns up.
/// </summary>
internal sealed class Dealing(_GamePlay game) : StepRoutine<Dealing.Step>
{
    internal enum Step { Idle, Begin, Tableau, TableauDealt, StockBegin, Stock, StockDealt, Settle, Unlocked }

    private const Enums.IdTransformCard First = Enums.IdTransformCard.TransformCards_A;
    private const Enums.IdTransformCard StockId = Enums.IdTransformCard.TransformCards_A;

    private PlayingZone? _table;
    private HintZone? _stock;
    private Transform? _stockAnchor;
    private Enums.IdTransformCard _cursor;
    private int _count, _piles, _next, _row;

    /// <summary>This object made ready for a new deal.</summary>
    public Dealing Again()
    {
        Restart(Step.Begin);
        return this;
    }

    public override bool MoveNext()
    {
        while (true)
        {
            switch (At)
            {
                case Step.Begin:
                    _table = PlayingZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
                    _stock = HintZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
                    _count = game.cardsGet.Count;
                    _piles = _table.GetLenghtZone();
                    _cursor = First;
                    _next = 0;
                    _row = 0;
                    At = Step.Tableau;
                    continue;
                case Step.Tableau:
                    if (_next >= _GamePlay.TableauCards)
                    {
                        At = Step.StockBegin;
                        continue;
                    }
                    DealToTableau();
                    At = Step.TableauDealt;
                    Current = Contains.DurationDraw;
                    return true;
                case Step.TableauDealt:
                    At = Step.Tableau;
                    _cursor = _table!.GetNextIDTransform(_cursor);
                    if (_cursor != First)
                    {
                        _next++;
                        continue;
                    }
                    // Back at the first pile: the next row starts one pile further right.
                    if (_row == _piles)
                    {
                        At = Step.StockBegin;
                        continue;
                    }
                    _row++;
                    for (int k = 0; k < _row; k++) _cursor = _table.GetNextIDTransform(_cursor);
                    _next++;
                    continue;
                case Step.StockBegin:
                    _stockAnchor = _stock!.GetTransformCards(StockId);
                    _next = _GamePlay.TableauCards;
                    At = Step.Stock;
                    continue;
                case Step.Stock:
                    if (_next >= _count)
                    {
                        At = Step.Settle;
                        Current = 0.08f;
                        return true;
                    }
                    DealToStock();
                    At = Step.StockDealt;
                    Current = Contains.DurationDraw;
                    return true;
                case Step.StockDealt:
                    _next++;
                    At = Step.Stock;
                    continue;
                case Step.Settle:
                    _table!.UnlockLastCard();
                    At = Step.Unlocked;
                    Current = 0;
                    return true;
                case Step.Unlocked:
                    At = Step.Idle;
                    return false;
                default:
                    return false;
            }
        }
    }

    private void DealToTableau()
    {
        if (_next >= _count) throw new InvalidOperationException(Contains.NullExceptions);
        var card = game.cardsGet[_next] ?? throw new InvalidOperationException(Contains.NullExceptions);
        var place = Helper.GetPositionInThePlayingZone(_cursor, Enums.Direction.Down, false);
        card.TargetPosition = place;
        card.Moving(place, _table!.GetTransformCards(_cursor));
        _table.AddTheCard(_cursor, card);
        GamePlay.PlaySound(Enums.SoundIndex.Draw);
    }

    private void DealToStock()
    {
        var card = game.cardsGet[_next] ?? throw new InvalidOperationException(Contains.NullExceptions);
        // Every stock card stacks on the anchor; asked per card, since a resize during the deal moves it.
        var place = _stock!.GetDefaultPosition(StockId);
        card.TargetPosition = place;
        card.Moving(place, _stockAnchor, null, true);
        _stock.AddTheCard(StockId, card);
        GamePlay.PlaySound(Enums.SoundIndex.Draw);
    }
}
