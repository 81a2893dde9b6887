/*
 * Drives the dialog system of a ScreenFixture and checks when a dialog opens, closes, gives way to
 * the next one and answers the back key. A test asks f.Dialogs for a dialog, moves time on with
 * f.Host or f.Settle, then reads dialogState, CurrentDialog and ActiveSelf. State and activity are
 * checked separately because a dialog turns to Disappear as soon as it is told to close, while its
 * object stays active until the close clip ends.
 */
using Solitaire.Engine;

namespace Solitaire.Game.Tests.UI;

public sealed class DialogSystemTests
{
    [Fact]
    public void A_dialog_opens_before_the_call_returns_and_is_a_named_copy_of_its_template()
    {
        using var f = new ScreenFixture();
        f.Dialogs.ShowDialogNewGame();
        var dialog = f.Dialogs.CurrentDialog;
        Assert.IsType<DialogNewGame>(dialog);
        Assert.Equal(Enums.DialogState.Appear, dialog!.dialogState);
        Assert.Same(dialog.SceneObject, f.World.Find("DialogNewGame(Clone)"));
        Assert.Same(f.Dialogs.Transform, dialog.Transform.Parent);
    }

    [Fact]
    public void A_request_first_closes_the_open_dialog_and_opens_the_next_the_frame_after_it_went_away()
    {
        using var f = new ScreenFixture();
        f.Dialogs.ShowDialogSettings();
        f.Settle();
        var settings = f.Dialogs.dialogSettings!;

        f.Dialogs.ShowDialogWining();
        var wining = f.Dialogs.dialogWining!;
        Assert.Equal(Enums.DialogState.Disappear, settings.dialogState);
        // Between two dialogs there is no current one: the old one has already left the slot and
        // the new one has not taken it, so callers must expect null here.
        Assert.Null(f.Dialogs.CurrentDialog);
        f.Host.RunUntil(() => !settings.SceneObject.ActiveSelf, 2f);
        // The wining dialog exists from the request on, but waits. When the settings object goes
        // inactive it is still unopened, and one more Step makes it current.
        Assert.Equal(Enums.DialogState.Disappear, wining.dialogState);
        f.Host.Step();
        Assert.Same(wining, f.Dialogs.CurrentDialog);
        Assert.True(wining.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Requesting_the_open_dialog_again_closes_and_reopens_the_same_object()
    {
        using var f = new ScreenFixture();
        f.Dialogs.ShowDialogSettings();
        f.Settle();
        var first = f.Dialogs.dialogSettings;
        f.Dialogs.ShowDialogSettings();
        Assert.Equal(Enums.DialogState.Disappear, first!.dialogState);
        f.Settle();
        Assert.Same(first, f.Dialogs.dialogSettings);
        Assert.Same(first, f.Dialogs.CurrentDialog);
        Assert.Equal(Enums.DialogState.Appear, first.dialogState);
    }

    [Theory]
    [InlineData("message", false)]
    [InlineData("settings", false)]
    [InlineData("newgame", true)]
    public void The_back_key_closes_a_dialog_that_allows_it(string kind, bool staysOpen)
    {
        using var f = new ScreenFixture();
        int callbacks = 0;
        switch (kind)
        {
            case "message": f.Dialogs.ShowDialogMessage("m", "t", () => callbacks++, () => callbacks++, () => callbacks++); break;
            case "settings": f.Dialogs.ShowDialogSettings(); break;
            default: f.Dialogs.ShowDialogNewGame(); break;
        }
        var dialog = f.Dialogs.CurrentDialog!;
        f.Settle();
        f.Host.PressBack();
        f.Settle();
        Assert.Equal(staysOpen, dialog.SceneObject.ActiveSelf);
        Assert.Equal(staysOpen ? Enums.DialogState.Appear : Enums.DialogState.Disappear, dialog.dialogState);
        // One counter serves all three delegates, so zero shows that the back key closes a message
        // without running yes, no or close.
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void The_back_key_does_nothing_to_a_closing_dialog()
    {
        using var f = new ScreenFixture();
        int no = 0;
        f.Dialogs.ShowDialogMessage("m", "t", null, () => no++, null);
        var dialog = f.Dialogs.dialogMessage!;
        f.Settle();
        // DoNo starts the close, so the back press lands while the dialog is closing; a count of 1
        // shows that the press neither cancelled the answer nor repeated it.
        dialog.DoNo();
        f.Host.PressBack();
        f.Settle();
        Assert.Equal(1, no);
    }

    [Fact]
    public void Yes_runs_its_action_only_when_the_close_clip_has_ended_and_no_is_then_ignored()
    {
        using var f = new ScreenFixture();
        var answers = new List<string>();
        f.Dialogs.ShowDialogMessage("Sure?", "ORVIK KLONDIKE", () => answers.Add("yes"), () => answers.Add("no"), () => answers.Add("close"));
        var dialog = f.Dialogs.dialogMessage!;
        f.Settle();
        Assert.Equal("Sure?", dialog.UIMessage!.Value);
        Assert.Equal("ORVIK KLONDIKE", dialog.UITitle!.Value);

        dialog.DoYes();
        f.Host.Step();
        // The dialog is one frame into its close after Yes, so this No must be dropped, and no
        // answer has run yet.
        dialog.DoNo();
        Assert.Empty(answers);
        f.Host.RunUntil(() => !dialog.SceneObject.ActiveSelf, 2f);
        Assert.Equal(new[] { "yes" }, answers);
        f.Settle();
        Assert.Equal(new[] { "yes" }, answers);
    }
}
