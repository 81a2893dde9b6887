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
        CoreManagers.Ensure(world);
        // The table decides the rules its zones, cards and driver pick when they wake.
        if (GameManager.Instance is { } manager) manager.GameType = Enums.GameScenes.Spider;

        var cam = new SceneObject(world, "Main Camera");
        cam.Transform.Position = new Vector3(-251, -157, -10);
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 10;
            c.Background = Color.FromHex(0x0E5C38);
        });

        var grounds = MakeCanvas("[D] Grounds", 0);
        var result = MakeCanvas("[D] Result", 1);
        var playing = MakeCanvas("[D] Playing", 2);
        var hint = MakeCanvas("[D] Hint", 3);
        var draw = MakeCanvas("[D] Draw", 4);
        var helperHint = MakeCanvas("[D] HelperHint", 5);

        var layout = new SceneObject(world, "TableLayout").AddComponent<SPIDER.TableLayout>(l =>
        {
            var outlines = Container("Outlines", grounds.Transform);
            for (int i = 0; i < ColumnIds.Length; i++) l.Add(Outline(outlines, "Column", TableArt.EmptyPile), Enums.Zone.Play, i);
            l.Add(Outline(outlines, "Stock", TableArt.EmptyStock), Enums.Zone.Hint, 0);
            l.Add(Outline(outlines, "Foundation", TableArt.EmptyFoundation), Enums.Zone.Result, 0);
        });

        MakeZone<ResultZone>("ResultZone", result.Transform, FoundationIds, layout, Enums.Zone.Result);
        MakeZone<PlayingZone>("PlayingZone", playing.Transform, ColumnIds, layout, Enums.Zone.Play);
        MakeZone<HintZone>("HintZone", hint.Transform, StockIds, layout, Enums.Zone.Hint);

        // A tap anywhere on the stock's groups, or on the empty stock, deals: an invisible catcher
        // above the stock cards, reaching from the anchor over the groups laid to its left.
        var catcherRoot = Container("StockTap", hint.Transform);
        var catcherAnchor = Anchor(catcherRoot, "StockTapAnchor");
        layout.Add(catcherAnchor, Enums.Zone.Hint, 0);
        var catcher = Anchor(catcherAnchor, "StockTapArea");
        catcher.AnchoredPosition = new Vector2(-SPIDER.TableLayout.StockReach / 2, 0);
        catcher.SizeDelta = CardSize + new Vector2(SPIDER.TableLayout.StockReach, 0);
        catcher.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        catcher.SceneObject.AddComponent<StockTapArea>();

        var drawRoot = Container("DrawCards", draw.Transform);
        var origin = Anchor(drawRoot, "TDrawCards");
        layout.Add(origin, Enums.Zone.Hint, 0);

        var holder = Container("Holder", helperHint.Transform);
        var ghostHolder = Anchor(Container("HintHolder", helperHint.Transform), "HintCard");
        ghostHolder.SizeDelta = CardSize;
        var ghost = ghostHolder.SceneObject.AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            i.Shadow = true;
        });
        ghostHolder.SceneObject.SetActive(false);

        new SceneObject(world, "HelperZone").AddComponent<HelperZone>(h =>
        {
            h.holderTransform = holder;
            h.cardRenderer = ghost;
        });
        new SceneObject(world, "UndoSystem").AddComponent<UndoSystem>();
        new SceneObject(world, "ColumnFit").AddComponent<ColumnFit>();
        new SceneObject(world, "HintDisplay").AddComponent<HintDisplay>(h =>
        {
            h.holder = ghostHolder.SceneObject;
            h.Cards = ghost;
        });
        new SceneObject(world, "EventSystem").AddComponent<EventSystem>();
        new SceneObject(world, "GameInit").AddComponent<GameInit>();
        new SceneObject(world, "GamePlay").AddComponent<GamePlay>(g => g.TDrawCards = origin);

        layout.Apply(SPIDER.TableLayout.IsWideWindow(world));

        GameSceneUi.Build(world, new TableCanvases(result.Scaler, playing.Scaler, hint.Scaler, draw.Scaler, grounds.Scaler, helperHint.Scaler));
    }

    private static TableCanvas MakeCanvas(string name, int order) => TableKit.MakeCanvas(name, order, ReferenceHeight);

    private static RectTransform Outline(Transform parent, string name, Sprite sprite) => TableKit.Outline(parent, name, sprite, CardSize);

    private static void MakeZone<T>(string name, Transform canvas, Enums.IdTransformCard[] ids, SPIDER.TableLayout layout, Enums.Zone zone)
        where T : Zone<T>, new() => TableKit.MakeZone<T>(name, canvas, ids, layout.Add, zone);
}
