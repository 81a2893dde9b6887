/*
 * Checks the font atlas that FontGlyphs builds and the set of characters FontProvider asks for.
 * The atlas tests cover the cropped height, a font loaded from disk, and the trip from raylib's
 * two-channel pixels to one coverage channel and back. Those pixel tests read image memory through
 * raw pointers, so each pointer holds only until the image is changed or unloaded. The text tests
 * share one regular expression, which pulls string literals out of source lines so that their
 * characters can be looked up among the known codepoints.
 */
using System.Text.RegularExpressions;
using Raylib_cs;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

public sealed unsafe partial class FontGlyphsTests
{
    [Theory]
    [InlineData(0f, 100f, 1024, 192)]   // bottom 100 + padding 4 + 32 = 136 -> 192
    [InlineData(400f, 104f, 1024, 576)] // bottom 504 -> 540 -> 576
    [InlineData(0f, 92f, 1024, 128)]    // bottom 92 -> exactly 128
    [InlineData(900f, 100f, 1024, 1024)] // nothing to spare: the atlas keeps its height
    public void The_atlas_keeps_the_rows_down_to_the_lowest_glyph_and_a_margin(float y, float height, int atlasHeight, int expected)
    {
        // The tallest reach sits in the middle entry, so neither the first nor the last rectangle
        // gives the answer; the others end at 60 and 35. In the last case 1000 + 36 = 1036 would
        // round up to 1088, which the atlas height caps at 1024.
        var recs = new[] { new Rectangle(10, 0, 50, 60), new Rectangle(80, y, 40, height), new Rectangle(200, 5, 30, 30) };

        int kept = FontGlyphs.CroppedHeight(recs, padding: 4, atlasHeight);

        Assert.Equal(expected, kept);
    }

    [SkippableFact]
    public void A_loaded_font_keeps_every_glyph_inside_a_one_channel_atlas_shorter_than_raylib_makes_it()
    {
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Skip.IfNot(File.Exists(path), "DejaVu Sans is not installed");

        var glyphs = FontGlyphs.Load(path, 96, FontProvider.Codepoints());

        Assert.NotNull(glyphs);
        Assert.Equal(PixelFormat.UncompressedGrayscale, glyphs!.AtlasFormat);
        Assert.True(glyphs.AtlasMipmaps > 1, "the atlas has no mipmaps");
        // raylib packs these glyphs into 1024 x 1024 and leaves the lower rows empty.
        Assert.True(glyphs.AtlasWidth * glyphs.AtlasHeight < 1024 * 1024, $"atlas {glyphs.AtlasWidth}x{glyphs.AtlasHeight} was not cropped");
        // Cropping must still leave a height that is a multiple of the mipmap alignment.
        Assert.Equal(0, glyphs.AtlasHeight % FontGlyphs.MipAlign);
        // The 4 is the padding below a glyph, which the crop has to keep along with the glyph
        // itself.
        foreach (var r in glyphs.Recs)
            Assert.True(r.X + r.Width <= glyphs.AtlasWidth && r.Y + r.Height + 4 <= glyphs.AtlasHeight, $"a glyph at {r.X},{r.Y} size {r.Width}x{r.Height} is cut off");
    }

    /// <summary>A raylib-style font atlas: white everywhere, the coverage in alpha, some of it soft.</summary>
    private static Image WhiteWithCoverage(int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        // Two bytes per pixel from here on: gray at 2 * i, alpha at 2 * i + 1. The caller has to
        // unload the image.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        byte* p = (byte*)image.Data;
        // A fixed seed gives the same pixels on each run, so a failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < width * height; i++) p[2 * i + 1] = (byte)(i % 5 == 0 ? 255 : random.Next(256));
        return image;
    }

    [Fact]
    public void The_one_channel_atlas_holds_the_coverage_and_expands_back_to_what_raylib_would_have_uploaded()
    {
        var raylibs = WhiteWithCoverage(64, 32);
        var coverage = FontGlyphs.CoverageOf(raylibs);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, coverage.Format);
            byte* from = (byte*)raylibs.Data, to = (byte*)coverage.Data;
            // Compared before the mipmaps are made, while both images hold only their 64 x 32 base
            // level.
            for (int i = 0; i < 64 * 32; i++) Assert.Equal(from[2 * i + 1], to[i]);

            // Both with their mipmaps: the expanded image must match raylib's two-channel levels.
            Raylib.ImageMipmaps(ref raylibs);
            Raylib.ImageMipmaps(ref coverage);
            FontGlyphs.ExpandToGrayAlpha(ref coverage);

            Assert.Equal(PixelFormat.UncompressedGrayAlpha, coverage.Format);
            Assert.Equal(raylibs.Mipmaps, coverage.Mipmaps);
            // Adds up the levels at two bytes per pixel, each side halved but never below 1: 64 x
            // 32, 32 x 16 and so on to 1 x 1 make 2731 pixels, 5462 bytes.
            int bytes = 0;
            for (int level = 0, w = 64, h = 32; level < raylibs.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += 2 * w * h;
            // The pointers are read again because making mipmaps and expanding can move the pixels
            // to another buffer.
            from = (byte*)raylibs.Data;
            to = (byte*)coverage.Data;
            for (int i = 0; i < bytes; i += 2)
            {
                Assert.Equal(255, to[i]);
                // The levels were scaled down in different formats, so a rounding step of one is
                // allowed.
                Assert.InRange(to[i + 1] - from[i + 1], -1, 1);
            }
        }
        finally
        {
            Raylib.UnloadImage(raylibs);
            Raylib.UnloadImage(coverage);
        }
    }

    [Fact]
    public void The_atlas_has_a_glyph_for_every_character_in_the_programs_texts()
    {
        var known = new HashSet<int>(FontProvider.Codepoints());
        var missing = new SortedSet<string>();
        string src = Path.Combine(ProgramProcess.RepositoryRoot(), "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is not the program's own text.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (var line in File.ReadLines(file))
            {
                string code = line.TrimStart();
                // Only whole-line remarks need skipping here; one after code is passed over
                // because the expression matches quoted text alone.
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                // Escapes are checked as written in the source, not as the character they stand
                // for. Runes keep a surrogate pair together as one codepoint.
                foreach (Match literal in StringLiteral().Matches(code))
                    foreach (var rune in literal.Value.EnumerateRunes())
                        if (!known.Contains(rune.Value)) missing.Add($"U+{rune.Value:X4} '{rune}' in {Path.GetRelativePath(src, file)}");
            }
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("label.Value = \"Score · 12\";", true)]
    [InlineData("x = \"a\" + \"é\";", false)]
    [InlineData("x = $\"{a} \\\"é\\\"\";", false)]
    [InlineData("x = \"a\"; // é, in a remark", true)]
    public void The_scan_for_texts_reads_string_literals_not_comments(string line, bool allKnown)
    {
        var known = new HashSet<int>(FontProvider.Codepoints());

        // In the third case the escaped quotes must not end the literal, or the é between them
        // would be missed.
        bool all = StringLiteral().Matches(line).SelectMany(m => m.Value.EnumerateRunes()).All(r => known.Contains(r.Value));

        Assert.Equal(allKnown, all);
    }

    /// <summary>A string literal on one line, quotes and escapes included.</summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex StringLiteral();
}
