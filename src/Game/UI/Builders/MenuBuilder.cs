/*
 * Builds the main menu under a canvas and returns its UIMenus component. Build adds the headings,
 * then UIMenus, then three tiles whose clicks call that component's methods, so it has to exist
 * before them. Tile turns an ordinary UiKit button into a large panel with its own cards and
 * labels.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>Builds the main menu: the title and one tile per card game.</summary>
internal static class MenuBuilder
{
    public static UIMenus Build(Transform canvas)
    {
        var root = UiKit.Stretched("Menu", canvas);
        var title = UiKit.Label("Title", root.Transform, "ORVIK SOLITAIRE", 120, UiStyle.HeaderText, new Vector2(1500, 150), new Vector2(0, 520), bold: true);
        title.ShadowColor = Color.Black.WithAlpha(0.55f);
        UiKit.Label("Subtitle", root.Transform, "Three classic card games", 48, UiStyle.BarText, new Vector2(1400, 70), new Vector2(0, 410));
        UiKit.Rect("Rule", root.Transform, new Vector2(520, 5), new Vector2(0, 360), UiStyle.Gold.WithAlpha(0.8f));

        var menus = root.AddComponent<UIMenus>();
        // Tiles are 420 wide and 470 apart, so 50 units separate them.
        Tile(root.Transform, "ButtonKlondike", "Klondike", "Build the four suits home", -470, menus.OpenKlondikes,
            (Enums.CardType.Spade, 13), (Enums.CardType.Heart, 12), (Enums.CardType.Club, 11));
        Tile(root.Transform, "ButtonSpider", "Spider", "Runs of one suit", 0, menus.OpenSpider,
            (Enums.CardType.Spade, 9), (Enums.CardType.Spade, 8), (Enums.CardType.Spade, 7));
        Tile(root.Transform, "ButtonTripeaks", "TriPeaks", "One higher or one lower", 470, menus.OpenTripeaks,
            (Enums.CardType.Diamond, 5), (Enums.CardType.Club, 6), (Enums.CardType.Heart, 7));
        return menus;
    }

    private static void Tile(Transform parent, string name, string caption, string line, float x, Action open,
        params (Enums.CardType Suit, int Rank)[] cards)
    {
        var (button, label) = UiKit.Button(name, parent, "", new Vector2(420, 600), new Vector2(x, -60), UiKit.ButtonStyle.Secondary);
        // Replaces the style's face and ink but keeps its lip. The lookup can't fail, because
        // UiKit.Button adds a ButtonLook to each button it makes.
        button.GetComponent<ButtonLook>()!.SetColors(UiStyle.Panel, UiStyle.Ink);
        // The button's built-in caption is not wanted here; the tile's own labels below take its
        // place. They are not among the look's inks and hang on the button instead of its face, so
        // they keep their colour and position when the state changes.
        label.SceneObject.SetActive(false);
        for (int i = 0; i < cards.Length; i++)
        {
            // The offsets assume three cards, with index 1 upright in the middle: x is -70, 0, 70
            // and y is 96, 110, 96.
            var card = UiKit.Element("Card" + i, button.Transform, new Vector2(150, 187), new Vector2((i - 1) * 70, 110 - MathF.Abs(i - 1) * 14));
            card.Transform.LocalRotation = (1 - i) * 12f;
            // The theme is read once, while the menu is being built; nothing here updates the
            // faces if it changes later.
            UiKit.Fill(card, Color.White, sprite: CardArt.Face(cards[i].Suit, cards[i].Rank, CardStyle.IsFourColour(Contains.GetThemeType))).Shadow = true;
        }
        UiKit.Label("Name", button.Transform, caption, 64, UiStyle.Ink, new Vector2(400, 80), new Vector2(0, -110), bold: true);
        UiKit.Label("Line", button.Transform, line, 32, UiStyle.InkSoft, new Vector2(400, 50), new Vector2(0, -170));
        // Only a picture of a button: it takes no raycasts, and a click anywhere on the tile opens
        // the game. The radius of 38 is half its height, which rounds the ends fully.
        var play = UiKit.Rect("Play", button.Transform, new Vector2(260, 76), new Vector2(0, -242), UiStyle.Gold, 38);
        UiKit.Label("Text", play.Transform, "PLAY", 40, UiStyle.Ink, new Vector2(260, 76), Vector2.Zero, bold: true);
        button.OnClick += open;
    }
}
