using Solitaire.Game;

namespace KLONDIKE;

/// <summary>The Klondike tableau logic.</summary>
public sealed class _PlayingZone
{
    public HintValueDisplay GetHint() => HintValueDisplay.Empty;
    public void UnlockLastCard() { }
}
