using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Solitaire.Engine.Drawing;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="Sprite"/> into a texture at a given pixel size. The art is painted into an
/// off-screen target several times larger and box-filtered down, which gives smooth edges. The
/// off-screen target is bounded (<see cref="MaxTargetPixels"/>): a sprite shown very large is
/// supersampled less. With a shadow, the texture has a margin round the art and the soft drop
/// shadow is painted into it, so a card and its shadow are one quad on screen.
/// Call it outside any BeginTextureMode/BeginMode2D block (ideally before BeginDrawing).
/// </summary>
public sealed partial class SpriteRasterizer
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int MaxTargetSize = 4096;
    /// <summary>
    /// The most pixels an off-screen target holds: 2 Mpx (8 MiB). Cards keep their full
    /// supersampling up to a 4K screen; the full-screen felt, whose art is soft, is painted once.
    /// </summary>
    public const int MaxTargetPixels = 2 << 20;

    /// <summary>The shadow's margin on each side, as a share of the sprite's shorter side.</summary>
    public const float ShadowMargin = 0.085f;
    private const int ShadowLayers = 4;

    /// <summary>One painter for every sprite, sized for each in turn, so painting allocates nothing.</summary>
    private readonly RaylibPainter _painter;

    /// <param name="bandPixels">The most pixels of a supersampled picture painted at a time (<see cref="MaxBandPixels"/>).</param>
    public SpriteRasterizer(FontProvider fonts, int supersample = 4, int bandPixels = MaxBandPixels)
    {
        _painter = new RaylibPainter(fonts, 1, 1);
        Supersample = Math.Clamp(supersample, 1, 8);
        _bandPixels = Math.Max(1, bandPixels);
    }

    private readonly int _bandPixels;

    /// <summary>How many pixels per side are painted for each output pixel (lowered for huge sprites).</summary>
    public int Supersample { get; }

    /// <summary>The margin, in the sprite's units, that a shadowed texture adds on each side.</summary>
    public static float MarginUnits(Sprite sprite) => ShadowMargin * MathF.Min(sprite.Width, sprite.Height);

    /// <summary>The supersampling factor for a texture of this size: the preferred one, lowered until the target fits.</summary>
    public static int FactorFor(int pixelWidth, int pixelHeight, int preferred)
    {
        int factor = preferred;
        while (factor > 1 && (Math.Max(pixelWidth, pixelHeight) * factor > MaxTargetSize || (long)pixelWidth * pixelHeight * factor * factor > MaxTargetPixels))
            factor--;
        return factor;
    }

    /// <summary>
    /// Paints the sprite (with its shadow margin when <paramref name="shadow"/>) into an RGBA image
    /// of the given size, inside a border of <paramref name="pad"/> pixels repeating its edges.
    /// </summary>
    public Image RasterizeImage(Sprite sprite, int pixelWidth, int pixelHeight, bool shadow, int pad = 0)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (pixelWidth <= 0 || pixelHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pixelWidth), "Texture size must be positive.");

        // Art painted below its shown size is smooth: it needs less supersampling too.
        int factor = FactorFor(pixelWidth, pixelHeight, Math.Max(1, (int)(Supersample * Math.Clamp(sprite.TextureScale, 0f, 1f))));
        int rw = pixelWidth * factor, rh = pixelHeight * factor;
        float margin = shadow ? MarginUnits(sprite) : 0;
        float unitsW = sprite.Width + 2 * margin, unitsH = sprite.Height + 2 * margin;
        float sx = rw / unitsW, sy = rh / unitsH;

        _painter.Resize(sprite.Width, sprite.Height);
        var origin = new Vector2(margin * sx, margin * sy);
        Image small = Raylib.GenImageColor(pixelWidth + 2 * pad, pixelHeight + 2 * pad, new Color(0, 0, 0, 0));
        try
        {
            unsafe
            {
                if (!PaintInBands(sprite, shadow, origin, sx, sy, factor, pixelWidth, pixelHeight, (byte*)small.Data, pad))
                    PaintWhole(sprite, shadow, origin, sx, sy, factor, rw, rh, (byte*)small.Data, pad);
            }
            return small;
        }
        catch
        {
            Raylib.UnloadImage(small);
            throw;
        }
    }

    /// <summary>The most pixels of the supersampled picture painted at a time (512 KiB); a larger sprite is painted a band of rows at a time.</summary>
    public const int MaxBandPixels = 128 << 10;
    /// <summary>The most bytes of a painted band read back at a time.</summary>
    public const int ReadbackBandBytes = 64 << 10;
    private static bool _noGlReadback;

    /// <summary>Paints the sprite, moved up by <paramref name="origin"/>, into a cleared target.</summary>
    private void PaintInto(RenderTexture2D target, Sprite sprite, bool shadow, Vector2 origin, float sx, float sy)
    {
        var painter = _painter;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Accumulate premultiplied colour with correct coverage so translucent art keeps its alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            painter.Begin(origin, sx, sy);
            if (shadow) PaintShadow(painter, sprite);
            sprite.Paint(painter);
        }
        finally
        {
            painter.End();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Paints the supersampled picture a band of rows at a time into one small target (the whole
    /// sprite each time, moved so the band falls on the target), reads each band back a few rows
    /// at a time and box-filters it into <paramref name="dst"/>. Painting so never holds the whole
    /// large picture, nor a second copy of it; a card at 1280 × 800 is three bands. False where
    /// GL's own read is not at hand.
    /// </summary>
    private unsafe bool PaintInBands(Sprite sprite, bool shadow, Vector2 origin, float sx, float sy, int factor, int w, int h, byte* dst, int pad)
    {
        if (_noGlReadback || !OperatingSystem.IsLinux()) return false;
        int rw = w * factor;
        int bandRows = (int)Math.Clamp(_bandPixels / ((long)rw * factor), 1, h);
        int readRows = Math.Clamp(ReadbackBandBytes / (rw * factor * 4), 1, bandRows);
        int targetHeight = bandRows * factor;
        RenderTexture2D target = ColorTarget.Load(rw, targetHeight);
        byte* read = (byte*)NativeMemory.Alloc((nuint)((long)rw * readRows * factor * 4));
        try
        {
            for (int top = 0; top < h; top += bandRows)
            {
                int rows = Math.Min(bandRows, h - top);
                PaintInto(target, sprite, shadow, origin - new Vector2(0, top * factor), sx, sy);
                Rlgl.EnableFramebuffer(target.Id);
                for (int first = 0; first < rows; first += readRows)
                {
                    int n = Math.Min(readRows, rows - first);
                    // The band's picture starts at the target's top, and GL counts rows from the bottom.
                    glReadPixels(0, targetHeight - (first + n) * factor, rw, n * factor, GlRgba, GlUnsignedByte, read);
                    SpriteDownsampler.FilterRows(read, rw, factor, dst, pad, top + first, n);
                }
                Rlgl.DisableFramebuffer();
            }
            SpriteDownsampler.Finish(dst, w, h, pad);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noGlReadback = true;
            return false;
        }
        finally
        {
            Rlgl.DisableFramebuffer();
            NativeMemory.Free(read);
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Paints the whole supersampled picture at once, reads it back whole and filters it down (where GL's read is not at hand).</summary>
    private unsafe void PaintWhole(Sprite sprite, bool shadow, Vector2 origin, float sx, float sy, int factor, int rw, int rh, byte* dst, int pad)
    {
        RenderTexture2D target = ColorTarget.Load(rw, rh);
        try
        {
            PaintInto(target, sprite, shadow, origin, sx, sy);
            Image big = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                if (big.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref big, PixelFormat.UncompressedR8G8B8A8);
                SpriteDownsampler.Downsample((byte*)big.Data, rw, rh, factor, dst, pad);
            }
            finally
            {
                Raylib.UnloadImage(big);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);

    /// <summary>
    /// The soft shadow under a card: a few translucent rounded rectangles, offset down and to the
    /// right, the widest faintest; painted once into the texture instead of blended every frame.
    /// </summary>
    private static void PaintShadow(IPainter painter, Sprite sprite)
    {
        float size = MathF.Min(sprite.Width, sprite.Height);
        float radius = size * 0.08f;
        float dx = size * 0.025f, dy = size * 0.04f;
        var color = Solitaire.Engine.Color.Black.WithAlpha(26f / 255f);
        for (int i = 0; i < ShadowLayers; i++)
        {
            float grow = size * 0.012f * (ShadowLayers - i) - size * 0.02f;
            painter.FillRoundedRect(dx - grow, dy - grow, sprite.Width + 2 * grow, sprite.Height + 2 * grow, MathF.Max(1f, radius + grow), color);
        }
    }

    public Texture2D Rasterize(Sprite sprite, int pixelWidth, int pixelHeight, bool shadow = false)
    {
        Image small = RasterizeImage(sprite, pixelWidth, pixelHeight, shadow);
        try
        {
            Texture2D texture = Raylib.LoadTextureFromImage(small);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(small);
        }
    }

    /// <summary>
    /// The inset, as a share of the art's shorter side, inside which every pixel of the art (the
    /// texture without its shadow margin) is fully opaque; NaN when the middle is not opaque.
    /// </summary>
    public static unsafe float OpaqueInset(in Image image, int marginX, int marginY)
    {
        int w = image.Width - 2 * marginX, h = image.Height - 2 * marginY;
        if (w <= 4 || h <= 4 || image.Format != PixelFormat.UncompressedR8G8B8A8) return float.NaN;
        // Rounded corners: the inset covers the corner radius the card art uses (8 % of its side) and a pixel of filtering.
        int inset = (int)MathF.Ceiling(Math.Min(w, h) * 0.1f) + 1;
        byte* data = (byte*)image.Data;
        for (int y = marginY + inset; y < marginY + h - inset; y++)
        {
            byte* row = data + ((long)y * image.Width + marginX) * 4;
            for (int x = inset; x < w - inset; x++)
                if (row[x * 4 + 3] != 255) return float.NaN;
        }
        return inset / (float)Math.Min(w, h);
    }

    public static void Unload(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }
}
