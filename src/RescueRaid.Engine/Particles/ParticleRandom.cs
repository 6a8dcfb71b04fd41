/*
 * Advances one 32-bit state per draw; the unit-shape samplers redraw until a point fits, so their
 * draw count varies. As a mutable struct it is passed by ref, since a copy would repeat values.
 */
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>A small allocation-free generator per particle system, seeded from the world's random source.</summary>
internal struct ParticleRandom
{
    private uint _state;

    /// <summary>
    /// A zero state stays zero under xorshift, and InsideUnitSphere would then loop forever on (-1,
    /// -1, -1).
    /// </summary>
    public ParticleRandom(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat()
    {
        // xorshift32
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        // The top 24 bits fit a float exactly, so the result cannot round up to 1.
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float a, float b) => a + (b - a) * NextFloat();

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.SqrMagnitude <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.SqrMagnitude <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            Vector3 v = InsideUnitSphere();
            float m = v.Magnitude;
            if (m > 1e-3f) return v / m;
        }
    }
}
