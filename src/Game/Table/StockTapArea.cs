using Solitaire.Engine;
using Solitaire.Engine.Input;

namespace Solitaire.Game;

/// <summary>The touch area over the stock: a tap there, on the stock's cards or on the empty stock, draws.</summary>
internal sealed class StockTapArea : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e) => EventSystem.Instance?.DrawHintCards();
}
