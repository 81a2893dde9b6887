/*
 * Sets up the scene parts that interface tests share, each call making a new object and returning
 * the component a test works with. A camera and a canvas come first, and images are then hung
 * below the canvas or below one another through the parent argument.
 */
using System.Numerics;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

/// <summary>Builds cameras, canvases and images for interface tests.</summary>
internal static class Ui
{
    public static Camera Camera(float size = 10f, Vector3 position = default)
    {
        var o = new SceneObject("Main Camera");
        o.Transform.Position = position;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    public static Canvas Canvas(string name, int sortOrder = 0, Vector2? reference = null, float match = 1f)
    {
        // Without a parent the canvas becomes a root object.
        var o = SceneObject.CreateUI(name, null);
        var canvas = o.AddComponent<Canvas>();
        var scaler = o.AddComponent<CanvasScaler>();
        // A Vector2 with these numbers cannot be a default parameter value, so null stands for
        // 1500 × 1550.
        scaler.ReferenceResolution = reference ?? new Vector2(1500, 1550);
        // With 1 the canvas is as tall as the reference, with 0 as wide, and values between blend
        // the two.
        scaler.MatchWidthOrHeight = match;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static Image Image(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = size;
        o.RectTransform.AnchoredPosition = anchoredPosition;
        return o.AddComponent<Image>();
    }
}
