/*
 * Covers single moves on a TriPeaks table: plays that fit, refused taps, drags and undo. Table
 * deals a seeded game, clears it and puts a 6 on the waste; a test then lays short piles, taps,
 * and checks zones, score, moves, floating scores and sounds. Rules and data change as soon as a
 * tap is accepted, while the card's flight needs host time, so tests either tap without idling to
 * look in between or let the table come to rest first. Score and moves are read from the static
 * Contains.
 */
using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.TriPeaks;

public class PlayTests
{
    private const IdTransformCard A = IdTransformCard.TransformCards_A;
    private const IdTransformCard B = IdTransformCard.TransformCards_B;
    private const IdTransformCard C = IdTransformCard.TransformCards_C;

    /// <summary>A cleared table with the waste top given and two short piles, A and B.</summary>
    private static TriPeaksTable Table(ModeGame mode, out CardBehaviour waste, int seed = 4)
    {
        var t = new TriPeaksTable(mode, seed).Dealt();
        t.ClearTable();
        // The suit is taken from a dealt card because the suits in the deck depend on mode and
        // seed; this one is sure to be there.
        var suit = t.Cards[0].GetTypeCards();
        waste = t.Find(suit, 6);
        t.SetWasteTop(waste);
        return t;
    }

    /// <summary>A floating score starts on its spot and drifts upwards from there.</summary>
    private static bool Near(Vector3 at, Vector3 spot) => MathF.Abs(at.X - spot.X) < 0.01f && at.Y >= spot.Y - 0.01f && at.Y < spot.Y + 1.5f;

    /// <summary>
    /// Lists the floating scores now showing, with the text of their first mesh and their position.
    /// Inactive displays are left out, so a test has to call this while the float is still up.
    /// </summary>
    private static List<(string Text, Vector3 At)> Floats(TriPeaksTable t) =>
        t.World.FindAll<TScoreDisplay>().Where(d => d.SceneObject.ActiveInHierarchy)
            .Select(d => (d.meshDisplay[0].Value, d.Transform.Position)).ToList();

    [Fact]
    public void A_fitting_last_card_flies_to_the_waste_scores_ten_and_uncovers_the_card_under_it()
    {
        using var t = Table(ModeGame.Easy, out var waste);
        var suit = waste.GetTypeCards();
        var under = t.Find(suit, 10);
        var five = t.Find(suit, 5);
        // Cards are laid from bottom to top, so the five covers the ten.
        t.Lay(Zone.Play, A, true, under, five);
        // Drops the sounds made during the setup, so that the later call returns only those of the
        // play.
        t.TakeSounds();

        t.Tap(five, idle: false);
        // The waste changes at once, before the card lands.
        Assert.Same(five, t.WasteTop);
        Assert.Same(five, t.Play.cardSaveCache);
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
        // Long enough for the score to be counted and short enough for the floating score to be
        // still visible.
        t.Host.RunFor(0.2f);

        Assert.Equal(10, Contains.Score);
        Assert.Equal(1, Contains.Moves);
        Assert.Equal(new[] { under }, t.Peaks.GetTheListCards(A));
        Assert.True(under.isUnlock);
        Assert.Equal(StateCard.None, under.stateCard);
        Assert.Equal(t.Waste.GetDefaultPosition(TriPeaksTable.A), five.TargetPosition);
        var floats = Floats(t);
        Assert.Contains(floats, f => f.Text == "10" && Near(f.At, five.TargetPosition));
        // A card is left on the pile, so the bonus of 100 for an emptied pile must not appear.
        Assert.DoesNotContain(floats, f => f.Text == "100");
        var sounds = t.TakeSounds();
        Assert.Contains("sfx.Correct", sounds);
        Assert.DoesNotContain("sfx.Completed", sounds);
        t.Idle();
        Assert.Equal(five.TargetPosition, five.Transform.Position);
        Assert.Same(t.Waste.GetTransformCards(TriPeaksTable.A), five.Transform.Parent);
    }

    [Fact]
    public void Playing_the_only_card_of_a_pile_scores_110_shows_100_on_the_pile_and_10_on_the_waste_Completed_before_Correct()
    {
        using var t = Table(ModeGame.Hard, out var waste);
        var seven = t.Find(waste.GetTypeCards(), 7);
        // A queen on B keeps the table from being empty; without it, playing the seven would win
        // the game and the state checked at the end would be GameOver.
        t.Lay(Zone.Play, B, true, t.Find(waste.GetTypeCards(), 12));
        t.Lay(Zone.Play, A, true, seven);
        t.TakeSounds();

        t.Tap(seven, idle: false);
        t.Host.RunFor(0.2f);

        // 10 for the card plus 100 for the emptied pile.
        Assert.Equal(110, Contains.Score);
        Assert.True(t.Peaks.IsEmptyCards(A));
        var floats = Floats(t);
        Assert.Contains(floats, f => f.Text == "100" && Near(f.At, t.Peaks.GetDefaultPosition(A)));
        Assert.Contains(floats, f => f.Text == "10" && Near(f.At, seven.TargetPosition));
        var sounds = t.TakeSounds();
        int completed = sounds.IndexOf("sfx.Completed"), correct = sounds.IndexOf("sfx.Correct");
        // IndexOf gives -1 for a missing sound; with completed at 0 or more, the second comparison
        // also proves that Correct was played.
        Assert.True(completed >= 0 && correct > completed, string.Join(", ", sounds));
        Assert.Equal(StateGame.Playing, t.Manager.stateGame);
        Assert.Equal("110", UIBehaviours.Instance!.UIScore!.Value);
    }

