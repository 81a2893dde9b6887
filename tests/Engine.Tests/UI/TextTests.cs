/*
 * Checks the two ways of setting a label, by string through Value and by characters through
 * SetChars, which must agree whichever was used last. VisualVersion of the world serves as the
 * sign that something visible has changed. The second test counts allocated bytes, since a running
 * clock changes its label again and again.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests.UI;

public sealed class TextTests
{
    private static (HeadlessHost Host, Text Text) Label()
    {
        var host = new HeadlessHost();
        var text = new SceneObject("Label", null, rect: true).AddComponent<Text>();
        text.Value = "00:00:00";
        return (host, text);
    }

    [Fact]
    public void A_label_set_from_characters_reads_back_as_its_string_and_marks_a_change_only_when_it_differs()
    {
        var (host, text) = Label();
        // Disposes the host when the test ends, also after a failed assertion.
        using var _ = host;
        long version = host.World.VisualVersion;

        text.SetChars("00:00:00");
        Assert.Equal(version, host.World.VisualVersion);
        text.SetChars("00:00:01");
        Assert.True(host.World.VisualVersion > version, "a new label was not marked as a change");
        Assert.Equal("00:00:01", text.Chars.ToString());
        Assert.Equal("00:00:01", text.Value);

        // A string equal to the characters changes nothing; a shorter label after a longer one reads whole.
        version = host.World.VisualVersion;
        text.SetChars("A much longer label than the clock");
        // Five characters after 34: a buffer read without regard to the new length would show the
        // tail of the longer label.
        text.SetChars("short");
        text.Value = "short";
        Assert.Equal("short", text.Value);
        Assert.Equal("short", text.Chars.ToString());
        text.Value = "other";
        // After a string is set, Chars must give that string and not the characters left in the
        // buffer.
        Assert.Equal("other", text.Chars.ToString());
        Assert.True(host.World.VisualVersion > version);
    }

    [Fact]
    public void A_label_changed_from_characters_makes_no_string_once_its_buffer_is_long_enough()
    {
        var (host, text) = Label();
        using var _ = host;
        // Lives on the stack, so the test's own input adds nothing to the bytes counted.
        Span<char> chars = stackalloc char[8];
        // The first label from characters makes the buffer the later ones reuse.
        "00:00:00".CopyTo(chars);
        // Differs from the current label, so the call cannot end early as unchanged, and its eight
        // characters make the buffer long enough for those to come.
        text.SetChars("--:--:--");
        text.SetChars(chars);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 1; s < 60; s++)
        {
            // Writes the seconds as two digits: 37 puts '3' at index 6 and '7' at index 7.
            chars[6] = (char)('0' + s / 10);
            chars[7] = (char)('0' + s % 10);
            text.SetChars(chars);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read after the measurement, because asking for the label as a string may have to create
        // one.
        Assert.Equal("00:00:59", text.Value);
    }
}
