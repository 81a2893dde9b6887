/*
 * Puts modal dialogs on screen through one shared slot, CurrentDialog. A show method gets its
 * dialog from GetTheDialog, stores it in its cache field and hands it to DoShow, which starts the
 * ShowDialog routine. That routine closes the dialog in the slot, waits for its callback, then
 * fills the slot and shows the new one. The show methods return nothing, so callers get results
 * through the dialog's own callbacks.
 */
using System.Globalization;
using Solitaire.Engine;
using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>
/// Opens the game's dialogs, one at a time: a request first closes the current dialog and opens
/// the new one once the close has finished. Dialogs are copied from templates on first use and reused.
/// </summary>
internal sealed class DialogSystem : Singleton<DialogSystem>
{
    /// <summary>
    /// Written only in ShowDialog and not cleared on close, so a non-null value alone does not mean
    /// a dialog is open; readers also test IsAlive.
    /// </summary>
    public DialogInterface? CurrentDialog;

    public DialogNewGame? templateDialogNewGame;
    public DialogSettings? templateDialogSettings;
    public DialogMessage? templateDialogMessage;
    public DialogWining? templateDialogWining;
    public DialogAutoWin? templateDialogAutoWin;
    public DialogMagicWand? templateDialogMagicWand;

    /// <summary>
    /// Live copies, filled on first request. Each show method must store what GetTheDialog returns,
    /// or the next request would copy the template again.
    /// </summary>
    public DialogNewGame? dialogNewGame;
    public DialogMagicWand? dialogMagicWand;
    public DialogSettings? dialogSettings;
    public DialogMessage? dialogMessage;
    public DialogWining? dialogWining;
    public DialogAutoWin? dialogAutoWin;

    public void ShowDialogNewGame()
    {
        LogGame.DebugLog("ShowDialogNewGame");
        dialogNewGame = GetTheDialog(templateDialogNewGame, dialogNewGame);
        DoShow(dialogNewGame);
    }

    public void ShowDialogMagicWand()
    {
        LogGame.DebugLog("ShowDialogMagicWand");
        dialogMagicWand = GetTheDialog(templateDialogMagicWand, dialogMagicWand);
        DoShow(dialogMagicWand);
    }

    public void ShowDialogSettings()
    {
        dialogSettings = GetTheDialog(templateDialogSettings, dialogSettings);
        DoShow(dialogSettings);
    }

    public void ShowDialogWining()
    {
        dialogWining = GetTheDialog(templateDialogWining, dialogWining);
        DoShow(dialogWining);
    }

    public void ShowDialogAutoWin()
    {
        dialogAutoWin = GetTheDialog(templateDialogAutoWin, dialogAutoWin);
        DoShow(dialogAutoWin);
    }

    public void ShowDialogMessage(string message, string title = "SPIDER SOLITAIRE", string accept = "YES", string cancel = "NO",
        Action? OnYES = null, Action? OnNO = null, Action? OnClose = null)
    {
        dialogMessage = GetTheDialog(templateDialogMessage, dialogMessage);
        // Init replaces texts and callbacks on the reused box, so nothing from the previous
        // message remains. An empty cancel caption hides that button and moves accept to x = 0.
        dialogMessage.Init(message, title, accept, cancel, OnYES, OnNO, OnClose);
        DoShow(dialogMessage);
    }

    public void ShowDialogMessage(string message, string title, Action? OnYES, Action? OnNO, Action? OnClose) =>
        ShowDialogMessage(message, title, "YES", "NO", OnYES, OnNO, OnClose);

    /// <summary>
    /// The three nulls select the seven-parameter overload; with four arguments this method would
    /// call itself.
    /// </summary>
    public void ShowDialogMessage(string message, string title, string accept, string cancel) =>
        ShowDialogMessage(message, title, accept, cancel, null, null, null);

    /// <summary>Whether a dialog is open now.</summary>
    public bool IsHaveDialogUsing() => CurrentDialog != null && CurrentDialog.IsAlive;

    public void DoShow(DialogInterface dialog) => World.Routines.Start(ShowDialog(dialog));

    private IEnumerator<Yield> ShowDialog(DialogInterface dialog)
    {
        bool closed = false;
        var current = CurrentDialog;
        // The callback is the only thing that ends the wait below. With no live dialog the flag is
        // set here and the loop is skipped.
        if (current != null && current.IsAlive) current.Close(() => closed = true);
        else closed = true;
        while (!closed) yield return 0;
        // Assigned after the wait, so until then CurrentDialog still refers to the outgoing
        // dialog.
        CurrentDialog = dialog;
        dialog.Show();
    }

    /// <summary>The cached dialog, or a fresh inactive copy of the template under this manager.</summary>
    public T GetTheDialog<T>(T? template, T? cached) where T : DialogInterface
    {
        // Checked before the template, so a missing template throws only when a new copy is
        // needed.
        if (cached != null && cached.IsAlive) return cached;
        if (template == null) throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} - {1}", typeof(T).Name, Contains.NullExceptions));
        var copy = SceneObject.Instantiate(template.SceneObject, Transform);
        var dialog = copy.GetComponent<T>()
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} - {1}", template.Name, Contains.NullExceptions));
        // An active template yields an active copy, which would appear before the previous dialog
        // had closed.
        if (copy.ActiveSelf) copy.SetActive(false);
        return dialog;
    }

    /// <summary>An inactive copy of a dialog's object under this manager, or null without a dialog.</summary>
    public SceneObject? InstanceDialog(DialogInterface? dialog)
    {
        if (dialog == null) return null;
        var copy = SceneObject.Instantiate(dialog.SceneObject, Transform);
        copy.SetActive(false);
        return copy;
    }
}
