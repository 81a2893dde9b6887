/*
 * Paints a card front through an IPainter in layers, so the order of calls decides what stays
 * visible: the blank card, then the centre, then the two corner indices. Paint is the entry point
 * and picks the centre by rank, handing court cards to CourtCardDesign and taking pip positions
 * from PipLayout. The card back starts from the same PaintBlank.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>Paints card faces: the blank card, the corner indices, aces and number cards.</summary>
internal static class CardFaceDesign
{
    public const float W = CardArt.CardWidth;
    public const float H = CardArt.CardHeight;
    public const float CornerRadius = 14f;
    public const float BorderWidth = 1.6f;

    // Corner index: the rank in a box at the top left and a small suit under it.
    public const float IndexX = 3f, IndexY = 5f, IndexW = 44f, IndexH = 42f, IndexTextSize = 41f;
    /// <summary>
    /// X is the middle of the rank box (3 + 44 / 2 = 25); at size 25 the suit spans y 50.5 to 75.5,
    /// just below the box's end at 47.
    /// </summary>
    public const float IndexSuitX = 25f, IndexSuitY = 63f, IndexSuitSize = 25f;

    // The index texts, made once: a face painted again asks for the same strings.
    private static readonly string[] RankTexts = { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K" };

    public static string RankText(int rank) => rank is >= 1 and <= 13
        ? RankTexts[rank - 1]
        : throw new ArgumentOutOfRangeException(nameof(rank), rank, "Ranks run from 1 to 13.");

    /// <summary>
    /// A rank outside 1 to 13 throws only once the blank is painted, from PipLayout.For when too
    /// low or RankText when too high.
    /// </summary>
    public static void Paint(IPainter p, Enums.CardType suit, int rank, bool fourColour = false)
    {
        Color ink = CardArt.SuitColor(suit, fourColour);
        PaintBlank(p);
        if (rank == 1) PaintAce(p, suit, ink);
        else if (rank <= 10) PaintPips(p, suit, rank, ink);
        else CourtCardDesign.Paint(p, suit, rank, ink, fourColour);

        PaintIndex(p, suit, rank, ink);
        // With the origin at the far corner and a half turn, a point (x, y) lands at (W - x, H -
        // y), so the same index code serves both corners.
        p.PushTransform(new Vector2(W, H), 180f);
        PaintIndex(p, suit, rank, ink);
        p.PopTransform();
    }

    /// <summary>The rounded card with its thin border and warm face.</summary>
    public static void PaintBlank(IPainter p)
    {
        p.FillRoundedRect(0, 0, W, H, CornerRadius, CardPalette.Border);
        // The radius shrinks with the inset, 14 - 1.6 = 12.4, to keep the border even round the
        // corners.
        p.FillRoundedRect(BorderWidth, BorderWidth, W - 2 * BorderWidth, H - 2 * BorderWidth, CornerRadius - BorderWidth, CardPalette.Face);
    }

    private static void PaintIndex(IPainter p, Enums.CardType suit, int rank, Color ink)
    {
        p.Text(RankText(rank), IndexX, IndexY, IndexW, IndexH, IndexTextSize, ink, TextAlign.Center, bold: true);
        SuitShapes.Draw(p, suit, IndexSuitX, IndexSuitY, IndexSuitSize, ink);
    }

    private static void PaintPips(IPainter p, Enums.CardType suit, int rank, Color ink)
    {
        float size = PipLayout.PipSize(rank);
        foreach (var spot in PipLayout.For(rank))
        {
            if (!spot.Inverted)
            {
                SuitShapes.Draw(p, suit, spot.X, spot.Y, size, ink);
                continue;
            }
            // The origin moves to the pip, which is then drawn at (0, 0) and so turns about its
            // own centre.
            p.PushTransform(new Vector2(spot.X, spot.Y), 180f);
            SuitShapes.Draw(p, suit, 0, 0, size, ink);
            p.PopTransform();
        }
    }

    private static void PaintAce(IPainter p, Enums.CardType suit, Color ink)
    {
        float cx = W / 2, cy = H / 2;
        if (suit != Enums.CardType.Spade)
        {
            SuitShapes.Draw(p, suit, cx, cy, 96f, ink);
            return;
        }

        // The ace of spades carries a gilded medallion behind a larger spade.
        p.FillCircle(cx, cy, 70f, CardPalette.Cream);
        p.StrokeCircle(cx, cy, 70f, 2.2f, CardPalette.Gold);
        p.StrokeCircle(cx, cy, 64f, 0.9f, CardPalette.Gold.WithAlpha(0.75f));
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees close the circle; radius 67 lies midway between the
            // rings at 64 and 70.
            float a = i * MathF.PI / 8;
            var at = new Vector2(cx, cy) + 67f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (i % 2 == 0) ArtGeometry.FillRhombus(p, at, 3.2f, 3.2f, CardPalette.Gold);
            else p.FillCircle(at.X, at.Y, 1.4f, CardPalette.Gold);
        }
        // The gold spade must come first: the smaller one over it leaves a rim, 5 units at tip and
        // foot.
        SuitShapes.Draw(p, Enums.CardType.Spade, cx, cy + 1f, 112f, CardPalette.Gold);
        SuitShapes.Draw(p, Enums.CardType.Spade, cx, cy + 1f, 102f, ink);
        ArtGeometry.FillRhombus(p, new Vector2(cx, cy + 6f), 6f, 9f, CardPalette.GoldLight);
    }
}
