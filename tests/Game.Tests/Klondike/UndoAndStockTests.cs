/*
 * Covers undo, the stock and the waste on a Klondike table with a known position. Moves are made
 * through taps and drags, and undo is called directly; both are followed by waiting until the
 * cards rest, so targets and real positions can be compared. Undo gives back cards, facing and
 * score but leaves the move count alone, and several tests rely on that difference. Entries come
 * off the journal latest first, so a test with more than one undo must read them in reverse order
 * of play.
 */
using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

public class UndoAndStockTests
{
    private const IdTransformCard A = KlondikeTable.A, B = KlondikeTable.B, C = KlondikeTable.C;

    /// <summary>
    /// Ballast keeps cards on the stock. A test that lays its own stock passes false, since extra
    /// cards there would change what is drawn.
    /// </summary>
    private static KlondikeTable Table(bool ballastOnStock = true)
    {
        var t = new KlondikeTable(ModeGame.Hard).Dealt();
        t.ClearTable(ballastOnStock);
        return t;
    }

    /// <summary>
    /// Waits after the undo, because the cards travel back and their positions are not final until
    /// then.
    /// </summary>
    private static void UndoNow(KlondikeTable t)
    {
        t.Undo.Undo();
        t.Idle();
    }

    [Fact]
    public void Undoing_a_run_move_that_uncovered_a_card_restores_the_run_and_turns_the_card_back_down()
    {
        using var t = Table();
        var hidden = t.Find(CardType.Diamond, 2);
        var run = new[] { t.Find(CardType.Spade, 9), t.Find(CardType.Heart, 8), t.Find(CardType.Club, 7) };
        var ten = t.Find(CardType.Diamond, 10);
        t.Lay(Zone.Play, A, true, ten);
        t.Lay(Zone.Play, B, false, hidden);
        t.Lay(Zone.Play, B, true, run);
        // Remembers the run's places before the move, to be compared later with both the targets
        // and the positions reached.
        var places = run.Select(c => c.TargetPosition).ToArray();

        t.Drag(run[0], ten.TargetPosition - new Vector3(0, 0.5f, 0));
        Assert.Equal(new[] { ten }.Concat(run), t.Pile(Zone.Play, A));
        Assert.True(hidden.IsUnlocked());
        // Read after the drag, so the later comparison shows that undo neither lowers the count
        // nor adds to it.
        int moves = Contains.Moves;

        UndoNow(t);
        Assert.Equal(new[] { hidden }.Concat(run), t.Pile(Zone.Play, B));
        Assert.Equal(new[] { ten }, t.Pile(Zone.Play, A));
        Assert.False(hidden.IsUnlocked());
        Assert.Equal(places, run.Select(c => c.TargetPosition).ToArray());
        Assert.Equal(places, run.Select(c => c.Transform.Position).ToArray());
        Assert.All(run, c => Assert.Equal(t.Tableau.GetTransformCards(B), c.Transform.Parent));
        Assert.Equal(moves, Contains.Moves);
        Assert.Equal(0, Contains.Score);
        Assert.Equal(0, t.Undo.Count);
        Assert.True(t.Undo.IsUndoReady);
    }

    /// <summary>
    /// True sends the two home from a column; false takes it off the foundation onto a black three.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Undoing_a_foundation_move_restores_the_card_and_the_score(bool toFoundation)
    {
        using var t = Table();
        var ace = t.Find(CardType.Heart, 1);
        var two = t.Find(CardType.Heart, 2);
        t.Lay(Zone.Result, A, true, ace);
        if (toFoundation) t.Lay(Zone.Play, C, true, two);
        else
        {
            t.Lay(Zone.Result, A, true, two);
            t.Lay(Zone.Play, C, true, t.Find(CardType.Spade, 3));
        }
        // A start value other than zero shows both directions: 40 + 10 = 50 going home and 40 - 10
        // = 30 coming back, and the undo must return to 40 either way.
        Contains.Score = 40;
        t.Tap(two);
        Assert.Equal(toFoundation ? 50 : 30, Contains.Score);

        UndoNow(t);
        Assert.Equal(40, Contains.Score);
        Assert.Equal(toFoundation ? C : IdTransformCard.None, t.Tableau.GetIdTransform(two));
        Assert.Equal(toFoundation ? IdTransformCard.None : A, t.Foundations.GetIdTransform(two));
        Assert.True(two.IsUnlocked());
    }

