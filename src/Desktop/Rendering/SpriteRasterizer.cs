using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Drawing;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="Sprite"/> into a texture at a given pixel size. The art is painted into an
/// off-screen target several times larger and box-filtered down, which gives smooth edges.
/// Call it outside any BeginTextureMode/BeginMode2D block (ideally before BeginDrawing).
/// </summary>
public sealed class SpriteRasterizer
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int MaxTargetSize = 4096;

    private readonly FontProvider _fonts;

    public SpriteRasterizer(FontProvider fonts, int supersample = 4)
    {
        _fonts = fonts;
        Supersample = Math.Clamp(supersample, 1, 8);
    }

    /// <summary>How many pixels per side are painted for each output pixel (lowered for huge sprites).</summary>
    public int Supersample { get; }

    public Texture2D Rasterize(Sprite sprite, int pixelWidth, int pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (pixelWidth <= 0 || pixelHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pixelWidth), "Texture size must be positive.");

        int factor = Supersample;
        while (factor > 1 && Math.Max(pixelWidth, pixelHeight) * factor > MaxTargetSize) factor--;
        int rw = pixelWidth * factor, rh = pixelHeight * factor;

        RenderTexture2D target = Raylib.LoadRenderTexture(rw, rh);
        var painter = new RaylibPainter(_fonts, sprite.Width, sprite.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Accumulate premultiplied colour with correct coverage so translucent art keeps its alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            painter.Begin(Vector2.Zero, rw / sprite.Width, rh / sprite.Height);
            sprite.Paint(painter);
        }
        finally
        {
            painter.End();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        Image big = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Image small = Raylib.GenImageColor(pixelWidth, pixelHeight, new Color(0, 0, 0, 0));
        try
        {
            if (big.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref big, PixelFormat.UncompressedR8G8B8A8);
            unsafe
            {
                SpriteDownsampler.Downsample((byte*)big.Data, rw, rh, factor, (byte*)small.Data);
            }
            Texture2D texture = Raylib.LoadTextureFromImage(small);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(big);
            Raylib.UnloadImage(small);
        }
    }

    public static void Unload(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }
}
