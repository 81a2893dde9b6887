using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;

namespace Solitaire.Game.Art;

/// <summary>
/// The four suit symbols as vector shapes. Each symbol is one polygon plus, for the round suits,
/// a few circles, all in the same colour; <c>size</c> is the symbol's height.
/// </summary>
internal static class SuitShapes
{
    private const float HeartR = 0.255f;
    private static readonly Vector2 HeartLobe = new(0.235f, -0.225f);
    private const float SpadeR = 0.235f;
    private static readonly Vector2 SpadeLobe = new(0.232f, 0.075f);
    private const float ClubR = 0.218f;
    private static readonly Vector2 ClubTop = new(0f, -0.272f);
    private static readonly Vector2 ClubSide = new(0.252f, 0.075f);

    // Outlines in a unit box (height 1, centred on the origin), built once after the lobe constants.
    private static readonly Vector2[] HeartBody = BuildHeart();
    private static readonly Vector2[] DiamondBody = BuildDiamond();
    private static readonly Vector2[] SpadeBody = BuildSpade();
    private static readonly Vector2[] ClubBody = BuildClub();

    public static void Draw(IPainter p, Enums.CardType suit, float cx, float cy, float size, Color color)
    {
        var c = new Vector2(cx, cy);
        switch (suit)
        {
            case Enums.CardType.Heart:
                p.FillCircle(cx - HeartLobe.X * size, cy + HeartLobe.Y * size, HeartR * size, color);
                p.FillCircle(cx + HeartLobe.X * size, cy + HeartLobe.Y * size, HeartR * size, color);
                Fill(p, HeartBody, c, size, color);
                break;
            case Enums.CardType.Diamond:
                Fill(p, DiamondBody, c, size, color);
                break;
            case Enums.CardType.Spade:
                p.FillCircle(cx - SpadeLobe.X * size, cy + SpadeLobe.Y * size, SpadeR * size, color);
                p.FillCircle(cx + SpadeLobe.X * size, cy + SpadeLobe.Y * size, SpadeR * size, color);
                Fill(p, SpadeBody, c, size, color);
                break;
            case Enums.CardType.Club:
                p.FillCircle(cx + ClubTop.X * size, cy + ClubTop.Y * size, ClubR * size, color);
                p.FillCircle(cx - ClubSide.X * size, cy + ClubSide.Y * size, ClubR * size, color);
                p.FillCircle(cx + ClubSide.X * size, cy + ClubSide.Y * size, ClubR * size, color);
                Fill(p, ClubBody, c, size, color);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(suit), suit, "Not a playing suit.");
        }
    }

    private static void Fill(IPainter p, Vector2[] unit, Vector2 centre, float size, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[unit.Length];
        for (int i = 0; i < unit.Length; i++) pts[i] = centre + unit[i] * size;
        p.FillPolygon(pts, color);
    }

    /// <summary>The point where a line from <paramref name="from"/> touches the circle, on the chosen side.</summary>
    private static Vector2 Tangent(Vector2 from, Vector2 centre, float r, bool rightSide)
    {
        Vector2 v = from - centre;
        float d = v.Length();
        float baseAngle = MathF.Atan2(v.Y, v.X);
        float spread = MathF.Acos(r / d);
        Vector2 a = centre + r * new Vector2(MathF.Cos(baseAngle + spread), MathF.Sin(baseAngle + spread));
        Vector2 b = centre + r * new Vector2(MathF.Cos(baseAngle - spread), MathF.Sin(baseAngle - spread));
        return (a.X > b.X) == rightSide ? a : b;
    }

    private static Vector2[] BuildHeart()
    {
        // Two lobes joined by a body from the lobe centres to the point. Each side leaves its lobe
        // a little below the straight tangent and curves into the point, so the heart looks full.
        var tip = new Vector2(0, 0.49f);
        var rc = HeartLobe;
        var lc = new Vector2(-HeartLobe.X, HeartLobe.Y);
        var straight = Tangent(tip, rc, HeartR, true) - rc;
        float angle = MathF.Atan2(straight.Y, straight.X) - 0.32f;
        var leave = rc + HeartR * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var along = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var control = leave + along * (Vector2.Distance(leave, tip) * 0.45f);

        var pts = new List<Vector2> { lc, rc, leave };
        ArtGeometry.AddQuadratic(pts, leave, control, tip, 12);
        var mirror = new Vector2(-1, 1);
        ArtGeometry.AddQuadratic(pts, tip, control * mirror, leave * mirror, 12);
        return pts.ToArray();
    }

    private static Vector2[] BuildDiamond()
    {
        // Gently hollow sides give the diamond a crisper, more printed look.
        var top = new Vector2(0, -0.5f);
        var right = new Vector2(0.39f, 0);
        var bottom = new Vector2(0, 0.5f);
        var left = new Vector2(-0.39f, 0);
        const float pull = 0.06f;
        var pts = new List<Vector2>();
        ArtGeometry.AddQuadratic(pts, top, Vector2.Lerp(top, right, 0.5f) * (1 - pull), right, 8);
        ArtGeometry.AddQuadratic(pts, right, Vector2.Lerp(right, bottom, 0.5f) * (1 - pull), bottom, 8);
        ArtGeometry.AddQuadratic(pts, bottom, Vector2.Lerp(bottom, left, 0.5f) * (1 - pull), left, 8);
        ArtGeometry.AddQuadratic(pts, left, Vector2.Lerp(left, top, 0.5f) * (1 - pull), top, 8);
        return pts.ToArray();
    }

    /// <summary>The flared stem shared by spades and clubs, from its top right corner down and back up.</summary>
    private static void AddStem(List<Vector2> pts, float topY, float topHalf, float baseHalf)
    {
        const float baseY = 0.5f;
        var tr = new Vector2(topHalf, topY);
        var br = new Vector2(baseHalf, baseY);
        pts.Add(tr);
        ArtGeometry.AddQuadratic(pts, tr, new Vector2(topHalf * 1.2f, baseY - 0.03f), br, 8);
        var bl = new Vector2(-baseHalf, baseY);
        var tl = new Vector2(-topHalf, topY);
        pts.Add(bl);
        ArtGeometry.AddQuadratic(pts, bl, new Vector2(-topHalf * 1.2f, baseY - 0.03f), tl, 8);
    }

    private static Vector2[] BuildSpade()
    {
        var tip = new Vector2(0, -0.5f);
        var rc = SpadeLobe;
        var lc = new Vector2(-SpadeLobe.X, SpadeLobe.Y);
        var rt = Tangent(tip, rc, SpadeR, true);
        var lt = new Vector2(-rt.X, rt.Y);
        var pts = new List<Vector2> { lt };
        ArtGeometry.AddQuadratic(pts, lt, Vector2.Lerp(lt, tip, 0.5f) + new Vector2(-0.03f, -0.015f), tip, 10);
        ArtGeometry.AddQuadratic(pts, tip, Vector2.Lerp(tip, rt, 0.5f) + new Vector2(0.03f, -0.015f), rt, 10);
        pts.Add(rc);
        AddStem(pts, 0.2f, 0.035f, 0.175f);
        pts.Add(lc);
        return pts.ToArray();
    }

    private static Vector2[] BuildClub()
    {
        var pts = new List<Vector2> { ClubTop, ClubSide };
        AddStem(pts, 0.17f, 0.035f, 0.175f);
        pts.Add(new Vector2(-ClubSide.X, ClubSide.Y));
        return pts.ToArray();
    }
}
