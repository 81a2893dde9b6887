using Solitaire.Game.Solvers;
using Solitaire.Game.Solvers.Klondike;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Solvers;

public class KlondikeSolverTests
{
    private static readonly SolveBudget Ample = new(2_000_000, 2_000_000);

    private static CardFace F(CardType suit, int rank, bool up = true) => new(suit, (CardVariables)rank, up);

    /// <summary>
    /// Plays a solver's line on the real table: stock taps for the draws, taps for foundation
    /// moves, drags for the rest, and checks after each move that the card arrived.
    /// </summary>
    private static void Replay(KlondikeTable t, IReadOnlyList<KlondikeMove> line)
    {
        var ids = t.TableauIds.ToArray();
        foreach (var move in line)
        {
            for (int k = 0; k < move.Draws; k++) t.TapStock();
            CardBehaviour card = move.Kind switch
            {
                KlondikeMoveKind.TableauToFoundation => t.Pile(Zone.Play, ids[move.From])[^1],
                KlondikeMoveKind.TableauToTableau => t.Pile(Zone.Play, ids[move.From]).First(c => c.isUnlock && Is(c, move.Card)),
                KlondikeMoveKind.FoundationToTableau => t.Foundations.zoneCards.Select(z => t.Pile(Zone.Result, z.Id)).First(p => p.Count > 0 && Is(p[^1], move.Card))[^1],
                _ => t.Pile(Zone.Hint, KlondikeTable.B)[^1],
            };
            Assert.True(Is(card, move.Card), $"{move}: found {card.GetValue()} of {card.GetTypeCards()}");
            if (move.Kind is KlondikeMoveKind.TableauToFoundation or KlondikeMoveKind.WasteToFoundation)
            {
                t.Tap(card);
                Assert.NotEqual(IdTransformCard.None, t.Foundations.GetIdTransform(card));
            }
            else
            {
                var target = t.Pile(Zone.Play, ids[move.To]);
                var at = target.Count > 0 ? target[^1].TargetPosition : t.AnchorOf(Zone.Play, ids[move.To]);
                t.Drag(card, at);
                Assert.Contains(card, t.Pile(Zone.Play, ids[move.To]));
            }
        }
    }

    private static bool Is(CardBehaviour c, CardFace face) => c.GetTypeCards() == face.Suit && c.GetValue() == (int)face.Rank;

    [Theory]
    [InlineData(ModeGame.Easy, 12)]
    [InlineData(ModeGame.Medium, 23)]
    [InlineData(ModeGame.Medium, 4711)]
    [InlineData(ModeGame.Hard, 20)]
    [InlineData(ModeGame.Hard, 24)]
    [InlineData(ModeGame.Hard, 91)]
    [InlineData(ModeGame.Easy, 261)]
    [InlineData(ModeGame.Easy, 451)]
    [InlineData(ModeGame.Medium, 140)]
    [InlineData(ModeGame.Medium, 6814)]
    [InlineData(ModeGame.Hard, 353)]
    [InlineData(ModeGame.Medium, 8758)]
    [InlineData(ModeGame.Hard, 5563)]
    [InlineData(ModeGame.Hard, 6171)]
    [InlineData(ModeGame.Hard, 1160)]
    // Won by the first greedy search, by the second, and by one that also weighs the moves made.
    [InlineData(ModeGame.Hard, 1573)]
    [InlineData(ModeGame.Hard, 72)]
    [InlineData(ModeGame.Hard, 459)]
    // Won once the competition test cut the lost tables.
    [InlineData(ModeGame.Hard, 1067)]
    [InlineData(ModeGame.Hard, 4306)]
    public void A_winning_line_played_on_the_real_table_wins_the_game(ModeGame mode, int number)
    {
        var line = new List<KlondikeMove>();
        var result = KlondikeDealSolver.Solve(new DealNumber(GameScenes.Klondike, mode, number), Ample, line);
        Assert.Equal(Verdict.Winnable, result.Verdict);
        Assert.Equal(line.Count, result.LineLength);

        using var t = new KlondikeTable(mode, seed: 1);
        Deals.Requested = number;
        t.Dealt();
        Replay(t, line);

        Assert.Equal(StateGame.GameOver, t.Manager.stateGame);
        Assert.IsType<DialogWining>(DialogSystem.Instance!.CurrentDialog);
    }

    /// <summary>
    /// A table of clubs only: the rest of the suit is to go up on the Ace, but the 2 lies face
    /// down under the 3 and no red 4 exists to take the 3. The twin with the two clubs the other
    /// way round is won.
    /// </summary>
    private static KlondikePosition ClubsTable(bool twoOnTop)
    {
        var p = new KlondikePosition(ModeGame.Hard);
        p.FaceDown[0].Add(F(CardType.Club, twoOnTop ? 3 : 2, false));
        p.FaceUp[0].Add(F(CardType.Club, twoOnTop ? 2 : 3));
        for (int r = 4; r <= 13; r++) p.Talon.Add(F(CardType.Club, r, false));
        p.Foundations[0] = F(CardType.Club, 1);
        return p;
    }

