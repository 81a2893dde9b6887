/*
 * Turns each shape call into a few points, passes them through the current transform and appends
 * one axis-aligned box to Commands, in call order. Record runs a sprite's paint action against a
 * new instance of the sprite's size. Pushes and pops change only the matrix used by later shapes,
 * so boxes already recorded keep their values.
 */
using System.Numerics;

namespace Solitaire.Engine.Drawing;

/// <summary>
/// A painter that records commands with their bounding boxes (after transforms) instead of drawing,
/// so tests can check a sprite's layout without a window.
/// </summary>
public sealed class RecordingPainter : IPainter
{
    private readonly Stack<Matrix3x2> _stack = new();
    private Matrix3x2 _m = Matrix3x2.Identity;

    public RecordingPainter(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }
    public List<PaintCommand> Commands { get; } = new();

    public static RecordingPainter Record(Sprite sprite)
    {
        var p = new RecordingPainter(sprite.Width, sprite.Height);
        sprite.Paint(p);
        return p;
    }

    private void Add(string kind, Color c, string? text, params Vector2[] pts)
    {
        // Inverted limits, so the first point replaces all four.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            var t = Vector2.Transform(p, _m);
            minX = MathF.Min(minX, t.X); minY = MathF.Min(minY, t.Y);
            maxX = MathF.Max(maxX, t.X); maxY = MathF.Max(maxY, t.Y);
        }
        Commands.Add(new PaintCommand(kind, minX, minY, maxX - minX, maxY - minY, c, text));
    }

    /// <summary>
    /// Needs all four corners, since a rotation can make any of them the extreme: a 10 by 2 box at
    /// the origin turned 90 degrees is recorded at about (-2, 0), 2 wide and 10 high.
    /// </summary>
    private void Box(string kind, float x, float y, float w, float h, Color c, string? text = null) =>
        Add(kind, c, text, new(x, y), new(x + w, y), new(x, y + h), new(x + w, y + h));

    public void FillRect(float x, float y, float w, float h, Color color) => Box("rect", x, y, w, h, color);
    /// <summary>
    /// Only the top colour is recorded.
    /// </summary>
    public void FillGradientRect(float x, float y, float w, float h, Color top, Color bottom) => Box("gradient", x, y, w, h, top);
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) => Box("roundrect", x, y, w, h, color);
    /// <summary>
    /// The box follows the outline's path; thickness does not widen it.
    /// </summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) => Box("roundrect-stroke", x, y, w, h, color);
    /// <summary>
    /// The square around the circle is what gets transformed, so under a 45-degree turn a radius of
    /// 1 is recorded about 2.83 wide.
    /// </summary>
    public void FillCircle(float cx, float cy, float radius, Color color) => Box("circle", cx - radius, cy - radius, radius * 2, radius * 2, color);
    public void StrokeCircle(float cx, float cy, float radius, float thickness, Color color) => Box("circle-stroke", cx - radius, cy - radius, radius * 2, radius * 2, color);
    public void FillEllipse(float cx, float cy, float rx, float ry, Color color) => Box("ellipse", cx - rx, cy - ry, rx * 2, ry * 2, color);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add("triangle", color, null, a, b, c);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Add("polygon", color, null, points.ToArray());
    /// <summary>
    /// Just the two end points count, so an untransformed horizontal line has height 0.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Add("line", color, null, a, b);
    public void Text(string text, float x, float y, float w, float h, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false) =>
        Box("text", x, y, w, h, color, text);

    public void PushTransform(Vector2 translate, float rotationDegrees = 0f, float scale = 1f)
    {
        _stack.Push(_m);
        // Row vectors apply the leftmost matrix first: scale, rotate, translate, then the
        // enclosing transform. With translate (10, 0) and scale 2, point (1, 1) lands on (12, 2).
        _m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotationDegrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(translate) * _m;
    }

    /// <summary>
    /// Throws InvalidOperationException when no push is left to undo.
    /// </summary>
    public void PopTransform() => _m = _stack.Pop();
}
