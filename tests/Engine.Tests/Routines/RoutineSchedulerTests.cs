using Solitaire.Engine.Hosting;
using Solitaire.Engine.Routines;

namespace Solitaire.Engine.Tests;

public sealed class RoutineSchedulerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private RoutineScheduler Routines => _host.World.Routines;

    private static IEnumerator<Yield> WaitThen(Yield wait, Action done)
    {
        yield return wait;
        done();
    }

    private static IEnumerator<Yield> CountFrames(Action tick)
    {
        while (true)
        {
            tick();
            yield return 0;
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void A_seconds_wait_ends_on_the_first_frame_at_or_after_its_time(float seconds)
    {
        bool done = false;
        double startedAt = _host.Time;
        Routines.Start(WaitThen(seconds, () => done = true));

        while (_host.Time < seconds + 0.1)
        {
            _host.Step(1f / 60f);
            Assert.Equal(_host.Time - startedAt >= seconds - 1e-6, done);
        }
    }

    [Fact]
    public void Yielding_zero_resumes_on_the_next_frame_not_the_same_one()
    {
        int steps = 0;
        Routines.Start(CountFrames(() => steps++));
        Assert.Equal(1, steps); // the first step ran at once
        for (int frame = 1; frame <= 5; frame++)
        {
            _host.Step();
            Assert.Equal(frame + 1, steps);
        }
    }

    [Fact]
    public void A_routine_started_during_an_update_runs_its_first_step_at_once_and_its_next_one_frame_later()
    {
        int steps = 0;
        var p = new SceneObject("starter").AddComponent<Probe>();
        p.OnUpdateDo = self =>
        {
            self.OnUpdateDo = null;
            self.StartRoutine(CountFrames(() => steps++));
            Assert.Equal(1, steps);
        };
        _host.Step();
        Assert.Equal(1, steps);
        _host.Step();
        Assert.Equal(2, steps);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_real_time_waits_end_while_time_is_stopped(bool realTime, bool expectDone)
    {
        bool done = false;
        _host.World.Clock.TimeScale = 0;
        Routines.Start(WaitThen(realTime ? Yield.WaitRealtime(0.5f) : Yield.Wait(0.5f), () => done = true));
        _host.RunFor(0.45f);
        Assert.False(done);
        _host.RunFor(0.1f);
        Assert.Equal(expectDone, done);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_the_condition_holds()
    {
        bool open = false, done = false;
        Routines.Start(WaitThen(Yield.WaitUntil(() => open), () => done = true));
        _host.StepFrames(3);
        Assert.False(done);
        open = true;
        _host.Step();
        Assert.True(done);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_inside_the_outer_one()
    {
        var journal = new List<string>();
        IEnumerator<Yield> Inner()
        {
            journal.Add("inner start");
            yield return 0.2f;
            journal.Add("inner end");
        }
        IEnumerator<Yield> Outer()
        {
            journal.Add("outer start");
            yield return Yield.Run(Inner());
            journal.Add("outer end");
        }

        var h = Routines.Start(Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, journal);
        _host.RunFor(0.15f);
        Assert.Equal(2, journal.Count);
        _host.RunFor(0.1f);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, journal);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void Join_waits_for_another_routine_to_end()
    {
        bool joined = false;
        var worker = Routines.Start(WaitThen(0.3f, () => { }));
        Routines.Start(WaitThen(Yield.Join(worker), () => joined = true));
        _host.RunFor(0.25f);
        Assert.False(joined);
        _host.RunFor(0.1f);
        Assert.False(worker.IsRunning);
        Assert.True(joined);
    }

    [Fact]
    public void A_join_on_a_routine_run_without_a_handle_ends_with_it_even_when_its_handle_serves_another_routine_at_once()
    {
        bool joined = false;
        var worker = new FrameWaiter();
        IEnumerator<Yield> Outer()
        {
            yield return Routines.StartJoined(worker.Again(1));
            joined = true;
        }
        Routines.Start(Outer());
        // The worker ends in this frame, after the outer routine was looked at, and its handle is free again.
        _host.Step();
        Assert.Equal(1, worker.Ended);
        Assert.False(joined);
        // A routine started between frames takes that handle and runs on.
        Routines.Run(CountFrames(() => { }));

        _host.Step();

        Assert.True(joined);
        Assert.Equal(1, Routines.Count);
    }

    [Fact]
    public void Routines_run_without_a_handle_allocate_nothing_once_warm()
    {
        var waiters = new[] { new FrameWaiter(), new FrameWaiter(), new FrameWaiter() };
        void Round()
        {
            foreach (var w in waiters) Routines.Run(w.Again(2), "round");
            _host.StepFrames(4);
        }
        Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(waiters, w => Assert.Equal(51, w.Ended));
        Assert.Equal(0, Routines.Count);
        Assert.Equal(0, spent);
    }

    [Theory]
    [InlineData(false)] // the old run still waits
    [InlineData(true)]  // the old run was stopped, and is still on the running list this frame
    public void Restart_runs_the_new_routine_on_the_same_handle_alone_and_joins_on_the_old_run_end(bool stoppedFirst)
    {
        int old = 0, fresh = 0;
        bool joined = false;
        var h = Routines.Start(CountFrames(() => old++), "clock");
        Routines.Start(WaitThen(Yield.Join(h), () => joined = true));
        _host.Step();
        if (stoppedFirst) h.Stop();

        var again = Routines.Restart(h, CountFrames(() => fresh++), "clock");
        _host.StepFrames(3);

        Assert.Same(h, again);
        Assert.True(h.IsRunning);
        Assert.Equal(2, old);
        Assert.Equal(4, fresh); // its first step at once, then one a frame: listed once only
        Assert.True(joined);
        Assert.Equal(1, Routines.CountTag("clock"));
        Assert.Equal(1, Routines.Count);
    }

    [Fact]
    public void Restart_after_the_old_run_left_the_list_lists_the_handle_again_and_stops_with_its_tag()
    {
        int steps = 0;
        var h = Routines.Start(WaitThen(0, () => { }), "clock");
        _host.StepFrames(2);
        Assert.Equal(0, Routines.Count);

        Routines.Restart(h, CountFrames(() => steps++), "clock");
        _host.StepFrames(2);
        Assert.Equal(3, steps);
        Assert.Equal(1, Routines.StopTag("clock"));
        _host.StepFrames(2);

        Assert.Equal(3, steps);
        Assert.Equal(0, Routines.Count);
    }

    [Fact]
    public void Restart_without_a_handle_of_its_own_starts_a_new_one()
    {
        using var other = new HeadlessHost();
        var foreign = other.World.Routines.Start(CountFrames(() => { }));
        var fresh = Routines.Restart(null, CountFrames(() => { }));

        var moved = Routines.Restart(foreign, CountFrames(() => { }));

        Assert.NotSame(foreign, moved);
        Assert.NotSame(fresh, moved);
        Assert.True(foreign.IsRunning);
        Assert.Equal(2, Routines.Count);
    }

    [Fact]
    public void Restarting_a_routine_object_on_its_handle_allocates_nothing_once_warm()
    {
        var waiter = new FrameWaiter();
        var h = Routines.Start(waiter.Again(2));
        h = Routines.Restart(h, waiter.Again(2));
        _host.StepFrames(4);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            h = Routines.Restart(h, waiter.Again(2));
            _host.StepFrames(4);
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(51, waiter.Ended);
        Assert.Equal(0, spent);
    }

    [Fact]
    public void StopTag_stops_only_the_routines_of_that_tag()
    {
        int a = 0, b = 0, untagged = 0;
        Routines.Start(CountFrames(() => a++), "a");
        Routines.Start(CountFrames(() => a++), "a");
        var hb = Routines.Start(CountFrames(() => b++), "b");
        Routines.Start(CountFrames(() => untagged++));

        Assert.Equal(2, Routines.StopTag("a"));
        _host.StepFrames(3);

        Assert.Equal(2, a);
        Assert.Equal(4, b);
        Assert.Equal(4, untagged);
        Assert.True(hb.IsRunning);
        Assert.Equal(0, Routines.CountTag("a"));
        Assert.Equal(1, Routines.CountTag("b"));
    }

    [Fact]
    public void An_exception_ends_only_the_failing_routine_and_is_logged_with_its_tag()
    {
        _host.ExpectError("broken step");
        int survivor = 0;
        IEnumerator<Yield> Failing()
        {
            yield return 0;
            throw new InvalidOperationException("broken step");
        }
        var bad = Routines.Start(Failing(), "Dealing");
        var good = Routines.Start(CountFrames(() => survivor++), "Clock");

        _host.StepFrames(3);

        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Equal(4, survivor);
        Assert.True(_host.Log.Contains("\"Dealing\"", LogLevel.Error));
        Assert.True(_host.Log.Contains("broken step", LogLevel.Error));
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void Routines_stop_when_their_owner_stops(string how)
    {
        var parent = new SceneObject("parent");
        var owner = new SceneObject("owner", parent.Transform).AddComponent<Probe>();
        int steps = 0;
        var h = owner.StartRoutine(CountFrames(() => steps++), "owned");
        _host.Step();

        switch (how)
        {
            case "disable component": owner.Enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            default: owner.SceneObject.Destroy(); break;
        }
        int at = steps;
        _host.StepFrames(3);

        Assert.False(h.IsRunning);
        Assert.True(steps <= at + 1);
        Assert.Equal(0, Routines.CountTag("owned"));
    }

    [Fact]
    public void A_routine_owned_by_a_component_of_an_inactive_object_ends_when_the_object_is_destroyed()
    {
        var o = new SceneObject("sleeper");
        var owner = o.AddComponent<Probe>();
        o.SetActive(false);
        int steps = 0;
        var h = owner.StartRoutine(CountFrames(() => steps++));

        o.Destroy();
        _host.StepFrames(3);

        Assert.False(h.IsRunning);
    }

    private static IEnumerator<Yield> GuardedOuter(List<string> log)
    {
        try
        {
            yield return Yield.Run(FailingInner());
            log.Add("after inner");
        }
        finally
        {
            log.Add("outer cleaned up");
        }
    }

    private static IEnumerator<Yield> FailingInner()
    {
        yield return 0.1f;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_nested_routine_unwinds_its_callers_finally_blocks()
    {
        _host.ExpectError("\"Tagged\" failed");
        var log = new List<string>();
        var handle = Routines.Start(GuardedOuter(log), "Tagged");
        _host.RunFor(0.3f);
        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "outer cleaned up" }, log);
        Assert.True(_host.Log.Contains("\"Tagged\" failed", LogLevel.Error));
    }
}
