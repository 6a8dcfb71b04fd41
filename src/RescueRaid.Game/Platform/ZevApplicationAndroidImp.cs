namespace RescueRaid.Game;

/// <summary>
/// The phone facade: every operation is a static call on the platform class "com.kelvane.UBridge" through the
/// native bridge, and the platform answers with callback messages to "__zevapplication__". Interstitials and
/// rewarded videos complete through handlers on the facade's ad events.
/// </summary>
public partial class ZevApplicationAndroidImp : ZevApplication
{
    /// <summary>The platform class every call goes to.</summary>
    public const string UBridgeClassName = "com.kelvane.UBridge";

    /// <summary>The platform activity class (opened, not called).</summary>
    public const string AppActivityClassName = "com.kelvane.AppActivity";

    /// <summary>Handle of "com.kelvane.UBridge".</summary>
    protected INativeClass? mJavaClassUBridge;

    /// <summary>Handle of "com.kelvane.AppActivity".</summary>
    protected INativeClass? mJavaClassAppActivity;

    /// <summary>Callback of the interstitial on screen.</summary>
    protected ED_Void? _lastCompleteInterstitialAdCallback;

    /// <summary>Callback of the static interstitial on screen.</summary>
    protected ED_Void? _lastCompleteStaticInterstitialAdCallback;

    /// <summary>Callback of the rewarded video on screen.</summary>
    protected ED_Void_B? _lastCompleteIncentivizedADCallback;

    /// <summary>Seconds still allowed after the close for the reward report (0 once it arrived).</summary>
    protected float _DelayCompleted;

    /// <summary>Callback of a delayed ad configuration answer (never armed in this build).</summary>
    protected ED_Void? _onAvidlyAdConfigDelayCallback;

    private TimedCall? _pendingFinish;

    /// <summary>Opens the bridge handles, then runs the facade's start-up.</summary>
    protected override void OnCreate()
    {
        INativeBridge bridge = DeviceServices.Current.NativeBridge
            ?? throw new InvalidOperationException("the phone facade needs a native bridge: set DeviceServices.NativeBridge before the application object wakes");
        mJavaClassUBridge = bridge.Open(UBridgeClassName);
        mJavaClassAppActivity = bridge.Open(AppActivityClassName);
        base.OnCreate();
    }

    // ---- Banners ----

    /// <inheritdoc/>
    public override void ShowBanner(bool isTop, string tag)
    {
        if (!CanAdsByRemote || !CanShowBannerRemote) return;
        Call("ShowBanner", isTop, tag);
    }

    /// <inheritdoc/>
    public override void ShowBannerNoRemote(bool isTop)
    {
        if (!CanAdsByRemote) return;
        Call("ShowBanner", isTop, BannerTag);
    }

    /// <inheritdoc/>
    public override void HideBanner() => Call("HideBanner");

    // ---- Interstitials ----

    /// <inheritdoc/>
    public override bool IsInterstitialAdAvailableForTag(string tag) =>
        CanAdsByRemote && Ask<bool>("IsInterstitialAdAvailableForTag", tag);

    /// <inheritdoc/>
    public override void ShowInterstitialAdForTag(string tag, ED_Void? completed)
    {
        if (!IsInterstitialAdAvailableForTag(tag))
        {
            completed?.Invoke();
            return;
        }
        onDidHideAd -= OnInterstitialHidden;
        onDidHideAd += OnInterstitialHidden;
        _lastCompleteInterstitialAdCallback = completed;
        Call("ShowInterstitialAdForTag", tag);
    }

    /// <inheritdoc/>
    public override bool IsStaticInterstitialAdAvailableForTag(string tag) =>
        CanAdsByRemote && Ask<bool>("IsStaticInterstitialAdAvailableForTag", tag);

