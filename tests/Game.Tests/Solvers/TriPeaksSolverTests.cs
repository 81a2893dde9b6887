using Solitaire.Engine.Storage;
using Solitaire.Game.Solvers;
using Solitaire.Game.Solvers.TriPeaks;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Solvers;

public class TriPeaksSolverTests
{
    private static readonly SolveBudget Ample = new(8_000_000, 6_000_000);

    private static string Short(CardFace c) => $"{(int)c.Rank}{c.Suit.ToString()[0]}";

    /// <summary>The first cards of a few deals, fixed: a change to the generator, the deck or the shuffle breaks shared deal numbers.</summary>
    [Theory]
    [InlineData(ModeGame.Easy, 1, "9D 12D 12D 7D 11D 6D 7D 13D")]
    [InlineData(ModeGame.Medium, 4711, "7D 5S 12D 6S 10D 8S 5D 1D")]
    [InlineData(ModeGame.Hard, 999999, "6H 8D 6C 1S 3D 5H 9S 9C")]
    public void A_deal_number_always_gives_the_same_deck(ModeGame mode, int number, string firstCards)
    {
        var deck = TRIPEAKS._GamePlay.DeckOf(new DealNumber(GameScenes.Tripeaks, mode, number));
        Assert.Equal(firstCards, string.Join(" ", deck.Take(8).Select(Short)));
        Assert.Equal(104, deck.Count);
    }

    [Theory]
    [InlineData(ModeGame.Medium, 4711, 3)]
    [InlineData(ModeGame.Hard, 12, 99)]
    public void The_game_deals_the_deck_of_the_number_asked_for_and_names_it(ModeGame mode, int number, int seed)
    {
        using var t = new TriPeaksTable(mode, seed);
        Deals.Requested = number;
        t.Dealt();
        var expected = TRIPEAKS._GamePlay.DeckOf(new DealNumber(GameScenes.Tripeaks, mode, number));
        Assert.Equal(expected.Select(c => (c.Suit, c.Rank)), t.Cards.Select(c => (c.GetTypeCards(), (CardVariables)c.GetValue())));
        Assert.Equal($"TriPeaks · {mode} · deal {number}", Deals.Caption);
    }

    /// <summary>Plays a solver's line on the real table: stock taps for the draws, taps on the pile cards.</summary>
    private static void Replay(TriPeaksTable t, IReadOnlyList<TriPeaksMove> line)
    {
        var ids = t.Peaks.zoneCards.Select(z => z.Id).ToArray();
        foreach (var move in line)
        {
            if (move.IsDraw) t.TapStock();
            else t.Tap(t.Peaks.GetTheListCards(ids[move.Pile])[^1]);
            var top = t.WasteTop!;
            Assert.True(top.GetTypeCards() == move.Card.Suit && top.GetValue() == (int)move.Card.Rank, $"{move}: the waste shows {top.GetValue()} of {top.GetTypeCards()}");
        }
    }

    [Theory]
    [InlineData(ModeGame.Easy, 1)]
    [InlineData(ModeGame.Easy, 2)]
    [InlineData(ModeGame.Medium, 271)]
    [InlineData(ModeGame.Medium, 510)]
    public void A_winning_line_played_on_the_real_table_wins_the_game(ModeGame mode, int number)
    {
        var line = new List<TriPeaksMove>();
        var result = TriPeaksDealSolver.Solve(new DealNumber(GameScenes.Tripeaks, mode, number), Ample, line);
        Assert.Equal(Verdict.Winnable, result.Verdict);
        Assert.Equal(line.Count, result.LineLength);

        using var t = new TriPeaksTable(mode, seed: 1);
        Deals.Requested = number;
        t.Dealt();
        Replay(t, line);

        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
        Assert.IsType<DialogWining>(DialogSystem.Instance!.CurrentDialog);
    }

    private static CardFace F(CardType suit, int rank) => new(suit, (CardVariables)rank);

