using Solitaire.Engine;
using Solitaire.Game;

namespace SPIDER;

/// <summary>
/// The Spider rules, pure functions of card data and difficulty: the deck of a difficulty, where a
/// card may go, which cards of a column can be picked up, and what counts as a completed run.
/// Moves, taps, hints and the run states all ask these, so they cannot disagree.
/// </summary>
internal static class Rules
{
    /// <summary>Cards in a completed run, King down to Ace.</summary>
    public const int RunLength = 13;

    /// <summary>
    /// The suits requested from the pool for a difficulty, in order, eight complete suits: Easy one
    /// random suit eight times; Medium a random black suit four times, then a random red suit four
    /// times; Hard every suit twice. Nothing for no difficulty.
    /// </summary>
    public static Enums.CardType[] SuitsFor(Enums.ModeGame mode, GameRandom random)
    {
        Span<Enums.CardType> suits = stackalloc Enums.CardType[SuitCount];
        int n = SuitsFor(mode, random, suits);
        return n == 0 ? Array.Empty<Enums.CardType>() : suits[..n].ToArray();
    }

    /// <summary>The most suits a difficulty asks for.</summary>
    public const int SuitCount = 8;

    /// <summary><see cref="SuitsFor(Enums.ModeGame, GameRandom)"/> written into <paramref name="into"/> (at least <see cref="SuitCount"/> long); how many.</summary>
    public static int SuitsFor(Enums.ModeGame mode, GameRandom random, Span<Enums.CardType> into)
    {
        switch (mode)
        {
            case Enums.ModeGame.Easy:
                into[..8].Fill((Enums.CardType)random.Range(1, 5));
                return 8;
            case Enums.ModeGame.Medium:
                var black = random.Range(0, 2) == 1 ? Enums.CardType.Club : Enums.CardType.Spade;
                var red = random.Range(0, 2) == 1 ? Enums.CardType.Heart : Enums.CardType.Diamond;
                into[..4].Fill(black);
                into[4..8].Fill(red);
                return 8;
            case Enums.ModeGame.Hard:
                ReadOnlySpan<Enums.CardType> all =
                [
                    Enums.CardType.Club, Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Heart,
                    Enums.CardType.Spade, Enums.CardType.Spade, Enums.CardType.Diamond, Enums.CardType.Diamond,
                ];
                all.CopyTo(into);
                return 8;
            default:
                return 0;
        }
    }

    /// <summary><paramref name="upper"/> continues a run down to <paramref name="lower"/>: both face up, one suit, one rank higher.</summary>
    public static bool Continues(CardFace upper, CardFace lower) =>
        upper.FaceUp && lower.FaceUp && upper.Suit == lower.Suit && lower.IsOneBelow(upper);

    /// <summary>
    /// A column takes a card one rank below its last card in the same suit, in every difficulty.
    /// An empty column (<paramref name="last"/> null) takes any card, by a drop or by a tap alike.
    /// </summary>
    public static bool FitsColumn(CardFace card, CardFace? last) =>
        last is not { } l || (l.FaceUp && l.Suit == card.Suit && card.IsOneBelow(l));

    /// <summary>
    /// The index of the head of the column's movable run (the longest face-up run of one suit,
    /// descending by one, at the bottom of the column); -1 for an empty column or a face-down last card.
    /// </summary>
    public static int MovableRunStart(IReadOnlyList<CardFace> column)
    {
        int n = column.Count;
        if (n == 0 || !column[n - 1].FaceUp) return -1;
        int head = n - 1;
        while (head > 0 && Continues(column[head - 1], column[head])) head--;
        return head;
    }

    /// <summary>The bottom thirteen cards of the column are King down to Ace of one suit, all face up.</summary>
    public static bool EndsWithCompletedRun(IReadOnlyList<CardFace> column)
    {
        int n = column.Count;
        if (n < RunLength) return false;
        int head = n - RunLength;
        if (column[n - 1].Rank != Enums.CardVariables.One || !column[n - 1].FaceUp) return false;
        for (int i = n - 1; i > head; i--)
            if (!Continues(column[i - 1], column[i])) return false;
        return column[head].Rank == Enums.CardVariables.King;
    }

    /// <summary>
    /// Whether a hint may send a column's run head at <paramref name="headIndex"/> onto a column:
    /// onto a fitting last card, or onto an empty column only when the head lies on other cards.
    /// </summary>
    public static bool WorthHinting(CardFace head, int headIndex, CardFace? last) =>
        last is { } l ? FitsColumn(head, l) : headIndex > 0;
}
