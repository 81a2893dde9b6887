/*
 * Exercises the static Helper functions that place, shuffle and map cards, and the HelperZone drag
 * holder. A test builds its own started TableFixture and disposes it at the end; Helper receives
 * only a pile id, so the cards have to be added to the fixture's zones before a position is asked
 * for. Expected positions are worked out by hand from the fixture's anchors, camera and card
 * steps.
 */
using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums.IdTransformCard;

namespace Solitaire.Game.Tests.Table;

public class HelperTests
{
    [Theory]
    [InlineData(Enums.Direction.Down, true, 0f, -0.5f)]
    [InlineData(Enums.Direction.Down, false, 0f, -0.2f)]
    [InlineData(Enums.Direction.Up, true, 0f, 0.5f)]
    [InlineData(Enums.Direction.Right, false, 0.2f, 0f)]
    [InlineData(Enums.Direction.Left, true, -0.5f, 0f)]
    [InlineData(Enums.Direction.None, true, 0f, 0f)]
    public void The_next_card_steps_from_the_top_card_by_direction_and_face(Enums.Direction dir, bool unlocked, float dx, float dy)
    {
        using var t = new TableFixture().Started();
        var card = t.Card(Enums.CardType.Heart, 5);
        t.Playing.AddTheCard(TransformCards_B, card);
        // X and Y of 0 make the result equal to the bare step, and the odd Z of 5 shows that depth
        // is carried over from the top card's target.
        card.TargetPosition = new Vector3(0, 0, 5);
        var p = Helper.GetPositionInThePlayingZone(TransformCards_B, dir, unlocked);
        Assert.Equal(dx, p.X, 4);
        Assert.Equal(dy, p.Y, 4);
        Assert.Equal(5f, p.Z);
    }

    [Theory]
    [InlineData(Enums.Direction.Down)]
    [InlineData(Enums.Direction.Right)]
    public void An_empty_pile_puts_its_first_card_on_the_anchor(Enums.Direction dir)
    {
        using var t = new TableFixture().Started();
        // The pile is empty, so neither the direction nor the two 3f arguments may move the result
        // off the anchor.
        Assert.Equal(t.Result.GetDefaultPosition(TransformCards_B), Helper.GetPositionInTheResultZone(TransformCards_B, dir, true, 3f, 3f));
        Assert.Equal(t.Hint.GetDefaultPosition(TransformCards_A), Helper.GetPositionInTheHintZone(TransformCards_A, dir));
    }

    /// <summary>
    /// The spread starts at index max(0, count - limit) and grows by 0.5 per card. With 5 cards and
    /// a limit of 3 it starts at index 2, giving 0, 0, 0, 0.5, 1.0; with 2 cards and a limit of 3
    /// it starts at index 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { 0f, 0f, 0f, 0.5f, 1.0f })]
    [InlineData(2, 3, new[] { 0f, 0.5f })]
    [InlineData(4, 1, new[] { 0f, 0f, 0f, 0f })]
    public void Sort_cards_stacks_the_rest_and_spreads_the_last_few(int count, int limit, float[] xs)
    {
        using var t = new TableFixture().Started();
        var cards = Enumerable.Range(1, count).Select(r => t.Card(Enums.CardType.Spade, r)).ToList();
        var origin = new Vector3(-250, -150, 0);
        Helper.SortCards(cards, Enums.Direction.Right, origin, limit);
        Assert.Equal(xs.Select(x => origin.X + x), cards.Select(c => c.TargetPosition.X));
        // Targets are set at once, but the transforms need time to reach them.
        t.Host.RunFor(0.2f);
        Assert.All(cards, c => Assert.Equal(c.TargetPosition, c.Transform.Position));
    }

    [Fact]
    public void The_shuffle_keeps_the_cards_and_leaves_its_input_alone()
    {
        using var t = new TableFixture().Started();
        Assert.Empty(Helper.SortRandom(new List<CardBehaviour>()));
        var deck = t.Pool!.GetCardsColor(Enums.CardType.Diamond);
        var copy = deck.ToList();
        var shuffled = Helper.SortRandom(deck);
        Assert.Equal(copy, deck);
        // Sorting by rank compares the contents whatever the order; this needs one card per rank,
        // since a stable sort would keep equal ranks in shuffled order.
        Assert.Equal(deck.OrderBy(c => c.GetValue()), shuffled.OrderBy(c => c.GetValue()));
        Assert.NotEqual(deck, shuffled);
    }

    [Fact]
    public void A_screen_point_maps_to_the_table_through_the_camera()
    {
        using var t = new TableFixture().Started();
        var centre = Helper.GetPositionFromScreenPoint(new Vector2(540, 960));
        Assert.Equal(-251f, centre.X, 3);
        Assert.Equal(-157f, centre.Y, 3);
        var topLeft = Helper.GetPositionFromScreenPoint(Vector2.Zero);
        // The view is 20 units high, so half its width is 10 * 1080 / 1920 = 5.625. Screen Y grows
        // downwards, so the top edge is -157 + 10 = -147.
        Assert.Equal(-251f - 5.625f, topLeft.X, 3);
        Assert.Equal(-147f, topLeft.Y, 3);
    }

    [Fact]
    public void The_drag_holder_lists_each_card_once()
    {
        using var t = new TableFixture().Started();
        var h = HelperZone.Instance!;
        var a = t.Card(Enums.CardType.Club, 9);
        h.AddCardsFollow(a);
        h.AddCardsFollow(a);
        Assert.Equal(1, h.GetCountCards());
        h.RemoveCardFollow(a);
        Assert.Empty(h.GetListCards());
        Assert.Same(t.Holder.Transform, h.GetHolderTransform());
    }
}
