using System.Numerics;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Storage;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Hosting;

/// <summary>
/// Runs the engine without a window on a manual clock, for tests: step frames of exact length,
/// run until a condition holds, tap and drag at world positions or on objects, press the back key.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(int width = 1080, int height = 1920, int seed = 12345, IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryStore();
        Audio = new SilentAudioBackend();
        World = new World(Store, Audio, seed);
        World.SetScreenSize(width, height);
        Log = new MemoryLog();
    }

    public World World { get; }
    public IKeyValueStore Store { get; }
    public SilentAudioBackend Audio { get; }
    /// <summary>Every log line written while the host lives.</summary>
    public MemoryLog Log { get; }

    public double Time => World.Clock.Time;

    public void Resize(int width, int height) => World.SetScreenSize(width, height);

    /// <summary>Runs one frame.</summary>
    public void Step(float seconds = DefaultFrame) => World.Step(seconds);

    public void StepFrames(int frames, float seconds = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) World.Step(seconds);
    }

    /// <summary>Runs frames until the given real time has passed.</summary>
    public void RunFor(float seconds, float frame = DefaultFrame)
    {
        double end = World.Clock.RealTime + seconds - 1e-6;
        while (World.Clock.RealTime < end) World.Step(MathF.Min(frame, (float)(end - World.Clock.RealTime) + 1e-6f));
    }

    /// <summary>Runs frames until the condition holds; throws <see cref="TimeoutException"/> after <paramref name="timeout"/> seconds of game time.</summary>
    public void RunUntil(Func<bool> condition, float timeout = 30f, float frame = DefaultFrame, string? what = null)
    {
        double end = World.Clock.RealTime + timeout;
        while (!condition())
        {
            if (World.Clock.RealTime >= end)
                throw new TimeoutException($"Condition {what ?? ""} not met within {timeout} s.");
            World.Step(frame);
        }
    }

    public Vector2 ToScreen(Vector3 world) => World.MainCamera?.WorldToScreenPoint(world) ?? new Vector2(world.X, world.Y);

    /// <summary>The centre of an object's rectangle (or its position) on screen.</summary>
    public Vector2 ScreenOf(SceneObject o)
    {
        if (o.Transform is RectTransform rt)
        {
            var (min, size) = rt.Rect;
            var c = min + size / 2;
            return ToScreen(rt.TransformPoint(new Vector3(c, 0)));
        }
        return ToScreen(o.Transform.Position);
    }

    /// <summary>Presses and releases at a screen point within one frame, then runs that frame.</summary>
    public void TapScreen(Vector2 screen)
    {
        World.Input.QueuePointerMove(screen);
        World.Input.QueuePointerDown(screen);
        World.Input.QueuePointerUp(screen);
        Step();
    }

    public void Tap(Vector3 world) => TapScreen(ToScreen(world));
    public void Tap(SceneObject o) => TapScreen(ScreenOf(o));
    public void Tap(Component c) => Tap(c.SceneObject);

    /// <summary>Drags from one screen point to another in a number of frames, releasing at the end.</summary>
    public void DragScreen(Vector2 from, Vector2 to, int steps = 8)
    {
        World.Input.QueuePointerMove(from);
        World.Input.QueuePointerDown(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            World.Input.QueuePointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        World.Input.QueuePointerUp(to);
        Step();
    }

    public void Drag(Vector3 fromWorld, Vector3 toWorld, int steps = 8) => DragScreen(ToScreen(fromWorld), ToScreen(toWorld), steps);
    public void Drag(SceneObject o, Vector3 toWorld, int steps = 8) => DragScreen(ScreenOf(o), ToScreen(toWorld), steps);

    /// <summary>Presses the back key and runs a frame.</summary>
    public void PressBack()
    {
        World.Input.QueueKey(Input.Key.Escape);
        Step();
    }

    public void PressKey(Input.Key key)
    {
        World.Input.QueueKey(key);
        Step();
    }

    public SceneObject? Find(string name) => World.Find(name);

    private readonly List<string> _expectedErrors = new();

    /// <summary>
    /// Declares an error line the test expects (matched as a fragment). Errors the engine logs
    /// while the host lives fail the test at <see cref="AssertNoUnexpectedErrors"/> and at
    /// <see cref="Dispose"/> unless declared.
    /// </summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    /// <summary>The error lines logged so far that no <see cref="ExpectError"/> declared.</summary>
    public List<string> UnexpectedErrors()
    {
        var found = new List<string>();
        lock (Log.Lines)
        {
            foreach (var (level, text) in Log.Lines)
            {
                if (level != LogLevel.Error) continue;
                bool declared = false;
                foreach (var e in _expectedErrors)
                    if (text.Contains(e, StringComparison.Ordinal)) { declared = true; break; }
                if (!declared) found.Add(text);
            }
        }
        return found;
    }

    /// <summary>Throws when an error was logged that the test did not declare.</summary>
    public void AssertNoUnexpectedErrors()
    {
        var found = UnexpectedErrors();
        if (found.Count > 0)
            throw new UnexpectedErrorException($"{found.Count} error(s) logged that the test did not declare; the first: {found[0]}");
    }

    /// <summary>Shuts the world down, then fails when an undeclared error was logged during the test.</summary>
    public void Dispose()
    {
        World.Shutdown();
        Log.Dispose();
        AssertNoUnexpectedErrors();
    }
}
