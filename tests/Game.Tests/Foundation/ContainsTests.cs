/*
 * Pins down the static helpers in Contains and the name tables in Enums: the clamped move counter,
 * the time text, the sound, music and theme settings, and the null position. The settings go
 * through the store of the current HeadlessHost, so those tests create a host first and, where the
 * stored integers matter, hand it a MemoryStore they can fill or inspect. The other tests need no
 * host.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Storage;
using System.Numerics;

namespace Solitaire.Game.Tests.Foundation;

public class ContainsTests
{
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(42, 42)]
    [InlineData(99999, 99999)]
    [InlineData(100000, 99999)]
    public void Moves_are_clamped_to_the_counter_range(int written, int read)
    {
        Contains.Moves = written;
        Assert.Equal(read, Contains.Moves);
        // Moves is static, so the written value would otherwise carry over into later tests.
        Contains.ResetCounters();
    }

    /// <summary>
    /// 3725 s is 1 h, 2 min and 5 s. The last two rows are the edges: 360000 s is 100 h, so the
    /// hours grow to three digits, and 61.5 s shows as 62, so the fraction is not cut off.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(65, "00:01:05")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(35999, "09:59:59")]
    [InlineData(359999, "99:59:59")]
    [InlineData(360000, "100:00:00")]
    [InlineData(61.5f, "00:01:02")]
    public void Display_time_has_two_digit_parts_and_uncapped_hours(float seconds, string text) =>
        Assert.Equal(text, Contains.GetDisplayTime(seconds));

    [Fact]
    public void A_fresh_installation_has_sound_and_music_on_and_theme_zero()
    {
        using var host = new HeadlessHost();
        Assert.True(Contains.IsSoundOn);
        Assert.True(Contains.IsMusicOn);
        Assert.Equal(0, Contains.GetThemeType);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_stored_one_means_on(int stored, bool on)
    {
        var store = new MemoryStore();
        store.SetInt("SoundOn", stored);
        store.SetInt("MusicOn", stored);
        using var host = new HeadlessHost(store: store);
        Assert.Equal(on, Contains.IsSoundOn);
        Assert.Equal(on, Contains.IsMusicOn);
    }

    [Fact]
    public void Settings_are_written_to_the_store_as_integers()
    {
        var store = new MemoryStore();
        using var host = new HeadlessHost(store: store);
        Contains.IsSoundOn = false;
        Contains.IsMusicOn = true;
        Contains.GetThemeType = 3;
        // The default of -1 differs from the values written, so a missing key can't pass for a
        // stored 0.
        Assert.Equal(0, store.GetInt("SoundOn", -1));
        Assert.Equal(1, store.GetInt("MusicOn", -1));
        Assert.Equal(3, store.GetInt("Theme", -1));
        // Setting a value changes the store but doesn't flush it.
        Assert.Equal(0, store.FlushCount);
    }

    [Fact]
    public void Name_tables_are_indexed_by_value()
    {
        Assert.Equal("None", Enums._IdTransformCard[(int)Enums.IdTransformCard.None]);
        // None sits at 8, inside the table, so the entry at 9 comes after it.
        Assert.Equal(8, (int)Enums.IdTransformCard.None);
        Assert.Equal("TransformCards_J", Enums._IdTransformCard[9]);
        Assert.Equal("SpiderSolitaire", Enums._GameScene[(int)Enums.GameScenes.Spider]);
        Assert.Equal("Menus", Enums._GameScene[3]);
    }

    [Fact]
    public void Only_x_marks_the_no_position()
    {
        Assert.True(Contains.IsNullPosition(new Vector3(10000, 5, 5)));
        // Two coordinates at 10000 are not enough while x is an ordinary value.
        Assert.False(Contains.IsNullPosition(new Vector3(5, 10000, 10000)));
    }
}
