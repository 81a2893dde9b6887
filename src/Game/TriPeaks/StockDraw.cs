using System.Collections;
using Solitaire.Engine.Routines;

namespace TRIPEAKS;

/// <summary>
/// The routine of one stock draw, written out as its steps so that the one object serves every draw
/// of a table: the stock's top card flies to the waste, the wait for it to land and turn, then play
/// resumes. A draw starts only while none runs.
/// </summary>
internal sealed class StockDraw(_HintZone zone) : IEnumerator<Yield>
{
    private enum Step { Idle, Begin, CardLanding }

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
                zone.BeginDraw();
                _step = Step.CardLanding;
                return WaitForTheCard();
            case Step.CardLanding:
                return WaitForTheCard();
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
        _step = Step.Idle;
        _HintZone.EndDraw();
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>A draw stopped before its end (the table torn down) leaves the object idle.</summary>
    public void Dispose() => _step = Step.Idle;
}
