using Solitaire.Game;

namespace TRIPEAKS;

/// <summary>
/// The TriPeaks fit test, a pure function of card data and difficulty. Taps, hints and any solver
/// ask it, so they cannot disagree.
/// </summary>
internal static class Rules
{
    /// <summary>
    /// A card fits the waste's top card when its rank is one above or one below, King and Ace
    /// counting as neighbours; Medium also asks for the same colour, Hard for the same suit.
    /// </summary>
    public static bool Fits(CardFace card, CardFace top, Enums.ModeGame mode)
    {
        if (!IsNeighbourRank(card.Rank, top.Rank)) return false;
        return mode switch
        {
            Enums.ModeGame.Medium => card.SameColourAs(top),
            Enums.ModeGame.Hard => card.Suit == top.Suit,
            _ => true,
        };
    }

    /// <summary>True when the ranks differ by one, or one is a King and the other an Ace.</summary>
    public static bool IsNeighbourRank(Enums.CardVariables a, Enums.CardVariables b)
    {
        int d = Math.Abs((int)a - (int)b);
        return d == 1 || d == Ranks - 1;
    }

    /// <summary>Ranks in a suit, Ace to King.</summary>
    public const int Ranks = 13;
}
