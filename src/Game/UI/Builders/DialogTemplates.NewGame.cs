/*
 * Builds the dialog in which the player picks a game and a difficulty. DialogFrame.Build supplies
 * an inactive root with panel, title and clips; the method then adds a row per game and wires
 * three buttons in each to the dialog's own handlers. It also stores each button's look in the
 * dialog, so that one can be marked later.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

internal partial class DialogTemplates
{
    /// <summary>The new-game dialog: one row per card game with its three difficulties.</summary>
    public static DialogNewGame NewGame(World world, Transform parent)
    {
        var size = new Vector2(1120, 980);
        var (frame, dialog) = DialogFrame.Build<DialogNewGame>("DialogNewGame", parent, size, "ORVIK SOLITAIRE");
        dialog.UITitle = frame.Title;
        UiKit.Label("Subtitle", frame.Panel, "Choose a game and a difficulty", 40, UiStyle.InkSoft, new Vector2(1000, 60), new Vector2(0, frame.Top - 205));

        var games = new[] { Enums.GameScenes.Klondike, Enums.GameScenes.Spider, Enums.GameScenes.Tripeaks };
        // Read as handlers[g][m]: rows follow games, columns follow modes. The match is by
        // position alone, so a change of order in one of the three arrays must be made in the
        // others too.
        Action[][] handlers =
        {
            new Action[] { dialog.klondikeEasy, dialog.klondikeMedium, dialog.klondikeHard },
            new Action[] { dialog.spiderEasy, dialog.spiderMedium, dialog.spiderHard },
            new Action[] { dialog.tripeakEasy, dialog.tripeakMedium, dialog.tripeakHard },
        };
        string[] modes = { "Easy", "Medium", "Hard" };
        for (int g = 0; g < games.Length; g++)
        {
            // Top is 490 here, so the rows centre on 130, -95 and -320; being 200 high, they stand
            // 25 apart.
            float y = frame.Top - 360 - g * 225;
            var row = UiKit.Rect("Row" + GameTexts.NameOf(games[g]), frame.Panel, new Vector2(1020, 200), new Vector2(0, y), UiStyle.Row, 28);
            bool available = world.Scenes.Has(Enums._GameScene[(int)games[g]]);
            // The name moves up by 18 when the game is unavailable, to leave room for the note
            // under it.
            UiKit.Label("Name", row.Transform, GameTexts.NameOf(games[g]), 54, UiStyle.Ink, new Vector2(300, 70), new Vector2(-345, available ? 0 : 18), bold: true, align: TextAlign.Left);
            if (!available)
                UiKit.Label("Soon", row.Transform, "coming soon", 32, UiStyle.GoldDeep, new Vector2(300, 44), new Vector2(-345, -36), align: TextAlign.Left);
            for (int m = 0; m < 3; m++)
            {
                // The current game's difficulty is marked when the dialog opens (see DialogNewGame.MarkCurrent).
                var style = available ? UiKit.ButtonStyle.Primary : UiKit.ButtonStyle.Secondary;
                var (button, _) = UiKit.Button(GameTexts.NameOf(games[g]) + modes[m], row.Transform, modes[m], new Vector2(205, 120), new Vector2(-60 + m * 218, 0), style, 40);
                button.OnClick += handlers[g][m];
                // One flat array with three slots to a game: Spider's Hard is 1 * 3 + 2 = 5.
                dialog.modeLooks[g * 3 + m] = button.GetComponent<ButtonLook>();
            }
        }
        return dialog;
    }
}