    /// <summary>
    /// Hard, two piles and two stock cards: the 5♥ under the 9♥ can follow only a heart 4 or 6,
    /// and the stock's hearts are used up before the 9 is gone. The twin with the stock the other
    /// way round is won.
    /// </summary>
    private static TriPeaksPosition Hearts(bool eightFirst)
    {
        var p = new TriPeaksPosition(ModeGame.Hard, 2);
        p.Piles[0].Add(F(CardType.Heart, 5));
        p.Piles[0].Add(F(CardType.Heart, 9));
        p.Piles[1].Add(F(CardType.Spade, 2));
        // The stock's top is its last card.
        p.Stock.Add(eightFirst ? F(CardType.Heart, 6) : F(CardType.Heart, 8));
        p.Stock.Add(F(CardType.Spade, 1));
        p.Stock.Add(eightFirst ? F(CardType.Heart, 8) : F(CardType.Heart, 6));
        return p;
    }

    [Fact]
    public void A_card_no_remaining_card_can_reach_is_proved_unwinnable_and_its_twin_is_won()
    {
        Assert.Equal(Verdict.Unwinnable, TriPeaksDealSolver.Solve(Hearts(eightFirst: false), Ample, null).Verdict);
        var line = new List<TriPeaksMove>();
        Assert.Equal(Verdict.Winnable, TriPeaksDealSolver.Solve(Hearts(eightFirst: true), Ample, line).Verdict);
        Assert.Equal(new[] { -1, 0, -1, 1, -1, 0 }, line.Select(m => m.Pile));
    }

    [Theory]
    [InlineData(ModeGame.Medium, 24)]
    [InlineData(ModeGame.Medium, 332)]
    public void A_search_that_runs_out_of_budget_reports_undecided_and_a_larger_budget_wins(ModeGame mode, int number)
    {
        var deal = new DealNumber(GameScenes.Tripeaks, mode, number);
        var small = TriPeaksDealSolver.Solve(deal, new SolveBudget(MaxNodes: 2_000, MaxStates: 1_000_000), null);
        Assert.Equal(Verdict.Undecided, small.Verdict);
        Assert.InRange(small.Nodes, 1, 2_001);
        Assert.Equal(Verdict.Winnable, TriPeaksDealSolver.Solve(deal, Ample, null).Verdict);
    }

    [Theory]
    [InlineData(ModeGame.Easy)]
    [InlineData(ModeGame.Medium)]
    public void With_winnable_deals_on_the_game_deals_a_proven_number_and_its_deck(ModeGame mode)
    {
        var store = new MemoryStore();
        store.SetInt(WinnableDeals.Key, 1);
        using var t = new TriPeaksTable(mode, seed: 5, store: store);
        t.Dealt();
        var deal = Deals.Current!.Value;
        Assert.Contains(deal.Number, ProvenDeals.For(GameScenes.Tripeaks, mode));
        var expected = TRIPEAKS._GamePlay.DeckOf(deal);
        Assert.Equal(expected.Select(c => (c.Suit, c.Rank)), t.Cards.Select(c => (c.GetTypeCards(), (CardVariables)c.GetValue())));
    }

    /// <summary>A table written as piles split by "|" (each from its first card to its last) and the stock from its bottom to its top, cards like "5H" or "13S".</summary>
    private static TriPeaksPosition Table(ModeGame mode, string piles, string stock)
    {
        var rows = piles.Split('|');
        var p = new TriPeaksPosition(mode, rows.Length);
        for (int i = 0; i < rows.Length; i++) p.Piles[i].AddRange(Cards(rows[i]));
        p.Stock.AddRange(Cards(stock));
        return p;
    }

