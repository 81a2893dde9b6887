namespace Solitaire.Game.Solvers.Klondike;

/// <summary>The kinds of Klondike move a winning line is made of.</summary>
public enum KlondikeMoveKind
{
    /// <summary>The top card of a tableau pile to a foundation.</summary>
    TableauToFoundation = 0,
    /// <summary>A face-up card of a tableau pile, with the cards on it, to another pile.</summary>
    TableauToTableau = 1,
    /// <summary>The top card of the waste to a foundation, after the stock draws the move lists.</summary>
    WasteToFoundation = 2,
    /// <summary>The top card of the waste to a tableau pile, after the stock draws.</summary>
    WasteToTableau = 3,
    /// <summary>The top card of a foundation back to a tableau pile.</summary>
    FoundationToTableau = 4,
}
