using Solitaire.Engine.Animation;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Input;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.Storage;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Engine;

/// <summary>
/// The running engine: the scene tree, the clock and every per-frame service. Hosts (desktop or
/// headless) create one world, feed it time and input, and call <see cref="Step"/> once per frame.
///
/// Frame order, the one place it is written down:
/// 1. advance the clock by the real time elapsed;
/// 2. deliver the frame's input (pointer taps and drags, keys) to their targets;
/// 3. run the fixed steps that fit into the accumulated time (<see cref="Component.FixedUpdate"/>);
/// 4. <see cref="Component.Start"/> for components that have not started, then <see cref="Component.Update"/>
///    (a component whose first frame holds a fixed step starts just before that step instead);
/// 5. advance routines, then tweens, then clip animations and particles;
/// 6. <see cref="Component.LateUpdate"/>;
/// 7. apply the frame's structural changes: queued destructions, then a pending scene switch;
/// 8. lay out canvases for the renderer.
/// Components enabled during a pass are reached in the same pass; components disabled during a
/// pass are skipped from then on.
/// </summary>
public sealed class World
{
    private readonly List<Component?> _live = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _wakeBuffer = new();
    private bool _liveHasHoles;
    private float _fixedAccumulator;
    private long _visualVersion;

    public World(IKeyValueStore? store = null, IAudioBackend? audio = null, int? seed = null)
    {
        Store = store ?? new MemoryStore();
        Audio = audio ?? new SilentAudioBackend();
        Random = new GameRandom(seed);
        Tweens = new TweenManager(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Input = new InputState(this);
        Animations = new AnimationSystem();
        Current = this;
    }

    /// <summary>The world the game runs in (the last one created).</summary>
    public static World? Current { get; private set; }

    public Clock Clock { get; } = new();
    public TweenManager Tweens { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public IKeyValueStore Store { get; }
    public IAudioBackend Audio { get; }
    public GameRandom Random { get; }
    internal AnimationSystem Animations { get; }

    /// <summary>Screen size in pixels, set by the host.</summary>
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 800;

    /// <summary>The camera the table is drawn through.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>Frames per second the host should pace to.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Opens an address outside the game; set by the host. Only http and https reach it.</summary>
    public Action<Uri>? UrlOpener { get; set; }

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal List<Transform> RootTransforms { get; } = new();

    /// <summary>Bumped by every change that alters what is drawn; the renderer redraws only when it moved.</summary>
    public long VisualVersion => _visualVersion;
    internal void MarkVisualChange() => _visualVersion++;

    /// <summary>True while something animates on its own (tweens, clips, particles).</summary>
    public bool IsAnimating => Tweens.Count > 0 || Animations.IsBusy;

    public void SetScreenSize(int width, int height)
    {
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        MarkVisualChange();
    }

    /// <summary>Opens an http or https address through the host; anything else is refused and logged.</summary>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        if (UrlOpener == null)
        {
            Log.Info($"No opener for {uri}");
            return false;
        }
        UrlOpener(uri);
        return true;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (see the class notes for the order).</summary>
    public void Step(float realDelta)
    {
        Current = this;
        Clock.Advance(realDelta);
        Audio.Update(Clock.UnscaledDeltaTime);

        Input.Dispatch();

        _fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Clock.FixedDeltaTime && steps < 10)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            for (int i = 0; i < _live.Count; i++)
                if (_live[i] is { } c && c.Live && EnsureStarted(c)) Run(c, static x => x.FixedUpdate());
        }
        if (steps == 10) _fixedAccumulator = 0;

        for (int i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (c == null || !c.Live || !EnsureStarted(c)) continue;
            Run(c, static x => x.Update());
        }

        Routines.Advance();
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Animations.Advance(Clock.DeltaTime);

        for (int i = 0; i < _live.Count; i++)
            if (_live[i] is { } c && c.Live && c.Started) Run(c, static x => x.LateUpdate());

        FlushDestroyQueue();
        CompactLive();
        Scenes.ApplyPending();
        Input.EndFrame();
    }

    /// <summary>Runs Start once, before the first fixed step or update; false when Start took the component out of the loop.</summary>
    private static bool EnsureStarted(Component c)
    {
        if (!c.Started)
        {
            c.Started = true;
            Run(c, static x => x.Start());
        }
        return c.Live;
    }

    private static void Run(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    // ----- tree bookkeeping -----

    internal void AddRoot(SceneObject o)
    {
        if (!RootTransforms.Contains(o.Transform)) RootTransforms.Add(o.Transform);
    }

    internal void RemoveRoot(SceneObject o) => RootTransforms.Remove(o.Transform);
    internal int RootIndex(SceneObject o) => RootTransforms.IndexOf(o.Transform);

    /// <summary>Finds an active object by name, searching the whole tree in draw order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in RootTransforms)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(Transform t, string name)
    {
        if (!t.SceneObject.ActiveSelf) return null;
        if (t.SceneObject.Name == name) return t.SceneObject;
        foreach (var c in t.Children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every component of a type in the tree (active ones unless asked otherwise).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in RootTransforms.ToArray())
            root.SceneObject.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootTransforms)
        {
            var c = root.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    // ----- lifecycle -----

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
        _wakeBuffer.Clear();
        CollectActive(root.Transform, _wakeBuffer);
        var batch = _wakeBuffer.ToArray();
        foreach (var c in batch)
            if (!c.Awoken && !c.Destroyed && c.SceneObject.ActiveInHierarchy) { c.Awoken = true; Run(c, static x => x.Awake()); }
        foreach (var c in batch) RefreshLive(c);
    }

    private static void CollectActive(Transform t, List<Component> into)
    {
        if (!t.SceneObject.ActiveSelf) return;
        into.AddRange(t.SceneObject.Components);
        foreach (var child in t.Children) CollectActive(child, into);
    }

    internal void DeactivateTree(SceneObject root)
    {
        var all = new List<Component>();
        CollectAll(root.Transform, all);
        foreach (var c in all) RefreshLive(c);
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
