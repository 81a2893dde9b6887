using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>
/// Jacks, queens and kings as figures: in a gilded inner frame, a crowned king with a sword and
/// beard, a queen with a tiara, ruff and rose, a jack in a feathered cap with a halberd, each
/// robed in the suit's colours with the suit's emblems, mirrored top and bottom around a medallion.
/// </summary>
internal static class CourtCardDesign
{
    public const float FrameX = 49f, FrameY = 25f;
    public const float FrameW = CardArt.CardWidth - 2 * FrameX, FrameH = CardArt.CardHeight - 2 * FrameY;
    public const float LetterSize = 50f;

    public static void Paint(IPainter p, Enums.CardType suit, int rank, Color ink, bool fourColour = false)
    {
        Color accent = AccentOf(suit, fourColour);
        var robes = RobeOf(suit, fourColour);
        var centre = new Vector2(CardArt.CardWidth / 2, CardArt.CardHeight / 2);

        PaintPanel(p, ink);
        for (int half = 0; half < 2; half++)
        {
            p.PushTransform(centre, half * 180f);
            PaintHalf(p, suit, rank, ink, accent, robes);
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
                ArtGeometry.FillClippedRhombus(p, new Vector2(x, y), cellW * 0.42f, cellH * 0.42f, left, top, right, bottom, lattice);
            }
        }

