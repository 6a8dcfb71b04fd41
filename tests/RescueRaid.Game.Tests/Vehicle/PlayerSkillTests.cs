/*
 * Drives PlayerCar.EquipSkill and reads the outcome from the car's HpSystem and from dictionaries
 * on the GameManager, where playerSkillDict holds one comma-separated list of "key-level" entries
 * per skill type. xUnit builds a new instance for each test, so the constructor gives each one a
 * fresh scene, emptied skill stores and one started car. The stores must be prepared before the
 * car is spawned, because a starting car applies the skills it finds there.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Vehicle;

public class PlayerSkillTests : IDisposable
{
    private readonly VehicleScene _scene = new();
    private readonly PlayerCar _car;

    public PlayerSkillTests()
    {
        GameManager gm = _scene.Manager;
        gm.playerSkillDict.Clear();
        gm.specialSkillLevelDict.Clear();
        // Rows are looked up by key and level joined with a dash. Only level 1 exists here, so a
        // test that raises a kept buff to level 2 would need another row.
        gm.dict_buffTemplate = new Dictionary<string, BuffTemplate>
        {
            ["heal-1"] = new() { key = "heal-1", type = (int)BuffType.RecoveryHp, param = 0f },
            ["hpUp-1"] = new() { key = "hpUp-1", type = (int)BuffType.MaxHpAdd, param = 20f },
            ["speed-1"] = new() { key = "speed-1", type = (int)BuffType.MoveSpdRatio, param = 1.2f },
        };
        _car = _scene.SpawnCar(new Vector3(0f, 0.168f, 0f));
    }

    public void Dispose() => _scene.Dispose();

    private static SkillTemplate Skill(string key, SkillType type, int maxLevel = 3) =>
        new() { key = key, skillType = (int)type, maxLevel = maxLevel };

    /// <summary>
    /// The indexer throws if nothing was ever stored for the type, so call this only after an
    /// equip.
    /// </summary>
    private string Stored(SkillType type) => _scene.Manager.playerSkillDict[(int)type];

    [Fact]
    public void Equipping_the_special_weapon_held_raises_its_level_up_to_the_maximum()
    {
        SkillTemplate grenade = Skill("grenade", SkillType.Special, maxLevel: 3);
        _car.EquipSkill(grenade);
        Assert.Equal("grenade-1", Stored(SkillType.Special));
        _car.EquipSkill(grenade);
        Assert.Equal("grenade-2", Stored(SkillType.Special));
        // The third equip reaches level 3 and the fourth must leave it there.
        _car.EquipSkill(grenade);
        _car.EquipSkill(grenade);
        Assert.Equal("grenade-3", Stored(SkillType.Special));
    }

    [Fact]
    public void Another_special_weapon_replaces_it_and_resumes_its_remembered_level()
    {
        _car.EquipSkill(Skill("missile", SkillType.Special));
        _car.EquipSkill(Skill("missile", SkillType.Special));
        _car.EquipSkill(Skill("grenade", SkillType.Special));
        Assert.Equal("grenade-1", Stored(SkillType.Special));
        // Missile had reached level 2 before grenade replaced it. Equipping it again counts as a
        // level-up too, hence 3 and not 2.
        _car.EquipSkill(Skill("missile", SkillType.Special));
        Assert.Equal("missile-3", Stored(SkillType.Special));
    }

    [Fact]
    public void Normal_skills_level_up_in_place_and_new_ones_are_appended()
    {
        _car.EquipSkill(Skill("base", SkillType.Normal));
        _car.EquipSkill(Skill("split", SkillType.Normal, maxLevel: 2));
        _car.EquipSkill(Skill("split", SkillType.Normal, maxLevel: 2));
        // Split is already at its maximum of 2, so this changes nothing. Base then rises to 2
        // without losing its first place in the list.
        _car.EquipSkill(Skill("split", SkillType.Normal, maxLevel: 2));
        _car.EquipSkill(Skill("base", SkillType.Normal));
        Assert.Equal("base-2,split-2", Stored(SkillType.Normal));
    }

    [Fact]
    public void A_recovery_buff_heals_half_the_maximum_and_is_not_kept()
    {
        // The maximum is 100, so one heal adds 50 and 30 becomes 80.
        _car.HpSystem!.curHp = 30;
        _car.EquipSkill(Skill("heal", SkillType.Buff));
        Assert.Equal(80, _car.HpSystem.curHp);
        Assert.Equal("", Stored(SkillType.Buff));
        _car.EquipSkill(Skill("heal", SkillType.Buff)); // 80 + 50 is capped at the maximum
        Assert.Equal(100, _car.HpSystem.curHp);
    }

    [Fact]
    public void A_first_max_hit_point_buff_on_a_full_car_leaves_it_full_at_the_new_maximum()
    {
        _car.EquipSkill(Skill("hpUp", SkillType.Buff));
        Assert.Equal(120, _car.HpSystem!.maxHp);
        Assert.Equal(120, _car.HpSystem.curHp);
        Assert.Equal("hpUp-1", Stored(SkillType.Buff));
        Assert.Equal(20f, _scene.Manager.GetBuffValue(BuffType.MaxHpAdd));
    }

    [Fact]
    public void A_hurt_car_gains_the_bonus_points_but_stays_hurt()
    {
        // The bonus of 20 goes to both values: the maximum becomes 120 and the current points 50 +
        // 20 = 70, not a full 120.
        _car.HpSystem!.curHp = 50;
        _car.EquipSkill(Skill("hpUp", SkillType.Buff));
        Assert.Equal(120, _car.HpSystem.maxHp);
        Assert.Equal(70, _car.HpSystem.curHp);
    }

    [Fact]
    public void A_car_created_later_carries_the_stored_skills()
    {
        _car.EquipSkill(Skill("speed", SkillType.Buff));
        _car.EquipSkill(Skill("hpUp", SkillType.Buff));
        // Drops the working buff values, so those checked below have to be built again from the
        // stored skills when the second car starts.
        _scene.Manager.temp_BuffDataDict.Clear();

        PlayerCar revived = _scene.SpawnCar(new Vector3(5f, 0.168f, 0f));
        Assert.Equal(1.2f, _scene.Manager.GetBuffValue(BuffType.MoveSpdRatio));
        Assert.Equal(120, revived.HpSystem!.maxHp);
        Assert.Equal(120, revived.HpSystem.curHp);
    }
}
