/*
 * Checks the game clock by running a headless host through simulated seconds and comparing the
 * component's _currentTime, the static Contains.Time and the HUD text. Each test builds its own
 * ScreenFixture, attaches a clock to its world through Clock and starts it with Resume.
 */
using Solitaire.Engine;

namespace Solitaire.Game.Tests.UI;

public sealed class TimerBehavioursTests
{
    private static TimerBehaviours Clock(ScreenFixture f) => new SceneObject(f.World, "Clock").AddComponent<TimerBehaviours>();

    [Fact]
    public void The_clock_reads_one_second_at_once_and_a_minute_59_seconds_later()
    {
        using var f = new ScreenFixture();
        var clock = Clock(f);
        clock.Resume();
        Assert.Equal("00:00:01", f.Hud.UITime!.Value);
        // Resume has already counted second 1, so 59 more ticks make 60; the extra 0.01 leaves
        // room for the last tick.
        f.Host.RunFor(59.01f);
        Assert.Equal("00:01:00", f.Hud.UITime.Value);
        Assert.Equal(60f, Contains.Time);
    }

    [Fact]
    public void Resuming_twice_leaves_one_ticking_routine()
    {
        using var f = new ScreenFixture();
        var clock = Clock(f);
        clock.Resume();
        clock.Resume();
        Assert.Equal(1, f.World.Routines.CountTag("KlondikeSolitaire"));
        f.Host.RunFor(2.5f);
        // Both Resume calls count a second at once, giving 2, and 2.5 s adds two ticks. A
        // surviving first routine would push this past 4.
        Assert.Equal(4f, clock._currentTime);
        clock.Pause();
        f.Host.RunFor(2f);
        Assert.Equal(4f, clock._currentTime);
    }

    [Fact]
    public void Without_a_hud_the_clock_stops_after_its_first_step_and_publishes_nothing()
    {
        using var f = new ScreenFixture();
        f.Hud.SceneObject.Destroy();
        f.Host.Step();
        // A marker value: if the clock published its own 1, the last assertion would see it.
        Contains.Time = 42;
        var clock = Clock(f);
        clock.Resume();
        Assert.Equal(1f, clock._currentTime);
        Assert.False(TimerBehaviours.handleCountTiming!.IsRunning);
        Assert.Equal(42f, Contains.Time);
    }
}
