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
        var pts = new List<Vector2>(polygon.ToArray());
        pts = ClipEdge(pts, v => v.X - left, (a, b) => Cross(a, b, (left - a.X) / (b.X - a.X)));
        pts = ClipEdge(pts, v => right - v.X, (a, b) => Cross(a, b, (right - a.X) / (b.X - a.X)));
        pts = ClipEdge(pts, v => v.Y - top, (a, b) => Cross(a, b, (top - a.Y) / (b.Y - a.Y)));
        pts = ClipEdge(pts, v => bottom - v.Y, (a, b) => Cross(a, b, (bottom - a.Y) / (b.Y - a.Y)));
        return pts.ToArray();
    }

    private static Vector2 Cross(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private static List<Vector2> ClipEdge(List<Vector2> pts, Func<Vector2, float> inside, Func<Vector2, Vector2, Vector2> cut)
    {
        var result = new List<Vector2>(pts.Count + 2);
        for (int i = 0; i < pts.Count; i++)
        {
            Vector2 cur = pts[i], prev = pts[(i + pts.Count - 1) % pts.Count];
            bool curIn = inside(cur) >= 0, prevIn = inside(prev) >= 0;
            if (curIn)
            {
                if (!prevIn) result.Add(cut(prev, cur));
                result.Add(cur);
            }
            else if (prevIn)
            {
                result.Add(cut(prev, cur));
            }
        }
        return result;
    }

    /// <summary>Fills a polygon that may have been clipped away entirely.</summary>
    public static void FillIfAny(IPainter p, Vector2[] pts, Engine.Color color)
    {
        if (pts.Length >= 3) p.FillPolygon(pts, color);
    }
}
