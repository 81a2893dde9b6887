/*
 * Runs the opening deal as a resumable state machine driven by repeated MoveNext calls. _GamePlay
 * shuffles cardsGet first, then calls Again, which sets the first step; each later call works
 * through steps until one needs a pause. The tableau phase and the stock phase share the cursor
 * _next, which walks cardsGet in order, so the list's order alone decides where each card lands.
 * Cards stay in cardsGet; the deal only registers them with the table or the stock.
 */
using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// The deal, written out as its steps so that one object serves every deal of a table: card i to
/// column i mod 8 for the first 40, the other 64 onto the stock in groups of eight (each group a
/// step to the left), then the last cards turn up.
/// </summary>
internal sealed class Dealing(_GamePlay game) : StepRoutine<Dealing.Step>
{
    internal enum Step { Idle, Begin, Tableau, TableauDealt, StockBegin, Group, GroupCard, GroupCardDealt, GroupDealt, Unlocked }

    private const Enums.IdTransformCard StockId = _HintZone.Stock;

    private PlayingZone? _table;
    private HintZone? _stock;
    private Transform? _stockAnchor;
    private Enums.IdTransformCard _pile;
    /// <summary>
    /// _next is the card being dealt in the tableau phase, but the first card of the current group
    /// in the stock phase, where _inGroup is the offset from it.
    /// </summary>
    private int _count, _columns, _next, _inGroup;

    /// <summary>This object made ready for a new deal.</summary>
    public Dealing Again()
    {
        Restart(Step.Begin);
        return this;
    }

    public override bool MoveNext()
    {
        // A continue runs the next step within the same call, while return true hands Current to
        // the scheduler as the wait. At must be set before returning, since the next call resumes
        // from it.
        while (true)
        {
            switch (At)
            {
                case Step.Begin:
                    // Looked up anew for each deal, because this object outlives a deal and Reset
                    // gives the game a new card list.
                    _table = PlayingZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
                    _stock = HintZone.Instance ?? throw new InvalidOperationException(Contains.NullExceptions);
                    _count = game.cardsGet.Count;
                    _columns = _table.GetLenghtZone();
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
                    At = Step.Group;
                    continue;
                case Step.Group:
                    // With 104 cards and 8 columns, groups start at 40, 48 and so on to 96; the
                    // next start, 104, exceeds 103 and ends the deal.
                    if (_next > _count - 1)
                    {
                        _table!.UnlockLastCard();
                        At = Step.Unlocked;
                        Current = 0;
                        return true;
                    }
                    _inGroup = 0;
                    At = Step.GroupCard;
                    continue;
                case Step.GroupCard:
                    // The second test lets a last group shorter than the column count stop at the
                    // end of the list.
                    if (_inGroup < _columns && _next + _inGroup < _count)
                    {
                        DealToStock();
                        At = Step.GroupCardDealt;
                        Current = 0.02f;
                        return true;
                    }
                    At = Step.GroupDealt;
                    // A full group of eight thus waits 8 × 0.02 + 0.08 = 0.24 in total.
                    Current = 0.08f;
                    return true;
                case Step.GroupCardDealt:
                    _inGroup++;
                    At = Step.GroupCard;
                    continue;
                case Step.GroupDealt:
                    _next += _columns;
                    At = Step.Group;
                    continue;
                case Step.Unlocked:
                    // Back to Idle, so that _GamePlay can reuse this object instead of building
                    // another.
                    At = Step.Idle;
                    return false;
                default:
                    return false;
            }
        }
    }

    private void DealToTableau()
    {
        // Fewer than 40 cards makes the deal throw here rather than leave columns short.
        if (_next >= _count) throw new InvalidOperationException(Contains.NullExceptions);
        var card = game.cardsGet[_next] ?? throw new InvalidOperationException(Contains.NullExceptions);
        var place = Helper.GetPositionInThePlayingZone(_pile, Enums.Direction.Down, false);
        card.TargetPosition = place;
        card.Moving(place, _table!.GetTransformCards(_pile));
        _table.AddTheCard(_pile, card);
        if (_next % 2 == 0) GamePlay.PlaySound(Enums.SoundIndex.Draw);
    }

    private void DealToStock()
    {
        int k = _inGroup;
        var card = game.cardsGet[_next + k] ?? throw new InvalidOperationException(Contains.NullExceptions);
        // One spot per group: the first on the anchor, each later one a step to the left, on top.
        // Asked per card, since a resize during the deal moves the anchor.
        var place = _GamePlay.StockSpot(_stock!, (_next - _GamePlay.TableauCards) / Math.Max(1, _columns));
        card.TargetPosition = place;
        card.Moving(place, _stockAnchor);
        _stock!.AddTheCard(StockId, card);
        // Sounds at offsets 0, 3 and 6, so three times in a group of eight.
        if (k % 3 == 0) GamePlay.PlaySound(Enums.SoundIndex.Draw);
    }
}
