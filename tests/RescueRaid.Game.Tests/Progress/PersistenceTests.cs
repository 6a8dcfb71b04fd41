/*
 * Checks what GameManager takes from the settings store when it is created and what it writes
 * back. The manager is created on the first read of Manager, so a test that plants stored values
 * has to write them to Test.Settings before that. Tests of saving go the other way: they change
 * the manager first and then look at Test.Settings, at Test.OnDisk() for what was flushed, or at
 * the manager that comes up after Test.Restart().
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Progress;

public class PersistenceTests : GameManagerTestBase
{
    [Fact]
    public void A_first_start_reads_every_default_and_writes_the_unlock_list_and_the_default_skills()
    {
        GameManager gm = Manager;

        Assert.Equal((0, 0, 0, 0, 0), (gm.goldCount, gm.curLevel, gm.curCheckPoint, gm.gameTotalUseTime, gm.curLevelPlayTime));
        Assert.Equal(-1f, gm.lastAddCheckPointTime);
        Assert.Equal((GuideState.Move, GameState.Prepare), (gm.curGuideState, gm.curGameState));
        Assert.Equal(["split"], gm.list_unlockSkillId);
        // The keys 0 and 1 are the only slots filled at the start, which also limits what
        // SetPlayerSkill can replace later.
        Assert.Equal([KeyValuePair.Create(0, "base-1"), KeyValuePair.Create(1, "grenade-1")], gm.playerSkillDict);
        Assert.Empty(gm.specialSkillLevelDict);
        Assert.Empty(gm.passLevelList);
        Assert.Empty(gm.list_bossDropedId);

        SettingsStore store = Test.Settings;
        Assert.Equal("{\"target\":[\"split\"]}", store.GetString("unlockSkillIds"));
        Assert.Equal("{\"keys\":[0,1],\"values\":[\"base-1\",\"grenade-1\"]}", store.GetString("playerSkillDict"));
        Assert.Equal("{\"keys\":[],\"values\":[]}", store.GetString("skillLevelDict"));
        // The fallback of -1 proves that a 0 was really written for this key.
        Assert.Equal(0, store.GetInt("chooseSkillTimes", -1));
        // Gold and boss drops are read with their defaults but not written until they change,
        // unlike the unlock list and the skills.
        Assert.False(store.HasKey("GoldCount"));
        Assert.False(store.HasKey("bossDropedIds"));
    }

    [Fact]
    public void The_manager_is_one_object_that_survives_scene_loads_and_holds_the_tables_themselves()
    {
        GameManager gm = Manager;
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal("(singleton) GameManager", gm.GameObject.Name);
        Assert.True(Test.World.Scenes.Survives(gm.GameObject));
        // The manager shares these dictionaries with the template classes, so a change to an entry
        // through one is seen through the other. The map rows are compared by key only.
        Assert.Same(SkillTemplate.Dic(), gm.dict_skillTemplate);
        Assert.Same(PartTemplate.Dic(), gm.partTempDict);
        Assert.Equal(MapTemplate.Lis().Select(m => m.key), gm.list_mapTemplate.Select(m => m.key));
    }

    [Fact]
    public void After_a_restart_the_last_checkpoint_and_the_skills_saved_there_come_back()
    {
        GameManager gm = Manager;
        gm.AddGold(30);
        gm.UnlockNewSkillId("missile");
        gm.SetBossDropedId("missile");
        gm.SetPlayerSkill((int)SkillType.Special, "missile-2");
        gm.SetPlayerSkill((int)SkillType.Normal, "base-2,split-1");
        // Stores the equipped skills and the special levels. What is equipped after the checkpoint
        // below must not come back.
        gm.SaveSkillData();
        gm.AddSkillChooseTimes();
        gm.AddCheckPoint();
        gm.SetPlayerSkill((int)SkillType.Special, "grenade-3");   // after the checkpoint: not saved

        // The manager in gm belongs to the world before the restart, so Manager has to be read
        // again to get the one that loaded the store.
        Test.Restart();
        GameManager again = Manager;

        Assert.NotSame(gm, again);
        Assert.Equal((30, 1, 1), (again.goldCount, again.curCheckPoint, again.chooseSkillTimes));
        Assert.Equal(["split", "missile"], again.list_unlockSkillId);
        Assert.Equal(["missile"], again.list_bossDropedId);
        // The level is still 0 here, so its first checkpoint has the id "0-1".
        Assert.Equal(["0-1"], again.passLevelList);
        Assert.Equal("missile-2", again.playerSkillDict[(int)SkillType.Special]);
        Assert.Equal("base-2,split-1", again.playerSkillDict[(int)SkillType.Normal]);
        // grenade-3 was remembered in memory only, so after the restart missile is the one special
        // level left.
        Assert.Equal([KeyValuePair.Create("missile", 2)], again.specialSkillLevelDict);
    }

    [Fact]
    public void Stored_dictionaries_pair_keys_and_values_up_to_the_shorter_array()
    {
        // Key 3 has no value here, and in the next text the value 4 has no key. The extra part is
        // dropped and the rest is used, without falling back to the defaults.
        Test.Settings.SetString("playerSkillDict", "{\"keys\":[0,1,3],\"values\":[\"base-2\",\"mortar-1\"]}");
        Test.Settings.SetString("skillLevelDict", "{\"keys\":[\"mortar\"],\"values\":[1,4]}");

        GameManager gm = Manager;

        Assert.Equal([KeyValuePair.Create(0, "base-2"), KeyValuePair.Create(1, "mortar-1")], gm.playerSkillDict);
        Assert.Equal([KeyValuePair.Create("mortar", 1)], gm.specialSkillLevelDict);
    }

    /// <summary>
    /// The cases are a text cut off in the middle, a key given twice, a key that is not a number, a
    /// missing "keys" array, a bare array where an object is expected, and a null entry in a list.
    /// </summary>
    [Theory]
    [InlineData("playerSkillDict", "{\"keys\":[0,1")]
    [InlineData("playerSkillDict", "{\"keys\":[0,0],\"values\":[\"a-1\",\"b-1\"]}")]
    [InlineData("playerSkillDict", "{\"keys\":[\"x\"],\"values\":[\"a-1\"]}")]
    [InlineData("playerSkillDict", "{\"values\":[\"a-1\"]}")]
    [InlineData("unlockSkillIds", "[\"split\"]")]
    [InlineData("unlockSkillIds", "{\"target\":[null]}")]
    public void A_damaged_stored_text_is_kept_aside_and_the_default_is_used(string key, string damaged)
    {
        Test.Settings.SetString(key, damaged);

        GameManager gm = Manager;

        // The unreadable text is copied to a second key before the default replaces it, so a
        // player's old data is not lost.
        Assert.Equal(damaged, Test.Settings.GetString(key + ".damaged"));
        if (key == "playerSkillDict")
        {
            Assert.Equal(["base-1", "grenade-1"], gm.playerSkillDict.Values);
            // The default skills are also written back under the normal key, so the next start
            // reads a sound text.
            Assert.Equal("{\"keys\":[0,1],\"values\":[\"base-1\",\"grenade-1\"]}", Test.Settings.GetString(key));
        }
        else
        {
            Assert.Equal(["split"], gm.list_unlockSkillId);
        }
    }

    [Fact]
    public void Progress_keys_hold_their_stated_types_and_flushing_writers_reach_the_disk()
    {
        GameManager gm = Manager;
        gm.AddGold(12);
        // No save call stands between AddGold and this read, so AddGold has to flush by itself.
        // The same goes for UseGold below.
        Assert.Equal(12, Test.OnDisk().GetInt("GoldCount"));
        gm.UseGold(5);
        Assert.Equal(7, Test.OnDisk().GetInt("GoldCount"));

        gm.curGuideState = GuideState.Done;
        gm.SaveGuideState();
        // Raises the count to 1, so the 0 found on disk below must come from the reset.
        gm.AddRebornTimes();
        gm.ResetLevelData();

        SettingsStore disk = Test.OnDisk();
        Assert.Equal(SettingsValueKind.Int, disk.KindOf("GuideState"));
        // The state is stored as its number, and Done is 4. Reordering the enum would change the
        // meaning of stored games.
        Assert.Equal(4, disk.GetInt("GuideState"));
        Assert.Equal(SettingsValueKind.Float, disk.KindOf("lastAddCheckPointTime"));
        Assert.Equal(-1f, disk.GetFloat("lastAddCheckPointTime"));
        Assert.Equal(SettingsValueKind.Int, disk.KindOf("curLevelPlayTime"));
        Assert.Equal(0, disk.GetInt("rebornTimes", -1));
    }

    [Fact]
    public void Car_parts_are_stored_per_slot_and_other_values_do_nothing()
    {
        GameManager gm = Manager;
        // A slot that was never set reads as an empty text, not as null.
        Assert.Equal("", gm.GetCarPartId(CarPartType.Tyre));

        gm.SetCarPart(CarPartType.Tyre, "tyre2");
        gm.SetCarPart(CarPartType.WeaponBehind, "gun3");
        // 8 names no slot. Setting it does nothing and reading it gives the empty text, both
        // without throwing.
        gm.SetCarPart((CarPartType)8, "ghost");

        Assert.Equal("tyre2", Test.Settings.GetString("base_tyreId"));
        Assert.Equal("gun3", gm.GetCarPartId(CarPartType.WeaponBehind));
        Assert.Equal("", gm.GetCarPartId((CarPartType)8));
        Assert.DoesNotContain(Test.Settings.Keys, k => k.Contains("ghost"));
    }

    [Fact]
    public void Unlocks_are_recorded_once_and_boss_drops_every_time()
    {
        GameManager gm = Manager;
        gm.UnlockNewSkillId("missile");
        gm.UnlockNewSkillId("missile");
        gm.SetBossDropedId("laser");
        gm.SetBossDropedId("laser");

        Assert.Equal("{\"target\":[\"split\",\"missile\"]}", Test.Settings.GetString("unlockSkillIds"));
        // Boss drops keep duplicates, so the list is a log of drops, while the unlock list works
        // like a set that keeps its order.
        Assert.Equal("{\"target\":[\"laser\",\"laser\"]}", Test.Settings.GetString("bossDropedIds"));
    }
}
