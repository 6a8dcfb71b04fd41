/*
 * Forwards the game's requests for sharing, analytics, notifications, leaderboards, settings
 * panels and similar services to the platform class. Call sends a request that answers nothing and
 * Ask returns a typed answer; both throw InvalidOperationException until OnCreate has opened the
 * bridge handle. Arguments are reduced to simple values on the way: enums cross as their integer
 * value and a parameter dictionary as one comma-separated string, while the channel name that
 * comes back is parsed into an enum. A share call leaves its callback in mShareCallback instead of
 * invoking it. Some services do nothing or give a fixed answer here, and the Facebook login
 * members throw NotImplementedException.
 */
using System.Globalization;
using System.Text;

namespace RescueRaid.Game;

// Bridge calls of the phone facade besides ads.
public partial class ZevApplicationAndroidImp
{
    /// <inheritdoc/>
    public override void QuitApp() => Call("QuitApp");

    /// <inheritdoc/>
    public override void RateByUrl() => Call("RateByUrl");

    /// <inheritdoc/>
    public override void RateInGame() { }

    /// <inheritdoc/>
    public override bool CanRateInGame() => false;

    /// <summary>Vibrates through the bridge, only while vibration is switched on.</summary>
    public override void TapticImpact(TapticImpactType tapticImpactType)
    {
        // The enum crosses the bridge as its number, so renumbering the members of
        // TapticImpactType changes what the platform receives.
        if (CanTapticImpact()) Call("TapticImpact", (int)tapticImpactType);
    }

    /// <summary>Shares the image file (the platform takes no text).</summary>
    public override void Share(string? text, string imagePath) => Call("Share", imagePath);

    /// <inheritdoc/>
    public override void FBShareImage(string hashTag, string imagePath, ED_Void_S? shareCallback)
    {
        // Stored before the bridge call, so the callback is already in place if an answer comes
        // while that call is still running. The field is one slot shared with FBShareText: a
        // second share replaces the callback of the first, and a null callback clears it.
        mShareCallback = shareCallback;
        Call("FBShareImage", hashTag, imagePath);
    }

    /// <inheritdoc/>
    public override void FBShareText(string text, string hashTag, ED_Void_S? shareCallback)
    {
        mShareCallback = shareCallback;
        // The text goes first and the hash tag second, whereas FBShareImage sends the hash tag
        // first; the bridge receives arguments by position, so the two orders must not be aligned.
        Call("FBShareText", text, hashTag);
    }

    /// <inheritdoc/>
    public override void KochavaCustomEvent(string eventName, Dictionary<string, object>? parameters) { }

    /// <inheritdoc/>
    public override void KochavaCustomEvent(string eventName, string key, object value) { }

    /// <inheritdoc/>
    public override void KochavaCustomEvent(string eventName) { }

    /// <inheritdoc/>
    public override void KochavaAdViewEvent(string value) { }

    /// <summary>Sends the event with its parameters flattened to "key,value,key,value" (null without parameters).</summary>
    public override void AnalyticsCustom(string eventName, Dictionary<string, object>? parameters) =>
        Call("AnalyticsCustom", eventName, Flatten(parameters));

    /// <inheritdoc/>
    public override void AnalyticsCustom(string eventName, string key, object value) =>
        AnalyticsCustom(eventName, new Dictionary<string, object> { [key] = value });

    /// <inheritdoc/>
    public override void AnalyticsCustom(string eventName) => AnalyticsCustom(eventName, null);

    /// <inheritdoc/>
    public override void AnalyticsCustomSingleParam(string eventName, object parameter) =>
        Call("AnalyticsCustomSingleParam", eventName, Convert.ToString(parameter, CultureInfo.InvariantCulture));

    /// <summary>"{key},{value}," for every entry in order without the final comma; "" for no entries, null for no dictionary.</summary>
    public static string? Flatten(Dictionary<string, object>? parameters)
    {
        // Null stays distinct from an empty dictionary: AnalyticsCustom(eventName) passes null and
        // the bridge receives null, while a dictionary without entries yields "".
        if (parameters is null) return null;
        var text = new StringBuilder();
        // Entries level = 3 and time = 1.5 build "level,3,time,1.5,". The invariant culture keeps
        // the decimal point; a culture with a decimal comma would write 1,5 and add a false
        // separator. A null value leaves an empty place, as in "level,,".
        foreach (KeyValuePair<string, object> entry in parameters)
            text.Append(CultureInfo.InvariantCulture, $"{entry.Key},{entry.Value},");
        // Cuts the one comma left by the last entry, giving "level,3,time,1.5". Without the length
        // test an empty dictionary would make the length negative, which StringBuilder answers
        // with an exception.
        if (text.Length > 0) text.Length--;
        return text.ToString();
    }

    /// <inheritdoc/>
    public override void UmengLevelStart(string level) => Call("UmengLevelStart", level);

    /// <inheritdoc/>
    public override void UmengLevelFail(string level) => Call("UmengLevelFail", level);

    /// <inheritdoc/>
    public override void UmengLevelFail(string level, int score) => Call("UmengLevelFail", level, score);

    /// <inheritdoc/>
    public override void UmengLevelFinish(string level) => Call("UmengLevelFinish", level);

    /// <inheritdoc/>
    public override void UmengLevelFinish(string level, int score) => Call("UmengLevelFinish", level, score);

