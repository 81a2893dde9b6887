using Solitaire.Engine.Input;

namespace Solitaire.Engine.Tests;

/// <summary>Counts the presses, releases and clicks it receives, without allocating.</summary>
public sealed class ClickCounter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public int Downs, Ups, Clicks;

    public void OnPointerDown(PointerEvent e) => Downs++;
    public void OnPointerUp(PointerEvent e) => Ups++;
    public void OnPointerClick(PointerEvent e) => Clicks++;
}
