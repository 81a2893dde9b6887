/*
 * Checks the Spider deal on a headless host: how many cards of each suit and value it makes, where
 * each card lands, and that a deal waits for a difficulty. The tests build a SpiderTable, run it
 * with Dealt until the game is playing, then compare its columns and stock with the deal order in
 * Cards. The resize test steps in halfway, so it waits on a card count before it calls Dealt.
 */
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Spider;

public class DealTests
{
    [Theory]
    [InlineData(ModeGame.Easy, 1, 8)]
    [InlineData(ModeGame.Medium, 2, 4)]
    [InlineData(ModeGame.Hard, 4, 2)]
    public void Each_difficulty_deals_104_cards_of_its_suit_mix(ModeGame mode, int suits, int copies)
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            // A fresh table per seed, disposed before the next one is built, so the mix is shown
            // not to hang on one shuffle.
            using var t = new SpiderTable(mode, seed).Dealt();
            Assert.Equal(104, t.Cards.Count);
            Assert.Equal(104, Contains.TotalCardsAreUsing);
            var bySuit = t.Cards.GroupBy(c => c.GetTypeCards()).ToList();
            Assert.Equal(suits, bySuit.Count);
            // Medium has two suits, so exactly one black group means the other is red.
            if (mode == ModeGame.Medium) Assert.Single(bySuit, g => g.First().Face.IsBlack);
            // Suits times 13 values times copies must give 104: Medium is 2 x 13 x 4.
            foreach (var g in bySuit)
                Assert.All(g.GroupBy(c => c.GetValue()), r => Assert.Equal(copies, r.Count()));
            Assert.Equal(104, t.Cards.Distinct().Count());
        }
    }

    [Fact]
    public void The_deal_gives_every_column_four_down_and_one_up_and_the_stock_eight_groups_of_eight()
    {
        using var t = new SpiderTable(ModeGame.Hard, 5).Dealt();
        Assert.Equal(8, t.ColumnIds.Count());
        int i = 0;
        foreach (var id in t.ColumnIds)
        {
            var column = t.Column(id);
            Assert.Equal(5, column.Count);
            Assert.All(column.Take(4), c => Assert.False(c.isUnlock));
            Assert.True(column[4].isUnlock);
            Assert.Equal(StateCard.None, column[4].stateCard);
            // Card i of the deal went to column i mod 8, each 0.2 below the one before.
            for (int k = 0; k < 5; k++)
            {
                // Card 19 of the deal is k = 2, i = 3: third card of the fourth column, 0.4 below
                // its anchor.
                Assert.Same(t.Cards[k * 8 + i], column[k]);
                Assert.Equal(t.AnchorOf(id).Y - 0.2f * k, column[k].TargetPosition.Y, 3);
            }
            i++;
        }
        var stock = t.StockCards;
        Assert.Equal(64, stock.Count);
        Assert.All(stock, c => Assert.False(c.isUnlock));
        var anchor = t.Stock.GetDefaultPosition(SpiderTable.A);
        // The columns took 8 x 5 = 40 cards, so the stock starts at card 40. Integer division
        // makes the groups: k = 17 is in group 2, 0.4 left of the anchor.
        for (int k = 0; k < 64; k++)
        {
            Assert.Same(t.Cards[40 + k], stock[k]);
            Assert.Equal(anchor.X - 0.2f * (k / 8), stock[k].TargetPosition.X, 3);
            Assert.Equal(anchor.Y, stock[k].TargetPosition.Y, 3);
        }
        Assert.Empty(t.FoundationCards);
        Assert.Equal(0, t.Undo.Count);
    }

    [Fact]
    public void Without_a_difficulty_the_new_game_dialog_opens_and_nothing_is_dealt_until_one_is_picked()
    {
        using var t = new SpiderTable(ModeGame.None);
        // Runs for a fixed time because Dealt waits for the Playing state, which needs a
        // difficulty first.
        t.Host.RunFor(2f);
        Assert.IsType<DialogNewGame>(DialogSystem.Instance!.CurrentDialog);
        Assert.Empty(t.Cards);
        Assert.Equal(StateGame.None, t.Manager.stateGame);
        t.Host.Tap(t.Host.Find("SpiderEasy")!);
        t.Dealt();
        Assert.Equal(ModeGame.Easy, t.Manager.ModeGame);
        Assert.Single(t.Cards.GroupBy(c => c.GetTypeCards()));
    }

    [Fact]
    public void A_window_turned_during_the_stock_deal_keeps_every_group_on_its_own_spot()
    {
        using var t = new SpiderTable(ModeGame.Hard, 5);
        // 44 is five full groups and four cards of the sixth, so the resize meets a group partly
        // laid.
        t.Host.RunUntil(() => t.StockCards.Count == 44, 10f, what: "half a stock group dealt");
        t.Host.Resize(1080, 1920);
        t.Dealt();
        var anchor = t.Stock.GetDefaultPosition(SpiderTable.A);
        for (int k = 0; k < 64; k++)
        {
            Assert.Equal(anchor.X - 0.2f * (k / 8), t.StockCards[k].TargetPosition.X, 3);
            // Target and actual position must agree, or a card would still be resting where the
            // old window shape put it.
            Assert.Equal(t.StockCards[k].TargetPosition, t.StockCards[k].Transform.Position);
        }
    }
}
