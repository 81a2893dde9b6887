/*
 * Turns each drawing call into two numbers that Add folds into Commands and Sum, so two passes
 * over the same drawing can be compared without storing either. Reset must be called between the
 * passes, or the second is added to the first. Depth is separate from both totals and follows the
 * nesting of transforms.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Tests.Art;

/// <summary>
/// A painter that keeps no record, only a count of the commands and a running sum of the points
/// it was given, so painting through it allocates nothing of its own.
/// </summary>
internal sealed class TallyPainter : IPainter
{
    public TallyPainter(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }
    public int Commands { get; private set; }
    public double Sum { get; private set; }
    public int Depth { get; private set; }

    public void Reset() => (Commands, Sum, Depth) = (0, 0, 0);

    /// <summary>
    /// Sums depend on order through rounding, so two passes give an equal Sum only when they make
    /// the same calls with the same values in the same order.
    /// </summary>
    private void Add(float a, float b)
    {
        Commands++;
        Sum += a + b;
    }

    /// <summary>
    /// Position and size are added together: a rectangle at 10, 20 sized 30 by 40 adds 40 and 60,
    /// so 100 to Sum. Colours do not count.
    /// </summary>
    public void FillRect(float x, float y, float w, float h, Color color) => Add(x + w, y + h);
    public void FillGradientRect(float x, float y, float w, float h, Color top, Color bottom) => Add(x + w, y + h);
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) => Add(x + w, y + h + radius);
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) => Add(x + w, y + h + thickness);
    public void FillCircle(float cx, float cy, float radius, Color color) => Add(cx, cy + radius);
    public void StrokeCircle(float cx, float cy, float radius, float thickness, Color color) => Add(cx, cy + radius);
    public void FillEllipse(float cx, float cy, float rx, float ry, Color color) => Add(cx + rx, cy + ry);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add(a.X + b.X + c.X, a.Y + b.Y + c.Y);

    /// <summary>
    /// The whole polygon counts as one command, whatever its number of points; an empty span still
    /// counts and adds zero.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        float x = 0, y = 0;
        foreach (var p in points)
        {
            x += p.X;
            y += p.Y;
        }
        Add(x, y);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Add(a.X + b.X, a.Y + b.Y);
    /// <summary>
    /// Only the length of the text enters the sum, read without making a string.
    /// </summary>
    public void Text(string text, float x, float y, float w, float h, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false) => Add(x + text.Length, y + size);

    public void PushTransform(Vector2 translate, float rotationDegrees = 0f, float scale = 1f)
    {
        Depth++;
        Add(translate.X, translate.Y + rotationDegrees);
    }

    /// <summary>
    /// Changes Depth alone: a push counts as a command, a pop does not.
    /// </summary>
    public void PopTransform() => Depth--;
}
