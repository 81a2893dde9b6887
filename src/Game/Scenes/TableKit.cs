using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;

namespace Solitaire.Game.Scenes;

/// <summary>The building blocks every card game's table is made of: its canvases, pile anchors, outlines and zones.</summary>
internal static class TableKit
{
    /// <summary>A table canvas and its scaler.</summary>
    public readonly record struct TableCanvas(SceneObject Object, CanvasScaler Scaler)
    {
        public Transform Transform => Object.Transform;
    }

    /// <summary>The six canvases of a card table, back to front.</summary>
    public readonly record struct TableCanvasSet(TableCanvas Grounds, TableCanvas Result, TableCanvas Playing, TableCanvas Hint, TableCanvas Draw, TableCanvas HelperHint)
    {
        /// <summary>The canvases the layout adaptation drives.</summary>
        public TableCanvases ForLayout() => new(Result.Scaler, Playing.Scaler, Hint.Scaler, Draw.Scaler, Grounds.Scaler, HelperHint.Scaler);
    }

    /// <summary>
    /// Starts a card table: the core managers, the game the table belongs to (its zones, cards and
    /// driver pick their rules from it when they wake), the camera and the six canvases: outlines,
    /// result piles, the tableau (named "[D] Playing", which the auto-win test looks for), stock,
    /// deal origin, and the drag layer with the hint ghost.
    /// </summary>
    public static TableCanvasSet BeginTable(World world, Enums.GameScenes game, float referenceHeight)
    {
        CoreManagers.Ensure(world);
        if (GameManager.Instance is { } manager) manager.GameType = game;

        var cam = new SceneObject(world, "Main Camera");
        cam.Transform.Position = new Vector3(-251, -157, -10);
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 10;
            c.Background = Color.FromHex(0x0E5C38);
        });

        return new TableCanvasSet(
            MakeCanvas("[D] Grounds", 0, referenceHeight),
            MakeCanvas("[D] Result", 1, referenceHeight),
            MakeCanvas(GamePlay.PlayingRootName, 2, referenceHeight),
            MakeCanvas("[D] Hint", 3, referenceHeight),
            MakeCanvas("[D] Draw", 4, referenceHeight),
            MakeCanvas("[D] HelperHint", 5, referenceHeight));
    }

    /// <summary>An invisible catcher of a card's size above the stock, so a tap on it, empty or not, draws.</summary>
    public static RectTransform StockCatcher(TableCanvasSet canvases, Vector2 cardSize)
    {
        var catcher = Anchor(Container("StockTap", canvases.Hint.Transform), "StockTapArea");
        catcher.SizeDelta = cardSize;
        catcher.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        catcher.SceneObject.AddComponent<StockTapArea>();
        return catcher;
    }

    /// <summary>
    /// Ends a card table: the deal origin (handed to <paramref name="placeOrigin"/>, with the stock),
    /// the drag holder and the hint ghost, the managers of a game scene (the column close-up only
    /// where columns grow long), the layout applied, then the HUD and dialogs.
    /// </summary>
    public static void FinishTable(World world, TableCanvasSet canvases, Vector2 cardSize, bool fitColumns, Action<RectTransform> placeOrigin, Action applyLayout)
    {
        var origin = Anchor(Container("DrawCards", canvases.Draw.Transform), "TDrawCards");
        placeOrigin(origin);

        var holder = Container("Holder", canvases.HelperHint.Transform);
        var ghostHolder = Anchor(Container("HintHolder", canvases.HelperHint.Transform), "HintCard");
        ghostHolder.SizeDelta = cardSize;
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
        if (fitColumns) new SceneObject(world, "ColumnFit").AddComponent<ColumnFit>();
        new SceneObject(world, "HintDisplay").AddComponent<HintDisplay>(h =>
        {
            h.holder = ghostHolder.SceneObject;
            h.Cards = ghost;
        });
        new SceneObject(world, "EventSystem").AddComponent<EventSystem>();
        new SceneObject(world, "GameInit").AddComponent<GameInit>();
        new SceneObject(world, "GamePlay").AddComponent<GamePlay>(g => g.TDrawCards = origin);

        applyLayout();

        GameSceneUi.Build(world, canvases.ForLayout());
    }

    /// <summary>A table canvas drawn at <paramref name="order"/>, matching the height of its reference.</summary>
    public static TableCanvas MakeCanvas(string name, int order, float referenceHeight)
    {
        var o = SceneObject.CreateUI(name, null);
        o.AddComponent<Canvas>().SortOrder = order;
        var scaler = o.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = new Vector2(1500, referenceHeight);
            s.MatchWidthOrHeight = 1f;
        });
        return new TableCanvas(o, scaler);
    }

    /// <summary>An element covering its canvas, parent of pile anchors placed from the top centre.</summary>
    public static Transform Container(string name, Transform parent)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        return o.Transform;
    }

    public static RectTransform Anchor(Transform parent, string name)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.SetAnchor(new Vector2(0.5f, 1f));
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>A pile's outline of a card's size, which takes no pointer.</summary>
    public static RectTransform Outline(Transform parent, string name, Sprite sprite, Vector2 cardSize)
    {
        var rt = Anchor(parent, name);
        rt.SizeDelta = cardSize;
        rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });
        return rt;
    }

    /// <summary>A zone whose piles are anchors under one container, each handed to the table's layout.</summary>
    public static void MakeZone<T>(string name, Transform canvas, Enums.IdTransformCard[] ids, Action<RectTransform, Enums.Zone, int> place, Enums.Zone zone)
        where T : Zone<T>, new()
    {
        var root = Container(name, canvas);
        var piles = new ZoneCards[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            var anchor = Anchor(root, Enums._IdTransformCard[(int)ids[i]]);
            place(anchor, zone, i);
            piles[i] = new ZoneCards(ids[i], anchor);
        }
        root.SceneObject.AddComponent<T>(z => z.zoneCards = piles);
    }
}
