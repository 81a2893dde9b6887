using System.Runtime.InteropServices;
using Raylib_cs;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// The CPU half of loading a font: its glyphs rasterized and packed into an atlas image. It needs
/// no window, so it runs on a worker while the window opens; <see cref="ToFont"/> then uploads the
/// atlas on the window's thread. The per-glyph images are dropped once packed (they serve only
/// drawing text into CPU images, which the game never does), which keeps memory down. The atlas
/// holds one channel, the glyphs' coverage, and carries its mipmaps, made here too.
/// </summary>
public sealed unsafe partial class FontGlyphs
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
            // Only the coverage is kept: raylib's two-channel atlas is white in every pixel.
            Image coverage = CoverageOf(atlas);
            Raylib.UnloadImage(atlas);
            // Mipmaps keep small text smooth; made here on the CPU, they cost the window's thread nothing.
            Raylib.ImageMipmaps(ref coverage);
            return new FontGlyphs(glyphs, recs, coverage, codepoints.Length, baseSize);
        }
    }

    /// <summary>
    /// The alpha of a white-and-alpha atlas as a one-channel image (half the memory); a
    /// one-channel image is returned as a copy.
    /// </summary>
    public static Image CoverageOf(in Image grayAlpha)
    {
        if (grayAlpha.Format == PixelFormat.UncompressedGrayscale) return Raylib.ImageCopy(grayAlpha);
        if (grayAlpha.Format != PixelFormat.UncompressedGrayAlpha || grayAlpha.Mipmaps != 1)
            throw new ArgumentException("A two-channel image without mipmaps is needed.", nameof(grayAlpha));
        int pixels = grayAlpha.Width * grayAlpha.Height;
        byte* to = (byte*)Raylib.MemAlloc((uint)pixels);
        byte* from = (byte*)grayAlpha.Data;
        for (int i = 0; i < pixels; i++) to[i] = from[2 * i + 1];
        return new Image { Data = to, Width = grayAlpha.Width, Height = grayAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// A one-channel coverage image (with its mipmaps) turned back into raylib's white-and-alpha
    /// form, for a GL that cannot show one channel as alpha. Each level is twice its one-channel
    /// size, so the levels stay in place.
    /// </summary>
    public static void ExpandToGrayAlpha(ref Image coverage)
    {
        if (coverage.Format != PixelFormat.UncompressedGrayscale) throw new ArgumentException("A one-channel image is needed.", nameof(coverage));
        int bytes = Raylib.GetPixelDataSize(coverage.Width, coverage.Height, coverage.Format);
        for (int level = 1, w = coverage.Width, h = coverage.Height; level < coverage.Mipmaps; level++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += w * h;
        }
        byte* to = (byte*)Raylib.MemAlloc((uint)(2 * bytes));
        byte* from = (byte*)coverage.Data;
        for (int i = 0; i < bytes; i++)
        {
            to[2 * i] = 255;
            to[2 * i + 1] = from[i];
        }
        Raylib.MemFree(coverage.Data);
        coverage.Data = to;
        coverage.Format = PixelFormat.UncompressedGrayAlpha;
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

    public PixelFormat AtlasFormat => _atlas.Format;

    public int AtlasMipmaps => _atlas.Mipmaps;

    /// <summary>The glyphs' places in the atlas.</summary>
    public ReadOnlySpan<Rectangle> Recs => _recs == null ? default : new ReadOnlySpan<Rectangle>(_recs, _count);

    /// <summary>Uploads the atlas (needs the window) and hands the glyphs over to the font.</summary>
    public Font ToFont()
    {
        if (_glyphs == null) throw new InvalidOperationException("The glyphs were handed over already.");
        // The texture holds one channel, which the GL is told to show as white with that channel as
        // alpha. Where it cannot, the atlas goes up in raylib's own white-and-alpha form.
        Texture2D texture = Raylib.LoadTextureFromImage(_atlas);
        if (texture.Id != 0 && !ShowCoverageAsAlpha(texture.Id))
        {
            Raylib.UnloadTexture(texture);
            ExpandToGrayAlpha(ref _atlas);
            texture = Raylib.LoadTextureFromImage(_atlas);
        }
        var font = new Font
        {
            BaseSize = _baseSize,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Recs = _recs,
            Glyphs = _glyphs,
            Texture = texture,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    /// <summary>Makes a one-channel texture sample as white with its channel as alpha; false where the GL cannot.</summary>
    private static bool ShowCoverageAsAlpha(uint texture)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            for (int i = 0; i < 8 && glGetError() != 0; i++) { }
            int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            glBindTexture(GlTexture2D, texture);
            glTexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
            glBindTexture(GlTexture2D, 0);
            return glGetError() == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteriv(int target, int name, int* values);

    [LibraryImport("libGL.so.1")]
    private static partial int glGetError();
}
