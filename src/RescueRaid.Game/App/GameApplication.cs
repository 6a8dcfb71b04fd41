namespace RescueRaid.Game;

/// <summary>
/// The game's application object: the platform facade of this build, living on the one object that survives
/// every scene load. Its wake-up silences the log's information lines, fixes quality and frame rate from the
/// system version, connects the sound-key resolvers, turns multi-touch off and opens the level scene; it schedules
/// the re-engagement notifications whenever the game loses focus and reports the quit.
/// </summary>
public class GameApplication : ZevApplicationImp
{
    /// <summary>The loading scene of the start-up transition.</summary>
    public const string StartupLoadingScene = "LoadingMapScene";

    private sealed class Registration
    {
        public GameApplication? Instance;
        public string StartupScene = "GameScene";
        public bool KeepLogOutput;
    }

    /// <summary>Scene the current world opens at start-up through the map loading scene; "" opens none.</summary>
    public static string StartupScene
    {
        get => PerWorld<Registration>.Current.StartupScene;
        set => PerWorld<Registration>.Current.StartupScene = value ?? "";
    }

    /// <summary>Keeps the current world's information lines on after start-up (the --verbose option).</summary>
    public static bool KeepLogOutput
    {
        get => PerWorld<Registration>.Current.KeepLogOutput;
        set => PerWorld<Registration>.Current.KeepLogOutput = value;
    }

    /// <summary>Sets the start-up scene of the given world ("" opens none).</summary>
    public static void SetStartupScene(World world, string scene) => PerWorld<Registration>.Of(world).StartupScene = scene ?? "";

    /// <summary>Sets whether the given world keeps its information lines on after start-up.</summary>
    public static void SetKeepLogOutput(World world, bool keep) => PerWorld<Registration>.Of(world).KeepLogOutput = keep;

    /// <summary>The registered application object of this world.</summary>
    private static GameApplication? _instance
    {
        get => PerWorld<Registration>.Current.Instance;
        set => PerWorld<Registration>.Current.Instance = value;
    }

    /// <summary>The application object; created (and woken, which registers it) on first read when there is none.</summary>
    public static GameApplication Instance
    {
        get
        {
            if (!_instance)
            {
                var go = new GameObject("GameApplication");
                go.AddComponent<GameApplication>();
            }
            return _instance!;
        }
    }

    /// <summary>Quality level and target frame rate for an operating-system version (−1: unknown).</summary>
    public static (int QualityLevel, int FrameRate) QualityForSystemVersion(int systemVersion)
    {
        if (systemVersion < 24 && systemVersion != -1) return (0, 30);
        if (systemVersion >= 29) return (2, 60);
        return (1, 60);
    }

    /// <summary>Start-up of the application.</summary>
    protected override void OnCreate()
    {
        _instance = this;
        base.OnCreate();
        // Only information lines go quiet: warnings and errors reach stderr and the log file whatever this says.
        if (!KeepLogOutput) Log.Enabled = false;

        (int quality, int frameRate) = QualityForSystemVersion(GetSystemVersion());
        Application.SetQualityLevel(quality);
        Application.TargetFrameRate = frameRate;

        Sound2DKey2AudioProxy.Install();

        Input.MultiTouchEnabled = false;

        if (StartupScene != "") LoadingScene.GotoScene(StartupScene, StartupLoadingScene);
    }

    /// <summary>Every focus change clears the scheduled notifications; losing focus schedules a new set.</summary>
    protected override void OnApplicationFocus(bool isFocus)
    {
        ClearAllLocalNotifications();
        if (isFocus) return;
        string? morrow = NotificationText("notify:nextday");
        string? day357 = NotificationText("notify:thirdday");
        string? day468 = NotificationText("notify:fourthday");
        if (morrow is null || day357 is null || day468 is null) return;
        AddCommonLocalNotifications(morrow, day357, day468);
    }

    /// <summary>Reports the quit with the current level id.</summary>
    protected override void OnApplicationQuit()
    {
        GameManager? manager = GameManager.Instance;
        if (!IsAlive(manager)) return;
        EngineAnalyticsCustom("quitGame", "levelId", manager.GetLevelId());
    }

    // The first localised text of a message row; a missing row or text is a data error of the shipped table.
    private static string? NotificationText(string key)
    {
        string? text = MessageTemplate.Tem(key)?.text?.text;
        if (text is null) Log.Error($"MessageTemplate has no text for \"{key}\"; no notifications are scheduled");
        return text;
    }
}
