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
            // raylib sizes the atlas to a power of two and fills it from the top: the empty rows below go.
            int height = CroppedHeight(new ReadOnlySpan<Rectangle>(recs, codepoints.Length), Padding, atlas.Height);
            if (height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
            // Mipmaps keep small text smooth; made here on the CPU, they cost the window's thread nothing.
            Raylib.ImageMipmaps(ref atlas);
            return new FontGlyphs(glyphs, recs, atlas, codepoints.Length, baseSize);
        }
    }

    /// <summary>
    /// Rows of the atlas worth keeping: down to the lowest glyph's padding and some empty rows more
    /// (so the lowest glyphs blur into nothing at the small mipmap levels, as they did), rounded up
    /// to <see cref="MipAlign"/> so the mipmap levels text is drawn from halve exactly.
    /// </summary>
    public static int CroppedHeight(ReadOnlySpan<Rectangle> recs, int padding, int atlasHeight)
    {
        float bottom = 0;
        foreach (var r in recs) bottom = MathF.Max(bottom, r.Y + r.Height);
        int keep = (int)MathF.Ceiling(bottom) + padding + MipAlign / 2;
        return Math.Min(atlasHeight, (keep + MipAlign - 1) / MipAlign * MipAlign);
    }

    /// <summary>The atlas height is a multiple of this: the first six mipmap levels halve it exactly.</summary>
    public const int MipAlign = 64;

    /// <summary>The atlas's size while it is still on the CPU.</summary>
    public int AtlasWidth => _atlas.Width;

    public int AtlasHeight => _atlas.Height;

    /// <summary>The glyphs' places in the atlas.</summary>
    public ReadOnlySpan<Rectangle> Recs => _recs == null ? default : new ReadOnlySpan<Rectangle>(_recs, _count);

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
