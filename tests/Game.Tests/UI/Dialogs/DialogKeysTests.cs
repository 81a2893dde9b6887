/*
 * Works the settings, new game and confirmation dialogs with the keyboard alone and checks where
 * the focus ring goes and what gets pressed. A test deals a Hard Klondike table, opens a dialog,
 * runs half a second, then sends keys through Press. RingOn turns the ring back into a button
 * name, which is compared with the expected order. The tests also watch the table's KeyboardPlay,
 * because the dialog and the table listen to the same keys and the table must stay still while a
 * dialog is open.
 */
using Solitaire.Engine.Input;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.UI;

/// <summary>The open dialog's buttons driven by keys only: the focus ring, the order, the presses.</summary>
public sealed class DialogKeysTests
{
    private static void Press(KlondikeTable t, params Key[] keys)
    {
        foreach (var k in keys) t.Host.PressKey(k);
    }

    /// <summary>
    /// The component sits on the dialog's own object; a dialog without it would give null and fail
    /// at first use.
    /// </summary>
    private static DialogKeys KeysOf(DialogInterface d) => d.GetComponent<DialogKeys>()!;

    /// <summary>A button by what a player sees: a switch's track by its row.</summary>
    private static string NameOf(Button b) => b.Name == "Track" ? b.Transform.Parent!.Name : b.Name;

    /// <summary>
    /// Gives null when the ring was not made yet or is hidden, also when a parent object hides it.
    /// The ring is a child of the button it marks, so the name is read from the ring's parent.
    /// </summary>
    private static string? RingOn(DialogKeys keys) =>
        keys.ring is { } ring && ring.SceneObject.ActiveInHierarchy ? NameOf(ring.Parent!.SceneObject.GetComponent<Button>()!) : null;

    /// <summary>
    /// Reading order, in which Left and Right walk. The two back buttons share a row, so Up and
    /// Down move past both in one step.
    /// </summary>
    private static readonly string[] SettingsOrder =
        { "CloseButton", "SoundRow", "MusicRow", "WinnableRow", "FourColourRow", "ButtonBack0", "ButtonBack1", "ButtonDone" };

    [Fact]
    public void Settings_by_keys_only_four_colours_the_crimson_back_and_done()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        Press(t, Key.S);
        t.Host.RunFor(0.5f);
        var d = DialogSystem.Instance!.dialogSettings!;
        var keys = KeysOf(d);
        // The link buttons have no address here and are not live: the focus passes them by.
        Assert.Equal(SettingsOrder, keys.LiveButtons().Select(NameOf));
        Assert.Null(RingOn(keys));

        Press(t, Key.Right);
        Assert.Equal("CloseButton", RingOn(keys));
        // The first Right only showed the ring, on the close button; four more steps lead past
        // sound, music and winnable to the fourth switch.
        Press(t, Key.Right, Key.Right, Key.Right, Key.Right);
        Assert.Equal("FourColourRow", RingOn(keys));
        Press(t, Key.Enter);
        // With the first back still chosen, the stored theme is the four-colour flag alone.
        Assert.Equal(CardStyle.FourColourFlag, t.World.Store.GetInt(Contains.KeyTheme, 0));
        // Same asks for the very sprite of the four-colour face, so a card that kept its old
        // picture fails.
        Assert.All(t.Cards.Where(c => c.isUnlock), c => Assert.Same(CardArt.Face(c.GetTypeCards(), c.GetValue(), true), c.UIRenderer.Sprite));

