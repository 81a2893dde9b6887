/*
 * Checks that a deal number identifies one deck for a given scene and difficulty. DeckOf is tested
 * alone against fixed card lists, then through a real table, where Deals.Requested asks for a
 * number and Deals.Current reports the one in play. Without a request the table's seed decides the
 * number, and Ctrl+R repeats the current deal.
 */
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

public class DealNumberTests
{
    /// <summary>
    /// Writes a card as its rank number and the first letter of its suit, so the Queen of spades
    /// becomes 12S. The four suits start with different letters, so no two faces share a text.
    /// </summary>
    private static string Short(CardFace c) => $"{(int)c.Rank}{c.Suit.ToString()[0]}";

    /// <summary>The first cards of a few deals, fixed: a change to the generator, the deck or the shuffle breaks shared deal numbers.</summary>
    [Theory]
    [InlineData(ModeGame.Easy, 1, "12S 13S 9S 3S 10S 10S 1S 4S")]
    [InlineData(ModeGame.Medium, 4711, "6C 10C 3D 11D 3D 10D 10D 8C")]
    [InlineData(ModeGame.Hard, 1, "5S 3H 9D 8C 2C 8S 2S 12H")]
    [InlineData(ModeGame.Hard, 4711, "7H 7D 7C 10D 9C 2S 12C 2C")]
    [InlineData(ModeGame.Hard, 999999, "7H 8H 12H 12S 13S 8D 5H 13H")]
    public void A_deal_number_always_gives_the_same_deck(ModeGame mode, int number, string firstCards)
    {
        var deck = KLONDIKE._GamePlay.DeckOf(new DealNumber(GameScenes.Klondike, mode, number));
        Assert.Equal(firstCards, string.Join(" ", deck.Take(8).Select(Short)));
        // Each rank must appear four times at every difficulty, also where suits repeat, as in the
        // all-spades Easy deck above.
        Assert.Equal(52, deck.Count);
        Assert.All(deck.GroupBy(c => c.Rank), g => Assert.Equal(4, g.Count()));
    }

    [Fact]
    public void Neighbouring_numbers_and_difficulties_give_different_decks()
    {
        var decks = new[] { (ModeGame.Hard, 1), (ModeGame.Hard, 2), (ModeGame.Medium, 1), (ModeGame.Easy, 1) }
            .Select(d => string.Join(" ", KLONDIKE._GamePlay.DeckOf(new DealNumber(GameScenes.Klondike, d.Item1, d.Item2)).Select(Short)))
            .ToList();
        Assert.Equal(decks.Count, decks.Distinct().Count());
    }

    [Theory]
    [InlineData(ModeGame.Medium, 4711, 3)]
    [InlineData(ModeGame.Hard, 4711, 99)]
    public void The_game_deals_the_deck_of_the_number_asked_for_whatever_the_seed(ModeGame mode, int number, int seed)
    {
        using var t = new KlondikeTable(mode, seed);
        // The request has to be in place before Dealt runs the deal. It serves one deal only,
        // which is why it is expected to be null at the end.
        Deals.Requested = number;
        t.Dealt();

        var expected = KLONDIKE._GamePlay.DeckOf(new DealNumber(GameScenes.Klondike, mode, number));
        // Compared in order, since the order of the deck decides where each card lands.
        Assert.Equal(expected.Select(c => (c.Suit, c.Rank)), t.Cards.Select(c => (c.GetTypeCards(), (CardVariables)c.GetValue())));
        Assert.Equal(new DealNumber(GameScenes.Klondike, mode, number), Deals.Current);
        Assert.Equal($"Klondike · {mode} · deal {number}", Deals.Caption);
        Assert.Null(Deals.Requested);
    }

    [Fact]
    public void Without_a_number_the_seed_picks_it_so_a_seeded_run_repeats_its_deal()
    {
        int?[] numbers = new int?[3];
        for (int k = 0; k < 3; k++)
        {
            // Seeds run 21, 21, 22. The table is disposed at the end of each round, so the number
            // is read while its game is still current.
            using var t = new KlondikeTable(ModeGame.Hard, seed: k < 2 ? 21 : 22).Dealt();
            numbers[k] = Deals.Current?.Number;
        }
        // Guards the next check, which two missing numbers would also pass.
        Assert.NotNull(numbers[0]);
        Assert.Equal(numbers[0], numbers[1]);
        Assert.NotEqual(numbers[0], numbers[2]);
    }

    [Fact]
    public void Ctrl_r_deals_the_same_deal_again_from_its_first_card_and_counts_a_new_game()
    {
        using var t = new KlondikeTable(ModeGame.Hard, 5).Dealt();
        Contains.GamePlayScene = _GameScene[(int)GameScenes.Klondike];
        var deal = Deals.Current;
        // Kept as suit and value, so the comparison does not depend on which card objects the
        // second deal uses.
        var first = t.Cards.Select(c => (c.GetTypeCards(), c.GetValue())).ToList();
        // Play a little so the replay has something to undo.
        t.TapStock();
        t.TapStock();
        // Read before the replay, because leaving the running game raises the count.
        int played = PlayerData.TotalPlayed;

        // Ctrl is a held state and not a key press, so it is set around the press of R and
        // released again.
        t.World.Input.Ctrl = true;
        t.Host.PressKey(Engine.Input.Key.R);
        t.World.Input.Ctrl = false;
        t.Host.RunUntil(() => GamePlay.Instance?._KGamePlay?.cardsGet.Count == 52 && t.Manager.stateGame == StateGame.Playing, 20f, what: "the deal again");
        t.Idle();

        Assert.Equal(deal, Deals.Current);
        Assert.Equal(first, t.Cards.Select(c => (c.GetTypeCards(), c.GetValue())));
        // 52 cards less the 28 of the tableau leave 24. With the waste empty as well, this shows
        // that the two draws were undone.
        Assert.Equal(24, t.Stock.GetTheListCards(KlondikeTable.A).Count);
        Assert.Empty(t.Stock.GetTheListCards(KlondikeTable.B));
        Assert.Equal(played + 1, PlayerData.TotalPlayed);
    }
}
