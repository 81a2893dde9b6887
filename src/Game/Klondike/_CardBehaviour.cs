using Solitaire.Game;

namespace KLONDIKE;

/// <summary>The Klondike move rules of one card.</summary>
public sealed class _CardBehaviour
{
    public _CardBehaviour(CardBehaviour card) => Card = card;

    public CardBehaviour Card { get; }
}
