namespace RescueRaid.Engine.Storage;

/// <summary>Type of a value held by the settings store.</summary>
public enum SettingsValueKind
{
    /// <summary>32-bit integer.</summary>
    Int,
    /// <summary>32-bit floating-point number.</summary>
    Float,
    /// <summary>Text.</summary>
    String,
}
