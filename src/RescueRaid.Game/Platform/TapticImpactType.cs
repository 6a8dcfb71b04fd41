namespace RescueRaid.Game;

/// <summary>Strength of a short vibration.</summary>
public enum TapticImpactType
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
