/*
 * Holds one tint per state and a shared multiplier as a mutable struct, so assigning it copies all
 * five values.
 */
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>Tints of a selectable's target graphic per state.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;
    /// <summary>Multiplies every tint.</summary>
    public float ColorMultiplier;

    /// <summary>
    /// Builds a fresh value per read; a zeroed struct would have multiplier 0. Disabled is the
    /// pressed grey at half alpha.
    /// </summary>
    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
    };
}
