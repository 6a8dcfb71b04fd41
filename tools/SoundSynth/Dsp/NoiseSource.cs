namespace SoundSynth.Dsp;

/// <summary>Seeded SplitMix64 random source: white noise and the random choices of a recipe.</summary>
public sealed class NoiseSource
{
    private ulong _state;

    /// <summary>Creates a source whose sequence is fixed by the seed.</summary>
    public NoiseSource(ulong seed)
    {
        _state = seed;
    }

    /// <summary>Next raw 64-bit value.</summary>
    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform value in [0, 1).</summary>
    public double NextUnit() => (NextUInt64() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>White noise sample, uniform in [-1, 1).</summary>
    public double Next() => NextUnit() * 2.0 - 1.0;

    /// <summary>Uniform value in [low, high).</summary>
    public double Range(double low, double high) => low + (high - low) * NextUnit();

    /// <summary>Uniform integer in [low, high).</summary>
    public int RangeInt(int low, int high) => low + (int)(NextUnit() * (high - low));

    /// <summary>A child source for an independent layer, so adding draws to one layer leaves the others unchanged.</summary>
    public NoiseSource Fork() => new(NextUInt64());
}
