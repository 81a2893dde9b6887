using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>
/// The game clock's ticking, written out as its steps so that one object serves every run of a
/// clock: each tick adds its second and then waits one, until the clock stops counting.
/// </summary>
internal sealed class ClockTicks(TimerBehaviours clock) : StepRoutine<ClockTicks.Step>
{
    internal enum Step { Idle, Ticking }

    /// <summary>This object made ready for a new run.</summary>
    public ClockTicks Again()
    {
        Restart(Step.Ticking);
        return this;
    }

    public override bool MoveNext()
    {
        if (At != Step.Ticking) return false;
        if (!clock.Tick())
        {
            At = Step.Idle;
            return false;
        }
        Current = 1f;
        return true;
    }
}
