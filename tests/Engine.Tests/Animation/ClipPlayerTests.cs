/*
 * Plays a one-second clip on a headless host and checks the sampled values, the event at its
 * middle, a restart and an unknown name. The constructor builds a card with a child, a hit counter
 * and the player; the tests then start the clip and advance time through the host.
 */
using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Tests;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _card = new("card");
    private readonly ClipPlayer _player;
    private readonly Counter _counter;

    public ClipPlayerTests()
    {
        new SceneObject("glow", _card.Transform);
        _counter = _card.AddComponent<Counter>();
        _player = _card.AddComponent<ClipPlayer>();
        var clip = new AnimationClip("Flip");
        clip.Track("glow", ClipProperty.Position).Key(0, Vector3.Zero).Key(1, new Vector3(10, 0, 0));
        clip.Track("", ClipProperty.Rotation).Key(0, 0).Key(1, 90);
        clip.Event(0.5f, nameof(Counter.Hit));
        _player.AddClip(clip);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Tracks_are_sampled_and_the_event_runs_once_at_its_time()
    {
        Assert.True(_player.Play("Flip"));
        var glow = _card.Transform.Find("glow")!;

        for (int frame = 1; frame <= 80; frame++)
        {
            // A step of 1/64 is exact in binary, so frame 32 falls exactly on 0.5 and frame 64 on
            // 1.
            _host.Step(1f / 64f);
            float t = frame / 64f;
            Assert.Equal(t >= 0.5f ? 1 : 0, _counter.Hits);
            if (t <= 1f)
            {
                // Values ease between keys by smoothstep: at t = 0.25, u is 0.0625 * 2.5 =
                // 0.15625, which puts the glow at 1.5625 rather than 2.5.
                float u = t * t * (3 - 2 * t);
                Assert.Equal(10 * u, glow.LocalPosition.X, 3);
                Assert.Equal(90 * u, _card.Transform.LocalRotation, 3);
            }
        }
        Assert.False(_player.IsPlaying);
        Assert.Equal(10f, glow.LocalPosition.X, 4);
    }

    [Fact]
    public void An_unknown_clip_logs_an_error_and_plays_nothing()
    {
        _host.ExpectError("\"Nope\"");
        Assert.False(_player.Play("Nope"));
        Assert.False(_player.IsPlaying);
        Assert.True(_host.Log.Contains("\"Nope\"", LogLevel.Error));
    }

    [Fact]
    public void Playing_again_restarts_the_clip_and_its_events()
    {
        _player.Play("Flip");
        // Stops after the event at 0.5 but before the end, so the first play gives one hit and the
        // restarted one gives the second.
        _host.RunFor(0.75f);
        _player.Play("Flip");
        _host.RunFor(1.1f);
        Assert.Equal(2, _counter.Hits);
    }
}
