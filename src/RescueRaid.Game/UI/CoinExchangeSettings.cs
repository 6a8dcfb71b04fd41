using System.Reflection;
using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// The score-to-gold settings of the finish screen, read from the game settings asset (<c>GameSetting.Instance</c>:
/// <c>coinCollectScore</c>, <c>coinChangeRatio</c>) by name until that class is part of the build; its defaults
/// (1000 and 0.2) apply while it is not.
/// </summary>
internal static class CoinExchangeSettings
{
    /// <summary>Default score per gold block.</summary>
    public const int DefaultCoinCollectScore = 1000;

    /// <summary>Default gold per score point.</summary>
    public const float DefaultCoinChangeRatio = 0.2f;

    private const BindingFlags StaticMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
    private const BindingFlags InstanceMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static bool s_reported;

    /// <summary>Score per gold block.</summary>
    public static int coinCollectScore => Read("coinCollectScore", DefaultCoinCollectScore);

    /// <summary>Gold per score point.</summary>
    public static float coinChangeRatio => Read("coinChangeRatio", DefaultCoinChangeRatio);

    private static T Read<T>(string field, T fallback)
    {
        Type? type = LateBound.FindType("GameSetting");
        object? settings = type?.GetProperty("Instance", StaticMembers)?.GetValue(null)
            ?? type?.GetField("Instance", StaticMembers)?.GetValue(null);
        object? value = settings?.GetType().GetField(field, InstanceMembers)?.GetValue(settings)
            ?? settings?.GetType().GetProperty(field, InstanceMembers)?.GetValue(settings);
        if (value is T typed) return typed;
        if (!s_reported)
        {
            s_reported = true;
            Log.Warning($"GameSetting.{field} is not available; the finish screen uses the default score-to-gold settings");
        }
        return fallback;
    }
}
