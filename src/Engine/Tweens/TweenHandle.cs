namespace Solitaire.Engine.Tweens;

/// <summary>
/// A started tween, configured with the fluent setters right after creation. The engine recycles
/// a finished tween for the next one; a handle kept past that acts on nothing (its generation no
/// longer matches), so it can never change someone else's tween.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    private Tween? Live => _tween != null && _tween.Generation == _generation ? _tween : null;

    /// <summary>False once the tween completed or was stopped (and for a handle to nothing).</summary>
    public bool IsActive => Live?.IsActive ?? false;

    public TweenHandle SetEase(Ease ease) { Live?.SetEase(ease); return this; }
    public TweenHandle SetDelay(float seconds) { Live?.SetDelay(seconds); return this; }
    /// <summary>Runs on unscaled real time instead of game time.</summary>
    public TweenHandle SetRealTime(bool real = true) { Live?.SetRealTime(real); return this; }
    public TweenHandle OnStart(Action action) { Live?.OnStart(action); return this; }
    public TweenHandle OnComplete(Action action) { Live?.OnComplete(action); return this; }
}
