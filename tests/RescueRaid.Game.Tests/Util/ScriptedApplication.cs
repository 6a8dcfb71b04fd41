namespace RescueRaid.Game.Tests.Util;

/// <summary>The application object with ads whose readiness and outcome a test decides, recording what was shown.</summary>
public sealed class ScriptedApplication : GameApplication
{
    public bool VideoReady;
    public bool InterstitialReady;

    /// <summary>Outcome a rewarded video reports at once; null keeps it open in <see cref="OpenVideo"/>.</summary>
    public bool? VideoOutcome = true;

    public ED_Void_B? OpenVideo;
    public ED_Void? OpenInterstitial;
    public List<string> Shown { get; } = new();

    /// <summary>Registers a scripted application object as the one of the current world.</summary>
    public static ScriptedApplication Install()
    {
        var go = new GameObject("app");
        return go.AddComponent<ScriptedApplication>();
    }

    public override bool IsIncentivizedAdAvailableForTag(string tag) => VideoReady;

    public override void ShowIncentivizedAdForTag(string tag, ED_Void_B? completed, float maxWaitingtimeForRewards)
    {
        Shown.Add("video");
        if (VideoOutcome is bool watched) completed?.Invoke(watched);
        else OpenVideo = completed;
    }

    public override bool IsInterstitialAdAvailableForTag(string tag) => InterstitialReady;

    public override void ShowInterstitialAdForTag(string tag, ED_Void? completed)
    {
        Shown.Add(completed is null ? "interstitial" : "interstitial+callback");
        OpenInterstitial = completed;
    }

    public override void ShowInterstitialAdForTag(string tag) => Shown.Add("interstitial");

    /// <summary>The local notifications scheduled now, as a phone would hold them.</summary>
    public List<(string Text, float Seconds)> Notifications { get; } = new();

    public override void AddLocalNotification(string notifiText, float waitSecond) => Notifications.Add((notifiText, waitSecond));

    public override void ClearAllLocalNotifications() => Notifications.Clear();
}
