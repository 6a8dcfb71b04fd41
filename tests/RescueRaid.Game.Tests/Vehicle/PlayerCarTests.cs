/*
 * Exercises the player car as the stick drives it: steering, the choice of weapon, aiming on
 * release, tutorial triggers, disabling and the revive blast. The nested Level fixture builds a
 * scene with canvas, stick and car, and turns Press, DragBy and Lift into pointer events. The car
 * reacts to these as frames run, so most tests step the scene between an event and its check.
 * Weapon results also depend on the tutorial state in GameManager, which the fixture sets before
 * the car is spawned.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Vehicle;

public class PlayerCarTests
{
    // A level-like scene: ground, a canvas with the shipped stick, and the player car spawned after it.
    private sealed class Level : IDisposable
    {
        public Level(GuideState guide = GuideState.Done, bool enable = true)
        {
            Scene = new VehicleScene();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<UiRect>();
            canvas.AddComponent<Canvas>();
            // The stick is in the scene before the car is spawned, so it is there for the car to
            // find.
            Stick = EngineObject.Instantiate(Scene.World.Resources.Load<GameObject>("UI/Prefabs/Joystick")!, canvas.Transform)
                .GetComponent<JoystickControl>()!;
            Scene.Manager.curGuideState = guide;
            Car = Scene.SpawnCar(new Vector3(0f, 0.168f, 0f));
            // Gives the car 0.3 s in the scene before it is enabled and the test begins.
            Scene.Run(0.3f);
            if (enable) Car.EnableCar();
        }

        public VehicleScene Scene { get; }
        public JoystickControl Stick { get; }
        public PlayerCar Car { get; }
        public GameManager Manager => Scene.Manager;

        public void Press() => Stick.OnPress(new PointerEvent { Position = new Vector2(600f, 300f) });
        /// <summary>
        /// Offsets count from the fixed touch point (600, 300), not from the previous drag, so
        /// DragBy(0, 100) after DragBy(100, 0) points straight up and not diagonally.
        /// </summary>
        public void DragBy(float dx, float dy) => Stick.OnDrag(new PointerEvent { Position = new Vector2(600f + dx, 300f + dy) });
        public void Lift() => Stick.OnRelease(new PointerEvent { Position = new Vector2(600f, 300f) });

        /// <summary>
        /// Signed heading between −180° and 180°, so a slight turn to the left reads as −2 and not
        /// 358.
        /// </summary>
        public float Yaw => Maths.DeltaAngle(0f, Car.Transform.EulerAngles.Y);

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// A bare box with a tag, without any enemy script: aiming needs only the collider and the tag.
    /// The box is narrow, so its centre gives the angle that the tests work with.
    /// </summary>
    private static GameObject Enemy(Vector3 position, string tag = "Enemy")
    {
        var go = new GameObject("Enemy") { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 2f, 0.4f);
        return go;
    }

    [Fact]
    public void Dragging_steers_the_car_and_lifting_the_finger_stops_it()
    {
        using var level = new Level();
        level.Press();
        level.DragBy(100f, 0f);
        level.Scene.Run(0.3f);
        Assert.True(level.Yaw > 45f, $"yaw {level.Yaw}");
        Assert.True(level.Car.isTouching);
        // Right on the screen is +X in the world; the next drag shows that up is +Z.
        Assert.Equal(Vector3.Right, level.Car.lastAssignMoveDir);

        level.DragBy(0f, 100f);
        level.Scene.Run(1f);
        Vector3 moved = level.Car.Transform.Position;
        Assert.True(moved.Z > 3f, $"position {moved}");

        level.Lift();
        // One frame is enough for the stop: the car does not coast to a halt.
        level.Scene.World.Frame(VehicleScene.Step);
        Assert.False(level.Car.isTouching);
        Vector3 v = level.Car.GetComponent<Rigidbody>()!.Velocity;
        // Only the ground plane counts; vertical speed is left out of the comparison.
        Assert.True(new Vector3(v.X, 0f, v.Z).Magnitude < 0.3f, $"velocity {v}");
    }

    // Tutorial state, drag time → weapon set in use while dragging and after the release.
    [Theory]
    [InlineData(GuideState.Move, 0.6f, PlayerCar.UseWeaponType.None, PlayerCar.UseWeaponType.None)]
    [InlineData(GuideState.NormalAttack, 0.4f, PlayerCar.UseWeaponType.None, PlayerCar.UseWeaponType.None)]
    [InlineData(GuideState.NormalAttack, 0.6f, PlayerCar.UseWeaponType.Normal, PlayerCar.UseWeaponType.Normal)]
    [InlineData(GuideState.SpecialAttack, 0.6f, PlayerCar.UseWeaponType.Normal, PlayerCar.UseWeaponType.Special)]
    [InlineData(GuideState.Done, 0.4f, PlayerCar.UseWeaponType.None, PlayerCar.UseWeaponType.Special)]
    [InlineData(GuideState.Done, 0.6f, PlayerCar.UseWeaponType.Normal, PlayerCar.UseWeaponType.Special)]
    public void The_tutorial_opens_normal_fire_then_the_special_shot(GuideState guide, float dragSeconds,
        PlayerCar.UseWeaponType whileDragging, PlayerCar.UseWeaponType afterRelease)
    {
        // The 0.4 s and 0.6 s rows lie on either side of the drag time that opens normal fire.
        // Before NormalAttack nothing fires, and in that state a release leaves the normal weapon
        // in use. From SpecialAttack on, a release switches to Special. With the tutorial done
        // this happens even after 0.4 s, when normal fire has not opened yet.
        using var level = new Level(guide);
        level.Press();
        level.DragBy(0f, 80f);
        level.Scene.Run(dragSeconds);
        Assert.Equal(whileDragging, level.Car.CurUseWeaponType);
        level.Lift();
        level.Scene.World.Frame(VehicleScene.Step);
        Assert.Equal(afterRelease, level.Car.CurUseWeaponType);
    }

    [Fact]
    public void Short_drags_add_up_toward_opening_fire()
    {
        // The drags last 0.3 s and 0.24 s. Neither is long enough alone, but together they make
        // 0.54 s, so the drag time must survive the lift and the 0.1 s pause between them.
        using var level = new Level();
        level.Press();
        level.DragBy(0f, 80f);
        level.Scene.Run(0.3f);
        level.Lift();
        level.Scene.Run(0.1f);
        level.Press();
        level.DragBy(0f, 80f);
        level.Scene.Run(0.24f);
        Assert.Equal(PlayerCar.UseWeaponType.Normal, level.Car.CurUseWeaponType);
    }

    [Fact]
    public void Lifting_the_finger_turns_the_car_to_the_enemy_nearest_the_nose()
    {
        using var level = new Level();
        float Rad(float deg) => deg * Maths.Deg2Rad;
        // Sine goes to X and cosine to Z because a car at yaw 0 looks along +Z. Both enemies stand
        // 4 m away, at 20° and −2°, so only the angle can decide between them.
        Enemy(new Vector3(MathF.Sin(Rad(20f)) * 4f, 0.5f, MathF.Cos(Rad(20f)) * 4f));
        GameObject near = Enemy(new Vector3(MathF.Sin(Rad(-2f)) * 4f, 0.5f, MathF.Cos(Rad(-2f)) * 4f));
        level.Press();
        level.Lift();
        level.Scene.World.Frame(VehicleScene.Step);   // the drag never started: nothing to release
        Assert.Equal(0f, level.Yaw, 2);

        level.Press();
        // One unit straight up counts as a drag but leaves the heading at 0, so any turn after the
        // lift comes from aiming.
        level.DragBy(0f, 1f);
        level.Scene.World.Frame(VehicleScene.Step);
        level.Lift();
        level.Scene.World.Frame(VehicleScene.Step);
        // The car turns left by the 2° to the nearer enemy. A choice by order of creation would
        // have given 20.
        Assert.Equal(-2f, level.Yaw, 1);
    }

    [Theory]
    [InlineData(6f, 10f, "Enemy")]    // in line but beyond the 5 m reach
    [InlineData(3f, 25f, "Enemy")]    // close but outside the 15°/12° fan
    [InlineData(3f, 5f, "Player")]    // in reach but not an enemy
    public void Enemies_out_of_the_aim_fan_are_not_aimed_at(float distance, float angle, string tag)
    {
        // Each row breaks one condition only: distance, angle or tag. The car must then keep its
        // heading.
        using var level = new Level();
        float a = angle * Maths.Deg2Rad;
        Enemy(new Vector3(MathF.Sin(a) * distance, 0.5f, MathF.Cos(a) * distance), tag);
        level.Press();
        level.DragBy(0f, 1f);
        level.Scene.World.Frame(VehicleScene.Step);
        level.Lift();
        level.Scene.World.Frame(VehicleScene.Step);
        Assert.Equal(0f, level.Yaw, 1);
        // Finding no target does not hold back the shot: the special weapon is launched straight
        // ahead.
        Assert.Equal(PlayerCar.UseWeaponType.Special, level.Car.CurUseWeaponType);
    }

    [Fact]
    public void Guide_triggers_move_the_tutorial_on_and_disappear()
    {
        using var level = new Level(GuideState.Move);
        // A trigger 10 units wide across the car's path, so a small sideways drift cannot make the
        // car miss it.
        GameObject Guide(float z)
        {
            var g = new GameObject("Guide") { Tag = "Guide" };
            g.Transform.Position = new Vector3(0f, 1f, z);
            var box = g.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 2f, 0.5f);
            box.IsTrigger = true;
            return g;
        }
        // Spaced 5 units apart, so the car meets them one at a time and each step can be checked
        // between two runs.
        GameObject first = Guide(4f), second = Guide(9f), third = Guide(14f);
        level.Press();
        level.DragBy(0f, 100f);

        level.Scene.Run(0.7f);
        Assert.Equal(GuideState.NormalAttack, level.Manager.curGuideState);
        Assert.True(first.IsDestroyed);
        level.Scene.Run(0.5f);
        Assert.Equal(GuideState.SpecialAttack, level.Manager.curGuideState);
        Assert.True(second.IsDestroyed);
        level.Scene.Run(0.6f);
        // The third trigger disappears like the others but leaves the state at SpecialAttack;
        // driving through it does not finish the tutorial.
        Assert.Equal(GuideState.SpecialAttack, level.Manager.curGuideState);
        Assert.True(third.IsDestroyed);
    }

    [Fact]
    public void A_disabled_car_drops_the_touch_and_ignores_the_stick()
    {
        using var level = new Level();
        level.Press();
        level.DragBy(60f, 0f);
        // No frame has run since the drag, so the car has not turned yet and its yaw must still be
        // 0 at the end.
        level.Car.DisableCar();
        Assert.False(level.Stick.IsDrag());
        Assert.False(level.Car.UpdateController);
        Assert.False(level.Car.enableWeaponController);

        // The same finger goes on dragging, but its touch was dropped by DisableCar, so nothing
        // reaches the car.
        level.DragBy(100f, 0f);
        level.Scene.Run(0.2f);
        Assert.Equal(0f, level.Yaw, 2);
    }

    [Fact]
    public void The_revive_blast_spares_the_new_car()
    {
        using var level = new Level(enable: false);
        GameObject blast = GameObject.CreateTemplate("RebornBlast");
        blast.AddComponent<DamageBase>();
        level.Car.rebornDamageTemplateGo = blast;
        // Moved away from the origin, so a blast left at a default position would fail the check
        // below.
        level.Car.Transform.Position = new Vector3(2f, 0f, 7f);

        level.Car.Reborn();
        DamageBase[] spawned = EngineObject.FindAll<DamageBase>();
        // A single result also shows that the template itself is not counted among the live
        // objects.
        Assert.Single(spawned);
        // The blast records the car as its owner, the link by which damage can leave the car out.
        Assert.Same(level.Car.GameObject, spawned[0].Owner);
        Assert.Equal(new Vector3(2f, 0f, 7f), spawned[0].Transform.Position);
    }

    [Fact]
    public void Without_a_blast_template_a_revive_spawns_nothing()
    {
        using var level = new Level(enable: false);
        // Clears the template that the spawned car brings with it; Reborn must then return without
        // a blast and without throwing.
        level.Car.rebornDamageTemplateGo = null;
        level.Car.Reborn();
        Assert.Empty(EngineObject.FindAll<DamageBase>());
    }

    [Fact]
    public void The_shipped_car_revives_with_a_blast_it_owns()
    {
        using var level = new Level(enable: false);
        // Nothing is assigned here, so the template has to come with the car as SpawnCar makes it.
        // Reborn is then checked with the real blast instead of a hand-made one.
        Assert.NotNull(level.Car.rebornDamageTemplateGo);
        level.Car.Reborn();
        DamageBase blast = Assert.Single(EngineObject.FindAll<DamageBase>());
        Assert.Same(level.Car.GameObject, blast.Owner);
        Assert.Equal(level.Car.Transform.Position, blast.Transform.Position);
    }
}
