using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// The player's desktop settings: music and effect levels, mute, vibration, full screen, window size, language,
/// frame-rate cap and the frame-rate readout. Each is kept in the settings store under its own key (mute and
/// vibration under the keys the sound player and the platform facade already use), read and applied at start-up;
/// a damaged stored value falls back to its default with one warning and is kept aside. Command-line options
/// override a value for the run only, until the player changes it on the settings screen.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Key of the music level (0..1).</summary>
    public const string MusicVolumeKey = "music_volume";

    /// <summary>Key of the effect level (0..1).</summary>
    public const string SoundVolumeKey = "sound_volume";

    /// <summary>Key of the full-screen switch (1 = full screen).</summary>
    public const string FullScreenKey = "fullscreen";

    /// <summary>Key of the window size, "WIDTHxHEIGHT".</summary>
    public const string WindowSizeKey = "window_size";

    /// <summary>Key of the language, "en" or "zh" (absent: the system's).</summary>
    public const string LanguageKey = "language";

    /// <summary>Key of the frame-rate cap (0 = no cap).</summary>
    public const string FrameRateCapKey = "fps_cap";

    /// <summary>Key of the frame-rate readout switch (1 = shown).</summary>
    public const string ShowFpsKey = "show_fps";

    /// <summary>The window sizes the settings screen steps through.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The frame-rate caps the settings screen steps through (0 = no cap).</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];

    /// <summary>Window size when none is stored.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>Frame-rate cap when none is stored (the application's own choice is kept then).</summary>
    public const int DefaultFrameRateCap = 60;

    private sealed class RunState
    {
        public bool? FullScreen;
        public (int Width, int Height)? WindowSize;
        public int? FrameRateCap;
        public bool? ShowFps;
    }

    /// <summary>Values the command line fixes for this run (null: the stored value holds).</summary>
    public sealed class Overrides
    {
        /// <summary>--fullscreen / --windowed.</summary>
        public bool? FullScreen { get; init; }

        /// <summary>--window WIDTHxHEIGHT.</summary>
        public (int Width, int Height)? WindowSize { get; init; }

        /// <summary>--fps-cap N.</summary>
        public int? FrameRateCap { get; init; }

        /// <summary>The frame-rate readout switch of the run's command line.</summary>
        public bool? ShowFps { get; init; }
    }

    private static RunState Run => PerWorld<RunState>.Current;

    /// <summary>Raised after the language changed and every label was filled again.</summary>
    public static event Action? LanguageChanged;

    // ---- Start-up ----

    /// <summary>Keeps the run's command-line values and applies every setting (call after the application object exists).</summary>
    public static void Start(Overrides? overrides)
    {
        RunState run = Run;
        run.FullScreen = overrides?.FullScreen;
        run.WindowSize = overrides?.WindowSize;
        run.FrameRateCap = overrides?.FrameRateCap;
        run.ShowFps = overrides?.ShowFps;

        Sound2D.MusicLevel = MusicVolume;
        Sound2D.EffectLevel = SoundVolume;
        Screen.FullScreen = run.FullScreen ?? StoredFullScreen();
        World.Current.Screen.ShowFrameStats = ShowFps;
        (int w, int h) = WindowSize;
        Screen.RequestWindowSize(w, h);
        // Without a stored cap or an option the application's own frame rate stays.
        if (run.FrameRateCap is not null || Store.HasKey(FrameRateCapKey)) Application.TargetFrameRate = FrameRateCap;
    }

    /// <summary>
    /// Reads every stored setting once, so that a damaged one is reported (and set aside) while the start-up log is
    /// still on; call it before the application object switches the log off.
    /// </summary>
    public static void CheckStored()
    {
        _ = ReadLevel(MusicVolumeKey);
        _ = ReadLevel(SoundVolumeKey);
        _ = StoredFullScreen();
        _ = ReadString(WindowSizeKey, FormatSize(DefaultWidth, DefaultHeight), v => TryParseSize(v, out _), WindowSizeRule);
        _ = ReadInt(FrameRateCapKey, DefaultFrameRateCap, ValidCap, CapRule);
        _ = ReadInt(ShowFpsKey, 0, v => v is 0 or 1, "is not 0 or 1");
    }

    /// <summary>The language the run starts in: the option, else the stored choice, else null (the system's).</summary>
    public static string? StartLanguage(string? option)
    {
        if (option is not null) return option;
        if (!Store.HasKey(LanguageKey)) return null;
        string stored = ReadString(LanguageKey, "en", v => v is "en" or "zh", "is not \"en\" or \"zh\"");
        return stored;
    }

    // ---- Values ----

    /// <summary>Music level, 0..1 (default 1).</summary>
    public static float MusicVolume
    {
        get => ReadLevel(MusicVolumeKey);
        set
        {
            float v = Maths.Clamp01(value);
            Store.SetFloat(MusicVolumeKey, v);
            Sound2D.MusicLevel = v;
        }
    }

    /// <summary>Effect level, 0..1 (default 1).</summary>
    public static float SoundVolume
    {
        get => ReadLevel(SoundVolumeKey);
        set
        {
            float v = Maths.Clamp01(value);
            Store.SetFloat(SoundVolumeKey, v);
            Sound2D.EffectLevel = v;
        }
    }

    /// <summary>All sound off: music and effects muted (the sound player's two flags).</summary>
    public static bool Mute
    {
        get => Sound2D.IsBackgroundMute && Sound2D.IsSoundEffectMute;
        set
        {
            Sound2D.IsBackgroundMute = value;
            Sound2D.IsSoundEffectMute = value;
        }
    }

    /// <summary>Vibration on (the platform facade's switch and key).</summary>
    public static bool Vibration
    {
        get => GameApplication.Instance.CanTapticImpact();
        set => GameApplication.Instance.ChangeTapticImpact(value);
    }

    /// <summary>
    /// Full screen as the window is now (F11 or Alt+Enter switch it too, for the run); setting it stores the choice.
    /// At start-up it comes from the option of the run, else the stored switch (default off).
    /// </summary>
    public static bool FullScreen
    {
        get => Screen.FullScreen;
        set
        {
            Store.SetInt(FullScreenKey, value ? 1 : 0);
            Screen.FullScreen = value;
        }
    }

    /// <summary>Window size in pixels: the option of this run, else the stored size (default 1280×720).</summary>
    public static (int Width, int Height) WindowSize
    {
        get
        {
            if (Run.WindowSize is { } size) return size;
            string text = ReadString(WindowSizeKey, FormatSize(DefaultWidth, DefaultHeight), v => TryParseSize(v, out _), WindowSizeRule);
            return TryParseSize(text, out var parsed) ? parsed : (DefaultWidth, DefaultHeight);
        }
        set
        {
            Run.WindowSize = null;
            Store.SetString(WindowSizeKey, FormatSize(value.Width, value.Height));
            Screen.RequestWindowSize(value.Width, value.Height);
        }
    }

    /// <summary>Frame-rate cap (0 = none): the option of this run, else the stored cap (default 60).</summary>
    public static int FrameRateCap
    {
        get => Run.FrameRateCap ?? ReadInt(FrameRateCapKey, DefaultFrameRateCap, ValidCap, CapRule);
        set
        {
            Run.FrameRateCap = null;
            Store.SetInt(FrameRateCapKey, value);
            Application.TargetFrameRate = value;
        }
    }

    /// <summary>The frame-rate readout: the option of this run, else the stored switch (default off); the host draws it while the world's screen says so.</summary>
    public static bool ShowFps
    {
        get => Run.ShowFps ?? ReadInt(ShowFpsKey, 0, v => v is 0 or 1, "is not 0 or 1") == 1;
        set
        {
            Run.ShowFps = null;
            Store.SetInt(ShowFpsKey, value ? 1 : 0);
            World.Current.Screen.ShowFrameStats = value;
        }
    }

    /// <summary>"zh" when the texts are Chinese, else "en".</summary>
    public static string Language => ZevUtils.GetLanguage() == ConfigManager.ChineseLanguage ? "zh" : "en";

    /// <summary>Stores the language and switches every text to it at once: the string table, then every label shown or hidden.</summary>
    public static void SetLanguage(string language)
    {
        if (language is not ("en" or "zh")) throw new ArgumentException($"unknown language \"{language}\" (en or zh)", nameof(language));
        Store.SetString(LanguageKey, language);
        DeviceServices.Current.SystemLanguage = language == "zh" ? SystemLanguage.ChineseSimplified : SystemLanguage.English;
        ConfigManager.ReloadStrings(ZevUtils.GetLanguage());
        foreach (Text text in World.Current.FindAll<Text>(includeInactive: true)) UiLabels.LocalizeLabel(text);
        LanguageChanged?.Invoke();
    }

    /// <summary>Writes the settings to disk now.</summary>
    public static void Save() => Store.Save();

    /// <summary>"WIDTHxHEIGHT".</summary>
    public static string FormatSize(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

    /// <summary>Parses "WIDTHxHEIGHT" with each side from 320 to 8192.</summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        int x = text.IndexOf('x');
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 320 || h < 320 * 9 / 16 || w > 8192 || h > 8192) return false;
        size = (w, h);
        return true;
    }

    // ---- Reading with checks ----

    private const string WindowSizeRule = "is not a window size such as \"1280x720\"";
    private const string CapRule = "is not 0 or a rate from 10 to 1000";

    private static bool ValidCap(int v) => v == 0 || (v >= 10 && v <= 1000);

    private static bool StoredFullScreen() => ReadInt(FullScreenKey, 0, v => v is 0 or 1, "is not 0 or 1") == 1;

    private static SettingsStore Store =>
        World.Current.Settings ?? throw new InvalidOperationException("no settings store: set World.Settings before the game runs");

    private static float ReadLevel(string key)
    {
        SettingsStore store = Store;
        SettingsValueKind? kind = store.KindOf(key);
        if (kind is null) return 1f;
        float value = kind switch
        {
            SettingsValueKind.Float => store.GetFloat(key),
            SettingsValueKind.Int => store.GetInt(key),
            _ => float.NaN,
        };
        if (float.IsFinite(value) && value >= 0f && value <= 1f) return value;
        Damaged(store, key, "is not a level from 0 to 1", "1");
        return 1f;
    }

    private static int ReadInt(string key, int defaultValue, Func<int, bool> valid, string rule)
    {
        SettingsStore store = Store;
        SettingsValueKind? kind = store.KindOf(key);
        if (kind is null) return defaultValue;
        if (kind == SettingsValueKind.Int)
        {
            int value = store.GetInt(key);
            if (valid(value)) return value;
        }
        Damaged(store, key, kind == SettingsValueKind.Int ? rule : "is not a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    private static string ReadString(string key, string defaultValue, Func<string, bool> valid, string rule)
    {
        SettingsStore store = Store;
        SettingsValueKind? kind = store.KindOf(key);
        if (kind is null) return defaultValue;
        if (kind == SettingsValueKind.String)
        {
            string value = store.GetString(key);
            if (valid(value)) return value;
        }
        Damaged(store, key, kind == SettingsValueKind.String ? rule : "is not a text", "\"" + defaultValue + "\"");
        return defaultValue;
    }

    // One warning; the damaged value is kept under "<key>.damaged" and the key is cleared, so the default holds
    // from now on and nothing is lost silently.
    private static void Damaged(SettingsStore store, string key, string reason, string defaultText)
    {
        string aside = key + GameManager.DamagedSuffix;
        string original;
        switch (store.KindOf(key))
        {
            case SettingsValueKind.Int:
                int i = store.GetInt(key);
                store.SetInt(aside, i);
                original = i.ToString(CultureInfo.InvariantCulture);
                break;
            case SettingsValueKind.Float:
                float f = store.GetFloat(key);
                store.SetFloat(aside, f);
                original = f.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                string s = store.GetString(key);
                store.SetString(aside, s);
                original = "\"" + s + "\"";
                break;
        }
        store.DeleteKey(key);
        Log.Warning($"Setting \"{key}\" ({original}) {reason}; the default {defaultText} is used and the value is kept as \"{aside}\".");
    }
}
