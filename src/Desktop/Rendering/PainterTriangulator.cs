using System.Numerics;

namespace Solitaire.Desktop.Rendering;

/// <summary>Splits a simple polygon (convex or concave) into triangles by ear clipping.</summary>
public static class PainterTriangulator
{
    /// <summary>Appends index triples into <paramref name="triangles"/>; returns how many triangles were added.</summary>
    public static int Triangulate(ReadOnlySpan<Vector2> points, List<int> triangles)
    {
        int n = points.Length;
        if (n < 3) return 0;

        var ring = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            // Drop repeated points; they would make zero-length edges.
            if (ring.Count > 0 && Vector2.DistanceSquared(points[ring[^1]], points[i]) < 1e-12f) continue;
            ring.Add(i);
        }
        if (ring.Count > 1 && Vector2.DistanceSquared(points[ring[0]], points[ring[^1]]) < 1e-12f) ring.RemoveAt(ring.Count - 1);

        float orientation = MathF.Sign(SignedArea(points, ring));
        if (orientation == 0) return 0;

        int added = 0;
        int guard = ring.Count * ring.Count + 16;
        while (ring.Count > 3 && guard-- > 0)
        {
            int ear = FindEar(points, ring, orientation);
            if (ear < 0)
            {
                // Numerically stuck (nearly collinear run): drop the flattest corner and carry on.
                ear = FlattestCorner(points, ring);
            }
            else
            {
                Emit(ring, ear, triangles);
                added++;
            }
            ring.RemoveAt(ear);
        }
        if (ring.Count == 3)
        {
            Emit(ring, 1, triangles);
            added++;
        }
        return added;
    }

    private static void Emit(List<int> ring, int i, List<int> triangles)
    {
        int c = ring.Count;
        triangles.Add(ring[(i + c - 1) % c]);
        triangles.Add(ring[i]);
        triangles.Add(ring[(i + 1) % c]);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> pts, List<int> ring)
    {
        float area = 0;
        for (int i = 0; i < ring.Count; i++)
        {
            Vector2 a = pts[ring[i]], b = pts[ring[(i + 1) % ring.Count]];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static int FindEar(ReadOnlySpan<Vector2> pts, List<int> ring, float orientation)
    {
        int c = ring.Count;
        for (int i = 0; i < c; i++)
        {
            Vector2 a = pts[ring[(i + c - 1) % c]], b = pts[ring[i]], d = pts[ring[(i + 1) % c]];
            float turn = Cross(a, b, d) * orientation;
            if (turn <= 1e-9f) continue;

            bool blocked = false;
            for (int k = 0; k < c && !blocked; k++)
            {
                if (k == i || k == (i + c - 1) % c || k == (i + 1) % c) continue;
                Vector2 q = pts[ring[k]];
                if (q == a || q == b || q == d) continue;
                blocked = Inside(a, b, d, q, orientation);
            }
            if (!blocked) return i;
        }
        return -1;
    }

    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 q, float orientation) =>
        Cross(a, b, q) * orientation >= 0 && Cross(b, c, q) * orientation >= 0 && Cross(c, a, q) * orientation >= 0;

    private static int FlattestCorner(ReadOnlySpan<Vector2> pts, List<int> ring)
    {
        int c = ring.Count, best = 0;
        float bestTurn = float.MaxValue;
        for (int i = 0; i < c; i++)
        {
            float turn = MathF.Abs(Cross(pts[ring[(i + c - 1) % c]], pts[ring[i]], pts[ring[(i + 1) % c]]));
            if (turn < bestTurn) { bestTurn = turn; best = i; }
        }
        return best;
    }
}
