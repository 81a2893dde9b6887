using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests;

/// <summary>The parts of the event hook that find raylib's callbacks, on the library the program ships with.</summary>
public class GlfwEventHookTests
{
    private static readonly string[] Names = ["InitWindow", "MouseButtonCallback", "MouseCursorPosCallback", "KeyCallback", "WindowSizeCallback", "WindowFocusCallback", "WindowIconifyCallback"];

    private static string BundledRaylib() => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_bundled_raylib_names_the_callbacks_the_hook_needs()
    {
        var found = ElfSymbols.Find(File.ReadAllBytes(BundledRaylib()), [.. Names, "NoSuchFunction"]);
        Assert.Equal(Names.Order(), found.Keys.Order());
        Assert.Equal(Names.Length, found.Values.Distinct().Count());
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
    }

    /// <summary>The lookup runs before any window exists (on a worker while it opens), so it must need none.</summary>
    [SkippableFact]
    public void The_callbacks_are_located_in_the_loaded_library_without_a_window()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Linux only");

        var located = GlfwEventHook.Locate();

        Assert.Null(located.Problem);
        var addresses = new[] { located.Mouse, located.Cursor, located.Key, located.Size, located.Focus, located.Iconify };
        Assert.Equal(6, addresses.Distinct().Count());
        var maps = File.ReadAllLines("/proc/self/maps");
        foreach (var address in addresses)
            Assert.Equal("libraylib.so", Path.GetFileName(GlfwEventHook.MappedFile(maps, (ulong)address)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(63)]
    public void Something_that_is_not_an_ELF_file_names_nothing(int length)
    {
        var bytes = new byte[length];
        if (length > 3) "\x7FELF"u8.CopyTo(bytes);
        Assert.Empty(ElfSymbols.Find(bytes, Names));
        Assert.Empty(ElfSymbols.Find(File.ReadAllBytes(BundledRaylib()).AsSpan(0, 4096), Names));
    }

    [Theory]
    // GLFW's table: ... mouse button, cursor position, cursor enter, scroll, key ...
    [InlineData(new long[] { 0, 7, 100, 200, 0, 0, 300, 9 }, 2)]
    [InlineData(new long[] { 100, 200, 5, 6, 300 }, 0)]
    // Wrong neighbours, cut short, or found twice: not sure, so not at all.
    [InlineData(new long[] { 100, 201, 0, 0, 300, 0 }, -1)]
    [InlineData(new long[] { 0, 100, 200, 0, 0 }, -1)]
    [InlineData(new long[] { 100, 200, 0, 0, 300, 100, 200, 0, 0, 300 }, -1)]
    public void The_mouse_button_slot_is_taken_only_where_the_whole_pattern_fits(long[] record, int expected)
    {
        var slots = record.Select(v => (IntPtr)v).ToArray();
        Assert.Equal(expected, GlfwEventHook.FindSlots(slots, 100, 200, 300));
    }

    [Theory]
    // position, size, close, refresh, focus, iconify, maximize, framebuffer size, scale, mouse button
    [InlineData(new long[] { 1, 10, 0, 0, 40, 50, 6, 0, 8, 100 }, 9, true)]
    [InlineData(new long[] { 0, 0, 1, 10, 0, 0, 40, 50, 6, 0, 8, 100 }, 11, true)]
    // Taken already, a neighbour that is not raylib's, or too near the record's start.
    [InlineData(new long[] { 1, 10, 0, 77, 40, 50, 6, 0, 8, 100 }, 9, false)]
    [InlineData(new long[] { 1, 10, 0, 0, 41, 50, 6, 0, 8, 100 }, 9, false)]
    [InlineData(new long[] { 1, 11, 0, 0, 40, 50, 6, 0, 8, 100 }, 9, false)]
    [InlineData(new long[] { 0, 0, 40, 50, 6, 0, 8, 100 }, 7, false)]
    public void The_refresh_slot_is_filled_only_where_it_is_empty_among_raylibs_window_functions(long[] record, int mouseSlot, bool fits)
    {
        var slots = record.Select(v => (IntPtr)v).ToArray();
        Assert.Equal(fits, GlfwEventHook.RefreshSlotFits(slots, mouseSlot, 10, 40, 50));
    }

    [Theory]
    [InlineData(0x7f0000001000UL, "/opt/app/lib raylib.so")]
    [InlineData(0x7f0000000fffUL, "/opt/app/lib raylib.so")]
    [InlineData(0x7f0000002800UL, null)]
    [InlineData(0x7f0000003000UL, null)]
    [InlineData(0x6f0000000000UL, null)]
    public void The_library_file_is_found_by_an_address_inside_it(ulong address, string? expected)
    {
        string[] maps =
        [
            "7f0000000000-7f0000001000 r--p 00000000 08:01 42 /opt/app/lib raylib.so",
            "7f0000001000-7f0000002000 r-xp 00001000 08:01 42 /opt/app/lib raylib.so",
            "7f0000002000-7f0000003000 rw-p 00000000 00:00 0",
        ];
        Assert.Equal(expected, GlfwEventHook.MappedFile(maps, address));
    }
}
