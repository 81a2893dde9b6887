/*
 * Ear clipping cuts off one convex corner at a time until three corners remain. Triangulate picks
 * the storage for a ring of indices into the caller's points, and Clip shrinks that ring in place.
 * On each pass FindEar looks for a corner to cut and Emit writes its triangle; when there is none,
 * FlattestCorner picks one to discard without a triangle. The points are never modified, and the
 * triples refer to their original positions.
 */
using System.Buffers;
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
        // The ring of corners still to clip lives on the stack, or for a very long outline in a
        // pooled array, so painting allocates nothing.
        int[]? rented = n > 256 ? ArrayPool<int>.Shared.Rent(n) : null;
        // A rented array may be longer than asked for, so it is sliced to n.
        Span<int> buffer = rented != null ? rented.AsSpan(0, n) : stackalloc int[n];
        try
        {
            return Clip(points, buffer, triangles);
        }
        finally
        {
            if (rented != null) ArrayPool<int>.Shared.Return(rented);
        }
    }

    private static int Clip(ReadOnlySpan<Vector2> points, Span<int> buffer, List<int> triangles)
    {
        int count = 0;
        for (int i = 0; i < points.Length; i++)
        {
            // Drop repeated points; they would make zero-length edges.
            if (count > 0 && Vector2.DistanceSquared(points[buffer[count - 1]], points[i]) < 1e-12f) continue;
            buffer[count++] = i;
        }
        // An outline closed by repeating its first point would otherwise keep that corner twice.
        if (count > 1 && Vector2.DistanceSquared(points[buffer[0]], points[buffer[count - 1]]) < 1e-12f) count--;

        // The sign of the area, multiplied into later cross products, makes convex corners
        // positive for either winding. Zero area yields no triangles; NaN coordinates make Sign
        // throw.
        float orientation = MathF.Sign(SignedArea(points, buffer[..count]));
        if (orientation == 0) return 0;

        int added = 0;
        int guard = count * count + 16;
        while (count > 3 && guard-- > 0)
        {
            var ring = buffer[..count];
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
            // Closes the gap over the removed corner, keeping outline order: [0,1,2,3] with ear 1
            // becomes [0,2,3] once count drops.
            ring[(ear + 1)..].CopyTo(ring[ear..]);
            count--;
        }
        if (count == 3)
        {
            Emit(buffer[..3], 1, triangles);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Adding c before the modulo keeps the previous index from going negative at corner 0.
    /// </summary>
    private static void Emit(ReadOnlySpan<int> ring, int i, List<int> triangles)
    {
        int c = ring.Length;
        triangles.Add(ring[(i + c - 1) % c]);
        triangles.Add(ring[i]);
        triangles.Add(ring[(i + 1) % c]);
    }

    /// <summary>
    /// Shoelace sum: the square (0,0), (1,0), (1,1), (0,1) adds up to 2, giving area 1.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> pts, ReadOnlySpan<int> ring)
    {
        float area = 0;
        for (int i = 0; i < ring.Length; i++)
        {
            Vector2 a = pts[ring[i]], b = pts[ring[(i + 1) % ring.Length]];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static int FindEar(ReadOnlySpan<Vector2> pts, ReadOnlySpan<int> ring, float orientation)
    {
        int c = ring.Length;
        for (int i = 0; i < c; i++)
        {
            Vector2 a = pts[ring[(i + c - 1) % c]], b = pts[ring[i]], d = pts[ring[(i + 1) % c]];
            float turn = Cross(a, b, d) * orientation;
            // Reflex and nearly straight corners cannot be ears.
            if (turn <= 1e-9f) continue;

            bool blocked = false;
            for (int k = 0; k < c && !blocked; k++)
            {
                if (k == i || k == (i + c - 1) % c || k == (i + 1) % c) continue;
                Vector2 q = pts[ring[k]];
                // Corners are compared by position too, because Inside counts the boundary and a
                // point touching the triangle's corner would block it.
                if (q == a || q == b || q == d) continue;
                blocked = Inside(a, b, d, q, orientation);
            }
            if (!blocked) return i;
        }
        return -1;
    }

    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 q, float orientation) =>
        Cross(a, b, q) * orientation >= 0 && Cross(b, c, q) * orientation >= 0 && Cross(c, a, q) * orientation >= 0;

    /// <summary>
    /// Ties keep the earliest corner.
    /// </summary>
    private static int FlattestCorner(ReadOnlySpan<Vector2> pts, ReadOnlySpan<int> ring)
    {
        int c = ring.Length, best = 0;
        float bestTurn = float.MaxValue;
        for (int i = 0; i < c; i++)
        {
            float turn = MathF.Abs(Cross(pts[ring[(i + c - 1) % c]], pts[ring[i]], pts[ring[(i + 1) % c]]));
            if (turn < bestTurn) { bestTurn = turn; best = i; }
        }
        return best;
    }
}
