namespace RescueRaid.Game.Tests.UI;

/// <summary>The application object with scripted rewarded videos and a record of the vibrations asked for.</summary>
public sealed class UiTestApplication : GameApplication
{
    public bool VideoReady;

    /// <summary>What a rewarded video reports at once (true: watched to the end).</summary>
    public bool VideoWatched = true;

    public List<TapticImpactType> Vibrations { get; } = new();

    public int VideosShown { get; private set; }

    public static UiTestApplication Install() => new GameObject("app").AddComponent<UiTestApplication>();

    public override void TapticImpact(TapticImpactType tapticImpactType) => Vibrations.Add(tapticImpactType);

    public override bool IsIncentivizedAdAvailableForTag(string tag) => VideoReady;

    public override void ShowIncentivizedAdForTag(string tag, ED_Void_B? completed, float maxWaitingtimeForRewards)
    {
        VideosShown++;
        completed?.Invoke(VideoWatched);
    }

    public override bool IsInterstitialAdAvailableForTag(string tag) => false;

    public override void ShowInterstitialAdForTag(string tag) { }

    public override void ShowInterstitialAdForTag(string tag, ED_Void? completed) { }
}
