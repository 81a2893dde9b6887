namespace Solitaire.Game.Sound.Synthesis;

/// <summary>Deterministic xorshift generator, so every start renders identical clips.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform value in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform value in [−1, 1), white noise.</summary>
    public float NextSigned() => NextUnit() * 2f - 1f;

    /// <summary>Uniform integer in [0, count).</summary>
    public int Next(int count) => (int)(NextUnit() * count);
}