    /// <inheritdoc/>
    public override void UmengSetUserLevel(int levelNo) => Call("UmengSetUserLevel", levelNo);

    /// <inheritdoc/>
    public override void ReYunTrackEvent(string eventName) => Call("ReYunTrackEvent", eventName);

    /// <inheritdoc/>
    public override void InitAvidlyAdConfigWithGameAccountId(string gameAccountId, int completeTask, bool isPaid, ED_Void? callback) { }

    /// <inheritdoc/>
    public override Dictionary<string, string> GetAvidlyAdConfigWithPlacementID(string placementID) => new();

    /// <inheritdoc/>
    public override void RegisterLocalNotification() => Call("RegisterLocalNotification");

    /// <inheritdoc/>
    public override void AddLocalNotification(string notifiText, float waitSecond) => Call("AddLocalNotification", notifiText, waitSecond);

    /// <inheritdoc/>
    public override void ClearAllLocalNotifications() => Call("ClearAllLocalNotifications");

    /// <inheritdoc/>
    public override void SendEmail(string subject, string recipients, string emailBody) => Call("SendEmail", subject, recipients, emailBody);

    /// <summary>The channel the platform names, parsed ignoring case; <see cref="Channel.unknown"/> for any other text.</summary>
    public override Channel channel => ParseChannel(Ask<string>("GetChannel"));

    /// <summary>Channel of a channel name in any letter case; <see cref="Channel.unknown"/> for anything else (numbers included).</summary>
    public static Channel ParseChannel(string? text)
    {
        // Enum.TryParse also accepts numeric text, so "1" or "-1" could otherwise turn into a
        // member; requiring a letter first rules out digits and signs, and leading white space
        // too. The null or empty test has to come first because text[0] needs a character.
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0])) return Channel.unknown;
        // Ignoring case, "Android_GooglePlay" gives Channel.android_googleplay. TryParse also
        // takes a comma-separated list of names and combines their values, so IsDefined turns away
        // a combination that matches no member.
        return Enum.TryParse(text, ignoreCase: true, out Channel c) && Enum.IsDefined(c) ? c : Channel.unknown;
    }

    /// <inheritdoc/>
    public override string udid => Ask<string>("GetUDID");

    /// <inheritdoc/>
    public override void Login() => Call("Login");

    /// <inheritdoc/>
    public override bool leaderboardSupported => Ask<bool>("IsLeaderboardSupported");

    /// <inheritdoc/>
    public override void ReportScoreToLeaderboard(long score, string boardId) => Call("ReportScoreToLeaderboard", score, boardId);

    /// <inheritdoc/>
    public override bool ShowLeaderboard()
    {
        Call("ShowLeaderboard");
        // Call returns nothing, so the result comes from a second bridge query: true means that
        // leaderboards are supported, not that one was opened. The request above is sent whatever
        // the answer.
        return leaderboardSupported;
    }

    /// <inheritdoc/>
    public override bool ShowAchievements()
    {
        // The bridge method name is singular, unlike this method; the string selects the platform
        // method and must stay as it is.
        Call("ShowAchievement");
        // Achievements have no support query of their own here and reuse the leaderboard answer.
        return leaderboardSupported;
    }

    /// <inheritdoc/>
    public override bool ReportAchievement(long score, string boardId)
    {
        Call("ReportAchievement", score, boardId);
        // Tells whether leaderboards are supported, not whether the platform accepted the score.
        return leaderboardSupported;
    }

    /// <inheritdoc/>
    public override bool FacebookHasAuthorized => throw new NotImplementedException("social login is not part of the phone build");

    /// <inheritdoc/>
    public override string FacebookUserId => throw new NotImplementedException("social login is not part of the phone build");

    /// <inheritdoc/>
    public override void FacebookLogin(ED_2Param<bool, string>? callback) =>
        throw new NotImplementedException("social login is not part of the phone build");

    /// <inheritdoc/>
    public override void FacebookLogout() => throw new NotImplementedException("social login is not part of the phone build");

    /// <inheritdoc/>
    public override bool IsNeedShowMoreGame() => Ask<bool>("IsNeedShowMoreGame");

    /// <inheritdoc/>
    public override void MoreGameClick() => Call("MoreGameClick");

    /// <inheritdoc/>
    public override bool IsNeedShowPrivacy() => Ask<bool>("IsNeedShowPrivacy");

    /// <inheritdoc/>
    public override bool IsNeedShowFeedBack() => Ask<bool>("IsNeedShowFeedBack");

    /// <inheritdoc/>
    public override void ShowPrivacy(PrivacyType privacyType) => Call("ShowPrivacy", (int)privacyType);

    /// <inheritdoc/>
    public override bool IsNeedShowLogout() => Ask<bool>("IsNeedShowLogout");

    /// <inheritdoc/>
    public override void ShowLogout() => Call("ShowLogout");

    /// <inheritdoc/>
    public override bool IsNeedShowAntiAddiction() => Ask<bool>("IsNeedShowAntiAddiction");

    /// <inheritdoc/>
    public override void ShowAntiAddction() => Call("ShowAntiAddction");

    /// <inheritdoc/>
    public override int GetSystemVersion() => Ask<int>("GetAndroidSDKVersion");
}
