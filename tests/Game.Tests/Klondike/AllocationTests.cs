using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

/// <summary>
/// The frame loop of a dealt table allocates nothing once warm: idle with its clock ticking (the
/// clock's label is written into the label's own buffer), while a card is dragged, and while the
/// pointer roams over the table without a button, each over 1,000 frames. The win's fireworks
/// (and card motion, elsewhere) stay within <see cref="BytesPerFrame"/> bytes a frame.
/// </summary>
public class AllocationTests
{
    public const int Frames = 1000;
    public const double BytesPerFrame = 16;

    private static long AllocatedDuring(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The least of three runs: a loaded machine's runtime now and then allocates once on the thread.</summary>
    private static long LeastOfThree(Action run)
    {
        long least = long.MaxValue;
        for (int i = 0; i < 3 && least > 0; i++) least = Math.Min(least, AllocatedDuring(run));
        return least;
    }

    [Fact]
    public void An_idle_table_with_its_clock_running_allocates_nothing()
    {
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        t.Host.StepFrames(300);

        // Each run ticks the clock through about sixteen seconds it never showed before.
        Assert.Equal(0, LeastOfThree(() => t.Host.StepFrames(Frames)));
    }

    [Fact]
    public void Dragging_a_card_allocates_nothing()
    {
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        var card = t.Tableau.GetTheLastCard(KlondikeTable.D)!;
        var input = t.World.Input;
        var from = t.Host.ToScreen(card.TargetPosition + new Vector3(0, 0.7f, 0));
        input.QueuePointerMove(from);
        input.QueuePointerDown(from);
        t.Host.Step();
        // Past the drag threshold, and a first lap of moves to warm the path up.
        for (int i = 0; i < 300; i++)
        {
            input.QueuePointerMove(from + new Vector2(20 + i % 100, i % 50));
            t.Host.Step();
        }
        Assert.Equal(StateTouch.Drag, card.stateTouched);

        long bytes = LeastOfThree(() =>
        {
            for (int i = 0; i < Frames; i++)
            {
                input.QueuePointerMove(from + new Vector2(20 + i % 100, i % 50));
                t.Host.Step();
            }
        });

        Assert.True(bytes == 0, $"{bytes} bytes in {Frames} frames of dragging");
        input.QueuePointerUp(from);
        t.Idle();
    }

    [Fact]
    public void Moving_the_pointer_over_the_table_allocates_nothing()
    {
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        var input = t.World.Input;
        var card = t.Tableau.GetTheLastCard(KlondikeTable.D)!;
        var over = t.Host.ToScreen(card.TargetPosition);
        // A path that crosses cards, empty felt and the tool bar, so the hovered object changes too.
        Vector2 At(int i) => new(40 + (i * 37) % 1200, 60 + (i * 23) % 700);
        for (int i = 0; i < 300; i++)
        {
            input.QueuePointerMove(i % 10 == 0 ? over : At(i));
            t.Host.Step();
        }

        long bytes = LeastOfThree(() =>
        {
            for (int i = 0; i < Frames; i++)
            {
                input.QueuePointerMove(i % 10 == 0 ? over : At(i));
                t.Host.Step();
            }
        });

        Assert.True(bytes == 0, $"{bytes} bytes in {Frames} frames of pointer motion");
    }

    [Fact]
    public void The_win_fireworks_allocate_almost_nothing_per_frame()
    {
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        // Without a sound device a clip is synthesized when it first plays: a one-time cost, not a frame's.
        foreach (var s in SoundSystems.Instance!.soundItems) s.sound?.Render();
        t.Play.ShowFireworks();
        // The first bursts warm the pool's particles and the emitters' paths.
        t.Host.StepFrames(60);
        var burning = t.World.FindAll<Solitaire.Engine.Effects.ParticleSystem>().Where(p => p.ParticleCount > 0).ToList();
        Assert.NotEmpty(burning);

        long bytes = AllocatedDuring(() => t.Host.StepFrames(120));

        Assert.True(burning.Any(p => p.ParticleCount > 0), "the fireworks went out before the measured frames ended");
        Assert.True(bytes / 120.0 <= BytesPerFrame, $"{bytes} bytes in 120 frames of fireworks");
    }
}
