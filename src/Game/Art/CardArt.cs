using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>The "Normal" card style: 52 faces and the backs, drawn from vector shapes.</summary>
internal static class CardArt
{
    public const float CardWidth = 207f, CardHeight = 258f;

    private static readonly Enums.CardType[] SuitOrder =
        { Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Diamond, Enums.CardType.Spade };

    private static readonly Sprite[] Faces = BuildFaces();
    private static readonly IReadOnlyList<Sprite> FaceList = Array.AsReadOnly(Faces);
    private static readonly Sprite?[] Backs = new Sprite?[CardBackDesign.StyleCount];
    private static readonly object BackLock = new();

    /// <summary>The face of one card; the same instance every time.</summary>
    public static Sprite Face(Enums.CardType suit, int rank)
    {
        int s = Array.IndexOf(SuitOrder, suit);
        if (s < 0) throw new ArgumentOutOfRangeException(nameof(suit), suit, "Not a playing suit.");
        if (rank is < 1 or > 13) throw new ArgumentOutOfRangeException(nameof(rank), rank, "Ranks run from 1 to 13.");
        return Faces[s * 13 + rank - 1];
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

    /// <summary>All 52 faces: clubs, hearts, diamonds, spades, each from ace to king.</summary>
    public static IReadOnlyList<Sprite> AllFaces() => FaceList;

    public static Color SuitColor(Enums.CardType suit) => suit switch
    {
        Enums.CardType.Heart or Enums.CardType.Diamond => CardPalette.Red,
        Enums.CardType.Club or Enums.CardType.Spade => CardPalette.Black,
        _ => throw new ArgumentOutOfRangeException(nameof(suit), suit, "Not a playing suit."),
    };

    private static Sprite[] BuildFaces()
    {
        var faces = new Sprite[52];
        for (int s = 0; s < SuitOrder.Length; s++)
        {
            var suit = SuitOrder[s];
            for (int rank = 1; rank <= 13; rank++)
            {
                int r = rank;
                faces[s * 13 + rank - 1] = new Sprite($"Card_{suit}_{rank}", CardWidth, CardHeight, p => CardFaceDesign.Paint(p, suit, r));
            }
        }
        return faces;
    }
}
