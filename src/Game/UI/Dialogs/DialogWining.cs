using System.Globalization;
using Solitaire.Engine;
using Solitaire.Engine.Routines;
using Solitaire.Engine.UI;
using Solitaire.Game.Services;

namespace Solitaire.Game;

/// <summary>
/// The win dialog: this game's score, moves and time against the stored bests, with a "NewBest"
/// badge beside each best beaten; counts the win. Its new-game button waits 4 s after opening.
/// </summary>
internal sealed class DialogWining : DialogInterface
{
    public const string NewBestName = "NewBest";
    public const float ReadyDelay = 4f;

    /// <summary>How long the fireworks play on the open table before the dialog fades in over them.</summary>
    public const float CelebrationTime = 2.2f;

    public Text? UIScoreValue;
    public Text? UIBestScoreValue;
    public Text? UIMoveValues;
    public Text? UIBestMoveValues;
    public Text? UITimeValues;
    public Text? UIBestTimeValues;
    public bool IsReadyToPress;
    /// <summary>The new-game button's face, shown faded until the button is ready (optional).</summary>
    public Image? newGameButton;

    protected override void OnEnable()
    {
        IsReadyToPress = false;
        ShowReady(false);
        StartRoutine(ReadyLater());

        int score = Contains.Score, moves = Contains.Moves;
        float time = Contains.Time;
        int bestScore = PlayerData.BestScore, bestMove = PlayerData.BestMove;
        float bestTime = PlayerData.BestTime;

        SetText(UIScoreValue, score.ToString(CultureInfo.InvariantCulture));
        SetText(UIBestScoreValue, bestScore.ToString(CultureInfo.InvariantCulture));
        MarkBest(UIBestScoreValue, bestScore < score);

        SetText(UIMoveValues, moves.ToString(CultureInfo.InvariantCulture));
        SetText(UIBestMoveValues, bestMove.ToString(CultureInfo.InvariantCulture));
        MarkBest(UIBestMoveValues, bestMove >= moves || bestMove == 0);

        SetText(UITimeValues, Contains.GetDisplayTime(time));
        SetText(UIBestTimeValues, Contains.GetDisplayTime(bestTime));
        MarkBest(UIBestTimeValues, bestTime >= time || bestTime == 0);

        PlayerData.TotalWin += 1;
        PlayerData.Save();
        Analytics.SendGameEvent(Analytics.WinGame);
    }

    private IEnumerator<Yield> ReadyLater()
    {
        yield return ReadyDelay;
        SetBool();
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    /// <summary>Shows either the best value or, for a new best, the "NewBest" badge beside it.</summary>
    private static void MarkBest(Text? best, bool isNewBest)
    {
        if (best == null) return;
        best.SceneObject.SetActive(!isNewBest);
        best.Transform.Parent?.Find(NewBestName)?.SceneObject.SetActive(isNewBest);
    }

    public void SetBool()
    {
        IsReadyToPress = true;
        ShowReady(true);
    }

    private void ShowReady(bool ready)
    {
        if (newGameButton?.SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = ready ? 1f : 0.55f;
    }

    public void Restart()
    {
        LogGame.DebugLog("Restart");
        GamePlay.autoWinShown = false;
        GamePlay.magicWandDialogShown = false;
        Analytics.SendGameEvent(Analytics.StartGame);
        if (!IsReadyToPress) return;
        Close();
        UIBehaviours.Instance?.DoNewGame(false);
    }

    public void changeModeClick()
    {
        DialogSystem.Instance?.ShowDialogNewGame();
        Close();
    }
}
