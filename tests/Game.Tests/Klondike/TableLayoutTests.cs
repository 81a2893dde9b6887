/*
 * Measures the laid-out Klondike table against the camera's view and the two HUD bars.
 * AssertTableInView turns piles, waste fan and an optional long column into world rectangles,
 * checks each against the free area and gathers them into one bounding box that shows how well the
 * space is used. The tests run it over many window shapes and again after a resize. Cards must be
 * at rest before it runs, so the callers finish the deal or call Idle first.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game.Tests.Support;
using Solitaire.Game.Tests.Table;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

public class TableLayoutTests
{
    /// <summary>
    /// The size of a card in world units, about 1.50 wide and 1.87 high.
    /// </summary>
    private const float CardW = 207 * 0.0072581f, CardH = 258 * 0.0072581f;

    /// <summary>A world rectangle's edges (left, right, bottom, top) of an interface element.</summary>
    private static (float L, float R, float B, float T) WorldRect(RectTransform rt)
    {
        // The element's rectangle is local, so two opposite corners are taken to world space.
        // Sorting them by minimum and maximum keeps left below right and bottom below top even if
        // a transform flips an axis.
        var (min, size) = rt.Rect;
        var a = rt.TransformPoint(new Vector3(min.X, min.Y, 0));
        var b = rt.TransformPoint(new Vector3(min.X + size.X, min.Y + size.Y, 0));
        return (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Every pile, the waste's fan and the given longest column lie inside the view, clear of both
    /// HUD bars, with a margin of a few pixels; and the table is as large as the window allows: it
    /// fills the free width or the free height between the bars.
    /// </summary>
    private static void AssertTableInView(KlondikeTable t, List<CardBehaviour>? longest)
    {
        var cam = t.World.MainCamera!;
        // Converts pixels to world units, so that the margin is the same number of pixels in every
        // window shape.
        float px = cam.WorldPerPixel, margin = 6 * px;
        float cx = cam.Transform.Position.X, halfW = cam.ViewWidth / 2;
        float viewL = cx - halfW, viewR = cx + halfW;
        var hud = UIBehaviours.Instance!;
        float barTop = WorldRect((RectTransform)hud.UIBottom!.Find("Face")!).T;
        float topBarBottom = WorldRect((RectTransform)hud.Transform.Find("TopBar")!).B;
        Assert.True(barTop < topBarBottom, "the bars overlap");

        // The bounds start inverted, so the first rectangle covered replaces all four of them.
        float left = float.MaxValue, right = float.MinValue, top = float.MinValue, bottom = float.MaxValue;
        // Checks one rectangle against the view and the bars, then widens the bounds by it. At the
        // bottom 2 pixels of clearance are enough, against 6 on the other sides.
        void Cover(float l, float r, float b, float tp, string what)
        {
            Assert.True(l >= viewL + margin && r <= viewR - margin, $"{what} [{l:0.00}, {r:0.00}] is not inside the view [{viewL:0.00}, {viewR:0.00}] with a margin");
            Assert.True(tp <= topBarBottom - margin, $"{what} reaches {tp:0.00}, under the top bar at {topBarBottom:0.00}");
            Assert.True(b >= barTop + 2 * px, $"{what} goes down to {b:0.00}, under the bottom bar at {barTop:0.00}");
            (left, right, bottom, top) = (MathF.Min(left, l), MathF.Max(right, r), MathF.Min(bottom, b), MathF.Max(top, tp));
        }
        foreach (var zone in new[] { Zone.Play, Zone.Hint, Zone.Result })
        {
            var piles = zone switch { Zone.Play => t.Tableau.zoneCards, Zone.Hint => t.Stock.zoneCards, _ => t.Foundations.zoneCards };
            foreach (var p in piles)
            {
                var a = p.ZoneHandle.Position;
                // The waste spreads its top three cards to the right, so its rectangle grows by
                // two steps; the other piles have no sideways fan.
                float fan = zone == Zone.Hint && p.Id == KlondikeTable.B ? 2 * Contains.DistanceSortUnlockedCards : 0f;
                Cover(a.X - CardW / 2, a.X + CardW / 2 + fan, a.Y - CardH / 2, a.Y + CardH / 2, $"{zone} {p.Id}");
            }
        }
        if (longest != null)
        {
            // The last card lies lowest in its column, so if it clears the bottom bar the cards
            // above it do too.
            var last = longest[^1].TargetPosition;
            Cover(last.X - CardW / 2, last.X + CardW / 2, last.Y - CardH / 2, last.Y + CardH / 2, "the longest column's last card");
        }
        // Without a long column the table may rightly leave height unused, so the size check is
        // skipped.
        if (longest == null) return;
        // Filling one direction is enough: a table 9.5 wide in a view of 10 passes at 0.95,
        // however low it is.
        float fillW = (right - left) / (viewR - viewL), fillH = (top - bottom) / (topBarBottom - barTop);
        Assert.True(fillW > 0.9f || fillH > 0.9f, $"the table fills {fillW:P0} of the width and {fillH:P0} of the height: its cards could be larger");
    }

    /// <summary>Lays the longest column the rules can build, six face-down cards and thirteen face-up ones, and lets it fit.</summary>
    private static List<CardBehaviour> LayLongestColumn(KlondikeTable t, Enums.IdTransformCard id)
    {
        // Clearing first lets the helper be called again for another column on the same table. The
        // 6 and 13 cards are taken in deck order, because only their number matters for the
        // height, not whether they form a legal run.
        t.ClearTable();
        var down = t.Cards.Take(6).ToArray();
        var up = t.Cards.Skip(6).Take(13).ToArray();
        t.Lay(Zone.Play, id, false, down);
        t.Lay(Zone.Play, id, true, up);
        t.Idle();
        return t.Pile(Zone.Play, id);
    }

    [Theory]
    [MemberData(nameof(TableInView.WindowShapes), MemberType = typeof(TableInView))]
    public void The_table_fits_every_window_shape_with_margins_and_cards_as_large_as_it_allows(int width, int height)
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2, width: width, height: height).Dealt();
        AssertTableInView(t, null);
        foreach (var id in new[] { KlondikeTable.A, Enums.IdTransformCard.TransformCards_H })
            AssertTableInView(t, LayLongestColumn(t, id));
    }

    [Fact]
    public void A_change_of_window_shape_lays_the_piles_out_again_and_the_cards_move_with_them()
    {
        using var t = new KlondikeTable(ModeGame.Hard, 2).Dealt();
        // Puts one card on the waste, so that the resize also has to move a drawn card.
        t.TapStock();
        var before = t.Tableau.GetDefaultPosition(KlondikeTable.A);

        t.Host.Resize(800, 1000);
        t.Idle();

        // Proves that the new shape really moved the layout; otherwise the checks below could pass
        // without anything having been laid out again.
        Assert.NotEqual(before, t.Tableau.GetDefaultPosition(KlondikeTable.A));
        AssertTableInView(t, null);
        foreach (var c in t.Cards)
            Assert.True(Vector3.Distance(c.TargetPosition, c.Transform.Position) < 1e-3f, $"{c} rests away from its place");
        // With a single card on the waste there is no fan, so it must rest exactly on the pile's
        // new default position.
        var drawn = t.Stock.GetTheLastCard(KlondikeTable.B)!;
        Assert.Equal(t.Stock.GetDefaultPosition(KlondikeTable.B), drawn.TargetPosition);
    }
}
