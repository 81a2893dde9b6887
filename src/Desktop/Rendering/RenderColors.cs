using RColor = Raylib_cs.Color;
using EColor = Solitaire.Engine.Color;

namespace Solitaire.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib colours (bytes), with the tints the renderer applies.</summary>
public static class RenderColors
{
    public static RColor ToRaylib(EColor c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Moves a colour towards white by a share (hover highlight).</summary>
    public static EColor Brighten(EColor c, float share) =>
        new(c.R + (1 - c.R) * share, c.G + (1 - c.G) * share, c.B + (1 - c.B) * share, c.A);

    /// <summary>Scales a colour's brightness (pressed look).</summary>
    public static EColor Darken(EColor c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>Greys a colour out and halves its opacity (disabled look).</summary>
    public static EColor Disable(EColor c)
    {
        float grey = (c.R + c.G + c.B) / 3f;
        return new EColor(c.R + (grey - c.R) * 0.6f, c.G + (grey - c.G) * 0.6f, c.B + (grey - c.B) * 0.6f, c.A * 0.5f);
    }
}
