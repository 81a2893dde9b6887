/*
 * Pins down how a card zone keeps its piles: adding, removing, looking up, and finding the pile
 * under a dragged position. Most of it runs on the fixture's playing zone, which has piles A, B
 * and C; the last test uses the result zone. Cards go in through AddTheCard, list order runs from
 * bottom to top, and the queries are then compared with that order. The drop area tests depend on
 * a card's TargetPosition, which they set by hand after the add.
 */
using System.Numerics;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums.IdTransformCard;

namespace Solitaire.Game.Tests.Table;

public class ZoneTests
{
    /// <summary>
    /// Returns a started table with four clubs, ranks 1 to 4, not yet on any pile of the playing
    /// zone. The caller owns the table and has to dispose it, which the tests do through a second
    /// using variable because a deconstructed tuple can't be declared with using.
    /// </summary>
    private static (TableFixture t, CardBehaviour a, CardBehaviour x, CardBehaviour b, CardBehaviour c) FourCards()
    {
        var t = new TableFixture().Started();
        return (t, t.Card(Enums.CardType.Club, 1), t.Card(Enums.CardType.Club, 2), t.Card(Enums.CardType.Club, 3), t.Card(Enums.CardType.Club, 4));
    }

    [Fact]
    public void A_card_added_twice_is_listed_once_on_top()
    {
        var (t, a, x, _, _) = FourCards();
        using var _t = t;
        var zone = t.Playing;
        zone.AddTheCard(TransformCards_C, x);
        zone.AddTheCard(TransformCards_C, x);
        Assert.Equal(new[] { x }, zone.GetTheListCards(TransformCards_C));
        // The pile is now x, a. Adding x again takes it from the bottom and puts it on top, so the
        // order becomes a, x.
        zone.AddTheCard(TransformCards_C, a);
        zone.AddTheCard(TransformCards_C, x);
        Assert.Equal(new[] { a, x }, zone.GetTheListCards(TransformCards_C));
        // Adding to None is ignored: the card is not taken off the pile it lies on.
        zone.AddTheCard(None, a);
        Assert.Equal(TransformCards_C, zone.GetIdTransform(a));
    }

    [Fact]
    public void Queries_on_piles_and_cards()
    {
        var (t, a, x, b, c) = FourCards();
        using var _t = t;
        var zone = t.Playing;
        foreach (var card in new[] { a, x, b, c }) zone.AddTheCard(TransformCards_B, card);

        // The result starts after the given card, so x yields b and c, the top card yields
        // nothing, and a card that is not on the named pile yields an empty list too.
        Assert.Equal(new[] { b, c }, zone.GetTheListCardsFromIndex(TransformCards_B, x));
        Assert.Empty(zone.GetTheListCardsFromIndex(TransformCards_A, x));
        Assert.Empty(zone.GetTheListCardsFromIndex(TransformCards_B, c));
        Assert.Same(a, zone.GetTheFirstCard(TransformCards_B));
        // Given a card instead of a pile id, the first and last lookups find the card's pile and
        // answer for that pile.
        Assert.Same(a, zone.GetTheFirstCard(b));
        Assert.Same(c, zone.GetTheLastCard(x));
        Assert.Same(c, zone.GetTheLastCard(TransformCards_B));
        Assert.True(zone.IsExistsCards(b));
        Assert.True(zone.IsExistsCards(TransformCards_B, b));
        Assert.False(zone.IsExistsCards(TransformCards_A, b));
        Assert.Equal(4, zone.GetTotalCards(TransformCards_B));
        Assert.True(zone.IsLastCardUnlocked(TransformCards_B));
        Assert.False(zone.IsEmptyAllCards());

        zone.RemoveTheCard(x);
        Assert.Equal(new[] { a, b, c }, zone.GetTheListCards(TransformCards_B));
        // Card a lies on B, so removing it from A changes nothing and the count stays at 3.
        zone.RemoveTheCard(TransformCards_A, a);
        Assert.Equal(3, zone.GetTotalCards(TransformCards_B));
    }

