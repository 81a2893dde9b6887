using System.Numerics;
using Raylib_cs;
using Solitaire.Engine;
using Solitaire.Engine.UI;
using Image = Solitaire.Engine.UI.Image;

namespace Solitaire.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Layers of the soft shadow under a plain rectangle (a dialog's panel), each a translucent rounded rectangle.</summary>
    private const int ShadowLayers = 4;

    private void VisitImage(Image image, RectTransform rt)
    {
        var q = Quad(rt);
        if (q.Width <= 0.01f && q.Height <= 0.01f) return;
        var sprite = image.Sprite;
        // A sprite's shadow is painted into its texture; a plain rectangle's is drawn under it.
        bool baked = image.Shadow && sprite != null;
        float margin = image.Shadow ? q.Height * 0.1f : 0;
        if (!q.Touches(_screenW, _screenH, margin)) return;

        TextureCache.Entry? entry = null;
        if (_measuring && sprite != null) entry = _textures.Request(sprite, q.Width, q.Height, baked);
        float alpha = image.EffectiveAlpha;
        // A button is the clear image it sits on: note it even though that image draws nothing.
        if (_measuring && !DrewInteractiveButton && image.SceneObject.GetComponent<Button>() is { } b && b.IsInteractable && GroupAlpha(rt) > 0.5f)
            DrewInteractiveButton = true;
        if (alpha <= 0.002f) return;
        var color = ButtonTint(image, rt);

        float grow = baked ? SpriteRasterizer.ShadowMargin * MathF.Max(q.Width, q.Height) * 1.05f + 2f : image.Shadow ? MathF.Min(q.Width, q.Height) * 0.1f + 2f : 2f;
        // A card in the player's hand is drawn a little larger; it then casts a wider, softer shadow.
        bool lifted = baked && IsLifted(rt);
        if (lifted) grow = MathF.Max(grow, MathF.Min(q.Width, q.Height) * 0.16f + 2f);
        var bounds = BoxOf(q.BoxMin, q.BoxMax, grow);
        DamageTracker.Box opaque = default, body = default;
        long print = 0;
        if (_measuring)
        {
            print = Mix(Mix(Mix(Mix(Mix(Mix(1L, q), color), alpha), image.CornerRadius), image.Shadow ? (lifted ? 2L : 1L) : 0L),
                sprite == null ? 0L : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite) * 65536L + (entry?.Paints ?? 0));
            bool upright = MathF.Abs(MathF.IEEERemainder(q.Angle, 90f)) < 0.01f;
            // Card-like art: opaque inside an inset that covers its rounded corners. A card is hidden
            // when a later card's opaque inside covers its own inside (for cards of one size: when
            // they lie in the same place), so the rims coincide too.
            if (sprite != null && upright && entry != null && !float.IsNaN(entry.OpaqueInset))
            {
                var inside = BoxOf(q.BoxMin, q.BoxMax, -(entry.OpaqueInset * MathF.Min(q.Width, q.Height) + 1f));
                body = inside;
                if (alpha * color.A >= 0.999f) opaque = inside;
            }
        }
        if (!Track(print, bounds, opaque, body)) return;

        if (image.Shadow && sprite == null) DrawShadow(q, image.CornerRadius * q.UnitX, alpha * color.A);
        if (lifted) DrawLiftShadow(q, alpha * color.A);

        if (sprite != null)
        {
            if (!_textures.Get(sprite, out var texture, out var source, baked)) return;
            float w = q.Width, h = q.Height;
            if (baked)
            {
                float m = SpriteRasterizer.MarginUnits(sprite);
                w *= (sprite.Width + 2 * m) / sprite.Width;
                h *= (sprite.Height + 2 * m) / sprite.Height;
            }
            if (q.Mirrored) source.Width = -source.Width;
            var dest = new Rectangle(q.Center.X, q.Center.Y, w, h);
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(w / 2, h / 2), q.Angle, RenderColors.ToRaylib(color, alpha));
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

    /// <summary>Scaled up evenly on its own transform: how the table shows a card held by the player (a flip narrows one axis only).</summary>
    private static bool IsLifted(RectTransform rt)
    {
        var s = rt.LocalScale;
        return s.X > 1.01f && MathF.Abs(s.X - s.Y) < 0.001f;
    }

    /// <summary>The held card's shadow: wider, further and softer than the one baked into its face, as if it rose off the table.</summary>
    private static void DrawLiftShadow(in ScreenQuad q, float alpha)
    {
        float size = MathF.Min(q.Width, q.Height);
        var offset = new Vector2(size * 0.05f, size * 0.08f);
        for (int i = 0; i < ShadowLayers; i++)
        {
            float grow = size * 0.02f * (ShadowLayers - i);
            var c = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(alpha * 40), 0, 255));
            FillRect(q, size * 0.08f, c, grow - size * 0.04f, offset);
        }
    }

    /// <summary>The opacity of every opacity group above an element (its own colour left out).</summary>
    private static float GroupAlpha(Solitaire.Engine.Transform t)
    {
        float a = 1f;
        for (var x = t; x != null; x = x.Parent)
            if (x.SceneObject.GetComponent<CanvasGroup>() is { } g) a *= g.Alpha;
        return a;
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
