/*
 * Builds the win dialog: an opening clip of its own, a table of this game's results beside the
 * bests, and two buttons. DialogFrame.Build first makes the common frame with the usual clips; the
 * opening is then replaced, while the closing clip stays. The text fields, hidden badges and
 * new-game image are left for the dialog to fill in, show or animate.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

internal partial class DialogTemplates
{
    /// <summary>The win dialog: score, moves and time against the bests, a new game and a change of game.</summary>
    public static DialogWining Wining(Transform parent)
    {
        var size = new Vector2(1100, 1040);
        var (frame, dialog) = DialogFrame.Build<DialogWining>("DialogWining", parent, size, "YOU WON!");
        var panel = frame.Panel;
        float top = frame.Top;
        // The fireworks play on the open table first; the dialog and its dimming fade in after them.
        var open = new Solitaire.Engine.Animation.AnimationClip("DialogWinOpen");
        const float t0 = DialogWining.CelebrationTime;
        // The second key at t0 holds the alpha at 0 through the celebration; without it the fade
        // would start at once. The fade then takes 0.4 seconds, twice OpenTime.
        open.Track("", Solitaire.Engine.Animation.ClipProperty.Alpha).Key(0f, 0f).Key(t0, 0f).Key(t0 + DialogFrame.OpenTime * 2f, 1f);
        // The usual swell past full size, also at half speed: 1.03 at t0 + 0.28 and 1 at t0 + 0.4.
        open.Track("Panel", Solitaire.Engine.Animation.ClipProperty.Scale).Key(0f, 0.86f).Key(t0, 0.86f)
            .Key(t0 + DialogFrame.OpenTime * 1.4f, 1.03f).Key(t0 + DialogFrame.OpenTime * 2f, 1f);
        // The clip has to be known to the player as well as set as AnimationOpen, which until now
        // held the common opening clip from Build.
        dialog.controller!.AddClip(open);
        dialog.AnimationOpen = open;
        UiKit.Label("Subtitle", panel, "Every card is home. Well played!", 42, UiStyle.InkSoft, new Vector2(1000, 60), new Vector2(0, top - 205));

        var table = UiKit.Rect("Results", panel, new Vector2(1000, 440), new Vector2(0, top - 490), UiStyle.Row, 28);
        UiKit.Label("HeadGame", table.Transform, "This game", 36, UiStyle.InkSoft, new Vector2(300, 50), new Vector2(20, 170), bold: true);
        UiKit.Label("HeadBest", table.Transform, "Best", 36, UiStyle.InkSoft, new Vector2(300, 50), new Vector2(320, 170), bold: true);
        string[] names = { "Score", "Moves", "Time" };
        var now = new Text[3];
        var best = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows centre on 70, -40 and -150, and each line lies 55 above its row, on the border
            // with the row or heading above.
            float y = 70 - i * 110;
            UiKit.Rect("Line" + i, table.Transform, new Vector2(940, 2), new Vector2(0, y + 55), UiStyle.Muted);
            UiKit.Label("Name" + i, table.Transform, names[i], 46, UiStyle.Ink, new Vector2(300, 80), new Vector2(-330, y), bold: true, align: TextAlign.Left);
            now[i] = UiKit.Label("Value" + i, table.Transform, "0", 50, UiStyle.Ink, new Vector2(300, 80), new Vector2(20, y), bold: true);
            // Value and badge share a cell, named after its row, because all three badges have the
            // same name and only the cell tells them apart.
            var cell = UiKit.Element("Best" + names[i], table.Transform, new Vector2(300, 90), new Vector2(320, y));
            best[i] = UiKit.Label("UIBest" + names[i], cell.Transform, "0", 46, UiStyle.GoldDeep, new Vector2(300, 80), Vector2.Zero, bold: true);
            var badge = UiKit.Rect(DialogWining.NewBestName, cell.Transform, new Vector2(250, 72), Vector2.Zero, UiStyle.Badge, 36);
            // Hidden from the start, since the badge sits on the same spot as the best value.
            badge.SceneObject.SetActive(false);
            UiKit.Label("Text", badge.Transform, "NEW BEST!", 34, UiStyle.White, new Vector2(250, 72), Vector2.Zero, bold: true);
        }
        // By index, in the order of names: score, moves, time.
        dialog.UIScoreValue = now[0];
        dialog.UIMoveValues = now[1];
        dialog.UITimeValues = now[2];
        dialog.UIBestScoreValue = best[0];
        dialog.UIBestMoveValues = best[1];
        dialog.UIBestTimeValues = best[2];

        var (restart, _) = UiKit.Button("ButtonNewGame", panel, "NEW GAME", new Vector2(440, 130), new Vector2(-240, top - 880));
        var (change, _) = UiKit.Button("ButtonChangeGame", panel, "CHANGE GAME", new Vector2(440, 130), new Vector2(240, top - 880), UiKit.ButtonStyle.Green);
        restart.OnClick += dialog.Restart;
        change.OnClick += dialog.changeModeClick;
        restart.SceneObject.AddComponent<CanvasGroup>();
        // The dialog keeps the button's Image here, not its Button; the click is already connected
        // above.
        dialog.newGameButton = restart.SceneObject.GetComponent<Image>();
        return dialog;
    }
}
