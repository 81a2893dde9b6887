using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>Sprites for the table itself: empty-pile outlines, effects and the felt.</summary>
internal static class TableArt
{
    public const float FeltWidth = 16f, FeltHeight = 9f;
    public const float BurstSize = 128f, ParticleSize = 32f;

    private static readonly Color Outline = Color.White.WithAlpha(0.38f);
    private static readonly Color Mark = Color.White.WithAlpha(0.30f);
    private static readonly Color Shade = Color.Black.WithAlpha(0.13f);

    /// <summary>A faint rounded outline where a tableau column is empty.</summary>
    public static Sprite EmptyPile { get; } = new("Table_EmptyPile", CardArt.CardWidth, CardArt.CardHeight, PaintSlot);

    /// <summary>A foundation slot marked with a large "A".</summary>
    public static Sprite EmptyFoundation { get; } = new("Table_EmptyFoundation", CardArt.CardWidth, CardArt.CardHeight, p =>
    {
        PaintSlot(p);
        p.StrokeCircle(CardArt.CardWidth / 2, CardArt.CardHeight / 2, 52f, 3f, Mark);
        p.Text("A", 0, CardArt.CardHeight / 2 - 50f, CardArt.CardWidth, 100f, 78f, Mark, TextAlign.Center, bold: true);
    });

    /// <summary>An empty stock with a circular "deal again" arrow.</summary>
    public static Sprite EmptyStock { get; } = new("Table_EmptyStock", CardArt.CardWidth, CardArt.CardHeight, p =>
    {
        PaintSlot(p);
        var c = new Vector2(CardArt.CardWidth / 2, CardArt.CardHeight / 2);
        const float r = 44f, band = 11f;
        // The arc leaves a gap at the top right where the arrow head sits.
        float from = -MathF.PI / 2 + 0.75f, to = -MathF.PI / 2 + 2 * MathF.PI - 0.25f;
        ArtGeometry.FillArcBand(p, c, r - band / 2, r + band / 2, from, to, 48, Mark);
        var tipDir = new Vector2(MathF.Cos(to), MathF.Sin(to));
        var tangent = new Vector2(-tipDir.Y, tipDir.X);
        var baseMid = c + r * tipDir;
        p.FillTriangle(baseMid + tipDir * 17f, baseMid - tipDir * 17f, baseMid + tangent * 26f, Mark);
    });

    /// <summary>Margin of the drop-target outline around the card it frames, in card units.</summary>
    public const float TargetPad = 12f;

    /// <summary>A glowing gold frame drawn around the pile a held card would land on.</summary>
    public static Sprite DropTarget { get; } = new("Table_DropTarget", CardArt.CardWidth + 2 * TargetPad, CardArt.CardHeight + 2 * TargetPad, p =>
    {
        float w = CardArt.CardWidth + 2 * TargetPad, h = CardArt.CardHeight + 2 * TargetPad;
        var gold = Color.FromHex(0xFFD45C);
        // A soft glow outside, then a crisp line on the card's edge.
        for (int i = 0; i < 4; i++)
        {
            float inset = i * 2.5f;
            p.StrokeRoundedRect(inset, inset, w - 2 * inset, h - 2 * inset, 22f - inset, 3f, gold.WithAlpha(0.10f + i * 0.08f));
        }
        p.StrokeRoundedRect(TargetPad - 3f, TargetPad - 3f, CardArt.CardWidth + 6f, CardArt.CardHeight + 6f, 14f, 6f, gold);
    });

    /// <summary>A soft white-gold star burst that fades towards its rim.</summary>
    public static Sprite Burst { get; } = new("Fx_Burst", BurstSize, BurstSize, PaintBurst) { TextureScale = 0.5f };

    /// <summary>A small soft dot for sparks and fireworks; tint it when drawing.</summary>
    public static Sprite Particle { get; } = new("Fx_Particle", ParticleSize, ParticleSize, p =>
    {
        const float c = ParticleSize / 2;
        const int steps = 12;
        for (int i = 0; i < steps; i++)
        {
            float r = c * (1f - i / (float)steps);
            p.FillCircle(c, c, r, Color.White.WithAlpha(0.11f));
        }
        p.FillCircle(c, c, c * 0.22f, Color.White);
    });

    /// <summary>The green felt: darker at the edges, lit towards the middle.</summary>
    public static Sprite Felt { get; } = new("Table_Felt", FeltWidth, FeltHeight, PaintFelt) { TextureScale = 0.25f };

    private static void PaintSlot(IPainter p)
    {
        const float w = CardArt.CardWidth, h = CardArt.CardHeight, r = CardFaceDesign.CornerRadius;
        p.FillRoundedRect(0, 0, w, h, r, Shade);
        p.StrokeRoundedRect(0, 0, w, h, r, 3f, Outline);
    }

    private static void PaintBurst(IPainter p)
    {
        var c = new Vector2(BurstSize / 2, BurstSize / 2);
        Color gold = Color.FromHex(0xFFE7A0);

        // Glow: stacked translucent discs build a smooth falloff.
        const int rings = 32;
        for (int i = 0; i < rings; i++)
        {
            float r = 46f * (1f - i / (float)rings);
            p.FillCircle(c.X, c.Y, r, gold.WithAlpha(0.032f));
        }

        // Rays: each one layered from long and faint to short and bright.
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            float a = i * 2 * MathF.PI / rays;
            float length = i % 2 == 0 ? 63f : 46f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            for (int k = 0; k < 4; k++)
            {
                float len = length * (1f - k * 0.22f);
                float half = 5.5f - k * 0.8f;
                p.FillTriangle(c + side * half, c - side * half, c + dir * len, Color.Lerp(gold, Color.White, k / 3f).WithAlpha(0.22f));
            }
        }
        p.FillCircle(c.X, c.Y, 12f, Color.White.WithAlpha(0.8f));
        p.FillCircle(c.X, c.Y, 7f, Color.White);
    }

    private static void PaintFelt(IPainter p)
    {
        p.FillRect(0, 0, FeltWidth, FeltHeight, Color.FromHex(0x0C4A26));
        Color light = Color.FromHex(0x2A8A4B);
        const int steps = 24;
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)steps;
            float rx = FeltWidth * 0.78f * (1f - t * 0.85f);
            float ry = FeltHeight * 0.82f * (1f - t * 0.85f);
            p.FillEllipse(FeltWidth / 2, FeltHeight * 0.45f, rx, ry, light.WithAlpha(0.075f));
        }
    }
}
