using System.Runtime.CompilerServices;

namespace RescueRaid.Game;

/// <summary>
/// The device services of the platform facade that the engine's <see cref="Application"/> does not cover, one set
/// per engine world: the native bridge (phones only), the engine analytics and social services and the clock of
/// local notifications; plus per-world overrides of the language, the network state and the data folders (the
/// engine's values of the world apply when none is set). The program (or a test) sets them before the
/// application object wakes.
/// </summary>
public sealed class DeviceServices
{
    private static readonly ConditionalWeakTable<World, DeviceServices> s_byWorld = new();

    private string? _persistentDataPath;
    private string? _streamingAssetsPath;

    /// <summary>The services of the given world.</summary>
    public static DeviceServices Of(World world) => s_byWorld.GetValue(world, static _ => new DeviceServices());

    /// <summary>The services of the world of this thread.</summary>
    public static DeviceServices Current => Of(World.Current);

    /// <summary>The phone's platform layer; null on the desktop.</summary>
    public INativeBridge? NativeBridge { get; set; }

    /// <summary>The engine analytics service; null when none is connected (events then only reach the facade).</summary>
    public IAnalyticsService? Analytics { get; set; }

    /// <summary>The leaderboard service; null when none is connected (the local user then never signs in).</summary>
    public ISocialService? Social { get; set; }

    /// <summary>Local date and time ("now" of the notification schedule and the analytics log's day).</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>Current network reachability.</summary>
    public Func<NetworkReachability> InternetReachability { get; set; } = static () => Application.InternetReachability;

    /// <summary>The system language of this world; null: the engine's (the --lang override or the operating system's).</summary>
    public SystemLanguage? SystemLanguage { get; set; }

    /// <summary>The language in effect.</summary>
    public SystemLanguage Language => SystemLanguage ?? Application.SystemLanguage;

    /// <summary>The persistent data folder (share image, analytics log); unless set, the engine's.</summary>
    public string PersistentDataPath
    {
        get => _persistentDataPath ?? Application.PersistentDataPath;
        set => _persistentDataPath = value;
    }

    /// <summary>The folder of files shipped beside the application for <see cref="ZevUtils.ReadStreamingAssets"/>; unless set, the engine's.</summary>
    public string StreamingAssetsPath
    {
        get => _streamingAssetsPath ?? Application.StreamingAssetsPath;
        set => _streamingAssetsPath = value;
    }
}
