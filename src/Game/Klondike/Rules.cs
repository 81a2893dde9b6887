using Solitaire.Game;

namespace KLONDIKE;

/// <summary>The Klondike placement tests shared by the moves and the searches.</summary>
public static class Rules
{
    /// <summary>Easy builds the tableau down in suit, Medium and Hard down in alternating colours.</summary>
    public static bool FitsTableau(CardBehaviour card, CardBehaviour target) =>
        card.IsReadyToJoinZone(target.properties, false, GameManager.Instance?.ModeGame == Enums.ModeGame.Easy);

    /// <summary>A foundation takes the next card of its suit, or an Ace when empty.</summary>
    public static bool FitsFoundation(CardBehaviour card, CardBehaviour? top) =>
        top != null ? card.IsReadyToJoinZone(top.properties, true, true) : card.GetEnumsCard() == Enums.CardVariables.One;

    /// <summary>An empty tableau pile takes only a King.</summary>
    public static bool FitsEmptyTableau(CardBehaviour card) => card.GetEnumsCard() == Enums.CardVariables.King;
}
