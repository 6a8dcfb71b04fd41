namespace RescueRaid.Game;

// Ads. Overloads without a tag use the default tag of their kind, overloads without a wait use 2 seconds, and
// overloads without a callback pass none. The defaults here answer "no ad available": a show request completes
// at once, an interstitial through its callback and a rewarded video with false.
public partial class ZevApplication
{
    /// <summary>Shows a banner at the top or bottom.</summary>
    public virtual void ShowBanner(bool isTop, string tag) { }

    /// <summary>Shows a banner with the default tag.</summary>
    public virtual void ShowBanner(bool isTop) => ShowBanner(isTop, BannerTag);

    /// <summary>Shows a banner whatever the remote banner switch says (the general ad switch still applies).</summary>
    public virtual void ShowBannerNoRemote(bool isTop) { }

    /// <summary>Hides the banner.</summary>
    public virtual void HideBanner() { }

    /// <summary>Shows an interstitial; <paramref name="completed"/> runs when it closes (or at once when there is none).</summary>
    public virtual void ShowInterstitialAd(ED_Void? completed) => ShowInterstitialAdForTag(InterstitialTag, completed);

    /// <summary>Shows an interstitial without a callback.</summary>
    public virtual void ShowInterstitialAd() => ShowInterstitialAdForTag(InterstitialTag);

    /// <summary>Shows an interstitial of a placement tag.</summary>
    public virtual void ShowInterstitialAdForTag(string tag, ED_Void? completed) => completed?.Invoke();

    /// <summary>Shows an interstitial of a placement tag without a callback.</summary>
    public virtual void ShowInterstitialAdForTag(string tag) => ShowInterstitialAdForTag(tag, null);

    /// <summary>True when an interstitial is ready.</summary>
    public virtual bool IsInterstitialAdAvailable() => IsInterstitialAdAvailableForTag(InterstitialTag);

    /// <summary>True when an interstitial of the tag is ready.</summary>
    public virtual bool IsInterstitialAdAvailableForTag(string tag) => false;

    /// <summary>Shows a static interstitial.</summary>
    public virtual void ShowStaticInterstitialAd(ED_Void? completed) => ShowStaticInterstitialAdForTag(StaticInterstitialTag, completed);

    /// <summary>Shows a static interstitial without a callback.</summary>
    public virtual void ShowStaticInterstitialAd() => ShowStaticInterstitialAdForTag(StaticInterstitialTag);

    /// <summary>Shows a static interstitial of a placement tag.</summary>
    public virtual void ShowStaticInterstitialAdForTag(string tag, ED_Void? completed) => completed?.Invoke();

    /// <summary>Shows a static interstitial of a placement tag without a callback.</summary>
    public virtual void ShowStaticInterstitialAdForTag(string tag) => ShowStaticInterstitialAdForTag(tag, null);

    /// <summary>True when a static interstitial is ready.</summary>
    public virtual bool IsStaticInterstitialAdAvailable() => IsStaticInterstitialAdAvailableForTag(StaticInterstitialTag);

    /// <summary>True when a static interstitial of the tag is ready.</summary>
    public virtual bool IsStaticInterstitialAdAvailableForTag(string tag) => false;

    /// <summary>
    /// Shows a rewarded video; <paramref name="completed"/> gets true when it was watched to the end. A reward
    /// reported up to <paramref name="maxWaitingtimeForRewards"/> seconds after the close still counts.
    /// </summary>
    public virtual void ShowIncentivizedAd(ED_Void_B? completed, float maxWaitingtimeForRewards) =>
        ShowIncentivizedAdForTag(IncentivizedTag, completed, maxWaitingtimeForRewards);

    /// <summary>Shows a rewarded video with the default wait.</summary>
    public virtual void ShowIncentivizedAd(ED_Void_B? completed) => ShowIncentivizedAd(completed, DefaultRewardWait);

    /// <summary>Shows a rewarded video of a placement tag.</summary>
    public virtual void ShowIncentivizedAdForTag(string tag, ED_Void_B? completed, float maxWaitingtimeForRewards) =>
        completed?.Invoke(false);

    /// <summary>Shows a rewarded video of a placement tag with the default wait.</summary>
    public virtual void ShowIncentivizedAdForTag(string tag, ED_Void_B? completed) =>
        ShowIncentivizedAdForTag(tag, completed, DefaultRewardWait);

    /// <summary>True when a rewarded video is ready.</summary>
    public virtual bool IsIncentivizedAdAvailable() => IsIncentivizedAdAvailableForTag(IncentivizedTag);

    /// <summary>True when a rewarded video of the tag is ready.</summary>
    public virtual bool IsIncentivizedAdAvailableForTag(string tag) => false;

    /// <summary>True when a native ad can be shown.</summary>
    public virtual bool IsNativeAdAvailable() => true;

    /// <summary>The native ad's image address and identifier joined by "#^#" (empty when none).</summary>
    public virtual string LoadNativeAdInfo() => "";

    /// <summary>Reports a click on a native ad.</summary>
    public virtual void ClickNativeAd(string adId) { }

    /// <summary>Shows the animated ad at a screen place.</summary>
    public virtual void ShowGifAds(int x, int y, int rotate, float scale) { }

    /// <summary>Hides the animated ad.</summary>
    public virtual void HideGifAds() { }
}