    [Fact]
    public void A_card_that_does_not_fit_is_refused_counts_a_move_and_returns_to_its_place()
    {
        using var t = Table(ModeGame.Medium, out var waste);
        var suit = waste.GetTypeCards();
        // A 7 would fit the 6 by rank, so only its suit can be the cause of the refusal. The 8
        // below is the opposite case: right suit, but two ranks away.
        var other = t.Cards.First(c => !c.properties.cardType.Equals(suit) && c.GetValue() == 7);
        var eight = t.Find(suit, 8);
        t.Lay(Zone.Play, A, true, eight);
        t.Lay(Zone.Play, B, true, other);
        // Taken before the tap, to compare with where the card comes to rest afterwards.
        var home = eight.TargetPosition;

        t.Tap(eight);
        // A Medium deck has one suit per colour: another suit is the other colour, refused.
        t.Tap(other);

        Assert.Equal(2, Contains.Moves);
        Assert.Equal(0, Contains.Score);
        Assert.Same(waste, t.WasteTop);
        Assert.Equal(home, eight.Transform.Position);
        Assert.Same(t.Peaks.GetTransformCards(A), eight.Transform.Parent);
        // A refused card leaves no undo step, although it counts as a move.
        Assert.Equal(0, t.Undo.Count);
    }

    [Fact]
    public void Covered_cards_and_waste_cards_never_play_even_when_they_fit()
    {
        using var t = Table(ModeGame.Easy, out var waste);
        var suit = waste.GetTypeCards();
        var covered = t.Find(suit, 5);
        var top = t.Find(suit, 12);
        t.Lay(Zone.Play, A, true, covered, top);
        // A 5 under the 6 on the waste: it fits the 6 but lies under it.
        var buried = t.Find(suit, 7);
        t.Lay(Zone.Result, TriPeaksTable.A, true, buried);
        // Passing the first 6 asks for another copy of it. The waste then holds 6, 7, 6, which is
        // the count of 3 checked below.
        t.SetWasteTop(t.Find(suit, 6, waste));
        // Turned face up and set to the idle state by hand, so that the card's place under the
        // queen is the only thing left to refuse it.
        covered.Unlock();
        covered.stateCard = StateCard.None;

        Assert.False(covered._TCardBehaviour!.DoCheckPlayingZone(false));
        Assert.False(buried._TCardBehaviour!.DoCheckPlayingZone(false));
        t.Tap(t.WasteTop!);

        // The two direct checks count no move; the one move comes from tapping the waste top,
        // which plays nothing.
        Assert.Equal(1, Contains.Moves);
        Assert.Equal(new[] { covered, top }, t.Peaks.GetTheListCards(A));
        Assert.Equal(3, t.WasteCards.Count);
        Assert.Equal(0, Contains.Score);
    }

    [Fact]
    public void A_drag_does_nothing_in_TriPeaks()
    {
        using var t = Table(ModeGame.Easy, out var waste);
        var five = t.Find(waste.GetTypeCards(), 5);
        t.Lay(Zone.Play, C, true, five);
        var home = five.TargetPosition;

        t.Host.Drag(home, waste.TargetPosition);
        t.Idle();

        Assert.Equal(home, five.Transform.Position);
        Assert.Equal(new[] { five }, t.Peaks.GetTheListCards(C));
        // Unlike a refused tap, a drag doesn't even count as a move.
        Assert.Equal((0, 0), (Contains.Moves, Contains.Score));
    }

    [Fact]
    public void Undoing_a_play_puts_the_card_back_on_its_pile_face_up_turns_the_uncovered_card_down_and_restores_waste_and_score()
    {
        using var t = Table(ModeGame.Easy, out var waste);
        var suit = waste.GetTypeCards();
        var under = t.Find(suit, 1);
        var seven = t.Find(suit, 7);
        t.Lay(Zone.Play, A, true, under, seven);
        var home = seven.TargetPosition;
        t.Tap(seven);
        Assert.True(under.isUnlock);
        // Kept because undo gives back the score but not the moves: the count after the undo has
        // to be the same.
        int moves = Contains.Moves;

        t.Undo.Undo();
        t.Idle();

        Assert.Equal(new[] { under, seven }, t.Peaks.GetTheListCards(A));
        Assert.True(seven.isUnlock);
        // The ace was turned up by the play, so undo has to turn it down again, while the seven
        // returns face up.
        Assert.False(under.isUnlock);
        Assert.Equal(home, seven.Transform.Position);
        Assert.Same(waste, t.WasteTop);
        // The remembered card has to go back together with the waste top, or the two would
        // disagree.
        Assert.Same(waste, t.Play.cardSaveCache);
        Assert.Equal(0, Contains.Score);
        Assert.Equal(moves, Contains.Moves);
        Assert.Equal(0, t.Undo.Count);
        // The card plays again as before.
        t.Tap(seven);
        Assert.Same(seven, t.WasteTop);
        Assert.Equal(10, Contains.Score);
    }

    [Fact]
    public void Undoing_the_play_that_cleared_a_pile_takes_the_110_points_back()
    {
        using var t = Table(ModeGame.Hard, out var waste);
        var five = t.Find(waste.GetTypeCards(), 5);
        t.Lay(Zone.Play, A, true, five);
        // A second pile keeps the game in play; emptying the only pile would win it, and undo does
        // nothing after a win.
        t.Lay(Zone.Play, B, true, t.Find(waste.GetTypeCards(), 11));
        t.Tap(five);
        Assert.Equal(110, Contains.Score);

        t.Undo.Undo();
        t.Idle();

        // Both parts, the 10 for the card and the 100 for the pile, are taken back by a single
        // undo.
        Assert.Equal(0, Contains.Score);
        Assert.Equal(new[] { five }, t.Peaks.GetTheListCards(A));
        Assert.Same(waste, t.Play.cardSaveCache);
    }
}