        // Down goes to the nearest button of the next row: the crimson back under the switch.
        Press(t, Key.Down);
        Assert.Equal("ButtonBack1", RingOn(keys));
        Press(t, Key.Space);
        // Back and colours share one stored number, so choosing back 1 must keep the four-colour
        // flag that was set before.
        Assert.Equal(CardStyle.ThemeId(1, fourColour: true), t.World.Store.GetInt(Contains.KeyTheme, 0));
        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(CardArt.Back(1), c.UIRenderer.Sprite));

        Press(t, Key.Down);
        Assert.Equal("ButtonDone", RingOn(keys));
        Press(t, Key.Enter);
        t.Host.RunFor(0.5f);
        Assert.False(DialogSystem.Instance.IsHaveDialogUsing());
        // The dialog's object must be switched off as well, not just dropped from the dialog
        // system.
        Assert.False(d.SceneObject.ActiveSelf);
        // The Enter that closed the dialog did not reach the table's keyboard play.
        Assert.Equal(Enums.Zone.None, KeyboardPlay.Instance!.Selected.Zone);
    }

    /// <summary>
    /// The first key only brings up the ring: Left, Up and BackTab start at the last button, the
    /// others at the first. After that Left and Right wrap round, as Right then Left ends on
    /// ButtonDone, but Up stays on the top row, as Right then Up remains on CloseButton. Five Downs
    /// from CloseButton pass the four switches and reach ButtonBack1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left }, "ButtonDone")]
    [InlineData(new[] { Key.Up }, "ButtonDone")]
    [InlineData(new[] { Key.Down }, "CloseButton")]
    [InlineData(new[] { Key.Enter }, "CloseButton")]
    [InlineData(new[] { Key.Left, Key.Right }, "CloseButton")]
    [InlineData(new[] { Key.Right, Key.Left }, "ButtonDone")]
    [InlineData(new[] { Key.Right, Key.Up }, "CloseButton")]
    [InlineData(new[] { Key.Right, Key.Down }, "SoundRow")]
    [InlineData(new[] { Key.Right, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down }, "ButtonBack1")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right }, "ButtonBack0")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Up }, "FourColourRow")]
    [InlineData(new[] { Key.Tab }, "CloseButton")]
    [InlineData(new[] { Key.Tab, Key.BackTab }, "ButtonDone")]
    [InlineData(new[] { Key.BackTab, Key.Tab }, "CloseButton")]
    public void Arrows_move_the_ring_in_reading_order_and_by_rows(Key[] keys, string ringOn)
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        DialogSystem.Instance!.ShowDialogSettings();
        t.Host.RunFor(0.5f);
        var d = DialogSystem.Instance.dialogSettings!;
        // Noted before the keys, so that a four-colour switch or back pressed by passing over it
        // would show as a changed theme.
        int theme = Contains.GetThemeType;

        Press(t, keys);
        Assert.Equal(ringOn, RingOn(KeysOf(d)));
        // Moving, and the first key that only shows the ring, press nothing.
        Assert.True(d.dialogState == Enums.DialogState.Appear);
        Assert.Equal(theme, Contains.GetThemeType);
    }

    [Fact]
    public void Spider_easy_from_the_new_game_dialog_by_keys_only()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        Press(t, Key.G);
        t.Host.RunFor(0.5f);
        var keys = KeysOf(DialogSystem.Instance!.dialogNewGame!);
        Assert.Equal(9, keys.LiveButtons().Count);

        Press(t, Key.Down);
        Assert.Equal("KlondikeEasy", RingOn(keys));
        // The ring came up on the first button of the Klondike row; a second Down moves it to the
        // row below, in the same column.
        Press(t, Key.Down);
        Assert.Equal("SpiderEasy", RingOn(keys));
        Press(t, Key.Enter);
        // Waits for the new scene as well as the end of its deal. The null check covers moments
        // when no manager is present while scenes change.
        t.Host.RunUntil(() => GameManager.Instance?.GameType == Enums.GameScenes.Spider && GameManager.Instance.stateGame == Enums.StateGame.Playing, 20f, what: "Spider in play");
        Assert.Equal(Enums.ModeGame.Easy, GameManager.Instance!.ModeGame);
        // Spider is played with two packs, 2 × 52 cards.
        Assert.Equal(104, GamePlay.Instance!.Cards!.Count);
    }

    [Fact]
    public void The_table_ignores_keys_while_a_dialog_is_open_and_takes_them_again_after()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        DialogSystem.Instance!.ShowDialogSettings();
        t.Host.RunFor(0.5f);
        var d = DialogSystem.Instance.dialogSettings!;

        // Right shows the ring on CloseButton, Down goes to SoundRow, Left returns, Up stays on
        // the top row, Right goes to SoundRow again and Space switches the sound off.
        Press(t, Key.Right, Key.Down, Key.Left, Key.Up, Key.Right, Key.Space);
        Assert.Equal(Enums.Zone.None, KeyboardPlay.Instance!.Selected.Zone);
        Assert.Equal("SoundRow", RingOn(KeysOf(d)));
        Assert.False(Contains.IsSoundOn);
        // Noted before the table gets its keys back, to show that selecting a card by key does not
        // count as a move.
        int moves = Contains.Moves;

        // Escape still closes the dialog, with the ring on a button.
        t.Host.PressBack();
        t.Host.RunFor(0.5f);
        Assert.False(DialogSystem.Instance.IsHaveDialogUsing());
        // The same key that moved the ring now selects something on the table.
        Press(t, Key.Right);
        Assert.NotEqual(Enums.Zone.None, KeyboardPlay.Instance.Selected.Zone);
        Assert.Equal(moves, Contains.Moves);

        // Opened again, the dialog starts with no ring.
        DialogSystem.Instance.ShowDialogSettings();
        t.Host.RunFor(0.5f);
        Assert.Null(RingOn(KeysOf(d)));
    }

    [Fact]
    public void Yes_and_no_of_a_confirmation_are_reached_by_keys()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        bool yes = false, no = false;
        DialogSystem.Instance!.ShowDialogMessage("Sure?", "TITLE", () => yes = true, () => no = true, null);
        t.Host.RunFor(0.5f);
        var keys = KeysOf(DialogSystem.Instance.dialogMessage!);

        Assert.Equal(new[] { "CloseButton", "ButtonYes", "ButtonNo" }, keys.LiveButtons().Select(NameOf));
        // The first Right shows the ring on CloseButton, the next two step over ButtonYes to
        // ButtonNo.
        Press(t, Key.Right, Key.Right, Key.Right);
        Assert.Equal("ButtonNo", RingOn(keys));
        Press(t, Key.Enter);
        t.Host.RunFor(0.5f);
        // Checks both flags, so an answer that ran the wrong callback, or both, fails.
        Assert.Equal((false, true), (yes, no));
    }
}
