namespace Solitaire.Engine;

/// <summary>
/// Component lifecycle: waking, enabling and disabling as objects change activation, and
/// destruction (queued to the end of the frame, or at once when a scene is cleared).
/// </summary>
public sealed partial class World
{
    internal void WakeAndEnable(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Run(c, static x => x.Awake());
        }
        RefreshLive(c);
    }

    /// <summary>Brings a component's live state in line with its flags, running OnEnable/OnDisable.</summary>
    internal void RefreshLive(Component c)
    {
        bool shouldLive = !c.Destroyed && c.Enabled && c.Awoken && c.SceneObject.ActiveInHierarchy;
        if (shouldLive == c.Live) return;
        c.Live = shouldLive;
        if (shouldLive)
        {
            c.UpdateSlot = _live.Count;
            _live.Add(c);
            Run(c, static x => x.OnEnable());
        }
        else
        {
            if (c.UpdateSlot >= 0 && c.UpdateSlot < _live.Count && _live[c.UpdateSlot] == c)
            {
                _live[c.UpdateSlot] = null;
                _liveHasHoles = true;
            }
            c.UpdateSlot = -1;
            Routines.StopOwnedBy(c);
            Run(c, static x => x.OnDisable());
        }
        MarkVisualChange();
    }

    internal void ActivateTree(SceneObject root)
    {
        // The tree's components as they are now, in a slice at the end of the shared buffer: a hook
        // that activates or deactivates another tree works on its own slice after this one.
        int from = _treeBuffer.Count;
        CollectActive(root.Transform, _treeBuffer);
        int to = _treeBuffer.Count;
        try
        {
            for (int i = from; i < to; i++)
            {
                var c = _treeBuffer[i];
                if (!c.Awoken && !c.Destroyed && c.SceneObject.ActiveInHierarchy) { c.Awoken = true; Run(c, static x => x.Awake()); }
            }
            for (int i = from; i < to; i++) RefreshLive(_treeBuffer[i]);
        }
        finally
        {
            _treeBuffer.RemoveRange(from, _treeBuffer.Count - from);
        }
    }

    private static void CollectActive(Transform t, List<Component> into)
    {
        if (!t.SceneObject.ActiveSelf) return;
        into.AddRange(t.SceneObject.Components);
        foreach (var child in t.Children) CollectActive(child, into);
    }

    internal void DeactivateTree(SceneObject root)
    {
        int from = _treeBuffer.Count;
        CollectAll(root.Transform, _treeBuffer);
        int to = _treeBuffer.Count;
        try
        {
            for (int i = from; i < to; i++) RefreshLive(_treeBuffer[i]);
        }
        finally
        {
            _treeBuffer.RemoveRange(from, _treeBuffer.Count - from);
        }
    }

    private static void CollectAll(Transform t, List<Component> into)
    {
        into.AddRange(t.SceneObject.Components);
        foreach (var child in t.Children) CollectAll(child, into);
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyQueued) return;
        o.DestroyQueued = true;
        _destroyQueue.Add(o);
    }

    private void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    /// <summary>Destroys an object tree at once: disable hooks, then destruction hooks, then removal.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var all = new List<Component>();
        CollectAll(o.Transform, all);
        foreach (var c in all)
        {
            c.Destroyed = true;
            RefreshLive(c);
            Routines.StopOwnedBy(c); // also the routines of a component that was never live
        }
        foreach (var c in all)
            if (c.Awoken) Run(c, static x => x.OnDestroy());
        Tweens.KillTree(o.Transform);
        MarkTreeDestroyed(o.Transform);
        if (o.Transform.Parent != null) o.Transform.Parent.Children.Remove(o.Transform);
        else RemoveRoot(o);
        MarkVisualChange();
    }

    private static void MarkTreeDestroyed(Transform t)
    {
        t.SceneObject.IsDestroyed = true;
        foreach (var c in t.Children) MarkTreeDestroyed(c);
    }

    /// <summary>Destroys every object, persistent ones included, and stops all tweens and routines.</summary>
    public void Shutdown()
    {
        foreach (var root in RootTransforms.ToArray()) DestroyNow(root.SceneObject);
        Tweens.KillAll();
        Routines.StopAll();
        Audio.Shutdown();
        Store.Flush();
    }

    /// <summary>Destroys every root object that does not survive scene loads.</summary>
    internal void ClearScene()
    {
        foreach (var root in RootTransforms.ToArray())
            if (!root.SceneObject.Persistent) DestroyNow(root.SceneObject);
        _destroyQueue.RemoveAll(o => o.IsDestroyed);
        // No compaction here: a load asked for during a pass must not move components under its loop.
    }

    private void CompactLive()
    {
        if (!_liveHasHoles) return;
        int w = 0;
        for (int r = 0; r < _live.Count; r++)
        {
            var c = _live[r];
            if (c == null) continue;
            c.UpdateSlot = w;
            _live[w++] = c;
        }
        _live.RemoveRange(w, _live.Count - w);
        _liveHasHoles = false;
    }

    /// <summary>Components currently taking part in the loop (for tests and diagnostics).</summary>
    public int LiveComponentCount
    {
        get
        {
            int n = 0;
            foreach (var c in _live) if (c != null) n++;
            return n;
        }
    }
}
