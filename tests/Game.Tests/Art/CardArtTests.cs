/*
 * Checks the card and table art by its drawing commands instead of its pixels. A sprite is
 * recorded, through FaceRecording for a single face or RecordingPainter for any sprite, and the
 * tests then filter the commands by kind, colour and place. FaceRecording also tells the corner
 * indices from the middle of the card, which most checks on a face depend on. Theory data runs
 * over suits, ranks and both colourings, so a new suit or rank has to be added there as well.
 */
using Solitaire.Engine.Drawing;
using Solitaire.Game.Art;

namespace Solitaire.Game.Tests.Art;

public class CardArtTests
{
    /// <summary>
    /// The order matters: the test of the cached faces finds a card at suit index × 13 + rank - 1.
    /// </summary>
    private static readonly Enums.CardType[] Suits =
        { Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Diamond, Enums.CardType.Spade };

    /// <summary>Every card, in two colours and in four.</summary>
    public static TheoryData<Enums.CardType, int, bool> AllCards()
    {
        var data = new TheoryData<Enums.CardType, int, bool>();
        foreach (bool four in new[] { false, true })
            foreach (var suit in Suits)
                for (int rank = 1; rank <= 13; rank++) data.Add(suit, rank, four);
        return data;
    }

    /// <summary>
    /// Stops at 10 because court cards carry a figure instead of counted pips: 2 colourings × 4
    /// suits × 10 ranks make 80 rows.
    /// </summary>
    public static TheoryData<Enums.CardType, int, bool> PipCards()
    {
        var data = new TheoryData<Enums.CardType, int, bool>();
        foreach (bool four in new[] { false, true })
            foreach (var suit in Suits)
                for (int rank = 1; rank <= 10; rank++) data.Add(suit, rank, four);
        return data;
    }

