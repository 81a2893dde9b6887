using Solitaire.Game.Solvers;
using Solitaire.Game.Solvers.Klondike;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Solvers;

/// <summary>
/// The solver's cuts checked against the search without them: on many small tables, random but
/// the same on every run, both searches run to the end and must agree on every verdict.
/// </summary>
public class KlondikePruningTests
{
    private static readonly SolveBudget Ample = new(50_000_000, 2_000_000);

    /// <summary>
    /// The four foundations built up at random so that a few cards of each are left, those cards
    /// shuffled into the seven piles (the top card of each face up) and the stock.
    /// </summary>
    private static KlondikePosition RandomTable(Random rng, ModeGame mode, int leftPerFoundation, int pilesUsed)
    {
        CardType[] suits = mode switch
        {
            ModeGame.Easy => new[] { CardType.Spade, CardType.Spade, CardType.Spade, CardType.Spade },
            ModeGame.Medium => new[] { CardType.Spade, CardType.Heart, CardType.Spade, CardType.Heart },
            _ => new[] { CardType.Club, CardType.Heart, CardType.Spade, CardType.Diamond },
        };
        var p = new KlondikePosition(mode);
        var left = new List<CardFace>();
        for (int f = 0; f < 4; f++)
        {
            int height = 13 - rng.Next(leftPerFoundation + 1);
            if (height > 0) p.Foundations[f] = new CardFace(suits[f], (CardVariables)height);
            for (int r = height + 1; r <= 13; r++) left.Add(new CardFace(suits[f], (CardVariables)r, false));
        }
        var piles = new List<CardFace>[KlondikePosition.Piles];
        for (int i = 0; i < piles.Length; i++) piles[i] = new List<CardFace>();
        foreach (var card in left.OrderBy(_ => rng.Next()))
        {
            if (rng.Next(6) == 0) p.Talon.Add(card);
            else piles[rng.Next(pilesUsed)].Add(card);
        }
        for (int i = 0; i < piles.Length; i++)
        {
            if (piles[i].Count == 0) continue;
            p.FaceDown[i].AddRange(piles[i].Take(piles[i].Count - 1));
            p.FaceUp[i].Add(piles[i][^1] with { FaceUp = true });
        }
        return p;
    }

    [Theory]
    [InlineData(ModeGame.Hard, KlondikePruning.DeadEnds, 10, 4)]
    [InlineData(ModeGame.Hard, KlondikePruning.Cover, 10, 4)]
    [InlineData(ModeGame.Hard, KlondikePruning.Ascend, 10, 4)]
    [InlineData(ModeGame.Hard, KlondikePruning.Ascend, 12, 3)]
    [InlineData(ModeGame.Hard, KlondikePruning.Greedy, 10, 4)]
    [InlineData(ModeGame.Hard, KlondikePruning.Reuse | KlondikePruning.Cover | KlondikePruning.Ascend, 13, 5)]
    // Cards laid from the stock searched in place, their tables' dead ones kept for the next search.
    [InlineData(ModeGame.Hard, KlondikePruning.Reuse | KlondikePruning.Cover, 12, 5)]
    [InlineData(ModeGame.Medium, KlondikePruning.Reuse | KlondikePruning.Cover | KlondikePruning.Twins, 13, 5)]
    [InlineData(ModeGame.Medium, KlondikePruning.Reuse | KlondikePruning.Twins, 12, 4)]
    [InlineData(ModeGame.Hard, KlondikePruning.Greedy | KlondikePruning.Cover | KlondikePruning.Ascend, 12, 3)]
    [InlineData(ModeGame.Hard, KlondikePruning.Competition, 10, 4)]
    [InlineData(ModeGame.Hard, KlondikePruning.Competition, 12, 5)]
    [InlineData(ModeGame.Hard, KlondikePruning.All, 10, 4)]
    [InlineData(ModeGame.Medium, KlondikePruning.Twins, 10, 4)]
    [InlineData(ModeGame.Medium, KlondikePruning.Ascend, 10, 4)]
    [InlineData(ModeGame.Medium, KlondikePruning.Greedy | KlondikePruning.Twins, 10, 4)]
    [InlineData(ModeGame.Medium, KlondikePruning.All, 10, 4)]
    [InlineData(ModeGame.Easy, KlondikePruning.Twins, 8, 2)]
    [InlineData(ModeGame.Easy, KlondikePruning.All, 8, 2)]
    public void Every_cut_keeps_the_verdict_of_the_search_without_it(ModeGame mode, KlondikePruning pruning, int leftPerFoundation, int pilesUsed) =>
        CutsKeepVerdicts(mode, pruning, leftPerFoundation, pilesUsed, KlondikeSolver.DefaultRestartUnit);

    /// <summary>
    /// Searches restarted every few positions meet the tables their predecessors proved dead over and
    /// over (the tables under a card laid from the stock among them): a table marked dead that can
    /// still be won turns a won table into a lost or undecided one here.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Medium, KlondikePruning.Reuse | KlondikePruning.Cover, 12, 4, 7)]
    [InlineData(ModeGame.Hard, KlondikePruning.Reuse | KlondikePruning.Cover, 12, 4, 7)]
    [InlineData(ModeGame.Hard, KlondikePruning.Reuse | KlondikePruning.Cover | KlondikePruning.Twins, 13, 5, 25)]
    [InlineData(ModeGame.Hard, KlondikePruning.All, 12, 4, 7)]
    public void Tables_marked_dead_by_short_searches_keep_every_verdict(ModeGame mode, KlondikePruning pruning, int leftPerFoundation, int pilesUsed, long restartUnit) =>
        CutsKeepVerdicts(mode, pruning, leftPerFoundation, pilesUsed, restartUnit);

    private static void CutsKeepVerdicts(ModeGame mode, KlondikePruning pruning, int leftPerFoundation, int pilesUsed, long restartUnit)
    {
        var rng = new Random(1234);
        int won = 0, lost = 0, changed = 0;
        for (int k = 0; k < 300; k++)
        {
            var table = RandomTable(rng, mode, leftPerFoundation, pilesUsed);
            var plain = KlondikeDealSolver.Solve(table, Ample, null, KlondikePruning.None);
            var cut = KlondikeDealSolver.Solve(table, Ample, null, pruning, restartUnit);
            Assert.NotEqual(Verdict.Undecided, plain.Verdict);
            Assert.True(plain.Verdict == cut.Verdict, $"table {k}: {plain.Verdict} without the cut, {cut.Verdict} with it");
            if (plain.Nodes != cut.Nodes) changed++;
            if (plain.Verdict == Verdict.Winnable) won++;
            else lost++;
        }
        // Both verdicts must be common, and the cut must change many searches, or the comparison shows little.
        Assert.True(won >= 30 && lost >= 30, $"won {won}, lost {lost}");
        Assert.True(changed >= 5, $"the cut changed {changed} searches");
    }
}
