using System.Numerics;
using Solitaire.Engine;

namespace Solitaire.Game.Tests.Table;

/// <summary>
/// Collects the rectangles a table draws (piles, fans, the longest column) and checks each lies
/// inside the view with a margin of a few pixels, clear of both HUD bars; then that the table is
/// as large as the window allows (it fills the free width or the free height between the bars)
/// and centred across the view.
/// </summary>
internal sealed class TableInView
{
    /// <summary>
    /// The window shapes every table must fit: tall (1 : 2.5) to wide (3.6 : 1), a square, the
    /// design's portrait shape and the 800 × 600 minimum.
    /// </summary>
    public static TheoryData<int, int> WindowShapes => new()
    {
        { 600, 1500 }, { 700, 1100 }, { 900, 1150 }, { 1080, 1920 }, { 1000, 1000 }, { 800, 600 },
        { 1280, 800 }, { 1920, 1080 }, { 2400, 900 }, { 1800, 600 }, { 1920, 540 },
    };

    /// <summary>World units per table-canvas unit.</summary>
    public const float UnitWorld = 0.0072581f;

    private readonly float _px, _viewL, _viewR, _barTop, _topBarBottom;
    private float _left = float.MaxValue, _right = float.MinValue, _top = float.MinValue, _bottom = float.MaxValue;

    public TableInView(World world)
    {
        var cam = world.MainCamera!;
        _px = cam.WorldPerPixel;
        float cx = cam.Transform.Position.X, halfW = cam.ViewWidth / 2;
        (_viewL, _viewR) = (cx - halfW, cx + halfW);
        var hud = UIBehaviours.Instance!;
        _barTop = WorldRect((RectTransform)hud.UIBottom!.Find("Face")!).T;
        _topBarBottom = WorldRect((RectTransform)hud.Transform.Find("TopBar")!).B;
        Assert.True(_barTop < _topBarBottom, "the bars overlap");
    }

    /// <summary>A world rectangle's edges (left, right, bottom, top) of an interface element.</summary>
    private static (float L, float R, float B, float T) WorldRect(RectTransform rt)
    {
        var (min, size) = rt.Rect;
        var a = rt.TransformPoint(new Vector3(min.X, min.Y, 0));
        var b = rt.TransformPoint(new Vector3(min.X + size.X, min.Y + size.Y, 0));
        return (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }

    /// <summary>A card of the given size (world units) centred on a point, widened to the right or left by a fan.</summary>
    public void Card(Vector3 at, Vector2 size, string what, float fanRight = 0, float fanLeft = 0) =>
        Cover(at.X - size.X / 2 - fanLeft, at.X + size.X / 2 + fanRight, at.Y - size.Y / 2, at.Y + size.Y / 2, what);

    /// <summary>A card of the given size (world units) centred on a point and turned by an angle in degrees: its bounding box.</summary>
    public void TiltedCard(Vector3 at, Vector2 size, float degrees, string what)
    {
        float a = MathF.Abs(degrees) * MathF.PI / 180f;
        float halfW = (size.X * MathF.Cos(a) + size.Y * MathF.Sin(a)) / 2, halfH = (size.X * MathF.Sin(a) + size.Y * MathF.Cos(a)) / 2;
        Cover(at.X - halfW, at.X + halfW, at.Y - halfH, at.Y + halfH, what);
    }

    public void Cover(float l, float r, float b, float t, string what)
    {
        float margin = 6 * _px;
        Assert.True(l >= _viewL + margin && r <= _viewR - margin,
            $"{what} [{l:0.00}, {r:0.00}] is not inside the view [{_viewL:0.00}, {_viewR:0.00}] with a margin");
        Assert.True(t <= _topBarBottom - margin, $"{what} reaches {t:0.00}, under the top bar at {_topBarBottom:0.00}");
        Assert.True(b >= _barTop + 2 * _px, $"{what} goes down to {b:0.00}, under the bottom bar at {_barTop:0.00}");
        (_left, _right, _bottom, _top) = (MathF.Min(_left, l), MathF.Max(_right, r), MathF.Min(_bottom, b), MathF.Max(_top, t));
    }

    /// <summary>The table fills more than 90 % of the free width or height, and sits in the middle across the view.</summary>
    public void AssertLargeAndCentred()
    {
        float fillW = (_right - _left) / (_viewR - _viewL), fillH = (_top - _bottom) / (_topBarBottom - _barTop);
        Assert.True(fillW > 0.9f || fillH > 0.9f, $"the table fills {fillW:P0} of the width and {fillH:P0} of the height: its cards could be larger");
        float off = (_left - _viewL) - (_viewR - _right);
        Assert.True(MathF.Abs(off) < 0.03f * (_viewR - _viewL), $"the table is off centre by {off:0.00} in a view {_viewR - _viewL:0.00} wide");
    }

    /// <summary>The table's vertical room not used, above and below it, in world units.</summary>
    public (float Above, float Below) Spare => (_topBarBottom - _top, _bottom - _barTop);
}
