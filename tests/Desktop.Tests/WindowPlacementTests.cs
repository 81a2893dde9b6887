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
}
