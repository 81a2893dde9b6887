/*
 * Checks which Spider cards can be moved, where they may land, and what a move does to the move
 * count, the journal and the cards left behind. Each test deals a real table, clears it, and lays
 * a small board with Find, Run and Lay. It then uses Drag or Tap and compares whole columns, so
 * order counts as well as content. Cards are the same objects throughout, which lets a test follow
 * one through a move and its undo.
 */
using Solitaire.Engine;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

public class MoveTests
{
    private const IdTransformCard A = SpiderTable.A, B = SpiderTable.B, C = SpiderTable.C, D = SpiderTable.D;

    [Fact]
    public void Only_the_bottom_suit_run_is_free_the_cards_above_it_are_greyed_and_stay_put()
    {
        using var t = new SpiderTable(ModeGame.Hard, 3).Dealt();
        t.ClearTable();
        var nine = t.Find(CardType.Club, 9);
        var eight = t.Find(CardType.Heart, 8);
        var seven = t.Find(CardType.Spade, 7);
        var six = t.Find(CardType.Spade, 6);
        // Lay adds to the end of the column, so the face-down card goes first to lie on top of the
        // pile's start. The flag says whether the cards lie face up.
        t.Lay(A, false, nine);
        t.Lay(A, true, eight, seven, six);

        Assert.Equal(StateCard.None, six.stateCard);
        Assert.Equal(StateCard.None, seven.stateCard);
        Assert.Equal(StateCard.Locking, eight.stateCard);
        Assert.Equal(StateCard.Locking, nine.stateCard);
        Assert.Equal(CardBehaviour.LockedColor, eight.UIRenderer.Color);
        Assert.Equal(Color.White, seven.UIRenderer.Color);

        // The greyed 8♥ cannot be picked up, even onto an empty column.
        int moves = Contains.Moves;
        // An empty column would take any card, so only the lock can be what stops this drag. No
        // move is counted, unlike a free card dropped where it does not fit.
        t.Drag(eight, t.AnchorOf(D));
        Assert.Equal(new[] { nine, eight, seven, six }, t.Column(A));
        Assert.Equal(moves, Contains.Moves);

        // The 7♠ takes the 6♠ with it to the empty column; the 8♥ is then the run.
        t.Drag(seven, t.AnchorOf(D));
        Assert.Equal(new[] { seven, six }, t.Column(D));
        Assert.Equal(StateCard.None, eight.stateCard);
        Assert.Equal(Color.White, eight.UIRenderer.Color);
        // The 7♠ lies on the anchor and the face-up 6♠ half a unit below it.
        Assert.Equal(t.AnchorOf(D).Y - 0.5f, six.TargetPosition.Y, 3);
    }

    [Fact]
    public void A_drop_needs_the_same_suit_one_rank_up_and_the_own_column_never_takes_it_back()
    {
        using var t = new SpiderTable(ModeGame.Hard, 3).Dealt();
        t.ClearTable();
        var sixSpade = t.Find(CardType.Spade, 6);
        var fiveHeart = t.Find(CardType.Heart, 5);
        var fiveSpade = t.Find(CardType.Spade, 5);
        var king = t.Find(CardType.Club, 13);
        t.Lay(A, true, sixSpade);
        t.Lay(B, true, fiveHeart);
        t.Lay(C, true, king, fiveSpade);

        int moves = Contains.Moves;
        // Rank fits but suit does not. The card returns to its anchor, yet the attempt counts as a
        // move.
        t.Drag(fiveHeart, t.DropPoint(A));
        Assert.Equal(new[] { fiveHeart }, t.Column(B));
        Assert.Equal(t.AnchorOf(B), fiveHeart.Transform.Position);
        Assert.Equal(moves + 1, Contains.Moves);

        // Dropped back where it lies: refused, still counted.
        t.Drag(fiveSpade, fiveSpade.TargetPosition + new System.Numerics.Vector3(-0.4f, -0.6f, 0));
        Assert.Equal(new[] { king, fiveSpade }, t.Column(C));
        Assert.Equal(moves + 2, Contains.Moves);
        // Two refused drops raised the move count by two but left nothing to undo.
        Assert.Equal(0, t.Undo.Count);

        t.Drag(fiveSpade, t.DropPoint(A));
        Assert.Equal(new[] { sixSpade, fiveSpade }, t.Column(A));
        Assert.Equal(sixSpade.TargetPosition.Y - 0.5f, fiveSpade.TargetPosition.Y, 3);
        // A move between columns earns no points.
        Assert.Equal(0, Contains.Score);
        Assert.Equal(1, t.Undo.Count);

        t.Undo.Undo();
        t.Idle();
        Assert.Equal(new[] { king, fiveSpade }, t.Column(C));
        Assert.Equal(StateCard.None, fiveSpade.stateCard);
    }

