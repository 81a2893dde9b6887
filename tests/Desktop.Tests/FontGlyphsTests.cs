using Raylib_cs;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

public sealed class FontGlyphsTests
{
    [Theory]
    [InlineData(0f, 100f, 1024, 192)]   // bottom 100 + padding 4 + 32 = 136 -> 192
    [InlineData(400f, 104f, 1024, 576)] // bottom 504 -> 540 -> 576
    [InlineData(0f, 92f, 1024, 128)]    // bottom 92 -> exactly 128
    [InlineData(900f, 100f, 1024, 1024)] // nothing to spare: the atlas keeps its height
    public void The_atlas_keeps_the_rows_down_to_the_lowest_glyph_and_a_margin(float y, float height, int atlasHeight, int expected)
    {
        var recs = new[] { new Rectangle(10, 0, 50, 60), new Rectangle(80, y, 40, height), new Rectangle(200, 5, 30, 30) };

        int kept = FontGlyphs.CroppedHeight(recs, padding: 4, atlasHeight);

        Assert.Equal(expected, kept);
    }

    [SkippableFact]
    public void A_loaded_font_keeps_every_glyph_inside_an_atlas_shorter_than_raylib_makes_it()
    {
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Skip.IfNot(File.Exists(path), "DejaVu Sans is not installed");
        int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

        var glyphs = FontGlyphs.Load(path, 96, codepoints);

        Assert.NotNull(glyphs);
        Assert.Equal(2048, glyphs!.AtlasWidth);
        Assert.True(glyphs.AtlasHeight < 1024, $"atlas {glyphs.AtlasWidth}x{glyphs.AtlasHeight} was not cropped");
        Assert.Equal(0, glyphs.AtlasHeight % FontGlyphs.MipAlign);
        foreach (var r in glyphs.Recs)
            Assert.True(r.Y + r.Height + 4 <= glyphs.AtlasHeight, $"a glyph at y {r.Y} height {r.Height} is cut off");
    }
}
