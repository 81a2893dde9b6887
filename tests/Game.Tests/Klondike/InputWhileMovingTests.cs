/*
 * Drives a headless Klondike table with a second command while the first one is still animating,
 * and checks the state that results. The usual path is to deal, clear the table, lay a small
 * position, tap without waiting, step a few frames, send the next input, and then call Idle so
 * that motion ends before the asserts. Piles, parents, positions, score and undo count are
 * compared together, because a half-finished move can leave one of them out of step with the rest.
 * The two resize tests change the window instead, during the deal and during a held drag.
 */
using System.Numerics;
using Solitaire.Engine.Input;
using Solitaire.Game.Scenes;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Klondike;

/// <summary>
/// Commands that arrive while cards fly, turn or are dealt: each either lets what runs finish
/// with its bookkeeping or is refused, so the table, the score and the journal stay consistent.
/// </summary>
public class InputWhileMovingTests
{
    private const IdTransformCard A = KlondikeTable.A, B = KlondikeTable.B, C = KlondikeTable.C;
    /// <summary>
    /// Offset from a card's centre to the point where it is pressed. A column steps down 0.5 per
    /// face-up card and a card is about 1.87 high, so the next card covers its neighbour up to
    /// about 0.44 above the centre; 0.7 still hits the strip that stays visible.
    /// </summary>
    private static readonly Vector3 Grip = new(0, 0.7f, 0);

    /// <summary>
    /// The deal has to finish before the table is cleared, so that tests start from a game in play
    /// and not from one that is still moving cards.
    /// </summary>
    private static KlondikeTable Table()
    {
        var t = new KlondikeTable(ModeGame.Hard).Dealt();
        t.ClearTable();
        return t;
    }

    /// <summary>
    /// Ctrl is a held state and not an event, so it is raised before the key press and lowered
    /// after it; left raised, it would still count as held for later input in the same test.
    /// </summary>
    private static void CtrlZ(KlondikeTable t)
    {
        t.World.Input.Ctrl = true;
        t.Host.PressKey(Key.Z);
        t.World.Input.Ctrl = false;
    }

    /// <summary>Taps a card where it rests without letting the move finish.</summary>
    private static void TapNow(KlondikeTable t, CardBehaviour card) => t.Host.Tap(card.TargetPosition + Grip);

