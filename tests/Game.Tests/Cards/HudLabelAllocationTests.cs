namespace Solitaire.Game.Tests.Cards;

/// <summary>
/// The HUD's counters and clock take their labels from kept strings, so a label that comes back
/// (the same move count next game, the same second) allocates nothing; the text is what formatting
/// gives, also past the kept range and for times between whole seconds.
/// </summary>
public class HudLabelAllocationTests
{
    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(99, "99")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]
    [InlineData(-5, "-05")]
    public void A_count_label_reads_as_formatted_and_is_kept_in_range(int value, string text)
    {
        string first = Contains.GetDisplayCount(value);
        Assert.Equal(text, first);
        Assert.Equal(value is >= 0 and < 10000, ReferenceEquals(first, Contains.GetDisplayCount(value)));
    }

    [Theory]
    [InlineData(0f, "00:00:00", true)]
    [InlineData(59f, "00:00:59", true)]
    [InlineData(61f, "00:01:01", true)]
    [InlineData(3725f, "01:02:05", true)]
    [InlineData(35999f, "09:59:59", true)]
    [InlineData(36000f, "10:00:00", false)]
    [InlineData(61.25f, "00:01:01", false)]
    public void A_clock_label_reads_as_formatted_and_whole_seconds_are_kept(float time, string text, bool kept)
    {
        string first = Contains.GetDisplayTime(time);
        Assert.Equal(text, first);
        Assert.Equal(kept, ReferenceEquals(first, Contains.GetDisplayTime(time)));
    }

    [Fact]
    public void A_clock_label_past_the_kept_range_costs_only_its_own_string()
    {
        // Past ten hours nothing is kept: every call formats, and should make the label alone.
        Contains.GetDisplayTime(36001f);
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Contains.GetDisplayTime(36001f + run);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.InRange(least, 1, 48);
    }
}
