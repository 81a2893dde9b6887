/*
 * Drags cards on a Klondike table with queued pointer events and checks what DragFeedback shows:
 * the lifted scale of the held cards, the target pile and the frame around it. HoldAt presses on a
 * card and carries it to a point, MoveTo carries it on, and each test queues the release itself.
 * Every queued move needs a host step before the feedback is read, and Idle lets the table settle
 * after a release.
 */
using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Effects;

public sealed class DragFeedbackTests
{
    /// <summary>
    /// Offset from a card's position to the point where it is held. It is added to the press, the
    /// moves and the release alike, so the card's own position, not the pointer, arrives at the
    /// point a test names.
    /// </summary>
    private static readonly Vector3 Grip = new(0, 0.7f, 0);

    /// <summary>Holds a card by its top and moves the pointer to a world point, without letting go.</summary>
    private static void HoldAt(KlondikeTable t, CardBehaviour card, Vector3 to)
    {
        var from = t.Host.ToScreen(card.TargetPosition + Grip);
        var end = t.Host.ToScreen(to + Grip);
        t.World.Input.QueuePointerMove(from);
        t.World.Input.QueuePointerDown(from);
        t.Host.Step();
        // Six moves with a frame each, at 1/6, 2/6 and so on up to 6/6, make the press a drag in
        // progress and end exactly on the target.
        for (int i = 1; i <= 6; i++)
        {
            t.World.Input.QueuePointerMove(Vector2.Lerp(from, end, i / 6f));
            t.Host.Step();
        }
    }

    /// <summary>
    /// Only continues a drag: the pointer must still be down from HoldAt. It jumps there in a
    /// single move and frame.
    /// </summary>
    private static void MoveTo(KlondikeTable t, Vector3 to)
    {
        t.World.Input.QueuePointerMove(t.Host.ToScreen(to + Grip));
        t.Host.Step();
    }

    [Fact]
    public void A_held_card_is_lifted_and_the_pile_that_would_take_it_is_framed_and_a_refusing_one_is_not()
    {
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        // The dealt cards are cleared away so that the columns hold just what is laid here and the
        // rules have one clear answer for each.
        t.ClearTable();
        // Hard takes the red six on the black seven, not on the red one.
        var six = t.Find(CardType.Diamond, 6);
        var blackSeven = t.Find(CardType.Spade, 7);
        var redSeven = t.Find(CardType.Diamond, 7);
        var ten = t.Find(CardType.Heart, 10);
        t.Lay(Zone.Play, KlondikeTable.A, true, six);
        t.Lay(Zone.Play, KlondikeTable.B, true, blackSeven);
        t.Lay(Zone.Play, KlondikeTable.C, true, redSeven);
        t.Lay(Zone.Play, KlondikeTable.D, true, ten);
        var (accepting, refusing) = (blackSeven, redSeven);
        var feedback = t.World.FindFirst<DragFeedback>()!;
        var frame = feedback.outline!;

        // Half a unit below the seven is about where a card laid on it would lie, so the held six
        // overlaps the pile without matching its position.
        HoldAt(t, six, accepting.TargetPosition - new Vector3(0, 0.5f, 0));
        Assert.Equal((Zone.Play, t.Tableau.GetIdTransform(accepting)), feedback.Target);
        Assert.True(feedback.Framed);
        Assert.Equal(accepting.TargetPosition, frame.Transform.Position);
        Assert.Equal(DragFeedback.LiftScale, six.UIRenderer.Transform.LocalScale.X, 4);

        // The drag goes on without a release, so this also checks that the earlier target and
        // frame are withdrawn. The red seven fails on colour alone; the ten after it fails on rank
        // too.
        MoveTo(t, refusing.TargetPosition - new Vector3(0, 0.5f, 0));
        Assert.Equal(Zone.None, feedback.Target.Zone);
        Assert.False(feedback.Framed);
        MoveTo(t, ten.TargetPosition - new Vector3(0, 0.5f, 0));
        Assert.False(feedback.Framed);

        // Let go over the accepting pile: the card lands there, the frame goes and the card is put down.
        MoveTo(t, accepting.TargetPosition - new Vector3(0, 0.5f, 0));
        Assert.True(feedback.Framed);
        // Released at the same point as the last move, so the drop is judged where the frame was
        // just seen.
        t.World.Input.QueuePointerUp(t.Host.ToScreen(accepting.TargetPosition - new Vector3(0, 0.5f, 0) + Grip));
        t.Idle();
        Assert.Equal(new[] { accepting, six }, t.Pile(Zone.Play, t.Tableau.GetIdTransform(accepting)));
        Assert.False(feedback.Framed);
        Assert.Equal(1f, six.UIRenderer.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void An_ace_held_over_an_empty_foundation_frames_it_and_a_run_is_lifted_whole()
    {
        using var t = new KlondikeTable(ModeGame.Hard).Dealt();
        t.ClearTable();
        var ace = t.Find(CardType.Heart, 1);
        t.Lay(Zone.Play, KlondikeTable.A, true, ace);
        var feedback = t.World.FindFirst<DragFeedback>()!;
        // An empty foundation has no card to measure from, so its default position serves both as
        // the drop point and as the place expected of the frame.
        var foundation = t.Foundations.GetDefaultPosition(KlondikeTable.C);

        HoldAt(t, ace, foundation);
        Assert.Equal((Zone.Result, KlondikeTable.C), feedback.Target);
        Assert.Equal(foundation, feedback.outline!.Transform.Position);
        t.World.Input.QueuePointerUp(t.Host.ToScreen(foundation + Grip));
        t.Idle();

        var nine = t.Find(CardType.Club, 9);
        var eight = t.Find(CardType.Heart, 8);
        t.Lay(Zone.Play, KlondikeTable.B, true, nine, eight);
        // Only the nine is grabbed; the eight lying on it must be lifted along with it. Column D
        // was left empty by the clearing.
        HoldAt(t, nine, t.Tableau.GetDefaultPosition(KlondikeTable.D));
        Assert.Equal(DragFeedback.LiftScale, nine.UIRenderer.Transform.LocalScale.X, 4);
        Assert.Equal(DragFeedback.LiftScale, eight.UIRenderer.Transform.LocalScale.X, 4);
        // Only a King goes to an empty column.
        Assert.Equal(Zone.None, feedback.Target.Zone);
        // This drop is refused, so the check after it shows that the scale returns to 1 without a
        // move having been made, and for the carried card too.
        t.World.Input.QueuePointerUp(t.Host.ToScreen(t.Tableau.GetDefaultPosition(KlondikeTable.D) + Grip));
        t.Idle();
        Assert.Equal(1f, eight.UIRenderer.Transform.LocalScale.X, 4);
    }
}
