/*
 * Covers three small components: HPTactics, which switches an enemy's weapon by its remaining hit
 * points, GestureControl, which orbits a camera around a target, and CameraGroup, which fills in
 * label texts. Apart from the pure angle calculation, a test creates a GameTestWorld first, builds
 * its objects in it and disposes it at the end. Time passes only through World.Frame, so a
 * component that works per frame shows no result until a frame has run.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Vehicle;

public class SmallPartsTests
{
    /// <summary>
    /// Puts hit points and tactics on the root and the weapon on a child body. The tactics are
    /// added before the first frame, so they are already judged once at full health when this
    /// returns. The caller owns the world and must dispose it.
    /// </summary>
    private static (GameTestWorld Test, HpSystem Hp, WeaponController Weapons, HPTactics Tactics) Enemy(params HpTacticsData[] tactics)
    {
        var test = new GameTestWorld();
        var go = new GameObject("Tank");
        HpSystem hp = go.AddComponent<HpSystem>();
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform);
        WeaponController weapons = body.AddComponent<WeaponController>();
        body.AddComponent<EnemyBase>().weaponController = weapons;
        HPTactics t = go.AddComponent<HPTactics>();
        t.list_tacticsData.AddRange(tactics);
        test.World.Frame(0.02f);
        return (test, hp, weapons, t);
    }

    /// <summary>
    /// The band limits are fractions of the maximum hit points, so 0.5 means 50 of 100, and a
    /// probability of 1 is certain.
    /// </summary>
    private static HpTacticsData Tactic(float min, float max, float prob, string weapon) =>
        new() { hpPer_min = min, hpPer_max = max, excuteProb = prob, excuteType = TacticsExcuteType.ChangeWeapon, excuteParam = weapon };

    [Fact]
    public void A_hit_point_tactic_switches_weapon_once_when_its_band_is_reached()
    {
        var (test, hp, weapons, tactics) = Enemy(Tactic(0.5f, 1f, 1f, "1"), Tactic(0f, 0.5f, 1f, "2"));
        using (test)
        {
            Assert.Equal(0, tactics.CurTacticsIndex);
            Assert.Equal(1, weapons.CurrentWeapon);
            for (int i = 0; i < 15; i++) test.World.Frame(0.02f); // past the weapon's switching lock
            // Changed by hand so that a second firing of the same tactic would show up as weapon
            // 1.
            weapons.CurrentWeapon = 0;
            test.World.Frame(0.02f);
            Assert.Equal(0, weapons.CurrentWeapon); // the same tactic never fires twice in a row

            // 50 of 100 is exactly the edge shared by both bands, and the second tactic is
            // expected to take over there.
            hp.curHp = 50;
            test.World.Frame(0.02f);
            Assert.Equal(1, tactics.CurTacticsIndex);
            Assert.Equal(2, weapons.CurrentWeapon);
        }
    }

    [Fact]
    public void A_tactic_with_a_small_chance_still_fires_soon_while_its_band_holds()
    {
        var (test, hp, weapons, tactics) = Enemy(Tactic(0f, 0.3f, 0.05f, "3"));
        using (test)
        {
            hp.curHp = 20;
            // CurTacticsIndex stays negative until a tactic fires, which ends the loop. The limit
            // of 300 frames is 6 s of game time, so a tactic that never fires fails the test and
            // does not hang it.
            for (int i = 0; i < 300 && tactics.CurTacticsIndex < 0; i++) test.World.Frame(0.02f);
            Assert.Equal(0, tactics.CurTacticsIndex);
            Assert.Equal(3, weapons.CurrentWeapon);
        }
    }

    /// <summary>
    /// 400 wraps to 40 and -370 to -10, both inside the limits, while 95 and -45 need no wrapping
    /// and are cut to 80 and -20.
    /// </summary>
    [Theory]
    [InlineData(30f, -20f, 80f, 30f)]
    [InlineData(95f, -20f, 80f, 80f)]
    [InlineData(-45f, -20f, 80f, -20f)]
    [InlineData(400f, -20f, 80f, 40f)]
    [InlineData(-370f, -20f, 80f, -10f)]
    public void The_orbit_pitch_is_wrapped_then_clamped(float angle, float min, float max, float result)
    {
        Assert.Equal(result, GestureControl.ClampAngle(angle, min, max), 3);
    }

    [Fact]
    public void Fingers_moving_apart_count_as_spreading_and_the_first_pinch_frame_compares_with_zero()
    {
        using var test = new GameTestWorld();
        GestureControl g = new GameObject("Orbit").AddComponent<GestureControl>();
        // The first two points are the fingers' previous positions and the last two the current
        // ones. The distance grows from 0 to 10 here, and shrinks from 50 to 30 in the next call.
        Assert.True(g.IsEnlarge(Vector2.Zero, Vector2.Zero, new Vector2(10f, 0f), new Vector2(20f, 0f)));
        Assert.False(g.IsEnlarge(new Vector2(0f, 0f), new Vector2(50f, 0f), new Vector2(10f, 0f), new Vector2(40f, 0f)));
    }

    [Fact]
    public void The_orbit_camera_circles_its_target_at_its_distance()
    {
        using var test = new GameTestWorld();
        var target = new GameObject("Car");
        target.Transform.Position = new Vector3(3f, 0f, 4f);
        var cam = new GameObject("Orbit");
        cam.Transform.EulerAngles = new Vector3(38f, 7f, 0f);
        GestureControl g = cam.AddComponent<GestureControl>();
        g.target = target;
        test.World.Frame(0.02f);
        // The test sets none of the values 56, 0 and 30. They come from GestureControl itself,
        // although the camera started at other angles.
        Assert.Equal(56f, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 2);
        Assert.Equal(0f, g.x, 3);
        Assert.Equal(30f, g.y, 3);
    }

    [Fact]
    public void Labels_whose_names_begin_with_an_at_sign_take_their_text_from_the_string_table()
    {
        using var test = new GameTestWorld();
        var root = new GameObject("Rig");
        Text label = new GameObject("@repair").AddComponent<Text>();
        label.Transform.SetParent(root.Transform);
        label.Value = "?";
        Text plain = new GameObject("repair").AddComponent<Text>();
        plain.Transform.SetParent(root.Transform);
        plain.Value = "?";
        StringTemplate? row = StringTemplate.Tem("@repair");
        Assert.NotNull(row);

        // No frame is run afterwards, so the texts are replaced while the component is being
        // added. The labels must therefore already hang under the root.
        root.AddComponent<CameraGroup>();
        Assert.Equal(row!.text, label.Value);
        Assert.Equal("?", plain.Value);
    }
}
