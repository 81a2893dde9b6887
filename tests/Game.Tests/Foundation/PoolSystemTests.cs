/*
 * Covers both jobs of PoolSystem. For cards, the started manager fills ItemProperties,
 * GetCardsColor hands out a full suit and removes it from the list, and ReturnToPool parks a card
 * again. For effects, poolArray holds copies of a template per PoolType, GetFromPool takes one
 * out, and the ReturnToPools component on the copy brings it back after its duration or when it is
 * disabled.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Foundation;

public class PoolSystemTests
{
    [Fact]
    public void The_manager_fills_the_pool_with_eight_parked_copies_of_each_card_and_refilling_does_not_double()
    {
        using var t = new TableFixture().Started();
        var pool = t.Pool!;
        // 8 copies of 52 cards make 416.
        Assert.Equal(416, pool.ItemProperties.Count);
        Assert.All(pool.ItemProperties.GroupBy(c => (c.GetTypeCards(), c.GetValue())), g => Assert.Equal(8, g.Count()));
        Assert.All(pool.ItemProperties, c => Assert.Equal(Contains.Vector3Null, c.Transform.LocalPosition));
        // Parked cards stay active; they are put at the null position instead of being switched
        // off.
        Assert.All(pool.ItemProperties, c => Assert.True(c.SceneObject.ActiveInHierarchy));

        // A second fill must leave both the list and the number of card objects in the world as
        // they were.
        t.Manager.InitCards();
        t.Host.Step();
        Assert.Equal(416, pool.ItemProperties.Count);
        Assert.Equal(416, t.World.FindAll<CardBehaviour>().Count);
    }

    [Fact]
    public void Without_a_pool_the_manager_refuses_to_start_and_makes_no_card()
    {
        using var t = new TableFixture(withPool: false);
        // The expected error is announced before Started, which is the call that logs it.
        t.Host.ExpectError("The game can not start!");
        t.Started();
        Assert.True(t.Host.Log.Contains("The game can not start!", LogLevel.Error));
        Assert.Empty(t.World.FindAll<CardBehaviour>());
        Assert.Equal(Enums.StateGame.None, t.Manager.stateGame);
    }

    [Fact]
    public void Whole_suits_come_out_eight_times_then_the_pool_refuses_and_stays_unchanged()
    {
        using var t = new TableFixture().Started();
        var pool = t.Pool!;
        for (int i = 0; i < 8; i++)
        {
            var suit = pool.GetCardsColor(Enums.CardType.Spade);
            // Sorting first means the check covers one card of each rank, 1 to 13, and not the
            // order in which they come out.
            Assert.Equal(Enumerable.Range(1, 13), suit.Select(c => c.GetValue()).OrderBy(v => v));
            Assert.All(suit, c => Assert.Equal(Enums.CardType.Spade, c.GetTypeCards()));
            Assert.DoesNotContain(suit[0], pool.ItemProperties);
        }
        var before = pool.ItemProperties.ToList();
        // With the eight sets gone no spade is left, and a refusal is an empty list, not null or
        // an exception.
        Assert.Empty(pool.GetCardsColor(Enums.CardType.Spade));
        Assert.Equal(before, pool.ItemProperties);
        // 416 - 104 leaves the 312 cards of the other three suits.
        Assert.Equal(416 - 8 * 13, pool.ItemProperties.Count);
    }

    [Fact]
    public void A_suit_missing_one_rank_is_refused_however_many_duplicates()
    {
        using var t = new TableFixture().Started();
        var pool = t.Pool!;
        // Removing the 8 kings leaves 96 spades, more than enough by number, yet no complete set
        // of 13 ranks.
        var kings = pool.ItemProperties.Where(c => c.GetTypeCards() == Enums.CardType.Spade && c.GetValue() == 13).ToList();
        foreach (var k in kings) pool.ItemProperties.Remove(k);
        int count = pool.ItemProperties.Count;
        Assert.Empty(pool.GetCardsColor(Enums.CardType.Spade));
        Assert.Equal(count, pool.ItemProperties.Count);
        Assert.Equal(13, pool.GetCardsColor(Enums.CardType.Heart).Count);
    }

    [Fact]
    public void Suit_none_hands_out_the_whole_pool_and_the_cards_leave_it()
    {
        using var t = new TableFixture().Started();
        var all = t.Pool!.GetCardsColor(Enums.CardType.None);
        Assert.Equal(416, all.Count);
        // The result must be a list of its own; if it were the pool's list, emptying the pool
        // would empty the caller's cards as well.
        Assert.NotSame(t.Pool.ItemProperties, all);
        Assert.Empty(t.Pool.ItemProperties);
        Assert.Empty(t.Pool.GetCardsColor(Enums.CardType.Heart));
    }

    [Fact]
    public void A_card_returned_twice_is_listed_once_at_the_end()
    {
        using var t = new TableFixture().Started();
        var pool = t.Pool!;
        var card = pool.GetCardsColor(Enums.CardType.Club)[0];
        // Moves the card away from its parking place, so that the position check below proves
        // ReturnToPool put it back.
        card.Transform.Position = new Vector3(1, 2, 0);
        pool.ReturnToPool(card);
        pool.ReturnToPool(card);
        Assert.Equal(1, pool.ItemProperties.Count(c => c == card));
        Assert.Same(card, pool.ItemProperties[^1]);
        Assert.Equal(Contains.Vector3Null, card.Transform.LocalPosition);
        // Returning null must pass without an exception.
        pool.ReturnToPool(null);
    }

    /// <summary>
    /// Builds an effect template that is already inactive when ReturnToPools is added, so the
    /// template itself never runs as an effect. The two flags choose which events send a copy back,
    /// and duration is in seconds.
    /// </summary>
    private static SceneObject EffectTemplate(World w, string name, bool onTime, bool onDisable, float duration)
    {
        var o = new SceneObject(w, name);
        o.SetActive(false);
        o.AddComponent<ReturnToPools>(r => { r.poolId = Enums.PoolType.PExploise; r.IsOnTime = onTime; r.IsOnDisable = onDisable; r.duration = duration; });
        return o;
    }

    [Fact]
    public void Effect_pools_hold_named_copies_and_clone_the_template_when_dry()
    {
        using var t = new TableFixture();
        var template = EffectTemplate(t.World, "Burst", true, true, 0.5f);
        var pool = new SceneObject(t.World, "EffectPool").AddComponent<PoolSystem>(p =>
        {
            p.Quantity = 2;
            p.poolItems = new[] { new PoolItem(Enums.PoolType.PExploise, template) };
        });
        // The lists are indexed by the numeric value of PoolType and are filled as soon as
        // AddComponent returns, with no host step.
        var list = pool.poolArray[(int)Enums.PoolType.PExploise];
        Assert.Equal(2, list.Count);
        Assert.All(list, o => Assert.Equal("Burst", o.Name));
        Assert.All(list, o => Assert.False(o.ActiveSelf));

        var a = pool.GetFromPool(Enums.PoolType.PExploise)!;
        var b = pool.GetFromPool(Enums.PoolType.PExploise)!;
        var c = pool.GetFromPool(Enums.PoolType.PExploise)!;
        // Two copies were prepared, so the third request finds the list dry. The name shows the
        // difference: prepared copies carry the template's name, a late one keeps the clone
        // suffix.
        Assert.Equal("Burst(Clone)", c.Name);
        Assert.Empty(list);
        // A type without a PoolItem has no template to clone, so the answer is null.
        Assert.Null(pool.GetFromPool(Enums.PoolType.Fireworks));

        c.SetActive(true);
        t.Host.RunFor(0.6f);
        // After 0.6 s the 0.5 s effect is back in the list and switched off. The other two were
        // never activated, so they stay out.
        Assert.Equal(new[] { c }, list);
        Assert.False(c.ActiveSelf);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void An_effect_disabled_before_its_time_is_returned_once()
    {
        using var t = new TableFixture();
        var template = EffectTemplate(t.World, "Text", true, true, 1f);
        var pool = new SceneObject(t.World, "EffectPool").AddComponent<PoolSystem>(p =>
        {
            p.Quantity = 1;
            p.poolItems = new[] { new PoolItem(Enums.PoolType.PExploise, template) };
        });
        var list = pool.poolArray[(int)Enums.PoolType.PExploise];
        var fx = pool.GetFromPool(Enums.PoolType.PExploise)!;
        fx.SetActive(true);
        t.Host.RunFor(0.3f);
        // Disabling at 0.3 s returns the effect. The run then goes on to 1.8 s, past its 1 s
        // duration, where the timed return must not list it a second time.
        fx.SetActive(false);
        t.Host.RunFor(1.5f);
        Assert.Equal(new[] { fx }, list);
        Assert.True(fx.GetComponent<ReturnToPools>()!.IsReturned);
    }
}
