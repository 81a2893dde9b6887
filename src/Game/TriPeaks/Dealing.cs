using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// The deal, written out as its steps so that one object serves every deal of a table: the 56
/// cards of the three peaks pile by pile, the rest onto the stock, a short pause, then the
/// uncovered cards turn up.
/// </summary>
internal sealed class Dealing(_GamePlay game) : StepRoutine<Dealing.Step>
{
    internal enum Step { Idle, Begin, Tableau, TableauDealt, StockBegin, Stock, StockDealt, Settle, Unlocked }

    private const Enums.IdTransformCard StockId = Enums.IdTransformCard.TransformCards_A;

    private PlayingZone? _table;
    private HintZone? _stock;
    private Transform? _stockAnchor;
    private Enums.IdTransformCard _pile;
    private int _count, _next;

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
                    if (_count <= _GamePlay.TableauCards) throw new InvalidOperationException(Contains.NullExceptions);
                    _pile = Enums.IdTransformCard.TransformCards_A;
                    _next = 0;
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
                    _pile = _table!.GetNextIDTransform(_pile);
                    _next++;
                    At = Step.Tableau;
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
        var card = game.cardsGet[_next] ?? throw new InvalidOperationException(Contains.NullExceptions);
        var place = Helper.GetPositionInThePlayingZone(_pile, Enums.Direction.Down, false);
        card.TargetPosition = place;
        card.Moving(place, _table!.GetTransformCards(_pile));
        _table.AddTheCard(_pile, card);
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
