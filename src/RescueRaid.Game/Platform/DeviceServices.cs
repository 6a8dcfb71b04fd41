using System.Net.NetworkInformation;
using System.Runtime.CompilerServices;
using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// The device services the platform facade relies on, one set per engine world: the native bridge (phones only),
/// the engine analytics and social services, the clock of local notifications, network reachability, the system
/// language, the audio listener volume, the quality level and the data folders. The program (or a test) sets what
/// differs from the desktop defaults before the application object wakes.
/// </summary>
public sealed class DeviceServices
{
    private static readonly ConditionalWeakTable<World, DeviceServices> s_byWorld = new();

    private readonly World _world;
    private string? _persistentDataPath;

    private DeviceServices(World world) { _world = world; }

    /// <summary>The services of the given world.</summary>
    public static DeviceServices Of(World world) => s_byWorld.GetValue(world, static w => new DeviceServices(w));

    /// <summary>The services of the world of this thread.</summary>
    public static DeviceServices Current => Of(World.Current);

    /// <summary>The phone's platform layer; null on the desktop.</summary>
    public INativeBridge? NativeBridge { get; set; }

    /// <summary>The engine analytics service; null when none is connected (events then only reach the facade).</summary>
    public IAnalyticsService? Analytics { get; set; }

    /// <summary>The leaderboard service; null when none is connected (the local user then never signs in).</summary>
    public ISocialService? Social { get; set; }

    /// <summary>Local date and time ("now" of the notification schedule).</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>Current network reachability.</summary>
    public Func<NetworkReachability> InternetReachability { get; set; } = DesktopReachability;

    /// <summary>The system language as an English language name ("English", "ChineseSimplified", ...).</summary>
    public string SystemLanguage { get; set; } = SystemLanguageNames.FromCulture(System.Globalization.CultureInfo.CurrentUICulture);

    /// <summary>Master volume of what the audio listener hears (0 while an ad is on screen); the audio backend applies it.</summary>
    public float AudioListenerVolume { get; set; } = 1f;

    /// <summary>Rendering quality level chosen at start-up (0 low, 1 medium, 2 high); the renderer applies it.</summary>
    public int QualityLevel { get; set; } = 1;

    /// <summary>
    /// The persistent data folder (share image, analytics log). Unless set, the folder of the world's settings
    /// file, else the user data folder.
    /// </summary>
    public string PersistentDataPath
    {
        get
        {
            if (_persistentDataPath is not null) return _persistentDataPath;
            string? settingsFolder = _world.Settings is { } store ? Path.GetDirectoryName(store.FilePath) : null;
            return settingsFolder ?? DataFolder.Resolve();
        }
        set => _persistentDataPath = value;
    }

    /// <summary>The folder of files shipped beside the application for <see cref="ZevUtils.ReadStreamingAssets"/>.</summary>
    public string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    private static NetworkReachability DesktopReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
