using System.Diagnostics.CodeAnalysis;

namespace RescueRaid.Game;

// Platform operations besides ads, with the facade's own defaults (used where an implementation does not override).
public partial class ZevApplication
{
    /// <summary>Opens a mail to the recipients.</summary>
    public virtual void SendEmail(string subject, string recipients, string emailBody) { }

    /// <summary>Ends the application.</summary>
    public virtual void QuitApp() { }

    /// <summary>Opens the store page for a rating.</summary>
    public virtual void RateByUrl() { }

    /// <summary>Shows the in-game rating dialog.</summary>
    public virtual void RateInGame() { }

    /// <summary>True when the in-game rating dialog exists.</summary>
    public virtual bool CanRateInGame() => false;

    /// <summary>A short vibration of the given strength.</summary>
    public virtual void TapticImpact(TapticImpactType tapticImpactType) { }

    /// <summary>Shares an image file (and a text where the platform supports it).</summary>
    public virtual void Share(string? text, string imagePath) { }

    /// <summary>Shares a text with a hash tag; <paramref name="shareCallback"/> receives the result.</summary>
    public virtual void FBShareText(string text, string hashTag, ED_Void_S? shareCallback) { }

    /// <summary>Shares an image file with a hash tag; <paramref name="shareCallback"/> receives the result.</summary>
    public virtual void FBShareImage(string hashTag, string imagePath, ED_Void_S? shareCallback) { }

    /// <summary>Attribution event with parameters.</summary>
    public virtual void KochavaCustomEvent(string eventName, Dictionary<string, object>? parameters) { }

    /// <summary>Attribution event with one parameter.</summary>
    public virtual void KochavaCustomEvent(string eventName, string key, object value) { }

    /// <summary>Attribution event without parameters.</summary>
    public virtual void KochavaCustomEvent(string eventName) { }

    /// <summary>Attribution event of an ad view.</summary>
    public virtual void KochavaAdViewEvent(string value) { }

    /// <summary>Custom analytics event with parameters, to the platform's analytics.</summary>
    public virtual void AnalyticsCustom(string eventName, Dictionary<string, object>? parameters) { }

    /// <summary>Custom analytics event with one parameter.</summary>
    public virtual void AnalyticsCustom(string eventName, string key, object value) { }

    /// <summary>Custom analytics event without parameters.</summary>
    public virtual void AnalyticsCustom(string eventName) { }

    /// <summary>Custom analytics event with one unnamed parameter.</summary>
    public virtual void AnalyticsCustomSingleParam(string eventName, object parameter) { }

    /// <summary>Level-start event of the level analytics.</summary>
    public virtual void UmengLevelStart(string level) { }

    /// <summary>Level-fail event.</summary>
    public virtual void UmengLevelFail(string level) { }

    /// <summary>Level-fail event with a score.</summary>
    public virtual void UmengLevelFail(string level, int score) { }

    /// <summary>Level-finish event.</summary>
    public virtual void UmengLevelFinish(string level) { }

    /// <summary>Level-finish event with a score.</summary>
    public virtual void UmengLevelFinish(string level, int score) { }

    /// <summary>Sets the player's level in the level analytics.</summary>
    public virtual void UmengSetUserLevel(int levelNo) { }

    /// <summary>Loading-step event.</summary>
    public virtual void GameLoad(int step) { }

    /// <summary>Tracking event with parameters.</summary>
    public virtual void HeEventTrack(string eventName, Dictionary<string, object>? parameters) { }

    /// <summary>Tracking event without parameters.</summary>
    public virtual void ReYunTrackEvent(string eventName) { }

    /// <summary>Initialises the ad configuration of a game account.</summary>
    public virtual void InitAvidlyAdConfigWithGameAccountId(string gameAccountId, int completeTask, bool isPaid, ED_Void? callback) { }

    /// <summary>The ad configuration of a placement (empty when unknown).</summary>
    public virtual Dictionary<string, string> GetAvidlyAdConfigWithPlacementID(string placementID) => new();

    /// <summary>Asks for the permission to show local notifications.</summary>
    public virtual void RegisterLocalNotification() { }

