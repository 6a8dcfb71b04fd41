using System.Globalization;
using System.Text;

namespace RescueRaid.Game;

/// <summary>
/// The desktop facade: no ad network, no phone. Ads are ready half of the time and complete at once (rewarded
/// videos as watched), analytics go to the log and to a daily file in the data folder, and the other services
/// log what they were asked. F5 reloads the active scene.
/// </summary>
public class ZevApplicationStandaloneImp : ZevApplication
{
    /// <summary>The banner tag of the overloads without a tag on the desktop.</summary>
    public const string DesktopBannerTag = "banner";

    /// <summary>Test text of <see cref="LoadNativeAdInfo"/>: an image address, "#^#" and an identifier.</summary>
    public const string NativeAdTestInfo = "https://example.com/native-ad.png#^#desktop-native-ad";

    /// <summary>F5 reloads the active scene by name.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.F5)) return;
        SceneManager scenes = World.Current.Scenes;
        string name = scenes.ActiveScene.Name;
        if (scenes.HasScene(name)) scenes.LoadScene(name);
        else Log.Warning($"F5: the active scene \"{name}\" cannot be loaded by name");
    }

    // ---- Ads ----

    /// <inheritdoc/>
    public override void ShowBanner(bool isTop, string tag) => Log.Info("ShowBanner");

    /// <inheritdoc/>
    public override void ShowBanner(bool isTop) => ShowBanner(isTop, DesktopBannerTag);

    /// <inheritdoc/>
    public override void ShowBannerNoRemote(bool isTop) => ShowBanner(isTop, DesktopBannerTag);

    /// <inheritdoc/>
    public override void HideBanner() => Log.Info("HideBanner");

    /// <inheritdoc/>
    public override bool IsInterstitialAdAvailableForTag(string tag) => CoinFlip();

    /// <inheritdoc/>
    public override void ShowInterstitialAdForTag(string tag, ED_Void? completed)
    {
        Log.Info("ShowInterstitialAd:" + tag);
        completed?.Invoke();
    }

    /// <inheritdoc/>
    public override void ShowInterstitialAdForTag(string tag)
    {
        if (IsInterstitialAdAvailableForTag(tag)) ShowInterstitialAdForTag(tag, null);
    }

    /// <inheritdoc/>
    public override bool IsStaticInterstitialAdAvailableForTag(string tag) => CoinFlip();

    /// <inheritdoc/>
    public override void ShowStaticInterstitialAdForTag(string tag, ED_Void? completed)
    {
        Log.Info("ShowStaticInterstitialAd:" + tag);
        completed?.Invoke();
    }

    /// <inheritdoc/>
    public override void ShowStaticInterstitialAdForTag(string tag)
    {
        if (IsStaticInterstitialAdAvailableForTag(tag)) ShowStaticInterstitialAdForTag(tag, null);
    }

    /// <inheritdoc/>
    public override bool IsIncentivizedAdAvailableForTag(string tag) => CoinFlip();

    /// <inheritdoc/>
    public override void ShowIncentivizedAdForTag(string tag, ED_Void_B? completed, float maxWaitingtimeForRewards)
    {
        Log.Info("ShowIncentivizedAd");
        completed?.Invoke(true);
    }

    /// <inheritdoc/>
    public override bool IsNativeAdAvailable() => false;

    /// <inheritdoc/>
    public override string LoadNativeAdInfo() => NativeAdTestInfo;

    /// <inheritdoc/>
    public override void ClickNativeAd(string adId) => Log.Info("ClickNativeAd:" + adId);

    // ---- Other services ----

    /// <summary>Ends the run: the host stops after this frame.</summary>
    public override void QuitApp()
    {
        Log.Info("QuitApp");
        Application.Quit();
    }

    /// <inheritdoc/>
    public override void RateByUrl() { }

    /// <inheritdoc/>
    public override void RateInGame() { }

    /// <inheritdoc/>
    public override bool CanRateInGame() => false;

    /// <inheritdoc/>
    public override void TapticImpact(TapticImpactType tapticImpactType) { }

    /// <inheritdoc/>
    public override void Share(string? text, string imagePath) => Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} - {1}", text, imagePath));

    /// <inheritdoc/>
    public override void FBShareImage(string hashTag, string imagePath, ED_Void_S? shareCallback)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "FBShareImage: {0} -  {1}", hashTag, imagePath));
        shareCallback?.Invoke("1");
    }

    /// <inheritdoc/>
    public override void FBShareText(string text, string hashTag, ED_Void_S? shareCallback)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "FBShareText: {0} -  {1}", hashTag, text));
        shareCallback?.Invoke("1");
    }

    /// <inheritdoc/>
    public override void KochavaCustomEvent(string eventName, Dictionary<string, object>? parameters) => Log.Info("KochavaCustomEvent:" + eventName);

    /// <inheritdoc/>
    public override void KochavaCustomEvent(string eventName, string key, object value) => Log.Info("KochavaCustomEvent:" + eventName);

    /// <inheritdoc/>
    public override void KochavaCustomEvent(string eventName) => Log.Info("KochavaCustomEvent:" + eventName);

    /// <inheritdoc/>
    public override void KochavaAdViewEvent(string value) => Log.Info("KochavaAdViewEvent:" + value);

    /// <inheritdoc/>
    public override void AnalyticsCustom(string eventName, Dictionary<string, object>? parameters)
    {
        var text = new StringBuilder();
        if (parameters is not null)
        {
            foreach (KeyValuePair<string, object> entry in parameters)
                text.Append(CultureInfo.InvariantCulture, $"{entry.Key}:{entry.Value} ");
        }
        Record(eventName + " : " + text);
    }

    /// <inheritdoc/>
    public override void AnalyticsCustom(string eventName, string key, object value) =>
        Record(string.Create(CultureInfo.InvariantCulture, $"{eventName} key:{key} value:{value}"));

    /// <inheritdoc/>
    public override void AnalyticsCustom(string eventName) => Record(eventName);

    /// <inheritdoc/>
    public override void AnalyticsCustomSingleParam(string eventName, object parameter) => Record(eventName);

    /// <inheritdoc/>
    public override void RegisterLocalNotification() => Log.Info("RegisterLocalNotification");

    /// <inheritdoc/>
    public override void AddLocalNotification(string notifiText, float waitSecond) { }

    /// <inheritdoc/>
    public override void ClearAllLocalNotifications() => Log.Info("ClearAllLocalNotifications");

    /// <inheritdoc/>
    public override void SendEmail(string subject, string recipients, string emailBody) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SendEmail: subject:{0}  recipients:{1} emailBody:{2}", subject, recipients, emailBody));

    /// <inheritdoc/>
    public override void InitAvidlyAdConfigWithGameAccountId(string gameAccountId, int completeTask, bool isPaid, ED_Void? callback) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "InitAvidlyAdConfigWithGameAccountId:  gameAccountId:{0}  completeTask:{1}  isPaid:{2} ", gameAccountId, completeTask, isPaid));

    /// <inheritdoc/>
    public override Dictionary<string, string> GetAvidlyAdConfigWithPlacementID(string placementID) => new();

    /// <inheritdoc/>
    public override Channel channel => Channel.android_googleplay;

    /// <inheritdoc/>
    public override string udid => "udid";

    /// <inheritdoc/>
    public override bool FacebookHasAuthorized => false;

    /// <inheritdoc/>
    public override string FacebookUserId => "none";

    /// <inheritdoc/>
    public override void FacebookLogin(ED_2Param<bool, string>? callback) => callback?.Invoke(false, "none");

    /// <inheritdoc/>
    public override void FacebookLogout() { }

    private static bool CoinFlip() => World.Current.Random.Range(0, 2) == 0;

    // Logs the event and appends it to the day's analytics file in the persistent data folder.
    private static void Record(string line)
    {
        Log.Info("通用统计:" + line);
        DeviceServices services = DeviceServices.Current;
        DesktopAnalyticsLog.Append(services.PersistentDataPath, services.LocalNow(), line);
    }
}
