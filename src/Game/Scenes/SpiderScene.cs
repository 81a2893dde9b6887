using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

using static Solitaire.Game.Scenes.TableKit;

namespace Solitaire.Game.Scenes;

/// <summary>
/// The Spider table: the camera, six table canvases (outlines, foundation, columns, stock, deal
/// origin, drag layer with the hint ghost), eight columns, the stock and the foundation, the
/// managers of a game scene, then the HUD and dialogs.
/// </summary>
internal static class SpiderScene
{
    /// <summary>Canvas reference height of the portrait design shape (1550 × 1920 / 1080); the layout adaptation sets the live one.</summary>
    public const float ReferenceHeight = 2755.6f;

    public static readonly Enums.IdTransformCard[] ColumnIds =
    {
        Enums.IdTransformCard.TransformCards_A, Enums.IdTransformCard.TransformCards_B, Enums.IdTransformCard.TransformCards_C,
        Enums.IdTransformCard.TransformCards_D, Enums.IdTransformCard.TransformCards_E, Enums.IdTransformCard.TransformCards_G,
        Enums.IdTransformCard.TransformCards_H, Enums.IdTransformCard.TransformCards_K,
    };

    public static readonly Enums.IdTransformCard[] StockIds = { Enums.IdTransformCard.TransformCards_A };

    public static readonly Enums.IdTransformCard[] FoundationIds = { Enums.IdTransformCard.TransformCards_A };

    private static Vector2 CardSize => new(Contains._SCardSize.Width, Contains._SCardSize.Height);

    public static void Build(World world)
    {
        var canvases = BeginTable(world, Enums.GameScenes.Spider, ReferenceHeight);

        var layout = new SceneObject(world, "TableLayout").AddComponent<SPIDER.TableLayout>(l =>
        {
            var outlines = Container("Outlines", canvases.Grounds.Transform);
            for (int i = 0; i < ColumnIds.Length; i++) l.Add(Outline(outlines, "Column", TableArt.EmptyPile), Enums.Zone.Play, i);
            l.Add(Outline(outlines, "Stock", TableArt.EmptyStock), Enums.Zone.Hint, 0);
            l.Add(Outline(outlines, "Foundation", TableArt.EmptyFoundation), Enums.Zone.Result, 0);
        });

        MakeZone<ResultZone>("ResultZone", canvases.Result.Transform, FoundationIds, layout, Enums.Zone.Result);
        MakeZone<PlayingZone>("PlayingZone", canvases.Playing.Transform, ColumnIds, layout, Enums.Zone.Play);
        MakeZone<HintZone>("HintZone", canvases.Hint.Transform, StockIds, layout, Enums.Zone.Hint);

        // A tap anywhere on the stock's groups, or on the empty stock, deals: an invisible catcher
        // above the stock cards, reaching from the anchor over the groups laid to its left.
        var catcherRoot = Container("StockTap", canvases.Hint.Transform);
        var catcherAnchor = Anchor(catcherRoot, "StockTapAnchor");
        layout.Add(catcherAnchor, Enums.Zone.Hint, 0);
        var catcher = Anchor(catcherAnchor, "StockTapArea");
        catcher.AnchoredPosition = new Vector2(-SPIDER.TableLayout.StockReach / 2, 0);
        catcher.SizeDelta = CardSize + new Vector2(SPIDER.TableLayout.StockReach, 0);
        catcher.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        catcher.SceneObject.AddComponent<StockTapArea>();

        FinishTable(world, canvases, CardSize, fitColumns: true, origin => layout.Add(origin, Enums.Zone.Hint, 0), layout.Apply);
    }

    private static TableCanvas MakeCanvas(string name, int order) => TableKit.MakeCanvas(name, order, ReferenceHeight);

    private static RectTransform Outline(Transform parent, string name, Sprite sprite) => TableKit.Outline(parent, name, sprite, CardSize);

    private static void MakeZone<T>(string name, Transform canvas, Enums.IdTransformCard[] ids, SPIDER.TableLayout layout, Enums.Zone zone)
        where T : Zone<T>, new() => TableKit.MakeZone<T>(name, canvas, ids, layout.Add, zone);
}
