using System.Collections;
using Solitaire.Engine.Routines;

namespace KLONDIKE;

/// <summary>
/// The routine of one stock draw, written out as its steps so that the one object serves every draw
/// of a table: the draw (or the waste turned back), the wait for the drawn card to land and turn (or
/// one second for the turned-back waste), then play resumes. A draw starts only while none runs.
/// </summary>
internal sealed class StockDraw(_HintZone zone) : IEnumerator<Yield>
{
    private enum Step { Idle, Begin, CardLanding, WasteTurnedBack }

    private Step _step;

    /// <summary>False while a draw runs on this object.</summary>
    public bool IsIdle => _step == Step.Idle;

    public Yield Current { get; private set; }
    object IEnumerator.Current => Current;

    /// <summary>This object made ready for a new draw.</summary>
    public StockDraw Again()
    {
        _step = Step.Begin;
        Current = default;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case Step.Begin:
                switch (zone.BeginDraw())
                {
                    case _HintZone.DrawKind.CardDrawn:
                        _step = Step.CardLanding;
                        return WaitForTheCard();
                    case _HintZone.DrawKind.WasteTurnedBack:
                        _step = Step.WasteTurnedBack;
                        Current = 1f;
                        return true;
                    default:
                        _step = Step.Idle;
                        return false;
                }
            case Step.CardLanding:
                return WaitForTheCard();
            case Step.WasteTurnedBack:
                zone.WasteSettled();
                return Finish();
            default:
                return false;
        }
    }

    private bool WaitForTheCard()
    {
        if (!zone.IsDrawSettled)
        {
            Current = 0;
            return true;
        }
        return Finish();
    }

    private bool Finish()
    {
        _step = Step.Idle;
        _HintZone.EndDraw();
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>A draw stopped before its end (the table torn down) leaves the object idle.</summary>
    public void Dispose() => _step = Step.Idle;
}
