using System.Numerics;
using Raylib_cs;
using Solitaire.Engine.Drawing;
using EngineColor = Solitaire.Engine.Color;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Draws painter commands with raylib. Logical units are mapped to pixels by the scale given to
/// <see cref="Begin"/>; <see cref="PushTransform"/> uses rlgl's matrix stack, so every primitive —
/// rounded rectangles and text included — follows translation, rotation and scale exactly.
/// Call <see cref="Begin"/> before painting and <see cref="End"/> afterwards.
/// </summary>
public sealed class RaylibPainter : IPainter
{
    private const int RlTriangles = 0x0004;

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Stack<float> _scales = new();
    private readonly List<int> _triangles = new();
    private float _pixelScale = 1f;
    private bool _active;

    public RaylibPainter(Font regular, Font bold, float width, float height)
    {
        _regular = regular;
        _bold = bold;
        Width = width;
        Height = height;
    }

    public RaylibPainter(FontProvider fonts, float width, float height) : this(fonts.Regular, fonts.Bold, width, height) { }

    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Gives the painter the next sprite's size, so one painter serves every sprite.</summary>
    public void Resize(float width, float height)
    {
        if (_active) throw new InvalidOperationException("Resize while painting.");
        Width = width;
        Height = height;
    }

    /// <summary>Starts painting with the logical origin at <paramref name="origin"/> (pixels) and the given pixels per unit.</summary>
    public void Begin(Vector2 origin, float scaleX, float scaleY)
    {
        if (_active) throw new InvalidOperationException("Begin was called twice without End.");
        _active = true;
        _scales.Clear();
        _pixelScale = MathF.Sqrt(MathF.Abs(scaleX * scaleY));

        // Winding order is irrelevant for flat 2D art; culling would drop mirrored triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0);
        Rlgl.Scalef(scaleX, scaleY, 1);
    }

    /// <summary>Finishes painting, dropping any transforms the art left pushed.</summary>
    public void End()
    {
        if (!_active) return;
        while (_scales.Count > 0) PopTransform();
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _active = false;
    }

