using System.Numerics;
using Raylib_cs;
using Solitaire.Engine;
using Solitaire.Engine.UI;
using Image = Solitaire.Engine.UI.Image;

namespace Solitaire.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Layers of the soft shadow under an element, each a translucent rounded rectangle.</summary>
    private const int ShadowLayers = 4;

    private void VisitImage(Image image, RectTransform rt)
    {
        var q = Quad(rt);
        if (q.Width <= 0.01f && q.Height <= 0.01f) return;
        float margin = image.Shadow ? q.Height * 0.1f : 0;
        if (!q.Touches(_screenW, _screenH, margin)) return;

        var sprite = image.Sprite;
        if (_measuring)
        {
            if (sprite != null) _textures.Request(sprite, q.Width, q.Height);
            return;
        }

        float alpha = image.EffectiveAlpha;
        if (alpha <= 0.002f) return;
        var color = ButtonTint(image, rt);

        if (image.Shadow) DrawShadow(q, sprite != null ? MathF.Min(q.Width, q.Height) * 0.08f : image.CornerRadius * q.UnitX, alpha * color.A);

        if (sprite != null)
        {
            if (!_textures.Get(sprite, out var texture)) return;
            var source = new Rectangle(0, 0, q.Mirrored ? -texture.Width : texture.Width, texture.Height);
            var dest = new Rectangle(q.Center.X, q.Center.Y, q.Width, q.Height);
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(q.Width / 2, q.Height / 2), q.Angle, RenderColors.ToRaylib(color, alpha));
        }
        else
        {
            FillRect(q, image.CornerRadius * q.UnitX, RenderColors.ToRaylib(color, alpha));
        }
    }

    /// <summary>A soft shadow offset down and to the right, drawn beneath the element.</summary>
    private static void DrawShadow(in ScreenQuad q, float radiusPx, float alpha)
    {
        float size = MathF.Min(q.Width, q.Height);
        var offset = new Vector2(size * 0.025f, size * 0.04f);
        for (int i = 0; i < ShadowLayers; i++)
        {
            float grow = size * 0.012f * (ShadowLayers - i);
            var c = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(alpha * 26), 0, 255));
            FillRect(q, MathF.Max(radiusPx, 1), c, grow - size * 0.02f, offset);
        }
    }

    /// <summary>The element's colour, brighter while hovered, darker while pressed, greyed when its button is off.</summary>
    private Solitaire.Engine.Color ButtonTint(Image image, RectTransform rt)
    {
        var color = image.Color;
        var button = image.SceneObject.GetComponent<Button>();
        if (button == null) return color;
        if (!button.IsInteractable) return RenderColors.Disable(color);
        var input = _world.Input;
        if (input.Pressed != null && IsUnder(input.Pressed, rt))
            return IsUnder(input.Hovered, rt) ? RenderColors.Darken(color, 0.82f) : color;
        if (IsUnder(input.Hovered, rt)) return RenderColors.Brighten(color, 0.14f);
        return color;
    }
}
