/*
 * Checks what the new game dialog shows and what choosing a game or difficulty does to the running
 * game. A ScreenFixture is set up with the current game, its difficulty and the scenes that exist;
 * the test then opens the dialog, picks something and reads the manager's type, difficulty and
 * state. Timing matters: a choice made while a dialog is open takes effect after the dialog has
 * closed, so checks before and after f.Settle() mean different things. Some tests put the manager
 * into None or Waiting by hand, to stand for a game that has not been started yet.
 */
namespace Solitaire.Game.Tests.UI;

public sealed class DialogNewGameTests
{
    /// <summary>The difficulty buttons drawn green, as (game, difficulty) pairs.</summary>
    private static (Enums.GameScenes, Enums.ModeGame)[] Marked(DialogNewGame d) =>
        (from g in new[] { Enums.GameScenes.Klondike, Enums.GameScenes.Spider, Enums.GameScenes.Tripeaks }
         from m in new[] { Enums.ModeGame.Easy, Enums.ModeGame.Medium, Enums.ModeGame.Hard }
         where d.LookOf(g, m)!.Style == UiKit.ButtonStyle.Green
         select (g, m)).ToArray();

    /// <summary>
    /// Covers the three Klondike difficulties and one of Spider, so the mark has to match the game
    /// as well as the difficulty.
    /// </summary>
    [Theory]
    [InlineData(Enums.GameScenes.Klondike, Enums.ModeGame.Easy)]
    [InlineData(Enums.GameScenes.Klondike, Enums.ModeGame.Medium)]
    [InlineData(Enums.GameScenes.Klondike, Enums.ModeGame.Hard)]
    [InlineData(Enums.GameScenes.Spider, Enums.ModeGame.Medium)]
    public void The_dialog_marks_the_difficulty_being_played_and_no_other(Enums.GameScenes game, Enums.ModeGame mode)
    {
        using var f = new ScreenFixture(game, mode, scenes: new[] { Enums.GameScenes.Klondike, Enums.GameScenes.Spider });
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        var d = f.Dialogs.dialogNewGame!;
        // Marked looks at nine pairs. With Spider at Medium the answer must be that one pair, so
        // Medium under Klondike must not be green too.
        Assert.Equal(new[] { (game, mode) }, Marked(d));
        // A game this build does not have stays greyed whatever is played.
        Assert.Equal(UiKit.ButtonStyle.Secondary, d.LookOf(Enums.GameScenes.Tripeaks, Enums.ModeGame.Hard)!.Style);
    }

