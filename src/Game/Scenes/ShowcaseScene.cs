/*
 * Lays out a static sheet of the card and table art on a felt background, with a looping spark
 * effect beside it. Build places everything on one board of fixed design size, which FitToParent
 * fits to the canvas. Slot turns a column and row into a board position, and Place puts a
 * card-sized sprite there. The scene is built without the game's run-long managers, so code added
 * here cannot count on them.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

namespace Solitaire.Game.Scenes;

/// <summary>
/// Shows the whole deck in the chosen colouring, both backs, the table sprites and the win's
/// sparks on the felt, so the art can be judged in the real window ("--scene Showcase").
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>
    /// The steps exceed the card size by the gaps: 165 - 150 leaves 15 between columns, and 222 -
    /// 187 leaves 35 between rows.
    /// </summary>
    private const float CardW = 150f, CardH = 187f, StepX = 165f, StepY = 222f;

    public static void Build(World world)
    {
        var cam = new SceneObject(world, "Main Camera");
        cam.Transform.Position = new Vector3(-251, -157, -10);
        cam.AddComponent<Camera>().OrthographicSize = 10;

        var canvasObj = SceneObject.CreateUI("ShowcaseCanvas", null);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1500, 1550));

        var felt = SceneObject.CreateUI("Felt", canvasObj.Transform);
        felt.RectTransform!.Stretch();
        felt.AddComponent<Image>().Sprite = TableArt.Felt;

        var board = SceneObject.CreateUI("Board", canvasObj.Transform);
        board.RectTransform!.SizeDelta = new Vector2(2200, 1500);
        // Thirteen columns span 12 * 165 + 150 = 2130, which fits the 2200 width; a wider grid
        // needs both sizes raised.
        board.AddComponent<FitToParent>(f => f.DesignSize = new Vector2(2200, 1520));

        var title = SceneObject.CreateUI("Title", board.Transform);
        title.RectTransform!.AnchoredPosition = new Vector2(0, 640);
        title.RectTransform.SizeDelta = new Vector2(2000, 80);
        var label = title.AddComponent<Text>();
        label.Value = "Orvik Solitaire — the deck";
        label.FontSize = 56;
        label.Bold = true;
        label.Color = Color.FromHex(0xF4E9C8);
        label.ShadowColor = Color.Black.WithAlpha(0.5f);

        var suits = new[] { Enums.CardType.Club, Enums.CardType.Heart, Enums.CardType.Diamond, Enums.CardType.Spade };
        // One row per suit, ace in column 0 to king in column 12. The theme is read while
        // building, so a later change of colouring shows only when the scene is built again.
        for (int row = 0; row < suits.Length; row++)
            for (int rank = 1; rank <= 13; rank++)
                Place(board, CardArt.Face(suits[row], rank, CardStyle.IsFourColour(Contains.GetThemeType)), Slot(rank - 1, row));

        var extras = new[] { CardArt.Back(0), CardArt.Back(1), TableArt.EmptyPile, TableArt.EmptyFoundation, TableArt.EmptyStock };
        // Row 4 is the first below the four suits; the five sprites fill columns 4 to 8, leaving
        // the right end free for the sparks.
        for (int i = 0; i < extras.Length; i++) Place(board, extras[i], Slot(4 + i, 4));

        // The win's sparks at the free end of the last row, bursting for as long as the scene shows.
        var sparks = SceneObject.CreateUI("Sparks", board.Transform);
        // Halfway between columns 10 and 11: x is (660 + 825) / 2 = 742.5, and y is -418.
        sparks.RectTransform!.AnchoredPosition = (Slot(10, 4) + Slot(11, 4)) / 2;
        sparks.AddComponent<Solitaire.Engine.Effects.ParticleSystem>(p =>
        {
            p.Sprite = TableArt.Particle;
            p.BurstCount = 60;
            p.BurstInterval = 0.3f;
            p.Duration = float.MaxValue;
            p.Area = new Vector2(1.2f, 0.4f);
            p.SpeedMin = 1.5f;
            p.SpeedMax = 3.5f;
            p.SizeMin = 0.14f;
            p.SizeMax = 0.3f;
            p.Gravity = -0.6f;
            p.Colors = new[] { Color.FromHex(0xFF5A5A), Color.FromHex(0xFFD24A), Color.FromHex(0x5AB8FF), Color.FromHex(0xC77DFF) };
        });
    }

    /// <summary>
    /// Column 6 is the middle of the thirteen and gets x = 0, so the king in column 12 lands at x =
    /// 990. Rows go downwards from y = 470, which puts row 4 at 470 - 888 = -418.
    /// </summary>
    private static Vector2 Slot(int column, int row) => new((column - 6) * StepX, 470 - row * StepY);

    private static void Place(SceneObject board, Sprite sprite, Vector2 at)
    {
        var o = SceneObject.CreateUI(sprite.Name, board.Transform);
        o.RectTransform!.AnchoredPosition = at;
        o.RectTransform.SizeDelta = new Vector2(CardW, CardH);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Shadow = true;
    }
}
