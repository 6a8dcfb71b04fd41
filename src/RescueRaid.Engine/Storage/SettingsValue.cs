/*
 * Holds an int, a float or a string as one immutable value tagged with its kind, compared field by
 * field.
 */
namespace RescueRaid.Engine.Storage;

/// <summary>One typed value of the settings store.</summary>
internal readonly struct SettingsValue : IEquatable<SettingsValue>
{
    public readonly SettingsValueKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string? StringValue;

    /// <summary>
    /// Private so that values are built through the factories, which fill the field matching the
    /// kind and leave the others zero or null; Equals can then compare all fields without branching
    /// on Kind. A default value equals OfInt(0).
    /// </summary>
    private SettingsValue(SettingsValueKind kind, int i, float f, string? s)
    {
        Kind = kind;
        IntValue = i;
        FloatValue = f;
        StringValue = s;
    }

    public static SettingsValue OfInt(int value) => new(SettingsValueKind.Int, value, 0f, null);
    public static SettingsValue OfFloat(float value) => new(SettingsValueKind.Float, 0, value, null);
    public static SettingsValue OfString(string value) => new(SettingsValueKind.String, 0, 0f, value);

    // Bitwise float comparison: NaN equals NaN, so setting NaN twice does not mark the store dirty twice.
    public bool Equals(SettingsValue other) =>
        Kind == other.Kind && IntValue == other.IntValue &&
        BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue) &&
        string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SettingsValue other && Equals(other);
    /// <summary>
    /// Equal float bits give equal hashes, as Equals requires; 0f and -0f differ in Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Kind, IntValue, FloatValue, StringValue);
}