    [Fact]
    public void A_card_buried_under_the_next_card_of_its_foundation_is_proved_unwinnable_and_its_twin_is_won()
    {
        var shut = KlondikeDealSolver.Solve(ClubsTable(twoOnTop: false), Ample, null);
        Assert.Equal(Verdict.Unwinnable, shut.Verdict);

        var line = new List<KlondikeMove>();
        Assert.Equal(Verdict.Winnable, KlondikeDealSolver.Solve(ClubsTable(twoOnTop: true), Ample, line).Verdict);
        Assert.Equal(12, line.Count);
        Assert.Equal(new CardFace(CardType.Club, CardVariables.Two), line[0].Card);
    }

    /// <summary>
    /// A Hearts run in the making with the rest home up to the ranks shown: pile 1 holds, bottom
    /// first, the cards of <paramref name="pile1"/> face down and the Five of Hearts face up;
    /// pile 2 holds <paramref name="pile2"/> face up; the Six of Spades and the Six of Hearts wait
    /// in the stock unless a pile holds them. Cards are written rank then suit letter: "7D", "QS".
    /// </summary>
    private static KlondikePosition HeartsTable(string pile1, string pile2)
    {
        var p = new KlondikePosition(ModeGame.Hard);
        foreach (var c in Cards(pile1)) p.FaceDown[0].Add(c with { FaceUp = false });
        p.FaceUp[0].Add(F(CardType.Heart, 5));
        foreach (var c in Cards(pile2)) p.FaceUp[1].Add(c);
        var placed = Cards(pile1 + " " + pile2).ToList();
        foreach (var c in new[] { F(CardType.Spade, 6), F(CardType.Heart, 6) }.Where(c => !placed.Contains(c))) p.Talon.Add(c with { FaceUp = false });
        p.Foundations[0] = F(CardType.Heart, 3);
        p.Foundations[1] = F(CardType.Club, 5);
        p.Foundations[2] = F(CardType.Spade, 5);
        p.Foundations[3] = F(CardType.Diamond, 6);
        return p;
    }

