using Solitaire.Engine.Routines;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// The routine of one stock draw, written out as its steps so that the one object serves every draw
/// of a table: the undo journal is cleared, one card goes onto each column from the first, the
/// last cards turn up, and play resumes a frame later.
/// </summary>
internal sealed class StockDraw : StepRoutine<StockDraw.Step>
{
    internal enum Step { Idle, Begin, Card, CardDealt, Settle, Resume }

    private HintZone? _zone;
    private PlayingZone? _table;
    private List<CardBehaviour>? _stock;
    private Enums.IdTransformCard _column;
    private int _next, _limit;

    /// <summary>This object made ready for a new draw.</summary>
    public StockDraw Again()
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
                    UndoSystem.Instance?.Clear();
                    _zone = HintZone.Instance;
                    _table = PlayingZone.Instance;
                    At = Step.Settle;
                    if (_zone != null && _table != null && _table.zoneCards.Length > 0)
                    {
                        _stock = _zone.GetTheListCards(_HintZone.Stock);
                        int n = _stock.Count;
                        _limit = Math.Max(n - _table.zoneCards.Length, 0);
                        _column = _table.zoneCards[0].Id;
                        _next = n - 1;
                        At = Step.Card;
                    }
                    continue;
                case Step.Card:
                    if (_next < _limit)
                    {
                        At = Step.Settle;
                        continue;
                    }
                    DealOne();
                    At = Step.CardDealt;
                    Current = Contains.DurationDraw;
                    return true;
                case Step.CardDealt:
                    _column = _table!.GetNextIDTransform(_column);
                    _next--;
                    At = Step.Card;
                    continue;
                case Step.Settle:
                    _table?.UnlockLastCard();
                    _table?.UpdateTheStateCardsInZone();
                    At = Step.Resume;
                    Current = 0;
                    return true;
                case Step.Resume:
                    At = Step.Idle;
                    if (GameManager.Instance is { stateGame: Enums.StateGame.Drawing } manager) manager.UpdateState(Enums.StateGame.Playing);
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>The stock's card at the cursor onto the column at the cursor.</summary>
    private void DealOne()
    {
        var table = _table!;
        var card = _stock![_next] ?? throw new InvalidOperationException(Contains.NullExceptions);
        var place = Helper.GetPositionInThePlayingZone(_column, Enums.Direction.Down, table.IsLastCardUnlocked(_column));
        card.TargetPosition = place;
        card.Moving(place, table.GetTransformCards(_column));
        table.AddTheCard(_column, card);
        GamePlay.PlaySound(Enums.SoundIndex.Draw);
        _zone!.RemoveTheCard(_HintZone.Stock, card);
    }
}
