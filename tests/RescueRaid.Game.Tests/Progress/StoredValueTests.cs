/*
 * Checks how GameManager treats stored values that are out of range or of the wrong type, and how
 * the level stays within GameManager.MaxLevel. Each case plants one value in Test.Settings and
 * then reads Manager, which creates the manager and makes it load the store. A bad value must give
 * its default, one warning and a copy under a ".damaged" key, while values right at the edges of
 * their range must pass untouched and without a warning.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.UI;

namespace RescueRaid.Game.Tests.Progress;

public class StoredValueTests : GameManagerTestBase
{
    /// <summary>
    /// The rows sit just past each limit, such as 1,000,001 for a level bound of 1,000,000, or use
    /// the wrong type. Even a whole decimal like 3.0 is refused as a level. Most defaults are 0,
    /// but the checkpoint time falls back to -1, the value for no checkpoint.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, Func<GameManager, object>, object, string> DamagedValues => new()
    {
        // case                      stored value                                  read back                     used value              warning says
        { "level below 0", s => s.SetInt("CurLevel", -1), g => g.curLevel, 0, "outside 0..1000000" },
        { "level beyond the bound", s => s.SetInt("CurLevel", 1_000_001), g => g.curLevel, 0, "outside 0..1000000" },
        { "level as text", s => s.SetString("CurLevel", "5"), g => g.curLevel, 0, "is a text, not a whole number" },
        { "level as a decimal", s => s.SetFloat("CurLevel", 3f), g => g.curLevel, 0, "is a decimal number, not a whole number" },
        { "negative checkpoint", s => s.SetInt("CurCheckPoint", -2), g => g.curCheckPoint, 0, "below 0" },
        { "guide state past the last", s => s.SetInt("GuideState", 9), g => g.curGuideState, GuideState.Move, "outside 0..4" },
        { "negative guide state", s => s.SetInt("GuideState", -1), g => g.curGuideState, GuideState.Move, "outside 0..4" },
        { "negative gold", s => s.SetInt("GoldCount", -50), g => g.goldCount, 0, "below 0" },
        { "gold as text", s => s.SetString("GoldCount", "lots"), g => g.goldCount, 0, "is a text" },
        { "negative play time", s => s.SetInt("curLevelPlayTime", -7), g => g.curLevelPlayTime, 0, "below 0" },
        { "negative revives", s => s.SetInt("rebornTimes", -1), g => g.rebornTimes, 0, "below 0" },
        { "checkpoint time NaN", s => s.SetFloat("lastAddCheckPointTime", float.NaN), g => g.lastAddCheckPointTime, -1f, "is not a play time" },
        { "checkpoint time as text", s => s.SetString("lastAddCheckPointTime", "x"), g => g.lastAddCheckPointTime, -1f, "is not a play time" },
        { "unlock list as a number", s => s.SetInt("unlockSkillIds", 3), g => string.Join(",", g.list_unlockSkillId), "split", "not a text" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_or_wrong_typed_value_is_reset_with_one_warning_and_kept_aside(string _, Action<SettingsStore> store,
        Func<GameManager, object> read, object used, string warning)
    {
        store(Test.Settings);
        // This works only before Manager is read: the planted key is then the sole one in the
        // store, whereas the manager's start adds its own.
        string key = Test.Settings.Keys.Single();
        // Taken now, because loading replaces the value and possibly its type as well.
        SettingsValueKind kind = Test.Settings.KindOf(key)!.Value;
        using var log = new LogCapture();

        GameManager gm = Manager;

        Assert.Equal(used, read(gm));
        // Exactly one problem may be logged, and it must name the key, the reason and where the
        // old value was kept.
        string line = Assert.Single(log.Problems);
        Assert.Contains($"\"{key}\"", line);
        Assert.Contains(warning, line);
        Assert.Contains($"kept as \"{key}.damaged\"", line);
        // The original is kept with its own type; the key holds a sound value again.
        Assert.Equal(kind, Test.Settings.KindOf(key + ".damaged"));
        Assert.NotEqual(Test.Settings.KindOf(key), null as SettingsValueKind?);
    }

    /// <summary>
    /// Both ends of the level range, the last guide state and zero gold are all valid, so the
    /// checks must include their limits.
    /// </summary>
    public static TheoryData<string, int, Func<GameManager, object>, object> SoundValues => new()
    {
        { "CurLevel", 1_000_000, g => g.curLevel, 1_000_000 },
        { "CurLevel", 0, g => g.curLevel, 0 },
        { "GuideState", 4, g => g.curGuideState, GuideState.Done },
        { "GoldCount", 0, g => g.goldCount, 0 },
    };

    [Theory]
    [MemberData(nameof(SoundValues))]
    public void Values_at_the_edges_of_their_range_are_used_as_they_are(string key, int value, Func<GameManager, object> read, object used)
    {
        Test.Settings.SetInt(key, value);
        using var log = new LogCapture();

        Assert.Equal(used, read(Manager));
        Assert.Empty(log.Problems);
        Assert.False(Test.Settings.HasKey(key + ".damaged"));
    }

    /// <summary>
    /// An expected value of -1 means the exact level is not pinned, only its range and its map.
    /// </summary>
    [Theory]
    [InlineData(999_999, 1_000_000)]
    [InlineData(1_000_000, -1)]
    public void Winning_at_any_level_up_to_the_bound_gives_a_level_within_it(int level, int expected)
    {
        GameManager gm = Manager;
        gm.StartAtLevel(level);
        int rows = gm.list_mapTemplate.Count;
        // The map that level + 1 would play. With ten rows, 1,000,000 gives 1,000,000 % 10 + 1 =
        // 1, so the wrapped level must also land on map 1 and the player notices no jump.
        int mapAfter = (level + 1 - 1) % rows + 1;

        gm.AddLevel();

        Assert.InRange(gm.curLevel, 1, GameManager.MaxLevel);
        if (expected > 0) Assert.Equal(expected, gm.curLevel);
        // Past the bound the level wraps to one that plays the map the next level would have played.
        Assert.Equal(mapAfter, gm.GetRealLevel());
        Assert.Equal(gm.curLevel, Test.OnDisk().GetInt("CurLevel"));
    }

    [Fact]
    public void Start_at_level_clamps_to_the_bound()
    {
        GameManager gm = Manager;
        // The largest int would overflow if one were added to it, so the level must be cut to the
        // bound on the way in.
        gm.StartAtLevel(int.MaxValue);
        Assert.Equal(GameManager.MaxLevel, gm.curLevel);
    }
}
