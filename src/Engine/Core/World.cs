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
public sealed partial class World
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
}
