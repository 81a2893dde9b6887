using System.Diagnostics;
using Raylib_cs;
using Solitaire.Desktop.Profiling;
using Solitaire.Desktop.Rendering;
using Solitaire.Engine;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// The game's window and main loop. Each turn of the loop reads the input raylib collected,
/// steps the world by the real time elapsed (at most 0.1 s), redraws only when what is drawn
/// changed (a pointer that moves over the felt without changing a hover or a drag draws
/// nothing), and sleeps for the rest of the frame, so an idle table costs almost nothing.
/// </summary>
public sealed partial class RaylibHost : IDisposable
{
    public const string Title = "Orvik Solitaire";
    private const float MaxStep = 0.1f;

    private readonly Stopwatch _clock = new();
    private FontProvider? _fonts;
    private SpriteRasterizer? _rasterizer;
    private SceneRenderer? _renderer;
    private volatile bool _closeRequested;
    private bool _open;
    private bool _forceRedraw = true;
    private bool _pressesOrKeys;
    private bool _drewSinceTrim;
    private bool _wasFocused, _wasMinimized;
    private MouseCursor _cursor = MouseCursor.Default;

    public bool IsOpen => _open;

    /// <summary>Records every frame when set (the --profile option).</summary>
    public FrameProbe? Probe { get; set; }

    /// <summary>Plays scripted input when set (the --script option).</summary>
    public InputScript? Script { get; set; }
    public long FramesRun { get; private set; }
    public long FramesDrawn => _renderer?.FramesDrawn ?? 0;

    /// <summary>Managed bytes the loop allocated per frame after the warm-up (a health figure for the log).</summary>
    public double SteadyBytesPerFrame => _steadyFrames == 0 ? 0 : _steadyBytes / (double)_steadyFrames;

    private const int WarmUpFrames = 120;
    private readonly HeapTrim _heapTrim = HeapTrim.ForRuntime();

    /// <summary>Milliseconds of a frame that painting new textures may take before the rest waits.</summary>
    public const double PaintBudgetMs = 6;
    private long _steadyBytes, _steadyFrames;

