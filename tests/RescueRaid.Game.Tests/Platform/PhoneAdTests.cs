/*
 * Plays the phone facade's ad flows against a recording bridge, with platform callbacks posted as
 * messages. A test makes a request, posts the show, reward and hide callbacks in some order, and
 * runs a frame to deliver them. A rewarded video settles when both the close and the reward
 * outcome are known, or when the wait after the close runs out. Interstitials settle at the close,
 * or at once when none can be shown.
 */
namespace RescueRaid.Game.Tests.Platform;

public class PhoneAdTests
{
    [Fact]
    public void Start_up_opens_both_classes_renames_the_object_and_reads_the_remote_switches()
    {
        // The settings file has to exist before the facade is created, which is why the fixture
        // takes the JSON in its constructor.
        using var f = new PhoneFacadeFixture("{\"EnableBanner\": true, \"CanAdsByRemote\": false}");

        Assert.Equal(["com.kelvane.UBridge", "com.kelvane.AppActivity"], f.Bridge.Opened);
        // Posted callbacks are addressed to an object by name, so they reach the facade only under
        // this name, and it has to outlive scene changes.
        Assert.Equal("__zevapplication__", f.Facade.GameObject.Name);
        Assert.True(f.Test.World.Scenes.Survives(f.Facade.GameObject));
        Assert.True(f.Facade.CanShowBannerRemote);
        Assert.False(f.Facade.CanAdsByRemote);
    }

    [Fact]
    public void A_reward_reported_before_the_close_completes_at_the_close_with_true()
    {
        using var f = new PhoneFacadeFixture();
        var results = new List<bool>();
        // A scale other than 1 shows that the close restores the value from before the ad and not
        // a fixed default.
        f.Test.World.Clock.TimeScale = 0.5f;
        f.Facade.ShowIncentivizedAd(results.Add);
        Assert.Equal(["ShowIncentivizedAdForTag(\"\")"], f.Bridge.CallTexts());

        f.Post("callback_didShowAdWithTag");
        f.Frame();
        Assert.Equal(0f, f.Test.World.Clock.TimeScale);
        Assert.Equal(0f, f.Test.World.Audio.ListenerVolume);

        f.Post("callback_didCompleteAdWithTag");
        f.Frame();
        // The reward is merely remembered here; the callback has to wait until the ad is closed
        // and the game runs again.
        Assert.Empty(results);
        Assert.True(f.Facade.HasGettedADRewards);

        f.Post("callback_didHideAdWithTag");
        f.Frame();
        Assert.Equal([true], results);
        Assert.Equal(0.5f, f.Test.World.Clock.TimeScale);
        Assert.Equal(1f, f.Test.World.Audio.ListenerVolume);
    }

    [Fact]
    public void A_reward_reported_within_the_wait_after_the_close_completes_at_once_with_true()
    {
        using var f = new PhoneFacadeFixture();
        var results = new List<bool>();
        // The last argument is how many seconds to wait for a reward report after the close. The
        // report below arrives about 1 s into the 2 s, so it ends the wait early.
        f.Facade.ShowIncentivizedAdForTag("revive", results.Add, 2f);
        f.Post("callback_didShowAdWithTag");
        f.Post("callback_didHideAdWithTag");
        f.Frame();
        f.Test.Advance(1.0);
        Assert.Empty(results);
        Assert.True(f.Facade.IsIncentivizedFinishPending);

        f.Post("callback_didCompleteAdWithTag");
        f.Frame();
        Assert.Equal([true], results);
        Assert.False(f.Facade.IsIncentivizedFinishPending);

        // Running past the old deadline and posting another close shows that a settled request is
        // not completed a second time.
        f.Test.Advance(3.0);
        f.Post("callback_didHideAdWithTag");
        f.Frame();
        Assert.Equal([true], results);
    }

    [Fact]
    public void Without_a_reward_report_the_video_completes_with_false_after_the_wait_in_game_time()
    {
        using var f = new PhoneFacadeFixture();
        var results = new List<bool>();
        f.Facade.ShowIncentivizedAd(results.Add);
        f.Post("callback_didShowAdWithTag");
        f.Frame();
        f.Post("callback_didHideAdWithTag");
        // A zero-length frame delivers the close without using up any of the wait. Without an
        // explicit wait the limit lies between 1.9 s and 2.1 s after it.
        f.Frame(0f);

        f.Test.Advance(1.9);
        Assert.Empty(results);
        f.Test.Advance(0.2);
        Assert.Equal([false], results);
    }

