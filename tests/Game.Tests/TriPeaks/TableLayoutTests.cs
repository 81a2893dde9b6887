/*
 * Checks that the TriPeaks table fits windows of different shapes and is laid out again when the
 * window changes. Piles gathers the places of the piles, their cards, the stock and the waste into
 * a TableInView, which judges size, centring and spare room. The tests draw one card first, so the
 * waste is in use when the table is measured.
 */
using System.Numerics;
using Solitaire.Game.Tests.Support;
using Solitaire.Game.Tests.Table;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.TriPeaks;

public class TableLayoutTests
{
    /// <summary>
    /// The card's width and height, 207 by 258, scaled to world units so they can be used with card
    /// positions.
    /// </summary>
    private static readonly Vector2 Card = new Vector2(207, 258) * TableInView.UnitWorld;

    /// <summary>Every card of the three peaks where it rests, the stock and the waste.</summary>
    private static TableInView Piles(TriPeaksTable t)
    {
        var view = new TableInView(t.World);
        foreach (var id in t.PileIds)
        {
            // The pile's own place is added besides its cards, so it counts even where no card
            // lies on it.
            view.Card(t.Peaks.GetDefaultPosition(id), Card, $"pile {id}");
            foreach (var c in t.Peaks.GetTheListCards(id)) view.Card(c.TargetPosition, Card, $"{c} of pile {id}");
        }
        view.Card(t.Stock.GetDefaultPosition(TriPeaksTable.A), Card, "the stock");
        // The deal lays the stock's cards turned at random by up to ten degrees either way.
        foreach (var c in t.StockCards) view.TiltedCard(c.TargetPosition, Card, c.Transform.Rotation, $"{c} of the stock");
        // Makes sure that the tilted measure is really put to use: with all the stock cards nearly
        // straight it would show little.
        Assert.Contains(t.StockCards, c => MathF.Abs(c.Transform.Rotation) > 5);
        view.Card(t.Waste.GetDefaultPosition(TriPeaksTable.A), Card, "the waste");
        return view;
    }

    [Theory]
    [MemberData(nameof(TableInView.WindowShapes), MemberType = typeof(TableInView))]
    public void The_table_fits_every_window_shape_with_margins_and_cards_as_large_as_it_allows(int width, int height)
    {
        using var t = new TriPeaksTable(ModeGame.Hard, 2, width: width, height: height).Dealt();
        t.TapStock();
        Assert.All(t.PileIds, id => Assert.Equal(8, t.Peaks.GetTheListCards(id).Count));
        var view = Piles(t);
        view.AssertLargeAndCentred();
        // A table shorter than its room sits in the middle of it.
        var (above, below) = view.Spare;
        // The allowed difference grows with the spare room. With 1.2 above and 1.0 below, the
        // difference of 0.2 is under 0.05 × 2.2 + 0.25 = 0.36 and passes; 2.0 and 1.0 differ by
        // 1.0, over 0.40, and fail.
        Assert.True(MathF.Abs(above - below) < 0.05f * (above + below) + 0.25f, $"the table sits {above:0.00} below the top bar and {below:0.00} above the bottom bar");
    }

    [Fact]
    public void A_change_of_window_shape_lays_the_piles_out_again_and_the_cards_move_with_them()
    {
        using var t = new TriPeaksTable(ModeGame.Hard, 2).Dealt();
        t.TapStock();
        // Taken before the resize, to prove that the layout really changed.
        var before = t.Peaks.GetDefaultPosition(t.PileIds[0]);

        t.Host.Resize(700, 1100);
        t.Idle();

        Assert.NotEqual(before, t.Peaks.GetDefaultPosition(t.PileIds[0]));
        Piles(t);
        // Compares where a card should rest with where it is, so a card left behind at the old
        // layout shows up.
        foreach (var c in t.Cards)
            Assert.True(Vector3.Distance(c.TargetPosition, c.Transform.Position) < 1e-3f, $"{c} rests away from its place");
        Assert.Equal(t.Waste.GetDefaultPosition(TriPeaksTable.A), t.WasteTop!.TargetPosition);
        foreach (var id in t.PileIds)
            Assert.Equal(t.Peaks.GetDefaultPosition(id).X, t.Peaks.GetTheListCards(id)[0].TargetPosition.X, 3);
    }
}
