using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

/// <summary>
/// The frame loop of a dealt table allocates (almost) nothing once warm: at most
/// <see cref="BytesPerFrame"/> bytes per frame on average over 1,000 frames, idle or while a card is dragged.
/// The clock's label, rebuilt once a second, is what little there is.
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

    [Fact]
    public void An_idle_table_allocates_almost_nothing_per_frame()
    {
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        t.Host.StepFrames(300);

        long bytes = AllocatedDuring(() => t.Host.StepFrames(Frames));

        Assert.True(bytes / (double)Frames <= BytesPerFrame, $"{bytes} bytes in {Frames} idle frames");
    }

    [Fact]
    public void Dragging_a_card_allocates_almost_nothing_per_frame()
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

        long bytes = AllocatedDuring(() =>
        {
            for (int i = 0; i < Frames; i++)
            {
                input.QueuePointerMove(from + new Vector2(20 + i % 100, i % 50));
                t.Host.Step();
            }
        });

        Assert.True(bytes / (double)Frames <= BytesPerFrame, $"{bytes} bytes in {Frames} frames of dragging");
        input.QueuePointerUp(from);
        t.Idle();
    }
}
