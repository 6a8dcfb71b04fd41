/*
 * Checks the phone facade's services other than ads: which bridge method each operation calls, how
 * arguments are converted, and how answers come back. Outgoing calls are read from the recording
 * bridge as texts. Incoming platform events are posted as messages and take effect in the next
 * frame. Some behaviour also depends on stored settings, namely the vibration switch and the
 * notification permission answer.
 */
namespace RescueRaid.Game.Tests.Platform;

public class PhoneServiceTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory below passes a name and looks up the
    /// call here. A new operation needs an entry in both places, under the same key.
    /// </summary>
    private static readonly Dictionary<string, Action<ZevApplication>> Operations = new()
    {
        ["ShowGifAds"] = z => z.ShowGifAds(10, 20, 90, 1.5f),
        ["Share"] = z => z.Share("look", "/tmp/a.png"),
        ["FBShareText"] = z => z.FBShareText("text", "#tag", null),
        ["FBShareImage"] = z => z.FBShareImage("#tag", "/tmp/a.png", null),
        ["AnalyticsCustomSingleParam"] = z => z.AnalyticsCustomSingleParam("e", 2.5f),
        ["UmengLevelFail"] = z => z.UmengLevelFail("3-1", 500),
        ["UmengLevelFinish"] = z => z.UmengLevelFinish("3-1"),
        ["UmengSetUserLevel"] = z => z.UmengSetUserLevel(7),
        ["AddLocalNotification"] = z => z.AddLocalNotification("come back", 3600f),
        ["SendEmail"] = z => z.SendEmail("subject", "a@b.c", "body"),
        ["ReportScoreToLeaderboard"] = z => z.ReportScoreToLeaderboard(12345L, "board"),
        ["ShowPrivacy"] = z => z.ShowPrivacy(PrivacyType.Feedback),
        ["ShowAchievements"] = z => z.ShowAchievements(),
        ["QuitApp"] = z => z.QuitApp(),
        ["GameLoad"] = z => z.GameLoad(3),
        ["KochavaCustomEvent"] = z => z.KochavaCustomEvent("k"),
    };

    /// <summary>
    /// Several calls are joined with "|", and an empty expectation means the operation makes no
    /// bridge call. Quotes and suffixes show the argument's type: 2.5 arrives as a string, the
    /// score as a long and the privacy type as a plain number. Share passes on the image path but
    /// not the text.
    /// </summary>
    [Theory]
    [InlineData("ShowGifAds", "ShowGifAds(10, 20, 90, 1.5f)")]
    [InlineData("Share", "Share(\"/tmp/a.png\")")]
    [InlineData("FBShareText", "FBShareText(\"text\", \"#tag\")")]
    [InlineData("FBShareImage", "FBShareImage(\"#tag\", \"/tmp/a.png\")")]
    [InlineData("AnalyticsCustomSingleParam", "AnalyticsCustomSingleParam(\"e\", \"2.5\")")]
    [InlineData("UmengLevelFail", "UmengLevelFail(\"3-1\", 500)")]
    [InlineData("UmengLevelFinish", "UmengLevelFinish(\"3-1\")")]
    [InlineData("UmengSetUserLevel", "UmengSetUserLevel(7)")]
    [InlineData("AddLocalNotification", "AddLocalNotification(\"come back\", 3600f)")]
    [InlineData("SendEmail", "SendEmail(\"subject\", \"a@b.c\", \"body\")")]
    [InlineData("ReportScoreToLeaderboard", "ReportScoreToLeaderboard(12345L, \"board\")")]
    [InlineData("ShowPrivacy", "ShowPrivacy(3)")]
    [InlineData("ShowAchievements", "ShowAchievement()|IsLeaderboardSupported()")]
    [InlineData("QuitApp", "QuitApp()")]
    [InlineData("GameLoad", "")]
    [InlineData("KochavaCustomEvent", "")]
    public void Operations_call_the_bridge_by_name_with_their_arguments_in_order(string operation, string expected)
    {
        using var f = new PhoneFacadeFixture();
        Operations[operation](f.Facade);
        Assert.Equal(expected, string.Join("|", f.Bridge.CallTexts()));
        Assert.All(f.Bridge.Calls, c => Assert.Equal("com.kelvane.UBridge", c.Class));
    }

    [Fact]
    public void Answers_of_the_bridge_are_passed_through()
    {
        using var f = new PhoneFacadeFixture();
        // A stored answer is cast to the type the facade asks for, so each value must be put in as
        // exactly that type; a boxed int, for instance, cannot be read as a long.
        f.Bridge.Results["GetAndroidSDKVersion"] = 28;
        f.Bridge.Results["GetUDID"] = "device-1";
        f.Bridge.Results["IsNeedShowPrivacy"] = true;
        f.Bridge.Results["GetChannel"] = "VIVO";

        Assert.Equal(28, f.Facade.GetSystemVersion());
        Assert.Equal("device-1", f.Facade.udid);
        Assert.True(f.Facade.IsNeedShowPrivacy());
        Assert.Equal(Channel.vivo, f.Facade.channel);
    }

    /// <summary>
    /// "3" is listed because enum parsing in .NET accepts numeric text by default; here a number
    /// must not turn into a channel. An empty or missing name gives unknown instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("android_googleplay", Channel.android_googleplay)]
    [InlineData("Oppo_Mini", Channel.oppo_mini)]
    [InlineData("huawei", Channel.unknown)]
    [InlineData("3", Channel.unknown)]
    [InlineData("", Channel.unknown)]
    [InlineData(null, Channel.unknown)]
    public void Channel_names_parse_ignoring_case_and_anything_else_is_unknown(string? text, Channel expected)
    {
        Assert.Equal(expected, ZevApplicationAndroidImp.ParseChannel(text));
    }

    [Fact]
    public void Analytics_reach_the_engine_service_and_the_bridge_with_flattened_parameters()
    {
        using var f = new PhoneFacadeFixture();
        f.Facade.EngineAnalyticsCustom("passLevel", new Dictionary<string, object> { ["level"] = 3, ["Time"] = 41 });
        f.Facade.EngineAnalyticsCustom("regNotifyResult", "result", true);
        f.Facade.EngineAnalyticsCustom("AdImpression");
        // AnalyticsCustom goes to the bridge alone, so "empty" is missing from the engine's names
        // below.
        f.Facade.AnalyticsCustom("empty", new Dictionary<string, object>());

        Assert.Equal(["passLevel", "regNotifyResult", "AdImpression"], f.Test.Analytics.Names);
        // Names and values alternate in one comma-separated text. No parameters at all give null,
        // while an empty dictionary gives an empty text.
        Assert.Equal(
            ["AnalyticsCustom(\"passLevel\", \"level,3,Time,41\")", "AnalyticsCustom(\"regNotifyResult\", \"result,True\")",
             "AnalyticsCustom(\"AdImpression\", null)", "AnalyticsCustom(\"empty\", \"\")"],
            f.Bridge.CallTexts());
    }

    [Fact]
    public void Vibration_reaches_the_bridge_only_while_switched_on()
    {
        using var f = new PhoneFacadeFixture();
        // The setting is written before the facade first reads it, because the value is cached
        // from then on.
        f.Test.Settings.SetInt("is_vibrate_on", 0);
        f.Facade.TapticImpact(TapticImpactType.Heavy);
        Assert.Empty(f.Bridge.Calls);

        f.Facade.ChangeTapticImpact(true);
        f.Facade.TapticImpact(TapticImpactType.Heavy);
        Assert.Equal(["TapticImpact(2)"], f.Bridge.CallTexts());
        // The change is stored as well as applied, so it carries over to a later start.
        Assert.Equal(1, f.Test.Settings.GetInt("is_vibrate_on"));
    }

    [Fact]
    public void A_fresh_install_vibrates_and_the_choice_is_cached_once_read()
    {
        using var f = new PhoneFacadeFixture();
        Assert.True(f.Facade.CanTapticImpact());
        // Writing the setting behind the facade's back has no effect after the first read;
        // ChangeTapticImpact is the way to switch it during a run.
        f.Test.Settings.SetInt("is_vibrate_on", 0);
        Assert.True(f.Facade.CanTapticImpact());
    }

    [Fact]
    public void The_first_valid_permission_answer_is_reported_and_stored_and_later_ones_are_ignored()
    {
        using var f = new PhoneFacadeFixture();
        // An answer other than the expected digits is neither stored nor reported, so it does not
        // block the valid one that follows.
        f.Post("callback_registerNotificationResult", "maybe");
        f.Frame();
        Assert.False(f.Test.Settings.HasKey("regNotifyResult"));

        f.Post("callback_registerNotificationResult", "0");
        f.Post("callback_registerNotificationResult", "1");
        f.Post("callback_registerNotification_launch", null);
        f.Frame();

        // The default of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, f.Test.Settings.GetInt("regNotifyResult", -1));
        // Two valid answers were posted, yet the result is reported once, with the value of the
        // first.
        Assert.Equal(["regNotifyResult", "regNotifyLanuch"], f.Test.Analytics.Names);
        Assert.Equal(["result=False"], f.Test.Analytics.ParametersOf("regNotifyResult")[0]);
        Assert.Contains("AnalyticsCustom(\"regNotifyLanuch\", null)", f.Bridge.CallTexts());
    }

    [Fact]
    public void Share_results_and_login_and_shortcut_callbacks_reach_their_receivers()
    {
        using var f = new PhoneFacadeFixture();
        var seen = new List<string>();
        // The share callback belongs to this one request, whereas login and shortcut results are
        // raised as events that need a subscriber beforehand.
        f.Facade.FBShareImage("#tag", "/tmp/a.png", r => seen.Add("share:" + r));
        f.Facade.onFacebookLogin += (ok, id) => seen.Add($"login:{ok}:{id}");
        f.Facade.onInstallShortcutSuccess += () => seen.Add("shortcut");

        f.Post("callback_fbShareResult", "1");
        f.Post("callback_completeFacebookLogin", "user7");
        f.Post("callback_failedFacebookLogin", null);
        f.Post("callback_didInstallShortcut", null);
        f.Frame();

        // A null id and an empty one look the same in this text, so the failed login fixes just
        // the flag and the absence of a name.
        Assert.Equal(["share:1", "login:True:user7", "login:False:", "shortcut"], seen);
    }

    [Fact]
    public void Sharing_an_image_writes_it_as_the_share_file_first()
    {
        using var f = new PhoneFacadeFixture();
        f.Facade.Share("look", new PngBytes([0x89, 0x50, 0x4E, 0x47]));

        // The bridge receives a path and not the bytes, so the file must be in the data folder
        // before the call is made.
        string file = Path.Combine(f.Test.Folder, "temp_share_image.png");
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], File.ReadAllBytes(file));
        Assert.Equal([$"Share(\"{file}\")"], f.Bridge.CallTexts());
    }

    /// <summary>
    /// Hands back the given bytes unchanged, so the file can be compared exactly without encoding a
    /// real picture.
    /// </summary>
    private sealed class PngBytes(byte[] bytes) : IShareImage
    {
        public byte[] EncodeToPNG() => bytes;
    }
}
