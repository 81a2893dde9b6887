using Solitaire.Game.Solvers.Spider;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Solvers;

/// <summary>
/// The lost-table proof claims that no column can ever empty. Random games check the claim on
/// the tables they pass through: once a column has emptied, no table before it may have been
/// called stuck.
/// </summary>
public class SpiderBoundWalkTests
{
    /// <summary>
    /// Two copies each of spades and hearts from Ace to a top rank, shuffled by the seed: one to
    /// three cards a column (some of them face down), the rest the stock; or every card on the table.
    /// </summary>
    private static SpiderPosition RandomTable(Random random)
    {
        int top = random.Next(5, 14);
        var cards = new List<CardFace>();
        foreach (var suit in new[] { CardType.Spade, CardType.Spade, CardType.Heart, CardType.Heart })
            for (int rank = 1; rank <= top; rank++) cards.Add(new CardFace(suit, (CardVariables)rank));
        var deck = cards.OrderBy(_ => random.Next()).ToList();
        var position = new SpiderPosition();
        int at = 0;
        // A third of the tables hold every card, so that tables with the stock spent are checked too.
        bool all = random.Next(3) == 0;
        for (int c = 0; c < SpiderPosition.Columns; c++)
        {
            int count = all ? (deck.Count - at) / (SpiderPosition.Columns - c) : random.Next(1, 4);
            position.Cards[c].AddRange(deck.Skip(at).Take(count));
            at += count;
            position.FaceDown[c] = random.Next(0, position.Cards[c].Count);
        }
        position.Stock.AddRange(deck.Skip(at));
        return position;
    }

    private static SpiderPosition Copy(SpiderPosition p)
    {
        var copy = new SpiderPosition();
        for (int c = 0; c < SpiderPosition.Columns; c++)
        {
            copy.Cards[c].AddRange(p.Cards[c]);
            copy.FaceDown[c] = p.FaceDown[c];
        }
        copy.Stock.AddRange(p.Stock);
        return copy;
    }

    /// <summary>Every legal move of the table as (from, index, to), the deal as (-1, -1, -1).</summary>
    private static List<(int From, int Index, int To)> Moves(SpiderPosition p)
    {
        var moves = new List<(int, int, int)>();
        if (p.Stock.Count > 0) moves.Add((-1, -1, -1));
        for (int s = 0; s < SpiderPosition.Columns; s++)
        {
            var column = p.Cards[s];
            int n = column.Count;
            if (n == 0) continue;
            int head = n - 1;
            while (head - 1 >= p.FaceDown[s] && column[head - 1].Suit == column[head].Suit && (int)column[head - 1].Rank == (int)column[head].Rank + 1) head--;
            for (int i = head; i < n; i++)
            {
                for (int t = 0; t < SpiderPosition.Columns; t++)
                {
                    if (t == s) continue;
                    var to = p.Cards[t];
                    if (to.Count == 0 || (to[^1].Suit == column[i].Suit && (int)to[^1].Rank == (int)column[i].Rank + 1)) moves.Add((s, i, t));
                }
            }
        }
        return moves;
    }

    private static void Play(SpiderPosition p, (int From, int Index, int To) move)
    {
        if (move.From < 0)
        {
            for (int c = 0; c < SpiderPosition.Columns && p.Stock.Count > 0; c++)
            {
                p.Cards[c].Add(p.Stock[^1]);
                p.Stock.RemoveAt(p.Stock.Count - 1);
            }
            return;
        }
        var from = p.Cards[move.From];
        var moved = from.Skip(move.Index).ToList();
        from.RemoveRange(move.Index, moved.Count);
        p.Cards[move.To].AddRange(moved);
        p.FaceDown[move.From] = Math.Min(p.FaceDown[move.From], Math.Max(0, from.Count - 1));
    }

    /// <summary>
    /// 3,000 random games on small tables with a stock, each until a column empties or 60 moves:
    /// every table a game passed through before a column emptied is one from which a column can
    /// empty, so the bound must not call it stuck. The games prefer moves onto cards to deals, so
    /// that they reach empty columns often; the sample must check enough tables, with the stock
    /// both full and nearly spent.
    /// </summary>
    [Fact]
    public void No_table_from_which_a_column_empties_is_called_stuck()
    {
        int checkedWithStock = 0, checkedLastDeal = 0, checkedWithoutStock = 0;
        for (int seed = 1; seed <= 3000; seed++)
        {
            var random = new Random(seed);
            var table = RandomTable(random);
            var passed = new List<SpiderPosition>();
            for (int step = 0; step < 60; step++)
            {
                if (table.Cards.Any(c => c.Count == 0))
                {
                    foreach (var before in passed)
                    {
                        Assert.False(new SpiderSolver(before).ProvedStuck(), $"seed {seed}: a table called stuck, yet a column empties from it");
                        if (before.Stock.Count > 0) checkedWithStock++;
                        else checkedWithoutStock++;
                        if (before.Stock.Count is > 0 and <= SpiderPosition.Columns) checkedLastDeal++;
                    }
                    break;
                }
                var moves = Moves(table);
                if (moves.Count == 0) break;
                passed.Add(Copy(table));
                var onCards = moves.Where(m => m.From >= 0).ToList();
                var move = onCards.Count > 0 && random.Next(4) > 0 ? onCards[random.Next(onCards.Count)] : moves[random.Next(moves.Count)];
                Play(table, move);
            }
        }
        Assert.InRange(checkedWithStock, 2000, int.MaxValue);
        Assert.InRange(checkedLastDeal, 300, int.MaxValue);
        Assert.InRange(checkedWithoutStock, 300, int.MaxValue);
    }
}
