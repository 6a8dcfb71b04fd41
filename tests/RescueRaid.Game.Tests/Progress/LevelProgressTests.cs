/*
 * Drives GameManager through levels, checkpoints, buffs, skills, pausing and quitting, and checks
 * what it reports and stores. xUnit builds a new instance of the class for each case, so each one
 * gets its own world from the base class and no progress leaks between them. A typical test sets
 * curLevel, moves the simulated clock with Test.Advance around the manager's calls, then compares
 * the events in Test.Analytics, the manager's fields and the settings from Test.OnDisk(). Play
 * time is expected in whole seconds throughout, so the advances often carry a fraction that must
 * be dropped.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Progress;

public class LevelProgressTests : GameManagerTestBase
{
    /// <summary>
    /// Above zero the row is (level - 1) % 10 + 1, so 10 stays 10, 11 starts over at 1, and 25
    /// gives 24 % 10 + 1 = 5. Zero and negative levels give 0, which is no row.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(11, 1)]
    [InlineData(25, 5)]
    public void Levels_cycle_through_ten_map_rows(int curLevel, int realLevel)
    {
        GameManager gm = Manager;
        // Ten made-up rows replace the loaded table, so the expected values depend on the count
        // here and not on the shipped data.
        gm.list_mapTemplate = Enumerable.Range(1, 10).Select(i => new MapTemplate { key = "L" + i }).ToList();
        gm.curLevel = curLevel;
        Assert.Equal(realLevel, gm.GetRealLevel());
    }

    [Fact]
    public void The_level_id_is_level_dash_checkpoint()
    {
        GameManager gm = Manager;
        (gm.curLevel, gm.curCheckPoint) = (4, 0);
        // Checkpoint 0 is part of the id as well: before the first checkpoint, level 4 is "4-0"
        // and not "4".
        Assert.Equal("4-0", gm.GetLevelId());
        (gm.curLevel, gm.curCheckPoint) = (3, 1);
        Assert.Equal("3-1", gm.GetLevelId());
    }

    [Fact]
    public void Level_start_and_fail_report_the_level_id_and_whole_seconds_played()
    {
        GameManager gm = Manager;
        gm.curLevel = 2;
        // These three seconds pass before the level starts and must not show up in the reported
        // time.
        Test.Advance(3f);
        gm.LevelStart();
        // 4.95 seconds are reported as 4. The fraction is cut off, since rounding would give 5.
        Test.Advance(4.95f);
        gm.LevelFail();

        Assert.Equal(["levelStart", "playerDead"], Test.Analytics.Names);
        Assert.Equal(["level=2-0"], Test.Analytics.ParametersOf("levelStart")[0]);
        Assert.Equal(["level=2-0", "Time=4"], Test.Analytics.ParametersOf("playerDead")[0]);
    }

    [Fact]
    public void Checkpoints_count_play_time_since_the_level_start_or_the_last_checkpoint()
    {
        GameManager gm = Manager;
        gm.curLevel = 3;
        gm.LevelStart();
        Test.Advance(12.5f);
        gm.AddCheckPoint();
        // The second checkpoint is timed from the first, so it reports 5 (5.2 cut off) and not the
        // 17.7 seconds since the level start.
        Test.Advance(5.2f);
        gm.AddCheckPoint();

        // Each new checkpoint sends two events, and the "first" one must come before the plain
        // one.
        Assert.Equal(["levelStart", "firstPassCheckPoint", "passCheckPoint", "firstPassCheckPoint", "passCheckPoint"], Test.Analytics.Names);
        Assert.Equal([["level=3-1", "Time=12"], ["level=3-2", "Time=5"]], Test.Analytics.ParametersOf("firstPassCheckPoint"));
        Assert.Equal([["level=3-1", "Time=12"], ["level=3-2", "Time=5"]], Test.Analytics.ParametersOf("passCheckPoint"));
        // 12 + 5 = 17 whole seconds. lastAddCheckPointTime also ends at 17 although 17.7 seconds
        // went by, so the fractions do not pile up in it.
        Assert.Equal((2, 17, 17, 17f), (gm.curCheckPoint, gm.curLevelPlayTime, gm.gameTotalUseTime, gm.lastAddCheckPointTime));

        SettingsStore disk = Test.OnDisk();
        Assert.Equal(2, disk.GetInt("CurCheckPoint"));
        Assert.Equal(17, disk.GetInt("curLevelPlayTime"));
        Assert.Equal(17, disk.GetInt("gameTotalUseTime"));
        Assert.Equal(17f, disk.GetFloat("lastAddCheckPointTime"));
        // The list is stored as an object with one "target" array, with the ids in the order they
        // were reached.
        Assert.Equal("{\"target\":[\"3-1\",\"3-2\"]}", disk.GetString("passLevelList"));
    }

    [Fact]
    public void A_checkpoint_reached_again_after_a_restart_reports_only_passCheckPoint()
    {
        GameManager gm = Manager;
        gm.curLevel = 1;
        gm.LevelStart();
        Test.Advance(8.05);
        gm.AddCheckPoint();
        gm.AddRebornTimes();

        gm.ResetLevelData();
        // The reset sets lastAddCheckPointTime to -1, the value for "no checkpoint yet", because 0
        // would be a valid time.
        Assert.Equal((0, 0, -1f, 0), (gm.curCheckPoint, gm.rebornTimes, gm.lastAddCheckPointTime, gm.curLevelPlayTime));
        // Drops the events of the first try, so the assertion on names below sees only the second
        // one.
        Test.Analytics.Clear();
        Test.Advance(2f);
        gm.LevelStart();
        Test.Advance(3.5);
        gm.AddCheckPoint();

        Assert.Equal(["levelStart", "passCheckPoint"], Test.Analytics.Names);
        Assert.Equal(["level=1-1", "Time=3"], Test.Analytics.ParametersOf("passCheckPoint")[0]);
        // passLevelList outlives the reset. That is why "1-1" counts as known on the second try,
        // and it must not be added twice.
        Assert.Equal(["1-1"], gm.passLevelList);
        // 8 seconds from the first try plus 3 from the second. The reset clears the time of the
        // level but keeps the total over the game, and the 2 seconds between the tries count for
        // neither.
        Assert.Equal(11, gm.gameTotalUseTime);
    }

    [Fact]
    public void Winning_reports_the_level_with_its_play_time_and_moves_on_with_fresh_level_and_skill_data()
    {
        GameManager gm = Manager;
        gm.curLevel = 2;
        gm.LevelStart();
        Test.Advance(10.05);
        gm.AddCheckPoint();
        gm.SetPlayerSkill((int)SkillType.Special, "missile-2");
        gm.AddSkillChooseTimes();
        gm.AddRebornTimes();
        Test.Advance(7.05);
        // Clears the start and checkpoint events, leaving just those that AddLevel sends.
        Test.Analytics.Clear();

        gm.AddLevel();

        Assert.Equal(["firstPassLevel", "passLevel"], Test.Analytics.Names);
        foreach ((string _, var parameters) in Test.Analytics.Events)
        {
            // Here the values are checked with their types: a win reports the level as the whole
            // number 2, not as an id text such as "2-1", and the time as an int.
            Assert.Equal(["level", "Time"], parameters!.Select(p => p.Key));
            Assert.Equal(2, Assert.IsType<int>(parameters![0].Value));
            Assert.Equal(17, Assert.IsType<int>(parameters[1].Value));
        }
        Assert.Equal((3, 0, 0, 0), (gm.curLevel, gm.curCheckPoint, gm.rebornTimes, gm.chooseSkillTimes));
        // The checkpoint already added 10 seconds, so the win may add only the remaining 7. Adding
        // the full 17 again would give 27.
        Assert.Equal(17, gm.gameTotalUseTime);
        // The skills go back to the two defaults, so missile-2 is gone from its slot and from the
        // remembered special levels.
        Assert.Equal(["base-1", "grenade-1"], gm.playerSkillDict.Values);
        Assert.Empty(gm.specialSkillLevelDict);

        SettingsStore disk = Test.OnDisk();
        Assert.Equal(3, disk.GetInt("CurLevel"));
        // The fallback of -1 tells a stored 0 from a missing key, which would otherwise both read
        // as 0.
        Assert.Equal(0, disk.GetInt("CurCheckPoint", -1));
        Assert.Equal(17, disk.GetInt("gameTotalUseTime"));
    }

    [Fact]
    public void A_level_whose_final_id_was_recorded_before_reports_only_passLevel()
    {
        GameManager gm = Manager;
        gm.curLevel = 5;
        // With no checkpoint reached, the final stretch of level 5 has the id "5-1", one above
        // curCheckPoint. Having it in the list beforehand suppresses firstPassLevel.
        gm.passLevelList.Add("5-1");
        gm.AddLevel();
        Assert.Equal(["passLevel"], Test.Analytics.Names);
    }

    /// <summary>
    /// Halves go to the even neighbour: 15 * 1.5 = 22.5 gives 22, 7 * 0.5 = 3.5 gives 4 and 5 * 0.5
    /// = 2.5 gives 2. The 1.1 row needs the product in float, where it is exactly 16.5 and gives
    /// 16; in double it lands just above and would give 17. A ratio set for the other kind of fire,
    /// or used with None, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(ControlType.NormalFire, null, null, 15, 15)]
    [InlineData(ControlType.NormalFire, 1.5f, null, 15, 22)]
    [InlineData(ControlType.SpecialFire, null, 1.5f, 15, 22)]
    [InlineData(ControlType.SpecialFire, 1.5f, null, 15, 15)]
    [InlineData(ControlType.None, 1.5f, 1.5f, 15, 15)]
    [InlineData(ControlType.NormalFire, 0.5f, null, 7, 4)]
    [InlineData(ControlType.NormalFire, 0.5f, null, 5, 2)]
    [InlineData(ControlType.SpecialFire, null, 1.1f, 15, 16)]
    [InlineData(ControlType.SpecialFire, null, 1.3f, 10, 13)]
    public void Player_damage_applies_the_attack_buff_and_rounds_halves_to_even(
        ControlType control, float? normalRatio, float? specialRatio, int baseDamage, int expected)
    {
        GameManager gm = Manager;
        // A null ratio leaves the buff unset, so the damage must come out as if multiplied by 1.
        if (normalRatio is float n) gm.SetBuffValue(BuffType.NormalAtkRatio, n);
        if (specialRatio is float s) gm.SetBuffValue(BuffType.SpAtkRatio, s);
        Assert.Equal(expected, gm.GetPlayerRealDamage(baseDamage, control));
    }

    [Fact]
    public void Unset_buffs_read_as_one_for_every_type()
    {
        GameManager gm = Manager;
        Assert.All(Enum.GetValues<BuffType>(), t => Assert.Equal(1f, gm.GetBuffValue(t)));
        gm.SetBuffValue(BuffType.MaxHpAdd, 50f);
        // A second value replaces the first: the result is 80, not the sum of 130.
        gm.SetBuffValue(BuffType.MaxHpAdd, 80f);
        Assert.Equal(80f, gm.GetBuffValue(BuffType.MaxHpAdd));
    }

    /// <summary>
    /// Keys must match as a whole, so "speed" does not find "speedUp-1". The default grenade gives
    /// 0 because missile-4 took its slot, and a type with nothing equipped gives 0 too.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Buff, "hpIncrease", 2)]
    [InlineData(SkillType.Buff, "speedUp", 1)]
    [InlineData(SkillType.Buff, "speed", 0)]
    [InlineData(SkillType.Normal, "base", 3)]
    [InlineData(SkillType.Special, "missile", 4)]
    [InlineData(SkillType.Special, "grenade", 0)]
    [InlineData(SkillType.Summon, "drone", 0)]
    public void Equipped_skill_levels_are_read_from_the_equipped_ids(SkillType type, string key, int level)
    {
        GameManager gm = Manager;
        // Written straight into the dictionary, because SetPlayerSkill replaces only types that
        // already have an entry and Buff has none by default. One entry can hold several ids
        // separated by commas.
        gm.playerSkillDict[(int)SkillType.Buff] = "hpIncrease-2,speedUp-1";
        gm.SetPlayerSkill((int)SkillType.Normal, "base-3");
        gm.SetPlayerSkill((int)SkillType.Special, "missile-4");
        Assert.Equal(level, gm.GetEquipSkillLevel((int)type, key));
    }

    [Fact]
    public void Only_equipped_skill_types_are_replaced_and_special_levels_are_remembered()
    {
        GameManager gm = Manager;
        gm.SetPlayerSkill((int)SkillType.Summon, "drone-1");
        Assert.False(gm.playerSkillDict.ContainsKey((int)SkillType.Summon));

        gm.SetPlayerSkill((int)SkillType.Special, "missile-2");
        gm.SetPlayerSkill((int)SkillType.Special, "laser-1");
        gm.SetPlayerSkill((int)SkillType.Special, "missile-3");
        // Special levels are kept per skill even after another one takes the slot. missile moves
        // from 2 to 3 in place and stays ahead of laser.
        Assert.Equal([KeyValuePair.Create("missile", 3), KeyValuePair.Create("laser", 1)], gm.specialSkillLevelDict);
        // Until SaveSkillData is called the levels live in memory only, so the store still holds
        // the empty dictionary from the start.
        Assert.Equal("{\"keys\":[],\"values\":[]}", Test.Settings.GetString("skillLevelDict"));

        // An id without a "-level" ending is refused, and the slot keeps its earlier skill.
        Assert.Throws<ArgumentException>(() => gm.SetPlayerSkill((int)SkillType.Special, "broken"));
        Assert.Equal("missile-3", gm.playerSkillDict[(int)SkillType.Special]);

        gm.SaveSkillData();
        Assert.Equal("{\"keys\":[\"missile\",\"laser\"],\"values\":[3,1]}", Test.Settings.GetString("skillLevelDict"));
    }

    [Fact]
    public void Pausing_twice_then_resuming_restores_the_scale_from_before_the_first_pause()
    {
        GameManager gm = Manager;
        // A scale other than 1 shows that resuming restores the saved value and does not simply
        // set normal speed.
        Time.TimeScale = 0.5f;
        gm.PauseGame();
        // The scale is already 0 here. If the second pause saved it, resuming would leave the game
        // frozen.
        gm.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        gm.ResumeGame();
        Assert.Equal(0.5f, Time.TimeScale);
        // Resuming a game that is not paused must leave the scale alone.
        gm.ResumeGame();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Holding_the_back_key_quits_through_the_facade()
    {
        using var log = new LogCapture(Test.World);
        GameManager gm = Manager;
        // The key goes down before the frame, and a single frame is enough for the manager to see
        // it and quit.
        Test.World.Input.SetKey(KeyCode.Escape, true);
        Test.World.Frame(0.02f);
        Assert.Contains("quit", log.Lines);
        Assert.Contains("QuitApp", log.Lines);
    }

    [Fact]
    public void Destroying_the_registered_manager_ends_the_singleton_for_the_world()
    {
        // Reading Manager creates and registers the instance, so there is something to destroy.
        // Afterwards Instance must answer null and not build a second manager.
        GameManager gm = Manager;
        Test.World.DestroyImmediate(gm.GameObject);
        Assert.Null(GameManager.Instance);
    }
}