    [Fact]
    public void Draws_fan_the_waste_the_pass_back_refills_the_stock_and_both_undo()
    {
        using var t = Table(ballastOnStock: false);
        // Listed from the bottom of the stock to its top, so the first draw takes the last entry,
        // the nine.
        var stockCards = new[] { t.Find(CardType.Club, 5), t.Find(CardType.Club, 6), t.Find(CardType.Club, 8), t.Find(CardType.Club, 9) };
        t.Lay(Zone.Hint, A, false, stockCards);
        var waste = t.AnchorOf(Zone.Hint, B);

        for (int i = 0; i < 3; i++) t.TapStock();
        Assert.Equal(new[] { stockCards[3], stockCards[2], stockCards[1] }, t.Pile(Zone.Hint, B));
        Assert.Equal(new[] { waste, waste + new Vector3(0.5f, 0, 0), waste + new Vector3(1f, 0, 0) },
            t.Pile(Zone.Hint, B).Select(c => c.Transform.Position));
        // With four cards drawn only the last three are fanned: the offsets become 0, 0, 0.5 and
        // 1, and the second card slides back under the fan.
        t.TapStock();
        var fanned = t.Pile(Zone.Hint, B);
        Assert.Equal(waste, fanned[0].Transform.Position);
        Assert.Equal(waste, fanned[1].Transform.Position);
        Assert.Equal(waste + new Vector3(1f, 0, 0), fanned[3].Transform.Position);
        Assert.All(fanned, c => Assert.True(c.IsUnlocked()));
        Assert.Equal(4, Contains.Moves);

        // The pass back: the waste turns face down onto the stock, the first drawn card on top.
        t.TapStock();
        Assert.Empty(t.Pile(Zone.Hint, B));
        // Turning the waste over reverses it, which restores the starting order, so the next pass
        // would draw the same cards in the same sequence.
        Assert.Equal(stockCards, t.Pile(Zone.Hint, A));
        Assert.All(stockCards, c => Assert.False(c.IsUnlocked()));
        Assert.Equal(5, Contains.Moves);

        // This undoes the pass back as one step: four cards return to the waste, face up and
        // fanned as before.
        UndoNow(t);
        Assert.Empty(t.Pile(Zone.Hint, A));
        Assert.Equal(new[] { stockCards[3], stockCards[2], stockCards[1], stockCards[0] }, t.Pile(Zone.Hint, B));
        Assert.All(stockCards, c => Assert.True(c.IsUnlocked()));
        Assert.Equal(waste + new Vector3(1f, 0, 0), stockCards[0].Transform.Position);

        // The next entry is the fourth draw. Its card goes back to the stock face down, and the
        // remaining three spread out again.
        UndoNow(t);
        Assert.Equal(new[] { stockCards[0] }, t.Pile(Zone.Hint, A));
        Assert.False(stockCards[0].IsUnlocked());
        Assert.Equal(t.AnchorOf(Zone.Hint, A), stockCards[0].Transform.Position);
        Assert.Equal(new[] { waste, waste + new Vector3(0.5f, 0, 0), waste + new Vector3(1f, 0, 0) },
            t.Pile(Zone.Hint, B).Select(c => c.Transform.Position));
        // The cached card has to follow the undo as well: it is now the top card of the waste, not
        // the one just returned to the stock.
        Assert.Same(stockCards[1], t.Play.cardSaveCache);
        // Four draws and one pass back make five; the two undos have not changed that.
        Assert.Equal(5, Contains.Moves);

        // Both piles empty: a draw still counts and changes nothing.
        t.ClearTable(ballastOnStock: false);
        t.TapStock();
        Assert.Equal(6, Contains.Moves);
        Assert.Equal(0, t.Undo.Count);
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
    }

    [Fact]
    public void A_waste_card_played_home_re_fans_the_waste_and_only_the_top_card_is_taken()
    {
        using var t = Table();
        var ace = t.Find(CardType.Diamond, 1);
        var under = new[] { t.Find(CardType.Spade, 12), t.Find(CardType.Club, 12), t.Find(CardType.Heart, 12) };
        t.Lay(Zone.Hint, B, true, under);
        t.Lay(Zone.Hint, B, true, ace);
        // The waste has four cards, so the top queen sits at 0.5 and the ace at 1. The ace's left
        // edge is near 0.25, and this tap at 0.05 therefore touches the queen where it shows.
        t.Host.Tap(under[2].TargetPosition - new Vector3(0.45f, 0, 0));
        t.Idle();
        Assert.Equal(B, t.Stock.GetIdTransform(under[2]));
        // A tap on a covered waste card does not count as a move, unlike a refused tap on a card
        // that may be played.
        Assert.Equal(0, Contains.Moves);

        t.Tap(ace);
        Assert.Same(ace, t.Foundations.GetTheLastCard(A));
        var waste = t.AnchorOf(Zone.Hint, B);
        // With the ace gone three cards are left, and they take up the full fan again; the second
        // one moves from 0 to 0.5.
        Assert.Equal(new[] { waste, waste + new Vector3(0.5f, 0, 0), waste + new Vector3(1f, 0, 0) },
            under.Select(c => c.Transform.Position));
        Assert.Equal(10, Contains.Score);
    }
}
