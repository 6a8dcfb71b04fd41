namespace RescueRaid.Game;

/// <summary>
/// Named analytics events of the framework. No analytics back end takes them in this program, so every one of
/// them does nothing; the game reports through <see cref="ZevApplication.EngineAnalyticsCustom(string, Dictionary{string, object})"/>.
/// </summary>
public static class ZevAnalyticsCustom
{
    /// <summary>The "LevelStarted" event; nothing takes it.</summary>
    public static void LevelStarted(int level) { }
    /// <summary>The "LevelComplete" event; nothing takes it.</summary>
    public static void LevelComplete(int level) { }
    /// <summary>The "LevelFailed" event; nothing takes it.</summary>
    public static void LevelFailed(int level) { }
    /// <summary>The "LevelRestart" event; nothing takes it.</summary>
    public static void LevelRestart(int level) { }
    /// <summary>The "LevelSkipped" event; nothing takes it.</summary>
    public static void LevelSkipped(int level) { }
    /// <summary>The "RoundStarted" event; nothing takes it.</summary>
    public static void RoundStarted(int round) { }
    /// <summary>The "RoundComplete" event; nothing takes it.</summary>
    public static void RoundComplete(int round) { }
    /// <summary>The "TutorialComplete" event; nothing takes it.</summary>
    public static void TutorialComplete() { }
    /// <summary>The "ContentUnlocked" event; nothing takes it.</summary>
    public static void ContentUnlocked(string contentId) { }
    /// <summary>The "HighScoreUnlocked" event; nothing takes it.</summary>
    public static void HighScoreUnlocked(int score) { }
    /// <summary>The "HintUsage" event; nothing takes it.</summary>
    public static void HintUsage(int level) { }
    /// <summary>The "AllLevelsComplete" event; nothing takes it.</summary>
    public static void AllLevelsComplete() { }
    /// <summary>The "TrackSessions" event; nothing takes it.</summary>
    public static void TrackSessions() { }
    /// <summary>The "InterstitialRequest" event; nothing takes it.</summary>
    public static void InterstitialRequest(string tag) { }
    /// <summary>The "InterstitialStart" event; nothing takes it.</summary>
    public static void InterstitialStart(string tag) { }
    /// <summary>The "InterstitialEnd" event; nothing takes it.</summary>
    public static void InterstitialEnd(string tag) { }
    /// <summary>The "InterstitialClick" event; nothing takes it.</summary>
    public static void InterstitialClick(string tag) { }
    /// <summary>The "InterstitialFailure" event; nothing takes it.</summary>
    public static void InterstitialFailure(string tag) { }
    /// <summary>The "RewardVideoRequest" event; nothing takes it.</summary>
    public static void RewardVideoRequest(string tag) { }
    /// <summary>The "RewardVideoStart" event; nothing takes it.</summary>
    public static void RewardVideoStart(string tag) { }
    /// <summary>The "RewardVideoEnd" event; nothing takes it.</summary>
    public static void RewardVideoEnd(string tag) { }
    /// <summary>The "RewardVideoClick" event; nothing takes it.</summary>
    public static void RewardVideoClick(string tag) { }
    /// <summary>The "RewardVideoFailure" event; nothing takes it.</summary>
    public static void RewardVideoFailure(string tag) { }
    /// <summary>The "RewardVideoReward" event; nothing takes it.</summary>
    public static void RewardVideoReward(string tag) { }
    /// <summary>The "AnalyticsCustom" event; nothing takes it.</summary>
    public static void AnalyticsCustom(string eventName, Dictionary<string, object>? parameters) { }
}
