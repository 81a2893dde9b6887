namespace Solitaire.Engine.Routines;

/// <summary>One started routine: its tag, whether it still runs, and a way to stop it.</summary>
public sealed class RoutineHandle
{
    // The routine being resumed, and below it (only when routines nest) the ones it runs inside.
    internal IEnumerator<Yield>? Top;
    private Stack<IEnumerator<Yield>>? _callers;
    internal Yield Waiting = Yield.NextFrame;
    internal double WakeTime;
    internal bool WaitingReal;
    internal long StartedFrame;
    internal long LastStepFrame = -1;
    private readonly RoutineScheduler _scheduler;

    internal RoutineHandle(RoutineScheduler scheduler, bool pooled)
    {
        _scheduler = scheduler;
        Pooled = pooled;
    }

    /// <summary>Handed out by the scheduler only inside a join, so it may serve another routine once this one ended.</summary>
    internal bool Pooled { get; }

    /// <summary>True while the handle is on its scheduler's running list (a stopped one stays there until the next pass).</summary>
    internal bool Listed;

    internal bool BelongsTo(RoutineScheduler scheduler) => ReferenceEquals(_scheduler, scheduler);

    /// <summary>Counts the routines a handle has served (pooled, or restarted); a join remembers it.</summary>
    internal int Generation { get; private set; }

    public string? Tag { get; private set; }
    public Component? Owner { get; private set; }
    public bool IsRunning { get; internal set; }

    public void Stop() => _scheduler.Stop(this);

    internal void Begin(IEnumerator<Yield> routine, string? tag, Component? owner, long frame)
    {
        Top = routine;
        Tag = tag;
        Owner = owner;
        IsRunning = true;
        Waiting = Yield.NextFrame;
        WakeTime = 0;
        WaitingReal = false;
        StartedFrame = frame;
        LastStepFrame = -1;
    }

    /// <summary>Makes a handle ready for another routine; joins on the one it served see it as ended.</summary>
    internal void Recycle()
    {
        Top = null;
        _callers?.Clear();
        Tag = null;
        Owner = null;
        Waiting = Yield.NextFrame;
        Generation++;
    }

    internal bool HasFrames => Top != null;

    /// <summary>Runs <paramref name="nested"/> inside the current routine.</summary>
    internal void Push(IEnumerator<Yield> nested)
    {
        if (Top != null) (_callers ??= new Stack<IEnumerator<Yield>>()).Push(Top);
        Top = nested;
    }

    /// <summary>Takes the current routine off; its caller, if any, becomes current.</summary>
    internal IEnumerator<Yield> Pop()
    {
        var top = Top!;
        Top = _callers is { Count: > 0 } c ? c.Pop() : null;
        return top;
    }
}
