/*
 * Exercises single cards on a table built by TableFixture: the joining rule, the usable state and
 * its tint, flips, moves, fades and image sizes. Animations advance only when the test runs the
 * fixture's host, so the assertions between two runs look at a fixed moment of the animation.
 * Tests that need a move to finish add a GamePlay component before calling Started; one test
 * leaves it out to pin down what happens then.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Cards;

public class CardBehaviourTests
{
    /// <summary>
    /// The rank is cast by its number, so the rows below can give plain integers.
    /// </summary>
    private static CardDataProperties Data(Enums.CardType suit, int rank) => new(suit, (Enums.CardVariables)rank, null);

    /// <summary>
    /// With targetBigger false the target must rank one above the card (6 onto 7); with true, one
    /// below (2 onto 1, while 3 onto 1 fails). With sameColor false the suits must differ in
    /// colour, so heart onto diamond fails; with true the suit itself must match, so heart onto
    /// diamond fails again. A target of suit None accepts a club 6 on its 7.
    /// </summary>
    [Theory]
    [InlineData(Enums.CardType.Heart, 6, Enums.CardType.Spade, 7, false, false, true)]
    [InlineData(Enums.CardType.Heart, 6, Enums.CardType.Diamond, 7, false, false, false)]
    [InlineData(Enums.CardType.Heart, 6, Enums.CardType.Heart, 7, false, true, true)]
    [InlineData(Enums.CardType.Heart, 6, Enums.CardType.Diamond, 7, false, true, false)]
    [InlineData(Enums.CardType.Heart, 6, Enums.CardType.Spade, 8, false, false, false)]
    [InlineData(Enums.CardType.Club, 2, Enums.CardType.Club, 1, true, true, true)]
    [InlineData(Enums.CardType.Club, 3, Enums.CardType.Club, 1, true, true, false)]
    [InlineData(Enums.CardType.Club, 6, Enums.CardType.None, 7, false, false, true)]
    public void Join_test_checks_rank_step_and_suit_rule(Enums.CardType suit, int rank, Enums.CardType targetSuit, int targetRank,
        bool targetBigger, bool sameColor, bool expected)
    {
        using var t = new TableFixture().Started();
        var card = t.Card(suit, rank);
        Assert.Equal(expected, card.IsReadyToJoinZone(Data(targetSuit, targetRank), targetBigger, sameColor));
    }

    [Fact]
    public void Usability_follows_face_and_state()
    {
        using var t = new TableFixture().Started();
        var down = t.Card(Enums.CardType.Club, 4, faceUp: false);
        // A face-down card stays Locking even when asked for None.
        down.UpdateReadyToUse(Enums.StateCard.None);
        Assert.Equal(Enums.StateCard.Locking, down.GetStateCard());

        var up = t.Card(Enums.CardType.Club, 5);
        up.UpdateReadyToUse(Enums.StateCard.Locking);
        Assert.Equal(CardBehaviour.LockedColor, up.UIRenderer.Color);
        // Moving leaves the locked tint in place; only the change to None brings white back.
        up.UpdateReadyToUse(Enums.StateCard.Moving);
        Assert.Equal(CardBehaviour.LockedColor, up.UIRenderer.Color);
        up.UpdateReadyToUse(Enums.StateCard.None);
        Assert.Equal(Color.White, up.UIRenderer.Color);

        // Readiness depends on the game's state as well as the card's: the usable card is refused
        // while Drawing, and the face-down one is refused even while Playing.
        t.Manager.stateGame = Enums.StateGame.Drawing;
        Assert.False(up.IsReady());
        t.Manager.stateGame = Enums.StateGame.Playing;
        Assert.True(up.IsReady());
        Assert.False(down.IsReady());
    }

    [Fact]
    public void An_animated_flip_swaps_the_image_at_its_midpoint_and_a_repeat_only_completes()
    {
        using var t = new TableFixture().Started();
        var card = t.Card(Enums.CardType.Diamond, 12, faceUp: false);
        var back = card.UIRenderer.Sprite;
        int done = 0;
        card.Unlock(true, () => done++);
        card.Unlock(true, () => done++);
        // The card counts as unlocked at once, before its face shows. One of the two completions
        // has already run without any frame passing; the other is seen only after the flip has
        // played out.
        Assert.True(card.IsUnlocked());
        Assert.Equal(1, done);
        // The back still shows after 0.15 seconds and the face after 0.25, so the swap falls
        // between them. By 0.45 the flip is over and the scale is back to one.
        t.Host.RunFor(0.15f);
        Assert.Same(back, card.UIRenderer.Sprite);
        t.Host.RunFor(0.1f);
        Assert.Same(card.properties.CardSprite, card.UIRenderer.Sprite);
        t.Host.RunFor(0.2f);
        Assert.Equal(2, done);
        Assert.Equal(Vector3.One, card.UIRenderer.Transform.LocalScale);
    }

    [Fact]
    public void A_new_move_completes_the_running_one_and_stop_without_action_drops_it()
    {
        using var t = new TableFixture();
        // The moves below need this component for their completions to run.
        new SceneObject(t.World, "GamePlay").AddComponent<GamePlay>();
        t.Started();
        var card = t.Card(Enums.CardType.Spade, 1);
        var first = new Vector3(-250, -150, 0);
        var second = new Vector3(-252, -152, 0);
        var log = new List<string>();
        card.Moving(first, () => log.Add("first"));
        t.Host.Step(0.02f);
        card.Moving(second, () => log.Add("second"), IsRandomRotation: true);
        // The second call ran the first move's completion itself, before another frame, so a
        // caller's follow-up work is not lost when a move is replaced.
        Assert.Equal(new[] { "first" }, log);
        t.Host.RunFor(0.15f);
        Assert.Equal(new[] { "first", "second" }, log);
        Assert.Equal(second, card.Transform.Position);
        // The random tilt stays between -10 and 9 degrees; the position must still be exact.
        Assert.InRange(card.Transform.Rotation, -10f, 9f);

        card.Moving(first, () => log.Add("dropped"));
        t.Host.Step(0.03f);
        // Passing false drops the pending completion and leaves the card where it was, short of
        // the target.
        card.StopMoving(false);
        t.Host.RunFor(0.2f);
        Assert.DoesNotContain("dropped", log);
        Assert.NotEqual(first, card.Transform.Position);
    }

    [Fact]
    public void A_move_on_the_drag_layer_settles_under_the_given_parent()
    {
        using var t = new TableFixture();
        new SceneObject(t.World, "GamePlay").AddComponent<GamePlay>();
        t.Started();
        var card = t.Card(Enums.CardType.Heart, 3);
        var pile = t.Playing.GetTransformCards(Enums.IdTransformCard.TransformCards_B)!;
        card.Moving(pile.Position, pile);
        // In flight the card hangs under the holder, not the pile; it is handed to the pile on
        // landing. Code that reads the parent during a move sees the holder.
        Assert.Same(t.Holder.Transform, card.Transform.Parent);
        t.Host.RunFor(0.15f);
        Assert.Same(pile, card.Transform.Parent);
        Assert.Equal(pile.Position.X, card.Transform.Position.X, 4);
    }

    [Fact]
    public void Without_a_game_driver_a_move_drops_its_completion()
    {
        using var t = new TableFixture().Started();
        var card = t.Card(Enums.CardType.Heart, 3);
        bool ran = false;
        // No GamePlay was added here, so the completion is still not called after 0.2 seconds,
        // longer than the 0.15 in which the moves above finish.
        card.Moving(new Vector3(-250, -150, 0), () => ran = true);
        t.Host.RunFor(0.2f);
        Assert.False(ran);
    }

    [Fact]
    public void Hiding_fades_the_image_and_reset_makes_it_opaque_again()
    {
        using var t = new TableFixture().Started();
        var card = t.Card(Enums.CardType.Club, 8);
        bool hidden = false;
        card.Hiding(() => hidden = true);
        t.Host.RunFor(0.15f);
        Assert.True(hidden);
        Assert.Equal(0f, card.UIRenderer.Alpha);
        // Fading leaves alpha at zero, so a card that is used again needs this reset to be
        // visible.
        card.ResetCards();
        Assert.Equal(1f, card.UIRenderer.Alpha);
        Assert.NotNull(card._KCardBehaviour);
    }

    /// <summary>
    /// Spider uses smaller cards than the other two games.
    /// </summary>
    [Theory]
    [InlineData(Enums.GameScenes.Klondike, 207, 258)]
    [InlineData(Enums.GameScenes.Spider, 180, 226)]
    [InlineData(Enums.GameScenes.Tripeaks, 207, 258)]
    public void Card_images_take_the_size_of_the_game(Enums.GameScenes game, int w, int h)
    {
        using var t = new TableFixture(game).Started();
        var card = t.Pool!.ItemProperties[0];
        card.ResizeImage();
        Assert.Equal(new Vector2(w, h), card.UIRenderer.RectTransform.SizeDelta);
        // The trigger must match the image, or the area that takes input would differ from the
        // card seen.
        Assert.Equal(new Vector2(w, h), card.UICardTrigger.RectTransform.SizeDelta);
    }
}
