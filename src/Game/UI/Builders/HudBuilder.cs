/*
 * Lays out the HUD under a canvas and wires it to a UIBehaviours component, which Build returns.
 * The top bar comes first, with its counters, then the bottom bar, because UIBehaviours is given
 * the counter texts and the bar's transform when it is added. The command buttons follow, since
 * their clicks call methods of that component. KeyboardShortcuts goes last on the same object and
 * drives the same component.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>Builds the HUD: the top bar with time, score and moves, and the bottom bar of command buttons.</summary>
internal static class HudBuilder
{
    /// <summary>
    /// BottomBarFace is the visible strip at the foot of the taller bottom bar; the remaining 74
    /// units above it hold no graphics.
    /// </summary>
    public const float TopBarHeight = 100f, BottomBarHeight = 250f, BottomBarFace = 176f;

    public static UIBehaviours Build(Transform canvas)
    {
        var hudObj = UiKit.Stretched("HUD", canvas);

        var top = SceneObject.CreateUI("TopBar", hudObj.Transform);
        var topRt = top.RectTransform!;
        topRt.AnchorMin = new Vector2(0, 1);
        topRt.AnchorMax = new Vector2(1, 1);
        topRt.Pivot = new Vector2(0.5f, 1);
        // With the anchors spread from 0 to 1, a width of 0 here means exactly as wide as the
        // canvas.
        topRt.SizeDelta = new Vector2(0, TopBarHeight);
        UiKit.Fill(top, UiStyle.Bar);
        // Rect anchors to a single point, where a width of 0 would show nothing. Moving AnchorMax
        // here and AnchorMin on the next line spreads the rule along the bar's whole lower edge.
        // The second step finds it by name, so both names must match.
        UiKit.Rect("Line", top.Transform, new Vector2(0, 4), Vector2.Zero, UiStyle.Gold.WithAlpha(0.55f), anchor: new Vector2(0.5f, 0)).RectTransform.AnchorMax = new Vector2(1, 0);
        topRt.Find("Line")!.SceneObject.RectTransform!.AnchorMin = new Vector2(0, 0);

        // The columns are 320 wide and 380 apart, which leaves 60 units between neighbours.
        var time = Counter(top.Transform, "Time", "TIME", -380);
        var score = Counter(top.Transform, "Score", "SCORE", 0);
        var moves = Counter(top.Transform, "Move", "MOVES", 380);

        var bottom = SceneObject.CreateUI("UIBottom", hudObj.Transform);
        var bottomRt = bottom.RectTransform!;
        bottomRt.AnchorMin = new Vector2(0, 0);
        bottomRt.AnchorMax = new Vector2(1, 0);
        bottomRt.Pivot = new Vector2(0.5f, 0.5f);
        bottomRt.SizeDelta = new Vector2(0, BottomBarHeight);
        // The bar starts wholly below the canvas: its centre lies at -125 and its height is 250,
        // so its top edge is at 0. It stays out of view until its transform, passed on as
        // UIBottom, is moved up.
        bottomRt.AnchoredPosition = new Vector2(0, -BottomBarHeight / 2);
        var face = SceneObject.CreateUI("Face", bottom.Transform);
        var faceRt = face.RectTransform!;
        faceRt.AnchorMin = new Vector2(0, 0);
        faceRt.AnchorMax = new Vector2(1, 0);
        faceRt.Pivot = new Vector2(0.5f, 0);
        faceRt.SizeDelta = new Vector2(0, BottomBarFace);
        // Unlike the top bar, this face is a raycast target, so the pointer can hit the strip
        // between the buttons too.
        UiKit.Fill(face, UiStyle.Bar, raycast: true);
        var line = SceneObject.CreateUI("Line", face.Transform).RectTransform!;
        line.AnchorMin = new Vector2(0, 1);
        line.AnchorMax = new Vector2(1, 1);
        line.SizeDelta = new Vector2(0, 4);
        UiKit.Fill(line.SceneObject, UiStyle.Gold.WithAlpha(0.55f));

        var hud = hudObj.AddComponent<UIBehaviours>(u =>
        {
            u.UITime = time;
            u.UIScore = score;
            u.UIMove = moves;
            u.UIBottom = bottomRt;
        });

        // The height of 88 is half of BottomBarFace, so the two must change together.
        var row = UiKit.Element("Buttons", face.Transform, new Vector2(1400, 160), new Vector2(0, 88), new Vector2(0.5f, 0));
        (string Name, string Caption, Sprite Icon, Action Press)[] commands =
        {
            ("ButtonMenu", "Menu", UiIcons.Menu, hud.DoSelectMenu),
            ("ButtonNewGame", "New", UiIcons.NewGame, () => hud.DoNewGame(true)),
            ("ButtonChangeGame", "Games", UiIcons.ChangeGame, hud.DoChangeMode),
            ("ButtonSettings", "Settings", UiIcons.Settings, hud.DoSetting),
            ("ButtonUndo", "Undo", UiIcons.Undo, hud.DoUndo),
            ("ButtonHint", "Hint", UiIcons.Hint, hud.DoHint),
        };
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            // Six buttons sit at -570, -342, -114, 114, 342 and 570, with 32 units between them.
            // The 2.5 is half of the last index, so adding or removing a command means changing it
            // to keep the row centred.
            var (button, _) = UiKit.Button(c.Name, row.Transform, c.Caption, new Vector2(196, 150), new Vector2((i - 2.5f) * 228, 0), UiKit.ButtonStyle.Bar, 34, c.Icon);
            button.OnClick += c.Press;
            // Matched by name: renaming the undo entry above without this test would leave UIUndo
            // unset.
            if (c.Name == "ButtonUndo") hud.UIUndo = button;
        }

        hudObj.AddComponent<KeyboardShortcuts>(k => k.hud = hud);
        return hud;
    }

    private static Text Counter(Transform bar, string name, string caption, float x)
    {
        UiKit.Label(name + "Caption", bar, caption, 26, UiStyle.BarLabel, new Vector2(320, 34), new Vector2(x, -26), bold: true, anchor: new Vector2(0.5f, 1));
        var value = UiKit.Label("UI" + name, bar, "00", 46, UiStyle.BarText, new Vector2(320, 56), new Vector2(x, -66), bold: true, anchor: new Vector2(0.5f, 1));
        value.ShadowColor = Color.Black.WithAlpha(0.45f);
        return value;
    }
}
