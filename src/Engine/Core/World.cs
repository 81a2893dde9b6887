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
/// Frame order, the one place it is written down; <see cref="Step"/> runs one phase of each name:
/// 1. clock: game time and real time advance by the real time elapsed;
/// 2. audio: the sound backend ends finished voices and loops the others;
/// 3. input: the frame's queued pointer presses, moves and releases and its keys reach their targets;
/// 4. fixed steps: as many <see cref="Component.FixedUpdate"/> passes as fit into the accumulated
///    game time, at most ten (a component whose first frame holds a fixed step starts just before it);
/// 5. updates: <see cref="Component.Start"/> for components that have not started, then <see cref="Component.Update"/>;
/// 6. routines;
/// 7. tweens;
/// 8. clips and particles;
/// 9. canvas layout: every canvas is fitted to the screen and the camera, so late updates and the
///    renderer see this frame's layout;
/// 10. late updates: <see cref="Component.LateUpdate"/>;
/// 11. structural changes: queued destructions, then the loop's list closes the gaps they left;
/// 12. scene switch: a scene load asked for during the frame takes effect;
/// 13. end of input: the frame's key presses are forgotten.
/// Components enabled during a pass are reached in the same pass; components disabled during a
/// pass are skipped from then on.
/// </summary>
public sealed partial class World
{
    private readonly List<Component?> _live = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _treeBuffer = new();
    private bool _liveHasHoles;
    private float _fixedAccumulator;
    private const int MaxFixedStepsPerFrame = 10;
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

    /// <summary>The longest address <see cref="OpenUrl"/> accepts.</summary>
    public const int MaxUrlLength = 2000;

    /// <summary>
    /// Opens a plain web address through the host: http or https, a DNS name or IP address, the
    /// scheme's own port, no user name or password, at most <see cref="MaxUrlLength"/> characters.
    /// Anything else is refused with a log line that shows only the start of the address.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        address = address.Trim();
        string? fault = null;
        if (address.Length > MaxUrlLength) fault = $"it is longer than {MaxUrlLength} characters";
        else if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) fault = "it is not an address";
        else if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) fault = "only http and https addresses are opened";
        else if (parsed.UserInfo.Length > 0) fault = "it carries a user name or password";
        else if (!parsed.IsDefaultPort) fault = "it names a port of its own";
        else if (parsed.HostNameType is not (UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6)) fault = "its host is not a DNS name or IP address";
        else
        {
            if (UrlOpener == null)
            {
                Log.Info($"No opener for {ShortAddress(address)}");
                return false;
            }
            UrlOpener(parsed);
            return true;
        }
        Log.Warning($"Refused to open \"{ShortAddress(address)}\": {fault}.");
        return false;

        // The first 80 characters, without anything before an "@" in the authority (a password).
        static string ShortAddress(string a)
        {
            int start = a.IndexOf("//", StringComparison.Ordinal);
            if (start >= 0)
            {
                int end = a.IndexOfAny(['/', '?', '#'], start + 2);
                int at = a.LastIndexOf('@', end < 0 ? a.Length - 1 : end - 1);
                if (at > start) a = string.Concat(a.AsSpan(0, start + 2), "…@", a.AsSpan(at + 1));
            }
            return a.Length <= 80 ? a : string.Concat(a.AsSpan(0, 80), "…");
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (see the class notes for the order).</summary>
    public void Step(float realDelta)
    {
        Current = this;
        AdvanceClock(realDelta);
        UpdateAudio();
        DispatchInput();
        RunFixedSteps();
        RunUpdates();
        AdvanceRoutines();
        AdvanceTweens();
        AdvanceClipsAndParticles();
        LayOutCanvases();
        RunLateUpdates();
        ApplyStructuralChanges();
        SwitchScene();
        EndInput();
    }

    private void AdvanceClock(float realDelta) => Clock.Advance(realDelta);

    private void UpdateAudio() => Audio.Update(Clock.UnscaledDeltaTime);

    private void DispatchInput() => Input.Dispatch();

    private void RunFixedSteps()
    {
        _fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Clock.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            for (int i = 0; i < _live.Count; i++)
                if (_live[i] is { } c && c.Live && EnsureStarted(c)) Run(c, static x => x.FixedUpdate());
        }
        // After a long stall, drop the backlog instead of catching up over the next frames.
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;
    }

    private void RunUpdates()
    {
        for (int i = 0; i < _live.Count; i++)
            if (_live[i] is { } c && c.Live && EnsureStarted(c)) Run(c, static x => x.Update());
    }

    private void AdvanceRoutines() => Routines.Advance();

    private void AdvanceTweens() => Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);

    private void AdvanceClipsAndParticles() => Animations.Advance(Clock.DeltaTime);

    private void LayOutCanvases()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Layout();
    }

    private void RunLateUpdates()
    {
        for (int i = 0; i < _live.Count; i++)
            if (_live[i] is { } c && c.Live && c.Started) Run(c, static x => x.LateUpdate());
    }

    private void ApplyStructuralChanges()
    {
        FlushDestroyQueue();
        CompactLive();
    }

    private void SwitchScene() => Scenes.ApplyPending();

    private void EndInput() => Input.EndFrame();

    /// <summary>An enabled canvas is laid out every frame, in the order canvases were enabled.</summary>
    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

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