        p.StrokeRoundedRect(FrameX, FrameY, FrameW, FrameH, r, 2.4f, CardPalette.Gold);
        p.StrokeRoundedRect(FrameX + 4.5f, FrameY + 4.5f, FrameW - 9f, FrameH - 9f, r - 3f, 1f, ink.WithAlpha(0.55f));
    }

    /// <summary>The jewel and band colour that sets off the suit's ink: navy on red, red on black, green and blue.</summary>
    private static Color AccentOf(Enums.CardType suit, bool fourColour) => suit switch
    {
        Enums.CardType.Heart => CardPalette.Navy,
        Enums.CardType.Diamond => fourColour ? CardPalette.Red : CardPalette.Navy,
        _ => CardPalette.Red,
    };

    /// <summary>
    /// The robe colours of a suit's figures: the main cloth, a lining and a trim, in the suit's colours.
    /// In four colours the clubs wear green and the diamonds blue, so each suit's figures stay its own.
    /// </summary>
    private static (Color Robe, Color Lining, Color Trim) RobeOf(Enums.CardType suit, bool fourColour) => (suit, fourColour) switch
    {
        (Enums.CardType.Club, true) => (CardPalette.Green, CardPalette.Black, CardPalette.GoldLight),
        (Enums.CardType.Diamond, true) => (CardPalette.Blue, Color.FromHex(0xF0C24A), CardPalette.Cream),
        (_, _) => RobeOf(suit),
    };

    private static (Color Robe, Color Lining, Color Trim) RobeOf(Enums.CardType suit) => suit switch
    {
        Enums.CardType.Heart => (CardPalette.Red, CardPalette.Navy, CardPalette.GoldLight),
        Enums.CardType.Diamond => (Color.FromHex(0xD0462A), Color.FromHex(0xF0C24A), CardPalette.Navy),
        Enums.CardType.Spade => (CardPalette.Black, CardPalette.Navy, CardPalette.GoldLight),
        _ => (Color.FromHex(0x2A2F3A), Color.FromHex(0x2F7A4E), CardPalette.Red),
    };

    private static readonly Color Skin = Color.FromHex(0xF3D6B4);
    private static readonly Color SkinShade = Color.FromHex(0xD9A982);

    /// <summary>One half: a figure from the chest up, drawn upright relative to the card centre (y &lt; 0).</summary>
    private static void PaintHalf(IPainter p, Enums.CardType suit, int rank, Color ink, Color accent, (Color Robe, Color Lining, Color Trim) robes)
    {
        float halfW = FrameW / 2, halfH = FrameH / 2;
        var (robe, lining, trim) = robes;
        bool king = rank == 13, queen = rank == 12;

        // Gold corner brackets inside the frame.
        for (float sx = -1f; sx <= 1f; sx += 2f)
        {
            var corner = new Vector2(sx * (halfW - 8f), -(halfH - 8f));
            p.FillTriangle(corner, corner + new Vector2(-sx * 10f, 0), corner + new Vector2(0, 10f), CardPalette.Gold);
        }

        // What the figure holds, behind the shoulder: a sword for the king, a rose for the queen, a halberd for the jack.
        float side = suit is Enums.CardType.Heart or Enums.CardType.Club ? 1f : -1f;
        PaintAttribute(p, rank, side, ink, accent);

        // Robe: shoulders widening to the centre band, a lining panel down the front, trimmed in gold.
        ReadOnlySpan<Vector2> body = [ new(-22, -40), new(22, -40), new(40, -22), new(46, -4), new(-46, -4), new(-40, -22)];
        p.FillPolygon(body, robe);
        ReadOnlySpan<Vector2> panel = [new(-9, -38), new(9, -38), new(15, -4), new(-15, -4)];
        p.FillPolygon(panel, lining);
        p.Line(new(-9, -38), new(-15, -4), 2f, trim);
        p.Line(new(9, -38), new(15, -4), 2f, trim);
        // The suit's pattern on the cloth: small emblems on the shoulders and one on the chest.
        SuitShapes.Draw(p, suit, -28, -18, 9f, trim);
        SuitShapes.Draw(p, suit, 28, -18, 9f, trim);
        SuitShapes.Draw(p, suit, 0, -17, 12f, king ? CardPalette.GoldLight : trim);
        // Collar: an ermine band for the king, a lace ruff for the queen, a plain gold collar for the jack.
        if (king)
        {
            p.FillRoundedRect(-24, -44, 48, 8, 3, CardPalette.Cream);
            for (int i = -2; i <= 2; i++) p.FillCircle(i * 9, -40, 1.4f, ink);
        }
        else if (queen)
        {
            for (int i = -3; i <= 3; i++) p.FillCircle(i * 6.5f, -41, 4.2f, CardPalette.Cream);
            for (int i = -3; i <= 3; i++) p.StrokeCircle(i * 6.5f, -41, 4.2f, 0.8f, CardPalette.Gold);
        }
        else p.FillTriangle(new(-16, -42), new(16, -42), new(0, -32), CardPalette.Gold);

        // Head: hair behind, the face, features; the king wears a beard, the queen long hair.
        var hair = king ? Color.FromHex(0x8A8A8A) : queen ? Color.FromHex(0x6B3A1E) : Color.FromHex(0xA0642A);
        if (queen)
        {
            ReadOnlySpan<Vector2> locks = [new(-15, -70), new(15, -70), new(18, -44), new(-18, -44)];
            p.FillPolygon(locks, hair);
        }
        p.FillRect(-4.5f, -50, 9, 8, SkinShade);
        p.FillEllipse(0, -60, 11.5f, 13.5f, Skin);
        if (king)
        {
            ReadOnlySpan<Vector2> beard = [new(-11, -60), new(11, -60), new(8, -48), new(0, -43), new(-8, -48)];
            p.FillPolygon(beard, hair);
            p.FillEllipse(0, -54, 4.5f, 1.8f, Skin);
        }
        else p.FillEllipse(-7, -68, 6, 4, hair);
        if (!king) p.FillEllipse(7, -68, 6, 4, hair);
        // Eyes, brows, nose and mouth, drawn fine so they stay crisp at any size.
        p.FillCircle(-4.5f, -61.5f, 1.3f, ink);
        p.FillCircle(4.5f, -61.5f, 1.3f, ink);
        p.Line(new(-7, -64.5f), new(-2.5f, -64), 0.9f, hair);
        p.Line(new(2.5f, -64), new(7, -64.5f), 0.9f, hair);
        p.Line(new(0, -61), new(-1.2f, -56.5f), 0.9f, SkinShade);
        p.Line(new(-2.5f, -53.5f), new(2.5f, -53.5f), 1.1f, queen ? CardPalette.Red : SkinShade);

        PaintHeadpiece(p, rank, ink, accent, -72f);
    }

    /// <summary>The rank's attribute rising behind one shoulder.</summary>
    private static void PaintAttribute(IPainter p, int rank, float side, Color ink, Color accent)
    {
        float x = side * 33f;
        switch (rank)
        {
            case 13:
                // A sword held upright: blade, cross guard and pommel.
                p.FillRect(x - 2f, -88, 4, 56, Color.FromHex(0xC9CED6));
                p.Line(new(x, -88), new(x, -34), 0.8f, Color.FromHex(0x8C939E));
                p.FillTriangle(new(x - 2f, -88), new(x + 2f, -88), new(x, -94), Color.FromHex(0xC9CED6));
                p.FillRoundedRect(x - 9, -36, 18, 4, 1.5f, CardPalette.Gold);
                p.FillCircle(x, -28, 3f, CardPalette.Gold);
                break;
            case 12:
                // A rose on a long stem.
                p.Line(new(x, -30), new(x - side * 4, -74), 1.8f, Color.FromHex(0x2F7A4E));
                p.FillEllipse(x - side * 8, -56, 5, 2.5f, Color.FromHex(0x2F7A4E));
                p.FillCircle(x - side * 4, -78, 6.5f, CardPalette.Red);
                p.StrokeCircle(x - side * 4, -78, 3.4f, 1f, Color.FromHex(0x8E0F20));
                break;
            default:
                // A halberd: a shaft with an axe blade and a spike.
                p.Line(new(x, -26), new(x, -92), 2.2f, Color.FromHex(0x7A5230));
                Span<Vector2> blade = [new(x, -84), new(x + side * 10, -88), new(x + side * 12, -78), new(x, -74)];
                if (side < 0) blade.Reverse();
                p.FillPolygon(blade, Color.FromHex(0xC9CED6));
                p.FillTriangle(new(x - 2f, -92), new(x + 2f, -92), new(x, -99), Color.FromHex(0xC9CED6));
                p.FillCircle(x, -72, 2.2f, accent);
                break;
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
                ArtGeometry.FillRhombus(p, new Vector2(0, baseY + 2.5f), 3.5f, 3f, accent);
                p.FillCircle(-11, baseY + 2.5f, 1.7f, ink);
                p.FillCircle(11, baseY + 2.5f, 1.7f, ink);
                break;
            case 12:
                // Tiara: a curved band topped with pearls rising to a central jewel.
                var centre = new Vector2(0, baseY + 20);
                ArtGeometry.FillArcBand(p, centre, 19, 23.5f, -MathF.PI * 0.72f, -MathF.PI * 0.28f, 16, gold);
                for (int i = -3; i <= 3; i++)
                {
                    float a = -MathF.PI / 2 + i * 0.21f;
                    var at = centre + 26.5f * new Vector2(MathF.Cos(a), MathF.Sin(a));
                    if (i != 0) p.FillCircle(at.X, at.Y, 2.1f, CardPalette.GoldLight);
                }
                ArtGeometry.FillRhombus(p, new Vector2(0, baseY - 9), 4.5f, 6.5f, accent);
                break;
            default:
                // A soft cap with a gold band and a feather swept back.
                p.FillEllipse(0, baseY - 3, 17, 8, accent);
                p.FillRoundedRect(-15, baseY, 30, 5, 2f, gold);
                ReadOnlySpan<Vector2> feather = [new(6, baseY - 7), new(24, baseY - 22), new(27, baseY - 19), new(10, baseY - 3)];
                p.FillPolygon(feather, CardPalette.Cream);
                p.Line(new(7, baseY - 5), new(25, baseY - 20), 0.8f, ink);
                p.FillCircle(0, baseY + 2.5f, 1.8f, CardPalette.GoldLight);
                break;
        }
    }

    private static void PaintMedallion(IPainter p, Enums.CardType suit, Vector2 c, Color ink, Color accent)
    {
        float halfW = FrameW / 2;
        p.FillRect(c.X - halfW + 4f, c.Y - 3.5f, FrameW - 8f, 7f, accent);
        p.FillRect(c.X - halfW + 4f, c.Y - 1f, FrameW - 8f, 2f, CardPalette.GoldLight);
        for (float sx = -1f; sx <= 1f; sx += 2f)
            ArtGeometry.FillRhombus(p, new Vector2(c.X + sx * (halfW - 14f), c.Y), 5f, 7f, CardPalette.Gold);

        ArtGeometry.FillStar(p, c, 8, 24f, 16.5f, CardPalette.Gold);
        p.FillCircle(c.X, c.Y, 16.5f, CardPalette.Cream);
        p.StrokeCircle(c.X, c.Y, 16.5f, 1.6f, accent);
        SuitShapes.Draw(p, suit, c.X, c.Y, 19f, ink);
    }
}
