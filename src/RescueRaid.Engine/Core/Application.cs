using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.CompilerServices;

namespace RescueRaid.Engine.Core;

/// <summary>
/// Process-level facts (shipped files, network, version) and, for the game's convenience, the switches of the
/// current world (<see cref="ApplicationState"/>: data folder, language, quality, frame rate, quitting).
/// </summary>
public static class Application
{
    private static ApplicationState State => World.Current.App;

    /// <summary>The application switches of the given world.</summary>
    public static ApplicationState Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.App;
    }

    /// <summary>Always true while the game runs (there is no editor mode here).</summary>
    public static bool IsPlaying => true;

    /// <summary>The user data folder (set by the program from --data-dir or the platform default).</summary>
    public static string PersistentDataPath
    {
        get => State.PersistentDataPath;
        set => State.PersistentDataPath = value;
    }

    /// <summary>Read-only files shipped beside the resources.</summary>
    public static string StreamingAssetsPath => Path.Combine(AppContext.BaseDirectory, "Resources", "StreamingAssets");

    /// <summary>Language override from --lang; otherwise the operating system's.</summary>
    public static SystemLanguage? LanguageOverride
    {
        get => State.LanguageOverride;
        set => State.LanguageOverride = value;
    }

    /// <summary>The current world's language: its override, otherwise the operating system's.</summary>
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
    public static int QualityLevel => State.QualityLevel;

    /// <summary>Sets the current world's quality level, clamped to 0..2.</summary>
    public static void SetQualityLevel(int level) => State.SetQualityLevel(level);

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop at the end of the frame.</summary>
    public static bool QuitRequested => State.QuitRequested;

    /// <summary>Asks the host to end the current world's run.</summary>
    public static void Quit() => State.Quit();

    /// <summary>Clears the quit request (tests and restarts).</summary>
    public static void ResetQuit() => State.ResetQuit();

    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}
