namespace Solitaire.Engine.Tweens;

/// <summary>A tween of any value type through a getter, a setter and an interpolation.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from;

    public ValueTween(object? target, Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
    }

    public T EndValue => _to;

    protected override void Begin() => _from = _get();

    // Only the exact end snaps to the target: eases such as OutBack pass beyond 1 on the way.
    protected override void Apply(float easedT) => _set(easedT == 1f ? _to : _lerp(_from, _to, easedT));
}
