namespace RescueRaid.Game;

/// <summary>One key of the settings store with its typed value, as a replay file keeps it.</summary>
/// <param name="Key">The store key.</param>
/// <param name="Kind">The value's type.</param>
/// <param name="Int">The value when an int.</param>
/// <param name="Float">The value when a float.</param>
/// <param name="Text">The value when a string.</param>
public readonly record struct StoreEntry(string Key, SettingsValueKind Kind, int Int, float Float, string? Text);
