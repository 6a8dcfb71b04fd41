/*
 * Drives the desktop facade inside a simulated game world and checks what it leaves behind: log
 * lines, a dated analytics file, analytics events and callback results. Ad, share and login
 * requests are answered inside the call itself, so these tests read the results without running a
 * frame. The scene reload is different, as it depends on input polled during a frame.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Platform;

public class DesktopFacadeTests
{
    [Fact]
    public void Analytics_are_logged_and_appended_to_the_day_file_in_the_data_folder()
    {
        using var test = new GameTestWorld();
        using var log = new LogCapture(test.World);
        // The file name comes from the local date, so the clock is pinned before anything is
        // logged.
        test.Services.LocalNow = () => new DateTime(2024, 5, 6, 10, 0, 0);
        var facade = new GameObject("facade").AddComponent<ZevApplicationStandaloneImp>();

        facade.EngineAnalyticsCustom("passLevel", new Dictionary<string, object> { ["level"] = 3, ["Time"] = 41 });
        facade.AnalyticsCustom("tip", "key1", 2.5f);
        facade.EngineAnalyticsCustom("AdImpression");
        facade.AnalyticsCustomSingleParam("single", 9);

        string file = Path.Combine(test.Folder, "log", "2024-05-06.txt");
        // Dictionary parameters are written as name:value with a space after each pair, which
        // leaves a trailing space; the single-key form has none.
        Assert.Equal(["passLevel : level:3 Time:41 ", "tip key:key1 value:2.5", "AdImpression", "single"], File.ReadAllLines(file));
        Assert.Contains("通用统计:passLevel : level:3 Time:41 ", log.Lines);
        Assert.Contains("通用统计:tip key:key1 value:2.5", log.Lines);
        // Just the two EngineAnalyticsCustom calls reach the analytics service; the other two end
        // in the log and the file.
        Assert.Equal(["passLevel", "AdImpression"], test.Analytics.Names);
    }

    [Fact]
    public void Rewarded_videos_and_interstitials_complete_at_once_and_log_their_lines()
    {
        using var test = new GameTestWorld();
        using var log = new LogCapture(test.World);
        var facade = new GameObject("facade").AddComponent<ZevApplicationStandaloneImp>();
        var results = new List<string>();

        facade.ShowIncentivizedAd(ok => results.Add("video:" + ok));
        facade.ShowInterstitialAdForTag("finish", () => results.Add("interstitial"));
        facade.ShowStaticInterstitialAd(() => results.Add("static"));
        facade.FBShareText("hello", "#tag", r => results.Add("share:" + r));
        facade.FacebookLogin((ok, id) => results.Add($"login:{ok}:{id}"));
        facade.ShowBanner(true);
        facade.QuitApp();
        facade.SendEmail("s", "r", "b");

        Assert.Equal(["video:True", "interstitial", "static", "share:1", "login:False:none"], results);
        // The log is compared whole, so it also shows that FacebookLogin writes no line although
        // its callback ran.
        Assert.Equal(
            ["ShowIncentivizedAd", "ShowInterstitialAd:finish", "ShowStaticInterstitialAd:StaticInterstitial",
             "FBShareText: #tag -  hello", "ShowBanner", "QuitApp", "SendEmail: subject:s  recipients:r emailBody:b"],
            log.Lines);
        Assert.Equal((Channel.android_googleplay, "udid", false), (facade.channel, facade.udid, facade.IsNativeAdAvailable()));
        Assert.Contains("#^#", facade.LoadNativeAdInfo());
    }

    [Fact]
    public void Ads_are_ready_about_half_of_the_time()
    {
        // The fixed seed makes the count repeatable. For an even chance the standard deviation
        // over 1000 draws is about 16, so 430 to 570 leaves more than four deviations on either
        // side.
        using var test = new GameTestWorld(seed: 8);
        var facade = new GameObject("facade").AddComponent<ZevApplicationStandaloneImp>();
        int ready = 0;
        for (int i = 0; i < 1000; i++) if (facade.IsIncentivizedAdAvailable()) ready++;
        Assert.InRange(ready, 430, 570);
    }

    [Fact]
    public void F5_reloads_the_active_scene_by_name()
    {
        using var test = new GameTestWorld();
        int builds = 0;
        test.World.Scenes.RegisterScene("Level", () => { builds++; return []; });
        test.World.Scenes.LoadScene("Level");
        test.World.Frame(0.02f);
        new GameObject("facade").AddComponent<ZevApplicationStandaloneImp>();

        test.World.Input.SetKey(KeyCode.F5, true);
        test.World.Frame(0.02f);

        // One build comes from the explicit load and the second from the reload that the key press
        // triggers.
        Assert.Equal(2, builds);
        Assert.Equal("Level", test.World.Scenes.ActiveScene.Name);
    }
}
