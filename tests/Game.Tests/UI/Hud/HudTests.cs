/*
 * Checks the bar of score, moves and time on the game screen and the commands behind its buttons
 * and keys: undo, hint, menu and new game. Most tests call f.Hud on a ScreenFixture and read back
 * the texts, the values in Contains, the open dialog, the reported events or the sounds played.
 * TakePlayed returns the sounds since the last call and empties the list, so tests call it once
 * before the action to drop earlier ones. The last test uses a dealt KlondikeTable, because it
 * needs real moves to undo.
 */
using System.Numerics;
using Solitaire.Engine.Input;

namespace Solitaire.Game.Tests.UI;

public sealed class HudTests
{
    /// <summary>
    /// Two digits are a minimum, not a limit: 7 is padded to 07 and 100 stays whole. The minus sign
    /// does not count as a digit, so -5 becomes -05.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(100, "100")]
    [InlineData(-5, "-05")]
    public void The_score_shows_at_least_two_digits(int score, string shown)
    {
        using var f = new ScreenFixture();
        Contains.Score = score;
        f.Hud.UpdateScore();
        Assert.Equal(shown, f.Hud.UIScore!.Value);
    }

    /// <summary>
    /// The sum is clamped at both ends: 99998 + 5 would be 100003 and becomes 99999, and 3 - 10
    /// would be -7 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "01")]
    [InlineData(98, 3, "101")]
    [InlineData(99998, 5, "99999")]
    [InlineData(3, -10, "00")]
    public void Moves_add_up_and_stay_within_0_to_99999(int start, int add, string shown)
    {
        using var f = new ScreenFixture();
        Contains.Moves = start;
        f.Hud.UpdateMove(add, true);
        Assert.Equal(shown, f.Hud.UIMove!.Value);
        // The clamp must reach the stored count and not just the text, or the next move would add
        // to a value out of range.
        Assert.Equal(int.Parse(shown), Contains.Moves);
    }

    [Fact]
    public void Points_at_a_place_add_to_the_score()
    {
        using var f = new ScreenFixture();
        f.Hud.ShowScoreAtPoint(new Vector3(1, 2, 0), 10);
        // Without an amount the call adds 5, which makes 10 + 5 = 15.
        f.Hud.ShowScoreAtPoint(Vector3.Zero);
        Assert.Equal(15, Contains.Score);
        Assert.Equal("15", f.Hud.UIScore!.Value);
    }

    [Fact]
    public void Quick_move_pulses_and_a_time_pulse_end_at_scale_1()
    {
        using var f = new ScreenFixture();
        f.Hud.UpdateMove(1, true);
        f.Host.Step();
        // This second pulse starts one frame into the first. If it took the enlarged scale as its
        // resting size, the text would not come back to 1.
        f.Hud.UpdateMove(1, true);
        f.Hud.UpdateTime(65, true);
        Assert.Equal("00:01:05", f.Hud.UITime!.Value);
        f.Host.RunFor(0.5f);
        Assert.Equal(Vector3.One, f.Hud.UIMove!.Transform.LocalScale);
        Assert.Equal(Vector3.One, f.Hud.UITime.Transform.LocalScale);
    }

    [Fact]
    public void The_bottom_bar_rises_to_125_one_second_after_start()
    {
        using var f = new ScreenFixture();
        float start = f.Hud.UIBottom!.AnchoredPosition.Y;
        // At 0.95 seconds the bar must not have moved yet; at 1.4 seconds in all it must have
        // arrived, which leaves about 0.4 seconds for the rise.
        f.Host.RunFor(0.95f);
        Assert.Equal(start, f.Hud.UIBottom.AnchoredPosition.Y);
        f.Host.RunFor(0.45f);
        Assert.Equal(UIBehaviours.BottomBarY, f.Hud.UIBottom.AnchoredPosition.Y);
    }

    /// <summary>
    /// Each of the first five rows breaks one condition: a state other than Playing, no journal, or
    /// a journal that is not ready. The last row meets all of them and is the one that plays the
    /// press sound.
    /// </summary>
    [Theory]
    [InlineData(Enums.StateGame.Start, true, true, false)]
    [InlineData(Enums.StateGame.GameOver, true, true, false)]
    [InlineData(Enums.StateGame.Waiting, true, true, false)]
    [InlineData(Enums.StateGame.Playing, true, false, false)]
    [InlineData(Enums.StateGame.Playing, false, true, false)]
    [InlineData(Enums.StateGame.Playing, true, true, true)]
    public void Undo_works_only_in_play_with_a_ready_journal_and_otherwise_not_even_presses(Enums.StateGame state, bool withJournal, bool ready, bool presses)
    {
        using var f = new ScreenFixture();
        f.Manager.stateGame = state;
        // Without a journal no UndoSystem is in the scene at all, so DoUndo also has to cope with
        // its absence.
        if (withJournal) new Engine.SceneObject(f.World, "UndoSystem").AddComponent<UndoSystem>().IsUndoReady = ready;
        f.TakePlayed();
        f.Hud.DoUndo();
        Assert.Equal(presses, f.TakePlayed().Contains("Press"));
    }