    [Fact]
    public void A_failed_reward_report_before_the_close_completes_at_the_close_with_false()
    {
        using var f = new PhoneFacadeFixture();
        var results = new List<bool>();
        // The long wait of 5 s makes the point: a failure already reported before the close leaves
        // nothing to wait for, so one frame is enough.
        f.Facade.ShowIncentivizedAd(results.Add, 5f);
        f.Post("callback_didShowAdWithTag");
        f.Post("callback_didFailToCompleteAdWithTag");
        f.Post("callback_didHideAdWithTag");
        f.Frame();
        Assert.Equal([false], results);
    }

    [Fact]
    public void A_new_request_cancels_the_pending_finish_of_the_previous_one()
    {
        using var f = new PhoneFacadeFixture();
        var first = new List<bool>();
        var second = new List<bool>();
        f.Facade.ShowIncentivizedAd(first.Add);
        f.Post("callback_didShowAdWithTag");
        f.Post("callback_didHideAdWithTag");
        f.Frame();

        f.Facade.ShowIncentivizedAd(second.Add);
        // This runs past the first request's wait. Its callback is dropped altogether, not called
        // with false, and the second request is not completed by the old timer.
        f.Test.Advance(3.0);
        Assert.Empty(first);
        Assert.Empty(second);

        f.Post("callback_didShowAdWithTag");
        f.Post("callback_didCompleteAdWithTag");
        f.Post("callback_didHideAdWithTag");
        f.Frame();
        Assert.Empty(first);
        Assert.Equal([true], second);
    }

    [Fact]
    public void Only_the_latest_interstitial_request_is_completed_and_only_once()
    {
        using var f = new PhoneFacadeFixture();
        // The bridge answers false by default, so availability must be switched on before a show
        // call can go through.
        f.Bridge.Results["IsInterstitialAdAvailableForTag"] = true;
        var done = new List<string>();
        f.Facade.ShowInterstitialAd(() => done.Add("first"));
        f.Facade.ShowInterstitialAdForTag("finish", () => done.Add("second"));

        Assert.Equal(
            ["IsInterstitialAdAvailableForTag(\"Interstitial\")", "ShowInterstitialAdForTag(\"Interstitial\")",
             "IsInterstitialAdAvailableForTag(\"finish\")", "ShowInterstitialAdForTag(\"finish\")"],
            f.Bridge.CallTexts());
        f.Post("callback_didShowAdWithTag", "finish");
        f.Post("callback_didHideAdWithTag", "finish");
        // The repeated close finds no callback left. The first request's callback was replaced
        // when the second request came in.
        f.Post("callback_didHideAdWithTag", "finish");
        f.Frame();
        Assert.Equal(["second"], done);
    }

    [Fact]
    public void Without_an_interstitial_or_with_ads_switched_off_the_callback_runs_at_once()
    {
        using var unavailable = new PhoneFacadeFixture();
        int done = 0;
        unavailable.Facade.ShowStaticInterstitialAd(() => done++);
        Assert.Equal(1, done);
        // Availability was asked and denied, so no show call follows and the game can carry on
        // directly.
        Assert.Equal(["IsStaticInterstitialAdAvailableForTag(\"StaticInterstitial\")"], unavailable.Bridge.CallTexts());

        using var off = new PhoneFacadeFixture("{\"CanAdsByRemote\": false}");
        off.Bridge.Results["IsInterstitialAdAvailableForTag"] = true;
        off.Facade.ShowInterstitialAd(() => done++);
        Assert.Equal(2, done);
        Assert.False(off.Facade.IsIncentivizedAdAvailable());
        // With ads switched off remotely the facade decides by itself and does not even ask the
        // bridge.
        Assert.Empty(off.Bridge.Calls);
    }

    /// <summary>
    /// With no remote file the banner switch starts off, so the first call is swallowed, while
    /// ShowBannerNoRemote passes under the default tag. Turning CanAdsByRemote off then blocks both
    /// ways of showing, but HideBanner still goes through, so a visible banner can be removed.
    /// </summary>
    [Fact]
    public void Banners_follow_both_remote_switches_unless_shown_without_the_banner_switch()
    {
        using var f = new PhoneFacadeFixture();
        f.Facade.ShowBanner(true);
        f.Facade.ShowBannerNoRemote(false);
        f.Facade.CanShowBannerRemote = true;
        f.Facade.ShowBanner(true, "home");
        f.Facade.CanAdsByRemote = false;
        f.Facade.ShowBanner(true, "home");
        f.Facade.ShowBannerNoRemote(true);
        f.Facade.HideBanner();

        Assert.Equal(["ShowBanner(false, \"Banner\")", "ShowBanner(true, \"home\")", "HideBanner()"], f.Bridge.CallTexts());
    }
}
