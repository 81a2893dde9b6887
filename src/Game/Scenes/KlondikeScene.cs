/*
 * Builds the Klondike table out of scene objects: six stacked canvases, the piles of three card
 * zones, and the components that run the game on them. Build does this in one pass, starting with
 * the shared managers and ending with the HUD and dialogs. One TableLayout ties the pieces
 * together: outlines, piles, tap area and deal origin are registered with it by zone and slot, and
 * it is applied once they are all in. The id arrays say which piles a zone gets, in slot order.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

using static Solitaire.Game.Scenes.TableKit;

namespace Solitaire.Game.Scenes;

/// <summary>
/// The Klondike table: the camera, six table canvases (outlines, foundations, tableau, stock and
/// waste, deal origin, drag layer with the hint ghost), the piles, the managers of a game scene,
/// then the HUD and dialogs.
/// </summary>
internal static class KlondikeScene
{
    /// <summary>Canvas reference height of the portrait design shape (1550 × 1920 / 1080).</summary>
    public const float ReferenceHeight = 2755.6f;

    /// <summary>
    /// The ids go from E straight to G, so a column's slot is its position in this array and cannot
    /// be worked out from the letter: G is slot 5 and H is slot 6.
    /// </summary>
    public static readonly Enums.IdTransformCard[] TableauIds =
    {
        Enums.IdTransformCard.TransformCards_A, Enums.IdTransformCard.TransformCards_B, Enums.IdTransformCard.TransformCards_C,
        Enums.IdTransformCard.TransformCards_D, Enums.IdTransformCard.TransformCards_E, Enums.IdTransformCard.TransformCards_G,
        Enums.IdTransformCard.TransformCards_H,
    };

    /// <summary>
    /// A is the stock and B the waste, matching outline slots 0 and 1 in Build; swapping them would
    /// part the piles from their outlines.
    /// </summary>
    public static readonly Enums.IdTransformCard[] StockIds = { Enums.IdTransformCard.TransformCards_A, Enums.IdTransformCard.TransformCards_B };

    public static readonly Enums.IdTransformCard[] FoundationIds =
    {
        Enums.IdTransformCard.TransformCards_A, Enums.IdTransformCard.TransformCards_B, Enums.IdTransformCard.TransformCards_C,
        Enums.IdTransformCard.TransformCards_D,
    };

    /// <summary>Name of the tableau's root object, three levels above a tableau card.</summary>
    public const string PlayingRootName = "[D] Playing";

    public static void Build(World world)
    {
        // Returns at once when the managers exist, as they do when the registered scene has
        // already run it with its analytics; a direct call to Build creates them without
        // analytics.
        CoreManagers.Ensure(world);
        // The table decides the rules its zones, cards and driver pick when they wake.
        if (GameManager.Instance is { } manager) manager.GameType = Enums.GameScenes.Klondike;

        var cam = new SceneObject(world, "Main Camera");
        cam.Transform.Position = new Vector3(-251, -157, -10);
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 10;
            c.Background = Color.FromHex(0x0E5C38);
        });

        // The second argument is the draw order. Outlines at 0 lie under the cards, and a dragged
        // run at 5 passes over the piles, while all six stay below the pooled effects at 6.
        var grounds = MakeCanvas("[D] Grounds", 0);
        var result = MakeCanvas("[D] Result", 1);
        var playing = MakeCanvas(PlayingRootName, 2);
        var hint = MakeCanvas("[D] Hint", 3);
        var draw = MakeCanvas("[D] Draw", 4);
        var helperHint = MakeCanvas("[D] HelperHint", 5);

        var layout = new SceneObject(world, "TableLayout").AddComponent<KLONDIKE.TableLayout>(l =>
        {
            var outlines = Container("Outlines", grounds.Transform);
            for (int i = 0; i < TableauIds.Length; i++) l.Add(Outline(outlines, "Column", TableArt.EmptyPile), Enums.Zone.Play, i);
            l.Add(Outline(outlines, "Stock", TableArt.EmptyStock), Enums.Zone.Hint, 0);
            l.Add(Outline(outlines, "Waste", TableArt.EmptyPile), Enums.Zone.Hint, 1);
            for (int i = 0; i < FoundationIds.Length; i++) l.Add(Outline(outlines, "Foundation", TableArt.EmptyFoundation), Enums.Zone.Result, i);
        });

        // The layout must exist by now, because the zones register their piles through its Add,
        // under the same zone numbering as the outlines.
        MakeZone<ResultZone>("ResultZone", result.Transform, FoundationIds, layout, Enums.Zone.Result);
        MakeZone<PlayingZone>("PlayingZone", playing.Transform, TableauIds, layout, Enums.Zone.Play);
        MakeZone<HintZone>("HintZone", hint.Transform, StockIds, layout, Enums.Zone.Hint);

        // A tap on the stock, empty or not, draws: an invisible catcher above the stock cards.
        var catcherRoot = Container("StockTap", hint.Transform);
        // Made after HintZone on the same canvas, so it comes later in sibling order than the
        // stock pile; made earlier, the cards would lie over it and take the tap.
        var catcher = Anchor(catcherRoot, "StockTapArea");
        catcher.SizeDelta = new Vector2(Contains._KCardSize.Width, Contains._KCardSize.Height);
        catcher.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        catcher.SceneObject.AddComponent<StockTapArea>();
        layout.Add(catcher, Enums.Zone.Hint, 0);

        var drawRoot = Container("DrawCards", draw.Transform);
        var origin = Anchor(drawRoot, "TDrawCards");
        // The deal origin shares Hint slot 0 with the stock's outline and tap area, so dealt cards
        // set out from the stock wherever the layout puts it.
        layout.Add(origin, Enums.Zone.Hint, 0);

        var holder = Container("Holder", helperHint.Transform);
        var ghostHolder = Anchor(Container("HintHolder", helperHint.Transform), "HintCard");
        ghostHolder.SizeDelta = new Vector2(Contains._KCardSize.Width, Contains._KCardSize.Height);
        // One ghost image serves both HelperZone and HintDisplay below. It takes no raycasts, so a
        // tap reaches the card beneath it.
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

        // Comes after the last Add, since an element registered later would miss this pass.
        layout.Apply();

        // The scalers are passed in a different order from the one the canvases were made in. They
        // share one type, so the compiler would not catch two swapped arguments.
        GameSceneUi.Build(world, new TableCanvases(result.Scaler, playing.Scaler, hint.Scaler, draw.Scaler, grounds.Scaler, helperHint.Scaler));
    }

    private static TableCanvas MakeCanvas(string name, int order) => TableKit.MakeCanvas(name, order, ReferenceHeight);

    private static RectTransform Outline(Transform parent, string name, Sprite sprite) => TableKit.Outline(parent, name, sprite, new Vector2(Contains._KCardSize.Width, Contains._KCardSize.Height));

    /// <summary>
    /// Hands over layout.Add as a delegate, so TableKit can register piles without knowing the
    /// Klondike layout type.
    /// </summary>
    private static void MakeZone<T>(string name, Transform canvas, Enums.IdTransformCard[] ids, KLONDIKE.TableLayout layout, Enums.Zone zone)
        where T : Zone<T>, new() => TableKit.MakeZone<T>(name, canvas, ids, layout.Add, zone);
}
