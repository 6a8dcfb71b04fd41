namespace RescueRaid.Game;

/// <summary>
/// The platform-service facade: ads, analytics, notifications, vibration, sharing, leaderboards and platform
/// dialogs behind one long-lived component. Its defaults answer "no service"; the phone implementation forwards to
/// the native bridge and the desktop one answers with local stand-ins. The platform side answers with by-name
/// messages to this object, which is renamed "__zevapplication__" for that.
/// </summary>
public partial class ZevApplication : Behaviour
{
    /// <summary>Name of the facade's object; the platform side addresses every callback message to it.</summary>
    public const string ObjectName = "__zevapplication__";

    /// <summary>Default tag of banners.</summary>
    public const string BannerTag = "Banner";

    /// <summary>Default tag of interstitials.</summary>
    public const string InterstitialTag = "Interstitial";

    /// <summary>Default tag of static interstitials.</summary>
    public const string StaticInterstitialTag = "StaticInterstitial";

    /// <summary>Default tag of rewarded videos.</summary>
    public const string IncentivizedTag = "";

    /// <summary>Default wait, in seconds after an ad closes, for a late reward report.</summary>
    public const float DefaultRewardWait = 2f;

    /// <summary>Raised when a banner was clicked.</summary>
    [NotAuthored] public ED_Void? onBannerWasClicked;

    /// <summary>Raised when an ad was clicked.</summary>
    [NotAuthored] public ED_Void? onADWasClicked;

    /// <summary>Raised when an ad came on screen.</summary>
    [NotAuthored] public ED_Void? onDidShowAd;

    /// <summary>Raised when an ad left the screen.</summary>
    [NotAuthored] public ED_Void? onDidHideAd;

    /// <summary>Raised when a rewarded video granted its reward.</summary>
    [NotAuthored] public ED_Void? onDidCompleteAdRewards;

    /// <summary>Raised when a rewarded video ended without its reward.</summary>
    [NotAuthored] public ED_Void? onDidCompleteAdRewardsFailed;

    /// <summary>Raised by the login callbacks with the outcome and the user id.</summary>
    [NotAuthored] public ED_2Param<bool, string>? onFacebookLogin;

    /// <summary>Raised when the home-screen shortcut was installed.</summary>
    [NotAuthored] public ED_Void? onInstallShortcutSuccess;

    /// <summary>Remote switch for every ad kind.</summary>
    [NotAuthored] public bool CanAdsByRemote = true;

    /// <summary>Remote switch for banners.</summary>
    [NotAuthored] public bool CanShowBannerRemote;

    /// <summary>Receiver of the pending share result.</summary>
    [NotAuthored] public ED_Void_S? mShareCallback;

    /// <summary>Game time scale saved while an ad is on screen.</summary>
    [NotAuthored] public float saveTimeScale = 1f;

    /// <summary>True once the current rewarded video granted its reward.</summary>
    public bool HasGettedADRewards { get; protected set; }

    /// <summary>Start-up: rename the object, add the sound components, read the remote ad switches, survive scene loads.</summary>
    protected override void OnCreate()
    {
        GameObject.Name = ObjectName;
        GameObject.AddComponent<Sound2D>();
        GameObject.AddComponent<Sound3D>();
        RemoteSettings remote = World.Current.RemoteSettings;
        CanShowBannerRemote = remote.GetBool("EnableBanner", false);
        CanAdsByRemote = remote.GetBool("CanAdsByRemote", true);
        KeepAcrossScenes(GameObject);
    }

    // ---- Callback messages from the platform side ----

    /// <summary>Platform callback: a banner was clicked.</summary>
    public void callback_bannerWasClicked(string tag)
    {
        LogCallback("bannerWasClicked", tag);
        onBannerWasClicked?.Invoke();
    }

    /// <summary>Platform callback: an ad came on screen; the game freezes and goes silent until it leaves.</summary>
    public void callback_didShowAdWithTag(string tag)
    {
        LogCallback("didShowAdWithTag", tag);
        HasGettedADRewards = false;
        AudioListener.Volume = 0f;
        saveTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        onDidShowAd?.Invoke();
    }

    /// <summary>Platform callback: an ad left the screen; sound and the saved time scale come back.</summary>
    public void callback_didHideAdWithTag(string tag)
    {
        LogCallback("didHideAdWithTag", tag);
        AudioListener.Volume = 1f;
        Time.TimeScale = saveTimeScale;
        onDidHideAd?.Invoke();
    }

    /// <summary>Platform callback: the rewarded video granted its reward.</summary>
    public void callback_didCompleteAdWithTag(string tag)
    {
        LogCallback("didCompleteAdWithTag", tag);
        HasGettedADRewards = true;
        onDidCompleteAdRewards?.Invoke();
    }

    /// <summary>Platform callback: the rewarded video ended without its reward.</summary>
    public void callback_didFailToCompleteAdWithTag(string tag)
    {
        LogCallback("didFailToCompleteAdWithTag", tag);
        HasGettedADRewards = false;
        onDidCompleteAdRewardsFailed?.Invoke();
    }

    /// <summary>Platform callback: an ad was clicked.</summary>
    public void callback_didClickAdWithTag(string tag)
    {
        LogCallback("didClickAdWithTag", tag);
        onADWasClicked?.Invoke();
    }

    /// <summary>Platform callback: the login succeeded.</summary>
    public void callback_completeFacebookLogin(string userId) => onFacebookLogin?.Invoke(true, userId);

    /// <summary>Platform callback: the login failed.</summary>
    public void callback_failedFacebookLogin() => onFacebookLogin?.Invoke(false, "");

    /// <summary>Platform callback: the home-screen shortcut was installed.</summary>
    public void callback_didInstallShortcut() => onInstallShortcutSuccess?.Invoke();

    /// <summary>Platform callback: the result of a share.</summary>
    public void callback_fbShareResult(string result) => mShareCallback?.Invoke(result);

    private static void LogCallback(string eventName, string tag) => Log.Info("NAV-callback_" + eventName + " " + tag);
}
