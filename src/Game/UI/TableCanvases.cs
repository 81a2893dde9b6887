using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The interface canvases of a card table that the layout adaptation drives.</summary>
internal sealed record TableCanvases(
    CanvasScaler resultCanvas,
    CanvasScaler playingCanvas,
    CanvasScaler hintCanvas,
    CanvasScaler drawCanvas,
    CanvasScaler helperGroundsCanvas,
    CanvasScaler helperHintCanvas);
