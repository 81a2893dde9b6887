/*
 * Plays a whole Spider game through drags and stock taps and checks the win, the saved statistics
 * and the clean-up. PlayGreedily loops: it records the table's Signature, asks BestMove for the
 * highest scoring move, and draws from the stock when there is none. BestMove uses After to
 * foresee the table a move would leave and drops moves that lead back to a seen one. Signature and
 * After must therefore write a table in exactly the same format.
 */
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

public class FullGameTests
{
    /// <summary>
    /// Plays like a careful person, through drags and stock taps only: moves a free card onto a
    /// fitting last card when that uncovers a card, empties a column or grows a longer run; moves a
    /// run onto an empty column when it uncovers a card; never repeats a table it has seen; draws
    /// when nothing else is worth doing. True when the game was won.
    /// </summary>
    internal static bool PlayGreedily(SpiderTable t, int maxActions = 1500)
    {
        var seen = new HashSet<string>();
        for (int n = 0; n < maxActions; n++)
        {
            // Checked at the top of each pass, so a win is noticed on the pass after the move that
            // made it.
            if (t.Manager.stateGame == StateGame.GameOver) return true;
            seen.Add(Signature(t));
            var best = BestMove(t, seen);
            if (best is { } move) t.Drag(move.card, t.DropPoint(move.to));
            else if (t.StockCards.Count > 0) t.TapStock();
            else return false;
        }
        return false;
    }

    /// <summary>
    /// Face-down cards carry a "~". Cards are named by value and suit only, so two copies of one
    /// card count as the same, and the stock is told apart by its size alone.
    /// </summary>
    private static string Signature(SpiderTable t) =>
        string.Join("|", t.ColumnIds.Select(id => string.Join(",", t.Column(id).Select(c => (c.isUnlock ? "" : "~") + c.GetValue() + c.GetTypeCards())))) + t.StockCards.Count;

    /// <summary>
    /// Tries each card of each column's movable run on every other column. Returns null when no
    /// move scores above zero, which makes the caller draw.
    /// </summary>
    private static (CardBehaviour card, IdTransformCard to)? BestMove(SpiderTable t, HashSet<string> seen)
    {
        (CardBehaviour, IdTransformCard)? best = null;
        int bestScore = 0;
        foreach (var from in t.ColumnIds)
        {
            var column = t.Column(from);
            int head = SPIDER.Rules.MovableRunStart(column.Select(c => c.Face).ToList());
            // A negative start means the column is empty or its last card is face down, so nothing
            // there can move.
            if (head < 0) continue;
            for (int k = head; k < column.Count; k++)
            {
                var card = column[k];
                foreach (var to in t.ColumnIds)
                {
                    if (to == from) continue;
                    var last = t.Tableau.GetTheLastCard(to);
                    if (!SPIDER.Rules.FitsColumn(card.Face, last?.Face)) continue;
                    // Only the run's head can lie directly on a face-down card; a card further
                    // down the run has a face-up one above it.
                    bool uncovers = k > 0 && k == head && !column[k - 1].isUnlock;
                    bool empties = k == 0;
                    int score;
                    if (last == null)
                    {
                        // Moving a whole column to an empty one only swaps which column is empty.
                        if (k == 0) continue;
                        score = uncovers ? 6 : 0;
                    }
                    else
                    {
                        // Length of the run the card would join: a column of five whose run starts
                        // at index 2 gives 3.
                        int targetRun = t.Column(to).Count - SPIDER.Rules.MovableRunStart(t.Column(to).Select(c => c.Face).ToList());
                        // k - head is how many run cards stay behind. Splitting a run pays 3 only
                        // if the joined run is longer than that: with two left behind, a run of
                        // three scores 3 and a run of two scores 0. A head that neither uncovers
                        // nor empties gets 5 + 3 = 8.
                        score = uncovers ? 20 : empties ? 15 : (k == head ? 5 : 0) + (targetRun > k - head ? 3 : 0);
                        if (k > head && !(targetRun > k - head)) score = 0;
                    }
                    // Starting from 0 with a strict comparison rejects worthless moves and lets
                    // the first of equal moves win.
                    if (score <= bestScore) continue;
                    if (seen.Contains(After(t, from, k, to))) continue;
                    bestScore = score;
                    best = (card, to);
                }
            }
        }
        return best;
    }

    /// <summary>The table's signature after moving the cards from index <paramref name="k"/> of a column onto another.</summary>
    private static string After(SpiderTable t, IdTransformCard from, int k, IdTransformCard to)
    {
        var cols = t.ColumnIds.ToDictionary(id => id, id => t.Column(id).Select(c => (c.isUnlock ? "" : "~") + c.GetValue() + c.GetTypeCards()).ToList());
        var moved = cols[from].Skip(k).ToList();
        cols[from].RemoveRange(k, moved.Count);
        // The card left at the end turns face up in the game, so its mark goes here too; otherwise
        // the forecast would not match the later Signature.
        if (cols[from].Count > 0) cols[from][^1] = cols[from][^1].TrimStart('~');
        cols[to].AddRange(moved);
        return string.Join("|", t.ColumnIds.Select(id => string.Join(",", cols[id]))) + t.StockCards.Count;
    }

    [Fact]
    public void An_easy_deal_is_played_to_the_win_by_drags_and_stock_taps_and_the_statistics_are_saved()
    {
        var store = new MemoryStore();
        using var t = new SpiderTable(ModeGame.Easy, 2, store);
        // A deal the greedy player wins.
        Deals.Requested = 112;
        // The request is set after the constructor, which resets the run state, and before this
        // call runs the deal.
        t.Dealt();

        Assert.True(PlayGreedily(t));

        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
        Assert.Equal(104, t.FoundationCards.Count);
        Assert.All(t.ColumnIds, id => Assert.Empty(t.Column(id)));
        Assert.Empty(t.StockCards);
        Assert.Equal(1040, Contains.Score);
        Assert.IsType<DialogWining>(DialogSystem.Instance!.CurrentDialog);
        // Read back from the store handed to the table, so the check covers what was written and
        // not just what is in memory.
        var saved = PlayerData.PlayerProperties.FromJson(store.GetString("SpiderSolitaire-Player-Datas-Easy", ""));
        Assert.Equal(1040, saved.bestScore);
        Assert.Equal(Contains.Moves, saved.bestMove);
        Assert.Equal(1, saved.totalWin);

        t.Play.StopTimingHandle();
        Assert.Empty(t.Driver.cardsGet);
        // After the timing handle is stopped no card stays with the driver, and the pool holds a
        // full set of each copy again.
        Assert.Equal(52 * GameManager.CopiesOfEachCard, PoolSystem.Instance!.ItemProperties.Count);
    }
}
