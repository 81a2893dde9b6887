using Solitaire.Engine;
using Solitaire.Game.Services;

namespace Solitaire.Game;

internal partial class UIBehaviours
{
    private static string VariantTitle => GameTexts.TitleOf(GameManager.Instance?.GameType ?? Enums.GameScenes.Menus);

    private static void Press() => SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);

    /// <summary>Asks whether to go back to the menu.</summary>
    public void DoSelectMenu()
    {
        Press();
        DialogSystem.Instance?.ShowDialogMessage(GameTexts.MenuQuestion, VariantTitle, GameTexts.Yes, GameTexts.No, BackToMenu, null, null);
        GameLinks.DisableHint();
    }

    /// <summary>With a confirmation asks whether to play again; without, reloads the game at once.</summary>
    public void DoNewGame(bool IsShowDialog)
    {
        Press();
        if (IsShowDialog)
        {
            DialogSystem.Instance?.ShowDialogMessage(GameTexts.ReplayQuestion, VariantTitle, GameTexts.Yes, GameTexts.No, Replay, null, null);
            GameLinks.DisableHint();
            return;
        }
        StopGame();
        LoadingBehaviour.Instance?.ShowLoading(Contains.GamePlayScene, false, true, "");
    }

    /// <summary>A new game of the same kind: clears the offers, reports it, reloads at once.</summary>
    public void DoNewGame()
    {
        GamePlay.autoWinShown = false;
        GamePlay.magicWandDialogShown = false;
        Analytics.SendGameEvent(Analytics.StartGame);
        DoNewGame(false);
    }

    /// <summary>The deal on the table again from its first card: a new game, counted as one, with the same number.</summary>
    public void DoReplayDeal()
    {
        if (GameManager.Instance?.stateGame is not (Enums.StateGame.Playing or Enums.StateGame.GameOver)) return;
        if (!Deals.RequestReplay()) return;
        DoNewGame();
    }

    public void DoChangeMode() => DialogSystem.Instance?.ShowDialogNewGame();

    public void DoSetting()
    {
        Press();
        DialogSystem.Instance?.ShowDialogSettings();
        GameLinks.DisableHint();
    }

    public void DoUndo()
    {
        if (GameManager.Instance?.stateGame != Enums.StateGame.Playing) return;
        // An undo still flying lands first; then this one may run.
        TableMotion.Settle();
        // A landing may have started something that owns the table (a completed run being carried away).
        if (GameManager.Instance?.stateGame != Enums.StateGame.Playing) return;
        if (!GameLinks.IsUndoReady || TableMotion.IsCardHeld()) return;
        Press();
        GameLinks.DisableHint();
        GameLinks.Undo();
    }

    public void DoHint()
    {
        Press();
        if (GameLinks.IsHintShowing || GameManager.Instance?.stateGame != Enums.StateGame.Playing || TableMotion.IsCardHeld()) return;
        TableMotion.Settle();
        GameLinks.ShowHint();
    }

    private static void StopGame()
    {
        if (GameManager.Instance is { } gm) gm.stateGame = Enums.StateGame.None;
        GamePlay.Instance?.StopTimingHandle();
    }

    private static void BackToMenu() => LeaveWithFade(Enums._GameScene[(int)Enums.GameScenes.Menus]);

    private static void Replay() => LeaveWithFade(Contains.GamePlayScene);

    /// <summary>
    /// Leaves the table under the fading overlay: play stops at once, but the cards stay on the
    /// table until the overlay covers it, and only then go back to the pool.
    /// </summary>
    private static void LeaveWithFade(string scene)
    {
        var loading = LoadingBehaviour.Instance;
        if (loading == null)
        {
            StopGame();
            return;
        }
        if (GameManager.Instance is { } gm) gm.stateGame = Enums.StateGame.None;
        loading.ShowLoading(scene, true, true, "");
        loading.OnStartLoading += StopPlay;
    }

    private static void StopPlay() => GamePlay.Instance?.StopTimingHandle();
}
