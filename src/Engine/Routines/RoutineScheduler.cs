namespace Solitaire.Engine.Routines;

/// <summary>
/// Time-sliced routines: C# iterators that yield <see cref="Yield"/> values. A routine runs its
/// first step at once when started, then resumes between frames when its wait is over. Routines
/// may carry a tag (stop all of a tag together) and an owner component (stopped when the owner is
/// disabled or destroyed). An exception ends only the routine that threw, and is logged with its tag.
/// A routine started with <see cref="Run"/> or <see cref="StartJoined"/> gets no handle the caller
/// could keep, so its handle serves another routine once it ended: starting one allocates only the
/// routine's own iterator.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<RoutineHandle> _running = new();
    private readonly Stack<RoutineHandle> _free = new();

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    /// <summary>Starts a routine nobody needs to stop or wait for by itself (its tag and owner still stop it).</summary>
    public void Run(IEnumerator<Yield> routine, string? tag = null, Component? owner = null) => Begin(routine, tag, owner, pooled: true);

    /// <summary>
    /// Starts a routine and returns the wait for its end, for a routine that runs it as a step of its
    /// own: <c>yield return routines.StartJoined(Step());</c> is <c>yield return Yield.Join(routines.Start(Step()));</c>.
    /// </summary>
    public Yield StartJoined(IEnumerator<Yield> routine, string? tag = null, Component? owner = null) =>
        Yield.Join(Begin(routine, tag, owner, pooled: true));

    public RoutineHandle Start(IEnumerator<Yield> routine, string? tag = null, Component? owner = null) =>
        Begin(routine, tag, owner, pooled: false);

    /// <summary>
    /// <see cref="Start"/> on a handle this scheduler gave out before, for a routine that is started
    /// again and again (a clock): whatever the handle still runs is stopped, joins on it see that run
    /// ended, and the new routine runs on the same handle, so no handle is made. Without such a handle
    /// (null, pooled, or another scheduler's) it is <see cref="Start"/>.
    /// </summary>
    public RoutineHandle Restart(RoutineHandle? handle, IEnumerator<Yield> routine, string? tag = null, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (handle == null || handle.Pooled || !handle.BelongsTo(this)) return Start(routine, tag, owner);
        Stop(handle);
        handle.Recycle();
        handle.Begin(routine, tag, owner, _world.Clock.FrameCount);
        if (!handle.Listed)
        {
            handle.Listed = true;
            _running.Add(handle);
        }
        Step(handle);
        return handle;
    }

    private RoutineHandle Begin(IEnumerator<Yield> routine, string? tag, Component? owner, bool pooled)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var h = pooled && _free.Count > 0 ? _free.Pop() : new RoutineHandle(this, pooled);
        h.Begin(routine, tag, owner, _world.Clock.FrameCount);
        h.Listed = true;
        _running.Add(h);
        Step(h);
        return h;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle == null || !handle.IsRunning) return;
        handle.IsRunning = false;
        while (handle.HasFrames) handle.Pop().Dispose();
    }

    /// <summary>Stops every running routine with this tag; returns how many.</summary>
    public int StopTag(string tag)
    {
        int n = 0;
        foreach (var h in _running)
            if (h.IsRunning && h.Tag == tag) { Stop(h); n++; }
        return n;
    }

    public int CountTag(string tag)
    {
        int n = 0;
        foreach (var h in _running)
            if (h.IsRunning && h.Tag == tag) n++;
        return n;
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var h in _running)
            if (h.IsRunning && ReferenceEquals(h.Owner, owner)) Stop(h);
    }

    public void StopAll()
    {
        foreach (var h in _running) Stop(h);
        foreach (var h in _running) Retire(h);
        _running.Clear();
    }

    /// <summary>An ended routine leaves the running list: a pooled handle goes back to the pool.</summary>
    private void Retire(RoutineHandle h)
    {
        h.Listed = false;
        if (!h.Pooled) return;
        h.Recycle();
        _free.Push(h);
    }

    internal void Advance()
    {
        int count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning || h.LastStepFrame == _world.Clock.FrameCount || !IsReady(h)) continue;
            Step(h);
        }
        // Ended routines leave the list here, and only here (a routine started during the pass stays).
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var h = _running[r];
            if (h.IsRunning) _running[w++] = h;
            else Retire(h);
        }
        if (w != _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    private bool IsReady(RoutineHandle h)
    {
        switch (h.Waiting.What)
        {
            case Yield.Kind.Seconds:
            case Yield.Kind.RealSeconds:
                return (h.WaitingReal ? _world.Clock.RealTime : _world.Clock.Time) >= h.WakeTime - 1e-6;
            case Yield.Kind.Until:
                return SafeCondition(h);
            case Yield.Kind.Handle:
                return h.Waiting.HasEnded;
            default:
                return true;
        }
    }

    private bool SafeCondition(RoutineHandle h)
    {
        try { return h.Waiting.Condition!(); }
        catch (Exception e)
        {
            Fail(h, e);
            return false;
        }
    }

    /// <summary>Resumes a routine until its next real wait.</summary>
    private void Step(RoutineHandle h)
    {
        h.LastStepFrame = _world.Clock.FrameCount;
        while (h.IsRunning && h.HasFrames)
        {
            var top = h.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(h, e);
                return;
            }
            if (!h.IsRunning) return;
            if (!moved)
            {
                h.Pop().Dispose();
                continue; // the enclosing routine resumes in the same step
            }
            var y = top.Current;
            switch (y.What)
            {
                case Yield.Kind.Nested:
                    h.Push(y.Routine!);
                    continue;
                case Yield.Kind.Seconds:
                    h.Waiting = y;
                    h.WaitingReal = false;
                    h.WakeTime = _world.Clock.Time + y.Seconds;
                    return;
                case Yield.Kind.RealSeconds:
                    h.Waiting = y;
                    h.WaitingReal = true;
                    h.WakeTime = _world.Clock.RealTime + y.Seconds;
                    return;
                case Yield.Kind.Until:
                    h.Waiting = y;
                    if (SafeCondition(h) && h.IsRunning) continue;
                    return;
                default:
                    h.Waiting = y;
                    if (y.HasEnded) continue;
                    return;
            }
        }
        h.IsRunning = false;
    }

    private static void Fail(RoutineHandle h, Exception e)
    {
        Log.Error($"Routine{(h.Tag != null ? $" \"{h.Tag}\"" : "")} failed: {e}");
        h.IsRunning = false;
        // Unwind the enclosing routines too, so their finally blocks run.
        while (h.HasFrames)
        {
            try { h.Pop().Dispose(); }
            catch (Exception inner) { Log.Error($"Routine cleanup failed: {inner}"); }
        }
    }
}
