using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests;

public sealed class LoopPaceTests
{
    public enum Spell { Nothing, ClockTicks, PressMidway, AnimatingThroughout, DrawingEveryFrame }

    /// <summary>
    /// Two seconds of 60-Hz turns of one kind; the rate asked for at the end. Only a still spell
    /// (nothing at all, or a clock drawing once a second) slows the loop.
    /// </summary>
    [Theory]
    [InlineData(Spell.Nothing, LoopPace.IdleRate)]
    [InlineData(Spell.ClockTicks, LoopPace.IdleRate)]
    [InlineData(Spell.PressMidway, LoopPace.IdleRate)]
    [InlineData(Spell.AnimatingThroughout, 60)]
    [InlineData(Spell.DrawingEveryFrame, 60)]
    public void Only_a_still_half_second_slows_the_loop(Spell spell, int expected)
    {
        var pace = new LoopPace();
        int rate = 0;
        for (int i = 0; i <= 120; i++)
        {
            double now = i / 60.0;
            bool drew = spell switch
            {
                Spell.ClockTicks => i % 60 == 0,
                Spell.DrawingEveryFrame => true,
                _ => false,
            };
            bool active = spell == Spell.AnimatingThroughout || (spell == Spell.PressMidway && i == 60);
            rate = pace.Rate(now, drew, active, 60);
        }
        Assert.Equal(expected, rate);
    }

    [Fact]
    public void A_press_or_a_second_drawn_frame_brings_the_full_rate_back_at_once()
    {
        var pace = new LoopPace();
        Assert.Equal(LoopPace.IdleRate, pace.Rate(1.0, drew: false, active: false, 60));
        Assert.Equal(60, pace.Rate(1.03, drew: false, active: true, 60));
        Assert.Equal(60, pace.Rate(1.5, drew: false, active: false, 60));
        Assert.Equal(LoopPace.IdleRate, pace.Rate(1.6, drew: false, active: false, 60));

        // A hover highlight drawn, then another shortly after: the second one means the picture is changing.
        Assert.Equal(LoopPace.IdleRate, pace.Rate(2.0, drew: true, active: false, 60));
        Assert.Equal(60, pace.Rate(2.1, drew: true, active: false, 60));
    }

    [Fact]
    public void A_world_slower_than_the_idle_rate_keeps_its_own()
    {
        var pace = new LoopPace();
        Assert.Equal(20, pace.Rate(5.0, drew: false, active: false, 20));
    }
}
