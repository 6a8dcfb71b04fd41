using System.Globalization;

namespace RescueRaid.Game;

/// <summary>Checks of the stored progress values: a damaged value is replaced by its default and kept aside.</summary>
public partial class GameManager
{
    /// <summary>
    /// Highest level kept: the map table cycles, so every level up to here is meaningful, and level arithmetic
    /// stays far from overflow.
    /// </summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>Suffix of the key under which a damaged stored value is kept.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>The level after <paramref name="level"/>: one more, or past <see cref="MaxLevel"/> the first level that plays the same map.</summary>
    public int NextLevel(int level)
    {
        if (level < MaxLevel) return Math.Max(0, level) + 1;
        int rows = list_mapTemplate.Count;
        return rows == 0 ? 1 : level % rows + 1;
    }

    /// <summary>Drops a stored checkpoint the map does not have (<paramref name="reason"/>): back to checkpoint 0, the value kept aside.</summary>
    public void DiscardCheckPoint(string reason)
    {
        // The value in use is the one kept aside.
        Settings.SetInt(CheckPointKey, curCheckPoint);
        ResetDamagedInt(CheckPointKey, 0, reason);
        curCheckPoint = 0;
    }

    /// <summary>
    /// Replaces a stored value that breaks its rule (<paramref name="reason"/>) by <paramref name="defaultValue"/>,
    /// keeping the original under "&lt;key&gt;.damaged", with one warning line.
    /// </summary>
    public static void ResetDamagedInt(string key, int defaultValue, string reason)
    {
        SettingsStore store = Store;
        string aside = key + DamagedSuffix;
        string original = KeepAside(store, key, aside);
        Log.Warning($"Stored \"{key}\" ({original}) {reason}; {defaultValue.ToString(CultureInfo.InvariantCulture)} is used and the value is kept as \"{aside}\".");
        store.SetInt(key, defaultValue);
    }

    // Reads an int progress value; another type, or a value outside [min, max], gives the default.
    private static int LoadInt(string key, int defaultValue, int min, int max = int.MaxValue)
    {
        SettingsStore store = Store;
        SettingsValueKind? kind = store.KindOf(key);
        if (kind is null) return defaultValue;
        if (kind != SettingsValueKind.Int)
        {
            ResetDamagedInt(key, defaultValue, $"is a {KindName(kind.Value)}, not a whole number");
            return defaultValue;
        }
        int value = store.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        string range = max == int.MaxValue ? $"below {min}" : $"outside {min}..{max}";
        ResetDamagedInt(key, defaultValue, "is " + range);
        return defaultValue;
    }

    // The level play time at the last checkpoint: −1 (none) or a finite time of at least 0.
    private static float LoadCheckPointTime(string key)
    {
        SettingsStore store = Store;
        SettingsValueKind? kind = store.KindOf(key);
        if (kind is null) return -1f;
        float value = kind switch
        {
            SettingsValueKind.Float => store.GetFloat(key),
            SettingsValueKind.Int => store.GetInt(key),
            _ => float.NaN,
        };
        if (value == -1f || (float.IsFinite(value) && value >= 0f)) return value;
        string aside = key + DamagedSuffix;
        string original = KeepAside(store, key, aside);
        Log.Warning($"Stored \"{key}\" ({original}) is not a play time; -1 is used and the value is kept as \"{aside}\".");
        store.SetFloat(key, -1f);
        return -1f;
    }

    // A stored collection text that is not text at all is damaged too; true when the key is absent or holds text.
    private static bool IsStoredText(string key)
    {
        SettingsStore store = Store;
        SettingsValueKind? kind = store.KindOf(key);
        if (kind is null or SettingsValueKind.String) return true;
        string aside = key + DamagedSuffix;
        string original = KeepAside(store, key, aside);
        Log.Warning($"Stored \"{key}\" ({original}) is a {KindName(kind.Value)}, not a text; the default is used and the value is kept as \"{aside}\".");
        store.DeleteKey(key);
        return false;
    }

    private static SettingsStore Store =>
        World.Current.Settings ?? throw new InvalidOperationException("no settings store: set World.Settings before the game runs");

    // Copies the value under key, with its type, to aside; answers a readable form of it for the warning.
    private static string KeepAside(SettingsStore store, string key, string aside)
    {
        switch (store.KindOf(key))
        {
            case SettingsValueKind.Int:
                int i = store.GetInt(key);
                store.SetInt(aside, i);
                return i.ToString(CultureInfo.InvariantCulture);
            case SettingsValueKind.Float:
                float f = store.GetFloat(key);
                store.SetFloat(aside, f);
                return f.ToString(CultureInfo.InvariantCulture);
            case SettingsValueKind.String:
                string s = store.GetString(key);
                store.SetString(aside, s);
                return "\"" + s + "\"";
            default:
                return "nothing";
        }
    }

    private static string KindName(SettingsValueKind kind) => kind switch
    {
        SettingsValueKind.Int => "whole number",
        SettingsValueKind.Float => "decimal number",
        _ => "text",
    };
}
