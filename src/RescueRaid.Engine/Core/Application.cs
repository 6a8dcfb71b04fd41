using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.CompilerServices;

namespace RescueRaid.Engine;

/// <summary>Process-level facts and switches: data folders, language, quality, frame rate, quitting.</summary>
public static class Application
{
    private static string? s_persistentDataPath;

    /// <summary>Always true while the game runs (there is no editor mode here).</summary>
    public static bool IsPlaying => true;

    /// <summary>The user data folder (set by the program from --data-dir or the platform default).</summary>
    public static string PersistentDataPath
    {
        get => s_persistentDataPath ?? DataFolder.Resolve(null);
        set => s_persistentDataPath = value;
    }

    /// <summary>Read-only files shipped beside the resources.</summary>
    public static string StreamingAssetsPath => Path.Combine(AppContext.BaseDirectory, "Resources", "StreamingAssets");

    /// <summary>Language override from --lang; otherwise the operating system's.</summary>
    public static SystemLanguage? LanguageOverride { get; set; }

    public static SystemLanguage SystemLanguage => LanguageOverride ?? FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>Maps a culture to the language enumeration (zh-Hans → ChineseSimplified, zh-Hant → ChineseTraditional).</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        string english = culture.TwoLetterISOLanguageName == "iv" ? "" : culture.Parent.EnglishName;
        if (string.IsNullOrEmpty(english)) english = culture.EnglishName;
        int paren = english.IndexOf(' ');
        if (paren > 0) english = english[..paren];
        return Enum.TryParse(english, true, out SystemLanguage lang) ? lang : SystemLanguage.English;
    }

    public static NetworkReachability InternetReachability
    {
        get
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

    /// <summary>Frame rate the host paces to.</summary>
    public static int TargetFrameRate
    {
        get => World.Current.Clock.TargetFrameRate;
        set => World.Current.Clock.TargetFrameRate = value;
    }

    /// <summary>0 low, 1 medium, 2 high: the host scales shadows, particles and the render size by it.</summary>
    public static int QualityLevel { get; private set; } = 2;

    public static void SetQualityLevel(int level) => QualityLevel = Math.Clamp(level, 0, 2);

    // Worlds whose game asked to quit; a world of its own per test, so one test's quit never ends another's run.
    private static readonly ConditionalWeakTable<World, object> s_quitWorlds = new();
    private static readonly object s_quitMark = new();

    /// <summary>Set by <see cref="Quit"/> for the current world; the host ends its loop at the end of the frame.</summary>
    public static bool QuitRequested => World.CurrentOrNull is World world && s_quitWorlds.TryGetValue(world, out _);

    /// <summary>Asks the host of the current world to stop after this frame.</summary>
    public static void Quit() => s_quitWorlds.AddOrUpdate(World.Current, s_quitMark);

    /// <summary>Clears the quit request of the current world (tests and restarts).</summary>
    public static void ResetQuit()
    {
        if (World.CurrentOrNull is World world) s_quitWorlds.Remove(world);
    }

    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}
