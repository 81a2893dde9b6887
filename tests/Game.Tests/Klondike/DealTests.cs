/*
 * Follows one deal from the shuffled deck to the table ready for play, at each difficulty. The
 * test stops at three moments: when the deck exists, while cards are still being dealt, and after
 * Dealt has finished. The deck is copied at the first stop so that its order can be matched with
 * the piles at the last.
 */
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Klondike;

public class DealTests
{
    private static bool IsBlack(Enums.CardType t) => t is Enums.CardType.Club or Enums.CardType.Spade;

    [Theory]
    [InlineData(Enums.ModeGame.Easy, 3)]
    [InlineData(Enums.ModeGame.Medium, 5)]
    [InlineData(Enums.ModeGame.Hard, 11)]
    public void The_deck_of_each_difficulty_is_dealt_as_a_triangle_and_a_stock(Enums.ModeGame mode, int seed)
    {
        using var t = new KlondikeTable(mode, seed);
        t.Host.RunUntil(() => t.Manager.stateGame == Enums.StateGame.Start, 5f);
        t.Host.StepFrames(3);
        Assert.Equal(52, t.Cards.Count);
        var deck = t.Cards.ToList();

        // Deck composition: every rank four times; the suits the difficulty asks for.
        Assert.All(deck.GroupBy(c => c.GetValue()), g => Assert.Equal(4, g.Count()));
        // Suits with their card counts. Easy has one suit, so each card exists four times; Medium
        // has one black and one red suit of 26, so each exists twice; Hard has 52 different cards.
        var suits = deck.GroupBy(c => c.GetTypeCards()).ToDictionary(g => g.Key, g => g.Count());
        switch (mode)
        {
            case Enums.ModeGame.Easy:
                Assert.Single(suits);
                break;
            case Enums.ModeGame.Medium:
                Assert.Equal(2, suits.Count);
                Assert.Single(suits.Keys, IsBlack);
                Assert.All(suits.Values, n => Assert.Equal(26, n));
                break;
            default:
                Assert.Equal(52, deck.Select(c => (c.GetTypeCards(), c.GetValue())).Distinct().Count());
                break;
        }

        // Nothing responds while dealing: a tap on a dealt card changes nothing.
        t.Host.RunFor(0.8f);
        Assert.NotEqual(Enums.StateGame.Playing, t.Manager.stateGame);
        Assert.All(deck, c => Assert.False(c.IsReady()));
        // Moves is compared around the tap, as a tap that was accepted would have raised it.
        int moves = Contains.Moves;
        t.Host.Tap(t.AnchorOf(Enums.Zone.Play, KlondikeTable.A));
        Assert.Equal(moves, Contains.Moves);

        t.Dealt();
        var ids = t.TableauIds.ToArray();
        for (int k = 0; k < ids.Length; k++)
        {
            var pile = t.Pile(Enums.Zone.Play, ids[k]);
            Assert.Equal(k + 1, pile.Count);
            Assert.All(pile.Take(k), c => Assert.False(c.IsUnlocked()));
            Assert.True(pile[^1].IsUnlocked());
        }
        // Cards are dealt in rows. The first row takes deck[0] to deck[6], the second starts with
        // deck[7] on the second pile, and deck[27] ends the triangle on the seventh pile, as 7 + 6
        // + 5 + 4 + 3 + 2 + 1 = 28.
        Assert.Same(deck[0], t.Pile(Enums.Zone.Play, ids[0])[0]);
        Assert.Same(deck[7], t.Pile(Enums.Zone.Play, ids[1])[1]);
        Assert.Same(deck[27], t.Pile(Enums.Zone.Play, ids[6])[^1]);
        var stock = t.Pile(Enums.Zone.Hint, KlondikeTable.A);
        Assert.Equal(24, stock.Count);
        Assert.All(stock, c => Assert.False(c.IsUnlocked()));
        // The stock takes deck[28] to deck[51], with the last card on top.
        Assert.Same(deck[51], stock[^1]);
        Assert.Empty(t.Pile(Enums.Zone.Hint, KlondikeTable.B));
        Assert.True(t.Foundations.IsEmptyAllCards());
        Assert.Equal(0, Contains.Score);
        Assert.Equal(0, Contains.Moves);
        Assert.Equal(0, t.Undo.Count);
        Assert.Equal(52, Contains.TotalCardsAreUsing);
    }
}
