using Solitaire.Engine;
using Solitaire.Engine.UI;
using Solitaire.Game.Services;

namespace Solitaire.Game;

/// <summary>
/// Picks what to play next: nine buttons start a card game at a difficulty, three set the
/// difficulty of the game waiting to be dealt. The back key does not close it.
/// </summary>
internal sealed class DialogNewGame : DialogInterface
{
    public Text? UITitle;

    /// <summary>Read and set by the card games' drivers to leave the first stop of a run out of the played count.</summary>
    public static bool isShown;

    public const string CloneName = "DialogNewGame(Clone)";

    /// <summary>The nine difficulty buttons, Klondike, Spider, TriPeaks, each Easy, Medium, Hard.</summary>
    public ButtonLook?[] modeLooks = new ButtonLook?[9];

    private static readonly Enums.GameScenes[] RowGames = { Enums.GameScenes.Klondike, Enums.GameScenes.Spider, Enums.GameScenes.Tripeaks };
    private static readonly Enums.ModeGame[] RowModes = { Enums.ModeGame.Easy, Enums.ModeGame.Medium, Enums.ModeGame.Hard };

    /// <summary>The button of a game and difficulty, or null.</summary>
    public ButtonLook? LookOf(Enums.GameScenes game, Enums.ModeGame mode)
    {
        int g = Array.IndexOf(RowGames, game), m = Array.IndexOf(RowModes, mode);
        return g < 0 || m < 0 ? null : modeLooks[g * 3 + m];
    }

    /// <summary>
    /// Marks the difficulty being played in green, and no other; nothing is marked before a
    /// difficulty was ever chosen. Games this build does not have stay greyed.
    /// </summary>
    public void MarkCurrent()
    {
        var gm = GameManager.Instance;
        for (int g = 0; g < RowGames.Length; g++)
        {
            bool available = World.Scenes.Has(Enums._GameScene[(int)RowGames[g]]);
            for (int m = 0; m < RowModes.Length; m++)
            {
                if (modeLooks[g * 3 + m] is not { } look) continue;
                bool current = available && gm != null && gm.GameType == RowGames[g] && gm.ModeGame == RowModes[m];
                var style = !available ? UiKit.ButtonStyle.Secondary : current ? UiKit.ButtonStyle.Green : UiKit.ButtonStyle.Primary;
                if (look.Style != style) look.SetStyle(style);
            }
        }
    }

    public void klondikeEasy() => playMode(Enums.GameScenes.Klondike, Enums.ModeGame.Easy);
    public void klondikeMedium() => playMode(Enums.GameScenes.Klondike, Enums.ModeGame.Medium);
    public void klondikeHard() => playMode(Enums.GameScenes.Klondike, Enums.ModeGame.Hard);
    public void spiderEasy() => playMode(Enums.GameScenes.Spider, Enums.ModeGame.Easy);
    public void spiderMedium() => playMode(Enums.GameScenes.Spider, Enums.ModeGame.Medium);
    public void spiderHard() => playMode(Enums.GameScenes.Spider, Enums.ModeGame.Hard);
    public void tripeakEasy() => playMode(Enums.GameScenes.Tripeaks, Enums.ModeGame.Easy);
    public void tripeakMedium() => playMode(Enums.GameScenes.Tripeaks, Enums.ModeGame.Medium);
    public void tripeakHard() => playMode(Enums.GameScenes.Tripeaks, Enums.ModeGame.Hard);

    public void EasyMode() => ChooseDifficulty(Enums.ModeGame.Easy);
    public void MediumMode() => ChooseDifficulty(Enums.ModeGame.Medium);
    public void HardMode() => ChooseDifficulty(Enums.ModeGame.Hard);

