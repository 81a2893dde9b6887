using Solitaire.Engine.Routines;

namespace TRIPEAKS;

/// <summary>
/// The routine of one stock draw, written out as its steps so that the one object serves every draw
/// of a table: the stock's top card flies to the waste, the wait for it to land and turn, then play
/// resumes. A draw starts only while none runs.
/// </summary>
internal sealed class StockDraw(_HintZone zone) : StepRoutine<StockDraw.Step>
{
    internal enum Step { Idle, Begin, CardLanding }

    /// <summary>This object made ready for a new draw.</summary>
    public StockDraw Again()
    {
        Restart(Step.Begin);
        return this;
    }

    public override bool MoveNext()
    {
        switch (At)
        {
            case Step.Begin:
                zone.BeginDraw();
                At = Step.CardLanding;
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
        At = Step.Idle;
        _HintZone.EndDraw();
        return false;
    }
}