    [Fact]
    public void Unconfigured_ids_and_empty_piles_answer_neutral_values()
    {
        var (t, a, _, _, _) = FourCards();
        using var _t = t;
        var zone = t.Playing;
        // M is not configured in this zone, while A is configured but empty; both have to answer
        // without throwing.
        Assert.Null(zone.GetTheLastCard(TransformCards_M));
        Assert.Null(zone.GetTheFirstCard(TransformCards_A));
        Assert.Null(zone.GetTheLastCard(a));
        Assert.Null(zone.GetTransformCards(TransformCards_M));
        Assert.Equal(0, zone.GetTotalCards(TransformCards_M));
        Assert.True(zone.IsEmptyCards(TransformCards_M));
        Assert.False(zone.IsLastCardUnlocked(TransformCards_A));
        Assert.Equal(None, zone.GetIdTransform(a));
        // Two different markers are in use: an unconfigured pile has Vector3Zero as its default
        // position, while an empty pile has Vector3Null as its world position.
        Assert.Equal(Contains.Vector3Zero, zone.GetDefaultPosition(TransformCards_M));
        Assert.Equal(Contains.Vector3Null, zone.GetWorldPosition(TransformCards_A));
        Assert.Empty(zone.GetTheListCards(TransformCards_M));
        Assert.True(zone.IsEmptyAllCards());
        Assert.Equal(new[] { 0, 1, 2 }, zone.GetTheListIdZones());
        Assert.Equal(3, zone.GetLenghtZone());
    }

    /// <summary>
    /// C is the last of the three piles, so its successor is A; an id the zone doesn't have leads
    /// to None.
    /// </summary>
    [Theory]
    [InlineData(TransformCards_A, TransformCards_B)]
    [InlineData(TransformCards_C, TransformCards_A)]
    [InlineData(TransformCards_M, None)]
    public void Next_id_wraps_round_in_pile_order(Enums.IdTransformCard id, Enums.IdTransformCard next)
    {
        using var t = new TableFixture().Started();
        Assert.Equal(next, t.Playing.GetNextIDTransform(id));
    }

    /// <summary>
    /// The area reaches 1.5 to each side and 2 up and down, borders excluded. The Z of 7 against 0
    /// shows that depth plays no part.
    /// </summary>
    [Theory]
    [InlineData(1.49f, 1.99f, true)]
    [InlineData(-1.49f, -1.99f, true)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(0f, -2.0f, false)]
    [InlineData(0f, 2.0f, false)]
    [InlineData(-1.5f, 0f, false)]
    public void The_drop_area_has_strict_borders(float x, float y, bool inside) =>
        Assert.Equal(inside, PlayingZone.IsPositionInsideZone(new Vector3(x, y, 7), Vector3.Zero));

    [Fact]
    public void The_drop_area_follows_the_top_card_and_falls_back_to_the_anchor()
    {
        var (t, a, x, _, _) = FourCards();
        using var _t = t;
        var zone = t.Playing;
        var anchor = zone.GetDefaultPosition(TransformCards_A);
        Assert.True(zone.IsCardMovingInsideZone(TransformCards_A, anchor + new Vector3(1.4f, 0, 0)));

        zone.AddTheCard(TransformCards_A, a);
        // The top card now sits 5 below the anchor and the area moves with it: the anchor is 5
        // away, beyond the reach of 2, while a point at -5.5 is only 0.5 away.
        a.TargetPosition = anchor + new Vector3(0, -5, 0);
        Assert.False(zone.IsCardMovingInsideZone(TransformCards_A, anchor));
        Assert.True(zone.IsCardMovingInsideZone(TransformCards_A, anchor + new Vector3(0, -5.5f, 0)));
        Assert.Equal(TransformCards_A, zone.GetTheIdZoneMovingInside(anchor + new Vector3(0, -5.5f, 0)));
        Assert.False(zone.IsCardMovingInsideAnyZone(anchor + new Vector3(0, 20, 0)));
    }

    [Fact]
    public void Overlapping_drop_areas_are_all_reported_in_pile_order()
    {
        using var t = new TableFixture().Started();
        var zone = t.Playing;
        // Anchors are 2 units apart, drop areas 3 wide: a point between A and B hits both.
        var between = (zone.GetDefaultPosition(TransformCards_A) + zone.GetDefaultPosition(TransformCards_B)) / 2;
        Assert.Equal(new[] { 0, 1 }, zone.GetTheIdZonesMovingInside(between));
    }

    [Fact]
    public void Foundation_a_full_means_every_dealt_card_is_on_pile_a()
    {
        var (t, a, x, b, _) = FourCards();
        using var _t = t;
        Contains.TotalCardsAreUsing = 2;
        t.Result.AddTheCard(TransformCards_B, b);
        t.Result.AddTheCard(TransformCards_A, a);
        // Two cards are on the foundations, which equals the total in use, but one lies on B; the
        // count is taken from pile A alone.
        Assert.False(t.Result.IsFullCards());
        t.Result.AddTheCard(TransformCards_A, x);
        Assert.True(t.Result.IsFullCards());
    }
}
