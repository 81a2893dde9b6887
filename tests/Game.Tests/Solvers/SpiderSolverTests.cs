using Solitaire.Engine.Storage;
using Solitaire.Game.Solvers;
using Solitaire.Game.Solvers.Spider;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Solvers;

public class SpiderSolverTests
{
    private static readonly SolveBudget Ample = new(5_000_000, 4_000_000);

    private static string Short(CardFace c) => $"{(int)c.Rank}{c.Suit.ToString()[0]}";

    /// <summary>The first cards of a few deals, fixed: a change to the generator, the deck or the shuffle breaks shared deal numbers.</summary>
    [Theory]
    [InlineData(ModeGame.Easy, 1, "4H 2H 2H 3H 11H 4H 1H 10H")]
    [InlineData(ModeGame.Medium, 4711, "3D 3D 10S 12S 2S 10D 5D 7D")]
    [InlineData(ModeGame.Hard, 999999, "12C 2C 4D 10C 9H 1D 13S 9C")]
    public void A_deal_number_always_gives_the_same_deck(ModeGame mode, int number, string firstCards)
    {
        var deck = SPIDER._GamePlay.DeckOf(new DealNumber(GameScenes.Spider, mode, number));
        Assert.Equal(firstCards, string.Join(" ", deck.Take(8).Select(Short)));
        Assert.Equal(104, deck.Count);
        Assert.All(deck.GroupBy(c => c.Rank), g => Assert.Equal(8, g.Count()));
    }

    [Theory]
    [InlineData(ModeGame.Medium, 4711, 3)]
    [InlineData(ModeGame.Hard, 12, 99)]
    public void The_game_deals_the_deck_of_the_number_asked_for_and_names_it(ModeGame mode, int number, int seed)
    {
        using var t = new SpiderTable(mode, seed);
        Deals.Requested = number;
        t.Dealt();
        var expected = SPIDER._GamePlay.DeckOf(new DealNumber(GameScenes.Spider, mode, number));
        Assert.Equal(expected.Select(c => (c.Suit, c.Rank)), t.Cards.Select(c => (c.GetTypeCards(), (CardVariables)c.GetValue())));
        Assert.Equal($"Spider · {mode} · deal {number}", Deals.Caption);
    }

    /// <summary>Plays a solver's line on the real table: stock taps for the deals, drags for the moves.</summary>
    private static void Replay(SpiderTable t, IReadOnlyList<SpiderMove> line)
    {
        var ids = t.Tableau.zoneCards.Select(z => z.Id).ToArray();
        foreach (var move in line)
        {
            if (move.IsDeal)
            {
                t.TapStock();
                continue;
            }
            var card = t.Column(ids[move.From])[move.Index];
            Assert.True(card.GetTypeCards() == move.Card.Suit && card.GetValue() == (int)move.Card.Rank, $"{move}: found {card.GetValue()} of {card.GetTypeCards()}");
            t.Drag(card, t.DropPoint(ids[move.To]));
            Assert.True(t.Column(ids[move.To]).Contains(card) || t.FoundationCards.Contains(card), $"{move}: the card did not arrive");
        }
    }

    [Theory]
    [InlineData(ModeGame.Easy, 1)]
    [InlineData(ModeGame.Medium, 36)]
    [InlineData(ModeGame.Medium, 638)]
    public void A_winning_line_played_on_the_real_table_wins_the_game(ModeGame mode, int number)
    {
        var line = new List<SpiderMove>();
        var result = SpiderDealSolver.Solve(new DealNumber(GameScenes.Spider, mode, number), Ample, line);
        Assert.Equal(Verdict.Winnable, result.Verdict);
        Assert.Equal(line.Count, result.LineLength);

        using var t = new SpiderTable(mode, seed: 1);
        Deals.Requested = number;
        t.Dealt();
        Replay(t, line);

        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
        Assert.IsType<DialogWining>(DialogSystem.Instance!.CurrentDialog);
    }

