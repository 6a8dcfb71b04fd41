/*
 * Checks how equipped skill ids turn into a working gun on the player's car, and how touch input
 * then aims and fires it. The nested Range builds a scene with a pool, target finder, joystick and
 * enabled car, and must be disposed after use. Tests equip through RefreshWeaponBySkill, run
 * frames so controllers can react, then read the current launcher from the normal or special
 * controller. Normal rows merge into one gun and its shared projectile template, while a special
 * id picks one launcher among those on the car. The last test checks the weapon table against the
 * shipped prefabs.
 */
using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Vehicle;

namespace RescueRaid.Game.Tests.Weapons;

public class PlayerCarWeaponTests
{
    private const string BulletFolder = "Entities/Prefabs/Bullet/Player/";

    // A level-like scene: ground, the weapon system (pool and finder), a canvas with the stick, the car.
    private sealed class Range : IDisposable
    {
        /// <summary>
        /// The pool, finder, weapon manager and stick are in the scene, and the guide state is set,
        /// before the car spawns. The 0.3 s of frames then pass before EnableCar, so a test gets a
        /// car that has already lived through its first updates.
        /// </summary>
        public Range(GuideState guide = GuideState.Done)
        {
            Scene = new VehicleScene();
            var system = new GameObject("WeaponSystem");
            system.AddComponent<ObjectPoolManager>();
            system.AddComponent<FinderPool>();
            system.AddComponent<WeaponSystemManager>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<UiRect>();
            canvas.AddComponent<Canvas>();
            Stick = EngineObject.Instantiate(Scene.World.Resources.Load<GameObject>("UI/Prefabs/Joystick")!, canvas.Transform)
                .GetComponent<JoystickControl>()!;
            Scene.Manager.curGuideState = guide;
            Car = Scene.SpawnCar(new Vector3(0f, 0.168f, 0f));
            Scene.Run(0.3f);
            Car.EnableCar();
        }

        public VehicleScene Scene { get; }
        public JoystickControl Stick { get; }
        public PlayerCar Car { get; }

        /// <summary>
        /// Press, DragBy and Lift share the screen point (600, 300). DragBy gives the total offset
        /// from that point, not a step from the last drag, so two calls of DragBy(0, 1) leave the
        /// finger at (600, 301).
        /// </summary>
        public void Press() => Stick.OnPress(new PointerEvent { Position = new Vector2(600f, 300f) });
        public void DragBy(float dx, float dy) => Stick.OnDrag(new PointerEvent { Position = new Vector2(600f + dx, 300f + dy) });
        public void Lift() => Stick.OnRelease(new PointerEvent { Position = new Vector2(600f, 300f) });
        /// <summary>
        /// Signed turn from straight ahead: an Euler angle of 354 degrees reads as -6, so left
        /// turns can be compared directly.
        /// </summary>
        public float Yaw => Maths.DeltaAngle(0f, Car.Transform.EulerAngles.Y);

