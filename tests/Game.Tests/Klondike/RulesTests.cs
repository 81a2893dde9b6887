/*
 * Checks the two Klondike placement predicates directly, with tables of card faces and expected
 * answers. A face is a plain value of suit, rank and whether it is face up, and a null top card
 * stands for an empty pile. Since nothing is animated or shared, a failure here points at the
 * rules themselves and not at the input or the moves that call them.
 */
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

/// <summary>The placement rules as pure functions: no host, no scene, no manager.</summary>
public class RulesTests
{
    /// <summary>
    /// Rank is cast straight to the enum, with 1 for the ace and 13 for the king, so rows can be
    /// read as numbers.
    /// </summary>
    private static CardFace F(CardType suit, int rank, bool faceUp = true) => new(suit, (CardVariables)rank, faceUp);

    /// <summary>
    /// Each row gives the mode, the card being placed, the pile's top card and the expected answer.
    /// The difficulty decides the suit or colour test, while the step of one rank and the king on
    /// an empty pile apply beside it. A king on an ace is refused, so ranks do not wrap round.
    /// </summary>
    public static TheoryData<ModeGame, CardFace, CardFace?, bool> Tableau => new()
    {
        // Easy builds down in suit.
        { ModeGame.Easy, F(CardType.Heart, 6), F(CardType.Heart, 7), true },
        { ModeGame.Easy, F(CardType.Diamond, 6), F(CardType.Heart, 7), false },
        { ModeGame.Easy, F(CardType.Spade, 6), F(CardType.Heart, 7), false },
        // Medium and Hard build down in alternating colours.
        { ModeGame.Medium, F(CardType.Spade, 6), F(CardType.Heart, 7), true },
        { ModeGame.Hard, F(CardType.Club, 6), F(CardType.Diamond, 7), true },
        { ModeGame.Hard, F(CardType.Heart, 6), F(CardType.Diamond, 7), false },
        { ModeGame.Hard, F(CardType.Spade, 6), F(CardType.Club, 7), false },
        // One rank down only, never onto a face-down card.
        { ModeGame.Hard, F(CardType.Spade, 5), F(CardType.Heart, 7), false },
        { ModeGame.Hard, F(CardType.Spade, 8), F(CardType.Heart, 7), false },
        { ModeGame.Hard, F(CardType.Spade, 6), F(CardType.Heart, 7, faceUp: false), false },
        { ModeGame.Hard, F(CardType.Club, 12), F(CardType.Heart, 13), true },
        { ModeGame.Hard, F(CardType.Club, 13), F(CardType.Heart, 1), false },
        // An empty pile takes a King alone.
        { ModeGame.Easy, F(CardType.Club, 13), null, true },
        { ModeGame.Hard, F(CardType.Heart, 13), null, true },
        { ModeGame.Hard, F(CardType.Heart, 12), null, false },
    };

    [Theory]
    [MemberData(nameof(Tableau))]
    public void A_tableau_pile_takes_the_next_lower_card_of_the_right_suit_or_colour(ModeGame mode, CardFace card, CardFace? top, bool expected) =>
        Assert.Equal(expected, KLONDIKE.Rules.FitsTableau(card, top, mode));

    /// <summary>
    /// There is no mode here because the foundation rule does not take one. The last row shows that
    /// a complete suit ends: after the king, 13, an ace does not begin again.
    /// </summary>
    public static TheoryData<CardFace, CardFace?, bool> Foundation => new()
    {
        { F(CardType.Heart, 1), null, true },
        { F(CardType.Heart, 2), null, false },
        { F(CardType.Heart, 2), F(CardType.Heart, 1), true },
        { F(CardType.Diamond, 2), F(CardType.Heart, 1), false },
        { F(CardType.Heart, 3), F(CardType.Heart, 1), false },
        { F(CardType.Spade, 13), F(CardType.Spade, 12), true },
        { F(CardType.Spade, 1), F(CardType.Spade, 13), false },
    };

    [Theory]
    [MemberData(nameof(Foundation))]
    public void A_foundation_takes_an_ace_then_the_next_card_of_its_suit(CardFace card, CardFace? top, bool expected) =>
        Assert.Equal(expected, KLONDIKE.Rules.FitsFoundation(card, top));
}
