using System.Numerics;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>Small geometry helpers shared by the card and table designs.</summary>
internal static class ArtGeometry
{
    /// <summary>Points of a quadratic Bézier from <paramref name="a"/> to <paramref name="b"/>, excluding the start point.</summary>
    public static void AddQuadratic(List<Vector2> into, Vector2 a, Vector2 control, Vector2 b, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            into.Add(u * u * a + 2 * u * t * control + t * t * b);
        }
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static void FillStar(IPainter p, Vector2 centre, int points, float outer, float inner, Engine.Color color, float turn = 0f)
    {
        Span<Vector2> star = stackalloc Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            star[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        p.FillPolygon(star, color);
    }

    /// <summary>The corners of a rhombus centred on <paramref name="c"/>, top first, clockwise on screen.</summary>
    private static void Rhombus(Span<Vector2> into, Vector2 c, float halfW, float halfH)
    {
        into[0] = c + new Vector2(0, -halfH);
        into[1] = c + new Vector2(halfW, 0);
        into[2] = c + new Vector2(0, halfH);
        into[3] = c + new Vector2(-halfW, 0);
    }

    /// <summary>A rhombus centred on <paramref name="c"/> with the given half width and half height.</summary>
    public static void FillRhombus(IPainter p, Vector2 c, float halfW, float halfH, Engine.Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[4];
        Rhombus(pts, c, halfW, halfH);
        p.FillPolygon(pts, color);
    }

    /// <summary>A rhombus clipped to an axis-aligned rectangle; nothing when it lies outside.</summary>
    public static void FillClippedRhombus(IPainter p, Vector2 c, float halfW, float halfH, float left, float top, float right, float bottom, Engine.Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[4];
        Rhombus(pts, c, halfW, halfH);
        FillClipped(p, pts, left, top, right, bottom, color);
    }

    /// <summary>Points on a band along a circular arc: the outer edge forwards, the inner edge back.</summary>
    public static int ArcBandPoints(int steps) => steps * 2 + 2;

    /// <summary>Writes a band along a circular arc into <paramref name="into"/> (<see cref="ArcBandPoints"/> long).</summary>
    public static void ArcBand(Span<Vector2> into, Vector2 centre, float inner, float outer, float from, float to, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            into[i] = centre + outer * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        for (int i = 0; i <= steps; i++)
        {
            // The inner edge runs back from the far end.
            float a = from + (to - from) * (steps - i) / steps;
            into[steps + 1 + i] = centre + inner * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>A band along a circular arc, as a new array (for art painted once).</summary>
    public static Vector2[] ArcBand(Vector2 centre, float inner, float outer, float from, float to, int steps)
    {
        var pts = new Vector2[ArcBandPoints(steps)];
        ArcBand(pts, centre, inner, outer, from, to, steps);
        return pts;
    }

    /// <summary>Fills a band along a circular arc.</summary>
    public static void FillArcBand(IPainter p, Vector2 centre, float inner, float outer, float from, float to, int steps, Engine.Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[ArcBandPoints(steps)];
        ArcBand(pts, centre, inner, outer, from, to, steps);
        p.FillPolygon(pts, color);
    }

    /// <summary>Fills a convex polygon clipped to an axis-aligned rectangle (Sutherland–Hodgman); nothing when it lies outside.</summary>
    public static void FillClipped(IPainter p, ReadOnlySpan<Vector2> polygon, float left, float top, float right, float bottom, Engine.Color color)
    {
        // Each edge adds at most one point; two buffers on the stack take turns.
        int capacity = polygon.Length + 4;
        Span<Vector2> a = stackalloc Vector2[capacity];
        Span<Vector2> b = stackalloc Vector2[capacity];
        polygon.CopyTo(a);
        int n = polygon.Length;
        n = ClipEdge(a[..n], b, Side.Left, left);
        n = ClipEdge(b[..n], a, Side.Right, right);
        n = ClipEdge(a[..n], b, Side.Top, top);
        n = ClipEdge(b[..n], a, Side.Bottom, bottom);
        if (n >= 3) p.FillPolygon(a[..n], color);
    }

    private enum Side : byte { Left, Right, Top, Bottom }

    /// <summary>How far inside the edge a point lies (negative: outside).</summary>
    private static float Inside(Vector2 v, Side side, float at) => side switch
    {
        Side.Left => v.X - at,
        Side.Right => at - v.X,
        Side.Top => v.Y - at,
        _ => at - v.Y,
    };

    /// <summary>Where the segment from <paramref name="a"/> to <paramref name="b"/> crosses the edge.</summary>
    private static Vector2 Cut(Vector2 a, Vector2 b, Side side, float at) => side is Side.Left or Side.Right
        ? Cross(a, b, (at - a.X) / (b.X - a.X))
        : Cross(a, b, (at - a.Y) / (b.Y - a.Y));

    private static Vector2 Cross(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private static int ClipEdge(ReadOnlySpan<Vector2> pts, Span<Vector2> result, Side side, float at)
    {
        int n = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            Vector2 cur = pts[i], prev = pts[(i + pts.Length - 1) % pts.Length];
            bool curIn = Inside(cur, side, at) >= 0, prevIn = Inside(prev, side, at) >= 0;
            if (curIn)
            {
                if (!prevIn) result[n++] = Cut(prev, cur, side, at);
                result[n++] = cur;
            }
            else if (prevIn)
            {
                result[n++] = Cut(prev, cur, side, at);
            }
        }
        return n;
    }
}
