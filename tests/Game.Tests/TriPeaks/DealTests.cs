/*
 * Checks the TriPeaks table as the deal leaves it: the make-up of the deck, the layout of piles
 * and stock, and the first taps and hints. The tests deal from a fixed seed through TriPeaksTable
 * and read the zones back. The order of t.Cards is the deal order, so pile and stock contents can
 * be derived from indexes into it.
 */
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.TriPeaks;

public class DealTests
{
    [Theory]
    [InlineData(ModeGame.Easy, 3)]
    [InlineData(ModeGame.Medium, 5)]
    [InlineData(ModeGame.Hard, 8)]
    public void The_deck_holds_104_cards_in_the_suits_of_the_difficulty(ModeGame mode, int seed)
    {
        // Dealing also sets the static Contains.TotalCardsAreUsing, which is read back below.
        using var t = new TriPeaksTable(mode, seed).Dealt();
        Assert.Equal(104, t.Cards.Count);
        Assert.Equal(104, Contains.TotalCardsAreUsing);
        var suits = t.Cards.GroupBy(c => c.GetTypeCards()).ToDictionary(g => g.Key, g => g.Count());
        switch (mode)
        {
            case ModeGame.Easy:
                Assert.Equal(104, Assert.Single(suits).Value);
                break;
            case ModeGame.Medium:
                Assert.Equal(2, suits.Count);
                Assert.All(suits.Values, n => Assert.Equal(52, n));
                // Exactly one of the two suits is black, so the other has to be red.
                Assert.Single(suits.Keys, s => s is CardType.Club or CardType.Spade);
                break;
            default:
                Assert.Equal(4, suits.Count);
                Assert.All(suits.Values, n => Assert.Equal(26, n));
                break;
        }
        // Every rank as often as the suits allow: 8 times in all.
        Assert.All(t.Cards.GroupBy(c => c.GetValue()), g => Assert.Equal(8, g.Count()));
        // Copies of the same rank and suit are separate objects; none may be listed twice.
        Assert.Equal(104, t.Cards.Distinct().Count());
    }

    [Fact]
    public void The_deal_fans_eight_cards_down_each_of_the_seven_piles_with_only_the_last_face_up_and_48_on_the_stock()
    {
        using var t = new TriPeaksTable(ModeGame.Hard, 11).Dealt();
        Assert.Equal(7, t.Peaks.GetLenghtZone());
        for (int p = 0; p < t.PileIds.Count; p++)
        {
            var id = t.PileIds[p];
            var pile = t.Peaks.GetTheListCards(id);
            Assert.Equal(8, pile.Count);
            // Card i of the deal went to pile i mod 7, in the zone's order.
            Assert.Equal(Enumerable.Range(0, 8).Select(k => t.Cards[p + 7 * k]), pile);
            Assert.All(pile.SkipLast(1), c => Assert.False(c.isUnlock));
            Assert.True(pile[^1].isUnlock);
            var anchor = t.Peaks.GetDefaultPosition(id);
            for (int k = 0; k < pile.Count; k++)
            {
                Assert.Equal(anchor.X, pile[k].TargetPosition.X, 0.002f);
                // Cards step down by 0.2 from the anchor, so the eighth (k = 7) lies 1.4 below it.
                Assert.Equal(anchor.Y - 0.2f * k, pile[k].TargetPosition.Y, 0.002f);
                Assert.Equal(pile[k].TargetPosition, pile[k].Transform.Position);
            }
        }
        Assert.Equal(48, t.StockCards.Count);
        // The first 7 * 8 = 56 cards went to the piles; the other 48 keep their order on the
        // stock, which makes the last card of the deck the stock's top.
        Assert.Equal(t.Cards.Skip(56), t.StockCards);
        Assert.All(t.StockCards, c => Assert.False(c.isUnlock));
        Assert.All(t.StockCards, c => Assert.Equal(t.Stock.GetDefaultPosition(TriPeaksTable.A), c.TargetPosition));
        Assert.Empty(t.WasteCards);
        // With no card on the waste there is nothing to remember as its top.
        Assert.Null(t.Play.cardSaveCache);
        Assert.Equal(0, t.Undo.Count);
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
    }

    [Fact]
    public void Right_after_the_deal_no_pile_card_plays_and_the_hint_points_at_the_stock()
    {
        using var t = new TriPeaksTable(ModeGame.Easy, 2).Dealt();
        var last = t.Uncovered();
        foreach (var c in last) t.Tap(c);
        // A refused tap still counts as a move, so seven taps give seven moves and no score.
        Assert.Equal(last.Count, Contains.Moves);
        Assert.Equal(0, Contains.Score);
        Assert.All(t.PileIds, id => Assert.Equal(8, t.Peaks.GetTotalCards(id)));
        Assert.Empty(t.WasteCards);

        // An empty waste offers nothing to match, so the pile hint is null and only the stock's
        // top card is left to point at.
        Assert.Null(t.Peaks.GetHint().cardDisplay);
        Assert.Same(t.StockCards[^1], t.Stock.GetHint().cardDisplay);
        Assert.True(t.Play.IsHintAvailable(false));
    }
}
