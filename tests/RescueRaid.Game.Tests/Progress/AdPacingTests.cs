/*
 * Checks when the game manager shows rewarded videos and finish interstitials, and what it reports
 * about them. A scripted application stands in for the ad facade: tests set whether an ad is ready
 * and how it ends, then read what was requested. Simulated time drives the pacing, since the end
 * of a video and the start and close of an interstitial are remembered as times and compared with
 * later attempts.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Progress;

public class AdPacingTests : GameManagerTestBase
{
    private readonly ScriptedApplication _app;

    /// <summary>
    /// The base constructor runs first, so the world exists when the scripted application is
    /// installed. xUnit creates a new instance for each test case, so no ad state carries over.
    /// </summary>
    public AdPacingTests()
    {
        _app = ScriptedApplication.Install();
    }

    /// <summary>
    /// Replaces the world's settings object, so it has to be called before the manager action that
    /// reads the switch.
    /// </summary>
    private void UseRemoteSettings(string json)
    {
        string path = Path.Combine(Test.Folder, "remote.json");
        File.WriteAllText(path, json);
        Test.World.RemoteSettings = new RemoteSettings(path);
    }

    [Fact]
    public void A_watched_video_grants_the_reward_and_reports_it_with_the_extra_parameters()
    {
        _app.VideoReady = true;
        int granted = 0;
        Test.Advance(2.5);

        Manager.WatchVideo(() => granted++, "RescueHp",
            new Dictionary<string, object> { ["level"] = "3-1", ["cost"] = 2 }, "");

        Assert.Equal(1, granted);
        Assert.Equal(["rewardedVideoFinish", "AdImpression", "rewardedVideo"], Test.Analytics.Names);
        // The extra parameters follow the fixed ones in the order they were given.
        Assert.Equal(["type=RescueHp", "action=ok", "level=3-1", "cost=2"], Test.Analytics.ParametersOf("rewardedVideo")[0]);
        // The end time is the simulated clock at completion; the interstitial pacing measures from
        // it.
        Assert.Equal(2.5f, Manager.LastRewardVideoEndTime, 3);
    }

    [Fact]
    public void A_cancelled_video_reports_cancel_and_grants_nothing()
    {
        _app.VideoReady = true;
        _app.VideoOutcome = false;
        bool granted = false;
        Manager.WatchVideo(() => granted = true, "FailReborn", null, null);

        Assert.False(granted);
        Assert.Equal(["rewardedVideo"], Test.Analytics.Names);
        Assert.Equal(["action=fail", "reason=cancel"], Test.Analytics.ParametersOf("rewardedVideo")[0]);
        // The initial value stays in place, so a cancelled video does not hold back the next
        // interstitial.
        Assert.Equal(float.MinValue, Manager.LastRewardVideoEndTime);
    }

    /// <summary>
    /// The manager remembers the last type that failed. The second FailReborn matches it and stays
    /// silent, while ChooseSkillAgain differs and is reported, which makes two reports for three
    /// attempts.
    /// </summary>
    [Fact]
    public void Without_a_ready_video_each_new_video_type_is_reported_once()
    {
        bool granted = false;
        Manager.WatchVideo(() => granted = true, "FailReborn", null, null);
        Manager.WatchVideo(() => granted = true, "FailReborn", null, null);
        Manager.WatchVideo(() => granted = true, "ChooseSkillAgain", null, "");

        Assert.False(granted);
        Assert.Empty(_app.Shown);
        Assert.Equal(
            [["action=fail", "reason=notready", "network=ReachableViaLocalAreaNetwork"],
             ["action=fail", "reason=notready", "network=ReachableViaLocalAreaNetwork"]],
            Test.Analytics.ParametersOf("rewardedVideo"));
        Assert.Equal("ChooseSkillAgain", Manager.lastFailVideoType);
    }

    /// <summary>
    /// No video is ready in either case. With the switch on, English gets the reward and the finish
    /// event without an ad, while Chinese gets neither.
    /// </summary>
    [Theory]
    [InlineData("English", true)]
    [InlineData("ChineseSimplified", false)]
    public void The_debug_switch_grants_missing_videos_outside_chinese(string language, bool granted)
    {
        UseRemoteSettings("{\"IsDebugEnglishVideo\": true}");
        Test.Services.SystemLanguage = Enum.Parse<SystemLanguage>(language);
        bool got = false;
        Manager.WatchVideo(() => got = true, "SkillUnlock", null, "");

        Assert.Equal(granted, got);
        Assert.Equal(granted, Test.Analytics.Names.Contains("rewardedVideoFinish"));
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(39.5, false)]
    [InlineData(45, true)]
    public void The_finish_interstitial_waits_forty_seconds_after_a_rewarded_video(double secondsAfterVideo, bool shown)
    {
        _app.VideoReady = true;
        _app.InterstitialReady = true;
        Manager.curLevel = 4;
        // Starting at 100 s puts the sixty-second start-up limit out of the way, so the time since
        // the video alone decides.
        Test.Advance(100);
        Manager.WatchVideo(null, "RescueHp", null, "");
        Test.Advance(secondsAfterVideo);

        Manager.ShowFinishInterstitialAd();

        Assert.Equal(shown, _app.Shown.Contains("interstitial+callback"));
    }

    /// <summary>
    /// The interval is counted from 0 when no interstitial has been shown yet, so 50 s is too early
    /// and 61 s is enough.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(61, true)]
    public void Right_after_start_up_the_first_interstitial_needs_sixty_seconds(double runningTime, bool shown)
    {
        _app.InterstitialReady = true;
        Manager.curLevel = 2;
        Test.Advance(runningTime);

        Manager.ShowFinishInterstitialAd();

        Assert.Equal(shown, _app.Shown.Contains("interstitial+callback"));
        // An attempt that comes too early is not a failure and leaves no event.
        if (!shown) Assert.Empty(Test.Analytics.Events);
    }

    /// <summary>
    /// The start level itself is allowed: with a limit of 3, level 2 is held back and level 3 is
    /// not. The 70 s keep the interval from interfering.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_remote_start_level_holds_back_early_interstitials(int levelAfterWin, bool shown)
    {
        UseRemoteSettings("{\"InterstitialAd_FinishAd_StartLevel\": 3}");
        _app.InterstitialReady = true;
        Manager.curLevel = levelAfterWin;
        Test.Advance(70);

        Manager.ShowFinishInterstitialAd();

        Assert.Equal(shown, _app.Shown.Count == 1);
    }

    [Fact]
    public void A_shown_interstitial_reports_itself_and_restarts_the_interval_when_it_closes()
    {
        _app.InterstitialReady = true;
        Manager.curLevel = 5;
        Test.Advance(70);
        Manager.ShowFinishInterstitialAd();

        Assert.Equal(["AdImpression", "interstitial"], Test.Analytics.Names);
        Assert.Equal(["currentLevelNo=5", "type=finish", "action=start"], Test.Analytics.ParametersOf("interstitial")[0]);
        // The time is taken when the ad is requested and again when it closes, so the time spent
        // watching does not count towards the interval.
        Assert.Equal(70f, Manager.FinishInterstitialAdIntervalTime, 3);

        Test.Advance(20);
        _app.OpenInterstitial!();
        Assert.Equal(90f, Manager.FinishInterstitialAdIntervalTime, 3);

        // This is 140 s: 70 s after the request but 50 s after the close at 90 s, so nothing is
        // shown. Another 11 s make it 61 s after the close, and the second ad appears.
        Test.Advance(50);
        Manager.ShowFinishInterstitialAd();
        Assert.Single(_app.Shown);
        Test.Advance(11);
        Manager.ShowFinishInterstitialAd();
        Assert.Equal(2, _app.Shown.Count);
    }

    [Fact]
    public void Without_a_ready_interstitial_the_failure_is_reported_and_the_facade_asked_without_callback()
    {
        Manager.curLevel = 5;
        Test.Advance(70);
        Manager.ShowFinishInterstitialAd();

        Assert.Equal(["interstitialFail"], Test.Analytics.Names);
        Assert.Equal(["network=ReachableViaLocalAreaNetwork"], Test.Analytics.ParametersOf("interstitialFail")[0]);
        Assert.Equal(["interstitial"], _app.Shown);
        // The interval time is left at 0, so a failed attempt does not delay the next one.
        Assert.Equal(0f, Manager.FinishInterstitialAdIntervalTime);
    }
}
