using Solitaire.Game.Solvers;
using Solitaire.Game.Solvers.Spider;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Solvers;

/// <summary>
/// The depth-first search lays tables that split moves turn into one another out one way and
/// searches them once. These tests hold it to the plain search over every table as it is.
/// </summary>
public class SpiderSortedSearchTests
{
    private static readonly SolveBudget Budget = new(300_000, 1_000_000);

    /// <summary>
    /// Two spades and two hearts suits, shuffled by <paramref name="seed"/> onto the eight columns
    /// with the last few cards of each column sorted into runs (so that runs meet copies of their
    /// cards to split onto), a few cards face down, no stock.
    /// </summary>
    private static SpiderPosition RandomTable(int seed)
    {
        var random = new Random(seed);
        var cards = new List<CardFace>();
        foreach (var suit in new[] { CardType.Spade, CardType.Spade, CardType.Heart, CardType.Heart })
            for (int rank = 1; rank <= 13; rank++) cards.Add(new CardFace(suit, (CardVariables)rank));
        var position = new SpiderPosition();
        foreach (var card in cards.OrderBy(_ => random.Next()).ToList()) position.Cards[random.Next(SpiderPosition.Columns)].Add(card);
        for (int c = 0; c < SpiderPosition.Columns; c++)
        {
            var column = position.Cards[c];
            int tail = Math.Min(column.Count, random.Next(0, 8));
            var sorted = column.Skip(column.Count - tail).OrderBy(x => x.Suit).ThenByDescending(x => x.Rank).ToList();
            column.RemoveRange(column.Count - tail, tail);
            column.AddRange(sorted);
            position.FaceDown[c] = Math.Max(0, Math.Min(column.Count - 1, random.Next(0, 3)));
        }
        return position;
    }

    /// <summary>Plays a line on a copy of the table by the game's rules; true when every move is legal and the table ends empty.</summary>
    private static bool Wins(SpiderPosition start, IReadOnlyList<SpiderMove> line)
    {
        var columns = start.Cards.Select((cards, c) => cards.Select((card, i) => card with { FaceUp = i >= start.FaceDown[c] || i == cards.Count - 1 }).ToList()).ToArray();
        var stock = start.Stock.ToList();
        foreach (var move in line)
        {
            if (move.IsDeal)
            {
                if (stock.Count == 0) return false;
                for (int c = 0; c < columns.Length && stock.Count > 0; c++)
                {
                    columns[c].Add(stock[^1] with { FaceUp = true });
                    stock.RemoveAt(stock.Count - 1);
                }
                continue;
            }
            var from = columns[move.From];
            var to = columns[move.To];
            int head = SPIDER.Rules.MovableRunStart(from);
            if (head < 0 || move.Index < head || move.Index >= from.Count) return false;
            var card = from[move.Index];
            if (card.Suit != move.Card.Suit || card.Rank != move.Card.Rank) return false;
            if (!SPIDER.Rules.FitsColumn(card, to.Count > 0 ? to[^1] : null)) return false;
            var moved = from.Skip(move.Index).ToList();
            from.RemoveRange(move.Index, moved.Count);
            to.AddRange(moved);
            if (from.Count > 0) from[^1] = from[^1] with { FaceUp = true };
            if (SPIDER.Rules.EndsWithCompletedRun(to))
            {
                to.RemoveRange(to.Count - SPIDER.Rules.RunLength, SPIDER.Rules.RunLength);
                if (to.Count > 0) to[^1] = to[^1] with { FaceUp = true };
            }
        }
        return stock.Count == 0 && columns.All(c => c.Count == 0);
    }

    /// <summary>
    /// On 400 small tables the search with sorted layouts reaches the same verdict as the plain one,
    /// and its winning lines, sorting moves included, play to the win by the game's rules. The sample
    /// holds wins and losses, and tables on which the sorting changed the search (it then visits a
    /// different number of positions): a layout sorted in a suit that can complete a run there
    /// (a King heads one run of it and another ends in its Ace) loses wins among these tables.
    /// </summary>
    [Fact]
    public void Sorting_split_runs_never_changes_a_verdict_and_its_lines_win()
    {
        int wins = 0, losses = 0, changed = 0;
        for (int seed = 1; seed <= 400; seed++)
        {
            var table = RandomTable(seed);
            var sorted = new SpiderSolver(table, SpiderSearch.DepthFirst);
            var line = new List<SpiderMove>();
            var verdict = sorted.Solve(Budget, line);
            var plain = new SpiderSolver(table, SpiderSearch.DepthFirst, canonical: false);
            var expected = plain.Solve(Budget);
            Assert.NotEqual(Verdict.Undecided, expected);
            Assert.True(expected == verdict, $"seed {seed}: {verdict}, the plain search says {expected}");
            if (verdict == Verdict.Winnable)
            {
                Assert.True(Wins(table, line), $"seed {seed}: the line does not win");
                wins++;
            }
            else
            {
                losses++;
            }
            if (sorted.Nodes != plain.Nodes) changed++;
        }
        Assert.InRange(wins, 10, 390);
        Assert.InRange(losses, 10, 390);
        Assert.InRange(changed, 50, 400);
    }
}
