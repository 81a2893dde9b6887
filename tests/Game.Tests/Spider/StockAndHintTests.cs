using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

public class StockAndHintTests
{
    private const IdTransformCard A = SpiderTable.A, B = SpiderTable.B, C = SpiderTable.C;

    [Fact]
    public void A_draw_gives_every_column_one_face_up_card_clears_the_journal_and_the_ninth_deals_nothing()
    {
        using var t = new SpiderTable(ModeGame.Hard, 6).Dealt();
        // A move first, so there is something the draw must wipe from the journal.
        Assert.True(t.Play.IsHintAvailable(false));
        var hint = t.Tableau.GetHint();
        if (hint.cardDisplay is { } card) t.Drag(card, hint.positionTarget);
        for (int draw = 1; draw <= 8; draw++)
        {
            var before = t.ColumnIds.ToDictionary(id => id, id => t.Column(id).Count);
            var top = t.StockCards.Skip(t.StockCards.Count - 8).Reverse().ToArray();
            t.TapStock();
            Assert.Equal(64 - 8 * draw, t.StockCards.Count);
            int i = 0;
            foreach (var id in t.ColumnIds)
            {
                Assert.Equal(before[id] + 1, t.Column(id).Count);
                // The stock's top card goes to the first column, the next to the second, and so on.
                Assert.Same(top[i++], t.Column(id)[^1]);
                Assert.True(t.Column(id)[^1].isUnlock);
            }
            Assert.Equal(0, t.Undo.Count);
            Assert.Equal(StateGame.Playing, t.Manager.stateGame);
        }
        var counts = t.ColumnIds.Select(id => t.Column(id).Count).ToArray();
        t.TapStock();
        Assert.Equal(counts, t.ColumnIds.Select(id => t.Column(id).Count).ToArray());
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
    }

    [Fact]
    public void A_draw_fills_empty_columns_at_their_anchors_and_a_fitting_card_joins_the_run_it_lands_on()
    {
        using var t = new SpiderTable(ModeGame.Hard, 6).Dealt();
        t.ClearTable();
        var six = t.Find(CardType.Spade, 6);
        var five = t.Find(CardType.Spade, 5);
        t.Lay(A, true, six);
        // The stock's top card goes to the first column.
        var fill = t.StockCards.Where(c => c != five).Take(7).ToArray();
        t.LayStock(fill.Append(five).ToArray());
        t.TapStock();
        Assert.Equal(new[] { six, five }, t.Column(A));
        Assert.Equal(StateCard.None, six.stateCard);
        Assert.Equal(StateCard.None, five.stateCard);
        foreach (var id in t.ColumnIds.Skip(1))
        {
            Assert.Single(t.Column(id));
            Assert.Equal(t.AnchorOf(id), t.Column(id)[0].TargetPosition);
        }
        // The whole run can be picked up by its head.
        t.Drag(six, t.AnchorOf(C) + new System.Numerics.Vector3(0, -3, 0));
        Assert.Equal(2, t.Column(A).Count);
    }

    [Fact]
    public void The_hint_moves_only_run_heads_never_a_column_start_to_an_empty_column_then_points_at_the_stock()
    {
        using var t = new SpiderTable(ModeGame.Hard, 8).Dealt();
        t.ClearTable();
        var king = t.Find(CardType.Club, 13);
        var jack = t.Find(CardType.Club, 11);
        var ten = t.Find(CardType.Club, 10);
        var nine = t.Find(CardType.Heart, 9);
        var fillers = t.Run(CardType.Diamond, 13, 5);
        var board = new[] { fillers[0], fillers[2], fillers[4], fillers[6], fillers[8] };
        // Every column filled; the 10♣ under the J♣ could go on nothing but is covered by the 9♥.
        t.Lay(A, true, king);
        t.Lay(B, true, jack, ten);
        t.Lay(C, true, nine);
        var rest = t.ColumnIds.Skip(3).ToArray();
        for (int i = 0; i < rest.Length; i++) t.Lay(rest[i], true, board[i]);
        Assert.Null(t.Tableau.GetHint().cardDisplay);
        // The stock is the hint of last resort: its top card, pointing at itself.
        var stockHint = t.Stock.GetHint();
        Assert.Same(t.StockCards[^1], stockHint.cardDisplay);
        Assert.Equal(t.StockCards[^1].TargetPosition, stockHint.positionTarget);
        Assert.True(t.Play.IsHintAvailable(false));

        // An empty column: a head that starts its column is not hinted there, a head lying on cards is.
        var empty = t.ColumnIds.Last();
        t.LayStock(board[4]);
        Assert.Null(t.Tableau.GetHint().cardDisplay);
        var under = t.Run(CardType.Spade, 4, 3);
        t.LayStock(nine);
        t.Lay(C, false, under);
        t.Lay(C, true, nine);
        var hint = t.Tableau.GetHint();
        Assert.Same(nine, hint.cardDisplay);
        Assert.Equal(t.AnchorOf(empty), hint.positionTarget);

        // With the stock empty and no move left, there is no hint.
        t.ClearTable();
        foreach (var c in t.StockCards.ToArray()) t.Stock.RemoveTheCard(c);
        t.Lay(A, true, king);
        t.Lay(B, true, jack);
        Assert.Null(t.Stock.GetHint().cardDisplay);
        Assert.False(t.Play.IsHintAvailable(false));
    }
}
