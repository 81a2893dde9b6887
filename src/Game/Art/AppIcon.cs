using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>
/// The program's icon: two cards fanned on a rounded square of green felt, a red heart on the
/// front card and a black spade peeking from the one behind. Square, drawn in 256 units.
/// </summary>
public static class AppIcon
{
    public const float Size = 256f;

    private static readonly Color Felt = Color.FromHex(0x147A4A);
    private static readonly Color FeltDark = Color.FromHex(0x0B4F2F);
    private static readonly Color Paper = Color.FromHex(0xFBF8F0);
    private static readonly Color Edge = Color.FromHex(0x2B2B2B).WithAlpha(0.55f);
    private static readonly Color Red = Color.FromHex(0xD32F2F);
    private static readonly Color Ink = Color.FromHex(0x1E1E1E);

    public static Sprite Icon { get; } = new("App_Icon", Size, Size, Paint);

    private static void Paint(IPainter p)
    {
        p.FillRoundedRect(8, 8, Size - 16, Size - 16, 44, FeltDark);
        p.FillRoundedRect(14, 14, Size - 28, Size - 28, 38, Felt);
        // The back card, tilted left: a rotated rectangle drawn as a polygon, with its spade.
        Card(p, new Vector2(106, 132), -0.28f, Enums.CardType.Spade, Ink);
        Card(p, new Vector2(150, 126), 0.16f, Enums.CardType.Heart, Red);
    }

    private static void Card(IPainter p, Vector2 centre, float angle, Enums.CardType suit, Color color)
    {
        const float w = 112, h = 156;
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners, centre + new Vector2(5, 7), w, h, angle);
        p.FillPolygon(corners, Color.Black.WithAlpha(0.28f));
        Corners(corners, centre, w + 6, h + 6, angle);
        p.FillPolygon(corners, Edge);
        Corners(corners, centre, w, h, angle);
        p.FillPolygon(corners, Paper);
        // The pip sits a little above the card's centre, turned with it.
        var up = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var at = centre + up * 8f;
        SuitShapes.Draw(p, suit, at.X, at.Y, 70f, color);
    }

    private static void Corners(Span<Vector2> pts, Vector2 c, float w, float h, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        pts[0] = new Vector2(-w / 2, -h / 2);
        pts[1] = new Vector2(w / 2, -h / 2);
        pts[2] = new Vector2(w / 2, h / 2);
        pts[3] = new Vector2(-w / 2, h / 2);
        for (int i = 0; i < pts.Length; i++) pts[i] = c + new Vector2(pts[i].X * cos - pts[i].Y * sin, pts[i].X * sin + pts[i].Y * cos);
    }
}