    /// <summary>Each kind of search builds its line its own way (the best-first one from stored parents): every kind must replay to the win.</summary>
    [Theory]
    [InlineData(ModeGame.Easy, 1, SpiderSearch.BestFirst)]
    [InlineData(ModeGame.Easy, 3, SpiderSearch.NarrowBestFirst)]
    [InlineData(ModeGame.Easy, 22, SpiderSearch.Auto)]
    [InlineData(ModeGame.Medium, 36, SpiderSearch.BestFirst)]
    public void A_line_of_every_kind_of_search_wins_on_the_real_table(ModeGame mode, int number, SpiderSearch search)
    {
        var deal = new DealNumber(GameScenes.Spider, mode, number);
        var line = new List<SpiderMove>();
        var result = SpiderDealSolver.Solve(SpiderPosition.Dealt(SPIDER._GamePlay.DeckOf(deal)), Ample, line, search);
        Assert.Equal(Verdict.Winnable, result.Verdict);
        Assert.Contains(line, m => m.IsDeal);

        using var t = new SpiderTable(mode, seed: 1);
        Deals.Requested = number;
        t.Dealt();
        Replay(t, line);

        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
    }

    private static CardFace F(CardType suit, int rank) => new(suit, (CardVariables)rank);

    /// <summary>
    /// Spades King to 9 on the first column; the second holds the 7 face down under the 8 and the
    /// 6 to Ace; the other columns hold King-to-Ace runs of hearts that a deal left there (only a
    /// move carries a run away). With every column full nothing moves: unwinnable. Its twin has one
    /// hearts run fewer, so one column is free, and is won.
    /// </summary>
    private static SpiderPosition Blocked(bool freeColumn)
    {
        var p = new SpiderPosition();
        for (int r = 13; r >= 9; r--) p.Cards[0].Add(F(CardType.Spade, r));
        p.Cards[1].Add(F(CardType.Spade, 7));
        p.Cards[1].Add(F(CardType.Spade, 8));
        for (int r = 6; r >= 1; r--) p.Cards[1].Add(F(CardType.Spade, r));
        p.FaceDown[1] = 1;
        for (int c = 2; c < (freeColumn ? 7 : 8); c++)
        {
            for (int r = 13; r >= 1; r--) p.Cards[c].Add(F(CardType.Heart, r));
        }
        return p;
    }

    [Fact]
    public void A_table_without_a_move_is_proved_unwinnable_and_its_twin_with_a_free_column_is_won()
    {
        Assert.Equal(Verdict.Unwinnable, SpiderDealSolver.Solve(Blocked(freeColumn: false), Ample, null).Verdict);

        var line = new List<SpiderMove>();
        Assert.Equal(Verdict.Winnable, SpiderDealSolver.Solve(Blocked(freeColumn: true), Ample, line).Verdict);
        Assert.Contains(line, m => m.From == 1 && m.Index == 2 && m.Card == F(CardType.Spade, 6));
        Assert.DoesNotContain(line, m => m.IsDeal);
    }

