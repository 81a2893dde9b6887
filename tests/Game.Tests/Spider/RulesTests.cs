/*
 * Tables of cases for four functions: FitsColumn, MovableRunStart, EndsWithCompletedRun and
 * SuitsFor. The first three take card faces built by F, and each theory reads its rows from the
 * TheoryData property above it. Columns are listed from the top card down, so the last array
 * element is the one a player can reach. SuitsFor is run over many seeds, because its result may
 * depend on the random source.
 */
using Solitaire.Engine;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

/// <summary>The Spider rules as pure functions: no host, no scene, no manager.</summary>
public class RulesTests
{
    /// <summary>
    /// Ranks run from 1 for the Ace to 13 for the King. Cards are face up unless a case says
    /// otherwise.
    /// </summary>
    private static CardFace F(CardType suit, int rank, bool faceUp = true) => new(suit, (CardVariables)rank, faceUp);

    /// <summary>
    /// Each row holds the moved card, the column's last card (null for an empty column) and whether
    /// it fits. The King on the Ace is refused, so ranks do not wrap round.
    /// </summary>
    public static TheoryData<CardFace, CardFace?, bool> Placement => new()
    {
        // One rank down in the same suit only, whatever the colour.
        { F(CardType.Spade, 5), F(CardType.Spade, 6), true },
        { F(CardType.Heart, 5), F(CardType.Spade, 6), false },
        { F(CardType.Club, 5), F(CardType.Spade, 6), false },
        { F(CardType.Spade, 4), F(CardType.Spade, 6), false },
        { F(CardType.Spade, 7), F(CardType.Spade, 6), false },
        { F(CardType.Diamond, 12), F(CardType.Diamond, 13), true },
        { F(CardType.Diamond, 13), F(CardType.Diamond, 1), false },
        // Never onto a face-down card.
        { F(CardType.Spade, 5), F(CardType.Spade, 6, faceUp: false), false },
        // An empty column takes any card.
        { F(CardType.Heart, 3), null, true },
        { F(CardType.Club, 13), null, true },
    };

    [Theory]
    [MemberData(nameof(Placement))]
    public void A_column_takes_a_card_one_below_its_last_in_suit_and_an_empty_one_takes_any(CardFace card, CardFace? last, bool fits) =>
        Assert.Equal(fits, SPIDER.Rules.FitsColumn(card, last));

    /// <summary>
    /// The number is the index of the run's first card, not its length: start 2 in a column of four
    /// is a run of two. It is -1 when the column is empty or ends face down. Ranks must fall by
    /// exactly one, so 8, 6, 5 starts at 1, and 5, 6 starts at the 6.
    /// </summary>
    public static TheoryData<CardFace[], int> Runs => new()
    {
        { Array.Empty<CardFace>(), -1 },
        { new[] { F(CardType.Club, 9, false) }, -1 },
        // The example: 9♣ face down, 8♥, 7♠, 6♠: the run is 7♠ 6♠.
        { new[] { F(CardType.Club, 9, false), F(CardType.Heart, 8), F(CardType.Spade, 7), F(CardType.Spade, 6) }, 2 },
        { new[] { F(CardType.Spade, 8), F(CardType.Spade, 7), F(CardType.Spade, 6) }, 0 },
        // A face-down card in between ends the run even when ranks and suits would follow.
        { new[] { F(CardType.Spade, 8), F(CardType.Spade, 7, false), F(CardType.Spade, 6) }, 2 },
        { new[] { F(CardType.Spade, 8), F(CardType.Spade, 6), F(CardType.Spade, 5) }, 1 },
        { new[] { F(CardType.Spade, 5), F(CardType.Spade, 6) }, 1 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_movable_run_is_the_longest_face_up_suit_run_at_the_bottom(CardFace[] column, int head) =>
        Assert.Equal(head, SPIDER.Rules.MovableRunStart(column));

    /// <summary>
    /// Range counts upwards, so Reverse is what puts the King first and the Ace at the bottom.
    /// </summary>
    private static CardFace[] KingToAce(CardType suit) => Enumerable.Range(1, 13).Reverse().Select(r => F(suit, r)).ToArray();

    /// <summary>
    /// The refused rows each break one condition: too few cards, an Ace of another suit, a missing
    /// King, a King face down. In the last row an extra Ace follows a full run, so the bottom
    /// thirteen begin at the Queen.
    /// </summary>
    public static TheoryData<CardFace[], bool> Completed => new()
    {
        { KingToAce(CardType.Spade), true },
        // Whatever lies above the thirteen does not matter.
        { new[] { F(CardType.Heart, 12), F(CardType.Club, 4, false) }.Concat(KingToAce(CardType.Spade)).ToArray(), true },
        { new[] { F(CardType.Spade, 1) }, false },
        { KingToAce(CardType.Spade).Take(12).Append(F(CardType.Heart, 1)).ToArray(), false },
        { KingToAce(CardType.Spade).Skip(1).ToArray(), false },
        { KingToAce(CardType.Spade).Select((f, i) => i == 0 ? f with { FaceUp = false } : f).ToArray(), false },
        { KingToAce(CardType.Spade).Append(F(CardType.Spade, 1)).ToArray(), false },
    };

    [Theory]
    [MemberData(nameof(Completed))]
    public void A_completed_run_is_king_to_ace_of_one_suit_face_up_at_the_bottom(CardFace[] column, bool completed) =>
        Assert.Equal(completed, SPIDER.Rules.EndsWithCompletedRun(column));

    [Theory]
    [InlineData(ModeGame.Easy)]
    [InlineData(ModeGame.Medium)]
    [InlineData(ModeGame.Hard)]
    public void Every_difficulty_asks_for_eight_suits_in_its_mix(ModeGame mode)
    {
        // Forty seeds give the random choice many chances to break the mix.
        for (int seed = 0; seed < 40; seed++)
        {
            var suits = SPIDER.Rules.SuitsFor(mode, new GameRandom(seed));
            // Each entry stands for thirteen cards of a suit: 8 x 13 = 104, the size of the deal.
            Assert.Equal(8, suits.Length);
            var counts = suits.GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
            switch (mode)
            {
                case ModeGame.Easy:
                    // One suit in all eight places; which one is left open.
                    Assert.Single(counts);
                    break;
                case ModeGame.Medium:
                    Assert.All(suits.Take(4), s => Assert.True(s is CardType.Club or CardType.Spade));
                    Assert.All(suits.Skip(4), s => Assert.True(s is CardType.Heart or CardType.Diamond));
                    // Four black entries, then four red. Only two different suits in total means
                    // each half repeats a single suit.
                    Assert.Equal(2, counts.Count);
                    break;
                default:
                    // Hard leaves nothing to chance: the same pairs in the same order for every
                    // seed.
                    Assert.Equal(new[] { CardType.Club, CardType.Club, CardType.Heart, CardType.Heart, CardType.Spade, CardType.Spade, CardType.Diamond, CardType.Diamond }, suits);
                    break;
            }
        }
        // With no difficulty there are no suits, so the result is an empty array and not null.
        Assert.Empty(SPIDER.Rules.SuitsFor(ModeGame.None, new GameRandom(1)));
    }
}
