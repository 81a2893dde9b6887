/*
 * Builds two offers of the same shape: a wrapped message over two buttons, with a close button in
 * the title band. Each method takes its frame and dialog from DialogFrame.Build, adds the content
 * and connects the clicks to methods of the dialog, which hold the behaviour. The root is still
 * inactive when the dialog is returned.
 */
using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game;

internal partial class DialogTemplates
{
    /// <summary>The auto-win offer: finish by itself, or close and play on by hand.</summary>
    public static DialogAutoWin AutoWin(Transform parent)
    {
        var size = new Vector2(1040, 660);
        var (frame, dialog) = DialogFrame.Build<DialogAutoWin>("DialogAutoWin", parent, size, "ALL CARDS ARE OPEN");
        var body = UiKit.Label("UIMessage", frame.Panel, "Every card is face up. Shall the game finish by itself?", 48, UiStyle.Ink,
            new Vector2(900, 220), new Vector2(0, 50));
        // The sentence is too long for one line of 900 units at this size, so it must wrap inside
        // its box.
        body.Wrap = true;
        var (finish, _) = UiKit.Button("ButtonAutoWin", frame.Panel, "FINISH", new Vector2(380, 124), new Vector2(-220, -215), UiKit.ButtonStyle.Green);
        var (later, _) = UiKit.Button("ButtonLater", frame.Panel, "BY HAND", new Vector2(380, 124), new Vector2(220, -215), UiKit.ButtonStyle.Secondary);
        var close = frame.CloseButton();
        finish.OnClick += dialog.autoWinClick;
        // Declining with this button and closing from the title band run the same Close, so both
        // leave the game to the player.
        later.OnClick += dialog.Close;
        close.OnClick += dialog.Close;
        return dialog;
    }

    /// <summary>The magic-wand offer: a wand after a rewarded video, or a new game.</summary>
    public static DialogMagicWand MagicWand(Transform parent)
    {
        var size = new Vector2(1040, 720);
        var (frame, dialog) = DialogFrame.Build<DialogMagicWand>("DialogMagicWand", parent, size, "NO MOVES LEFT");
        var body = UiKit.Label("UIMessage", frame.Panel,
            "Watch a short video and the magic wand lifts a hidden card onto its foundation. Or start a new game.", 44, UiStyle.Ink,
            new Vector2(900, 260), new Vector2(0, 60));
        body.Wrap = true;
        // The buttons differ in width, 420 and 380, so centres at -230 and 230 leave 60 between
        // them, from -20 to 40.
        var (wand, _) = UiKit.Button("ButtonMagicWand", frame.Panel, "MAGIC WAND", new Vector2(420, 124), new Vector2(-230, -245), UiKit.ButtonStyle.Green);
        var (newGame, _) = UiKit.Button("ButtonNewGame", frame.Panel, "NEW GAME", new Vector2(380, 124), new Vector2(230, -245));
        var close = frame.CloseButton();
        wand.OnClick += dialog.MagicWandClick;
        newGame.OnClick += dialog.NewGameClick;
        // Closing takes neither offer: no wand and no new game.
        close.OnClick += dialog.Close;
        return dialog;
    }
}
