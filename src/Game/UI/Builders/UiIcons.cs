using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>The bottom bar's icons, drawn white on a 96-unit square and tinted by the image colour.</summary>
internal static class UiIcons
{
    private const float S = 96f, C = S / 2;
    private static readonly Color W = Color.White;

    /// <summary>A house: back to the menu.</summary>
    public static Sprite Menu { get; } = new("Icon_Menu", S, S, p =>
    {
        p.FillTriangle(new Vector2(C, 10), new Vector2(6, 46), new Vector2(90, 46), W);
        p.FillRect(18, 44, 60, 42, W);
        p.FillRoundedRect(40, 58, 16, 28, 3, Color.Black.WithAlpha(0.55f));
    });

    /// <summary>Two fanned cards with a plus: a new deal.</summary>
    public static Sprite NewGame { get; } = new("Icon_NewGame", S, S, p =>
    {
        p.PushTransform(new Vector2(C - 8, C + 4), -14f);
        p.StrokeRoundedRect(-22, -32, 44, 62, 7, 6, W);
        p.PopTransform();
        p.FillRoundedRect(C - 10, 14, 44, 62, 7, W);
        p.FillRect(C + 12 - 4, 30, 8, 30, Color.Black.WithAlpha(0.55f));
        p.FillRect(C + 12 - 15, 41, 30, 8, Color.Black.WithAlpha(0.55f));
    });

    /// <summary>Four tiles: choose another game or difficulty.</summary>
    public static Sprite ChangeGame { get; } = new("Icon_ChangeGame", S, S, p =>
    {
        const float t = 34, g = 10, o = (S - 2 * t - g) / 2;
        p.FillRoundedRect(o, o, t, t, 7, W);
        p.FillRoundedRect(o + t + g, o, t, t, 7, W);
        p.FillRoundedRect(o, o + t + g, t, t, 7, W);
        p.StrokeRoundedRect(o + t + g, o + t + g, t, t, 7, 6, W);
    });

    /// <summary>A gear: settings and statistics.</summary>
    public static Sprite Settings { get; } = new("Icon_Settings", S, S, p =>
    {
        for (int i = 0; i < 8; i++)
        {
            p.PushTransform(new Vector2(C, C), i * 45f);
            p.FillRoundedRect(-8, -42, 16, 20, 3, W);
            p.PopTransform();
        }
        p.FillPolygon(ArtGeometry.ArcBand(new Vector2(C, C), 13, 31, 0, MathF.PI, 20), W);
        p.FillPolygon(ArtGeometry.ArcBand(new Vector2(C, C), 13, 31, MathF.PI, MathF.Tau, 20), W);
    });

    /// <summary>An arrow curling back to the left: undo the last move.</summary>
    public static Sprite Undo { get; } = new("Icon_Undo", S, S, p =>
    {
        var c = new Vector2(C + 6, C + 8);
        const float r = 28, band = 10;
        float from = MathF.PI * 1.0f, to = MathF.PI * 2.25f;
        p.FillPolygon(ArtGeometry.ArcBand(c, r - band / 2, r + band / 2, from, to, 36), W);
        var tip = c + new Vector2(-r, 0);
        p.FillTriangle(tip + new Vector2(-17, -2), tip + new Vector2(17, -2), tip + new Vector2(0, 22), W);
    });

    /// <summary>A light bulb: show a possible move.</summary>
    public static Sprite Hint { get; } = new("Icon_Hint", S, S, p =>
    {
        p.FillCircle(C, 38, 27, W);
        p.FillRoundedRect(C - 14, 54, 28, 18, 4, W);
        p.FillRoundedRect(C - 12, 75, 24, 6, 3, W);
        p.FillRoundedRect(C - 9, 84, 18, 6, 3, W);
        p.FillRoundedRect(C - 4, 24, 8, 26, 3, Color.Black.WithAlpha(0.35f));
    });

    /// <summary>A cross: close a dialog.</summary>
    public static Sprite Close { get; } = new("Icon_Close", S, S, p =>
    {
        p.Line(new Vector2(24, 24), new Vector2(72, 72), 12, W);
        p.Line(new Vector2(72, 24), new Vector2(24, 72), 12, W);
    });
}