    public static Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Segments for a curve of the given logical radius, enough to look round at this scale.</summary>
    private int Segments(float radius, int min = 12, int max = 256)
    {
        float px = MathF.Abs(radius) * _pixelScale;
        return Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(px) * 5f), min, max);
    }

    public void FillRect(float x, float y, float w, float h, EngineColor color)
    {
        if (w <= 0 || h <= 0) return;
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), ToRaylib(color));
    }

    public void FillGradientRect(float x, float y, float w, float h, EngineColor top, EngineColor bottom)
    {
        if (w <= 0 || h <= 0) return;
        Color t = ToRaylib(top), b = ToRaylib(bottom);
        Rlgl.Begin(RlTriangles);
        Vertex(x, y, t); Vertex(x, y + h, b); Vertex(x + w, y + h, b);
        Vertex(x, y, t); Vertex(x + w, y + h, b); Vertex(x + w, y, t);
        Rlgl.End();
    }

    private static void Vertex(float x, float y, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    public void FillRoundedRect(float x, float y, float w, float h, float radius, EngineColor color)
    {
        if (w <= 0 || h <= 0) return;
        float r = MathF.Min(radius, MathF.Min(w, h) / 2);
        if (r <= 0)
        {
            FillRect(x, y, w, h, color);
            return;
        }
        float roundness = 2 * r / MathF.Min(w, h);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, Segments(r, 4, 64), ToRaylib(color));
    }

    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, EngineColor color)
    {
        if (w <= 0 || h <= 0 || thickness <= 0) return;
        // raylib draws the line outside its rectangle, so shrink the rectangle to keep the stroke inside the box.
        float t = MathF.Min(thickness, MathF.Min(w, h) / 2);
        float iw = w - 2 * t, ih = h - 2 * t;
        float r = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) / 2) - t);
        var rec = new Rectangle(x + t, y + t, MathF.Max(iw, 0.001f), MathF.Max(ih, 0.001f));
        float roundness = r <= 0 ? 0 : MathF.Min(1f, 2 * r / MathF.Max(MathF.Min(iw, ih), 0.001f));
        Raylib.DrawRectangleRoundedLinesEx(rec, roundness, Segments(r + t, 4, 64), t, ToRaylib(color));
    }

    public void FillCircle(float cx, float cy, float radius, EngineColor color)
    {
        if (radius <= 0) return;
        Raylib.DrawCircleSector(new Vector2(cx, cy), radius, 0, 360, Segments(radius), ToRaylib(color));
    }

    public void StrokeCircle(float cx, float cy, float radius, float thickness, EngineColor color)
    {
        if (radius <= 0 || thickness <= 0) return;
        // The ring lies inside the radius, like the stroke of a rounded rectangle.
        float inner = MathF.Max(0, radius - thickness);
        Raylib.DrawRing(new Vector2(cx, cy), inner, radius, 0, 360, Segments(radius), ToRaylib(color));
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, EngineColor color)
    {
        if (rx <= 0 || ry <= 0) return;
        int segments = Segments(MathF.Max(rx, ry));
        Rlgl.PushMatrix();
        Rlgl.Translatef(cx, cy, 0);
        Rlgl.Scalef(rx, ry, 1);
        Raylib.DrawCircleSector(Vector2.Zero, 1f, 0, 360, segments, ToRaylib(color));
        Rlgl.PopMatrix();
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        // raylib wants counter-clockwise order on screen (negative cross product with y down).
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, ToRaylib(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        if (points.Length < 3) return;
        _triangles.Clear();
        PainterTriangulator.Triangulate(points, _triangles);
        for (int i = 0; i + 2 < _triangles.Count; i += 3)
        {
            FillTriangle(points[_triangles[i]], points[_triangles[i + 1]], points[_triangles[i + 2]], color);
        }
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color)
    {
        if (thickness <= 0) return;
        Raylib.DrawLineEx(a, b, thickness, ToRaylib(color));
    }

    public void Text(string text, float x, float y, float w, float h, float size, EngineColor color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        Font font = bold ? _bold : _regular;
        float spacing = 0f;
        Vector2 measured = Raylib.MeasureTextEx(font, text, size, spacing);

        // Too wide for its box: condense a little first, then shrink.
        float squeeze = 1f, fontSize = size;
        if (w > 0 && measured.X > w)
        {
            squeeze = MathF.Max(w / measured.X, 0.8f);
            if (measured.X * squeeze > w) fontSize = size * w / (measured.X * squeeze);
            measured = Raylib.MeasureTextEx(font, text, fontSize, spacing);
        }
        float tw = measured.X * squeeze, th = measured.Y;

        int column = (int)align % 3, row = (int)align / 3;
        float px = column switch { 0 => x, 1 => x + (w - tw) / 2, _ => x + w - tw };
        float py = row switch { 0 => y, 1 => y + (h - th) / 2, _ => y + h - th };

        Rlgl.PushMatrix();
        Rlgl.Translatef(px, py, 0);
        Rlgl.Scalef(squeeze, 1, 1);
        Raylib.DrawTextEx(font, text, Vector2.Zero, fontSize, spacing, ToRaylib(color));
        Rlgl.PopMatrix();
    }

    public void PushTransform(Vector2 translate, float rotationDegrees = 0f, float scale = 1f)
    {
        _scales.Push(_pixelScale);
        _pixelScale *= MathF.Abs(scale);
        Rlgl.PushMatrix();
        Rlgl.Translatef(translate.X, translate.Y, 0);
        if (rotationDegrees != 0) Rlgl.Rotatef(rotationDegrees, 0, 0, 1);
        if (scale != 1) Rlgl.Scalef(scale, scale, 1);
    }

    public void PopTransform()
    {
        if (_scales.Count == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
        _pixelScale = _scales.Pop();
        Rlgl.PopMatrix();
    }
}
