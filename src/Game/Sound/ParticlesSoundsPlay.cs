using Solitaire.Engine;
using Solitaire.Engine.Effects;

namespace Solitaire.Game;

/// <summary>Plays one effect, chosen at random, in every frame in which the watched particles grow in number.</summary>
internal sealed class ParticlesSoundsPlay : Component
{
    public int _numberOfParticles = 10;
    public Enums.SoundIndex[] soundIndex = Array.Empty<Enums.SoundIndex>();
    public ParticleSystem? particle;

    protected override void Update()
    {
        if (particle == null) return;
        int count = particle.ParticleCount;
        if (count > _numberOfParticles && soundIndex.Length > 0)
            SoundSystems.Instance?.PlaySound(soundIndex[World.Random.Range(0, soundIndex.Length)]);
        _numberOfParticles = count;
    }
}
