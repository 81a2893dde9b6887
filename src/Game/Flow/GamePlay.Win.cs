namespace Solitaire.Game;

internal partial class GamePlay
{
    /// <summary>
    /// The end of a won game, the same in every card game: the game is over, the win dialog and the
    /// fireworks, the bests offered to the statistics, the win music.
    /// </summary>
    public static void WinSequence()
    {
        GameManager.Instance?.UpdateState(Enums.StateGame.GameOver);
        DialogSystem.Instance?.ShowDialogWining();
        Instance?.ShowFireworks();
        PlayerData.BestScore = Contains.Score;
        PlayerData.BestMove = Contains.Moves;
        PlayerData.BestTime = Contains.Time;
        // The win dialog saved when it opened, before the bests were offered: keep them too.
        PlayerData.Save();
        PlayMusic(Enums.MusicIndex.WinMusic, false);
    }

    /// <summary>
    /// The hint of a game whose stock shows backs: a table move first (shown with the card's face),
    /// else the stock's top card (shown as the current card back). False when neither has one.
    /// </summary>
    public static bool TableThenStockHint(bool IsShow)
    {
        var hint = PlayingZone.Instance?.GetHint();
        if (hint?.cardDisplay is { } card)
        {
            if (IsShow) HintDisplay.Instance?.ShowHint(card.TargetPosition, hint.positionTarget, card.properties.CardSprite);
            return true;
        }
        hint = HintZone.Instance?.GetHint();
        if (hint?.cardDisplay is not { } stockCard) return false;
        if (IsShow) HintDisplay.Instance?.ShowHint(stockCard.TargetPosition, hint.positionTarget, DataSystem.Instance?.GetDefaultCard(Contains.GetThemeType));
        return true;
    }
}
