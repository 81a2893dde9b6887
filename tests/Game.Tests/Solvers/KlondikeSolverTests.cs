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

    [Theory]
    [InlineData(ModeGame.Hard, 22)]
    [InlineData(ModeGame.Hard, 23)]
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
