using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>
/// The card back: a cream margin around a deep-coloured panel with a diamond lattice,
/// a gilded inner border and a star medallion in the middle.
/// </summary>
internal static class CardBackDesign
{
    /// <summary>Base, lattice and highlight colours of one back style.</summary>
    private readonly record struct BackColors(Color Deep, Color Tile, Color Inlay);

    public const int StyleCount = 2;

    private static BackColors ColorsFor(int style) => style switch
    {
        0 => new BackColors(Color.FromHex(0x112A63), Color.FromHex(0x1C3E86), Color.FromHex(0x2F5DB0)),
        1 => new BackColors(Color.FromHex(0x5E0E18), Color.FromHex(0x84182A), Color.FromHex(0xB02A3C)),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown card back style."),
    };

    public static void Paint(IPainter p, int style)
    {
        var colors = ColorsFor(style);
        const float w = CardArt.CardWidth, h = CardArt.CardHeight;
        CardFaceDesign.PaintBlank(p);

        const float m = 9f;
        p.FillRoundedRect(m, m, w - 2 * m, h - 2 * m, 7f, colors.Deep);

        // Lattice of diamonds on two interleaved grids, clipped to the inner panel.
        const float left = m + 6, top = m + 6, right = w - m - 6, bottom = h - m - 6;
        const float cellW = 20f, cellH = 24f;
        var centre = new Vector2(w / 2, h / 2);
        for (int j = -7; j <= 7; j++)
        {
            for (int i = -7; i <= 7; i++)
            {
                var a = centre + new Vector2(i * cellW, j * cellH);
                var b = a + new Vector2(cellW / 2, cellH / 2);
                ArtGeometry.FillClippedRhombus(p, a, cellW * 0.44f, cellH * 0.44f, left, top, right, bottom, colors.Tile);
                ArtGeometry.FillClippedRhombus(p, b, cellW * 0.44f, cellH * 0.44f, left, top, right, bottom, colors.Tile);
                ArtGeometry.FillClippedRhombus(p, a, cellW * 0.18f, cellH * 0.18f, left, top, right, bottom, colors.Inlay);
                var dot = a + new Vector2(cellW / 2, 0);
                if (dot.X > left + 1 && dot.X < right - 1 && dot.Y > top + 1 && dot.Y < bottom - 1)
                    p.FillCircle(dot.X, dot.Y, 1.1f, CardPalette.Gold.WithAlpha(0.7f));
            }
        }

        // Gilded inner border with a fine second rule.
        p.StrokeRoundedRect(left - 2, top - 2, right - left + 4, bottom - top + 4, 4f, 2.6f, CardPalette.Gold);
        p.StrokeRoundedRect(left + 3, top + 3, right - left - 6, bottom - top - 6, 2f, 0.9f, CardPalette.GoldLight.WithAlpha(0.6f));
        ReadOnlySpan<Vector2> corners = [new(left + 9, top + 9), new(right - 9, top + 9), new(left + 9, bottom - 9), new(right - 9, bottom - 9)];
        foreach (var corner in corners) ArtGeometry.FillRhombus(p, corner, 5f, 5f, CardPalette.Gold);

        // Central medallion: ringed disc, eight-point star and a jewel.
        p.FillCircle(centre.X, centre.Y, 42f, colors.Deep);
        p.StrokeCircle(centre.X, centre.Y, 42f, 3f, CardPalette.Gold);
        p.StrokeCircle(centre.X, centre.Y, 36f, 1f, CardPalette.GoldLight.WithAlpha(0.7f));
        ArtGeometry.FillStar(p, centre, 8, 32f, 14f, CardPalette.Gold.WithAlpha(0.55f), MathF.PI / 8);
        ArtGeometry.FillStar(p, centre, 8, 30f, 12f, CardPalette.Gold);
        p.FillCircle(centre.X, centre.Y, 10f, colors.Deep);
        p.StrokeCircle(centre.X, centre.Y, 10f, 1.4f, CardPalette.GoldLight);
        ArtGeometry.FillRhombus(p, centre, 4.5f, 6f, colors.Inlay);
    }
}
