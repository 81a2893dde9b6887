/*
 * Checks that one routine object can serve run after run. FrameWait arms itself in Again, which
 * sets the step and the frame count and returns the same object, so the result goes straight into
 * Routines.Start. The host's frames then drive MoveNext until it falls back to Idle, and stopping
 * a run midway must leave it idle too.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Routines;

namespace Solitaire.Engine.Tests;

public sealed class StepRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Waits a number of frames, then counts one finished run.</summary>
    private sealed class FrameWait : StepRoutine<FrameWait.Step>
    {
        internal enum Step { Idle, Waiting }

        private int _left;
        public int Finished;

        public FrameWait Again(int frames)
        {
            Restart(Step.Waiting);
            _left = frames;
            return this;
        }

        public override bool MoveNext()
        {
            if (At != Step.Waiting) return false;
            // Again(3) tests the count as 3, 2, 1 and 0, so three calls yield and the fourth
            // finishes.
            if (_left-- > 0)
            {
                Current = 0;
                return true;
            }
            At = Step.Idle;
            Finished++;
            return false;
        }
    }

    [Fact]
    public void One_object_serves_run_after_run_and_a_run_stopped_midway_leaves_it_idle()
    {
        var wait = new FrameWait();
        Assert.True(wait.IsIdle);

        for (int run = 1; run <= 2; run++)
        {
            _host.World.Routines.Start(wait.Again(3));
            Assert.False(wait.IsIdle);
            for (int i = 0; i < 3; i++) _host.Step();
            Assert.True(wait.IsIdle);
            Assert.Equal(run, wait.Finished);
        }

        var handle = _host.World.Routines.Start(wait.Again(10));
        _host.Step();
        _host.World.Routines.Stop(handle);
        Assert.True(wait.IsIdle);
        // The stopped run never reached Finished++, so the count stays at 2.
        Assert.Equal(2, wait.Finished);
    }
}
