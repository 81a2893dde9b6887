namespace Solitaire.Engine.Routines;

/// <summary>
/// What a routine waits for at a yield: game-time seconds (0 = the next frame), real-time seconds,
/// a condition, or a nested routine. A number converts implicitly, so <c>yield return 0.5f;</c>
/// waits half a second of game time without allocating.
/// </summary>
public readonly struct Yield
{
    internal enum Kind : byte { Seconds, RealSeconds, Until, Nested, Handle }

    internal readonly Kind What;
    internal readonly float Seconds;
    internal readonly Func<bool>? Condition;
    internal readonly IEnumerator<Yield>? Routine;
    internal readonly RoutineHandle? Other;
    // The routine of a pooled handle that the join waits for: the handle serves another one after it.
    private readonly int _otherGeneration;

    private Yield(Kind what, float seconds = 0, Func<bool>? condition = null, IEnumerator<Yield>? routine = null, RoutineHandle? other = null)
    {
        What = what;
        Seconds = seconds;
        Condition = condition;
        Routine = routine;
        Other = other;
        _otherGeneration = other?.Generation ?? 0;
    }

    /// <summary>For a join: the routine it waits for has ended.</summary>
    internal bool HasEnded => !Other!.IsRunning || Other.Generation != _otherGeneration;

    public static readonly Yield NextFrame = new(Kind.Seconds);

    public static Yield Wait(float seconds) => new(Kind.Seconds, seconds);
    public static Yield WaitRealtime(float seconds) => new(Kind.RealSeconds, seconds);
    public static Yield WaitUntil(Func<bool> condition) => new(Kind.Until, condition: condition);
    public static Yield WaitWhile(Func<bool> condition) => new(Kind.Until, condition: () => !condition());
    /// <summary>Runs another routine to its end inside this one.</summary>
    public static Yield Run(IEnumerator<Yield> routine) => new(Kind.Nested, routine: routine);
    /// <summary>Waits until a routine started elsewhere has ended.</summary>
    public static Yield Join(RoutineHandle handle) => new(Kind.Handle, other: handle);

    public static implicit operator Yield(float seconds) => new(Kind.Seconds, seconds);
    public static implicit operator Yield(double seconds) => new(Kind.Seconds, (float)seconds);
    public static implicit operator Yield(int seconds) => new(Kind.Seconds, seconds);
}
