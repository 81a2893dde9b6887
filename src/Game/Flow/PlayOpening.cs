using Solitaire.Engine;
using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>
/// The last routine of a deal, written out as its steps so that one object serves every deal of a
/// table: play opens at once, and the routine ends on the next frame.
/// </summary>
internal sealed class PlayOpening : StepRoutine<PlayOpening.Step>
{
    internal enum Step { Idle, Open, Opened }

    /// <summary>This object made ready for a new run.</summary>
    public PlayOpening Again()
    {
        Restart(Step.Open);
        return this;
    }

    public override bool MoveNext()
    {
        switch (At)
        {
            case Step.Open:
                At = Step.Opened;
                GameDeck.OpenPlay(World.Current ?? throw new InvalidOperationException("No world is running."));
                Current = 0;
                return true;
            case Step.Opened:
                At = Step.Idle;
                return false;
            default:
                return false;
        }
    }
}
