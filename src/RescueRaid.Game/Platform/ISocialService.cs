namespace RescueRaid.Game;

/// <summary>The engine-side leaderboard and achievement service.</summary>
public interface ISocialService
{
    /// <summary>True once the local user signed in.</summary>
    bool LocalUserAuthenticated { get; }

    /// <summary>Asks the local user to sign in; the callback gets the outcome.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports a score to a leaderboard.</summary>
    void ReportScore(long score, string boardId, Action<bool> done);

    /// <summary>Reports the progress of an achievement.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> done);

    /// <summary>Opens the leaderboard screen.</summary>
    void ShowLeaderboardUI();

    /// <summary>Opens the achievements screen.</summary>
    void ShowAchievementsUI();
}
