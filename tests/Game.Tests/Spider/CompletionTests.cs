/*
 * Checks what happens when a move completes a king-to-ace run in Spider: the run goes to the
 * foundation, scores, empties the undo journal and may win the game. LayRun sets up a run split
 * over two columns, so that a single drag finishes it. Tests clear the dealt table first, then lay
 * chosen cards and drag them. Drag is followed at once by checks of the result, while a drag made
 * directly through the host leaves the move in flight until Idle is called.
 */
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

public class CompletionTests
{
    private const IdTransformCard A = SpiderTable.A, B = SpiderTable.B, C = SpiderTable.C;

    /// <summary>Column A: Q♥ over K♠ … 8♠; column B: a face-down card under 7♠ … A♠. The drop of the 7♠ on the 8♠ completes the run.</summary>
    private static (CardBehaviour queen, CardBehaviour[] high, CardBehaviour[] low, CardBehaviour covered) LayRun(SpiderTable t, CardType suit)
    {
        // The trailing arguments of Find and Run are cards already taken. Leaving one out could
        // pick the same card object twice.
        var queen = t.Find(CardType.Heart, 12);
        var high = t.Run(suit, 13, 8, queen);
        var low = t.Run(suit, 7, 1, high.Append(queen).ToArray());
        var covered = t.Find(CardType.Club, 10, high.Concat(low).Append(queen).ToArray());
        // Later cards lie on top, so the queen ends up beneath the king. She does not continue the
        // run and must stay behind when it leaves.
        t.Lay(A, true, queen);
        t.Lay(A, true, high);
        t.Lay(B, false, covered);
        t.Lay(B, true, low);
        return (queen, high, low, covered);
    }

    [Fact]
    public void A_completed_run_goes_to_the_foundation_for_130_points_and_clears_the_journal()
    {
        using var t = new SpiderTable(ModeGame.Hard, 3).Dealt();
        t.ClearTable();
        var (queen, high, low, covered) = LayRun(t, CardType.Spade);
        // An earlier move stays in the journal until the run completes.
        var lone = t.Find(CardType.Diamond, 4);
        t.Lay(C, true, lone);
        // An empty column is aimed at by its anchor, an occupied one by its drop point.
        t.Drag(lone, t.AnchorOf(IdTransformCard.TransformCards_K));
        Assert.Equal(1, t.Undo.Count);

        // Dragging the 7 carries the six cards below it, so the whole lower half lands on the 8.
        t.Drag(low[0], t.DropPoint(A));

        Assert.Equal(new[] { queen }, t.Column(A));
        Assert.True(queen.isUnlock);
        Assert.Equal(StateCard.None, queen.stateCard);
        Assert.Equal(13, t.FoundationCards.Count);
        // The foundation keeps the run in order from king to ace.
        Assert.Equal(high.Concat(low), t.FoundationCards);
        var spot = t.Foundation.GetDefaultPosition(A);
        Assert.All(t.FoundationCards, c => Assert.Equal(spot, c.TargetPosition));
        Assert.All(t.FoundationCards, c => Assert.Equal(spot, c.Transform.Position));
        Assert.All(t.FoundationCards, c => Assert.Equal(StateCard.Complete, c.stateCard));
        Assert.Equal(130, Contains.Score);
        // The journal is emptied completely: the earlier move of the 4 goes too, not just the one
        // that completed the run.
        Assert.Equal(0, t.Undo.Count);
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
        Assert.False(t.Play.IsConditionWining());

        // The source column's uncovered card is turned up and can be played at once.
        Assert.Equal(new[] { covered }, t.Column(B));
        Assert.True(covered.isUnlock);
        Assert.Equal(StateCard.None, covered.stateCard);
        t.Drag(covered, t.AnchorOf(C));
        Assert.Equal(new[] { covered }, t.Column(C));

        // The second run lands half a unit to the right of the first.
        var second = t.Run(CardType.Heart, 13, 1, queen);
        t.Lay(SpiderTable.D, true, second.Take(12).ToArray());
        t.Lay(IdTransformCard.TransformCards_E, true, second[12]);
        t.Drag(second[12], t.DropPoint(SpiderTable.D));
        Assert.Equal(26, t.FoundationCards.Count);
        // Skipping 13 passes over the first run, which leaves only the newly landed cards to
        // compare.
        Assert.All(t.FoundationCards.Skip(13), c => Assert.Equal(spot.X + 0.5f, c.TargetPosition.X, 3));
        Assert.Equal(260, Contains.Score);
    }

    [Fact]
    public void Undo_asked_while_the_move_that_completes_a_run_lands_does_not_take_the_carried_cards_back()
    {
        using var t = new SpiderTable(ModeGame.Hard, 3).Dealt();
        t.ClearTable();
        var (_, high, low, _) = LayRun(t, CardType.Club);
        // Drop without letting the move land, then ask for undo at once: the landing starts the run.
        t.Host.Drag(low[0].TargetPosition + SpiderTable.Grip, t.DropPoint(A) + SpiderTable.Grip);
        // The move is already in the journal before it lands, so the undo request has something it
        // could take back.
        Assert.Equal(1, t.Undo.Count);
        UIBehaviours.Instance!.DoUndo();
        t.Idle();

        Assert.Equal(high.Concat(low), t.FoundationCards);
        Assert.Equal(130, Contains.Score);
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
    }

    [Fact]
    public void The_eighth_run_wins_the_game()
    {
        using var t = new SpiderTable(ModeGame.Easy, 2).Dealt();
        t.ClearTable();
        // Eight runs of one suit are needed, so this relies on the Easy deck holding eight copies
        // of each rank in the first card's suit.
        var suit = t.Cards[0].GetTypeCards();
        var done = new List<CardBehaviour>();
        // Seven runs are placed by hand instead of played. Cards leave the tableau and the stock
        // before joining the foundation, so that no pile still lists them.
        for (int r = 0; r < 7; r++)
        {
            var run = t.Run(suit, 13, 1, done.ToArray());
            done.AddRange(run);
            foreach (var c in run)
            {
                t.Tableau.RemoveTheCard(c);
                t.Stock.RemoveTheCard(c);
                c.Unlock();
                c.Transform.SetParent(t.Foundation.GetTransformCards(A));
                // Target and position are set together so that no movement is left over. Runs sit
                // 0.5 apart as in play, so the seventh, r = 6, is 3 units along.
                c.TargetPosition = c.Transform.Position = t.Foundation.GetDefaultPosition(A) + new System.Numerics.Vector3(0.5f * r, 0, 0);
                t.Foundation.AddTheCard(A, c);
            }
        }
        var last = t.Run(suit, 13, 1, done.ToArray());
        t.Lay(A, true, last.Take(12).ToArray());
        t.Lay(B, true, last[12]);
        // Seven runs are 91 cards, which must not count as a win; the last 13 bring the total to
        // 104.
        Assert.False(t.Play.IsConditionWining());

        t.Drag(last[12], t.DropPoint(A));

        Assert.Equal(104, t.FoundationCards.Count);
        Assert.True(t.Play.IsConditionWining());
        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
        Assert.IsType<DialogWining>(DialogSystem.Instance!.CurrentDialog);
    }
}
