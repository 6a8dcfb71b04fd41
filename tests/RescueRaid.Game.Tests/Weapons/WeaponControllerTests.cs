/*
 * Exercises WeaponController in a small simulated world: how it collects launcher children, picks
 * and switches the current one, passes on fire requests and applies rows of the weapon table.
 * Built assembles a template, instantiates it under the range's owner and registers that owner, so
 * a test starts from a controller that ran its own creation code. Time moves only when a test
 * steps the range, which is how the lock and switch delays are reached. The configuration tests
 * also register bullet assets with BulletAssets and describe table rows with Row before calling
 * the controller, because bullets are looked up by name in the world's resources.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Weapons;

public class WeaponControllerTests
{
    /// <summary>A started copy of a controller template with one launcher child per name, owned by the range's owner.</summary>
    private static WeaponController Built(WeaponRange range, int current, bool hideNoUse, params string[] names)
    {
        // Children, launchers and settings are complete before the copy is made, because the
        // controller collects its launchers and applies the current index on creation.
        GameObject template = GameObject.CreateTemplate("Weapons");
        foreach (string name in names)
        {
            GameObject child = GameObject.CreateTemplate(name);
            child.Transform.SetParent(template.Transform);
            // Each launcher gets a bullet template of its own, so values written to one missile do
            // not show up on another launcher's.
            child.AddComponent<WeaponLauncher>().Missile = WeaponRange.BulletTemplate();
        }
        WeaponController settings = template.AddComponent<WeaponController>();
        settings.CurrentWeapon = current;
        settings.HideNoUse = hideNoUse;
        settings.ShowCrosshair = true;
        settings.TargetTag = new List<string> { "Player" };
        GameObject copy = EngineObject.Instantiate(template, range.Owner.Transform);
        WeaponController controller = copy.GetComponent<WeaponController>()!;
        // Registration comes after instantiation and reaches the launchers too: the first test
        // finds the range's owner on each of them.
        controller.RegiestAllOwner(range.Owner);
        return controller;
    }

    [Fact]
    public void Creation_collects_the_launchers_in_child_order_shows_only_the_current_one_and_hands_out_the_tags()
    {
        using var range = new WeaponRange();
        WeaponController controller = Built(range, 1, false, "A", "B", "C");
        // The order matters because CurrentWeapon is an index into this list; index 1 means "B"
        // only while child order is kept.
        Assert.Equal(new[] { "A", "B", "C" }, controller.WeaponLists.ConvertAll(l => l.GameObject.Name));
        // HideNoUse is false here, yet the two launchers that are not current still start hidden.
        Assert.Equal(new[] { false, true, false }, controller.WeaponLists.ConvertAll(l => l.GameObject.ActiveSelf));
        // Being shown and being enabled are separate states: "B" is visible, but OnActive stays
        // false until the current weapon is enabled. The settings reach the hidden launchers as
        // well.
        Assert.All(controller.WeaponLists, l =>
        {
            Assert.False(l.OnActive);
            Assert.True(l.ShowCrosshair);
            Assert.Equal(new[] { "Player" }, l.TargetTag);
            Assert.Same(range.Owner, l.Owner);
        });
        Assert.Same(controller.WeaponLists[1], controller.GetCurrentWeapon());
    }

    [Fact]
    public void A_current_index_of_minus_one_picks_a_launcher_at_random()
    {
        var picked = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            using var range = new WeaponRange();
            // The seed has to be set before Built, since the random pick is made while the
            // controller is being created.
            range.World.Random = new RandomSource(i);
            WeaponController controller = Built(range, WeaponController.RandomWeapon, false, "A", "B", "C");
            // The minus one is replaced by a real index, so later code can use CurrentWeapon to
            // address the list directly.
            Assert.InRange(controller.CurrentWeapon, 0, 2);
            Assert.True(controller.WeaponLists[controller.CurrentWeapon].GameObject.ActiveSelf);
            picked.Add(controller.CurrentWeapon);
        }
        // Twelve different seeds must give at least two different launchers; a pick that always
        // fell on the same index would pass the range check above but fail here.
        Assert.True(picked.Count > 1);
    }

    [Fact]
    public void Switching_wraps_to_the_first_launcher_and_a_second_switch_within_the_lock_is_ignored()
    {
        using var range = new WeaponRange();
        // Starting on the last of three launchers makes the next switch wrap from index 2 to 0.
        WeaponController controller = Built(range, 2, true, "A", "B", "C");
        range.Run(0.2f);
        controller.SwitchWeapon();
        Assert.Equal(0, controller.CurrentWeapon);
        Assert.True(controller.WeaponLists[0].OnActive);
        Assert.Equal(new[] { true, false, false }, controller.WeaponLists.ConvertAll(l => l.GameObject.ActiveSelf));
        // No time has passed since the first switch, so the index must stay 0 instead of moving on
        // to 1.
        controller.SwitchWeapon();
        Assert.Equal(0, controller.CurrentWeapon);
        range.Run(0.1f);
        int ammo = controller.WeaponLists[0].Ammo;
        controller.LaunchWeapon(); // also blocked while switching
        Assert.Equal(ammo, controller.WeaponLists[0].Ammo);
        // The lock still held 0.1 s after the switch and must be over after 0.1 + 0.2 = 0.3 s, so
        // this switch goes through and moves from 0 to 1.
        range.Run(0.2f);
        controller.SwitchWeapon();
        Assert.Equal(1, controller.CurrentWeapon);
        Assert.False(controller.WeaponLists[0].OnActive);
    }

    [Fact]
    public void After_cleaning_the_current_weapon_there_is_none_and_fire_requests_do_nothing()
    {
        using var range = new WeaponRange();
        WeaponController controller = Built(range, 0, false, "A", "B");
        controller.EnableCurrentWeapon();
        range.Run(0.3f);
        // The launcher is remembered before the cleaning, because afterwards the controller no
        // longer hands it out as current.
        WeaponLauncher a = controller.WeaponLists[0];
        controller.CleanCurrentWeapon();
        Assert.Equal(WeaponController.NoWeapon, controller.CurrentWeapon);
        Assert.Null(controller.GetCurrentWeapon());
        Assert.Null(controller.GetCurrentWeaponLockTarget());
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(a.OnActive);
        // With CurrentWeapon at NoWeapon there is no list entry to address, so each of these calls
        // has to return without touching a launcher or throwing.
        controller.LaunchWeapon();
        controller.SetCurrentWeaponAutoFire(true);
        controller.CastSkill();
        controller.UnlockCurrentWeaponTarget();
        Assert.Empty(WeaponRange.Shots());
    }

    [Fact]
    public void Disabling_every_weapon_stops_them_and_removes_their_own_animators()
    {
        using var range = new WeaponRange();
        WeaponController controller = Built(range, 0, false, "A", "B");
        controller.WeaponLists[0].GameObject.AddComponent<Animator>();
        controller.EnableCurrentWeapon();
        range.Run(0.1f);
        controller.DisableAllWeapon();
        // A further frame runs before the checks, which leaves room for the animator's removal to
        // take effect at the end of a frame and not inside the call.
        range.World.Frame(WeaponRange.Step);
        Assert.All(controller.WeaponLists, l => Assert.False(l.OnActive));
        Assert.Null(controller.WeaponLists[0].GetComponent<Animator>());
    }

    [Fact]
    public void A_kill_reported_to_the_car_releases_its_weapon_lock()
    {
        using var range = new WeaponRange();
        WeaponController controller = Built(range, 0, false, "Gun");
        WeaponLauncher gun = controller.WeaponLists[0];
        gun.Seeker = true;
        gun.TimeToLock = 1f;
        // Built handed out the tag "Player", so the launcher's list is replaced here; with the old
        // one the gun would not seek an enemy.
        gun.TargetTag = new List<string> { "Enemy" };
        CarBase car = range.Owner.AddComponent<CarBase>();
        car.weaponController = controller;
        controller.EnableCurrentWeapon();
        GameObject enemy = WeaponRange.Target(new Vector3(0f, 0f, 30f));
        AIBase ai = enemy.AddComponent<AIBase>();
        // An enemy the map has not switched on is tagged "Removed"; this one is live.
        ai.EnableAI();
        // RunUntil gives null when the condition is not met within the limit, so NotNull means the
        // lock came within 2 s.
        Assert.NotNull(range.RunUntil(() => gun.GetLockedTarget() == enemy, 2f));
        // The kill arrives by method name on the owner, with the killed AI as its argument.
        // CarBase can only pass it to the gun through weaponController, which is why that field
        // was set above.
        range.Owner.SendMessage("KillOneDone", ai);
        Assert.Null(controller.GetCurrentWeaponLockTarget());
        range.Run(0.5f);
        Assert.Null(controller.GetCurrentWeaponLockTarget()); // and it stays free for the lock time
        // Half a second of the 1 s lock time is already over, so one more second is enough for the
        // same enemy, which still stands there, to be locked again.
        Assert.NotNull(range.RunUntil(() => gun.GetLockedTarget() == enemy, 1f));
    }

    [Fact]
    public void Automatic_fire_follows_the_switch_and_turning_it_off_stops_an_auto_gun()
    {
        using var range = new WeaponRange();
        WeaponController controller = Built(range, 0, false, "Gun");
        WeaponLauncher gun = controller.WeaponLists[0];
        gun.Seeker = true;
        // A negative lock time means no waiting, so the gun holds its target well within the first
        // half second.
        gun.TimeToLock = -1f;
        gun.TargetTag = new List<string> { "Enemy" };
        gun.InfinityAmmo = true;
        controller.EnableCurrentWeapon();
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        range.Run(0.5f);
        Assert.Empty(range.Recorder.ShotTimes); // locked, but not firing by itself
        controller.SetCurrentWeaponAutoFire(true);
        Assert.True(gun.AimAutoFire);
        range.Run(0.5f);
        int shots = range.Recorder.ShotTimes.Count;
        Assert.True(shots > 0);
        controller.SetCurrentWeaponAutoFire(false);
        // The target still stands and the ammunition is infinite, so only the switch can explain a
        // shot count that no longer grows.
        range.Run(0.5f);
        Assert.Equal(shots, range.Recorder.ShotTimes.Count);
    }

    // ---- weapon-table configuration ----

    private sealed class BulletAssets
    {
        /// <summary>
        /// Kept by name so that tests can compare a launcher's missile with the very asset and read
        /// the values the controller wrote onto it.
        /// </summary>
        public readonly Dictionary<string, GameObject> Assets = new();

        public BulletAssets(World world, params string[] names)
        {
            foreach (string name in names)
            {
                GameObject asset = GameObject.CreateTemplate(name);
                asset.AddComponent<Damage>();
                // Homing starts switched on, so a configuration that has to turn it off leaves a
                // visible difference.
                asset.AddComponent<MoverBullet>().AutoTrack = true;
                Assets[name] = asset;
            }
            // The lookup receives the bare bullet name, and a name that was not registered gives
            // null instead of throwing.
            world.Resources.RegisterBuiltIn(WeaponController.PlayerBulletPath, typeof(GameObject),
                rest => Assets.TryGetValue(rest, out GameObject? asset) ? asset : null);
        }

        /// <summary>
        /// An unknown name throws here, unlike the resource lookup, so a misspelt asset name fails
        /// the test at once.
        /// </summary>
        public GameObject this[string name] => Assets[name];
    }

    /// <summary>
    /// The defaults describe a plain single shot. Both bullet and spread are comma-separated lists,
    /// and the word "null" as spread stands for no fixed angles.
    /// </summary>
    private static WeaponTemplate Row(string key, string weaponName = "", string bullet = "n", int damage = 10, float fireRate = 0.3f,
        int bulletNum = 1, string spread = "null", int ammo = 20, int jumpTimes = 0, bool penetrate = false) => new()
    {
        key = key,
        weaponName = weaponName,
        bulletTemplate = bullet,
        damage = damage,
        fireRate = fireRate,
        bulletNum = bulletNum,
        fixedSpread = spread,
        ammo = ammo,
        jumpTimes = jumpTimes,
        penetrate = penetrate,
    };

    [Fact]
    public void A_special_row_makes_its_named_launcher_current_and_configures_it_and_its_assets()
    {
        using var range = new WeaponRange();
        var assets = new BulletAssets(range.World, "g1", "g2");
        WeaponController controller = Built(range, 0, true, "Gun", "Grenade", "Mortar");
        range.Run(0.1f);
        WeaponTemplate row = Row("grenade-1", "Grenade", "g1,g2", damage: 55, fireRate: 0.7f, bulletNum: 2, spread: "-10,10", ammo: 4, jumpTimes: 2);
        // The launcher is found by the row's weaponName "Grenade", not by its key "grenade-1", and
        // its index 1 becomes current.
        controller.SwitchWeaponByWeaponTemplate(row, ControlType.SpecialFire);
        WeaponLauncher grenade = controller.WeaponLists[1];
        Assert.Equal(1, controller.CurrentWeapon);
        Assert.True(grenade.OnActive);
        Assert.True(grenade.GameObject.ActiveSelf);
        Assert.False(controller.WeaponLists[0].GameObject.ActiveSelf);
        Assert.Equal(ControlType.SpecialFire, grenade.controlType);
        Assert.Equal(new[] { assets["g1"], assets["g2"] }, grenade.MutiMissiles);
        // Damage and bounces are written to both listed assets, not only to the first.
        Assert.All(grenade.MutiMissiles, m =>
        {
            Assert.Equal(55, m.GetComponent<DamageBase>()!.Damage);
            Assert.Equal(2, m.GetComponent<Damage>()!.JumpTimes);
        });
        Assert.Equal(0.7f, grenade.FireRate);
        Assert.Equal(2, grenade.NumBullet);
        Assert.Equal(new[] { new Vector3(0f, -10f, 0f), new Vector3(0f, 10f, 0f) }, grenade.FixedSpread);
        // The row's 4 rounds are set during the call itself; this is checked before a frame runs,
        // because start-up then overwrites them.
        Assert.Equal(4, grenade.Ammo);

        // First activated now: its start-up fills the magazine (its own maximum plus the default buff of 1).
        range.World.Frame(WeaponRange.Step);
        Assert.Equal(grenade.GetMaxAmmo(), grenade.Ammo);
        // Configured again while already running: the row's ammunition stays until the next reload.
        controller.SwitchWeaponByWeaponTemplate(row, ControlType.SpecialFire);
        range.World.Frame(WeaponRange.Step);
        Assert.Equal(4, grenade.Ammo);
    }

    [Fact]
    public void A_special_row_naming_no_launcher_stops_them_all_and_keeps_the_index()
    {
        using var range = new WeaponRange();
        // Constructed only for its side effect of registering "n", the default bullet of Row.
        _ = new BulletAssets(range.World, "n");
        WeaponController controller = Built(range, 0, false, "Gun", "Grenade");
        controller.EnableCurrentWeapon();
        controller.SwitchWeaponByWeaponTemplate(Row("x-1", "Nothing"), ControlType.SpecialFire);
        // The index may therefore point at a launcher that is switched off; CurrentWeapon alone
        // does not say that a weapon is ready to fire.
        Assert.Equal(0, controller.CurrentWeapon);
        Assert.All(controller.WeaponLists, l => Assert.False(l.OnActive));
    }

    /// <summary>
    /// For "a,b" the damage is max(10, 8) = 10, the fire interval min(0.3, 0.2) = 0.2, the bullets
    /// max(1, 3) = 3 and the ammunition max(20, 30) = 30; one bouncing or penetrating row is enough
    /// to pass that on. "zzz" is not in the table and is skipped, which leaves the values of "b".
    /// Homing remains only in the case with a single bullet and no spread.
    /// </summary>
    public static TheoryData<string, int, float, int, int, int, bool, int, bool> NormalRows => new()
    {
        // keys, damage, fire rate, bullets, ammo, spread entries, homing, bounces, penetrating
        { "a", 10, 0.3f, 1, 20, 0, true, 0, false },
        { "a,b", 10, 0.2f, 3, 30, 3, false, 1, true },
        { "b,a", 10, 0.2f, 3, 30, 3, false, 1, true },
        { "zzz,b", 8, 0.2f, 3, 30, 3, false, 1, true },
        { "a,c", 12, 0.3f, 2, 25, 2, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(NormalRows))]
    public void Normal_rows_merge_by_largest_smallest_and_any_rules(string keys, int damage, float fireRate, int bullets, int ammo,
        int spreads, bool homing, int bounces, bool penetrate)
    {
        using var range = new WeaponRange();
        var assets = new BulletAssets(range.World, "n", "other");
        GameManager manager = GameManager.Instance!;
        manager.dict_weaponTemplate = new Dictionary<string, WeaponTemplate>
        {
            ["a"] = Row("a", bullet: keys.StartsWith("zzz") ? "other" : "n", damage: 10, fireRate: 0.3f, bulletNum: 1, ammo: 20),
            ["b"] = Row("b", bullet: "other", damage: 8, fireRate: 0.2f, bulletNum: 3, spread: "-10,0,10", ammo: 30, jumpTimes: 1, penetrate: true),
            ["c"] = Row("c", bullet: "other", damage: 12, fireRate: 0.35f, bulletNum: 2, spread: "-5,5", ammo: 25),
        };
        // The controller starts on index 1, so ending on 0 shows that SetNormalWeapon moves to the
        // first launcher by itself.
        WeaponController controller = Built(range, 1, false, "Front", "Spare");
        controller.SetNormalWeapon(keys);
        WeaponLauncher front = controller.WeaponLists[0];
        // The bullet comes from the first key found in the table, so "a,b" and "b,a" agree in
        // their numbers but differ in their asset.
        GameObject asset = keys.StartsWith("b") || keys.StartsWith("zzz") ? assets["other"] : assets["n"];
        Assert.Equal(0, controller.CurrentWeapon);
        Assert.Equal(ControlType.NormalFire, front.controlType);
        Assert.True(front.OnActive);
        Assert.False(controller.WeaponLists[1].OnActive);
        Assert.Same(asset, front.Missile);
        Assert.Equal(damage, asset.GetComponent<DamageBase>()!.Damage);
        Assert.Equal(fireRate, front.FireRate);
        Assert.Equal(bullets, front.NumBullet);
        Assert.Equal(ammo, front.Ammo);
        Assert.Equal(spreads, front.FixedSpread.Count);
        Assert.Equal(homing, asset.GetComponent<MoverBullet>()!.AutoTrack);
        Assert.Equal(bounces, asset.GetComponent<Damage>()!.JumpTimes);
        Assert.Equal(penetrate, asset.GetComponent<Damage>()!.IsPenetrate);
    }

    public static TheoryData<string, float[]> Spreads => new()
    {
        { "-10,0,10", [-10f, 0f, 10f] },
        { "null", [] },
        { "", [] },
        { "7.5", [7.5f] },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void A_fixed_spread_text_becomes_one_yaw_offset_per_angle(string text, float[] yaws)
    {
        // The list starts with a leftover entry, so the comparison also proves that ParseSpread
        // empties it first, even when the text holds no angles.
        var into = new List<Vector3> { Vector3.One };
        WeaponController.ParseSpread(text, into);
        Assert.Equal(Array.ConvertAll(yaws, y => new Vector3(0f, y, 0f)), into);
    }
}
