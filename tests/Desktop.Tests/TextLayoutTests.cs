/*
 * Checks TextLayout with the fonts of the shared GlWindow. Update breaks a text into lines,
 * measures them and returns whether it had to lay the text out; the Lines helper turns the
 * resulting byte buffers back into strings. Widths are compared with Raylib.MeasureTextEx at the
 * same size and spacing, so both sides must be given the same numbers. The last test checks that
 * changing a label repeatedly allocates nothing.
 */
using System.Text;
using Raylib_cs;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

/// <summary>Labels broken into lines and measured with the game's real font in a hidden window.</summary>
public sealed class TextLayoutTests : IClassFixture<GlWindow>
{
    private readonly GlWindow _gl;

    public TextLayoutTests(GlWindow gl) => _gl = gl;

    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (int i = 0; i < lines.Length; i++)
        {
            byte[] line = layout.Line(i);
            // A line's buffer can be longer than its text, which ends at the first zero byte;
            // reading the whole buffer would add what an earlier, longer text left there.
            lines[i] = Encoding.UTF8.GetString(line, 0, Array.IndexOf(line, (byte)0));
        }
        return lines;
    }

    [SkippableTheory]
    [InlineData("00:00:07", false, 1000f, new[] { "00:00:07" })]
    [InlineData("One\nTwo\r\nThree", false, 1000f, new[] { "One", "Two", "Three" })]
    [InlineData("", false, 1000f, new[] { "" })]
    [InlineData("Ümlaut ♠ Ä", false, 1000f, new[] { "Ümlaut ♠ Ä" })]
    public void Text_is_split_into_lines_each_measured_as_raylib_measures_it(string text, bool wrap, float width, string[] expected)
    {
        _gl.Require();
        var font = _gl.Fonts.Regular;
        var layout = new TextLayout();
        // A longer text first, so the kept buffers are longer than the lines they then hold.
        layout.Update("A much longer label that came before\nand its second line", font, 40, 0, false, 1000f);
        Assert.True(layout.Update(text, font, 40, 0, wrap, width));
        Assert.Equal(expected, Lines(layout));
        for (int i = 0; i < expected.Length; i++)
        {
            // An empty line must have width zero and is not measured by raylib.
            float raylib = expected[i].Length == 0 ? 0 : Raylib.MeasureTextEx(font, expected[i], 40, 0).X;
            Assert.Equal(raylib, layout.LineWidth(i), 3);
        }
        // Repeating the same arguments must return false, which lets a caller update on each frame
        // at little cost.
        Assert.False(layout.Update(text, font, 40, 0, wrap, width), "the same text was laid out again");
    }

    [SkippableFact]
    public void Wrapped_text_fills_each_line_as_far_as_the_width_allows()
    {
        _gl.Require();
        var font = _gl.Fonts.Regular;
        const string text = "Every card is face up. Shall the game finish by itself?";
        const float width = 260f;
        var layout = new TextLayout();
        layout.Update(text, font, 40, 0, true, width);
        var lines = Lines(layout);
        Assert.True(lines.Length > 1, "the text was not wrapped");
        // Joining with single spaces restores the text only if each break replaced exactly one
        // space and no word was lost or split.
        Assert.Equal(text, string.Join(' ', lines));
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.True(layout.LineWidth(i) <= width, $"line {i} is wider than the label");
            // Greedy: the next line's first word would not have fitted on this one.
            if (i + 1 < lines.Length)
                Assert.True(Raylib.MeasureTextEx(font, lines[i] + " " + lines[i + 1].Split(' ')[0], 40, 0).X > width, $"line {i} could have held more");
        }
    }

    [SkippableFact]
    public void A_ticking_clock_label_is_laid_out_without_allocating()
    {
        _gl.Require();
        var font = _gl.Fonts.Bold;
        var layout = new TextLayout();
        // The strings are built before the measurement, so that their own allocation is not
        // counted.
        var labels = Enumerable.Range(0, 40).Select(s => $"00:00:{s:00}").ToArray();
        // The first layout creates the buffers, outside the measurement.
        layout.Update(labels[0], font, 46, 0, false, 320);
        long bytes = WarmAllocation.Least(() =>
        {
            // Neighbouring labels differ, and so do the last and the first, so each Update has to
            // lay out its text instead of returning early.
            foreach (var label in labels) layout.Update(label, font, 46, 0, false, 320);
        });
        Assert.Equal(0, bytes);
        // Shows that the updates took effect: the last label is the one left in the layout.
        Assert.Equal(["00:00:39"], Lines(layout));
    }
}
