using System.Numerics;
using Solitaire.Engine.Drawing;

namespace Solitaire.Engine.Effects;

/// <summary>
/// A simple particle effect: bursts of particles flying out from a point inside an area, slowed by
/// drag, pulled by gravity, fading out over their life. <see cref="ParticleCount"/> is the number
/// alive now. Particles are simulated in world space.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _elapsed;
    private float _nextBurst;
    private GameRandom? _random;

    public Sprite? Sprite { get; set; }
    public int BurstCount { get; set; } = 40;
    /// <summary>Seconds between bursts; 0 for a single burst.</summary>
    public float BurstInterval { get; set; }
    /// <summary>How long new bursts are started, in seconds.</summary>
    public float Duration { get; set; } = 0.1f;
    /// <summary>Half-size of the area (world units, around the object) in which bursts are centred.</summary>
    public Vector2 Area { get; set; }
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;
    public float LifeMin { get; set; } = 0.6f;
    public float LifeMax { get; set; } = 1.2f;
    public float SizeMin { get; set; } = 0.08f;
    public float SizeMax { get; set; } = 0.16f;
    public float Gravity { get; set; } = -2f;
    public float Drag { get; set; } = 1.5f;
    public Color[] Colors { get; set; } = { Color.White };
    public bool PlayOnEnable { get; set; } = true;
    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    // Seeded from the name with a hash that is the same in every process (string hashes are randomised per run).
    protected internal override void Awake() => _random = new GameRandom(StableHash(SceneObject.Name));

    private static int StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return unchecked((int)h);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        _count = 0;
    }

    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0;
        _nextBurst = 0;
        World.Animations.Track(this);
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Emits one burst now at a point (world units).</summary>
    public void Burst(Vector3 at, int count)
    {
        _random ??= new GameRandom(1);
        for (int i = 0; i < count; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            float angle = _random.Range(0f, MathF.Tau);
            float speed = _random.Range(SpeedMin, SpeedMax);
            _particles[_count++] = new Particle
            {
                Position = at,
                Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0),
                Life = _random.Range(LifeMin, LifeMax),
                Size = _random.Range(SizeMin, SizeMax),
                Color = Colors.Length == 0 ? Color.White : Colors[_random.Range(0, Colors.Length)],
            };
        }
        World.Animations.Track(this);
    }

    /// <summary>Advances the effect; false when nothing is left to simulate.</summary>
    internal bool Simulate(float dt)
    {
        if (!IsActiveAndEnabled) return false;
        if (IsPlaying)
        {
            _elapsed += dt;
            while (IsPlaying && _elapsed >= _nextBurst)
            {
                var c = Transform.Position;
                _random ??= new GameRandom(1);
                var at = new Vector3(c.X + _random.Range(-Area.X, Area.X), c.Y + _random.Range(-Area.Y, Area.Y), 0);
                Burst(at, BurstCount);
                if (BurstInterval <= 0) { IsPlaying = false; break; }
                _nextBurst += BurstInterval;
                if (_nextBurst > Duration) IsPlaying = false;
            }
        }
        float damp = MathF.Max(0, 1 - Drag * dt);
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity = p.Velocity * damp + new Vector3(0, Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
        if (_count > 0 || IsPlaying) World.MarkVisualChange();
        return _count > 0 || IsPlaying;
    }
}
