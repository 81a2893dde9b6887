/*
 * Creates one switched-off holder for a scene's dialog templates, then a DialogSystem on a second
 * object beside it that receives a reference to each template. Build is the entry point: the
 * message dialog is made in every case, the five game dialogs only on request. Message builds the
 * frame, body and buttons first, then ties the clicks to the dialog's own methods and stores the
 * parts in its fields.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>Builds the dialog templates of a scene (inactive, under a parent) and hands them to the dialog manager.</summary>
internal partial class DialogTemplates
{
    /// <summary>The dialog canvas's manager with every template the scene uses.</summary>
    public static DialogSystem Build(World world, Transform canvas, bool withGameDialogs)
    {
        var holder = UiKit.Stretched("DialogTemplates", canvas);
        // Switched off before any template is added, so that the templates come to life under an
        // inactive parent. An enabled one would run its OnEnable, and that of DialogAutoWin marks
        // the auto-win offer as already made.
        holder.SetActive(false);
        var message = Message(holder.Transform);
        DialogNewGame? newGame = null;
        DialogSettings? settings = null;
        DialogWining? wining = null;
        DialogAutoWin? autoWin = null;
        DialogMagicWand? magicWand = null;
        // When this is false the five references stay null in the DialogSystem, and only the
        // message template can be relied on.
        if (withGameDialogs)
        {
            newGame = NewGame(world, holder.Transform);
            settings = Settings(holder.Transform);
            wining = Wining(holder.Transform);
            autoWin = AutoWin(holder.Transform);
            magicWand = MagicWand(holder.Transform);
        }
        var systemObj = UiKit.Stretched("DialogSystem", canvas);
        return systemObj.AddComponent<DialogSystem>(d =>
        {
            d.templateDialogMessage = message;
            d.templateDialogNewGame = newGame;
            d.templateDialogSettings = settings;
            d.templateDialogWining = wining;
            d.templateDialogAutoWin = autoWin;
            d.templateDialogMagicWand = magicWand;
        });
    }

    public static DialogMessage Message(Transform parent)
    {
        var size = new Vector2(1040, 640);
        var (frame, dialog) = DialogFrame.Build<DialogMessage>("DialogMessage", parent, size, "ORVIK SOLITAIRE");
        var body = UiKit.Label("UIMessage", frame.Panel, "", 50, UiStyle.Ink, new Vector2(900, 250), new Vector2(0, 40));
        body.Wrap = true;
        // Both buttons are 380 wide with centres 440 apart, leaving 60 units between them. Their
        // tops at -143 stay clear of the body, which ends at -85.
        var (yes, yesText) = UiKit.Button("ButtonYes", frame.Panel, "YES", new Vector2(380, 124), new Vector2(-220, -205));
        var (no, noText) = UiKit.Button("ButtonNo", frame.Panel, "NO", new Vector2(380, 124), new Vector2(220, -205), UiKit.ButtonStyle.Secondary);
        var close = frame.CloseButton();
        yes.OnClick += dialog.DoYes;
        no.OnClick += dialog.DoNo;
        close.OnClick += dialog.DoClose;
        dialog.UITitle = frame.Title;
        dialog.UIMessage = body;
        dialog.UIYes = yesText;
        dialog.UINo = noText;
        dialog.cancelButton = no.SceneObject;
        dialog.acceptButton = yes.SceneObject;
        return dialog;
    }
}
