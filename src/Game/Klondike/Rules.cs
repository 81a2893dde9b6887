using Solitaire.Game;

namespace KLONDIKE;

/// <summary>
/// The Klondike placement tests, pure functions of card data and difficulty. Drops, taps, hints,
/// the automatic finish and the searches all ask these, so they cannot disagree.
/// </summary>
internal static class Rules
{
    /// <summary>
    /// A tableau pile takes a card one rank below its face-up top card: Easy in the same suit,
    /// Medium and Hard in the other colour. An empty pile (<paramref name="top"/> null) takes a King.
    /// </summary>
    public static bool FitsTableau(CardFace card, CardFace? top, Enums.ModeGame mode)
    {
        if (top is not { } t) return card.Rank == Enums.CardVariables.King;
        if (!t.FaceUp || !card.IsOneBelow(t)) return false;
        return mode == Enums.ModeGame.Easy ? card.Suit == t.Suit : card.OppositeColourTo(t);
    }

    /// <summary>A foundation takes the next card of its top card's suit, or an Ace when empty.</summary>
    public static bool FitsFoundation(CardFace card, CardFace? top) =>
        top is { } t ? t.FaceUp && t.Suit == card.Suit && t.IsOneBelow(card) : card.Rank == Enums.CardVariables.One;
}