    /// <summary>A table from short names ("QS" is the Queen of spades, "TC" the Ten of clubs), every card face up; the stock's top card last.</summary>
    private static SpiderPosition Table(string[] columns, string stock = "")
    {
        static CardFace Card(string s) => F(s[1] switch { 'S' => CardType.Spade, 'H' => CardType.Heart, 'C' => CardType.Club, _ => CardType.Diamond }, "A23456789TJQK".IndexOf(s[0]) + 1);
        var p = new SpiderPosition();
        for (int c = 0; c < columns.Length; c++)
            p.Cards[c].AddRange(columns[c].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card));
        p.Stock.AddRange(stock.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card));
        return p;
    }

    /// <summary>The table with the first <paramref name="count"/> cards of its first column face down.</summary>
    private static SpiderPosition FaceDown(SpiderPosition position, int count)
    {
        position.FaceDown[0] = count;
        return position;
    }

    private static readonly string[] Kings = { "KD", "KD", "KD", "KD", "KD" };

    /// <summary>
    /// The bound may call a table stuck only when no column can ever empty. Each table that must
    /// not be called stuck empties a column along one road only: a chain of three moves that frees
    /// the Queen heading the first column (found only by going over the table again and again); a
    /// run completed under a King that heads its column; a run completed under a King that lies
    /// on a Five, which can then go onto its Six. The stuck twin of the chain has its last link
    /// turned round; the twin of the uncovered Five has no Six for it. A King dealt from the stock
    /// may take the spades and go away with them, in the next deal or (once the next deal's Five of
    /// hearts has gone onto its Six) in the one after, but that empties no column: stuck.
    /// In the carried table the Nine of spades may take its run onto the Ten, but the Seven it
    /// carries never lies at the bottom (the Six under it has no other Seven to go to), so the
    /// first column's Six never leaves. In the face-down table the first column's Six lies face down
    /// over its Five, so the Five must go first and finds no other Six; its twin has another Six
    /// for the Five, and the first column empties. Two Sixes of one column take the one Seven in
    /// turn, and the second then finds it covered; the twin has a Seven for each, but not the twin
    /// whose second Seven holds a Six (that Six may go onto the other Seven, but then takes it);
    /// the table whose deal brings the second Seven has one for each, the one whose deal brings a
    /// Two does not. The stock's cards land in their order: a King
    /// dealt onto the Queen that needs it covers her for good, while the twin's Queen, in the next
    /// column, goes onto it; a Four dealt onto its Five travels with it to a Six dealt beside them.
    /// In the table whose phase comes down later, the Ace of hearts under the Two in the seventh
    /// column first finds only the Two dealt below it, but rides away with its Two before any
    /// deal, so the Five above them leaves before the deal and the column empties (the Two and
    /// Ace go onto the first column's Three, the Four to Ace onto the Five, the Five onto the Six).
    /// </summary>
    [Theory]
    [InlineData("chain", false)]
    [InlineData("completion", false)]
    [InlineData("completion uncovers a five", false)]
    [InlineData("completion uncovers a five without a six", true)]
    [InlineData("stock king", true)]
    [InlineData("king of a later deal", true)]
    [InlineData("chain turned round", true)]
    [InlineData("covered target", true)]
    [InlineData("carried target", true)]
    [InlineData("face-down run", true)]
    [InlineData("face-down run with another six", false)]
    [InlineData("two sixes, one seven", true)]
    [InlineData("two sixes, two sevens", false)]
    [InlineData("two sixes, two sevens, one of them taken", true)]
    [InlineData("two sixes, one seven, a deal to come", true)]
    [InlineData("two sixes, the second seven dealt", false)]
    [InlineData("king dealt onto the queen", true)]
    [InlineData("a phase that comes down later", false)]
    [InlineData("king dealt beside the queen", false)]
    [InlineData("dealt card continues the run", false)]
    public void The_bound_calls_a_table_stuck_only_when_no_column_can_ever_empty(string table, bool stuck)
    {
        var position = table switch
        {
            "chain" => Table(new[] { "QS", "KS 9C", "KH TC 5H", "KC 6H" }.Concat(Kings).Take(8).ToArray()),
            "completion" => Table(new[] { "KS QS JS TS 9S 8S 7S 6S 5S 4S 3S", "KH 2S", "KC AS" }.Concat(Kings).ToArray()),
            "stock king" => Table(new[] { "KC", "KH QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S AS", "KC" }.Concat(Kings).ToArray(), "KS"),
            "king of a later deal" => Table(new[] { "KC", "KH QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S AS", "KC" }.Concat(Kings).ToArray(), "KS 2D 2D 2D 2D 2D 6H 5H 2D"),
            "completion uncovers a five" => Table(new[] { "5H KS QS JS TS 9S 8S 7S 6S 5S 4S 3S", "KH 2S AS", "KC 6H" }.Concat(Kings).ToArray()),
            "completion uncovers a five without a six" => Table(new[] { "5H KS QS JS TS 9S 8S 7S 6S 5S 4S 3S", "KH 2S AS", "KC" }.Concat(Kings).ToArray()),
            "chain turned round" => Table(new[] { "QS", "KS 9C", "KH TC 5H", "6H KC" }.Concat(Kings).Take(8).ToArray()),
            "carried target" => Table(new[] { "5H 6S", "KD 9S 8S 7S 6S", "KC 6H", "KC TS" }.Concat(Kings).Take(8).ToArray()),
            "face-down run" => FaceDown(Table(new[] { "4H 6S 5S", "KC 7S", "KC 5H" }.Concat(Kings).Take(8).ToArray()), 2),
            "two sixes, one seven" => Table(new[] { "6H 6H", "KD 7H" }.Concat(Kings).Concat(new[] { "KD" }).ToArray()),
            "two sixes, two sevens, one of them taken" => Table(new[] { "6H 6H", "KD 7H", "KD 7H 6H" }.Concat(Kings).ToArray()),
            "two sixes, two sevens" => Table(new[] { "6H 6H", "KD 7H", "KD 7H" }.Concat(Kings).ToArray()),
            "two sixes, one seven, a deal to come" => Table(new[] { "KD", "6H 6H", "KD 7H" }.Concat(Kings).ToArray(), "2D"),
            "two sixes, the second seven dealt" => Table(new[] { "KD", "6H 6H", "KD 7H" }.Concat(Kings).ToArray(), "7H"),
            "a phase that comes down later" => Table(new[] { "9S 8S TS 4H 3H", "3H AH", "5S 9H 8H 7H", "4H 9S 3S 6S", "4S 7S 3S 8H 6H", "AS 9H 6H 6S 5S", "5H 2H AH", "7S 2S 5H 4S TS" }, "2H TH 7H 8S 2S TH AS"),
            "king dealt onto the queen" => Table(new[] { "QS" }.Concat(Kings).Concat(new[] { "KD", "KD" }).ToArray(), "KS"),
            "king dealt beside the queen" => Table(new[] { "KD", "QS" }.Concat(Kings).Concat(new[] { "KD" }).ToArray(), "KS"),
            "dealt card continues the run" => Table(new[] { "5S", "KD" }.Concat(Kings).Concat(new[] { "KD" }).ToArray(), "6S 4S"),
            "face-down run with another six" => FaceDown(Table(new[] { "4H 6S 5S", "KC 7S", "KC 5H", "KC 6S" }.Concat(Kings).Take(8).ToArray()), 2),
            _ => Table(new[] { "6H KS 5H", "KC 2D", "KC 2D", "KC 2D", "KH 2D", "KH 2D", "KH 2D", "KH 2D" }, "9C"),
        };
        Assert.Equal(stuck, new SpiderSolver(position).ProvedStuck());
        if (stuck) Assert.Equal(Verdict.Unwinnable, SpiderDealSolver.Solve(position, Ample, null, SpiderSearch.DepthFirst).Verdict);
    }

    /// <summary>
    /// A search that sees every move proves the blocked table lost when it runs dry, whichever kind
    /// it is; the narrowed search leaves moves out, so running dry proves nothing there. All of them
    /// win the twin with the free column.
    /// </summary>
    [Theory]
    [InlineData(SpiderSearch.DepthFirst, Verdict.Unwinnable)]
    [InlineData(SpiderSearch.BestFirst, Verdict.Unwinnable)]
    [InlineData(SpiderSearch.NarrowBestFirst, Verdict.Undecided)]
    [InlineData(SpiderSearch.Auto, Verdict.Unwinnable)]
    public void Only_a_search_over_every_move_proves_a_table_lost(SpiderSearch search, Verdict blocked)
    {
        Assert.Equal(blocked, SpiderDealSolver.Solve(Blocked(freeColumn: false), Ample, null, search).Verdict);
        var line = new List<SpiderMove>();
        Assert.Equal(Verdict.Winnable, SpiderDealSolver.Solve(Blocked(freeColumn: true), Ample, line, search).Verdict);
        Assert.Contains(line, m => m.From == 1 && m.Index == 2 && m.Card == F(CardType.Spade, 6));
    }

    [Theory]
    [InlineData(ModeGame.Medium, 36)]
    [InlineData(ModeGame.Easy, 2)]
    public void A_search_that_runs_out_of_budget_reports_undecided_and_a_larger_budget_wins(ModeGame mode, int number)
    {
        var deal = new DealNumber(GameScenes.Spider, mode, number);
        var small = SpiderDealSolver.Solve(deal, new SolveBudget(MaxNodes: 2_000, MaxStates: 1_000_000), null);
        Assert.Equal(Verdict.Undecided, small.Verdict);
        Assert.InRange(small.Nodes, 1, 2_001);
        Assert.Equal(Verdict.Winnable, SpiderDealSolver.Solve(deal, Ample, null).Verdict);

        bool stopAsked = false;
        var stopped = SpiderDealSolver.Solve(deal, new SolveBudget(ShouldStop: () => stopAsked = true), null);
        Assert.True(stopAsked);
        Assert.Equal(Verdict.Undecided, stopped.Verdict);
    }

    [Theory]
    [InlineData(ModeGame.Easy)]
    [InlineData(ModeGame.Medium)]
    public void With_winnable_deals_on_the_game_deals_a_proven_number_and_its_deck(ModeGame mode)
    {
        var store = new MemoryStore();
        store.SetInt(WinnableDeals.Key, 1);
        using var t = new SpiderTable(mode, seed: 5, store: store);
        t.Dealt();
        var deal = Deals.Current!.Value;
        Assert.Contains(deal.Number, ProvenDeals.For(GameScenes.Spider, mode));
        var expected = SPIDER._GamePlay.DeckOf(deal);
        Assert.Equal(expected.Select(c => (c.Suit, c.Rank)), t.Cards.Select(c => (c.GetTypeCards(), (CardVariables)c.GetValue())));
    }
}
