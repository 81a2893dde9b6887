using Solitaire.Engine.Routines;

namespace KLONDIKE;

/// <summary>
/// The routine of one stock draw, written out as its steps so that the one object serves every draw
/// of a table: the draw (or the waste turned back), the wait for the drawn card to land and turn (or
/// one second for the turned-back waste), then play resumes. A draw starts only while none runs.
/// </summary>
internal sealed class StockDraw(_HintZone zone) : StepRoutine<StockDraw.Step>
{
    internal enum Step { Idle, Begin, CardLanding, WasteTurnedBack }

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
                switch (zone.BeginDraw())
                {
                    case _HintZone.DrawKind.CardDrawn:
                        At = Step.CardLanding;
                        return WaitForTheCard();
                    case _HintZone.DrawKind.WasteTurnedBack:
                        At = Step.WasteTurnedBack;
                        Current = 1f;
                        return true;
                    default:
                        At = Step.Idle;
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
        At = Step.Idle;
        _HintZone.EndDraw();
        return false;
    }
}
