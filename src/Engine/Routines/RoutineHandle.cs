namespace Solitaire.Engine.Routines;

/// <summary>One started routine: its tag, whether it still runs, and a way to stop it.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator<Yield>> Frames = new();
    internal Yield Waiting = Yield.NextFrame;
    internal double WakeTime;
    internal bool WaitingReal;
    internal long StartedFrame;
    internal long LastStepFrame = -1;
    private readonly RoutineScheduler _scheduler;

    internal RoutineHandle(RoutineScheduler scheduler, IEnumerator<Yield> routine, string? tag, Component? owner)
    {
        _scheduler = scheduler;
        Frames.Push(routine);
        Tag = tag;
        Owner = owner;
    }

    public string? Tag { get; }
    public Component? Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => _scheduler.Stop(this);
}
