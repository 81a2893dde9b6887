using System.Numerics;

namespace Solitaire.Engine.Drawing;

/// <summary>
/// A drawing surface for procedural art. Coordinates are the sprite's logical units with the
/// origin at the top-left corner and y growing downwards; the backend maps them to pixels.
/// Transforms pushed with <see cref="PushTransform"/> apply to every later command until popped.
/// </summary>
public interface IPainter
{
    float Width { get; }
    float Height { get; }

    void FillRect(float x, float y, float w, float h, Color color);
    void FillGradientRect(float x, float y, float w, float h, Color top, Color bottom);
    void FillRoundedRect(float x, float y, float w, float h, float radius, Color color);
    void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color);
    void FillCircle(float cx, float cy, float radius, Color color);
    void StrokeCircle(float cx, float cy, float radius, float thickness, Color color);
    void FillEllipse(float cx, float cy, float rx, float ry, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>Fills a simple polygon (convex or concave, no self-intersection).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>Draws text inside the box (x, y, w, h) with the given glyph height.</summary>
    void Text(string text, float x, float y, float w, float h, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false);

    /// <summary>Translates, then rotates (degrees, clockwise on screen) and scales later commands.</summary>
    void PushTransform(Vector2 translate, float rotationDegrees = 0f, float scale = 1f);
    void PopTransform();
}
