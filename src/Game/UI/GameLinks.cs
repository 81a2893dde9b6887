namespace Solitaire.Game;

/// <summary>
/// The HUD's and dialogs' calls into the game-flow managers (hints, undo, the rule drivers),
/// in one place; each is safe while that manager is absent.
/// </summary>
internal static class GameLinks
{
    /// <summary>Whether the rule driver of a card game holds a dealt deck that a teardown must return.</summary>
    public static bool HasDealtCards(GamePlay play, Enums.GameScenes game) =>
        (game == Enums.GameScenes.Klondike && play._KGamePlay?.cardsGet != null)
        || (game == Enums.GameScenes.Spider && play._SGamePlay?.cardsGet != null)
        || (game == Enums.GameScenes.Tripeaks && play._TGamePlay?.cardsGet != null);

    /// <summary>Stops the hint animation.</summary>
    public static void DisableHint() => HintDisplay.Instance?.DisableHint();

    /// <summary>True while a hint animation runs.</summary>
    public static bool IsHintShowing => HintDisplay.Instance?.IsShowing ?? false;

    /// <summary>True when the undo journal exists and no undo is running.</summary>
    public static bool IsUndoReady => UndoSystem.Instance?.IsUndoReady ?? false;

    public static void Undo() => UndoSystem.Instance?.Undo();

    /// <summary>Shows a hint when one exists.</summary>
    public static void ShowHint() => GamePlay.Instance?.IsHintAvailable(true);
}
