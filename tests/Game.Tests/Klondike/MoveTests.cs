/*
 * Plays single moves by drag and by tap on a cleared Klondike table and checks where the cards end
 * up and how they are counted. Positions are built with Lay, which puts cards down without
 * applying the placement rules, so a test can set up piles that play would not reach. Drag and Tap
 * then run the real move, and the asserts read piles, transforms, score, moves and the undo
 * journal. Refused moves matter as much as accepted ones: they raise the move count but leave no
 * undo entry.
 */
using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

public class MoveTests
{
    private const IdTransformCard A = KlondikeTable.A, B = KlondikeTable.B, C = KlondikeTable.C;

    private static KlondikeTable Table(ModeGame mode = ModeGame.Hard)
    {
        var t = new KlondikeTable(mode).Dealt();
        t.ClearTable();
        return t;
    }

    /// <summary>
    /// For Easy and Medium the suits in the data are placeholders, replaced below by suits that the
    /// dealt deck holds; the Hard rows are used as written.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Easy, CardType.Club, CardType.Club, true)]
    [InlineData(ModeGame.Medium, CardType.Heart, CardType.Spade, true)]
    [InlineData(ModeGame.Hard, CardType.Heart, CardType.Club, true)]
    [InlineData(ModeGame.Hard, CardType.Heart, CardType.Diamond, false)]
    [InlineData(ModeGame.Hard, CardType.Spade, CardType.Club, false)]
    public void A_dragged_six_lands_on_a_seven_by_the_difficultys_rule(ModeGame mode, CardType six, CardType seven, bool accepted)
    {
        using var t = new KlondikeTable(mode).Dealt();
        var deck = t.Cards;
        // Easy holds one suit and Medium two: play with the suits the deck has.
        var suits = deck.Select(c => c.GetTypeCards()).Distinct().ToList();
        if (mode == ModeGame.Easy) six = seven = suits[0];
        if (mode == ModeGame.Medium) (six, seven) = (suits.First(s => s is CardType.Heart or CardType.Diamond), suits.First(s => s is CardType.Club or CardType.Spade));
        t.ClearTable();
        var target = t.Find(seven, 7);
        var card = t.Find(six, 6, target);
        t.Lay(Zone.Play, A, true, target);
        t.Lay(Zone.Play, B, true, card);

        // A card rests 0.5 below the one it lies on, so this drop point is the very place the six
        // will take if it is accepted.
        t.Drag(card, target.TargetPosition - new Vector3(0, 0.5f, 0));

        Assert.Equal(accepted, t.Pile(Zone.Play, A).Contains(card));
        Assert.Equal(!accepted, t.Pile(Zone.Play, B).Contains(card));
        // The count is 1 in the refused rows as well.
        Assert.Equal(1, Contains.Moves);
        // A refused six was alone in its column, so its way back ends on the column's anchor.
        Assert.Equal(accepted ? target.TargetPosition - new Vector3(0, 0.5f, 0) : t.AnchorOf(Zone.Play, B), card.Transform.Position);
        Assert.Equal(accepted ? t.Tableau.GetTransformCards(A) : t.Tableau.GetTransformCards(B), card.Transform.Parent);
    }

    /// <summary>
    /// With 13 the king of spades carries the queen of hearts; with 12 the queen carries the jack,
    /// a valid run that still may not start a column.
    /// </summary>
    [Theory]
    [InlineData(13, true)]
    [InlineData(12, false)]
    public void An_empty_column_takes_only_a_king_with_its_run(int rank, bool accepted)
    {
        using var t = Table();
        var lead = t.Find(CardType.Spade, rank);
        var rider = t.Find(CardType.Heart, rank - 1);
        var under = t.Find(CardType.Club, 2);
        t.Lay(Zone.Play, B, false, under);
        t.Lay(Zone.Play, B, true, lead, rider);

        t.Drag(lead, t.AnchorOf(Zone.Play, A));

        var home = accepted ? A : B;
        Assert.Equal(accepted ? new[] { lead, rider } : new[] { under, lead, rider }, t.Pile(Zone.Play, home));
        Assert.Equal(lead.TargetPosition - new Vector3(0, 0.5f, 0), rider.TargetPosition);
        Assert.Equal(rider.TargetPosition, rider.Transform.Position);
        Assert.Equal(t.Tableau.GetTransformCards(home), rider.Transform.Parent);
        // The face-down card is turned up only if the run really left it; after a refusal it is
        // covered again and must stay as it was.
        Assert.Equal(accepted, under.IsUnlocked());
        Assert.Null(t.Foundations.GetTheLastCard(A));
    }

    [Fact]
    public void Dragging_a_middle_card_carries_the_cards_on_it_and_a_refusal_brings_all_back()
    {
        using var t = Table();
        var run = new[] { t.Find(CardType.Spade, 10), t.Find(CardType.Heart, 9), t.Find(CardType.Club, 8), t.Find(CardType.Diamond, 7), t.Find(CardType.Spade, 6) };
        t.Lay(Zone.Play, C, true, run);
        // Taken before the drag, so that the comparison below is with the true resting places and
        // not with targets that the drag may have changed.
        var before = run.Select(c => c.TargetPosition).ToArray();

        t.Host.Drag(run[2].TargetPosition + new Vector3(0, 0.4f, 0), new Vector3(-250, -155.5f, 0));
        t.Idle();

        Assert.Equal(run, t.Pile(Zone.Play, C));
        Assert.Equal(before, run.Select(c => c.Transform.Position).ToArray());
        Assert.All(run, c => Assert.Equal(t.Tableau.GetTransformCards(C), c.Transform.Parent));
        Assert.All(run, c => Assert.True(c.IsReady()));
        // This list belongs to a shared instance; cards left in it after a refusal would still be
        // registered as followers when another drag starts.
        Assert.Empty(HelperZone.Instance!.cardFollows);
        Assert.Equal(1, Contains.Moves);
        Assert.Equal(0, t.Undo.Count);
    }

