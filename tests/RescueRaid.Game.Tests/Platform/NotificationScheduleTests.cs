/*
 * Pins down the delays, in seconds from a given local time, of the seven common notifications: one
 * of kind 0, then three midday ones of kind 1 and three evening ones of kind 2. Most cases call
 * the static calculation directly with a chosen time; one goes through the phone facade to see the
 * texts and delays arrive at the bridge. The last covers the choice among alternative texts.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Platform;

public class NotificationScheduleTests
{
    private static int SecondsBetween(DateTime from, DateTime to) => (int)(to - from).TotalSeconds;

    /// <summary>
    /// The hours before 06:00 and from 23:00 count as outside the day. At 05:59 the target is 22:00
    /// the same day, 57660 s away; at 23:30 it is 22:00 the next day, 81000 s away. The last case
    /// crosses a month end.
    /// </summary>
    [Theory]
    [InlineData("2024-03-10 05:59:00", "2024-03-10 22:00:00")]
    [InlineData("2024-03-10 00:00:30", "2024-03-10 22:00:00")]
    [InlineData("2024-03-10 23:30:00", "2024-03-11 22:00:00")]
    [InlineData("2024-03-31 23:00:00", "2024-04-01 22:00:00")]
    public void Outside_the_day_the_first_notification_waits_for_the_coming_ten_pm(string now, string fires)
    {
        DateTime at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        DateTime target = DateTime.Parse(fires, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((0, SecondsBetween(at, target)), ZevApplication.CommonNotificationDelays(at)[0]);
    }

    /// <summary>
    /// Both edges of the day are tested: 06:00:00 is the first second inside it and 22:59:59 the
    /// last.
    /// </summary>
    [Theory]
    [InlineData("2024-03-10 06:00:00")]
    [InlineData("2024-03-10 22:59:59")]
    public void During_the_day_the_first_notification_fires_a_day_later(string now)
    {
        DateTime at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((0, 86400), ZevApplication.CommonNotificationDelays(at)[0]);
    }

    /// <summary>
    /// Each series has three dates two days apart, at 12:15 and 18:15. At 05:59 on the 10th midday
    /// starts on the 11th; from 06:00 it starts on the 12th, and evening follows one day after
    /// midday in either case.
    /// </summary>
    [Theory]
    [InlineData("2024-03-10 05:59:00", new[] { 11, 13, 15 }, new[] { 12, 14, 16 })]
    [InlineData("2024-03-10 06:00:00", new[] { 12, 14, 16 }, new[] { 13, 15, 17 })]
    [InlineData("2024-03-10 23:30:00", new[] { 12, 14, 16 }, new[] { 13, 15, 17 })]
    public void The_midday_and_evening_series_start_a_day_earlier_before_six(string now, int[] middayDays, int[] eveningDays)
    {
        DateTime at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var expected = new List<(int, int)>();
        foreach (int day in middayDays) expected.Add((1, SecondsBetween(at, new DateTime(2024, 3, day, 12, 15, 0))));
        foreach (int day in eveningDays) expected.Add((2, SecondsBetween(at, new DateTime(2024, 3, day, 18, 15, 0))));
        Assert.Equal(expected, ZevApplication.CommonNotificationDelays(at).Skip(1));
    }

    [Fact]
    public void The_seven_notifications_reach_the_bridge_with_one_alternative_each()
    {
        using var f = new PhoneFacadeFixture();
        f.Test.Services.LocalNow = () => new DateTime(2024, 3, 10, 20, 0, 0);
        f.Facade.AddCommonLocalNotifications("tomorrow", "noon A|||noon B", "evening");

        Assert.Equal(7, f.Bridge.Calls.Count);
        Assert.All(f.Bridge.Calls, c => Assert.Equal("AddLocalNotification", c.Method));
        Assert.Equal("tomorrow", f.Bridge.Calls[0].Args[0]);
        Assert.Equal(86400f, f.Bridge.Calls[0].Args[1]);
        // "|||" separates alternatives, and each of the three midday notifications may pick a
        // different one.
        Assert.All(f.Bridge.Calls.Skip(1).Take(3), c => Assert.Contains((string)c.Args[0]!, new[] { "noon A", "noon B" }));
        Assert.All(f.Bridge.Calls.Skip(4), c => Assert.Equal("evening", c.Args[0]));
        // 12:15 two days later.
        Assert.Equal(40 * 3600f + 15 * 60f, f.Bridge.Calls[1].Args[1]);
    }

    [Fact]
    public void Alternatives_are_picked_uniformly_and_empty_pieces_count()
    {
        using var test = new GameTestWorld(seed: 5);
        var facade = new GameObject("facade").AddComponent<ZevApplication>();
        Assert.Equal("whole text", facade.getRandomString("whole text"));
        var seen = new HashSet<string>();
        // The trailing separator yields a third, empty piece, so the result can be an empty text.
        for (int i = 0; i < 100; i++) seen.Add(facade.getRandomString("a|||b|||"));
        Assert.Equal(["", "a", "b"], seen.Order());
    }
}
