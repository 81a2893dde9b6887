/*
 * Builds the effect templates under an inactive holder, hands them to a PoolSystem and plays two
 * of the pooled effects in a running world. An effect is taken from the pool, prepared, and starts
 * when it is set active; the tests then let time pass and check its text, motion, sounds and
 * return.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game.Tests.UI;

public sealed class EffectTemplatesTests
{
    [Fact]
    public void The_score_text_shows_its_points_on_every_mesh_in_a_palette_colour_and_returns_to_its_pool()
    {
        using var f = new ScreenFixture();
        var holder = new SceneObject(f.World, "Templates");
        holder.SetActive(false);
        // Quantity is 2, which is why the pool must count 2 again at the end: the borrowed effect
        // has to come back.
        var pool = new SceneObject(f.World, "Pool").AddComponent<PoolSystem>(p => { p.poolItems = EffectTemplates.Build(holder.Transform); p.Quantity = 2; });
        var fx = pool.GetFromPool(Enums.PoolType.TColorText)!;
        fx.Transform.Position = new Vector3(-251, -150, 0);
        var display = fx.GetComponent<TScoreDisplay>()!;
        display.Show("10");
        fx.SetActive(true);

        Assert.All(display.meshDisplay, m => Assert.Equal("10", m.Value));
        Assert.Contains(display.meshDisplay[0].Color, EffectTemplates.ScoreColors);
        f.Host.RunFor(0.5f);
        Assert.True(fx.Transform.Position.Y > -150);
        // After 1.5 seconds in total the effect must have switched itself off; the test never does
        // so.
        f.Host.RunFor(1f);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(2, pool.poolArray[(int)Enums.PoolType.TColorText].Count);
    }

    [Fact]
    public void The_fireworks_bang_as_they_burst()
    {
        using var f = new ScreenFixture();
        var holder = new SceneObject(f.World, "Templates");
        holder.SetActive(false);
        var pool = new SceneObject(f.World, "Pool").AddComponent<PoolSystem>(p => p.poolItems = EffectTemplates.Build(holder.Transform));
        var fx = pool.GetFromPool(Enums.PoolType.Fireworks)!;
        // Takes away the sounds recorded so far, so that the count below covers just the three
        // seconds after the fireworks start.
        f.TakePlayed();
        fx.SetActive(true);
        f.Host.RunFor(3f);
        Assert.InRange(f.TakePlayed().Count(n => n.StartsWith("Fire")), 3, 9);
    }
}
