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
}