    [Fact]
    public void A_tap_prefers_a_foundation_then_the_first_fitting_column_and_a_refused_tap_still_counts()
    {
        using var t = Table();
        // The two of clubs fits both the ace on the foundation and the red three in the first
        // column, so the tap has to choose between them.
        var twoClubs = t.Find(CardType.Club, 2);
        t.Lay(Zone.Result, A, true, t.Find(CardType.Club, 1));
        t.Lay(Zone.Play, A, true, t.Find(CardType.Heart, 3));
        t.Lay(Zone.Play, B, true, twoClubs);
        t.Tap(twoClubs);
        Assert.Same(twoClubs, t.Foundations.GetTheLastCard(A));
        Assert.Equal(10, Contains.Score);

        // Both red tens would take the nine. C comes before D, so C must win.
        var nine = t.Find(CardType.Spade, 9);
        t.Lay(Zone.Play, C, true, t.Find(CardType.Diamond, 10));
        t.Lay(Zone.Play, KlondikeTable.D, true, t.Find(CardType.Heart, 10));
        t.Lay(Zone.Play, IdTransformCard.TransformCards_E, true, nine);
        t.Tap(nine);
        Assert.Same(nine, t.Tableau.GetTheLastCard(C));

        // No black six is on the table and the hearts have no foundation, so this tap finds no
        // place. The counters run on through the whole test: three taps, of which two moved a
        // card.
        var lonely = t.Find(CardType.Heart, 5);
        t.Lay(Zone.Play, IdTransformCard.TransformCards_G, true, lonely);
        t.Tap(lonely);
        Assert.Same(lonely, t.Tableau.GetTheLastCard(IdTransformCard.TransformCards_G));
        Assert.Equal(3, Contains.Moves);
        Assert.Equal(2, t.Undo.Count);
    }

    [Fact]
    public void A_card_with_cards_on_it_never_goes_to_a_foundation_and_a_tap_tries_the_tableau()
    {
        using var t = Table();
        var three = t.Find(CardType.Heart, 3);
        var rider = t.Find(CardType.Club, 2);
        t.Lay(Zone.Result, A, true, t.Find(CardType.Heart, 1), t.Find(CardType.Heart, 2));
        t.Lay(Zone.Play, C, true, t.Find(CardType.Spade, 4), three, rider);

        // By suit and rank the three would fit on the two of hearts; the club two lying on it is
        // what forbids the move.
        t.Drag(three, t.AnchorOf(Zone.Result, A));
        Assert.Equal(new[] { three, rider }, t.Pile(Zone.Play, C).Skip(1));

        // The second black four is laid only now, which gives the tap a column to go to. The three
        // takes its rider along, and the foundation keeps its two cards.
        var four = t.Find(CardType.Club, 4);
        t.Lay(Zone.Play, A, true, four);
        t.Tap(three);
        Assert.Equal(new[] { four, three, rider }, t.Pile(Zone.Play, A));
        Assert.Equal(2, t.Foundations.GetTotalCards(A));
    }

    [Fact]
    public void Foundation_cards_can_come_back_at_a_cost_and_move_between_foundations_for_free()
    {
        using var t = Table();
        var ace = t.Find(CardType.Spade, 1);
        t.Lay(Zone.Result, A, true, ace);
        // The ace already lies on a foundation, so the tap passes it to the next empty one, and
        // the score stays at 0.
        t.Tap(ace);
        Assert.Same(ace, t.Foundations.GetTheLastCard(B));
        Assert.Equal(0, Contains.Score);

        var six = t.Find(CardType.Heart, 6);
        t.Lay(Zone.Result, C, true, six);
        t.Lay(Zone.Play, A, true, t.Find(CardType.Club, 7));
        t.Tap(six);
        Assert.Same(six, t.Tableau.GetTheLastCard(A));
        // Leaving a foundation costs 10 and the score is not held at zero: 0 - 10 = -10.
        Assert.Equal(-10, Contains.Score);
    }

    [Fact]
    public void A_drop_back_on_its_own_column_is_refused_and_counted()
    {
        using var t = Table();
        var king = t.Find(CardType.Club, 13);
        t.Lay(Zone.Play, A, true, king);
        // The small offset keeps the king over its own column, so the drop is a real attempt on
        // that pile and not a miss.
        t.Drag(king, king.TargetPosition + new Vector3(-0.2f, -0.3f, 0));
        Assert.Same(king, t.Tableau.GetTheLastCard(A));
        Assert.Equal(t.AnchorOf(Zone.Play, A), king.Transform.Position);
        Assert.Equal(1, Contains.Moves);
        Assert.Equal(0, t.Undo.Count);
    }
}