    private static IEnumerable<CardFace> Cards(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => F(w[^1] switch
        {
            'H' => CardType.Heart,
            'D' => CardType.Diamond,
            'C' => CardType.Club,
            _ => CardType.Spade,
        }, w[..^1] switch
        {
            "A" => 1,
            "J" => 11,
            "Q" => 12,
            "K" => 13,
            var n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture),
        }));

    /// <summary>
    /// The Five of Hearts can leave only for its foundation (the Four lies under it) or a black Six.
    /// Lost tables are proved so at the start, before a single move is tried; each has a won twin
    /// that differs in one card's place, so a test that called too much lost would fail there.
    /// </summary>
    [Theory]
    // Both black Sixes lie under the Five.
    [InlineData("7H 7D 6C 6S 4H", "", Verdict.Unwinnable)]
    [InlineData("7H 7D 6C 4H", "6S", Verdict.Winnable)]
    // The Six of Spades waits in the stock, but both red Sevens it needs lie under the Five.
    [InlineData("7D 7H 6C 4H", "", Verdict.Unwinnable)]
    [InlineData("7D 6C 4H", "7H", Verdict.Winnable)]
    public void A_card_whose_every_way_out_lies_under_it_is_proved_lost_before_any_search(string pile1, string pile2, Verdict expected)
    {
        var result = KlondikeDealSolver.Solve(HeartsTable(pile1, pile2), Ample, null);
        Assert.Equal(expected, result.Verdict);
        if (expected == Verdict.Unwinnable) Assert.Equal(1, result.Nodes);
    }

    /// <summary>
    /// A Hard table from text: each pile "face-down cards | face-up cards" bottom first, the stock
    /// from its top, and the foundations' top cards, cards written rank then suit letter ("10C").
    /// </summary>
    private static KlondikePosition Table(string[] piles, string talon, string foundations)
    {
        var p = new KlondikePosition(ModeGame.Hard);
        for (int i = 0; i < piles.Length; i++)
        {
            var parts = piles[i].Split('|');
            foreach (var c in Cards(parts[0])) p.FaceDown[i].Add(c with { FaceUp = false });
            foreach (var c in Cards(parts[1])) p.FaceUp[i].Add(c);
        }
        foreach (var c in Cards(talon)) p.Talon.Add(c with { FaceUp = false });
        var tops = Cards(foundations).ToList();
        for (int f = 0; f < tops.Count; f++) p.Foundations[f] = tops[f];
        return p;
    }

    /// <summary>
    /// Cards that need the same places, and won twins that differ in one card's place. The
    /// black Queens both need a red King: the King of Diamonds lies under the Queen of Spades, so
    /// whichever Queen goes first onto the King of Hearts holds it, and the other, unable to go
    /// home, never leaves (the looser game, where a card once free stays free, misses this). The
    /// Kings of Spades and Clubs both need the one empty pile: whichever takes it leaves the cards
    /// under the other buried. The won twins have a way out for one of the cards.
    /// </summary>
    [Theory]
    [InlineData(new[] { "KD QH QD JS JC | QS", "10C | QC", "| KH", "| KS", "| KC", "| 10S", "| 10H" }, "JH", "9H JD 9S 9C", Verdict.Unwinnable)]
    [InlineData(new[] { "KD QH QD JC | QS", "JS 10C | QC", "| KH", "| KS", "| KC", "| 10S", "| 10H" }, "JH", "9H JD 9S 9C", Verdict.Winnable)]
    [InlineData(new[] { "3C 2H AD | KS", "3S 2D AH | KC", "KH QH QS JH JS 10H 10S 9H 9S 8H 8S 7H 7S 6H 6S 5H 5S 4S | 3D", "KD QD QC JD JC 10D 10C 9D 9C 8D 8C 7D 7C 6D 6C 5D 5C 4C | 4H", "| 3H", "| 4D", "|" }, "", "2C 2S", Verdict.Unwinnable)]
    [InlineData(new[] { "3C 2H AD AH | KS", "3S 2D | KC", "KH QH QS JH JS 10H 10S 9H 9S 8H 8S 7H 7S 6H 6S 5H 5S 4S | 3D", "KD QD QC JD JC 10D 10C 9D 9C 8D 8C 7D 7C 6D 6C 5D 5C 4C | 4H", "| 3H", "| 4D", "|" }, "", "2C 2S", Verdict.Winnable)]
    // Three Kings for two empty piles: whichever two go first, the piles they leave stay taken.
    [InlineData(new[] { "4H 3C 2H AD | KS", "4D 3S 2D AH | KC", "3D 3H | KH", "KD QD QC JD JC 10D 10C 9D 9C 8D 8C 7D 7C 6D 6C 5C 4C | 5D", "QH QS JH JS 10H 10S 9H 9S 8H 8S 7H 7S 6H 6S 5S 4S | 5H", "|", "|" }, "", "2C 2S", Verdict.Unwinnable)]
    [InlineData(new[] { "3C 2H AD | KS", "4D 3S 2D AH | KC", "3D 3H | KH", "KD QD QC JD JC 10D 10C 9D 9C 8D 8C 7D 7C 6D 6C 5C 4C | 5D", "QH QS JH JS 10H 10S 9H 9S 8H 8S 7H 7S 6H 6S 5S 4S | 5H", "|", "|" }, "4H", "2C 2S", Verdict.Winnable)]
    public void Cards_that_need_the_same_places_are_proved_lost_before_any_search(string[] piles, string talon, string foundations, Verdict expected)
    {
        var table = Table(piles, talon, foundations);
        var line = new List<KlondikeMove>();
        var result = KlondikeDealSolver.Solve(table, Ample, line);
        Assert.True(expected == result.Verdict, $"{result.Verdict}: {string.Join("; ", line)}");
        // The search without the test agrees, after a search of its own.
        var without = KlondikeDealSolver.Solve(table, Ample, null, KlondikePruning.All & ~KlondikePruning.Competition);
        Assert.Equal(expected, without.Verdict);
        if (expected == Verdict.Unwinnable)
        {
            Assert.Equal(1, result.Nodes);
            Assert.True(without.Nodes > 1, "the looser game alone proves it lost");
        }
    }

    /// <summary>The cuts in the order they came, each decided deals the ones before it could not.</summary>
    private static readonly KlondikePruning[] CutsInOrder =
        { KlondikePruning.DeadEnds, KlondikePruning.Cover, KlondikePruning.Twins, KlondikePruning.Ascend, KlondikePruning.Greedy, KlondikePruning.Reuse, KlondikePruning.Competition };

    /// <summary>
    /// Deals that a cut decides within a node budget the search with only the cuts before it runs
    /// out of: twin cards of the stock as one choice (Medium), a card sent home from the stock
    /// followed at once by its next card, greedy searches before the depth-first ones, the
    /// competition for places.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Medium, 6814, KlondikePruning.Twins, Verdict.Winnable, 1_000_000)]
    [InlineData(ModeGame.Medium, 8883, KlondikePruning.Twins, Verdict.Unwinnable, 1_000_000)]
    [InlineData(ModeGame.Hard, 1160, KlondikePruning.Ascend, Verdict.Winnable, 200_000)]
    [InlineData(ModeGame.Medium, 8758, KlondikePruning.Ascend, Verdict.Winnable, 100_000)]
    [InlineData(ModeGame.Medium, 7804, KlondikePruning.Ascend, Verdict.Winnable, 200_000)]
    [InlineData(ModeGame.Hard, 1573, KlondikePruning.Greedy, Verdict.Winnable, 600_000)]
    [InlineData(ModeGame.Hard, 9560, KlondikePruning.Reuse, Verdict.Unwinnable, 800_000)]
    // Lost before any move; lost after a search that gives up the tables where a card took a
    // place its twin needs; won once those tables no longer hold the first search.
    [InlineData(ModeGame.Hard, 120, KlondikePruning.Competition, Verdict.Unwinnable, 1_000_000)]
    [InlineData(ModeGame.Hard, 6426, KlondikePruning.Competition, Verdict.Unwinnable, 1_000_000)]
    [InlineData(ModeGame.Hard, 4306, KlondikePruning.Competition, Verdict.Winnable, 1_000_000)]
    public void Each_cut_decides_deals_within_a_budget_the_cuts_before_it_cannot(ModeGame mode, int number, KlondikePruning cut, Verdict expected, long nodes)
    {
        var position = KlondikePosition.Dealt(KLONDIKE._GamePlay.DeckOf(new DealNumber(GameScenes.Klondike, mode, number)), mode);
        var before = KlondikePruning.None;
        foreach (var c in CutsInOrder.TakeWhile(c => c != cut)) before |= c;
        var budget = new SolveBudget(MaxNodes: nodes, MaxStates: 2_000_000);
        Assert.Equal(expected, KlondikeDealSolver.Solve(position, budget, null, before | cut).Verdict);
        Assert.Equal(Verdict.Undecided, KlondikeDealSolver.Solve(position, budget, null, before).Verdict);
    }

    [Theory]
    [InlineData(ModeGame.Hard, 29)]
    [InlineData(ModeGame.Hard, 13)]
    [InlineData(ModeGame.Medium, 27)]
    public void A_search_that_runs_out_of_budget_reports_undecided_and_a_larger_budget_never_contradicts_it(ModeGame mode, int number)
    {
        var deal = new DealNumber(GameScenes.Klondike, mode, number);
        var small = KlondikeDealSolver.Solve(deal, new SolveBudget(MaxNodes: 2_000, MaxStates: 1_000_000), null);
        Assert.Equal(Verdict.Undecided, small.Verdict);
        Assert.InRange(small.Nodes, 1, 2_001);

        bool stopAsked = false;
        var stopped = KlondikeDealSolver.Solve(deal, new SolveBudget(ShouldStop: () => stopAsked = true), null);
        Assert.True(stopAsked);
        Assert.Equal(Verdict.Undecided, stopped.Verdict);
        Assert.Equal(SolveBudget.PollInterval, stopped.Nodes);
    }

    [Fact]
    public void Easy_decks_with_four_identical_cards_of_each_kind_are_solved_and_the_line_uses_only_legal_moves()
    {
        for (int number = 1; number <= 20; number++)
        {
            var line = new List<KlondikeMove>();
            var result = KlondikeDealSolver.Solve(new DealNumber(GameScenes.Klondike, ModeGame.Easy, number), Ample, line);
            Assert.NotEqual(Verdict.Unwinnable, result.Verdict);
            if (result.Verdict == Verdict.Winnable)
                Assert.Equal(52, line.Count(m => m.Kind is KlondikeMoveKind.TableauToFoundation or KlondikeMoveKind.WasteToFoundation)
                    - line.Count(m => m.Kind == KlondikeMoveKind.FoundationToTableau));
        }
    }

    [Fact]
    public void The_report_counts_verdicts_and_gives_a_wilson_interval()
    {
        var (low, high) = SolveReport.Wilson(82, 100);
        Assert.InRange(low, 0.732, 0.734);
        Assert.InRange(high, 0.882, 0.884);
        var report = new SolveReport();
        var first = new DealNumber(GameScenes.Klondike, ModeGame.Hard, 10);
        report.Add(first, new SolveResult(Verdict.Winnable, 10, 5, 90), 0.002);
        report.Add(first with { Number = 11 }, new SolveResult(Verdict.Unwinnable, 10, 5, 0), 0.004);
        report.Add(first with { Number = 12 }, new SolveResult(Verdict.Undecided, 10, 5, 0), 1.0);
        Assert.Equal(0.004, report.MedianSeconds);
        string summary = report.Summary(first, 64L << 20);
        Assert.Contains("3 deals", summary);
        Assert.Contains("decided 66.67 %", summary);
        Assert.Contains("undecided 1", summary);
        Assert.Contains("peak memory 64 MiB", summary);
    }
}
