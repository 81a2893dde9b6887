using System.Numerics;

namespace Solitaire.Game;

/// <summary>
/// One suggested move: the card to move and where it would go. No card means no move was found.
/// Read-only, so that the one empty hint can be handed out to every search that finds nothing.
/// </summary>
internal sealed class HintValueDisplay
{
    public readonly CardBehaviour? cardDisplay;
    public readonly Vector3 positionTarget;

    public HintValueDisplay() { }

    public HintValueDisplay(CardBehaviour? card, Vector3 target)
    {
        cardDisplay = card;
        positionTarget = target;
    }

    public bool IsEmpty => cardDisplay == null;

    public static HintValueDisplay Empty { get; } = new();
}
