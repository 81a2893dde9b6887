/*
 * Builds the settings dialog from top to bottom: statistics, four switches, card backs, link
 * buttons and DONE. Positions are offsets from the panel's top edge, so a section made taller
 * means moving those below it. The method only creates the controls, connects their clicks and
 * hands the changeable ones to the dialog's fields, through which the dialog can update them.
 * Switch makes one switch row and returns the three pieces its dialog needs.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

internal partial class DialogTemplates
{
    /// <summary>The settings dialog: statistics of the difficulty, the sound, music, winnable-deals and four-colour switches, the card backs, the link buttons.</summary>
    public static DialogSettings Settings(Transform parent)
    {
        // Kept short enough to fit a 1280 × 800 window whole.
        var size = new Vector2(1100, 1500);
        // The panel is centred on its origin, so top is 750 and the bottom edge lies at -750.
        var (frame, dialog) = DialogFrame.Build<DialogSettings>("DialogSettings", parent, size, "SETTINGS");
        var panel = frame.Panel;
        float top = frame.Top;
        frame.CloseButton().OnClick += dialog.Close;

        UiKit.Label("StatsCaption", panel, "Statistics", 44, UiStyle.InkSoft, new Vector2(500, 60), new Vector2(-250, top - 190), bold: true, align: TextAlign.Left);
        dialog.UITitleMode = UiKit.Label("UITitleMode", panel, "", 44, UiStyle.GoldDeep, new Vector2(460, 60), new Vector2(250, top - 190), bold: true, align: TextAlign.Right);

        var stats = UiKit.Rect("Stats", panel, new Vector2(1000, 340), new Vector2(0, top - 400), UiStyle.Row, 28);
        // The order counts: values[i] belongs to names[i], and the dialog's fields are filled from
        // values by index below. A new row needs a change in both places.
        string[] names = { "Best score", "Best moves", "Best time", "Games played", "Games won" };
        var values = new Text[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Five rows of 68 fill the box's 340 exactly, with centres at 136, 68, 0, -68 and
            // -136. A sixth row would need a taller box.
            float y = 136 - i * 68;
            UiKit.Label("Name" + i, stats.Transform, names[i], 42, UiStyle.Ink, new Vector2(520, 70), new Vector2(-210, y), align: TextAlign.Left);
            values[i] = UiKit.Label("Value" + i, stats.Transform, "0", 44, UiStyle.Ink, new Vector2(400, 70), new Vector2(260, y), bold: true, align: TextAlign.Right);
            // The line lies half a row down, on the border with the next row; the last row has
            // none below it.
            if (i < names.Length - 1) UiKit.Rect("Line" + i, stats.Transform, new Vector2(940, 2), new Vector2(0, y - 34), UiStyle.Muted);
        }
        dialog.UIBestScoreValue = values[0];
        dialog.UIBestMoveValues = values[1];
        dialog.UIBestTimeValues = values[2];
        dialog.UITotalPlayed = values[3];
        dialog.UITotalWin = values[4];

        (dialog.UISound, dialog.UITextSound, dialog.soundTrack) = Switch(panel, "Sound", "Sound effects", top - 628, dialog.SoundAction);
        (dialog.UIMusic, dialog.UITextMusic, dialog.musicTrack) = Switch(panel, "Music", "Music", top - 736, dialog.MusicAction);
        (dialog.UIWinnable, dialog.UITextWinnable, dialog.winnableTrack) = Switch(panel, "Winnable", "Winnable deals", top - 844, dialog.WinnableAction);

        (dialog.UIFourColour, dialog.UITextFourColour, dialog.fourColourTrack) = Switch(panel, "FourColour", "Four colours", top - 952, dialog.FourColourAction);

        UiKit.Label("BackCaption", panel, "Card back", 46, UiStyle.Ink, new Vector2(400, 80), new Vector2(-280, top - 1085), bold: true, align: TextAlign.Left);
        string[] backNames = { "Blue", "Crimson" };
        // BackCount sets the number of buttons, so backNames and dialog.backLooks must each have
        // at least that many entries.
        for (int i = 0; i < DialogSettings.BackCount; i++)
        {
            int style = i;
            var (pick, caption) = UiKit.Button("ButtonBack" + i, panel, "", new Vector2(124, 152), new Vector2(160 + i * 200, top - 1075), UiKit.ButtonStyle.Secondary, 30);
            // The button's own caption is empty and hidden; the back's name stands in a separate
            // label under the button, where the thumbnail does not cover it.
            caption.SceneObject.SetActive(false);
            var thumb = UiKit.Element("Thumb", pick.Transform.Find("Face")!, new Vector2(100, 125), Vector2.Zero);
            UiKit.Fill(thumb, Color.White, sprite: Art.CardArt.Back(i));
            UiKit.Label("Name", pick.Transform, backNames[i], 28, UiStyle.InkSoft, new Vector2(200, 40), new Vector2(0, -100));
            // Index 0 picks the blue back and any other index the crimson one, so a third back
            // needs a handler of its own here.
            pick.OnClick += style == 0 ? dialog.ChooseBlueBack : dialog.ChooseCrimsonBack;
            dialog.backLooks[i] = pick.GetComponent<ButtonLook>();
        }

        // Three buttons of 310 at -335, 0 and 335 leave gaps of 25 and end at ±490, inside the
        // panel's ±550.
        var (page1, _) = UiKit.Button("ButtonPage1", panel, "Fan page", new Vector2(310, 110), new Vector2(-335, top - 1270), UiKit.ButtonStyle.Secondary, 38);
        var (page2, _) = UiKit.Button("ButtonPage2", panel, "Community", new Vector2(310, 110), new Vector2(0, top - 1270), UiKit.ButtonStyle.Secondary, 38);
        var (feedback, _) = UiKit.Button("ButtonFeedback", panel, "Feedback", new Vector2(310, 110), new Vector2(335, top - 1270), UiKit.ButtonStyle.Secondary, 38);
        (dialog.UIPage1, dialog.UIPage2, dialog.UIFeedback) = (page1, page2, feedback);
        page1.OnClick += dialog.OpenSocialPage1;
        page2.OnClick += dialog.OpenSocialPage2;
        feedback.OnClick += dialog.Feedback;
        // The lowest control: its bottom edge is at -730, only 20 above the panel's, so nothing
        // more fits below it.
        var (done, _) = UiKit.Button("ButtonDone", panel, "DONE", new Vector2(420, 120), new Vector2(0, top - 1420));
        done.OnClick += dialog.Close;
        return dialog;
    }

    /// <summary>A switch row: its caption, the On/Off text, the track and the knob (the button, moved to ±80).</summary>
    private static (Button Knob, Text State, Image Track) Switch(Transform panel, string name, string caption, float y, Action press)
    {
        // The row's y is in panel units, while everything inside the row is placed from the row's
        // own centre.
        var row = UiKit.Element(name + "Row", panel, new Vector2(1000, 110), new Vector2(0, y));
        UiKit.Label("Caption", row.Transform, caption, 46, UiStyle.Ink, new Vector2(520, 80), new Vector2(-230, 0), bold: true, align: TextAlign.Left);
        // The row is built in its On position: this text, the green track and the knob at KnobOn
        // must agree.
        var state = UiKit.Label("UIText" + name, row.Transform, Contains.TextON, 40, UiStyle.InkSoft, new Vector2(140, 80), new Vector2(95, 0), align: TextAlign.Right);
        var trackObj = UiKit.Element("Track", row.Transform, new Vector2(300, 104), new Vector2(340, 0));
        // A radius of 52 is half the track's height of 104, which makes its ends full half
        // circles; the knob's 46 is half of 92 in the same way.
        var track = UiKit.Fill(trackObj, UiStyle.Green, 52, raycast: true);
        // The track passes a press on to the same handler as the knob, with the same guard.
        trackObj.AddComponent<Button>().OnClick += press;
        // The knob is a child of the track, so its x counts from the track's centre. At 80 its
        // right edge is at 142, 8 short of the track's end at 150.
        var knobObj = UiKit.Element("UI" + name, trackObj.Transform, new Vector2(124, 92), new Vector2(DialogSettings.KnobOn, 0));
        var lip = UiKit.Stretched("Lip", knobObj.Transform);
        // Dropped by 5 so that a strip of shade shows below the face, which is made after it and
        // covers the rest.
        lip.RectTransform!.AnchoredPosition = new Vector2(0, -5);
        UiKit.Fill(lip, Color.Black.WithAlpha(0.18f), 46);
        UiKit.Fill(knobObj, UiStyle.White, 46, raycast: true);
        var face = UiKit.Stretched("Face", knobObj.Transform);
        UiKit.Fill(face, UiStyle.White, 46);
        var knob = knobObj.AddComponent<Button>();
        // The knob is returned without a click handler attached here; press was added to the
        // track's button only.
        return (knob, state, track);
    }
}
