using System.Drawing;
using Solitaire.Desktop;
using Solitaire.Desktop.Hosting;
using Solitaire.Engine.Storage;

namespace Solitaire.Desktop.Tests;

public class WindowPlacementTests
{
    [Fact]
    public void A_saved_window_opens_again_with_its_size_and_position()
    {
        var store = new MemoryStore();
        new WindowPlacement(1500, 900, 40, 60).Save(store);
        Assert.Equal(new WindowPlacement(1500, 900, 40, 60), WindowPlacement.Load(store, CommandLine.Parse(Array.Empty<string>())));
    }

    [Fact]
    public void A_size_on_the_command_line_wins_over_the_stored_one()
    {
        var store = new MemoryStore();
        new WindowPlacement(1500, 900, 40, 60).Save(store);
        Assert.Equal(new WindowPlacement(800, 600, null, null), WindowPlacement.Load(store, CommandLine.Parse(new[] { "--size", "800x600" })));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(50, 900)]
    [InlineData(1500, 99999)]
    public void Stored_sizes_out_of_range_fall_back_to_the_default(int w, int h)
    {
        var store = new MemoryStore();
        store.SetInt(WindowPlacement.KeyWidth, w);
        store.SetInt(WindowPlacement.KeyHeight, h);
        var p = WindowPlacement.Load(store, CommandLine.Parse(Array.Empty<string>()));
        Assert.Equal((CommandLine.DefaultWidth, CommandLine.DefaultHeight), (p.Width, p.Height));
    }

    private static readonly Rectangle Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    [Theory]
    // On a monitor, or partly off it with the top strip still on it: left alone.
    [InlineData(100, 100, 1280, 800, 100, 100)]
    [InlineData(-1000, 500, 1280, 800, -1000, 500)]
    [InlineData(2000, 300, 1280, 800, 2000, 300)]
    [InlineData(1500, 50, 1280, 800, 1500, 50)]
    // Far off every monitor: moved onto the nearest one, with room for the title bar.
    [InlineData(9000, 9000, 1280, 800, 1920, 224)]
    [InlineData(-9000, 300, 1280, 800, 0, 280)]
    [InlineData(300, -5000, 1280, 800, 300, 30)]
    [InlineData(-5000, -5000, 1280, 800, 0, 30)]
    // Above a monitor: its title bar would be out of reach.
    [InlineData(100, -20, 1280, 800, 100, 30)]
    // Only a sliver on the left edge of the left monitor.
    [InlineData(-1200, 100, 1280, 800, 0, 100)]
    // Near the bottom: the top strip does not fit.
    [InlineData(100, 1060, 1280, 800, 100, 280)]
    // Below the right monitor (shorter than the left one), in the gap.
    [InlineData(2500, 1040, 1280, 800, 1920, 224)]
    // Larger than the monitor it lands on: its top-left corner goes on it.
    [InlineData(9000, 0, 2400, 1400, 1920, 30)]
    public void A_window_off_every_monitor_is_brought_back_onto_the_nearest(int x, int y, int w, int h, int expectedX, int expectedY)
    {
        Assert.Equal((expectedX, expectedY), WindowPlacement.KeepOnScreen(x, y, w, h, [Left, Right]));
    }

    [Fact]
    public void Without_a_known_monitor_the_position_is_kept()
    {
        Assert.Equal((99999, -99999), WindowPlacement.KeepOnScreen(99999, -99999, 800, 600, []));
    }
}
