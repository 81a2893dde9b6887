/*
 * Tests PainterTriangulator on a convex square and on star outlines, one with doubled points and
 * one with 400 corners. Each shape is triangulated twice into the same list: the first run warms
 * up, the second is measured for allocations and its triangles are compared with the polygon by
 * area.
 */
using System.Numerics;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

public class PainterTriangulatorTests
{
    /// <summary>
    /// Corners alternate between the two radii at steps of pi / tips, so 8 tips give 16 points,
    /// 22.5 degrees apart.
    /// </summary>
    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var pts = new Vector2[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    public static TheoryData<string> Shapes() => new() { "square", "star", "star with repeated points", "large ring" };

    private static Vector2[] Shape(string name) => name switch
    {
        "square" => new Vector2[] { new(0, 0), new(4, 0), new(4, 4), new(0, 4) },
        "star" => Star(8, 10, 4),
        "star with repeated points" => Star(5, 10, 3).SelectMany(p => new[] { p, p }).ToArray(),
        _ => Star(200, 50, 45),
    };

    /// <summary>
    /// The shoelace sum is signed by winding; the absolute value makes either direction count the
    /// same.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> pts)
    {
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(area / 2);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_cover_the_polygon_and_a_second_run_allocates_nothing(string name)
    {
        var pts = Shape(name);
        var triangles = new List<int>(pts.Length * 3);
        PainterTriangulator.Triangulate(pts, triangles);
        // Clearing keeps the list's capacity, so the measured run need not grow it.
        triangles.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        int added = PainterTriangulator.Triangulate(pts, triangles);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(added * 3, triangles.Count);
        float covered = 0;
        for (int i = 0; i < triangles.Count; i += 3)
            covered += Area([pts[triangles[i]], pts[triangles[i + 1]], pts[triangles[i + 2]]]);
        // Triangle areas add up unsigned, so an overlap raises the sum and a gap lowers it.
        Assert.Equal(Area(pts), covered, Area(pts) * 1e-4f);
    }
}