    /// <summary>Schedules a local notification <paramref name="waitSecond"/> seconds from now.</summary>
    public virtual void AddLocalNotification(string notifiText, float waitSecond) { }

    /// <summary>Removes every scheduled local notification.</summary>
    public virtual void ClearAllLocalNotifications() { }

    /// <summary>True when leaderboards are available.</summary>
    public virtual bool leaderboardSupported => false;

    /// <summary>Signs in to the leaderboard service.</summary>
    public virtual void LoginLeaderboard() { }

    /// <summary>Reports a score when leaderboards are supported and the local user is signed in.</summary>
    public virtual void ReportScoreToLeaderboard(long score, string boardId)
    {
        if (SocialReady(out ISocialService? social)) social.ReportScore(score, boardId, static _ => { });
    }

    /// <summary>Opens the leaderboards under the same condition; true when it did.</summary>
    public virtual bool ShowLeaderboard()
    {
        if (!SocialReady(out ISocialService? social)) return false;
        social.ShowLeaderboardUI();
        return true;
    }

    /// <summary>Opens the achievements under the same condition; true when it did.</summary>
    public virtual bool ShowAchievements()
    {
        if (!SocialReady(out ISocialService? social)) return false;
        social.ShowAchievementsUI();
        return true;
    }

    /// <summary>Reports achievement progress under the same condition; true when it reported.</summary>
    public virtual bool ReportAchievement(long score, string boardId)
    {
        if (!SocialReady(out ISocialService? social)) return false;
        social.ReportProgress(boardId, score, static _ => { });
        return true;
    }

    /// <summary>The distribution channel of the build.</summary>
    public virtual Channel channel => Channel.unknown;

    /// <summary>The device id.</summary>
    public virtual string udid => "";

    /// <summary>Asks the social service to sign the local user in.</summary>
    public virtual void Login() => DeviceServices.Current.Social?.Authenticate(static _ => { });

    /// <summary>True when the social login was granted.</summary>
    public virtual bool FacebookHasAuthorized => false;

    /// <summary>The social login's user id.</summary>
    public virtual string FacebookUserId => "";

    /// <summary>Starts the social login; the callback gets the outcome and the user id.</summary>
    public virtual void FacebookLogin(ED_2Param<bool, string>? callback) => callback?.Invoke(false, "");

    /// <summary>Ends the social login.</summary>
    public virtual void FacebookLogout() { }

    /// <summary>True when the "more games" entry is to be shown.</summary>
    public virtual bool IsNeedShowMoreGame() => false;

    /// <summary>Opens "more games".</summary>
    public virtual void MoreGameClick() { }

    /// <summary>True when the home-screen shortcut exists.</summary>
    public virtual bool IsInstallShortcut() => true;

    /// <summary>Installs the home-screen shortcut.</summary>
    public virtual void InstallShortcut() { }

    /// <summary>Opens a promoted game's address.</summary>
    public virtual void OnMiniMoreGameClick(string url) => Log.Info("OnMiniMoreGameClick:" + url);

    /// <summary>True when the privacy entry is to be shown.</summary>
    public virtual bool IsNeedShowPrivacy() => false;

    /// <summary>True when the feedback entry is to be shown.</summary>
    public virtual bool IsNeedShowFeedBack() => false;

    /// <summary>Opens a privacy, rules or feedback page.</summary>
    public virtual void ShowPrivacy(PrivacyType privacyType) { }

    /// <summary>True when the logout entry is to be shown.</summary>
    public virtual bool IsNeedShowLogout() => false;

    /// <summary>Opens the logout page.</summary>
    public virtual void ShowLogout() { }

    /// <summary>True when the play-time notice is to be shown.</summary>
    public virtual bool IsNeedShowAntiAddiction() => false;

    /// <summary>Opens the play-time notice.</summary>
    public virtual void ShowAntiAddction() { }

    /// <summary>The operating-system version (the phone's API level); −1 when the platform cannot tell.</summary>
    public virtual int GetSystemVersion() => -1;

    private bool SocialReady([NotNullWhen(true)] out ISocialService? social)
    {
        social = DeviceServices.Current.Social;
        return leaderboardSupported && social is not null && social.LocalUserAuthenticated;
    }
}
