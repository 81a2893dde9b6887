/*
 * Lays out and draws text for both renderer passes: labels in UI rectangles and free-standing
 * world text. Each visit method measures its lines, then hands a fingerprint and bounding box to
 * Track, which records them and returns false while measuring, and lets only visible text in the
 * changed box through while drawing. Track counts its calls, so the early returns before it must
 * decide alike in both passes. Layouts are kept per component in a shared dictionary, which Draw
 * has swept every 600 drawn frames.
 */
using System.Numerics;
using Raylib_cs;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Solitaire.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Keyed by reference, so an entry belongs to one component instance whatever its equality
    /// says. An entry keeps its component reachable until DropDeadLayouts removes it.
    /// </summary>
    private readonly Dictionary<Component, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for DropDeadLayouts, empty between calls and reused to avoid allocating.
    /// </summary>
    private readonly List<Component> _deadLayouts = new();

    private TextLayout LayoutFor(Component c)
    {
        if (!_layouts.TryGetValue(c, out var layout))
        {
            layout = new TextLayout();
            _layouts[c] = layout;
        }
        return layout;
    }

    /// <summary>Forgets the layouts of labels that were destroyed.</summary>
    private void DropDeadLayouts()
    {
        // Dead keys are gathered first and removed afterwards, so the dictionary does not change
        // while it is enumerated.
        foreach (var c in _layouts.Keys)
            if (!c.IsAlive || c.SceneObject.IsDestroyed) _deadLayouts.Add(c);
        foreach (var c in _deadLayouts) _layouts.Remove(c);
        _deadLayouts.Clear();
    }

    /// <summary>Extra space between glyphs, per unit of size: raylib's built-in font needs some, outline fonts none.</summary>
    private static float SpacingFor(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? 0.1f : 0f;

    private void VisitText(Text text, RectTransform rt)
    {
        if (text.Chars.Length == 0) return;
        var q = Quad(rt);
        // Text may overflow its rectangle, so it is culled only when more than one rectangle
        // height off screen.
        if (!q.Touches(_screenW, _screenH, q.Height)) return;
        float alpha = text.EffectiveAlpha;
        // UnitX is zero when the rectangle has no local width, which would leave the text without
        // a scale.
        if (alpha <= 0.002f || q.UnitX <= 0) return;

        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        float size = text.FontSize;
        var (_, localSize) = rt.Rect;
        var layout = LayoutFor(text);
        // Layout stays in the label's own units, wrap width included; the scale k is applied only
        // to the results.
        layout.Update(text.Chars, font, size, size * SpacingFor(font), text.Wrap, localSize.X);

        float k = q.UnitX;
        var color = RenderColors.ToRaylib(text.Color, alpha);
        var shadow = text.ShadowColor;
        bool hasShadow = shadow.A > 0.002f;
        var shadowColor = RenderColors.ToRaylib(shadow, alpha);
        // The offset is 6 % of the pixel size, right and down, but at least one pixel: 30 px text
        // gives 1.8, 10 px text gives 1.
        var shadowOffset = new Vector2(MathF.Max(1f, size * k * 0.06f));
        float blockW = 0;
        for (int i = 0; i < layout.LineCount; i++) blockW = MathF.Max(blockW, layout.LineWidth(i));
        // Lines may run past the rectangle: the box covers the wider of the two, the shadow and a margin.
        float halfW = MathF.Max(q.Width, blockW * k) / 2, halfH = MathF.Max(q.Height, layout.BlockHeight * k) / 2;
        float pad = shadowOffset.X + size * k * 0.25f + 2f;
        // Half the diagonal is the radius of a circle round the box, which holds it at any angle:
        // halves of 30 and 40 become 50.
        if (q.Angle != 0) halfW = halfH = MathF.Sqrt(halfW * halfW + halfH * halfH);
        var bounds = new DamageTracker.Box(q.Center.X - halfW - pad, q.Center.Y - halfH - pad, q.Center.X + halfW + pad, q.Center.Y + halfH + pad);
        // The drawing pass ignores the print, so it is computed only while measuring. Alignment is
        // multiplied by 4 to keep the bold (2) and wrap (1) bits apart from it.
        long print = _measuring
            ? Mix(Mix(Mix(Mix(Mix(Mix(Mix(2L, q), text.Color), shadow), alpha), size), (long)text.Alignment * 4 + (text.Bold ? 2 : 0) + (text.Wrap ? 1 : 0)), string.GetHashCode(text.Chars))
            : 0;
        if (!Track(print, bounds)) return;
        DrawBlock(layout, font, size * k, size * SpacingFor(font) * k, text.Alignment, q, k, color, hasShadow, shadowColor, shadowOffset);
    }

    private void VisitTextMesh(TextMesh mesh)
    {
        if (mesh.Value.Length == 0) return;
        float scale = MathF.Abs(mesh.Transform.LossyScale.Y);
        float px = mesh.CharacterSize * scale * PixelsPerWorld;
        if (px < 1f) return;
        var font = mesh.Bold ? _fonts.Bold : _fonts.Regular;
        var layout = LayoutFor(mesh);
        // Laid out directly in pixels, unlike a label, so DrawBlock gets a scale of 1; nothing
        // wraps.
        layout.Update(mesh.Value, font, px, px * SpacingFor(font), false, 0);
        float width = 0;
        for (int i = 0; i < layout.LineCount; i++) width = MathF.Max(width, layout.LineWidth(i));
        var centre = ToScreen(mesh.Transform.Position);
        // The quad is fitted to the text itself, so alignment shifts only lines shorter than the
        // widest. The angle is negated because the quad's runs clockwise.
        var q = new ScreenQuad
        {
            Center = centre,
            Width = width,
            Height = layout.BlockHeight,
            Angle = -mesh.Transform.Rotation,
            UnitX = 1,
            BoxMin = centre - new Vector2(width, layout.BlockHeight),
            BoxMax = centre + new Vector2(width, layout.BlockHeight),
        };
        if (!q.Touches(_screenW, _screenH)) return;
        var outline = mesh.OutlineColor;
        // Outline reach, a quarter of the size and 2 px: 40 px text grows by 2 + 10 + 2 = 14.
        float grow = MathF.Max(1f, px * 0.05f) + px * 0.25f + 2f;
        long print = _measuring
            ? Mix(Mix(Mix(Mix(Mix(Mix(3L, q), mesh.Color), outline), px), (long)mesh.Alignment * 2 + (mesh.Bold ? 1 : 0)), mesh.Value.GetHashCode())
            : 0;
        if (!Track(print, BoxOf(q.BoxMin, q.BoxMax, grow))) return;
        var color = RenderColors.ToRaylib(mesh.Color);
        if (outline.A > 0.002f)
        {
            // Must match the first term of grow, or the outline could leave the tracked box.
            float d = MathF.Max(1f, px * 0.05f);
            var oc = RenderColors.ToRaylib(outline);
            for (int i = 0; i < 4; i++)
            {
                // The two low bits of i choose the signs, giving four diagonal copies: i = 1 is
                // (d, -d).
                var offset = new Vector2((i & 1) == 0 ? -d : d, (i & 2) == 0 ? -d : d);
                DrawBlock(layout, font, px, px * SpacingFor(font), mesh.Alignment, q, 1, oc, false, default, default, offset);
            }
        }
        // Drawn last, so the fill covers the middle of the outline copies.
        DrawBlock(layout, font, px, px * SpacingFor(font), mesh.Alignment, q, 1, color, false, default, default);
    }

    /// <summary>
    /// Draws laid-out lines inside a screen rectangle. Layout widths are in the label's units;
    /// <paramref name="k"/> turns them into pixels. Lines are placed in the rectangle's own frame
    /// and rotated with it about its centre.
    /// </summary>
    private static unsafe void DrawBlock(TextLayout layout, Font font, float sizePx, float spacingPx, TextAlign align, in ScreenQuad q,
        float k, RColor color, bool shadow, RColor shadowColor, Vector2 shadowOffset, Vector2 offset = default)
    {
        float blockH = layout.BlockHeight * k;
        // A block taller than the rectangle gets a negative top unless top-aligned: 120 in 100,
        // centred, starts at -10.
        float top = VerticalOf(align) switch
        {
            0 => 0,
            1 => (q.Height - blockH) / 2,
            _ => q.Height - blockH,
        };
        int horizontal = HorizontalOf(align);
        for (int i = 0; i < layout.LineCount; i++)
        {
            float w = layout.LineWidth(i) * k;
            float left = horizontal switch
            {
                0 => 0,
                1 => (q.Width - w) / 2,
                _ => q.Width - w,
            };
            float y = top + i * sizePx * TextLayout.LineStep;
            // The origin is the rectangle's centre seen from the line's top-left corner.
            var origin = new Vector2(q.Width / 2 - left, q.Height / 2 - y);
            // Raylib reads a C string, so each line's bytes must end in a zero; they stay pinned
            // during the calls.
            fixed (byte* line = layout.Line(i))
            {
                // The shadow goes under its own line. Its offset is added to the position, outside
                // the rotation, so it falls the same way on screen at any angle.
                if (shadow)
                    Raylib.DrawTextPro(font, (sbyte*)line, q.Center + offset + shadowOffset, origin, q.Angle, sizePx, spacingPx, shadowColor);
                Raylib.DrawTextPro(font, (sbyte*)line, q.Center + offset, origin, q.Angle, sizePx, spacingPx, color);
            }
        }
    }

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    private static int VerticalOf(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int HorizontalOf(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };
}
