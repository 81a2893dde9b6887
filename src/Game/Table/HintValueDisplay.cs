using System.Numerics;

namespace Solitaire.Game;

/// <summary>One suggested move: the card to move and where it would go. No card means no move was found.</summary>
internal sealed class HintValueDisplay
{
    public CardBehaviour? cardDisplay;
    public Vector3 positionTarget;

    public HintValueDisplay() { }

    public HintValueDisplay(CardBehaviour? card, Vector3 target)
    {
        cardDisplay = card;
        positionTarget = target;
    }

    public bool IsEmpty => cardDisplay == null;

    public static HintValueDisplay Empty => new();
}
