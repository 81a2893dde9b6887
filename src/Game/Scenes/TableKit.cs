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
