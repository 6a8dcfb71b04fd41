using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>Which hit-point tactic acts for a given hit-point count: the band's lower end excluded, the upper included.</summary>
public sealed class HpTacticsBandTests
{
    [Theory]
    [InlineData(100, 0, 1)]   // full: the upper band
    [InlineData(51, 0, 1)]
    [InlineData(50, 1, 2)]    // exactly half belongs to the lower band (its upper end is included)
    [InlineData(1, 1, 2)]
    [InlineData(0, -1, 0)]    // at zero no band holds (lower ends are excluded)
    [InlineData(-10, -1, 0)]
    [InlineData(130, -1, 0)]  // healed above the maximum: outside every band
    public void The_band_that_holds_picks_the_weapon(int curHp, int tactic, int weapon)
    {
        using var test = new GameTestWorld();
        (GameObject go, HpSystem hp, WeaponController weapons, HPTactics tactics) = Boss();
        tactics.list_tacticsData.Add(new HpTacticsData { hpPer_min = 0.5f, hpPer_max = 1f, excuteProb = 1f, excuteType = TacticsExcuteType.ChangeWeapon, excuteParam = "1" });
        tactics.list_tacticsData.Add(new HpTacticsData { hpPer_min = 0f, hpPer_max = 0.5f, excuteProb = 1f, excuteType = TacticsExcuteType.ChangeWeapon, excuteParam = "2" });
        go.SetActive(true);
        hp.curHp = curHp;
        test.World.Frame(0.02f);

        Assert.Equal(tactic, tactics.CurTacticsIndex);
        Assert.Equal(weapon, weapons.CurrentWeapon);
    }

    [Fact]
    public void A_skill_tactic_is_taken_without_touching_the_weapon()
    {
        using var test = new GameTestWorld();
        (GameObject go, HpSystem hp, WeaponController weapons, HPTactics tactics) = Boss();
        tactics.list_tacticsData.Add(new HpTacticsData { hpPer_min = 0f, hpPer_max = 1f, excuteProb = 1f, excuteType = TacticsExcuteType.CastSkill, excuteParam = "3" });
        go.SetActive(true);
        test.World.Frame(0.02f);

        Assert.Equal(0, tactics.CurTacticsIndex);
        Assert.Equal(0, weapons.CurrentWeapon);
    }

    // A switched-off boss with hit points, a weapon set on its body and the tactics to fill before it wakes.
    private static (GameObject Go, HpSystem Hp, WeaponController Weapons, HPTactics Tactics) Boss()
    {
        var go = new GameObject("Boss");
        go.SetActive(false);
        HpSystem hp = go.AddComponent<HpSystem>();
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform);
        WeaponController weapons = body.AddComponent<WeaponController>();
        body.AddComponent<EnemyBase>().weaponController = weapons;
        HPTactics tactics = go.AddComponent<HPTactics>();
        return (go, hp, weapons, tactics);
    }
}
