using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>The entry point through which the stock is drawn: a tap on the stock, a tap on a card that cannot be taken, the automatic finish.</summary>
internal sealed class EventSystem : Singleton<EventSystem>
{
    public void DrawHintCards()
    {
        if (TableMotion.IsCardHeld()) return;
        TableMotion.Settle();
        GamePlay.PlaySound(Enums.SoundIndex.Press);
        HintZone.Instance?.DrawCards(8);
        HintDisplay.Instance?.DisableHint();
    }
}
