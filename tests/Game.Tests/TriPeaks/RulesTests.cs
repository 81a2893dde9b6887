using Solitaire.Game;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.TriPeaks;

public class RulesTests
{
    private static CardFace F(CardType suit, CardVariables rank) => new(suit, rank);

    /// <summary>Card, waste top, difficulty, fits.</summary>
    public static TheoryData<CardFace, CardFace, ModeGame, bool> Cases() => new()
    {
        // Rank: one above or one below; a 6 on the waste takes a 5 or a 7, not an 8 or another 6.
        { F(CardType.Spade, CardVariables.Five), F(CardType.Spade, CardVariables.Six), ModeGame.Easy, true },
        { F(CardType.Spade, CardVariables.Seven), F(CardType.Spade, CardVariables.Six), ModeGame.Easy, true },
        { F(CardType.Spade, CardVariables.Eight), F(CardType.Spade, CardVariables.Six), ModeGame.Easy, false },
        { F(CardType.Spade, CardVariables.Six), F(CardType.Spade, CardVariables.Six), ModeGame.Easy, false },
        // King and Ace are neighbours both ways; a Queen fits a King, a Jack does not; Two and King are not.
        { F(CardType.Heart, CardVariables.One), F(CardType.Heart, CardVariables.King), ModeGame.Easy, true },
        { F(CardType.Heart, CardVariables.King), F(CardType.Heart, CardVariables.One), ModeGame.Easy, true },
        { F(CardType.Heart, CardVariables.Queen), F(CardType.Heart, CardVariables.King), ModeGame.Easy, true },
        { F(CardType.Heart, CardVariables.Jack), F(CardType.Heart, CardVariables.King), ModeGame.Easy, false },
        { F(CardType.Heart, CardVariables.Two), F(CardType.Heart, CardVariables.King), ModeGame.Easy, false },
        { F(CardType.Heart, CardVariables.Two), F(CardType.Heart, CardVariables.One), ModeGame.Hard, true },
        // 6♣ on 5♥: Easy looks at the rank only; Medium and Hard refuse; 6♥ plays everywhere.
        { F(CardType.Club, CardVariables.Six), F(CardType.Heart, CardVariables.Five), ModeGame.Easy, true },
        { F(CardType.Club, CardVariables.Six), F(CardType.Heart, CardVariables.Five), ModeGame.Medium, false },
        { F(CardType.Club, CardVariables.Six), F(CardType.Heart, CardVariables.Five), ModeGame.Hard, false },
        { F(CardType.Heart, CardVariables.Six), F(CardType.Heart, CardVariables.Five), ModeGame.Medium, true },
        { F(CardType.Heart, CardVariables.Six), F(CardType.Heart, CardVariables.Five), ModeGame.Hard, true },
        // 8♥ and 8♣ on 7♥; 8♦ on 7♥ is the same colour (Medium) but not the same suit (Hard).
        { F(CardType.Heart, CardVariables.Eight), F(CardType.Heart, CardVariables.Seven), ModeGame.Medium, true },
        { F(CardType.Club, CardVariables.Eight), F(CardType.Heart, CardVariables.Seven), ModeGame.Medium, false },
        { F(CardType.Club, CardVariables.Eight), F(CardType.Heart, CardVariables.Seven), ModeGame.Hard, false },
        { F(CardType.Club, CardVariables.Eight), F(CardType.Heart, CardVariables.Seven), ModeGame.Easy, true },
        { F(CardType.Diamond, CardVariables.Eight), F(CardType.Heart, CardVariables.Seven), ModeGame.Medium, true },
        { F(CardType.Diamond, CardVariables.Eight), F(CardType.Heart, CardVariables.Seven), ModeGame.Hard, false },
        { F(CardType.Spade, CardVariables.King), F(CardType.Club, CardVariables.One), ModeGame.Medium, true },
        // No difficulty chosen: no suit condition.
        { F(CardType.Club, CardVariables.Four), F(CardType.Heart, CardVariables.Three), ModeGame.None, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_fits_the_waste_top_one_rank_away_with_the_suit_condition_of_the_difficulty(CardFace card, CardFace top, ModeGame mode, bool fits) =>
        Assert.Equal(fits, TRIPEAKS.Rules.Fits(card, top, mode));

    [Fact]
    public void The_fit_test_is_symmetric_in_rank_for_every_pair_of_ranks()
    {
        for (int a = 1; a <= 13; a++)
            for (int b = 1; b <= 13; b++)
            {
                bool neighbours = Math.Abs(a - b) == 1 || (a, b) is (1, 13) or (13, 1);
                Assert.Equal(neighbours, TRIPEAKS.Rules.Fits(F(CardType.Club, (CardVariables)a), F(CardType.Club, (CardVariables)b), ModeGame.Hard));
            }
    }
}
