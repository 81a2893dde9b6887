/*
 * Plays the automatic finish of Klondike from the moment it is offered to the win. LastHiddenCard
 * prepares a table where one tap turns the last face-down card; the tests then watch when the
 * offer opens, accept or refuse it, or disturb the finish with other input. Time passes only
 * through the host, so the waits between the assertions are part of what is tested.
 */
using Solitaire.Game.Services;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Flow;

/// <summary>The auto-win offer and the automatic finish, on the real Klondike table.</summary>
public sealed class OffersTests
{
    private static bool IsOpen(DialogInterface? d) => d != null && d.IsAlive && d.dialogState == DialogState.Appear;

    /// <summary>
    /// Pile D holds one face-down card under the Ace of Hearts; everything else is face up or in
    /// the stock. Tapping the Ace uncovers the last face-down tableau card.
    /// </summary>
    private static (CardBehaviour Ace, CardBehaviour Hidden) LastHiddenCard(KlondikeTable t, bool winnable)
    {
        t.ClearTable();
        var ace = t.Find(CardType.Heart, 1);
        var hidden = t.Find(CardType.Club, 12);
        // When not winnable, piles A to C stay empty and the other 50 cards remain in the stock,
        // enough for the offer but not meant to be played out.
        if (winnable)
        {
            // Range(2, 12) is 2 to 13, reversed so that the King lies at the bottom. The Ace is
            // left out because it covers the hidden card on pile D.
            t.Lay(Zone.Play, KlondikeTable.A, true, Enumerable.Range(2, 12).Reverse().Select(r => t.Find(CardType.Heart, r)).ToArray());
            t.Lay(Zone.Play, KlondikeTable.B, true, Enumerable.Range(1, 13).Reverse().Select(r => t.Find(CardType.Diamond, r)).ToArray());
            t.Lay(Zone.Play, KlondikeTable.C, true, Enumerable.Range(1, 13).Reverse().Select(r => t.Find(CardType.Spade, r)).ToArray());
        }
        t.Lay(Zone.Play, KlondikeTable.D, false, hidden);
        t.Lay(Zone.Play, KlondikeTable.D, true, ace);
        return (ace, hidden);
    }

    [Fact]
    public void The_offer_comes_when_the_last_hidden_tableau_card_has_turned_not_at_the_tap_and_once_per_game()
    {
        using var t = new KlondikeTable(ModeGame.Hard, offers: true).Dealt();
        var (ace, hidden) = LastHiddenCard(t, winnable: false);
        var dialogs = DialogSystem.Instance!;

        t.Host.Tap(ace.TargetPosition + new System.Numerics.Vector3(0, 0.7f, 0));
        Assert.False(GamePlay.autoWinShown);
        Assert.False(IsOpen(dialogs.dialogAutoWin));
        // Long enough for the hidden card to turn, yet the offer must still wait until the table
        // is at rest.
        t.Host.RunFor(0.15f);
        Assert.True(hidden.isUnlock);
        Assert.False(IsOpen(dialogs.dialogAutoWin));

        t.Idle();
        Assert.True(IsOpen(dialogs.dialogAutoWin));
        Assert.True(GamePlay.autoWinShown);
        // Offered together with a stuck table, the finish is the one shown.
        Assert.False(IsOpen(dialogs.dialogMagicWand));

        // Back refuses the offer. The further check below must not repeat it, nor fall through to
        // the wand.
        t.Host.PressBack();
        t.Idle();
        Assert.False(IsOpen(dialogs.dialogAutoWin));
        t.Play.checkAutoWin();
        t.Idle();
        Assert.False(IsOpen(dialogs.dialogAutoWin));
        Assert.False(IsOpen(dialogs.dialogMagicWand));
    }

    [Fact]
    public void The_finish_accepted_with_cards_in_the_stock_draws_and_plays_until_the_win_dialog()
    {
        using var t = new KlondikeTable(ModeGame.Hard, offers: true).Dealt();
        var (ace, _) = LastHiddenCard(t, winnable: true);
        // 12 Hearts, 13 Diamonds, 13 Spades, the Ace and the hidden Queen make 40 cards on the
        // tableau, and 52 - 40 = 12.
        Assert.Equal(12, t.Stock.GetTotalCards(KlondikeTable.A));
        t.Tap(ace);
        var dialog = DialogSystem.Instance!.dialogAutoWin!;
        Assert.True(IsOpen(dialog));
        int moves = Contains.Moves;

        t.Host.Tap(dialog.SceneObject.Transform.Find("Panel")!.Find("ButtonAutoWin")!.SceneObject);
        t.Host.RunUntil(() => t.Manager.stateGame == StateGame.GameOver, 150f, what: "the win");
        t.Host.RunFor(DialogWining.CelebrationTime + 1f);

        Assert.True(IsOpen(DialogSystem.Instance!.dialogWining));
        Assert.All(t.Foundations.zoneCards, z => Assert.Equal(13, t.Foundations.GetTotalCards(z.Id)));
        // Each card scores once for reaching its foundation, the tapped Ace included.
        Assert.Equal(52 * Contains.ScoreResultCards, Contains.Score);
        // After the Ace, 51 cards still have to go home at one move each; the draws from the stock
        // must push the count above that.
        Assert.True(Contains.Moves > moves + 51, "every tap and draw of the finish counts as a move");
        Assert.True(t.Host.Log.Contains("IsConditionWining(): True"));
        t.Host.RunFor(1f);
        // The finished routine must clear its own handle once the game is over.
        Assert.Null(t.Play.AutoWinRoutine);
    }

    [Fact]
    public void Input_during_the_finish_lands_every_flight_and_the_finish_still_wins()
    {
        using var t = new KlondikeTable(ModeGame.Hard, offers: true).Dealt();
        var (ace, _) = LastHiddenCard(t, winnable: true);
        t.Tap(ace);
        // Starts the finish directly, so the dialog that the button would have dismissed is closed
        // by hand.
        t.Play.autoWin();
        DialogSystem.Instance!.dialogAutoWin!.Close();
        for (int i = 0; i < 400 && t.Manager.stateGame != StateGame.GameOver; i++)
        {
            t.Host.Step();
            // Steps rotate between a card tap, a stock tap and an undo. As 3 and 52 share no
            // factor, 156 steps tap each of the 52 cards once, wherever it is at that moment.
            var card = t.Cards[i % t.Cards.Count];
            if (i % 3 == 0) t.Host.Tap(card.Transform.Position);
            else if (i % 3 == 1) t.Host.Tap(t.AnchorOf(Zone.Hint, KlondikeTable.A));
            else UIBehaviours.Instance!.DoUndo();
        }
        // The disturbance has stopped or the game is already won; from here the finish has to get
        // to the end unaided.
        t.Host.RunUntil(() => t.Manager.stateGame == StateGame.GameOver, 150f, what: "the win");
        t.Idle();
        Assert.All(t.Foundations.zoneCards, z => Assert.Equal(13, t.Foundations.GetTotalCards(z.Id)));
    }
}
