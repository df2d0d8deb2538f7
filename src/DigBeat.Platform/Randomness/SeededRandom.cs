namespace DigBeat.Platform.Randomness;

/// <summary>
/// xorshift64* generator: tiny, allocation-free and identical on every
/// machine for the same seed, which simulations and tests rely on.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private ulong _state;

    /// <summary>A generator whose sequence depends only on <paramref name="seed"/>.</summary>
    public SeededRandom(long seed)
    {
        Seed = seed;
        // splitmix64 scramble so that small seeds (0, 1, 2) still start far apart.
        ulong z = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = z ^ (z >> 31);
        if (_state == 0)
        {
            _state = 0x2545F4914F6CDD1DUL;
        }
    }

    /// <summary>The seed this generator started from, so a run can name it and be repeated.</summary>
    public long Seed { get; }

    private ulong Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    public int Range(int lo, int hi)
    {
        if (hi <= lo)
        {
            return lo;
        }
        ulong span = (ulong)((long)hi - lo);
        return (int)(lo + (long)(Next() % span));
    }

    public float Range(float lo, float hi) => lo + (hi - lo) * Value();

    public float Value() => (Next() >> 40) * (1.0f / (1UL << 24));
}