    /// <summary>
    /// The numbers are frames between tap and undo. With 0 the undo comes straight after the tap,
    /// and the larger values put it later in the flight or in the turning of the king.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(20)]
    public void Undo_while_a_card_flies_home_takes_the_whole_move_back(int framesBetween)
    {
        using var t = Table();
        var king = t.Find(CardType.Club, 13);
        var ace = t.Find(CardType.Heart, 1);
        t.Lay(Zone.Play, A, false, king);
        t.Lay(Zone.Play, A, true, ace);

        TapNow(t, ace);
        t.Host.StepFrames(framesBetween);
        CtrlZ(t);
        t.Idle();

        Assert.Equal(new[] { king, ace }, t.Pile(Zone.Play, A));
        Assert.False(king.IsUnlocked());
        // Sending an ace home earns 10, so 0 shows that the points went back together with the
        // card.
        Assert.Equal(0, Contains.Score);
        Assert.All(KlondikeScene.FoundationIds, id => Assert.Empty(t.Pile(Zone.Result, id)));
        Assert.Equal(0, t.Undo.Count);
        Assert.Equal(ace.TargetPosition, ace.Transform.Position);
        // The parent is checked besides the position, since a card can rest in the right place and
        // still hang under the foundation's transform.
        Assert.Equal(t.Tableau.GetTransformCards(A), ace.Transform.Parent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_flip_belongs_to_the_move_that_uncovered_the_card_not_to_a_draw_that_followed(int framesBetween)
    {
        using var t = Table();
        var hidden = t.Find(CardType.Diamond, 5);
        var ace = t.Find(CardType.Spade, 1);
        t.Lay(Zone.Play, B, false, hidden);
        t.Lay(Zone.Play, B, true, ace);

        // Two commands overlap here: the ace leaves for a foundation and uncovers the hidden card,
        // then the stock is tapped before that has settled. The flip must be journalled with the
        // first of them.
        TapNow(t, ace);
        t.Host.StepFrames(framesBetween);
        t.Host.Tap(t.AnchorOf(Zone.Hint, A));
        t.Idle();
        Assert.True(hidden.IsUnlocked());

        // The first undo takes back the latest entry, the draw, so the five must stay face up.
        t.Undo.Undo();
        t.Idle();
        Assert.True(hidden.IsUnlocked(), "undoing the draw turned the uncovered card back down");
        Assert.Equal(StateCard.None, hidden.stateCard);

        // The second undo reaches the ace's move, and now the five has to turn back down with it.
        t.Undo.Undo();
        t.Idle();
        Assert.Equal(new[] { hidden, ace }, t.Pile(Zone.Play, B));
        Assert.False(hidden.IsUnlocked());
        Assert.Equal(0, Contains.Score);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_second_tap_on_a_flying_card_leaves_it_on_its_pile(int framesBetween)
    {
        using var t = Table();
        // The two goes home onto its ace; a second tap while it flies finds nowhere else for it.
        var ace = t.Find(CardType.Heart, 1);
        var two = t.Find(CardType.Heart, 2);
        var home = KlondikeScene.FoundationIds.First();
        t.Lay(Zone.Result, home, true, ace);
        t.Lay(Zone.Play, C, true, two);

        TapNow(t, two);
        t.Host.StepFrames(framesBetween);
        // Aims at where the card is at this moment of its flight, not at its target, so that the
        // tap hits the moving card itself.
        t.Host.Tap(two.Transform.Position + Grip);
        t.Idle();

        Assert.Equal(new[] { ace, two }, t.Pile(Zone.Result, home));
        Assert.Equal(t.Foundations.GetTransformCards(home), two.Transform.Parent);
        Assert.Equal(two.TargetPosition, two.Transform.Position);
        // One trip home is worth 10; a second tap that was booked as another move home would
        // change this total.
        Assert.Equal(10, Contains.Score);
    }

    [Fact]
    public void A_double_click_does_not_play_the_card_that_the_first_click_is_still_turning_up()
    {
        using var t = Table();
        var hiddenAce = t.Find(CardType.Club, 1);
        var ace = t.Find(CardType.Heart, 1);
        t.Lay(Zone.Play, A, false, hiddenAce);
        t.Lay(Zone.Play, A, true, ace);

        TapNow(t, ace);
        // Eight frames bring the test to the point where the ace has left and the card under it is
        // turning.
        t.Host.StepFrames(8);
        // Guards the premise: if the turn had not begun or was already over, the tap below would
        // test something else.
        Assert.True(t.World.Tweens.IsTweening(hiddenAce.UIRenderer.Transform), "the uncovered card should be turning");
        t.Host.Tap(hiddenAce.TargetPosition + Grip);
        t.Idle();

        // The uncovered card is an ace too, and an empty foundation would take it, so its staying
        // here shows that the tap was refused because of the turn and not by the placement rules.
        Assert.Equal(new[] { hiddenAce }, t.Pile(Zone.Play, A));
        Assert.True(hiddenAce.IsUnlocked());
    }

    [Fact]
    public void A_drag_started_while_another_card_lands_settles_that_landing_first()
    {
        using var t = Table();
        var ace = t.Find(CardType.Heart, 1);
        var hidden = t.Find(CardType.Club, 9);
        var seven = t.Find(CardType.Spade, 7);
        var six = t.Find(CardType.Diamond, 6);
        t.Lay(Zone.Play, A, false, hidden);
        t.Lay(Zone.Play, A, true, ace);
        t.Lay(Zone.Play, B, true, seven);
        t.Lay(Zone.Play, C, true, six);

        TapNow(t, ace);
        // A single frame leaves the ace still in flight when the drag begins.
        t.Host.Step();
        // Held by its lower half: the ace flying up to its foundation passes over the six's top.
        t.Host.Drag(six.TargetPosition - Grip, seven.TargetPosition - new Vector3(0, 0.5f, 0) - Grip);
        t.Idle();

        Assert.Equal(new[] { seven, six }, t.Pile(Zone.Play, B));
        Assert.Equal(new[] { hidden }, t.Pile(Zone.Play, A));
        Assert.True(hidden.IsUnlocked());
        // The 10 points come from the ace; moving the six between columns adds nothing. The undo
        // count of 2 holds one entry for the ace and one for the six.
        Assert.Equal(10, Contains.Score);
        Assert.Equal(2, t.Undo.Count);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.9f)]
    [InlineData(1.5f)]
    public void A_resize_during_the_deal_leaves_every_card_on_its_pile(float after)
    {
        // The table is built without Dealt, which would run the deal to its end. The test waits
        // for the Start state, lets the given seconds pass, resizes, and calls Dealt afterwards to
        // complete the deal.
        using var t = new KlondikeTable(ModeGame.Hard, width: 1280, height: 800);
        t.Host.RunUntil(() => t.Manager.stateGame == StateGame.Start, 10f);
        t.Host.RunFor(after);
        t.Host.Resize(800, 1100);
        t.Dealt();

        var stockAnchor = t.AnchorOf(Zone.Hint, A);
        // The seven columns take 1 + 2 + ... + 7 = 28 cards, which leaves 24 of the 52 on the
        // stock.
        Assert.Equal(24, t.Pile(Zone.Hint, A).Count);
        foreach (var c in t.Pile(Zone.Hint, A))
        {
            Assert.Equal(stockAnchor.X, c.Transform.Position.X, 3);
            Assert.Equal(stockAnchor.Y, c.Transform.Position.Y, 3);
        }
        foreach (var id in t.TableauIds)
        {
            var anchor = t.AnchorOf(Zone.Play, id);
            foreach (var c in t.Pile(Zone.Play, id))
            {
                // Cards of a column share the anchor's X but step down in Y, so Y is compared with
                // each card's own target. The last argument rounds to three decimals.
                Assert.Equal(anchor.X, c.Transform.Position.X, 3);
                Assert.Equal(c.TargetPosition.Y, c.Transform.Position.Y, 3);
            }
        }
    }

    [Fact]
    public void A_resize_in_the_middle_of_a_drag_keeps_the_card_under_the_pointer()
    {
        using var t = Table();
        var six = t.Find(CardType.Diamond, 6);
        t.Lay(Zone.Play, C, true, six);
        var from = t.Host.ToScreen(six.TargetPosition + Grip);
        var input = t.World.Input;
        // Pointer events are queued by hand because the resize has to come while the button is
        // still down. A step follows the press and each move so that they are handled in separate
        // frames.
        input.QueuePointerMove(from);
        input.QueuePointerDown(from);
        t.Host.Step();
        var to = from + new Vector2(0, 200);
        for (int i = 1; i <= 5; i++)
        {
            input.QueuePointerMove(Vector2.Lerp(from, to, i / 5f));
            t.Host.Step();
        }

        t.Host.Resize(800, 1100);
        t.Host.StepFrames(3);
        // Checked before the pointer moves again: the resize alone must not send the held card
        // home.
        Assert.True(MathF.Abs(six.TargetPosition.Y - six.Transform.Position.Y) > 1f, "the held card snapped back to its pile");
        // One more pixel of movement makes the drag place the card again, now through the resized
        // view.
        input.QueuePointerMove(to + new Vector2(0, 1));
        t.Host.Step();

        // The expected place is the pointer's world point under the new view plus the offset kept
        // from the moment of gripping.
        var underPointer = Helper.GetPositionFromScreenPoint(to + new Vector2(0, 1)) + six.distancePointer;
        Assert.Equal(underPointer.X, six.Transform.Position.X, 3);
        Assert.Equal(underPointer.Y, six.Transform.Position.Y, 3);
        Assert.NotEqual(six.TargetPosition.Y, six.Transform.Position.Y, 1);
        // A six fits neither an empty column nor an empty foundation, so the release sends it back
        // to its column's new place.
        input.QueuePointerUp(to);
        t.Idle();
        Assert.Equal(new[] { six }, t.Pile(Zone.Play, C));
        Assert.Equal(six.TargetPosition, six.Transform.Position);
    }
}