    private static IEnumerable<CardFace> Cards(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => F(c[^1] switch
        {
            'C' => CardType.Club,
            'H' => CardType.Heart,
            'D' => CardType.Diamond,
            _ => CardType.Spade,
        }, int.Parse(c[..^1], System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Small tables the looser game decides at the first position, and won tables it must not call
    /// lost: a card that must wait for a later run (the first draw, a 6, reaches the 5, but the 6
    /// under the 4 and the 3 can only follow the second draw's run 2, 3, 4, 5); a run that goes up
    /// and turns back down through a second card of its first rank; a first run that must go down
    /// although going up clears more. A last run cannot go both ways from a 5 to a 4 and a 6.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Medium, "9H | 3S", "3H 2S 2H", Verdict.Unwinnable, 1)]
    [InlineData(ModeGame.Medium, "5D 9D", "8D 4H 6H", Verdict.Unwinnable, 1)]
    [InlineData(ModeGame.Easy, "5H | 6H 4H 3H", "2H 6H", Verdict.Winnable, 0)]
    [InlineData(ModeGame.Medium, "5H | 6D 4H 3D | 1S", "2H 2C 6H", Verdict.Winnable, 0)]
    [InlineData(ModeGame.Hard, "5H | 6H 4H 3H | 12S 13S", "2H 1S 6H", Verdict.Winnable, 0)]
    [InlineData(ModeGame.Easy, "4H | 6H", "5H", Verdict.Unwinnable, 1)]
    [InlineData(ModeGame.Medium, "4D | 6H | 1S", "2C 5H", Verdict.Unwinnable, 1)]
    [InlineData(ModeGame.Easy, "4H | 5H 6H", "5H", Verdict.Winnable, 0)]
    [InlineData(ModeGame.Easy, "10H 4H | 8H 7H 6H", "5H 11H 5H", Verdict.Winnable, 0)]
    public void The_looser_game_refutes_lost_tables_at_once_and_keeps_won_ones(ModeGame mode, string piles, string stock, Verdict expected, int maxNodes)
    {
        var line = new List<TriPeaksMove>();
        var result = TriPeaksDealSolver.Solve(Table(mode, piles, stock), Ample, line);
        Assert.Equal(expected, result.Verdict);
        if (maxNodes > 0) Assert.InRange(result.Nodes, 1, maxNodes);
        if (expected == Verdict.Winnable) Assert.True(ReplayWins(Table(mode, piles, stock), line));
    }

    /// <summary>Plays a line on a table by the game's fit test; true when every move is legal and the piles end empty.</summary>
    private static bool ReplayWins(TriPeaksPosition table, IReadOnlyList<TriPeaksMove> line)
    {
        CardFace? top = table.WasteTop;
        foreach (var move in line)
        {
            if (move.IsDraw)
            {
                if (table.Stock.Count == 0) return false;
                top = table.Stock[^1];
                table.Stock.RemoveAt(table.Stock.Count - 1);
            }
            else
            {
                var pile = table.Piles[move.Pile];
                if (pile.Count == 0 || top is not { } t || !TRIPEAKS.Rules.Fits(pile[^1], t, table.Mode)) return false;
                top = pile[^1];
                pile.RemoveAt(pile.Count - 1);
            }
            if (top != move.Card) return false;
        }
        return table.Piles.All(p => p.Count == 0);
    }

    /// <summary>The plain game: every move tried, positions remembered by pile heights, stock and top, nothing else.</summary>
    private static bool PlainWins(TriPeaksPosition t, int[] height, int stock, CardFace? top, HashSet<string> lost)
    {
        if (height.All(h => h == 0)) return true;
        string key = $"{string.Join(",", height)}/{stock}/{top}";
        if (lost.Contains(key)) return false;
        for (int p = 0; p < height.Length; p++)
        {
            if (height[p] == 0 || top is not { } w) continue;
            var card = t.Piles[p][height[p] - 1];
            if (!TRIPEAKS.Rules.Fits(card, w, t.Mode)) continue;
            height[p]--;
            bool won = PlainWins(t, height, stock, card, lost);
            height[p]++;
            if (won) return true;
        }
        if (stock > 0 && PlainWins(t, height, stock - 1, t.Stock[stock - 1], lost)) return true;
        lost.Add(key);
        return false;
    }

    /// <summary>
    /// Random small tables decided by the solver and by the plain game agree: no pruning calls a
    /// won table lost, and every line the solver gives wins. Ranks come from a narrow band with
    /// the King–Ace wrap so that both verdicts are common.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Easy, 1)]
    [InlineData(ModeGame.Medium, 2)]
    [InlineData(ModeGame.Medium, 3)]
    [InlineData(ModeGame.Hard, 4)]
    public void The_solver_agrees_with_the_plain_game_on_random_small_tables(ModeGame mode, int seed)
    {
        var random = new Random(seed);
        CardType[] suits = mode switch
        {
            ModeGame.Easy => new[] { CardType.Spade },
            ModeGame.Medium => new[] { CardType.Club, CardType.Heart, CardType.Diamond, CardType.Spade },
            _ => new[] { CardType.Heart, CardType.Spade },
        };
        int[] ranks = mode == ModeGame.Hard ? new[] { 12, 13, 1, 2, 3 } : new[] { 11, 12, 13, 1, 2, 3, 4 };
        CardFace Any() => F(suits[random.Next(suits.Length)], ranks[random.Next(ranks.Length)]);
        int won = 0, lost = 0;
        for (int n = 0; n < 400; n++)
        {
            var table = new TriPeaksPosition(mode, random.Next(2, 5));
            foreach (var pile in table.Piles) for (int k = random.Next(1, 4); k > 0; k--) pile.Add(Any());
            for (int k = random.Next(3, 10); k > 0; k--) table.Stock.Add(Any());
            var heights = table.Piles.Select(p => p.Count).ToArray();
            bool plain = PlainWins(table, heights, table.Stock.Count, null, new HashSet<string>());
            var line = new List<TriPeaksMove>();
            var verdict = TriPeaksDealSolver.Solve(table, Ample, line).Verdict;
            Assert.True((plain ? Verdict.Winnable : Verdict.Unwinnable) == verdict,
                $"table {n}: {verdict} for {string.Join(" | ", table.Piles.Select(p => string.Join(" ", p.Select(Short))))} / stock {string.Join(" ", table.Stock.Select(Short))}");
            if (plain)
            {
                Assert.True(ReplayWins(table, line), $"table {n}: the line does not win");
                won++;
            }
            else lost++;
        }
        Assert.True(won >= 20 && lost >= 20, $"{won} won and {lost} lost: the sample no longer tests both verdicts");
    }

    [Theory]
    [InlineData(ModeGame.Medium, 24)]
    [InlineData(ModeGame.Easy, 93)]
    public void A_search_whose_position_set_is_full_reports_undecided(ModeGame mode, int number)
    {
        var result = TriPeaksDealSolver.Solve(new DealNumber(GameScenes.Tripeaks, mode, number), new SolveBudget(MaxNodes: long.MaxValue, MaxStates: 500), null);
        Assert.Equal(Verdict.Undecided, result.Verdict);
        Assert.InRange(result.States, 1, 500);
    }

    /// <summary>The position set against the library's: the same answers for keys met once and again, across its growth and up to its capacity.</summary>
    [Fact]
    public void The_position_set_knows_every_key_it_took_and_refuses_keys_when_full()
    {
        var random = new Random(7);
        var set = new TriPeaksSeen(60_000);
        var reference = new HashSet<ulong>();
        for (int n = 0; n < 200_000; n++)
        {
            // Few distinct high bits and many repeats, as pile heights give.
            ulong key = (ulong)random.Next(90_000) << random.Next(0, 3) * 20;
            bool fresh = !reference.Contains(key) && reference.Count < 60_000;
            Assert.Equal(fresh, set.Add(key));
            if (fresh) reference.Add(key);
        }
        Assert.Equal(60_000, set.Count);
        Assert.True(set.IsFull);
    }
}
