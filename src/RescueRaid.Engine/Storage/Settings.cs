using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Storage;

/// <summary>Static access to the current world's persistent key-value store; <see cref="Of"/> aims at a given world.</summary>
public static class Settings
{
    private static SettingsStore Store => Of(World.Current);

    /// <summary>The store of the given world (throws when it has none).</summary>
    public static SettingsStore Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Settings ?? throw new InvalidOperationException("no settings store: set World.Settings before the game runs");
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to disk now.</summary>
    public static bool Save() => Store.Save();
}