    [Fact]
    public void Hint_always_presses()
    {
        // Start is a state in which undo stays silent, so the press sound here shows that hint
        // does not share that condition.
        using var f = new ScreenFixture();
        f.Manager.stateGame = Enums.StateGame.Start;
        f.TakePlayed();
        f.Hud.DoHint();
        Assert.Equal(new[] { "Press" }, f.TakePlayed());
    }

    [Theory]
    [InlineData(Enums.GameScenes.Klondike, "ORVIK KLONDIKE")]
    [InlineData(Enums.GameScenes.Spider, "ORVIK SPIDER")]
    [InlineData(Enums.GameScenes.Tripeaks, "ORVIK TRIPEAKS")]
    [InlineData(Enums.GameScenes.Menus, "")]
    public void The_menu_confirmation_names_the_card_game(Enums.GameScenes game, string title)
    {
        using var f = new ScreenFixture(game);
        f.Hud.DoSelectMenu();
        var message = f.Dialogs.dialogMessage!;
        Assert.Same(message, f.Dialogs.CurrentDialog);
        Assert.Equal(title, message.UITitle!.Value);
        Assert.Equal("Would you like to back to the menu?", message.UIMessage!.Value);
        Assert.Equal(("YES", "NO"), (message.UIYes!.Value, message.UINo!.Value));
    }

    [Fact]
    public void Yes_to_the_menu_question_loads_the_menu_with_fade()
    {
        // The menu scene is named here because the test ends by loading it.
        using var f = new ScreenFixture(scenes: new[] { Enums.GameScenes.Menus });
        f.Manager.stateGame = Enums.StateGame.Playing;
        f.Hud.DoSelectMenu();
        f.Settle();
        f.Dialogs.dialogMessage!.DoYes();
        f.Settle();
        // Leaving Playing at once keeps the game from going on under the overlay while it fades
        // in.
        Assert.Equal(Enums.StateGame.None, f.Manager.stateGame);
        Assert.True(f.Loading.SceneObject.ActiveSelf, "the overlay fades in");
        f.Host.RunUntil(() => f.World.Scenes.ActiveScene == "Menus", 3f);
    }

    [Fact]
    public void No_to_play_again_leaves_the_game_as_it_was()
    {
        using var f = new ScreenFixture(scenes: new[] { Enums.GameScenes.Klondike });
        f.Manager.stateGame = Enums.StateGame.Playing;
        // Passing true asks first; the call without an argument, tested below, starts the new game
        // straight away.
        f.Hud.DoNewGame(true);
        Assert.Equal("Would you like to play again?", f.Dialogs.dialogMessage!.UIMessage!.Value);
        f.Settle();
        f.Dialogs.dialogMessage.DoNo();
        f.Host.RunFor(2f);
        Assert.Equal(Enums.StateGame.Playing, f.Manager.stateGame);
        // The fixture's own build is the first, so 1 means that nothing was reloaded in the two
        // seconds after No.
        Assert.Equal(1, f.Builds);
        Assert.False(f.Loading.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_game_of_the_same_kind_clears_the_offers_reports_and_reloads_at_once()
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, Enums.ModeGame.Medium, scenes: Enums.GameScenes.Klondike);
        GamePlay.autoWinShown = GamePlay.magicWandDialogShown = true;
        f.Hud.DoNewGame();
        Assert.False(GamePlay.autoWinShown || GamePlay.magicWandDialogShown);
        Assert.Equal(new[] { "StartGame Type=Klondike Mode=Medium" }, f.Events.Events);
        f.Host.StepFrames(3);
        // The reload happens within three frames and brings the builds to two, with no question
        // and no fade to wait for.
        Assert.Equal(2, f.Builds);
    }

    [Fact]
    public void Keys_reach_the_commands_only_while_no_dialog_is_open()
    {
        using var f = new ScreenFixture();
        f.Host.PressKey(Key.N);
        Assert.Equal(GameTexts.ReplayQuestion, f.Dialogs.dialogMessage!.UIMessage!.Value);
        f.Settle();
        f.TakePlayed();
        f.Host.PressKey(Key.H);
        // The question opened by N is still up, so H must not reach the hint command; a hint would
        // have played its press sound.
        Assert.Empty(f.TakePlayed());
        f.Host.PressBack();
        f.Settle();
        f.Host.PressKey(Key.H);
        Assert.Equal(new[] { "Press" }, f.TakePlayed());
    }

    [Fact]
    public void Undo_looks_unavailable_until_there_is_a_move_to_undo_and_again_once_it_is_undone()
    {
        using var t = new Solitaire.Game.Tests.Support.KlondikeTable(Enums.ModeGame.Hard).Dealt();
        var undo = UIBehaviours.Instance!.UIUndo!;
        var look = undo.GetComponent<ButtonLook>()!;
        // The button's own flag and the look drawn for it are separate, so both are checked: one
        // could change without the other.
        Assert.False(undo.IsInteractable);
        Assert.Equal(Solitaire.Engine.UI.ButtonState.Disabled, look.Shown);

        t.TapStock();
        t.Idle();
        Assert.True(undo.IsInteractable);
        Assert.Equal(Solitaire.Engine.UI.ButtonState.Normal, look.Shown);

        Assert.True(undo.Click());
        t.Idle();
        // Undoing the single move empties the journal again, which is what must turn the button
        // off.
        Assert.Equal(0, t.Undo.Count);
        Assert.False(undo.IsInteractable);
    }
}