    /// <summary>
    /// Opens the window; on failure returns the one line to print (no display, no window, no
    /// OpenGL) and leaves nothing open.
    /// </summary>
    public string? Open(int width, int height, bool fullscreen)
    {
        if (!DisplayCheck.CanReachX11()) return DisplayCheck.NoDisplayMessage;
        NativeHeap.Tune();
        // The fonts' glyphs and the input hook's lookup in raylib's file need no window: they are
        // done on workers while it opens.
        FontProvider.Preload();
        if (!PollInputOnly) GlfwEventHook.BeginLocate();
        WindowStartWatch.Begin();
        try
        {
            // No multisampling: the sprites are supersampled when they are painted, and the
            // only shapes drawn straight to the screen are axis-aligned rectangles and text.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady()) return WindowFailedMessage;
        }
        finally
        {
            WindowStartWatch.End();
        }
        _open = true;
        if (!GlCheck.HasContext())
        {
            Dispose();
            return WindowStartWatch.NoOpenGlMessage;
        }
        XProtocolErrors.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(Math.Min(800, width), Math.Min(600, height));
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) ToggleFullscreen();
        _fonts = new FontProvider();
        _rasterizer = new SpriteRasterizer(_fonts);
        InstallInput();
        return null;
    }

    public const string WindowFailedMessage = "cannot open a window: the window system refused the window or its OpenGL 3.3 context";

    /// <summary>Asks the loop to end after the current frame (Ctrl+C, SIGTERM).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>
    /// Runs the world until the window closes, the game quits or <paramref name="frames"/> frames
    /// have run; with <paramref name="screenshot"/> the last frame is drawn and saved as PNG.
    /// </summary>
    public void Run(World world, int? frames = null, string? screenshot = null)
    {
        if (!_open || _fonts == null || _rasterizer == null) throw new InvalidOperationException("The window is not open.");
        // The back buffer serves as the kept picture where boxes of it can be shown; setting
        // ORVIK_SOLITAIRE_PRESENT=swap keeps the picture in a texture and swaps instead, as
        // drivers without that copy do.
        var screen = Environment.GetEnvironmentVariable("ORVIK_SOLITAIRE_PRESENT") == "swap" ? null : SubBufferCopy.TryCreate();
        _renderer = new SceneRenderer(world, _fonts, _rasterizer, screen);
        world.Scenes.SceneLoaded += OnSceneLoaded;
        world.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.UrlOpener = UrlOpener.Open;
        _clock.Restart();
        long previous = _clock.ElapsedTicks;
        long drawnVersion = long.MinValue;
        _wasFocused = Raylib.IsWindowFocused();

        while (!_closeRequested && !world.QuitRequested && !Raylib.WindowShouldClose())
        {
            long frameStart = _clock.ElapsedTicks;
            Probe?.BeginFrame();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            _pressesOrKeys = false;
            bool input = PumpInput(world);
            if (Script != null)
            {
                input |= Script.Advance(world, frameStart / (double)Stopwatch.Frequency);
                _pressesOrKeys |= Script.LastHadPresses;
                if (Script.Finished) world.Quit();
            }
            bool windowChanged = TrackWindow(world);
            ShowDealInTitle();

            float dt = (float)((frameStart - previous) / (double)Stopwatch.Frequency);
            previous = frameStart;
            var before = RedrawPolicy.Snapshot(world);
            world.Step(Math.Clamp(dt, 0f, MaxStep));
            FramesRun++;
            drawnVersion = RedrawPolicy.Settle(before, RedrawPolicy.Snapshot(world), drawnVersion, input && !_pressesOrKeys);

            bool last = frames.HasValue && FramesRun >= frames.Value;
            bool capture = last && screenshot != null;
            bool redraw = _forceRedraw || windowChanged || world.IsAnimating || world.VisualVersion != drawnVersion || _renderer.HasPendingPaints;
            if (_wasMinimized && !capture) redraw = false;
            bool drew = redraw || capture;
            if (drew)
            {
                drawnVersion = world.VisualVersion;
                // A change of the window (resize, restore, focus) shows the kept picture again.
                _drewSinceTrim |= DrawFrame(capture ? screenshot : null, show: _forceRedraw || windowChanged);
                _forceRedraw = false;
            }
            else
            {
                Raylib.PollInputEvents();
            }
            UpdateCursor(world);
            if (XProtocolErrors.Count != _xErrorsSeen) ReportXErrors();
            if (FramesRun > WarmUpFrames)
            {
                _steadyBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                _steadyFrames++;
            }
            // After the warm-up, between the frame's work and its sleep, once a second.
            if (FramesRun >= WarmUpFrames && _sceneLoaded) _heapTrim.Collect();
            else if (FramesRun >= WarmUpFrames && FramesRun % 60 == 0) _heapTrim.Check();
            _sceneLoaded = false;
            // Drawing is what makes the driver allocate: twice a second, its freed pages go back,
            // and at once after a frame that painted textures (painting is where its scratch
            // memory piles up: a deal paints a few sprites a frame for several frames).
            if (_drewSinceTrim && (FramesRun % 30 == 0 || _renderer.Painted))
            {
                NativeHeap.Trim();
                _drewSinceTrim = false;
            }
            Probe?.EndFrame();
            if (last) break;
            double now = frameStart / (double)Stopwatch.Frequency;
            SleepUntil(frameStart, _pace.Rate(now, drew, _pressesOrKeys || world.IsAnimating || windowChanged || world.Input.IsPointerDown, world.TargetFrameRate));
        }
    }

    private int _xErrorsSeen;
    private HashSet<int>? _xErrorKinds;

    /// <summary>Logs each kind of refused request once (a stale size could bring one every frame).</summary>
    private void ReportXErrors()
    {
        _xErrorsSeen = XProtocolErrors.Count;
        var last = XProtocolErrors.Last;
        _xErrorKinds ??= [];
        if (_xErrorKinds.Add(last.Error | last.Request << 8 | last.Minor << 16)) Log.Warning(XProtocolErrors.Describe(last));
    }

    private readonly LoopPace _pace = new();
    private bool _sceneLoaded;

    /// <summary>A scene was loaded during this turn's step: the heap is trimmed at the turn's end (after the warm-up).</summary>
    private void OnSceneLoaded(string scene) => _sceneLoaded = true;
    private string? _titleCaption;

    /// <summary>The window title names the deal in play ("Orvik Solitaire — Klondike · Medium · deal 4711"); set only when it changes.</summary>
    private void ShowDealInTitle()
    {
        string? caption = Solitaire.Game.Deals.Caption;
        if (ReferenceEquals(caption, _titleCaption)) return;
        _titleCaption = caption;
        Raylib.SetWindowTitle(caption == null ? Title : $"{Title} — {caption}");
    }

    /// <summary>
    /// Draws the frame when anything on screen changed (or when it must be shown again, or
    /// captured); otherwise only polls the window's events. False when nothing was drawn.
    /// </summary>
    private bool DrawFrame(string? screenshot, bool show)
    {
        // Painting textures takes a share of the frame; what does not fit is painted in the next
        // ones (a captured frame waits for all of it).
        // Without a kept texture, showing the picture again means drawing it again: a window that
        // changed may have a new back buffer.
        if (show && _renderer!.ShowsBoxes) _renderer.Invalidate();
        if (!_renderer!.Prepare(screenshot != null ? double.PositiveInfinity : PaintBudgetMs) && !show && screenshot == null)
        {
            Raylib.PollInputEvents();
            return false;
        }
        Raylib.BeginDrawing();
        _renderer.Draw();
        if (screenshot != null) Screenshot.Capture(screenshot);
        long raster = Probe?.BeginRaster() ?? 0;
        if (_renderer.ShowsBoxes)
        {
            // The back buffer is never swapped: the redrawn box is copied to the window, and the
            // rest of what EndDrawing does for this loop is reading the window's events.
            _renderer.Show(whole: show);
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.EndDrawing();
        }
        // The window's icon waits for the first frame: nothing in it is needed to show the game.
        if (!IconSet) SetIcon(_rasterizer!);
        if (Probe != null)
        {
            Probe.EndRaster(raster);
            Probe.Mark("first_frame");
            if (_renderer.DrewInteractiveButton) Probe.Mark("first_interactive_frame");
        }
        return true;
    }

    /// <summary>Sleeps for what is left of the frame (no busy waiting).</summary>
    private void SleepUntil(long frameStart, int targetFps)
    {
        double frame = 1.0 / Math.Clamp(targetFps <= 0 ? 60 : targetFps, 1, 1000);
        double elapsed = (_clock.ElapsedTicks - frameStart) / (double)Stopwatch.Frequency;
        double rest = frame - elapsed;
        if (rest > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(rest));
    }

    /// <summary>Notices resizes, focus changes and restores; true when the picture must be redrawn.</summary>
    private bool TrackWindow(World world)
    {
        bool changed = false;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0 && (w != world.ScreenWidth || h != world.ScreenHeight))
        {
            world.SetScreenSize(w, h);
            changed = true;
        }
        if (Raylib.IsWindowResized()) changed = true;
        // Uncovered: the kept picture is shown again.
        if (GlfwEventHook.TakeRefresh()) changed = true;
        bool focused = Raylib.IsWindowFocused();
        if (focused != _wasFocused)
        {
            _wasFocused = focused;
            changed = true;
        }
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != _wasMinimized)
        {
            _wasMinimized = minimized;
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Moves the window to a remembered position (when given) and then makes sure its top lies on
    /// a monitor, so a position stored on a screen that is gone does not open an unseen window.
    /// </summary>
    public void PlaceOnScreen(int? x, int? y)
    {
        if (!_open || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return;
        // The window manager may move the window later; judge by the position asked for.
        bool given = x != null && y != null;
        var now = given ? new System.Numerics.Vector2(x!.Value, y!.Value) : Raylib.GetWindowPosition();
        int count = Math.Clamp(Raylib.GetMonitorCount(), 0, 16);
        Span<System.Drawing.Rectangle> monitors = stackalloc System.Drawing.Rectangle[count];
        for (int i = 0; i < count; i++)
        {
            var m = Raylib.GetMonitorPosition(i);
            monitors[i] = new System.Drawing.Rectangle((int)m.X, (int)m.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        int wx = (int)now.X, wy = (int)now.Y;
        var (nx, ny) = WindowPlacement.KeepOnScreen(wx, wy, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitors);
        if (nx != wx || ny != wy) Log.Info($"The window at {wx},{wy} was off every monitor; moved to {nx},{ny}.");
        if (given || nx != wx || ny != wy) Raylib.SetWindowPosition(nx, ny);
    }

    /// <summary>The window's size and position now; null while it fills the screen.</summary>
    public WindowPlacement? CurrentPlacement()
    {
        if (!_open || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return null;
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)p.X, (int)p.Y);
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _forceRedraw = true;
    }

    public void Dispose()
    {
        if (!_open) return;
        GlfwEventHook.Uninstall();
        _renderer?.Unload();
        _fonts?.Unload();
        Raylib.CloseWindow();
        _open = false;
    }
}
