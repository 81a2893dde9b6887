/*
 * Checks the dialog shown after a win: the badges for new records, the win count and its report,
 * and the two ways on to another game. OpenWin puts the result into the static fields of Contains
 * and opens the dialog, which compares it with the player's record for the current mode. The tests
 * then read the texts and badges, the saved data and the recorded events.
 */
namespace Solitaire.Game.Tests.UI;

public sealed class DialogWiningTests
{
    /// <summary>
    /// The result must be in Contains before the dialog is requested, because opening it is what
    /// counts the win and fills the texts.
    /// </summary>
    private static DialogWining OpenWin(ScreenFixture f, int score, int moves, float time)
    {
        Contains.Score = score;
        Contains.Moves = moves;
        Contains.Time = time;
        f.Dialogs.ShowDialogWining();
        return f.Dialogs.dialogWining!;
    }

    /// <summary>
    /// The badge shares a parent with the best-value text, so it is looked up from there; it must
    /// exist even when hidden.
    /// </summary>
    private static bool Badge(Engine.UI.Text best) => best.Transform.Parent!.Find(DialogWining.NewBestName)!.SceneObject.ActiveSelf;

    /// <summary>
    /// A score must beat the best, so 300 against 300 earns no badge, while equalling the best
    /// moves (120) or time (250) does. A best of 0 moves or 0 seconds counts as no record yet, so
    /// 80 moves and 200 seconds both win one.
    /// </summary>
    [Theory]
    // score, best score, moves, best moves, time, best time → badges for score, moves, time
    [InlineData(0, 0, 80, 0, 200f, 0f, false, true, true)]
    [InlineData(250, 300, 120, 120, 300f, 250f, false, true, false)]
    [InlineData(300, 300, 121, 120, 250f, 250f, false, false, true)]
    [InlineData(310, 300, 90, 120, 100f, 250f, true, true, true)]
    public void Each_result_shows_either_its_best_or_a_new_best_badge(int score, int bestScore, int moves, int bestMove, float time, float bestTime,
        bool scoreBadge, bool moveBadge, bool timeBadge)
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.Hard);
        PlayerData.playerPropertiesHard = new PlayerData.PlayerProperties { bestScore = bestScore, bestMove = bestMove, bestTime = bestTime };
        var d = OpenWin(f, score, moves, time);
        Assert.Equal((scoreBadge, moveBadge, timeBadge), (Badge(d.UIBestScoreValue!), Badge(d.UIBestMoveValues!), Badge(d.UIBestTimeValues!)));
        Assert.Equal((!scoreBadge, !moveBadge, !timeBadge),
            (d.UIBestScoreValue!.SceneObject.ActiveSelf, d.UIBestMoveValues!.SceneObject.ActiveSelf, d.UIBestTimeValues!.SceneObject.ActiveSelf));
        Assert.Equal(score.ToString(), d.UIScoreValue!.Value);
        Assert.Equal(Contains.GetDisplayTime(time), d.UITimeValues!.Value);
        // The text keeps the record from before this win: with 310 against 300 it still holds 300,
        // hidden behind the badge.
        Assert.Equal(bestScore.ToString(), d.UIBestScoreValue.Value);
    }

    [Fact]
    public void Every_opening_counts_a_win_saves_it_and_reports_it()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Spider, Enums.ModeGame.Hard);
        OpenWin(f, 10, 10, 10);
        f.Settle();
        f.Dialogs.dialogWining!.Close();
        f.Settle();
        OpenWin(f, 10, 10, 10);
        Assert.Equal(2, PlayerData.TotalWin);
        Assert.Contains("\"totalWin\":2", f.World.Store.GetString(PlayerData.KeyHard, ""));
        Assert.Equal(new[] { "WinGame Type=Spider Mode=Hard", "WinGame Type=Spider Mode=Hard" }, f.Events.Events);
    }

    [Fact]
    public void New_game_waits_four_seconds_but_reports_every_press()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.Easy, scenes: Enums.GameScenes.Klondike);
        var d = OpenWin(f, 10, 10, 10);
        f.Events.Events.Clear();
        GamePlay.autoWinShown = GamePlay.magicWandDialogShown = true;
        f.Host.RunFor(1f);
        d.Restart();
        d.Restart();
        // One second after opening, both presses are reported and clear the offers, yet the dialog
        // stays. The next run brings the total to 4.1 seconds, past the wait of four.
        Assert.Equal(2, f.Events.Events.Count(e => e == "StartGame Type=Klondike Mode=Easy"));
        Assert.False(GamePlay.autoWinShown || GamePlay.magicWandDialogShown);
        Assert.Equal(Enums.DialogState.Appear, d.dialogState);
        f.Host.RunFor(3.1f);
        Assert.True(d.IsReadyToPress);
        d.Restart();
        Assert.Equal(Enums.DialogState.Disappear, d.dialogState);
        f.Host.StepFrames(3);
        Assert.Equal(2, f.Builds);
    }

    [Fact]
    public void Change_game_opens_the_new_game_dialog_at_once()
    {
        using var f = new ScreenFixture();
        var d = OpenWin(f, 1, 1, 1);
        f.Settle();
        d.changeModeClick();
        Assert.Equal(Enums.DialogState.Disappear, d.dialogState);
        f.Settle();
        Assert.Same(f.Dialogs.dialogNewGame, f.Dialogs.CurrentDialog);
    }
}
