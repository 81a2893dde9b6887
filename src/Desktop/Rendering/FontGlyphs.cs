using Raylib_cs;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// The CPU half of loading a font: its glyphs rasterized and packed into an atlas image. It needs
/// no window, so it runs on a worker while the window opens; <see cref="ToFont"/> then uploads the
/// atlas on the window's thread. The per-glyph images are dropped once packed (they serve only
/// drawing text into CPU images, which the game never does), which keeps memory down. The atlas
/// carries its mipmaps, made here too.
/// </summary>
public sealed unsafe class FontGlyphs
{
    /// <summary>Pixels around each glyph in the atlas, as raylib's own loader leaves.</summary>
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _baseSize;

    private FontGlyphs(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int baseSize)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _baseSize = baseSize;
    }

    /// <summary>Reads and packs a TrueType or OpenType file; null when it cannot be read.</summary>
    public static FontGlyphs? Load(string? path, int baseSize, int[] codepoints)
    {
        if (path == null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, baseSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // Mipmaps keep small text smooth; made here on the CPU, they cost the window's thread nothing.
            Raylib.ImageMipmaps(ref atlas);
            return new FontGlyphs(glyphs, recs, atlas, codepoints.Length, baseSize);
        }
    }

    /// <summary>Uploads the atlas (needs the window) and hands the glyphs over to the font.</summary>
    public Font ToFont()
    {
        if (_glyphs == null) throw new InvalidOperationException("The glyphs were handed over already.");
        var font = new Font
        {
            BaseSize = _baseSize,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Recs = _recs,
            Glyphs = _glyphs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }
}
