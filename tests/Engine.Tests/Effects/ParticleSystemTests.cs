using System.Numerics;
using Solitaire.Engine.Effects;
using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Tests;

public sealed class ParticleSystemTests
{
    private static (int Count, Vector3[] Positions) RunEffect(string name, float seconds)
    {
        using var host = new HeadlessHost();
        var fx = new SceneObject(name).AddComponent<ParticleSystem>();
        fx.BurstCount = 30;
        host.RunFor(seconds);
        var positions = new Vector3[fx.ParticleCount];
        for (int i = 0; i < positions.Length; i++) positions[i] = fx.Particles[i].Position;
        return (fx.ParticleCount, positions);
    }

    [Fact]
    public void A_burst_spawns_its_particles_and_they_die_out_within_their_life()
    {
        using var host = new HeadlessHost();
        var fx = new SceneObject("burst").AddComponent<ParticleSystem>();
        fx.BurstCount = 25;
        host.Step();
        Assert.Equal(25, fx.ParticleCount);
        host.RunFor(fx.LifeMax + 0.1f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(host.World.IsAnimating);
    }

    [Fact]
    public void An_effect_replays_the_same_particles_from_host_to_host()
    {
        var a = RunEffect("spark", 0.7f);
        var b = RunEffect("spark", 0.7f);
        Assert.Equal(a.Count, b.Count);
        Assert.Equal(a.Positions, b.Positions);
    }
}
