/*
 * Checks how the buffs held by GameManager change a launcher's magazine, reload time and shot
 * damage, and how an empty launcher times its reload. Each test opens a table scope and a weapon
 * range, sets the buff before it builds the launcher, then steps the world and reads the
 * launcher's state. The control type decides which buff, if any, applies.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Weapons;

[Collection(ConfigTablesCollection.Name)]
public class LauncherAmmoBuffTests
{
    /// <summary>
    /// The buff is added to AmmoMax and the sum rounded to a whole number: 10 + 2.5 gives 12 and 10
    /// + 3.5 gives 14.
    /// </summary>
    public static TheoryData<ControlType, BuffType?, float, int> MagazineCases => new()
    {
        // whose weapon, buff set, its value, magazine of AmmoMax 10
        { ControlType.None, null, 0f, 10 },
        { ControlType.None, BuffType.NormalAmmoAdd, 5f, 10 },
        { ControlType.NormalFire, BuffType.NormalAmmoAdd, 5f, 15 },
        { ControlType.NormalFire, BuffType.NormalAmmoAdd, 2.5f, 12 }, // halves go to the even neighbour
        { ControlType.NormalFire, BuffType.SpAmmoAdd, 5f, 11 },      // an unset buff reads 1
        { ControlType.SpecialFire, BuffType.SpAmmoAdd, 3.5f, 14 },
    };

    [Theory]
    [MemberData(nameof(MagazineCases))]
    public void The_magazine_adds_the_ammunition_buff_of_the_players_weapons_only(ControlType controlType, BuffType? buff, float value, int expected)
    {
        // Using declarations are disposed in reverse order, so the range goes first and the table
        // scope last.
        using var scope = new TableStateScope();
        using var range = new WeaponRange();
        if (buff is { } type) GameManager.Instance!.SetBuffValue(type, value);
        WeaponLauncher gun = range.Launcher(l => l.controlType = controlType);
        Assert.Equal(expected, gun.GetMaxAmmo());
        range.World.Frame(WeaponRange.Step);
        Assert.Equal(expected, gun.Ammo); // start-up fills the magazine
    }

    /// <summary>
    /// The base time is 2 s, so a ratio of 0.25 gives 0.5 s. A ratio meant for another control type
    /// leaves the full 2 s.
    /// </summary>
    public static TheoryData<ControlType, BuffType, float, float> ReloadCases => new()
    {
        { ControlType.NormalFire, BuffType.NormalFireCDRatio, 0.5f, 1f },
        { ControlType.SpecialFire, BuffType.SpFireCDRatio, 0.25f, 0.5f },
        { ControlType.SpecialFire, BuffType.NormalFireCDRatio, 0.5f, 2f },
        { ControlType.None, BuffType.NormalFireCDRatio, 0.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(ReloadCases))]
    public void The_reload_takes_the_reload_time_times_the_fire_rate_buff(ControlType controlType, BuffType buff, float ratio, float seconds)
    {
        using var scope = new TableStateScope();
        using var range = new WeaponRange();
        GameManager.Instance!.SetBuffValue(buff, ratio);
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.controlType = controlType;
            l.ReloadTime = 2f;
            l.OnActive = true;
        });
        Assert.Equal(seconds, gun.GetReloadTime(), 1e-4f);
        // The first frame fills the magazine, so it can be emptied only after that.
        range.World.Frame(WeaponRange.Step);
        gun.Ammo = 0;
        float? started = range.RunUntil(() => gun.Reloading, 0.1f);
        Assert.NotNull(started);
        float? done = range.RunUntil(() => !gun.Reloading, seconds + 1f);
        Assert.NotNull(done);
        // The end is noticed only at a frame boundary, so it may be up to one step late but not
        // early.
        Assert.InRange(done.Value - started.Value, seconds - 1e-3f, seconds + WeaponRange.Step + 1e-3f);
        Assert.Equal(gun.GetMaxAmmo(), gun.Ammo);
    }

    [Fact]
    public void A_player_shot_carries_the_attack_buff_in_its_real_damage()
    {
        using var scope = new TableStateScope();
        using var range = new WeaponRange();
        GameManager.Instance!.SetBuffValue(BuffType.SpAtkRatio, 1.5f);
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.Missile = WeaponRange.BulletTemplate(damage: 30);
            l.controlType = ControlType.SpecialFire;
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.Shoot();
        DamageBase shot = Assert.Single(WeaponRange.Shots());
        // A damage of 30 times the buff of 1.5 gives 45.
        Assert.Equal(45, shot.RealDamage);
        Assert.Equal(ControlType.SpecialFire, shot.controlType);
    }

    [Fact]
    public void A_reload_delay_is_waited_out_and_every_empty_frame_restarts_the_reload_clock_when_its_check_comes()
    {
        using var scope = new TableStateScope();
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(l =>
        {
            // The expected 2 s are made up of 0.5 s of delay, another 0.5 s of restarts and then
            // one undisturbed ReloadTime of 1 s.
            l.ReloadDelayTime = 0.5f;
            l.ReloadTime = 1f;
            l.OnActive = true;
        });
        range.World.Frame(WeaponRange.Step);
        gun.Ammo = 0;
        float emptyAt = Time.GameTime;
        float? started = range.RunUntil(() => gun.Reloading, 1f);
        Assert.NotNull(started);
        Assert.InRange(started.Value - emptyAt, 0.5f - 1e-3f, 0.5f + 2 * WeaponRange.Step);
        float? done = range.RunUntil(() => !gun.Reloading, 3f);
        Assert.NotNull(done);
        // The checks scheduled in the empty frames before the reload began keep restarting it for another 0.5 s.
        Assert.InRange(done.Value - emptyAt, 2f - 2 * WeaponRange.Step, 2f + 2 * WeaponRange.Step);
        Assert.Equal(10, gun.Ammo);
    }
}
