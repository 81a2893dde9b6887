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

    public SpriteRasterizer(FontProvider fonts, int supersample = 4)
    {
        _painter = new RaylibPainter(fonts, 1, 1);
        Supersample = Math.Clamp(supersample, 1, 8);
    }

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

        RenderTexture2D target = ColorTarget.Load(rw, rh);
        var painter = _painter;
        painter.Resize(sprite.Width, sprite.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Accumulate premultiplied colour with correct coverage so translucent art keeps its alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            painter.Begin(new Vector2(margin * sx, margin * sy), sx, sy);
            if (shadow) PaintShadow(painter, sprite);
            sprite.Paint(painter);
        }
        finally
        {
            painter.End();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        Image small = Raylib.GenImageColor(pixelWidth + 2 * pad, pixelHeight + 2 * pad, new Color(0, 0, 0, 0));
        try
        {
            unsafe
            {
                if (!ReadInBands(target, rw, rh, factor, (byte*)small.Data, pad))
                {
                    Image big = Raylib.LoadImageFromTexture(target.Texture);
                    try
                    {
                        if (big.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref big, PixelFormat.UncompressedR8G8B8A8);
                        SpriteDownsampler.Downsample((byte*)big.Data, rw, rh, factor, (byte*)small.Data, pad);
                    }
                    finally
                    {
                        Raylib.UnloadImage(big);
                    }
                }
            }
            return small;
        }
        catch
        {
            Raylib.UnloadImage(small);
            throw;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The most bytes of the painted picture read back at a time.</summary>
    public const int ReadbackBandBytes = 256 << 10;
    private static bool _noGlReadback;

    /// <summary>
    /// Reads the painted picture back a band of rows at a time and box-filters each band into
    /// <paramref name="dst"/>, so no second copy of the large picture is ever made (reading it back
    /// whole had doubled what painting holds at once). False where GL's own read is not at hand.
    /// </summary>
    private static unsafe bool ReadInBands(RenderTexture2D target, int rw, int rh, int factor, byte* dst, int pad)
    {
        if (_noGlReadback || !OperatingSystem.IsLinux()) return false;
        int w = rw / factor, h = rh / factor;
        int rowsPerBand = Math.Clamp(ReadbackBandBytes / (rw * factor * 4), 1, h);
        byte* band = (byte*)NativeMemory.Alloc((nuint)((long)rw * rowsPerBand * factor * 4));
        try
        {
            Rlgl.EnableFramebuffer(target.Id);
            for (int first = 0; first < h; first += rowsPerBand)
            {
                int rows = Math.Min(rowsPerBand, h - first);
                // GL counts rows from the bottom: the band of output rows [first, first + rows).
                glReadPixels(0, rh - (first + rows) * factor, rw, rows * factor, GlRgba, GlUnsignedByte, band);
                SpriteDownsampler.FilterRows(band, rw, factor, dst, pad, first, rows);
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
            NativeMemory.Free(band);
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