        public RangeDummy Dummy(Vector3 at)
        {
            GameObject template = Scene.World.Resources.Load<GameObject>("Entities/Prefabs/Range/RangeDummy")!;
            GameObject go = EngineObject.Instantiate(template, at, Quaternion.Identity);
            return go.GetComponent<RangeDummy>()!;
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Shows the merge rules by example. "split-3,split-1" keeps the larger count of 5 instead of
    /// adding the two. Spread is 10 degrees per step centred on zero, so 4 bullets give -15, -5, 5,
    /// 15 and 5 bullets include 0. The rows with several bullets lose homing. The unknown id
    /// "nosuch-1" is skipped, leaving the values of base and rapid-1.
    /// </summary>
    public static TheoryData<string, int, float, int, float[], bool, int, bool> NormalRows => new()
    {
        // ids, damage, fire rate, bullets, spread (yaw per bullet), homing, bounces, penetration
        { "base-1", 10, 0.15f, 1, [], true, 0, false },
        { "base-1,split-2", 10, 0.15f, 4, [-15f, -5f, 5f, 15f], false, 0, false },
        { "base-1,split-3,split-1", 10, 0.15f, 5, [-20f, -10f, 0f, 10f, 20f], false, 0, false },
        { "base-1,rapid-3,penetrate-2,bounce-3,split-1", 15, 0.08f, 3, [-10f, 0f, 10f], false, 3, true },
        { "base-1,nosuch-1,rapid-1", 10, 0.12f, 1, [], true, 0, false },
    };

    [Theory]
    [MemberData(nameof(NormalRows))]
    public void The_equipped_normal_rows_merge_by_largest_smallest_and_any(string ids, int damage, float fireRate, int bullets,
        float[] spread, bool homing, int bounces, bool penetrate)
    {
        using var range = new Range();
        range.Car.RefreshWeaponBySkill((int)SkillType.Normal, ids);
        WeaponLauncher gun = range.Car.weaponController!.GetCurrentWeapon()!;
        GameObject asset = range.Scene.World.Resources.Load<GameObject>(BulletFolder + "PlayerBullet")!;

        // The gun fires the loaded template itself, not a private copy, so the merged damage,
        // homing, bounces and penetration are read from that asset below. Whoever changes the
        // asset changes what later spawns start from.
        Assert.Same(asset, gun.Missile);
        Assert.Equal(ControlType.NormalFire, gun.controlType);
        Assert.Equal(fireRate, gun.FireRate, 4);
        Assert.Equal(bullets, gun.NumBullet);
        Assert.Equal(spread, gun.FixedSpread.Select(r => r.Y).ToArray());
        Assert.Equal(damage, asset.GetComponent<DamageBase>()!.Damage);
        Assert.Equal(homing, asset.GetComponent<MoverBullet>()!.AutoTrack);
        Assert.Equal(bounces, asset.GetComponent<Damage>()!.JumpTimes);
        Assert.Equal(penetrate, asset.GetComponent<Damage>()!.IsPenetrate);
    }

    [Theory]
    [InlineData("grenade-1", "GrenadeLauncher")]
    [InlineData("missile-2", "MissileLauncher")]
    [InlineData("laser-1", "LaserGun")]
    [InlineData("flame-3", "FlameThrower")]
    [InlineData("mortar-1", "Mortar")]
    public void A_special_skill_id_makes_its_launcher_current_and_lifts_the_normal_gun_by_its_offset(string id, string launcher)
    {
        using var range = new Range();
        // Where the normal set stands on the car's template, before any special weapon made room.
        GameObject template = range.Scene.World.Resources.Load<GameObject>(VehicleScene.CarPath)!;
        Vector3 basePos = template.Transform.Find("NormalWeapon")!.LocalPosition;
        range.Car.RefreshWeaponBySkill((int)SkillType.Special, id);
        // Gives the controllers frames to switch launcher and move the normal gun before their
        // state is read.
        range.Scene.Run(0.5f);
        WeaponLauncher current = range.Car.specialWeaponController!.GetCurrentWeapon()!;
        WeaponTemplate row = range.Scene.Manager.dict_weaponTemplate[id];
        Assert.Equal(launcher, current.Name);
        Assert.Equal(ControlType.SpecialFire, current.controlType);
        Assert.Equal(row.bulletNum, current.NumBullet);
        Assert.True(current.GameObject.ActiveSelf);
        // The offset is stored as "x,y,z" text. Parsing with the invariant culture keeps the
        // decimal point valid on machines whose locale writes a comma.
        string[] o = row.charPosOffset.Split(',');
        Vector3 offset = new(float.Parse(o[0], System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(o[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(o[2], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(basePos + offset, range.Car.weaponController!.Transform.LocalPosition);
        // Only the current special launcher is shown.
        foreach (WeaponLauncher other in range.Car.specialWeaponController.GetComponentsInChildren<WeaponLauncher>(true))
            if (other != current) Assert.False(other.GameObject.ActiveSelf, other.Name);
    }

    [Fact]
    public void Lifting_the_finger_turns_to_the_enemy_ahead_and_launches_one_grenade()
    {
        using var range = new Range();
        range.Car.RefreshWeaponBySkill((int)SkillType.Special, "grenade-1");
        range.Scene.Run(0.2f);
        // Places the dummy 4.5 units away at 6 degrees to the left, about (-0.47, 0, 4.48), so a
        // correct turn ends at a yaw of -6.
        float a = -6f * Maths.Deg2Rad;
        range.Dummy(new Vector3(MathF.Sin(a) * 4.5f, 0f, MathF.Cos(a) * 4.5f));
        range.Scene.Run(0.1f);
        WeaponLauncher special = range.Car.specialWeaponController!.GetCurrentWeapon()!;
        // Read before the touch, so the count after release shows exactly one round spent.
        int ammo = special.Ammo;
        Assert.True(ammo > 0);

        // The touch needs a frame while held and another after release: the car sees the press in
        // the first and acts on the lift in the second.
        range.Press();
        range.DragBy(0f, 1f);
        range.Scene.World.Frame(VehicleScene.Step);
        range.Lift();
        range.Scene.World.Frame(VehicleScene.Step);

        // Precision 0 compares whole degrees, so small errors in the turn are accepted.
        Assert.Equal(-6f, range.Yaw, 0);
        Assert.Equal(PlayerCar.UseWeaponType.Special, range.Car.CurUseWeaponType);
        Assert.Equal(ammo - 1, special.Ammo);
        // Resting pool copies stay in the scene inactive, hence the filter on active objects. Only
        // the grenade in flight may count.
        Assert.Single(EngineObject.FindAll<Damage>(), d => d.GameObject.ActiveInHierarchy && d.Name.StartsWith("PlayerGrenade", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kill_by_the_normal_gun_releases_its_lock()
    {
        using var range = new Range();
        RangeDummy dummy = range.Dummy(new Vector3(0f, 0f, 8f));
        range.Scene.Run(0.1f);
        range.Press();
        range.DragBy(0f, 1f);   // a touch that barely moves: the car stays put while the gun locks
        // Long enough for the gun to lock the dummy 8 units ahead; the next 4 s are for killing
        // it.
        range.Scene.Run(1.5f);
        WeaponLauncher gun = range.Car.weaponController!.GetCurrentWeapon()!;
        Assert.Same(dummy.GameObject, gun.GetLockedTarget());
        range.Scene.Run(4f);
        // At least one, since a dummy stands up again after its respawn time and may be killed
        // more than once. The lock may then be empty or on something else, and both satisfy the
        // last check.
        Assert.True(dummy.deathCount >= 1);
        Assert.NotSame(dummy.GameObject, gun.GetLockedTarget());
    }

    [Fact]
    public void Every_weapon_row_names_shipped_projectiles_and_every_special_row_a_launcher_on_the_car()
    {
        using var range = new Range();
        // Inactive launchers are included, because those that are not current are hidden.
        var launchers = range.Car.specialWeaponController!.GetComponentsInChildren<WeaponLauncher>(true).Select(l => l.Name).ToHashSet();
        foreach (WeaponTemplate row in range.Scene.Manager.dict_weaponTemplate.Values)
        {
            // One row may name several projectiles separated by commas. Each has to load from the
            // player bullet folder and carry an ObjectPool, since the pool does not track copies
            // of a template without one.
            foreach (string name in row.bulletTemplate.Split(','))
            {
                GameObject? asset = range.Scene.World.Resources.Load<GameObject>(BulletFolder + name);
                Assert.True(asset is not null, $"{row.key}: no projectile \"{name}\"");
                Assert.NotNull(asset!.GetComponent<ObjectPool>());
            }
            // The skill key is the part of the row key before the first hyphen: "grenade-1" gives
            // "grenade". A row key without a hyphen would make the slice throw.
            SkillTemplate skill = range.Scene.Manager.dict_skillTemplate[row.key[..row.key.IndexOf('-')]];
            if (skill.skillType == (int)SkillType.Special) Assert.Contains(row.weaponName, launchers);
        }
    }
}
