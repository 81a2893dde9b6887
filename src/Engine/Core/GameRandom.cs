namespace Solitaire.Engine;

/// <summary>
/// The game's one generator of uniform random numbers. Seeded, it repeats the same sequence
/// (a xorshift128+ generator, so the sequence does not depend on the runtime's version).
/// </summary>
public sealed class GameRandom
{
    private ulong _s0, _s1;

    /// <summary>
    /// Without a seed the generator starts from the system's entropy source, not from a clock: a new
    /// GUID's random bits, which the runtime reads from the system itself. The cryptography library
    /// would bring the TLS library's code into memory for this one number.
    /// </summary>
    public GameRandom(int? seed = null) => Reseed(seed ?? Guid.NewGuid().GetHashCode());

    public void Reseed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    private ulong Next()
    {
        ulong x = _s0, y = _s1;
        _s0 = y;
        x ^= x << 23;
        _s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return _s1 + y;
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    /// <summary>A real number from min to max, both included.</summary>
    public float Range(float min, float max)
    {
        double u = (Next() >> 11) * (1.0 / ((1UL << 53) - 1));
        return (float)(min + (max - min) * u);
    }

    /// <summary>A real number from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);
}
