/*
 * Supplies the shared pieces from which the screens are assembled. Element and Stretched create
 * bare objects, either of fixed size at a point or filling their parent; Fill puts an image on
 * one, and Rect and Label combine these steps. Button stacks them into a lip, a face and a
 * caption, then hands the parts to a ButtonLook, which recolours and moves them as the button's
 * state changes.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>Small builders for interface elements: canvases, panels, labels and buttons.</summary>
internal static class UiKit
{
    /// <summary>
    /// Bar is the flat style: it gets no lip, and ButtonLook highlights it by raising the face's
    /// alpha. Secondary has no arm of its own in ColorsOf and LipOf but takes their default.
    /// </summary>
    public enum ButtonStyle { Primary, Secondary, Green, Bar }

    /// <summary>A full-screen canvas that matches the height of a (1500, 1550) reference until the layout sets it.</summary>
    public static (SceneObject Root, CanvasScaler Scaler) Canvas(string name, int sortOrder)
    {
        var root = SceneObject.CreateUI(name, null);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        var scaler = root.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = new Vector2(ResizeUI.ReferenceWidth, ResizeUI.MinHeightKlondike);
            s.MatchWidthOrHeight = 1f;
        });
        return (root, scaler);
    }

    /// <summary>An element placed at a point of its parent (anchor), sized, at an offset.</summary>
    public static SceneObject Element(string name, Transform parent, Vector2 size, Vector2 at, Vector2? anchor = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.SetAnchor(anchor ?? new Vector2(0.5f, 0.5f));
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return o;
    }

    /// <summary>
    /// The object follows its parent's size. A position set afterwards shifts the whole area, as
    /// the button's lip does, and a SizeDelta grows or shrinks it.
    /// </summary>
    public static SceneObject Stretched(string name, Transform parent)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        return o;
    }

    /// <summary>
    /// Raycasts are off by default so that decoration doesn't catch the pointer; pass true for a
    /// surface that must receive or block it.
    /// </summary>
    public static Image Fill(SceneObject o, Color color, float radius = 0f, Sprite? sprite = null, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Rect(string name, Transform parent, Vector2 size, Vector2 at, Color color, float radius = 0f, Vector2? anchor = null) =>
        Fill(Element(name, parent, size, at, anchor), color, radius);

    /// <summary>
    /// The size is the text's box, within which it is aligned. Wrapping and shadow are not set
    /// here, so callers change them on the returned text.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, float fontSize, Color color, Vector2 size, Vector2 at,
        bool bold = false, TextAlign align = TextAlign.Center, Vector2? anchor = null)
    {
        var label = Element(name, parent, size, at, anchor).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        return label;
    }

    /// <summary>The face and ink colours of a button style.</summary>
    public static (Color Face, Color Ink) ColorsOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (UiStyle.Gold, UiStyle.Ink),
        ButtonStyle.Green => (UiStyle.Green, UiStyle.White),
        ButtonStyle.Bar => (Color.White.WithAlpha(0.08f), UiStyle.BarText),
        _ => (UiStyle.Muted, UiStyle.Ink),
    };

    /// <summary>The colour of the lip under a button's face.</summary>
    public static Color LipOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => UiStyle.GoldDeep,
        ButtonStyle.Green => UiStyle.GreenDeep,
        ButtonStyle.Bar => Color.Clear,
        _ => Color.FromHex(0xB5AA8E),
    };

    /// <summary>A rounded button with a caption (and optionally an icon above it); returns the button and its caption.</summary>
    public static (Button Button, Text Caption) Button(string name, Transform parent, string caption, Vector2 size, Vector2 at,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = 44f, Sprite? icon = null, Vector2? anchor = null)
    {
        var o = Element(name, parent, size, at, anchor);
        var (face, ink) = ColorsOf(style);
        Image? lipImage = null;
        if (style != ButtonStyle.Bar)
        {
            // A darker lip under the face gives the button some depth.
            var lipObj = Stretched("Lip", o.Transform);
            // The lip shows 7 units below the face. A held face sinks by ButtonLook.PressDepth,
            // which is 5, so 2 units stay visible. It is created before the face so that the face
            // covers it.
            lipObj.RectTransform!.AnchoredPosition = new Vector2(0, -7);
            lipImage = Fill(lipObj, LipOf(style), UiStyle.ButtonRadius);
        }
        // This transparent image is the button's hit area. The lip, face, icon and caption take no
        // raycasts, and because the root stays still while the face sinks, the area doesn't move
        // under the pointer.
        Fill(o, Color.Clear, UiStyle.ButtonRadius, raycast: true);
        var top = Stretched("Face", o.Transform);
        var faceImage = Fill(top, face, UiStyle.ButtonRadius);
        var button = o.AddComponent<Button>();
        Text label;
        Image? iconImage = null;
        if (icon != null)
        {
            // For a 196 by 150 bar button with font size 34, the icon is 75 square, centred at 18,
            // and spans -19.5 to 55.5. The caption is centred at -45 and its box tops out near
            // -23, just below the icon.
            float iconSize = MathF.Min(size.X, size.Y) * 0.5f;
            var iconObj = Element("Icon", top.Transform, new Vector2(iconSize, iconSize), new Vector2(0, size.Y * 0.12f));
            iconImage = Fill(iconObj, ink, sprite: icon);
            label = Label("Caption", top.Transform, caption, fontSize, ink, new Vector2(size.X, fontSize * 1.3f), new Vector2(0, -size.Y * 0.3f), bold: true);
        }
        else label = Label("Caption", top.Transform, caption, fontSize, ink, new Vector2(size.X - 16, size.Y), Vector2.Zero, bold: true);
        // Added last because it needs the finished parts. SetStyle must stay the final call: it
        // records the face's resting position and colours face, lip and inks at once, so a part
        // assigned after it would miss that first pass.
        o.AddComponent<ButtonLook>(l =>
        {
            l.button = button;
            l.face = faceImage;
            l.lip = lipImage;
            l.inks.Add(label);
            if (iconImage != null) l.inks.Add(iconImage);
            l.SetStyle(style);
        });
        return (button, label);
    }
}