    /// <inheritdoc/>
    public override void ShowStaticInterstitialAdForTag(string tag, ED_Void? completed)
    {
        if (!IsStaticInterstitialAdAvailableForTag(tag))
        {
            completed?.Invoke();
            return;
        }
        onDidHideAd -= OnStaticInterstitialHidden;
        onDidHideAd += OnStaticInterstitialHidden;
        _lastCompleteStaticInterstitialAdCallback = completed;
        Call("ShowStaticInterstitialAdForTag", tag);
    }

    private void OnInterstitialHidden()
    {
        onDidHideAd -= OnInterstitialHidden;
        _lastCompleteInterstitialAdCallback?.Invoke();
    }

    private void OnStaticInterstitialHidden()
    {
        onDidHideAd -= OnStaticInterstitialHidden;
        _lastCompleteStaticInterstitialAdCallback?.Invoke();
    }

    // ---- Rewarded videos ----

    /// <inheritdoc/>
    public override bool IsIncentivizedAdAvailableForTag(string tag) =>
        CanAdsByRemote && Ask<bool>("IsIncentivizedAdAvailableForTag", tag);

    /// <summary>
    /// Shows a rewarded video. The platform may report the reward shortly before or after the close: after the
    /// close the facade waits up to <paramref name="maxWaitingtimeForRewards"/> seconds of game time for it, and
    /// finishes at once when the report is already in or arrives meanwhile. No availability test is made here.
    /// </summary>
    public override void ShowIncentivizedAdForTag(string tag, ED_Void_B? completed, float maxWaitingtimeForRewards)
    {
        _lastCompleteIncentivizedADCallback = completed;
        _DelayCompleted = maxWaitingtimeForRewards;
        RemoveIncentivizedHandlers();
        onDidHideAd += OnIncentivizedHidden;
        onDidCompleteAdRewards += OnIncentivizedResult;
        onDidCompleteAdRewardsFailed += OnIncentivizedResult;
        CancelPendingFinish();
        Call("ShowIncentivizedAdForTag", tag);
    }

    /// <summary>True while the delayed finish of a rewarded video waits for a late reward report.</summary>
    public bool IsIncentivizedFinishPending => _pendingFinish is { IsPending: true };

    private void OnIncentivizedHidden()
    {
        if (_DelayCompleted > 0f)
        {
            CancelPendingFinish();
            _pendingFinish = Invoke(FinishIncentivized, _DelayCompleted);
        }
        else
        {
            FinishIncentivized();
        }
    }

    private void OnIncentivizedResult()
    {
        if (IsIncentivizedFinishPending)
        {
            CancelPendingFinish();
            FinishIncentivized();
        }
        else
        {
            _DelayCompleted = 0f;
        }
    }

    private void FinishIncentivized()
    {
        _pendingFinish = null;
        RemoveIncentivizedHandlers();
        _lastCompleteIncentivizedADCallback?.Invoke(HasGettedADRewards);
    }

    private void RemoveIncentivizedHandlers()
    {
        onDidHideAd -= OnIncentivizedHidden;
        onDidCompleteAdRewards -= OnIncentivizedResult;
        onDidCompleteAdRewardsFailed -= OnIncentivizedResult;
    }

    private void CancelPendingFinish()
    {
        _pendingFinish?.Cancel();
        _pendingFinish = null;
    }

    // ---- Animated ads ----

    /// <inheritdoc/>
    public override void ShowGifAds(int x, int y, int rotate, float scale) => Call("ShowGifAds", x, y, rotate, scale);

    /// <inheritdoc/>
    public override void HideGifAds() => Call("HideGifAds");

    // ---- Helpers ----

    /// <summary>Calls a bridge method that answers nothing.</summary>
    protected void Call(string method, params object?[] args) => Bridge.CallStatic(method, args);

    /// <summary>Calls a bridge method and returns its answer.</summary>
    protected T Ask<T>(string method, params object?[] args) => Bridge.CallStatic<T>(method, args);

    private INativeClass Bridge => mJavaClassUBridge
        ?? throw new InvalidOperationException("the native bridge is not open (the application object has not woken)");
}
