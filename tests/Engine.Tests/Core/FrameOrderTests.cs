/*
 * Steps a world by hand and has components, a coroutine, a tween, an animation event and the audio
 * backend write into one shared journal, so that the order of a frame's phases can be compared as
 * a list of strings. The first test sets up work for all phases, clears the journal and runs a
 * single frame. The second uses no journal: a component reads the canvas size in its late update
 * after the screen has changed. Set-up order matters, since a warm-up step must use up the first
 * Start calls before the measured frame.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Input;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

/// <summary>One frame of a busy world, written down by everything that takes part in it.</summary>
public sealed class FrameOrderTests : IDisposable
{
    /// <summary>
    /// Static so that the nested components and the audio backend can write to it without a
    /// reference to the test; the constructor empties it for the next test.
    /// </summary>
    private static readonly List<string> Journal = new();
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public FrameOrderTests()
    {
        Journal.Clear();
        _world = new World(audio: new JournalAudio(), seed: 1);
        _world.SetScreenSize(1080, 1920);
    }

    public void Dispose()
    {
        _world.Shutdown();
        _log.Dispose();
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        _world.Scenes.Register("Next", _ => Journal.Add("scene Next built"));
        _world.Scenes.Register("First", _ =>
        {
            var cam = Ui.Camera();
            var canvas = Ui.Canvas("canvas");
            Ui.Image("button", canvas.Transform, new Vector2(300, 100)).SceneObject.AddComponent<Pressable>();
            new SceneObject("a").AddComponent<Recorder>();
            // Keeps its frame hooks out of the journal, so that its destruction is the one thing
            // it adds.
            new SceneObject("victim").AddComponent<Recorder>().NotesFrameHooks = false;
        });
        _world.Scenes.LoadNow("First");
        // Uses up the Start calls of the first scene's objects. In the measured frame the newly
        // added b is then the one that shows a Start.
        _world.Step(Clock.FixedDeltaTime);

        var a = _world.Find("a")!;
        // Set after the warm-up step, because the recorder destroys its victim in the next Update
        // it runs.
        a.GetComponent<Recorder>()!.Victim = _world.Find("victim");
        new SceneObject("b").AddComponent<Recorder>(); // not started yet: its first frame holds a fixed step
        _world.Routines.Start(EveryFrame());
        // Lasts as long as the measured frame, so it completes within it.
        a.Transform.DoMove(new Vector3(1, 0, 0), Clock.FixedDeltaTime).OnComplete(() => Journal.Add("tween completed"));
        var clip = new AnimationClip("Pulse");
        // Both keys hold rotation 0, so the clip moves nothing and serves to carry the event. At
        // 0.01 s the event falls inside the 0.02 s frame.
        clip.Track("", ClipProperty.Rotation).Key(0, 0).Key(1, 0);
        clip.Event(0.01f, nameof(Recorder.Ping));
        var player = a.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.Play("Pulse");
        var button = _world.Find("button")!;
        // The pointer is aimed through the camera at the button's centre, so the events pass
        // through the real hit test.
        var at = _world.MainCamera!.WorldToScreenPoint(button.Transform.Position);
        _world.Input.QueuePointerMove(at);
        _world.Input.QueuePointerDown(at);
        // Press and release at the same point are queued for one frame and still have to give
        // down, up and click in that order.
        _world.Input.QueuePointerUp(at);
        _world.Input.QueueKey(Key.Escape);
        // Takes effect at the end of the frame, unlike LoadNow: the old scene's objects get all
        // their updates before they are destroyed and the next scene is built.
        _world.Scenes.LoadScene("Next");
        Journal.Clear();

        _world.Step(Clock.FixedDeltaTime); // exactly one fixed step

        // Input comes before the fixed step, and the back key stays visible through both Update
        // and LateUpdate. The victim, destroyed during Update, goes ahead of the objects removed
        // by the scene change.
        Assert.Equal(new[]
        {
            "audio",
            "button:Down", "button:Up", "button:Click",
            "a:FixedUpdate", "b:Start", "b:FixedUpdate",
            "a:Update back", "b:Update back",
            "routine",
            "tween completed",
            "a:clip event",
            "a:LateUpdate back", "b:LateUpdate back",
            "victim:OnDestroy",
            "a:OnDestroy", "b:OnDestroy",
            "scene Next built",
        }, Journal);
        Assert.False(_world.Input.BackPressed, "the frame's keys are forgotten at its end");
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void Late_updates_see_the_canvas_laid_out_for_this_frame_whatever_was_created_first()
    {
        Ui.Camera();
        var reader = new SceneObject("reader").AddComponent<CanvasReader>(); // takes part in the loop before the canvas
        reader.Canvas = Ui.Canvas("canvas", reference: new Vector2(1500, 1550));
        _world.Step(Clock.FixedDeltaTime);

        _world.SetScreenSize(1920, 1080);
        _world.Step(Clock.FixedDeltaTime);

        // The canvas keeps its reference height of 1550 and takes its width from the new screen:
        // 1550 * 1920 / 1080 is about 2755.6. A layout left from the portrait frame would give
        // another width.
        Assert.Equal(1550f * 1920 / 1080, reader.SeenWidth, 1);
    }

    /// <summary>
    /// Yields before it writes, so an entry stands for a resumption in a later pass and not for the
    /// start of the routine.
    /// </summary>
    private static IEnumerator<Yield> EveryFrame()
    {
        while (true)
        {
            yield return Yield.NextFrame;
            Journal.Add("routine");
        }
    }

    private sealed class Recorder : Component
    {
        public bool NotesFrameHooks = true;
        public SceneObject? Victim;

        private string Back => World.Input.BackPressed ? " back" : "";

        protected internal override void Start() => NoteFrame("Start");
        protected internal override void FixedUpdate() => NoteFrame("FixedUpdate");

        protected internal override void Update()
        {
            NoteFrame("Update" + Back);
            // The object is marked here and removed after the late updates, which is why its
            // OnDestroy stands so far down the journal.
            Victim?.Destroy();
        }

        protected internal override void LateUpdate() => NoteFrame("LateUpdate" + Back);
        protected internal override void OnDestroy() => Journal.Add($"{Name}:OnDestroy");

        public void Ping() => Journal.Add($"{Name}:clip event");

        private void NoteFrame(string hook)
        {
            if (NotesFrameHooks) Journal.Add($"{Name}:{hook}");
        }
    }

    private sealed class Pressable : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEvent e) => Journal.Add($"{Name}:Down");
        public void OnPointerUp(PointerEvent e) => Journal.Add($"{Name}:Up");
        public void OnPointerClick(PointerEvent e) => Journal.Add($"{Name}:Click");
    }

    private sealed class CanvasReader : Component
    {
        public Canvas? Canvas;
        public float SeenWidth;

        protected internal override void LateUpdate() => SeenWidth = Canvas!.Size.X;
    }

    /// <summary>
    /// Writes a line when the world updates it and otherwise does nothing, which shows where audio
    /// falls in the frame.
    /// </summary>
    private sealed class JournalAudio : IAudioBackend
    {
        private int _voices;

        public bool IsAudible => false;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++_voices;
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
        public void Update(float realDelta) => Journal.Add("audio");
        public void Shutdown() { }
    }
}
