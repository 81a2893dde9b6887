using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>
/// Jacks, queens and kings: a gilded inner frame holding a double-ended design — a headpiece, the large rank letter and two small suits in each half — around a central medallion.
/// </summary>
internal static class CourtCardDesign
{
    public const float FrameX = 49f, FrameY = 25f;
    public const float FrameW = CardArt.CardWidth - 2 * FrameX, FrameH = CardArt.CardHeight - 2 * FrameY;
    public const float LetterSize = 50f;

    public static void Paint(IPainter p, Enums.CardType suit, int rank, Color ink)
    {
        bool red = suit is Enums.CardType.Heart or Enums.CardType.Diamond;
        Color accent = red ? CardPalette.Navy : CardPalette.Red;
        var centre = new Vector2(CardArt.CardWidth / 2, CardArt.CardHeight / 2);

        PaintPanel(p, ink);
        for (int half = 0; half < 2; half++)
        {
            p.PushTransform(centre, half * 180f);
            PaintHalf(p, suit, rank, ink, accent);
            p.PopTransform();
        }
        PaintMedallion(p, suit, centre, ink, accent);
    }

    private static void PaintPanel(IPainter p, Color ink)
    {
        const float r = 7f;
        p.FillRoundedRect(FrameX, FrameY, FrameW, FrameH, r, CardPalette.Cream);

        // A faint diamond lattice gives the panel a printed texture.
        float left = FrameX + 3, top = FrameY + 3, right = FrameX + FrameW - 3, bottom = FrameY + FrameH - 3;
        const float cellW = 14f, cellH = 17f;
        Color lattice = CardPalette.Gold.WithAlpha(0.16f);
        for (float y = top; y < bottom + cellH; y += cellH)
        {
            for (float x = left; x < right + cellW; x += cellW)
            {
                var cell = ArtGeometry.ClipToRect(ArtGeometry.Rhombus(new Vector2(x, y), cellW * 0.42f, cellH * 0.42f), left, top, right, bottom);
                ArtGeometry.FillIfAny(p, cell, lattice);
            }
        }

        p.StrokeRoundedRect(FrameX, FrameY, FrameW, FrameH, r, 2.4f, CardPalette.Gold);
        p.StrokeRoundedRect(FrameX + 4.5f, FrameY + 4.5f, FrameW - 9f, FrameH - 9f, r - 3f, 1f, ink.WithAlpha(0.55f));
    }

    /// <summary>One half, drawn upright in coordinates relative to the card centre (y &lt; 0).</summary>
    private static void PaintHalf(IPainter p, Enums.CardType suit, int rank, Color ink, Color accent)
    {
        float halfW = FrameW / 2, halfH = FrameH / 2;

        // Gold corner brackets inside the frame.
        foreach (float sx in new[] { -1f, 1f })
        {
            var corner = new Vector2(sx * (halfW - 8f), -(halfH - 8f));
            p.FillTriangle(corner, corner + new Vector2(-sx * 10f, 0), corner + new Vector2(0, 10f), CardPalette.Gold);
        }

        PaintHeadpiece(p, rank, ink, accent, -79f);

        string letter = CardFaceDesign.RankText(rank);
        p.Text(letter, -halfW, -78f, FrameW, LetterSize, LetterSize, ink, TextAlign.Center, bold: true);
        SuitShapes.Draw(p, suit, -halfW + 17f, -53f, 15f, ink);
        SuitShapes.Draw(p, suit, halfW - 17f, -53f, 15f, ink);

        // Small gold beads lead from the side suits towards the medallion band.
        foreach (float sx in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++)
            {
                p.FillCircle(sx * (halfW - 17f), -36f + i * 7f, 1.6f, CardPalette.Gold);
            }
        }
    }

    /// <summary>The rank's own headpiece above the letter: a crown, a tiara or a jewelled band.</summary>
    private static void PaintHeadpiece(IPainter p, int rank, Color ink, Color accent, float baseY)
    {
        Color gold = CardPalette.Gold;
        switch (rank)
        {
            case 13:
                // Crown: three spikes on a band, pearls on the tips and a jewel in front.
                p.FillTriangle(new(-19, baseY), new(-7, baseY), new(-17, baseY - 12), gold);
                p.FillTriangle(new(-8, baseY), new(8, baseY), new(0, baseY - 15), gold);
                p.FillTriangle(new(7, baseY), new(19, baseY), new(17, baseY - 12), gold);
                p.FillRoundedRect(-20, baseY - 1, 40, 7, 2, gold);
                p.FillCircle(-17, baseY - 13, 2.4f, CardPalette.GoldLight);
                p.FillCircle(0, baseY - 16, 2.8f, CardPalette.GoldLight);
                p.FillCircle(17, baseY - 13, 2.4f, CardPalette.GoldLight);
                p.FillPolygon(ArtGeometry.Rhombus(new Vector2(0, baseY + 2.5f), 3.5f, 3f), accent);
                p.FillCircle(-11, baseY + 2.5f, 1.7f, ink);
                p.FillCircle(11, baseY + 2.5f, 1.7f, ink);
                break;
            case 12:
                // Tiara: a curved band topped with pearls rising to a central jewel.
                var centre = new Vector2(0, baseY + 20);
                p.FillPolygon(ArtGeometry.ArcBand(centre, 19, 23.5f, -MathF.PI * 0.72f, -MathF.PI * 0.28f, 16), gold);
                for (int i = -3; i <= 3; i++)
                {
                    float a = -MathF.PI / 2 + i * 0.21f;
                    var at = centre + 26.5f * new Vector2(MathF.Cos(a), MathF.Sin(a));
                    if (i != 0) p.FillCircle(at.X, at.Y, 2.1f, CardPalette.GoldLight);
                }
                p.FillPolygon(ArtGeometry.Rhombus(new Vector2(0, baseY - 9), 4.5f, 6.5f), accent);
                break;
            default:
                // Jewelled band: a gold bar carrying three lozenges.
                p.FillRoundedRect(-20, baseY - 1, 40, 6, 2.5f, gold);
                p.FillPolygon(ArtGeometry.Rhombus(new Vector2(0, baseY - 7), 5f, 8f), accent);
                p.FillPolygon(ArtGeometry.Rhombus(new Vector2(-12, baseY - 5), 3.5f, 5.5f), gold);
                p.FillPolygon(ArtGeometry.Rhombus(new Vector2(12, baseY - 5), 3.5f, 5.5f), gold);
                p.FillCircle(-17, baseY + 2, 1.6f, ink);
                p.FillCircle(17, baseY + 2, 1.6f, ink);
                break;
        }
    }

    private static void PaintMedallion(IPainter p, Enums.CardType suit, Vector2 c, Color ink, Color accent)
    {
        float halfW = FrameW / 2;
        p.FillRect(c.X - halfW + 4f, c.Y - 3.5f, FrameW - 8f, 7f, accent);
        p.FillRect(c.X - halfW + 4f, c.Y - 1f, FrameW - 8f, 2f, CardPalette.GoldLight);
        foreach (float sx in new[] { -1f, 1f })
        {
            p.FillPolygon(ArtGeometry.Rhombus(new Vector2(c.X + sx * (halfW - 14f), c.Y), 5f, 7f), CardPalette.Gold);
        }

        p.FillPolygon(ArtGeometry.Star(c, 8, 24f, 16.5f), CardPalette.Gold);
        p.FillCircle(c.X, c.Y, 16.5f, CardPalette.Cream);
        p.StrokeCircle(c.X, c.Y, 16.5f, 1.6f, accent);
        SuitShapes.Draw(p, suit, c.X, c.Y, 19f, ink);
    }
}