    private void ChooseDifficulty(Enums.ModeGame mode)
    {
        PlayerData.Load();
        SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);
        Close(() => ApplyMode(mode));
    }

    private static void ApplyMode(Enums.ModeGame mode)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.ModeGame = mode;
        gm.stateGame = Enums.StateGame.Start;
    }

    /// <summary>Starts the current card game, at Hard when no difficulty was ever chosen.</summary>
    public void newGame()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (gm.ModeGame == Enums.ModeGame.None) gm.ModeGame = Enums.ModeGame.Hard;
        playMode(gm.GameType, gm.ModeGame);
    }

    /// <summary>Switches to a card game at a difficulty and loads its scene.</summary>
    public void playMode(Enums.GameScenes scene, Enums.ModeGame mode)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        string target = Enums._GameScene[(int)scene];
        if (!World.Scenes.Has(target))
        {
            ComingSoon(gm, scene, mode);
            return;
        }
        // The game being left is counted under the game and difficulty it was played at.
        bool tornDown = false;
        if (GamePlay.Instance is { } current && GameLinks.HasDealtCards(current, gm.GameType))
        {
            current.StopTimingHandle();
            tornDown = true;
        }
        gm.ModeGame = mode;
        LogGame.DebugLog("playMode: " + scene + " " + mode);
        GamePlay.magicWandDialogShown = false;
        Analytics.SendGameEvent(Analytics.StartGame);
        Contains.Time = 0;
        World.Routines.Stop(TimerBehaviours.handleCountTiming);
        gm.GameType = scene;
        SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);
        Contains.GamePlayScene = target;
        gm.ModeGame = mode;
        Close();
        if (GamePlay.Instance is { } play)
        {
            if (!tornDown && GameLinks.HasDealtCards(play, gm.GameType)) play.StopTimingHandle();
            gm.stateGame = Enums.StateGame.Start;
            LogGame.DebugLog("InitCards");
            gm.InitCards();
        }
        LoadingBehaviour.Instance?.ShowLoading(Contains.GamePlayScene, false, true, "");
    }

    /// <summary>
    /// A card game this build does not have yet: tell the player and stay in the current game.
    /// When no difficulty was chosen yet, the waiting game is dealt at the one picked, at once:
    /// the back key closes the notice without its callbacks, and the table must not stay empty.
    /// </summary>
    private void ComingSoon(GameManager gm, Enums.GameScenes scene, Enums.ModeGame mode)
    {
        LogGame.DebugLog("playMode: " + scene + " is not available yet");
        SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);
        bool waiting = gm.ModeGame == Enums.ModeGame.None;
        if (waiting) gm.ModeGame = mode;
        var dialogs = DialogSystem.Instance;
        if (dialogs == null) Close();
        else dialogs.ShowDialogMessage(GameTexts.ComingSoonMessage(scene), GameTexts.TitleOf(gm.GameType), "OK", "");
        if (waiting) ApplyMode(mode);
    }

    public override void Show()
    {
        LogGame.DebugLog("DialogNewGame Show");
        GamePlay.autoWinShown = false;
        base.Show();
        MarkCurrent();
        if (UITitle == null) return;
        string title = GameTexts.TitleOf(GameManager.Instance?.GameType ?? Enums.GameScenes.Menus);
        if (title.Length > 0) UITitle.Value = title;
    }

    public override void Close()
    {
        if (dialogState == Enums.DialogState.Disappear) return;
        base.Close();
        if (GameManager.Instance is { ModeGame: Enums.ModeGame.None }) newGame();
    }

    public override void OnTouchEscape() { }

    /// <summary>Confirms a known difficulty at the start of a game: through the open new-game dialog, or at once.</summary>
    public static void updateMode(Enums.ModeGame mode)
    {
        LogGame.DebugLog("updateMode: ", mode);
        PlayerData.Load();
        SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);
        var open = World.Current?.Find(CloneName);
        // Only a dialog still open can carry the confirmation: one already closing drops a new callback.
        if (open?.GetComponent<DialogNewGame>() is { dialogState: Enums.DialogState.Appear } dialog)
        {
            CloseThenApply(dialog, mode);
            return;
        }
        ApplyMode(mode);
    }

    // Its own method: a closure over a parameter is made on entry, so in updateMode every call made one.
    private static void CloseThenApply(DialogNewGame dialog, Enums.ModeGame mode) => dialog.Close(() => ApplyMode(mode));
}
