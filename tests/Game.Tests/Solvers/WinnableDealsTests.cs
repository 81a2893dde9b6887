using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Game.Solvers;

namespace Solitaire.Game.Tests.Solvers;

public sealed class WinnableDealsTests
{
    /// <summary>Every deal asks for a pick; with the switch off that must cost nothing (no search's closure made in passing).</summary>
    [Fact]
    public void With_the_switch_off_a_pick_gives_nothing_and_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var random = new GameRandom(5);
        WinnableDeals.IsOn = false;
        Assert.Null(WinnableDeals.Pick(Enums.GameScenes.Klondike, Enums.ModeGame.Easy, random));

        long before = GC.GetAllocatedBytesForCurrentThread();
        var picked = WinnableDeals.Pick(Enums.GameScenes.Spider, Enums.ModeGame.Medium, random);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(picked);
        Assert.Equal(0, allocated);
    }
}
