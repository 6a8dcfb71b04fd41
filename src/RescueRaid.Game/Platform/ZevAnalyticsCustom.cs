namespace RescueRaid.Game;

/// <summary>
/// Named analytics events of the framework. No analytics back end takes them in this program, so every one of
/// them does nothing; the game reports through <see cref="ZevApplication.EngineAnalyticsCustom(string, Dictionary{string, object})"/>.
/// </summary>
public static class ZevAnalyticsCustom
{
    public static void LevelStarted(int level) { }
    public static void LevelComplete(int level) { }
    public static void LevelFailed(int level) { }
    public static void LevelRestart(int level) { }
    public static void LevelSkipped(int level) { }
    public static void RoundStarted(int round) { }
    public static void RoundComplete(int round) { }
    public static void TutorialComplete() { }
    public static void ContentUnlocked(string contentId) { }
    public static void HighScoreUnlocked(int score) { }
    public static void HintUsage(int level) { }
    public static void AllLevelsComplete() { }
    public static void TrackSessions() { }
    public static void InterstitialRequest(string tag) { }
    public static void InterstitialStart(string tag) { }
    public static void InterstitialEnd(string tag) { }
    public static void InterstitialClick(string tag) { }
    public static void InterstitialFailure(string tag) { }
    public static void RewardVideoRequest(string tag) { }
    public static void RewardVideoStart(string tag) { }
    public static void RewardVideoEnd(string tag) { }
    public static void RewardVideoClick(string tag) { }
    public static void RewardVideoFailure(string tag) { }
    public static void RewardVideoReward(string tag) { }
    public static void AnalyticsCustom(string eventName, Dictionary<string, object>? parameters) { }
}
