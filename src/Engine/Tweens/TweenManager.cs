namespace Solitaire.Engine.Tweens;

/// <summary>
/// Runs the world's tweens. Each tween has a target (a transform, a graphic, an audio player…);
/// <see cref="Complete"/> makes a target's tweens jump to their end and run their completions,
/// <see cref="Kill"/> stops them where they are without completions.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _scratch = new();
    private readonly Stack<PropertyTween> _free = new();

    internal TweenManager(World world) => _world = world;

    /// <summary>Running tweens (stopped ones leave the list at the next advance, so they are not counted).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        _world.MarkVisualChange();
        return tween;
    }

    /// <summary>Starts a pooled tween of one engine property (the shorthands in <see cref="TweenExtensions"/>).</summary>
    internal TweenHandle Start(object target, TweenProperty property, System.Numerics.Vector4 to, float duration)
    {
        var tween = _free.Count > 0 ? _free.Pop() : new PropertyTween();
        return new TweenHandle(Add(tween.Reset(target, property, to, duration)));
    }

    /// <summary>Tweens a plain float.</summary>
    public Tween To(Func<float> get, Action<float> set, float to, float duration, object? target = null) =>
        Add(new ValueTween<float>(target, get, set, to, duration, static (a, b, t) => a + (b - a) * t));

    internal void Advance(float scaledDelta, float realDelta)
    {
        int count = _tweens.Count; // tweens created by callbacks start next frame
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var tw = _tweens[i];
            if (!tw.IsActive) continue;
            try { tw.Advance(tw.UsesRealTime ? realDelta : scaledDelta); }
            catch (Exception e)
            {
                // A failing setter or callback ends that tween only; the frame goes on.
                tw.IsActive = false;
                Log.Error($"Tween on {tw.Target} failed: {e}");
            }
        }
        // Finished and stopped tweens leave the list here, and only here: pooled ones go back to the pool.
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var tw = _tweens[r];
            if (tw.IsActive) _tweens[w++] = tw;
            else if (tw is PropertyTween pooled)
            {
                pooled.Retire();
                _free.Push(pooled);
            }
        }
        if (w != _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
        if (_tweens.Count > 0) _world.MarkVisualChange();
    }

    /// <summary>True when the target has a running tween.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Makes the target's running tweens jump to their end, running their completions; returns how many.</summary>
    public int Complete(object target)
    {
        // A completion may complete or stop other targets: each call works on its own slice of the scratch list.
        int from = Collect(target);
        int n = _scratch.Count - from;
        for (int i = from; i < from + n; i++) _scratch[i].Finish();
        _scratch.RemoveRange(from, _scratch.Count - from);
        return n;
    }

    /// <summary>Stops the target's running tweens where they are, without completions; returns how many.</summary>
    public int Kill(object target)
    {
        int from = Collect(target);
        int n = _scratch.Count - from;
        for (int i = from; i < from + n; i++) _scratch[i].IsActive = false;
        _scratch.RemoveRange(from, n);
        return n;
    }

    /// <summary>Stops every tween (they leave the list, back to the pool, at the next advance).</summary>
    public void KillAll()
    {
        foreach (var t in _tweens) t.IsActive = false;
    }

    /// <summary>Appends the target's running tweens to the scratch list; returns where they start.</summary>
    private int Collect(object target)
    {
        int from = _scratch.Count;
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) _scratch.Add(t);
        return from;
    }

    /// <summary>Stops the tweens of a destroyed object tree.</summary>
    internal void KillTree(Transform root)
    {
        foreach (var t in _tweens)
        {
            if (!t.IsActive) continue;
            var tr = t.Target switch
            {
                Transform x => x,
                SceneObject o => o.Transform,
                Component c => c.SceneObject?.Transform,
                _ => null,
            };
            if (tr != null && tr.IsChildOf(root)) t.IsActive = false;
        }
    }
}
