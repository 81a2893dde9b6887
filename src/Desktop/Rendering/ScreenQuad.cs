using System.Numerics;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// A rectangle as it lands on the screen: centre, size and clockwise rotation in pixels and
/// degrees, whether it is mirrored, and the axis-aligned box around it for culling.
/// </summary>
public struct ScreenQuad
{
    public Vector2 Center;
    public float Width;
    public float Height;
    /// <summary>Clockwise on screen, in degrees (raylib's convention).</summary>
    public float Angle;
    public bool Mirrored;
    public Vector2 BoxMin;
    public Vector2 BoxMax;

    /// <summary>Pixels per local unit along the rectangle's width.</summary>
    public float UnitX;

    /// <summary>Builds the quad from three screen corners: bottom-left, bottom-right and top-left of the local rectangle.</summary>
    public static ScreenQuad FromCorners(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topLeft, float localWidth)
    {
        var right = bottomRight - bottomLeft;
        var up = topLeft - bottomLeft;
        var topRight = bottomRight + up;
        var q = new ScreenQuad
        {
            Width = right.Length(),
            Height = up.Length(),
            Center = (topLeft + bottomRight) * 0.5f,
        };
        q.Angle = q.Width > 1e-4f
            ? MathF.Atan2(right.Y, right.X) * (180f / MathF.PI)
            : MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI) + 180f;
        // Screen y points down, so an unmirrored rectangle has its "up" side clockwise-negative.
        q.Mirrored = right.X * up.Y - right.Y * up.X > 0;
        if (q.Mirrored) q.Angle += 180f;
        q.BoxMin = Vector2.Min(Vector2.Min(bottomLeft, bottomRight), Vector2.Min(topLeft, topRight));
        q.BoxMax = Vector2.Max(Vector2.Max(bottomLeft, bottomRight), Vector2.Max(topLeft, topRight));
        q.UnitX = localWidth > 0 ? q.Width / localWidth : 0;
        return q;
    }

    /// <summary>True when the box, grown by a margin, touches the screen.</summary>
    public readonly bool Touches(float screenWidth, float screenHeight, float margin = 0) =>
        BoxMax.X >= -margin && BoxMax.Y >= -margin && BoxMin.X <= screenWidth + margin && BoxMin.Y <= screenHeight + margin;
}
