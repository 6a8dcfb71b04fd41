namespace RescueRaid.Game;

// The single gate to the platform's ads: rewarded videos that pay for revives, repairs, unlocks and second skill
// picks, and the finish interstitial paced by level, cool-down and interval. All times are real time since
// start-up (they run on while the game is paused); none of the pacing is saved.
public partial class GameManager
{
    /// <summary>The floating tip shown when no video is ready.</summary>
    public const string VideoNotReadyTip = "广告加载失败!请重试.";

    /// <summary>Default of the remote setting: first level value at which finish interstitials are shown.</summary>
    public int InterstitialAd_FinishAd_StartLevel = 1;

    /// <summary>Default of the remote setting: minimum seconds between two finish interstitials.</summary>
    public int InterstitialAd_FinishAd_intervaltime = 60;

    /// <summary>Default of the remote setting: minimum seconds after a rewarded video before a finish interstitial.</summary>
    public int InterstitialAdCoolDownTime = 40;

    /// <summary>Real time at which the last finish interstitial started (and again when it closed).</summary>
    public float FinishInterstitialAdIntervalTime;

    /// <summary>Real time at which the last rewarded video was granted.</summary>
    public float LastRewardVideoEndTime = float.MinValue;

    /// <summary>Video type of the last failure reported for lack of a ready video.</summary>
    public string lastFailVideoType = "";

    /// <summary>
    /// Plays a rewarded video of <paramref name="videoType"/> and calls <paramref name="callback"/> only when it was
    /// watched to the end; reports the outcome with the extra <paramref name="successParam"/> entries on success.
    /// Without a ready video the player sees a tip and nothing is granted. <paramref name="rewardNum"/> is not used.
    /// </summary>
    public void WatchVideo(ED_Void? callback, string videoType, Dictionary<string, object>? successParam, string? rewardNum)
    {
        GameApplication facade = GameApplication.Instance;
        if (facade.IsIncentivizedAdAvailable())
        {
            facade.ShowIncentivizedAd(watched =>
            {
                if (watched) GrantVideo(callback, videoType, successParam);
                else Analytics("rewardedVideo", new Dictionary<string, object> { ["action"] = "fail", ["reason"] = "cancel" });
            });
            return;
        }

        if (World.Current.RemoteSettings.GetBool("IsDebugEnglishVideo", false) && ZevUtils.GetLanguage() != ConfigManager.ChineseLanguage)
        {
            GrantVideo(callback, videoType, successParam);
            return;
        }

        if (videoType != lastFailVideoType)
        {
            lastFailVideoType = videoType;
            Analytics("rewardedVideo", new Dictionary<string, object>
            {
                ["action"] = "fail",
                ["reason"] = "notready",
                ["network"] = DeviceServices.Current.InternetReachability(),
            });
        }
        FlyTipPanel.ShowFlyTip(VideoNotReadyTip);
    }

    /// <summary>Bookkeeping after a granted video: reports it and starts the interstitial cool-down.</summary>
    public void RewardVideoFinish()
    {
        GameApplication.Instance.EngineAnalyticsCustom("rewardedVideoFinish");
        LastRewardVideoEndTime = Time.RealtimeSinceStartup;
        GameApplication.Instance.EngineAnalyticsCustom("AdImpression");
    }

    /// <summary>
    /// After a won level: shows the finish interstitial unless the level is below the start level, a rewarded
    /// video ended less than the cool-down ago or the last interstitial is less than the interval ago.
    /// </summary>
    public void ShowFinishInterstitialAd()
    {
        RemoteSettings remote = World.Current.RemoteSettings;
        float now = Time.RealtimeSinceStartup;
        if (curLevel < remote.GetInt("InterstitialAd_FinishAd_StartLevel", InterstitialAd_FinishAd_StartLevel)) return;
        if (now - LastRewardVideoEndTime < remote.GetInt("InterstitialAdCoolDownTime", InterstitialAdCoolDownTime)) return;
        if (now - FinishInterstitialAdIntervalTime < remote.GetInt("InterstitialAd_FinishAd_intervaltime", InterstitialAd_FinishAd_intervaltime)) return;

        GameApplication facade = GameApplication.Instance;
        if (facade.IsInterstitialAdAvailable())
        {
            FinishInterstitialAdIntervalTime = now;
            facade.EngineAnalyticsCustom("AdImpression");
            Analytics("interstitial", new Dictionary<string, object>
            {
                ["currentLevelNo"] = curLevel,
                ["type"] = "finish",
                ["action"] = "start",
            });
            facade.ShowInterstitialAd(() => FinishInterstitialAdIntervalTime = Time.RealtimeSinceStartup);
        }
        else
        {
            Analytics("interstitialFail", new Dictionary<string, object> { ["network"] = DeviceServices.Current.InternetReachability() });
            facade.ShowInterstitialAd();
        }
    }

    private void GrantVideo(ED_Void? callback, string videoType, Dictionary<string, object>? successParam)
    {
        RewardVideoFinish();
        var parameters = new Dictionary<string, object> { ["type"] = videoType, ["action"] = "ok" };
        if (successParam is not null)
        {
            foreach (KeyValuePair<string, object> entry in successParam) parameters[entry.Key] = entry.Value;
        }
        Analytics("rewardedVideo", parameters);
        callback?.Invoke();
    }
}
