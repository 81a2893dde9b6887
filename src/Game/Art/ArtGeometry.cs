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

    /// <summary>Points of a circular arc (angles in radians, y down), both ends included.</summary>
    public static void AddArc(List<Vector2> into, Vector2 centre, float radius, float from, float to, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            into.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Vector2[] Star(Vector2 centre, int points, float outer, float inner, float turn = 0f)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            result[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return result;
    }

    /// <summary>A rhombus centred on <paramref name="c"/> with the given half width and half height.</summary>
    public static Vector2[] Rhombus(Vector2 c, float halfW, float halfH) =>
        new[] { c + new Vector2(0, -halfH), c + new Vector2(halfW, 0), c + new Vector2(0, halfH), c + new Vector2(-halfW, 0) };

    /// <summary>A band along a circular arc: the outer edge forwards, the inner edge back.</summary>
    public static Vector2[] ArcBand(Vector2 centre, float inner, float outer, float from, float to, int steps)
    {
        var pts = new List<Vector2>(steps * 2 + 2);
        AddArc(pts, centre, outer, from, to, steps);
        var back = new List<Vector2>(steps + 1);
        AddArc(back, centre, inner, from, to, steps);
        back.Reverse();
        pts.AddRange(back);
        return pts.ToArray();
    }

    /// <summary>Clips a convex polygon to an axis-aligned rectangle (Sutherland–Hodgman).</summary>
    public static Vector2[] ClipToRect(ReadOnlySpan<Vector2> polygon, float left, float top, float right, float bottom)
    {
        // Each edge adds at most one point; two buffers on the stack take turns, so the only
        // allocation is the result.
        int capacity = polygon.Length + 4;
        Span<Vector2> a = capacity <= 64 ? stackalloc Vector2[capacity] : new Vector2[capacity];
        Span<Vector2> b = capacity <= 64 ? stackalloc Vector2[capacity] : new Vector2[capacity];
        polygon.CopyTo(a);
        int n = polygon.Length;
        n = ClipEdge(a[..n], b, Side.Left, left);
        n = ClipEdge(b[..n], a, Side.Right, right);
        n = ClipEdge(a[..n], b, Side.Top, top);
        n = ClipEdge(b[..n], a, Side.Bottom, bottom);
        return a[..n].ToArray();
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

    /// <summary>Fills a polygon that may have been clipped away entirely.</summary>
    public static void FillIfAny(IPainter p, Vector2[] pts, Engine.Color color)
    {
        if (pts.Length >= 3) p.FillPolygon(pts, color);
    }
}
