/*
 * Colour value with float channels, plus blending, hex parsing and conversion to bytes. Arithmetic
 * works on all four channels, alpha included, and does not limit the result, so channels may leave
 * 0 to 1 between steps; only the byte properties bring them back into range. Two kinds of equality
 * exist: the operators allow a small tolerance, while Equals and the hash code use exact values.
 */
using System.Globalization;

namespace RescueRaid.Engine.Mathematics;

/// <summary>An RGBA colour with float channels in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Gray => Grey;
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Only t is limited to 0..1; the channels of a and b are used as given.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Maths.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Tolerant per channel, so it is not transitive: a == b and b == c do not guarantee a == c.
    /// </summary>
    public static bool operator ==(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f && MathF.Abs(a.A - b.A) < 1e-5f;
    public static bool operator !=(Color a, Color b) => !(a == b);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string text, out Color c)
    {
        // Set before any check, so a failed parse leaves the caller with white.
        c = White;
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9)) return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha appended, so both forms unpack alike: "#ff8000" gives
        // 0xFF8000, becomes 0xFF8000FF and yields about (1, 0.502, 0, 1).
        if (text.Length == 7) v = (v << 8) | 0xFF;
        c = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Rounds, then clamps, so an overbright 1.2 (306) becomes 255 instead of wrapping in the byte
    /// cast.
    /// </summary>
    public readonly byte R8 => (byte)Math.Clamp((int)MathF.Round(R * 255f), 0, 255);
    public readonly byte G8 => (byte)Math.Clamp((int)MathF.Round(G * 255f), 0, 255);
    public readonly byte B8 => (byte)Math.Clamp((int)MathF.Round(B * 255f), 0, 255);
    public readonly byte A8 => (byte)Math.Clamp((int)MathF.Round(A * 255f), 0, 255);

    /// <summary>
    /// Exact comparison, matching GetHashCode; the tolerant operator could call two colours equal
    /// whose hashes differ.
    /// </summary>
    public readonly bool Equals(Color o) => R.Equals(o.R) && G.Equals(o.G) && B.Equals(o.B) && A.Equals(o.A);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.000}, {G:0.000}, {B:0.000}, {A:0.000})");
}
