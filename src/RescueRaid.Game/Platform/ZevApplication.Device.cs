namespace RescueRaid.Game;

// The device services shared by every implementation: analytics forwarding, the vibration switch, image sharing,
// the re-engagement notification schedule and the notification-permission callbacks.
public partial class ZevApplication
{
    /// <summary>Settings key of the vibration switch (1 = on).</summary>
    public const string VibrateKey = "is_vibrate_on";

    /// <summary>Settings key of the notification-permission answer (1 granted, 0 refused).</summary>
    public const string NotifyResultKey = "regNotifyResult";

    /// <summary>File name of the share image in the persistent data folder.</summary>
    public const string ShareImageFileName = "temp_share_image.png";

    /// <summary>Separator of the alternatives in a notification text.</summary>
    public const string AlternativeSeparator = "|||";

    private sealed class VibrationCache
    {
        public int Value = -1;
    }

    /// <summary>Cached vibration setting of this world: −1 until read, then the stored value.</summary>
    public static int tapticImapct
    {
        get => PerWorld<VibrationCache>.Current.Value;
        set => PerWorld<VibrationCache>.Current.Value = value;
    }

    /// <summary>Sends a custom event to the engine analytics service, then to the platform analytics.</summary>
    public void EngineAnalyticsCustom(string eventName, Dictionary<string, object>? parameters)
    {
        DeviceServices.Current.Analytics?.CustomEvent(eventName, parameters);
        AnalyticsCustom(eventName, parameters);
    }

    /// <summary>Sends a custom event with one parameter.</summary>
    public void EngineAnalyticsCustom(string eventName, string key, object value)
    {
        EngineAnalyticsCustom(eventName, new Dictionary<string, object> { [key] = value });
    }

    /// <summary>Sends a custom event without parameters.</summary>
    public void EngineAnalyticsCustom(string eventName)
    {
        DeviceServices.Current.Analytics?.CustomEvent(eventName, null);
        AnalyticsCustom(eventName);
    }

    /// <summary>True when vibration is switched on (read from the settings store on first use).</summary>
    public bool CanTapticImpact()
    {
        if (tapticImapct < 0) tapticImapct = Settings.GetInt(VibrateKey, 1);
        return tapticImapct == 1;
    }

    /// <summary>Switches vibration on or off and stores the choice.</summary>
    public void ChangeTapticImpact(bool enable)
    {
        tapticImapct = enable ? 1 : 0;
        Settings.SetInt(VibrateKey, tapticImapct);
    }

    /// <summary>Shares an image file.</summary>
    public void Share(string imagePath) => Share(null, imagePath);

    /// <summary>Shares an image: it is written as PNG to the share image file first.</summary>
    public void Share(IShareImage image) => Share(null, image);

    /// <summary>Shares a text and an image written as PNG to the share image file.</summary>
    public void Share(string? text, IShareImage image)
    {
        string path = Path.Combine(DeviceServices.Current.PersistentDataPath, ShareImageFileName);
        File.WriteAllBytes(path, image.EncodeToPNG());
        Share(text, path);
    }

    /// <summary>
    /// Schedules the seven re-engagement notifications: one the next day (texts of <paramref name="morrowMsg"/>),
    /// three at 12:15 (<paramref name="day357Msg"/>) and three at 18:15 (<paramref name="day468Msg"/>) on
    /// alternate days. Each text may hold alternatives separated by "|||"; each notification picks one at random.
    /// </summary>
    public void AddCommonLocalNotifications(string morrowMsg, string day357Msg, string day468Msg)
    {
        string[] messages = [morrowMsg, day357Msg, day468Msg];
        foreach ((int message, int seconds) in CommonNotificationDelays(DeviceServices.Current.LocalNow()))
            AddLocalNotification(getRandomString(messages[message]), seconds);
    }

    /// <summary>
    /// When the seven notifications fire, as (message 0, 1 or 2; whole seconds from <paramref name="now"/>). The
    /// first fires a day later between 06:00 and 22:59, else at the coming 22:00; before 06:00 the series start a
    /// day earlier.
    /// </summary>
    public static List<(int Message, int Seconds)> CommonNotificationDelays(DateTime now)
    {
        DateTime today = now.Date;
        bool beforeSix = now.Hour < 6;
        var result = new List<(int, int)>(7);

        if (now.Hour >= 6 && now.Hour <= 22) result.Add((0, 86400));
        else result.Add((0, SecondsUntil(now, (beforeSix ? today : today.AddDays(1)).AddHours(22))));

        int shift = beforeSix ? -1 : 0;
        foreach (int day in (int[])[2, 4, 6])
            result.Add((1, SecondsUntil(now, today.AddDays(day + shift).Add(new TimeSpan(12, 15, 0)))));
        foreach (int day in (int[])[3, 5, 7])
            result.Add((2, SecondsUntil(now, today.AddDays(day + shift).Add(new TimeSpan(18, 15, 0)))));
        return result;
    }

    /// <summary>One of the "|||"-separated alternatives of <paramref name="str"/>, chosen uniformly (empty pieces count).</summary>
    public string getRandomString(string str)
    {
        string[] pieces = str.Split(AlternativeSeparator);
        return pieces[World.Current.Random.Range(0, pieces.Length)];
    }

    /// <summary>Platform callback: the answer to the notification permission ("1" granted, "0" refused), taken once.</summary>
    public void callback_registerNotificationResult(string result)
    {
        if (Settings.HasKey(NotifyResultKey)) return;
        bool granted;
        if (result == "1") granted = true;
        else if (result == "0") granted = false;
        else return;
        EngineAnalyticsCustom("regNotifyResult", "result", granted);
        Settings.SetInt(NotifyResultKey, granted ? 1 : 0);
    }

    /// <summary>Platform callback: the game was launched from a notification.</summary>
    public void callback_registerNotification_launch() => EngineAnalyticsCustom("regNotifyLanuch");

    private static int SecondsUntil(DateTime now, DateTime at) => (int)(at - now).TotalSeconds;
}
