using System.Collections;

namespace Solitaire.Engine.Routines;

/// <summary>
/// A routine written out as its steps, for one that runs again and again: one object serves every
/// run, where an iterator method would make a new object each time. The step's default value means
/// idle; a run starts at the step given to <see cref="Restart"/>, and a run stopped before its end
/// (its owner torn down) leaves the object idle.
/// </summary>
public abstract class StepRoutine<TStep> : IEnumerator<Yield> where TStep : struct, Enum
{
    /// <summary>The step the routine is at; its default value is idle.</summary>
    protected TStep At;

    /// <summary>False while a run is under way on this object.</summary>
    public bool IsIdle => EqualityComparer<TStep>.Default.Equals(At, default);

    public Yield Current { get; protected set; }
    object IEnumerator.Current => Current;

    /// <summary>Readies the object for a new run from its first step.</summary>
    protected void Restart(TStep first)
    {
        At = first;
        Current = default;
    }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();

    public void Dispose() => At = default;
}
