/*
 * Keeps one list of running clip players and one of particle effects, steps both in Advance, and
 * drops an entry once its own step returns false.
 */
using Solitaire.Engine.Effects;

namespace Solitaire.Engine.Animation;

/// <summary>Advances the playing clips and the particle effects once per frame.</summary>
internal sealed class AnimationSystem
{
    private readonly List<ClipPlayer> _players = new();
    private readonly List<ParticleSystem> _particles = new();

    public bool IsBusy => _players.Count > 0 || _particles.Count > 0;

    public void Track(ClipPlayer p)
    {
        if (!_players.Contains(p)) _players.Add(p);
    }

    public void Track(ParticleSystem p)
    {
        if (!_particles.Contains(p)) _particles.Add(p);
    }

    public void Advance(float dt)
    {
        // Ended entries become null and are removed after the loop, so indexes hold while a clip
        // event calls Track and appends.
        for (int i = 0; i < _players.Count; i++)
            if (!_players[i].Advance(dt)) _players[i] = null!;
        _players.RemoveAll(static p => p == null);
        for (int i = 0; i < _particles.Count; i++)
            if (!_particles[i].Simulate(dt)) _particles[i] = null!;
        _particles.RemoveAll(static p => p == null);
    }
}