    [Fact]
    public void Any_card_with_the_cards_below_it_may_be_dropped_on_an_empty_column_and_the_uncovered_card_turns_up()
    {
        using var t = new SpiderTable(ModeGame.Hard, 4).Dealt();
        t.ClearTable();
        // King to 10 of diamonds, laid face down; the 9 to 7 of hearts then lie face up on them.
        var down = t.Run(CardType.Diamond, 13, 10);
        var run = t.Run(CardType.Heart, 9, 7);
        t.Lay(A, false, down);
        t.Lay(A, true, run);

        t.Drag(run[0], t.AnchorOf(C));
        Assert.Equal(run, t.Column(C));
        Assert.Equal(t.AnchorOf(C), run[0].TargetPosition);
        Assert.Equal(down, t.Column(A));
        // The 10♦ is now last, so it turns face up and is free.
        Assert.True(down[^1].isUnlock);
        Assert.Equal(StateCard.None, down[^1].stateCard);
        Assert.All(t.Column(C), c => Assert.Equal(StateCard.None, c.stateCard));

        // Undo takes the run back and turns the uncovered card down again.
        t.Undo.Undo();
        t.Idle();
        // All seven cards are back in their old order, which also shows the run was moved as one.
        Assert.Equal(down.Concat(run), t.Column(A));
        Assert.False(down[^1].isUnlock);
    }

    [Fact]
    public void A_tap_sends_the_card_to_the_first_accepting_column_in_order_empty_first_column_included()
    {
        using var t = new SpiderTable(ModeGame.Hard, 4).Dealt();
        t.ClearTable();
        var sixSpade = t.Find(CardType.Spade, 6);
        var fiveSpade = t.Find(CardType.Spade, 5);
        var queen = t.Find(CardType.Heart, 12);
        var king = t.Find(CardType.Club, 13);
        var filler = t.Run(CardType.Diamond, 13, 8);
        // Column A is empty; the others all hold a card, C the 6♠.
        t.Lay(B, true, king);
        t.Lay(C, true, sixSpade);
        t.Lay(D, true, queen, fiveSpade);
        var rest = t.ColumnIds.Skip(4).ToArray();
        // The last four columns get the K, Q, J and 10 of diamonds. None takes the 5♠ or the Q♥,
        // as the suits differ.
        for (int i = 0; i < rest.Length; i++) t.Lay(rest[i], true, filler[i]);

        // Column A wins although the 6♠ in column C fits in suit and rank: order decides, not the
        // better match.
        t.Tap(fiveSpade);
        Assert.Equal(new[] { fiveSpade }, t.Column(A));

        // Now the 6♠ column is the first that takes it.
        t.Tap(fiveSpade);
        // The card's own column A is passed over and the K♣ in B refuses, so C is next.
        Assert.Equal(new[] { sixSpade, fiveSpade }, t.Column(C));
        Assert.Empty(t.Column(A));

        // The Q♥ fits nowhere but the empty first column.
        t.Tap(queen);
        Assert.Equal(new[] { queen }, t.Column(A));
    }

    [Fact]
    public void A_drop_over_two_accepting_columns_goes_to_the_first_in_order()
    {
        using var t = new SpiderTable(ModeGame.Hard, 4, width: 1080, height: 1920).Dealt();
        t.ClearTable();
        var six1 = t.Find(CardType.Spade, 6);
        // Passing the first 6♠ excludes it, which gives the second of the two copies a Hard deal
        // holds.
        var six2 = t.Find(CardType.Spade, 6, six1);
        var five = t.Find(CardType.Spade, 5);
        t.Lay(A, true, six1);
        t.Lay(B, true, six2);
        t.Lay(D, true, five);
        // Halfway between the two drop points, so both sixes are in reach and both would accept
        // the five.
        var between = (t.DropPoint(A) + t.DropPoint(B)) / 2;
        t.Drag(five, between);
        Assert.Equal(new[] { six1, five }, t.Column(A));
    }
}
