using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>
/// The card art: 52 faces in two colours (red and black) and in four colours (clubs green,
/// diamonds blue, hearts red, spades black), and the backs, all drawn from vector shapes.
/// </summary>
internal static class CardArt
{
    public const float CardWidth = 207f, CardHeight = 258f;

    private static readonly Enums.CardType[] SuitOrder =
        { Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Diamond, Enums.CardType.Spade };

    private static readonly Sprite[] Faces = BuildFaces(fourColour: false);
    private static readonly Sprite[] FourColourFaces = BuildFaces(fourColour: true);
    private static readonly IReadOnlyList<Sprite> FaceList = Array.AsReadOnly(Faces);
    private static readonly IReadOnlyList<Sprite> FourColourFaceList = Array.AsReadOnly(FourColourFaces);
    private static readonly Sprite?[] Backs = new Sprite?[CardBackDesign.StyleCount];
    private static readonly object BackLock = new();

    /// <summary>The face of one card in two or four colours; the same instance every time.</summary>
    public static Sprite Face(Enums.CardType suit, int rank, bool fourColour = false)
    {
        int s = Array.IndexOf(SuitOrder, suit);
        if (s < 0) throw new ArgumentOutOfRangeException(nameof(suit), suit, "Not a playing suit.");
        if (rank is < 1 or > 13) throw new ArgumentOutOfRangeException(nameof(rank), rank, "Ranks run from 1 to 13.");
        return (fourColour ? FourColourFaces : Faces)[s * 13 + rank - 1];
    }

    /// <summary>The back of the given style (0 is blue, 1 crimson); the same instance every time.</summary>
    public static Sprite Back(int style = 0)
    {
        if (style < 0 || style >= CardBackDesign.StyleCount)
            throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown card back style.");
        lock (BackLock)
        {
            return Backs[style] ??= new Sprite($"Card_Back_{style}", CardWidth, CardHeight, p => CardBackDesign.Paint(p, style));
        }
    }

    /// <summary>All 52 faces in two or four colours: clubs, hearts, diamonds, spades, each from ace to king.</summary>
    public static IReadOnlyList<Sprite> AllFaces(bool fourColour = false) => fourColour ? FourColourFaceList : FaceList;

    /// <summary>
    /// The face of the other colouring for a face sprite of either set (the same sprite when it is
    /// already of that set); null for a sprite that is no card face, such as a back.
    /// </summary>
    public static Sprite? Recolour(Sprite? face, bool fourColour)
    {
        if (face == null) return null;
        int i = Array.IndexOf(Faces, face);
        if (i < 0) i = Array.IndexOf(FourColourFaces, face);
        return i < 0 ? null : (fourColour ? FourColourFaces : Faces)[i];
    }

    /// <summary>The ink of a suit: red and black, or in four colours green clubs, blue diamonds, red hearts, black spades.</summary>
    public static Color SuitColor(Enums.CardType suit, bool fourColour = false) => suit switch
    {
        Enums.CardType.Heart => CardPalette.Red,
        Enums.CardType.Diamond => fourColour ? CardPalette.Blue : CardPalette.Red,
        Enums.CardType.Club => fourColour ? CardPalette.Green : CardPalette.Black,
        Enums.CardType.Spade => CardPalette.Black,
        _ => throw new ArgumentOutOfRangeException(nameof(suit), suit, "Not a playing suit."),
    };

    private static Sprite[] BuildFaces(bool fourColour)
    {
        string tail = fourColour ? "_FourColour" : "";
        var faces = new Sprite[52];
        for (int s = 0; s < SuitOrder.Length; s++)
        {
            var suit = SuitOrder[s];
            for (int rank = 1; rank <= 13; rank++)
            {
                int r = rank;
                faces[s * 13 + rank - 1] = new Sprite($"Card_{suit}_{rank}{tail}", CardWidth, CardHeight, p => CardFaceDesign.Paint(p, suit, r, fourColour));
            }
        }
        return faces;
    }
}
