namespace Solitaire.Engine.Tweens;

/// <summary>
/// One running value animation. The start value is read when the tween starts (after its delay),
/// so chained tweens begin where the previous one ended. Configure with the fluent setters right
/// after creation.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onComplete;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public object? Target { get; private set; }
    public float Duration { get; private set; }
    /// <summary>Counts the times this tween object was recycled; a <see cref="TweenHandle"/> remembers it.</summary>
    internal int Generation { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool UsesRealTime { get; private set; }
    public float Elapsed { get; private set; }
    public bool HasStarted { get; private set; }
    /// <summary>False once the tween completed or was stopped.</summary>
    public bool IsActive { get; internal set; } = true;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    /// <summary>Runs on unscaled real time instead of game time.</summary>
    public Tween SetRealTime(bool real = true) { UsesRealTime = real; return this; }
    public Tween OnStart(Action action) { _onStart += action; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Makes a recycled tween new again for another target.</summary>
    private protected void Restart(object? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        Delay = 0;
        Ease = Ease.OutQuad;
        UsesRealTime = false;
        Elapsed = 0;
        HasStarted = false;
        IsActive = true;
    }

    /// <summary>Lets go of the target and callbacks of a tween that left the running list, and outdates its handles.</summary>
    internal void Retire()
    {
        IsActive = false;
        Target = null;
        _onStart = null;
        _onComplete = null;
        Generation++;
    }

    protected abstract void Begin();
    protected abstract void Apply(float easedT);

    private void EnsureStarted()
    {
        if (HasStarted) return;
        HasStarted = true;
        Begin();
        _onStart?.Invoke();
    }

    /// <summary>Advances the tween; true when it finished in this step.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return true;
        Elapsed += dt;
        if (Elapsed < Delay) return false;
        EnsureStarted();
        if (!IsActive) return true;
        float t = Duration <= 0 ? 1f : (Elapsed - Delay) / Duration;
        if (t >= 1f)
        {
            Finish();
            return true;
        }
        Apply(Easing.Evaluate(Ease, t));
        return false;
    }

    /// <summary>Jumps to the end value and runs the completion action.</summary>
    internal void Finish()
    {
        if (!IsActive) return;
        EnsureStarted();
        IsActive = false;
        Apply(1f);
        _onComplete?.Invoke();
    }
}
