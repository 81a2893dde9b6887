using System.Numerics;
using Solitaire.Game.Tests.Support;
using Solitaire.Game.Tests.Table;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

public class TableLayoutTests
{
    private static readonly Vector2 Card = new Vector2(180, 226) * TableInView.UnitWorld;

    /// <summary>The eight column anchors, the stock's eight groups fanned left and the foundation's eight runs fanned right.</summary>
    private static TableInView Piles(SpiderTable t)
    {
        var view = new TableInView(t.World);
        foreach (var id in t.ColumnIds) view.Card(t.AnchorOf(id), Card, $"column {id}");
        view.Card(t.Stock.GetDefaultPosition(SpiderTable.A), Card, "the stock", fanLeft: 7 * SPIDER._GamePlay.StockGroupStep);
        view.Card(t.Foundation.GetDefaultPosition(SpiderTable.A), Card, "the foundation", fanRight: 7 * Contains.DistanceSortUnlockedCards);
        return view;
    }

    /// <summary>
    /// The longest column the table plans for: the four face-down cards of the deal and 28 face-up
    /// ones (a King-to-Two run, the eight cards of the draws and eight more built on them), here
    /// hearts and spades in turn so that no run forms and nothing goes to the foundation.
    /// </summary>
    private static List<CardBehaviour> LayLongestColumn(SpiderTable t, IdTransformCard id)
    {
        t.ClearTable();
        var down = t.Run(CardType.Club, 13, 10);
        var used = new List<CardBehaviour>(down);
        for (int i = 0; i < 28; i++) used.Add(t.Find(i % 2 == 0 ? CardType.Heart : CardType.Spade, 13 - i % 13, used.ToArray()));
        t.Lay(id, false, down);
        t.Lay(id, true, used.Skip(4).ToArray());
        t.Idle();
        return t.Column(id);
    }

    [Theory]
    [MemberData(nameof(TableInView.WindowShapes), MemberType = typeof(TableInView))]
    public void The_table_fits_every_window_shape_with_margins_and_cards_as_large_as_it_allows(int width, int height)
    {
        using var t = new SpiderTable(ModeGame.Hard, 2, width: width, height: height).Dealt();
        Piles(t);
        foreach (var id in new[] { SpiderTable.A, IdTransformCard.TransformCards_K })
        {
            var column = LayLongestColumn(t, id);
            Assert.Equal(32, column.Count);
            Assert.True(ColumnFit.ShareOf(id) >= ColumnFit.MinimumShare, "the column closed up beyond its minimum");
            var view = Piles(t);
            view.Card(column[^1].TargetPosition, Card, "the longest column's last card");
            view.AssertLargeAndCentred();
        }
    }

    [Fact]
    public void A_change_of_window_shape_lays_the_piles_out_again_and_the_cards_move_with_them()
    {
        using var t = new SpiderTable(ModeGame.Hard, 2).Dealt();
        t.TapStock();
        var before = t.AnchorOf(SpiderTable.A);

        t.Host.Resize(700, 1100);
        t.Idle();

        Assert.NotEqual(before, t.AnchorOf(SpiderTable.A));
        Piles(t);
        foreach (var c in t.Cards)
            Assert.True(Vector3.Distance(c.TargetPosition, c.Transform.Position) < 1e-3f, $"{c} rests away from its place");
        var anchor = t.Stock.GetDefaultPosition(SpiderTable.A);
        for (int k = 0; k < t.StockCards.Count; k++)
            Assert.Equal(anchor.X - SPIDER._GamePlay.StockGroupStep * (k / 8), t.StockCards[k].TargetPosition.X, 3);
        foreach (var id in t.ColumnIds)
            Assert.Equal(t.AnchorOf(id).X, t.Column(id)[0].TargetPosition.X, 3);
    }
}