    [Fact]
    public void Before_a_difficulty_is_chosen_none_is_marked_and_the_mark_follows_a_later_choice()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.None, scenes: Enums.GameScenes.Klondike);
        // No difficulty and a waiting state together make a game that still needs its difficulty
        // from the dialog.
        f.Manager.stateGame = Enums.StateGame.Waiting;
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        Assert.Empty(Marked(f.Dialogs.dialogNewGame!));

        // MediumMode names no card game, so the choice applies to the current one, Klondike.
        f.Dialogs.dialogNewGame!.MediumMode();
        f.Host.RunFor(2f);
        // The dialog is opened a second time because the marks are read again from the manager on
        // opening.
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        Assert.Equal(new[] { (Enums.GameScenes.Klondike, Enums.ModeGame.Medium) }, Marked(f.Dialogs.dialogNewGame!));
    }

    [Fact]
    public void Choosing_spider_medium_from_klondike_easy_reports_the_old_game_and_new_difficulty_and_loads_without_fade()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.Easy, scenes: Enums.GameScenes.Spider);
        // Set to something other than zero, so that the reset checked below can be seen.
        Contains.Time = 30;
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        f.Dialogs.dialogNewGame!.spiderMedium();

        // There is no settling between the choice and these checks. The event carries the game
        // type from before the switch with the difficulty from after it, while the manager already
        // holds Spider and Medium.
        Assert.Equal(new[] { "StartGame Type=Klondike Mode=Medium" }, f.Events.Events);
        Assert.Equal((Enums.GameScenes.Spider, Enums.ModeGame.Medium), (f.Manager.GameType, f.Manager.ModeGame));
        Assert.Equal("SpiderSolitaire", Contains.GamePlayScene);
        Assert.Equal(0f, Contains.Time);
        bool shown = false;
        // The condition also watches the loading screen at each poll, and |= keeps a single
        // sighting, so a screen that flashes up briefly is still caught.
        f.Host.RunUntil(() => { shown |= f.Loading.SceneObject.ActiveSelf; return f.World.Scenes.ActiveScene == "SpiderSolitaire"; }, 1f);
        Assert.False(shown);
    }

    /// <summary>
    /// Pairs a game whose difficulty is known with one still waiting for it, and answers the
    /// message once by its button and once by the back key; both ways must lead to the same result.
    /// </summary>
    [Theory]
    [InlineData(Enums.ModeGame.Easy, false)]
    [InlineData(Enums.ModeGame.None, false)]
    [InlineData(Enums.ModeGame.Easy, true)]
    [InlineData(Enums.ModeGame.None, true)]
    public void A_card_game_not_in_this_build_is_announced_and_the_current_scene_stays(Enums.ModeGame mode, bool byBackKey)
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, mode);
        f.Manager.stateGame = Enums.StateGame.Waiting;
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        // Picks Hard, which differs from both starting difficulties, so it is clear afterwards
        // whether the pick was used.
        f.Dialogs.dialogNewGame!.tripeakHard();
        f.Settle();

        var message = f.Dialogs.dialogMessage!;
        Assert.Same(message, f.Dialogs.CurrentDialog);
        Assert.Contains("TriPeaks is coming soon", message.UIMessage!.Value);
        // The message leaves just one answer, so the cancel button is hidden.
        Assert.False(message.cancelButton!.ActiveSelf);
        if (byBackKey) f.Host.PressBack();
        else message.DoYes();
        f.Host.RunFor(2f);
        Assert.Empty(f.Events.Events);
        Assert.Equal(Enums.GameScenes.Klondike, f.Manager.GameType);
        // One build is the fixture's own scene; a second would mean that the scene had been loaded
        // again.
        Assert.Equal(1, f.Builds);
        // A game waiting for its difficulty is dealt at the one picked.
        Assert.Equal(mode == Enums.ModeGame.None ? (Enums.ModeGame.Hard, Enums.StateGame.Start) : (mode, Enums.StateGame.Waiting),
            (f.Manager.ModeGame, f.Manager.stateGame));
    }

    [Fact]
    public void A_known_difficulty_is_confirmed_when_the_new_game_dialog_is_already_closing()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.Medium);
        f.Manager.stateGame = Enums.StateGame.None;
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        // Opening the settings makes the new game dialog start closing; a single step leaves it in
        // the middle of that.
        f.Hud.DoSetting();
        f.Host.Step();
        // Secures the starting point: without a dialog that is really closing, the test would
        // cover another case.
        Assert.Equal(Enums.DialogState.Disappear, f.Dialogs.dialogNewGame!.dialogState);

        // The difficulty is the one already set, so the change to Start must come from the
        // confirmation and not from a new difficulty.
        DialogNewGame.updateMode(Enums.ModeGame.Medium);
        f.Settle();
        Assert.Equal((Enums.ModeGame.Medium, Enums.StateGame.Start), (f.Manager.ModeGame, f.Manager.stateGame));
    }

    [Fact]
    public void A_confirmation_waiting_on_a_closing_dialog_survives_the_dialog_being_reopened_and_replaced()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.Medium);
        f.Manager.stateGame = Enums.StateGame.None;
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        // Leaves a confirmation waiting for the open dialog to close. The steps below reopen that
        // dialog and choose again before it can finish.
        DialogNewGame.updateMode(Enums.ModeGame.Medium);
        f.Dialogs.ShowDialogNewGame();
        f.Host.Step();
        f.Dialogs.dialogNewGame!.spiderEasy();
        f.Settle();

        // Start shows that the waiting confirmation was carried out and not lost with the dialog
        // it waited on.
        Assert.Equal(Enums.StateGame.Start, f.Manager.stateGame);
    }

    [Fact]
    public void Opening_settings_over_an_unanswered_new_game_dialog_starts_a_hard_game_of_the_current_kind()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.None, scenes: Enums.GameScenes.Klondike);
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        // Leaves the dialog without an answer. The difficulty and the event are checked straight
        // afterwards, before a frame has run.
        f.Hud.DoSetting();
        Assert.Equal(Enums.ModeGame.Hard, f.Manager.ModeGame);
        Assert.Equal(new[] { "StartGame Type=Klondike Mode=Hard" }, f.Events.Events);
        f.Host.StepFrames(3);
        // The fixture built the scene once; starting the Hard game builds it again within three
        // frames.
        Assert.Equal(2, f.Builds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_known_difficulty_is_confirmed_at_once_or_after_the_open_dialog_closed(bool dialogOpen)
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.Medium);
        f.Manager.stateGame = Enums.StateGame.None;
        if (dialogOpen)
        {
            f.Dialogs.ShowDialogNewGame();
            f.Settle();
        }
        // Drops the sounds of opening the dialog, so that the single press sound must come from
        // updateMode.
        f.TakePlayed();
        DialogNewGame.updateMode(Enums.ModeGame.Easy);
        Assert.Equal(new[] { "Press" }, f.TakePlayed());
        // With no dialog open the game starts inside the call. With one open the state stays None
        // until the dialog has closed, and after settling both cases agree.
        Assert.Equal(dialogOpen ? Enums.StateGame.None : Enums.StateGame.Start, f.Manager.stateGame);
        f.Settle();
        Assert.Equal((Enums.ModeGame.Easy, Enums.StateGame.Start), (f.Manager.ModeGame, f.Manager.stateGame));
    }

    [Fact]
    public void A_difficulty_button_closes_first_and_then_sets_the_waiting_game()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.Easy);
        f.Manager.stateGame = Enums.StateGame.None;
        f.Dialogs.ShowDialogNewGame();
        f.Settle();
        f.Dialogs.dialogNewGame!.MediumMode();
        // Right after the press the old difficulty is still in place; changing it now would alter
        // the game behind an open dialog.
        Assert.Equal(Enums.ModeGame.Easy, f.Manager.ModeGame);
        f.Settle();
        Assert.Equal((Enums.ModeGame.Medium, Enums.StateGame.Start), (f.Manager.ModeGame, f.Manager.stateGame));
    }

    [Theory]
    [InlineData(Enums.GameScenes.Tripeaks, "ORVIK TRIPEAKS")]
    [InlineData(Enums.GameScenes.Spider, "ORVIK SPIDER")]
    [InlineData(Enums.GameScenes.Klondike, "ORVIK KLONDIKE")]
    public void The_title_names_the_card_game_and_opening_clears_the_auto_win_offer(Enums.GameScenes game, string title)
    {
        using var f = new ScreenFixture(game);
        // Set by hand first, so that it can only be false below if opening the dialog cleared it.
        GamePlay.autoWinShown = true;
        f.Dialogs.ShowDialogNewGame();
        Assert.Equal(title, f.Dialogs.dialogNewGame!.UITitle!.Value);
        Assert.False(GamePlay.autoWinShown);
    }
}
