using Solitaire.Game;

namespace KLONDIKE;

/// <summary>The Klondike stock and waste logic.</summary>
public sealed class _HintZone
{
    public void DrawCards(int numberCards = 8) { }
    public HintValueDisplay GetHint() => HintValueDisplay.Empty;
    public CardBehaviour? GetHint2() => null;
}
