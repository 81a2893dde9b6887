/*
 * Checks the help offered to a stuck Klondike player, from the offer through the rewarded video to
 * the hidden card that is played. Stuck lays out a position without moves; a test then calls
 * checkAutoWin or magicWand directly, or taps through the dialog and the video, and lets the
 * simulated host run before it looks at the piles. The ad key, the reward callback and
 * GamePlay.magicWandDialogShown are static, so they outlive a table. The constructor and Dispose
 * therefore set and put back the key around each test case, and Dispose also drops the callback.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game.Services;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Flow;

/// <summary>The magic-wand offer, the wand itself, and the rewarded video that grants it (the local stand-in).</summary>
public sealed class MagicWandTests : IDisposable
{
    private readonly string? _key = AdSettings.AppKey;

    public MagicWandTests() => AdSettings.AppKey = AdSettings.StandInAppKey;

    public void Dispose()
    {
        AdSettings.AppKey = _key;
        // The callback is static; left in place, it could still point into a table that has been
        // disposed when the next test starts.
        AdController.giveReward = null;
    }

    /// <summary>
    /// A null, destroyed or disappearing dialog counts as closed, so callers may pass a reference
    /// that has gone stale.
    /// </summary>
    private static bool IsOpen(DialogInterface? d) => d != null && d.IsAlive && d.dialogState == DialogState.Appear;

    /// <summary>
    /// A stuck table: the stock and waste empty, foundations A to C empty and D closed by a King;
    /// pile A: 5♠ hidden under 9♦; pile B: A♣ and A♥ hidden under 7♣. Nothing face up can move.
    /// </summary>
    private static (CardBehaviour AceClubs, CardBehaviour AceHearts, CardBehaviour Seven) Stuck(KlondikeTable t)
    {
        // The default would leave the spare cards in the stock, where one that fits would count as
        // a move and hold back the offer.
        t.ClearTable(ballastOnStock: false);
        var five = t.Find(CardType.Spade, 5);
        var nine = t.Find(CardType.Diamond, 9);
        var aceClubs = t.Find(CardType.Club, 1);
        var aceHearts = t.Find(CardType.Heart, 1);
        var seven = t.Find(CardType.Club, 7);
        // Cards are laid from the bottom up, so the face-down ones go first and the face-up card
        // then covers them.
        t.Lay(Zone.Play, KlondikeTable.A, false, five);
        t.Lay(Zone.Play, KlondikeTable.A, true, nine);
        t.Lay(Zone.Play, KlondikeTable.B, false, aceClubs, aceHearts);
        t.Lay(Zone.Play, KlondikeTable.B, true, seven);
        return (aceClubs, aceHearts, seven);
    }

    /// <summary>
    /// The name is looked up directly under the dialog's Panel; a renamed or moved button makes the
    /// test throw instead of tapping somewhere else.
    /// </summary>
    private static Vector2 Button(KlondikeTable t, DialogInterface dialog, string name) =>
        t.Host.ScreenOf(dialog.SceneObject.Transform.Find("Panel")!.Find(name)!.SceneObject);

    private static LocalRewardedVideo Video(KlondikeTable t) =>
        ((LocalAdSdk)AdController.Instance!.sdk!).Player ?? throw new InvalidOperationException("No video player.");

    private static void CloseVideo(KlondikeTable t) =>
        t.Host.TapScreen(t.Host.ScreenOf(Video(t).closeButton!.SceneObject));

    [Fact]
    public void The_wand_is_offered_only_when_neither_the_tableau_nor_the_stock_has_a_move()
    {
        using var t = new KlondikeTable(ModeGame.Hard, offers: true).Dealt();
        Stuck(t);
        // An eight of Hearts for the seven of Clubs: a tableau move, no offer.
        var eight = t.Find(CardType.Heart, 8);
        // 7♣ on pile B can now go onto 8♥, being black on red and one lower.
        t.Lay(Zone.Play, KlondikeTable.C, true, eight);
        t.Play.checkAutoWin();
        t.Idle();
        Assert.False(GamePlay.magicWandDialogShown);
        // A stock card that fits the table (the eight of Spades on the nine of Diamonds): still no offer.
        t.Lay(Zone.Result, KlondikeTable.D, false, eight);
        var spade = t.Find(CardType.Spade, 8);
        t.Lay(Zone.Hint, KlondikeTable.A, false, spade);
        t.Play.checkAutoWin();
        t.Idle();
        Assert.False(GamePlay.magicWandDialogShown);
        Assert.True(t.Host.Log.Contains("valueDisplay()2: "));

        // With 8♠ out of the stock as well, neither source has a move left and the third check
        // must make the offer.
        t.Lay(Zone.Result, KlondikeTable.D, false, spade);
        t.Play.checkAutoWin();
        t.Idle();
        Assert.True(GamePlay.magicWandDialogShown);
        Assert.True(IsOpen(DialogSystem.Instance!.dialogMagicWand));
    }

    [Fact]
    public void The_wand_plays_the_first_fitting_hidden_card_in_pile_order_outside_the_rules_and_the_journal()
    {
        using var t = new KlondikeTable(ModeGame.Hard, offers: true).Dealt();
        var (aceClubs, aceHearts, seven) = Stuck(t);
        var sevenAt = seven.TargetPosition;
        int score = Contains.Score, moves = Contains.Moves;
        // Set by hand because the wand is called directly here, without an offer having been made
        // first.
        GamePlay.magicWandDialogShown = true;

        t.Play.magicWand();
        t.Idle();

        // Pile A comes first, but its 5♠ fits nowhere. In pile B the lowest hidden card, A♣, is
        // reached before A♥ and goes to the first empty foundation.
        Assert.Same(aceClubs, t.Foundations.GetTheLastCard(KlondikeTable.A));
        Assert.True(aceClubs.isUnlock);
        Assert.Same(t.Foundations.GetTransformCards(KlondikeTable.A), aceClubs.Transform.Parent);
        Assert.Equal(aceClubs.Transform.Position, aceClubs.TargetPosition);
        // The ace leaves from underneath, so the cards above it must keep their order, and the
        // seven must not slide to another place.
        Assert.Equal(new[] { aceHearts, seven }, t.Tableau.GetTheListCards(KlondikeTable.B));
        Assert.Equal(sevenAt, seven.TargetPosition);
        Assert.Equal((score, moves), (Contains.Score, Contains.Moves));
        Assert.Empty(t.Undo.recordsData);
        // Still stuck: the wand's flip offers it again.
        Assert.True(GamePlay.magicWandDialogShown);

        // Undo has nothing to take back; the wand's card stays home.
        UIBehaviours.Instance!.DoUndo();
        t.Idle();
        Assert.Same(aceClubs, t.Foundations.GetTheLastCard(KlondikeTable.A));
    }

    [Fact]
    public void A_wand_with_no_hidden_card_that_fits_changes_nothing_and_may_be_offered_again()
    {
        using var t = new KlondikeTable(ModeGame.Hard, offers: true).Dealt();
        var (aceClubs, aceHearts, _) = Stuck(t);
        // The aces move here from pile B, so they stay hidden, now under a Queen.
        t.Lay(Zone.Play, KlondikeTable.C, false, aceClubs, aceHearts);
        t.Lay(Zone.Play, KlondikeTable.C, true, t.Find(CardType.Heart, 12));
        // With D already closed, these Kings close the other three foundations, so no ace can
        // start one. The open 9♦, 7♣ and Q♥ take neither an ace nor 5♠.
        t.Lay(Zone.Result, KlondikeTable.A, true, t.Find(CardType.Diamond, 13));
        t.Lay(Zone.Result, KlondikeTable.B, true, t.Find(CardType.Heart, 13));
        t.Lay(Zone.Result, KlondikeTable.C, true, t.Find(CardType.Spade, 13));
        GamePlay.magicWandDialogShown = true;
        t.Play.magicWand();
        t.Idle();
        // The flag was true before the call; the fruitless wand clears it, which lets a later
        // check make the offer again.
        Assert.False(GamePlay.magicWandDialogShown);
        Assert.Equal(2, t.Tableau.GetTheListCards(KlondikeTable.C).Count(c => !c.isUnlock));
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_two_full_videos_grant_two_wands()
    {
        using var t = new KlondikeTable(ModeGame.Hard, offers: true).Dealt();
        var (aceClubs, aceHearts, _) = Stuck(t);
        t.Play.checkAutoWin();
        t.Idle();
        var dialog = DialogSystem.Instance!.dialogMagicWand!;
        Assert.True(IsOpen(dialog));
        Assert.True(AdController.IsVideoReady);

        t.Host.TapScreen(Button(t, dialog, "ButtonMagicWand"));
        Assert.True(Video(t).IsPlaying);
        // Two seconds is short of the full video, so closing it now must report finished=false and
        // leave the ace hidden.
        t.Host.RunFor(2f);
        CloseVideo(t);
        t.Host.RunFor(1f);
        Assert.True(t.Host.Log.Contains("OnRewardedVideoClosed and finished=false"));
        Assert.False(aceClubs.isUnlock);
        Assert.True(IsOpen(dialog));

        for (int round = 0; round < 2; round++)
        {
            t.Host.RunUntil(() => AdController.IsVideoReady, 2f, what: "a loaded video");
            // The dialog is read from DialogSystem again in each round, so the test follows the
            // current offer even if it is another object than before.
            t.Host.RunUntil(() => IsOpen(DialogSystem.Instance!.dialogMagicWand), 2f, what: "the wand offer");
            t.Host.TapScreen(Button(t, DialogSystem.Instance!.dialogMagicWand!, "ButtonMagicWand"));
            // The extra tenth of a second carries the video past its end, so this close counts as
            // finished.
            t.Host.RunFor(LocalRewardedVideo.Duration + 0.1f);
            CloseVideo(t);
            t.Host.RunFor(1.5f);
        }
        // The first round sends A♣ to foundation A and the second A♥ to B. The log must show two
        // rewards, none of them from the video closed early.
        Assert.Same(aceClubs, t.Foundations.GetTheLastCard(KlondikeTable.A));
        Assert.Same(aceHearts, t.Foundations.GetTheLastCard(KlondikeTable.B));
        Assert.Equal(2, t.Host.Log.Lines.Count(l => l.Text == "giveReward MagicWand"));
    }

    [Fact]
    public void The_reward_waits_a_tenth_of_a_second_of_real_time_even_with_game_time_paused()
    {
        using var t = new KlondikeTable(ModeGame.Hard, offers: true).Dealt();
        var (aceClubs, _, _) = Stuck(t);
        t.Play.checkAutoWin();
        t.Idle();
        t.Host.TapScreen(Button(t, DialogSystem.Instance!.dialogMagicWand!, "ButtonMagicWand"));
        t.Host.RunFor(LocalRewardedVideo.Duration + 0.1f);
        t.World.Clock.TimeScale = 0f;
        CloseVideo(t);
        // 0.08 s is under the tenth of a second and 0.08 + 0.05 = 0.13 s is over it. Pile
        // membership is compared, not position, since a flight may stand still while game time is
        // paused.
        t.Host.RunFor(0.08f);
        Assert.Equal(KlondikeTable.B, t.Tableau.GetIdTransform(aceClubs));
        t.Host.RunFor(0.05f);
        Assert.Equal(KlondikeTable.A, t.Foundations.GetIdTransform(aceClubs));
        t.World.Clock.TimeScale = 1f;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("6F72766B0000000000000000000000000000000000000001")]
    [InlineData("6f72766b000000000000000000000000000000000000001")]
    [InlineData("6f72766b00000000000000000000000000000000000000g1")]
    public void Without_a_valid_key_no_video_loads_and_the_key_is_not_logged(string? key)
    {
        AdSettings.AppKey = key;
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        Assert.False(AdController.IsVideoReady);
        Assert.True(t.Host.Log.Contains("app key is missing", LogLevel.Warning));
        // Null cannot be searched for and an empty text is found in every line, so the leak check
        // applies to the other keys.
        if (!string.IsNullOrEmpty(key)) Assert.DoesNotContain(t.Host.Log.Lines, l => l.Text.Contains(key, StringComparison.Ordinal));
    }
}
