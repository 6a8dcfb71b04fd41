using System.Security.Cryptography;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Core;

/// <summary>
/// The engine's random source. Every draw in the game goes through <see cref="Shared"/>, which a test or
/// <c>--seed</c> fixes with <see cref="Seed"/>.
/// </summary>
public sealed class RandomSource
{
    private System.Random _random;

    public RandomSource(int seed) { _random = new System.Random(seed); }
    public RandomSource() { _random = new System.Random(NewSeed()); }

    private static readonly RandomSource s_fallback = new();

    /// <summary>The source every component draws from: the current world's, else a process-wide one.</summary>
    public static RandomSource Shared => World.CurrentOrNull?.Random ?? s_fallback;

    /// <summary>True once <see cref="Seed"/> fixed the sequence (cryptographic seeds are then drawn from it too).</summary>
    public bool IsSeeded { get; private set; }

    public void Seed(int seed) { _random = new System.Random(seed); IsSeeded = true; }

    private static int NewSeed() => RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);

    /// <summary>
    /// Integer in [a, b) when a &lt; b; a when a == b; a value in (b, a] when a &gt; b (so −50..−80 gives −50 and never −80).
    /// </summary>
    public int Range(int a, int b)
    {
        if (a == b) return a;
        if (a < b) return _random.Next(a, b);
        return b + 1 + _random.Next(0, a - b);
    }

    /// <summary>Float uniform in [a, b]; the bounds may come in either order.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>Float uniform in [0, 1].</summary>
    public float Value => (float)(_random.Next(0, 16777217) / 16777216.0);

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.SqrMagnitude <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.SqrMagnitude <= 1f) return v;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 v = InsideUnitSphere;
                float m = v.Magnitude;
                if (m > 1e-3f) return v / m;
            }
        }
    }

    /// <summary>A uniformly distributed rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            float u1 = Value, u2 = Value * 2f * MathF.PI, u3 = Value * 2f * MathF.PI;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
        }
    }

    /// <summary>
    /// Four cryptographic random bytes as a little-endian int; from the seeded sequence instead once the
    /// source is seeded, so a fixed seed fixes everything.
    /// </summary>
    public int CryptoInt32()
    {
        Span<byte> bytes = stackalloc byte[4];
        if (IsSeeded) _random.NextBytes(bytes);
        else RandomNumberGenerator.Fill(bytes);
        return BitConverter.ToInt32(bytes);
    }

    public int Next(int maxExclusive) => _random.Next(maxExclusive);
}