    [Theory]
    [MemberData(nameof(PipCards))]
    public void Number_cards_and_aces_show_as_many_centre_pips_as_their_rank(Enums.CardType suit, int rank, bool fourColour)
    {
        var face = new FaceRecording(suit, rank, fourColour);

        var bodies = face.SuitBodies;
        // Exactly one symbol may lie in each index corner, and those two are left out of the pip
        // count. Without that a seven would count nine.
        Assert.Single(bodies, FaceRecording.InTopLeft);
        Assert.Single(bodies, FaceRecording.InBottomRight);
        Assert.Equal(rank, bodies.Count(b => !FaceRecording.InCorner(b)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Pips_below_the_middle_are_upside_down(int rank)
    {
        // A heart's lobes sit above its body when upright and below it when turned.
        var face = new FaceRecording(Enums.CardType.Heart, rank);
        // Circles in the suit's ink are taken as lobes, including those of the corner symbols, so
        // each body has to find its own pair below.
        var lobes = face.Commands.Where(c => c.Kind == "circle" && c.Color == face.Ink).ToList();

        foreach (var body in face.SuitBodies.Where(b => !FaceRecording.InCorner(b)))
        {
            float bx = FaceRecording.CentreX(body), by = FaceRecording.CentreY(body);
            // The two circles nearest to the body, by the sum of the x and y distances, are its
            // own lobes. This holds as long as pips stand further apart than a body and its lobes.
            var pair = lobes.OrderBy(l => MathF.Abs(FaceRecording.CentreX(l) - bx) + MathF.Abs(FaceRecording.CentreY(l) - by)).Take(2).ToList();
            float lobeY = pair.Average(FaceRecording.CentreY);
            // The symbol's own centre is the middle of its full outline, lobes included.
            float top = MathF.Min(body.Y, pair.Min(l => l.Y)), bottom = MathF.Max(body.Y + body.H, pair.Max(l => l.Y + l.H));
            // Y grows downwards, so the lower half has the larger values. The margin of 1 keeps a
            // pip on the middle line in the upright group despite rounding.
            bool lowerHalf = (top + bottom) / 2 > CardArt.CardHeight / 2 + 1;
            // Covers both cases: an upper or middle pip needs its lobes above the body, and a
            // lower one must not have them there.
            Assert.Equal(!lowerHalf, lobeY < by);
        }
    }

    [Theory]
    [MemberData(nameof(AllCards))]
    public void Corner_index_shows_rank_in_suit_colour_at_top_left_and_bottom_right(Enums.CardType suit, int rank, bool fourColour)
    {
        var face = new FaceRecording(suit, rank, fourColour);
        string expected = rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture) };

        var texts = face.Commands.Where(c => c.Kind == "text").ToList();
        // Runs over all texts on the card, so a stray label with another content fails even
        // outside the corners.
        Assert.All(texts, t => Assert.Equal(expected, t.Text));
        var topLeft = Assert.Single(texts, FaceRecording.InTopLeft);
        var bottomRight = Assert.Single(texts, FaceRecording.InBottomRight);
        Assert.Equal(face.Ink, topLeft.Color);
        Assert.Equal(face.Ink, bottomRight.Color);
        // The lower index is the upper one turned about the card centre.
        Assert.Equal(CardArt.CardWidth - topLeft.X - topLeft.W, bottomRight.X, 3);
        // A half turn moves a box to the far side at size - position - length. On a card 200 high,
        // a box at 10 with height 30 would land at 160.
        Assert.Equal(CardArt.CardHeight - topLeft.Y - topLeft.H, bottomRight.Y, 3);
    }

    [Theory]
    [InlineData(Enums.CardType.Club, 11, false)]
    [InlineData(Enums.CardType.Heart, 12, false)]
    [InlineData(Enums.CardType.Diamond, 13, false)]
    [InlineData(Enums.CardType.Spade, 11, false)]
    [InlineData(Enums.CardType.Club, 13, true)]
    [InlineData(Enums.CardType.Diamond, 11, true)]
    public void Court_cards_are_figures_mirrored_top_and_bottom_with_their_suit_in_the_design(Enums.CardType suit, int rank, bool fourColour)
    {
        var face = new FaceRecording(suit, rank, fourColour);

        // A figure, not a letter: no text outside the corner indices.
        Assert.DoesNotContain(face.Commands, c => c.Kind == "text" && !FaceRecording.InCorner(c));
        // Its own suit's emblem, in the suit's ink, is in the design, not only in the corners.
        Assert.True(face.SuitBodies.Count(b => !FaceRecording.InCorner(b)) >= 1);
        // Drawn twice, head to foot, as a real deck is.
        var nonCorner = face.Commands.Where(c => !FaceRecording.InCorner(c)).ToList();
        // The margin of 20 keeps items near the middle line from counting for either half, so both
        // halves must hold something of their own.
        Assert.Contains(nonCorner, c => FaceRecording.CentreY(c) < CardArt.CardHeight / 2 - 20);
        Assert.Contains(nonCorner, c => FaceRecording.CentreY(c) > CardArt.CardHeight / 2 + 20);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_court_card_is_drawn_differently(bool fourColour)
    {
        // Add returns false for a text already in the set. The key joins the commands outside the
        // corners, so a different index letter or corner suit cannot make two equal figures pass.
        var seen = new HashSet<string>();
        foreach (var suit in Suits)
            for (int rank = 11; rank <= 13; rank++)
                Assert.True(seen.Add(string.Join(";", new FaceRecording(suit, rank, fourColour).Commands.Where(c => !FaceRecording.InCorner(c)).Select(c => c.ToString()))),
                    $"the {rank} of {suit} looks like another court card");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Four_colour_court_figures_wear_a_robe_of_their_own_suit_colour(int rank)
    {
        // The largest cloth of each figure is its robe: in four colours every suit's robe differs,
        // and the green clubs and blue diamonds are dressed in their own ink.
        var robes = new Dictionary<Enums.CardType, Engine.Color>();
        foreach (var suit in Suits)
        {
            var face = new FaceRecording(suit, rank, fourColour: true);
            // Wide polygons are taken as cloth, and the limit of 60 drops faces, trimmings and
            // other small shapes.
            var cloth = face.Commands.Where(c => c.Kind == "polygon" && !FaceRecording.InCorner(c) && c.W > 60).ToList();
            // Areas of bounding boxes are added up per colour, so the two mirrored halves count
            // together, and the colour with the largest sum is the robe. First throws if a figure
            // has no polygon wide enough.
            robes[suit] = cloth.GroupBy(c => c.Color).OrderByDescending(g => g.Sum(c => c.W * c.H)).First().Key;
        }
        Assert.Equal(4, robes.Values.Distinct().Count());
        Assert.Equal(CardArt.SuitColor(Enums.CardType.Club, true), robes[Enums.CardType.Club]);
        Assert.Equal(CardArt.SuitColor(Enums.CardType.Diamond, true), robes[Enums.CardType.Diamond]);
    }

    [Fact]
    public void The_four_inks_are_distinct_and_read_well_on_the_white_face()
    {
        var inks = Suits.ToDictionary(s => s, s => CardArt.SuitColor(s, fourColour: true));

        Assert.Equal(4, inks.Values.Distinct().Count());
        // Hearts stay red and spades black; clubs turn green and diamonds blue.
        Assert.Equal(CardArt.SuitColor(Enums.CardType.Heart), inks[Enums.CardType.Heart]);
        Assert.Equal(CardArt.SuitColor(Enums.CardType.Spade), inks[Enums.CardType.Spade]);
        var (club, diamond) = (inks[Enums.CardType.Club], inks[Enums.CardType.Diamond]);
        // Being green means leading both other channels by a margin, not just having the highest
        // value.
        Assert.True(club.G > club.R + 0.2f && club.G > club.B + 0.2f, $"{club} is not a green");
        Assert.True(diamond.B > diamond.R + 0.4f && diamond.B > diamond.G + 0.3f, $"{diamond} is not a blue");
        // Text contrast against the face colour, as for print: at least 4.5 to 1.
        foreach (var (suit, ink) in inks)
            Assert.True(Contrast(ink, CardPalette.Face) >= 4.5, $"{suit} ink {ink} has contrast {Contrast(ink, CardPalette.Face):F2} on the face");
        // And clearly apart from one another.
        foreach (var a in inks.Values)
            foreach (var b in inks.Values.Where(b => b != a))
                Assert.True(MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.35f, $"{a} and {b} are too alike");
    }

    [Theory]
    [InlineData(Enums.CardType.Club)]
    [InlineData(Enums.CardType.Diamond)]
    public void Four_colour_faces_never_show_the_two_colour_ink_of_their_suit(Enums.CardType suit)
    {
        // A green club with a black index, or a blue diamond with a red pip, would be a half-done recolouring.
        var old = CardArt.SuitColor(suit);
        var ink = CardArt.SuitColor(suit, fourColour: true);
        for (int rank = 1; rank <= 13; rank++)
        {
            var face = new FaceRecording(suit, rank, fourColour: true);
            // On court cards the old ink is ruled out for the texts and the corners only, as a
            // figure may use that colour for its clothes or outlines.
            Assert.DoesNotContain(face.Commands, c => (c.Kind == "text" || FaceRecording.InCorner(c)) && c.Color == old);
            // Guards against a face that avoids the old ink just by drawing nothing in the middle.
            Assert.Contains(face.Commands, c => c.Color == ink && !FaceRecording.InCorner(c));
            // Number cards and aces have no figure, so here the old ink is ruled out on the whole
            // face.
            if (rank <= 10) Assert.DoesNotContain(face.Commands, c => c.Color == old);
        }
    }

    /// <summary>
    /// The WCAG contrast ratio, from 1 for equal colours to 21 for black on white. Taking the
    /// larger luminance as numerator makes the order of the arguments irrelevant.
    /// </summary>
    private static double Contrast(Engine.Color a, Engine.Color b)
    {
        static double Lum(Engine.Color c)
        {
            // Turns an sRGB channel between 0 and 1 into linear light, with a straight line near
            // black and a power curve above it: 0.5 becomes about 0.214.
            static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
        }
        double la = Lum(a), lb = Lum(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData(Enums.CardType.Heart)]
    [InlineData(Enums.CardType.Diamond)]
    public void Red_suits_are_red_and_never_use_the_black_ink(Enums.CardType suit)
    {
        var red = CardArt.SuitColor(suit);
        var black = CardArt.SuitColor(Enums.CardType.Spade);
        // In two colours clubs and spades share one ink, so testing against the spade's covers
        // both black suits.
        Assert.Equal(black, CardArt.SuitColor(Enums.CardType.Club));
        Assert.True(red.R > 0.6f && red.G < 0.2f && red.B < 0.25f, $"{red} is not a rich red");
        Assert.True(black.R < 0.2f && black.G < 0.2f && black.B < 0.2f, $"{black} is not near-black");

        for (int rank = 1; rank <= 13; rank++)
        {
            var face = new FaceRecording(suit, rank);
            // Holds for the whole face, court figures included, so their dark lines have to use a
            // colour other than the suit ink.
            Assert.DoesNotContain(face.Commands, c => c.Color == black);
            Assert.Contains(face.Commands, c => c.Color == red);
        }
    }

    /// <summary>
    /// Hands out names instead of sprites, because plain strings let the test runner show and run
    /// each sprite as a case of its own. ByName turns a name back into its sprite.
    /// </summary>
    public static TheoryData<string> AllSprites()
    {
        var data = new TheoryData<string>();
        foreach (var s in CardArt.AllFaces().Concat(CardArt.AllFaces(fourColour: true))) data.Add(s.Name);
        data.Add(CardArt.Back(0).Name);
        data.Add(CardArt.Back(1).Name);
        // The felt is left out: its lighting ellipses run off the edges by design.
        foreach (var s in TableSprites().Where(s => s != TableArt.Felt)) data.Add(s.Name);
        return data;
    }

    private static Sprite[] TableSprites() =>
        new[] { TableArt.EmptyPile, TableArt.EmptyFoundation, TableArt.EmptyStock, TableArt.Burst, TableArt.Particle, TableArt.Felt };

    /// <summary>
    /// Single throws when a name is missing or used twice, so the names must be unique across both
    /// colourings, the backs and the table art.
    /// </summary>
    private static Sprite ByName(string name) =>
        CardArt.AllFaces().Concat(CardArt.AllFaces(fourColour: true)).Concat(new[] { CardArt.Back(0), CardArt.Back(1) }).Concat(TableSprites()).Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Every_command_stays_inside_the_sprite(string name)
    {
        var sprite = ByName(name);
        var commands = RecordingPainter.Record(sprite).Commands;

        // Needed because Assert.All passes on an empty list, and a sprite that draws nothing would
        // otherwise count as inside.
        Assert.NotEmpty(commands);
        // Allows for float rounding at the edges.
        const float eps = 0.01f;
        Assert.All(commands, c =>
        {
            Assert.InRange(c.X, -eps, sprite.Width + eps);
            Assert.InRange(c.Y, -eps, sprite.Height + eps);
            // The far corner is checked as well as the near one, since a box can start inside and
            // still reach out.
            Assert.InRange(c.X + c.W, -eps, sprite.Width + eps);
            Assert.InRange(c.Y + c.H, -eps, sprite.Height + eps);
        });
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "_FourColour")]
    public void Faces_are_52_cached_sprites_in_suit_then_rank_order(bool fourColour, string nameTail)
    {
        var faces = CardArt.AllFaces(fourColour);
        var other = CardArt.AllFaces(!fourColour);

        Assert.Equal(52, faces.Count);
        Assert.Equal(52, faces.Distinct().Count());
        // The two colourings may not share a sprite, or recolouring could hand back the wrong one.
        Assert.Empty(faces.Intersect(other));
        for (int s = 0; s < Suits.Length; s++)
        {
            for (int rank = 1; rank <= 13; rank++)
            {
                var face = CardArt.Face(Suits[s], rank, fourColour);
                // Compares instances, not contents. The diamond three has suit index 2 and so sits
                // at 2 × 13 + 3 - 1 = 28.
                Assert.Same(face, faces[s * 13 + rank - 1]);
                Assert.Same(face, CardArt.Face(Suits[s], rank, fourColour));
                // Either colouring of a face turns into the same card of the asked colouring; a back into nothing.
                Assert.Same(face, CardArt.Recolour(face, fourColour));
                // The same index in the other list is the same card, so recolouring it must lead
                // back to this very instance.
                Assert.Same(face, CardArt.Recolour(other[s * 13 + rank - 1], fourColour));
                Assert.Equal($"Card_{Suits[s]}_{rank}{nameTail}", face.Name);
                Assert.Equal((CardArt.CardWidth, CardArt.CardHeight), (face.Width, face.Height));
            }
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => CardArt.Face(Enums.CardType.None, 1));
        // 0 and 14 lie just outside the valid ranks 1 to 13.
        Assert.Throws<ArgumentOutOfRangeException>(() => CardArt.Face(Enums.CardType.Heart, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => CardArt.Face(Enums.CardType.Heart, 14));
        Assert.Null(CardArt.Recolour(CardArt.Back(1), fourColour));
    }

    [Fact]
    public void Back_is_a_cached_patterned_card()
    {
        var back = CardArt.Back();

        // The default back is number 0, and asking for it again gives the same instance.
        Assert.Same(back, CardArt.Back(0));
        Assert.Equal("Card_Back_0", back.Name);
        Assert.Equal((CardArt.CardWidth, CardArt.CardHeight), (back.Width, back.Height));
        var commands = RecordingPainter.Record(back).Commands;
        Assert.True(commands.Count(c => c.Kind == "polygon") > 100, "the back should carry a lattice pattern");
        Assert.True(commands.Select(c => c.Color).Distinct().Count() >= 5);
        // The colours are compared as lists in order of first use, so the second back has to
        // differ in its polygon colours and not merely in its shapes.
        Assert.NotEqual(commands.Where(c => c.Kind == "polygon").Select(c => c.Color).Distinct(),
            RecordingPainter.Record(CardArt.Back(1)).Commands.Where(c => c.Kind == "polygon").Select(c => c.Color).Distinct());
        Assert.Throws<ArgumentOutOfRangeException>(() => CardArt.Back(-1));
    }

    [Fact]
    public void Foundation_slot_is_marked_with_an_ace()
    {
        var commands = RecordingPainter.Record(TableArt.EmptyFoundation).Commands;
        Assert.Contains(commands, c => c.Kind == "text" && c.Text == "A");
    }
}
