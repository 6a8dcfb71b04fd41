/*
 * Tests the driving of the player car: steering from a stick direction, ground check, wheels,
 * boost, speed buff and knock-back. Most tests start from DrivingCar, which gives a settled car
 * and a MoveDriver that feeds it. A test sets the driver's Direction and Steps, runs the scene for
 * the matching time, and reads the car or the velocity the driver recorded after the move.
 * Expected numbers rest on a step of 0.02 s and a base speed of 10.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Vehicle;

public class CarMovementTests
{
    /// <summary>
    /// The caller disposes the scene. The driver is created only after the half second of settling,
    /// so no drive input disturbs the car while it comes to rest.
    /// </summary>
    private static (VehicleScene Scene, PlayerCar Car, MoveDriver Driver) DrivingCar(float yaw = 0f)
    {
        var scene = new VehicleScene();
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.168f, 0f), yaw);
        scene.Run(0.5f); // settle on the ground
        MoveDriver driver = new GameObject("driver").AddComponent<MoveDriver>();
        driver.Car = car;
        return (scene, car, driver);
    }

    // One physics step of 0.02 s from heading 0 with the default turn rates (600, 1000 deg/s per rad) and speed 10.
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 10f)]             // straight ahead at full stick
    [InlineData(0f, 0.5f, 0f, 0f, 5f)]            // half stick: half speed
    [InlineData(1f, 0f, 18.850f, 0f, 0f)]         // hard right: stationary rate, no speed
    [InlineData(-1f, 0f, -18.850f, 0f, 0f)]       // hard left
    [InlineData(0.6f, 0.8f, 11.841f, 1.641f, 7.830f)] // 37° right: moving rate 920, drive along the new heading
    [InlineData(0f, -1f, 37.699f, -6.116f, -7.913f)]  // straight back: turns at the stationary rate and reverses
    [InlineData(0.5f, -0.866f, 31.416f, -4.514f, -7.392f)] // 150° off the nose: still rolls backward
    public void A_driving_step_turns_toward_the_stick_and_drives_along_the_heading(float x, float z, float yawDeg, float vx, float vz)
    {
        var (scene, car, driver) = DrivingCar();
        using (scene)
        {
            // Turn per step is the angle to the stick in radians × rate × 0.02. For (0.6, 0.8) the
            // forward part 0.8 lifts the rate from 600 to 600 + 0.8 × 400 = 920, and 0.6435 × 920
            // × 0.02 = 11.84 degrees. The speed is 10 × 0.8 = 8 along the new heading, which gives
            // (1.641, 7.830). With the stick to the side or behind, the rate stays 600; behind,
            // the speed is negative.
            driver.Direction = new Vector3(x, 0f, z);
            driver.Steps = 1;
            scene.World.Frame(VehicleScene.Step);

            // Folds the yaw into a signed angle, so that a left turn reads -18.85 and not 341.15.
            float yaw = Maths.DeltaAngle(0f, car.Transform.EulerAngles.Y);
            Assert.Equal(yawDeg, yaw, 2);
            Assert.Equal(vx, driver.VelocityAfterMove.X, 2);
            Assert.Equal(vz, driver.VelocityAfterMove.Z, 2);
        }
    }

    [Fact]
    public void Reversing_keeps_turning_until_the_stick_is_ahead_then_drives_forward()
    {
        var (scene, car, driver) = DrivingCar();
        using (scene)
        {
            driver.Direction = new Vector3(0f, 0f, -1f);
            driver.Steps = 1;
            scene.World.Frame(VehicleScene.Step);
            // After the first step the car has turned about 38 degrees of the 180, so the stick is
            // still behind it and it rolls backward.
            Assert.True(car.ForwardAmount < 0f);

            // 40 steps match the 0.8 s below. At the stationary rate each step removes about a
            // fifth of the remaining angle, so the stick gets ahead of the car after a few steps
            // and the rest closes faster.
            driver.Steps = 40;
            scene.Run(0.8f);
            Assert.True(car.ForwardAmount > 0.99f, $"forward amount {car.ForwardAmount}");
            // Compared without sign, since 180 and -180 are the same heading, and to the whole
            // degree because the turn only approaches its goal.
            Assert.Equal(180f, MathF.Abs(Maths.DeltaAngle(0f, car.Transform.EulerAngles.Y)), 0);
        }
    }

    [Fact]
    public void A_zero_stick_stops_the_car_at_once_vertical_speed_included()
    {
        var (scene, car, driver) = DrivingCar();
        using (scene)
        {
            Rigidbody body = car.GetComponent<Rigidbody>()!;
            driver.Direction = Vector3.Forward;
            driver.Steps = 5;
            scene.Run(0.1f);
            // Gives each axis a speed, the vertical one included, so the zero after the next step
            // cannot come from an axis that was already at rest.
            body.Velocity = new Vector3(3f, 4f, 5f);
            driver.Direction = Vector3.Zero;
            driver.Steps = 1;
            scene.World.Frame(VehicleScene.Step);
            Assert.Equal(Vector3.Zero, driver.VelocityAfterMove);
        }
    }

    [Fact]
    public void The_ground_ray_sees_only_the_ground_layer_and_the_dust_follows_it()
    {
        using var scene = new VehicleScene(ground: false);
        // A slab on the Default layer lies under the car, so only its layer can keep the ray from
        // reporting ground.
        VehicleScene.Slab("Pad", Vector3.Zero, Layers.NameToLayer("Default"));
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.168f, 0f));
        scene.Run(0.5f);
        var driver = new GameObject("driver").AddComponent<MoveDriver>();
        driver.Car = car;
        driver.Direction = Vector3.Forward;
        driver.Steps = 1;
        scene.World.Frame(VehicleScene.Step);
        GameObject smoke = car.Transform.Find("CarRoot/wheelSmoke")!.GameObject;
        Assert.False(car.InGround);
        Assert.False(smoke.ActiveSelf);

        // Same place, other layer: one more step is enough to set the ground flag, switch the dust
        // on and read an upright normal from the flat slab.
        VehicleScene.Slab("Ground", new Vector3(0f, 0f, 0f), Layers.NameToLayer("Ground"));
        driver.Steps = 1;
        scene.World.Frame(VehicleScene.Step);
        Assert.True(car.InGround);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal(Vector3.Up, car.m_GroundNormal);
    }

    [Fact]
    public void Wheels_spin_about_their_axle_while_driving()
    {
        var (scene, car, driver) = DrivingCar();
        using (scene)
        {
            Quaternion before = car.part_frontWheel!.LocalRotation;
            driver.Direction = Vector3.Forward;
            driver.Steps = 1;
            scene.World.Frame(VehicleScene.Step);
            Quaternion after = car.part_frontWheel.LocalRotation;
            // speed 10 × 5 = 50 degrees about the local x axis per step
            Assert.Equal(50f, Quaternion.Angle(before, after), 1);
            // Multiplying on the right turns about the wheel's own axis. The angle above would
            // also accept a wrong axis or the opposite direction; this comparison does not.
            Assert.True(before * Quaternion.Euler(50f, 0f, 0f) == after);
        }
    }

    [Fact]
    public void An_auto_stopping_boost_lasts_its_time_and_eases_back()
    {
        var (scene, car, _) = DrivingCar();
        using (scene)
        {
            GameObject flame = car.Transform.Find("CarRoot/BoostEffect")!.GameObject;
            // Reaches full boost, 15 instead of 10, within the 0.3 s below.
            car.Boost(true);
            scene.Run(0.3f);
            Assert.True(car.InBoost);
            Assert.True(flame.ActiveSelf);
            Assert.Equal(15f, car.MovingSpeed, 3);

            scene.Run(0.5f);
            car.Boost(true); // restarts the timer
            // Now 1.7 s after the first call but 0.9 s after the second, so a boost still running
            // shows that the timer was restarted.
            scene.Run(0.9f);
            Assert.True(car.InBoost);

            // At 1.1 s after the restart the boost is over and the flame is out. The speed needs a
            // little longer, and the next 0.3 s let it ease back to 10.
            scene.Run(0.2f);
            Assert.False(car.InBoost);
            Assert.False(flame.ActiveSelf);
            scene.Run(0.3f);
            Assert.Equal(10f, car.MovingSpeed, 3);
        }
    }

    [Fact]
    public void In_the_manual_pick_mode_boost_does_nothing()
    {
        var (scene, car, _) = DrivingCar();
        using (scene)
        {
            // Set before the call, which must then leave both the boost flag and the speed of 10
            // untouched.
            scene.Manager.curGameMode = GameMode.ManualPick;
            car.Boost(true);
            scene.Run(0.3f);
            Assert.False(car.InBoost);
            Assert.Equal(10f, car.MovingSpeed, 3);
        }
    }

    [Fact]
    public void The_move_speed_buff_scales_the_drive()
    {
        var (scene, car, driver) = DrivingCar();
        using (scene)
        {
            // Full stick gives 10 × 1.5 = 15 along the heading in the very first step, with no
            // easing as for a boost.
            scene.Manager.SetBuffValue(BuffType.MoveSpdRatio, 1.5f);
            driver.Direction = Vector3.Forward;
            driver.Steps = 1;
            scene.World.Frame(VehicleScene.Step);
            Assert.Equal(15f, driver.VelocityAfterMove.Z, 2);
        }
    }

    [Fact]
    public void A_knock_back_pauses_driving_for_half_a_second()
    {
        var (scene, car, driver) = DrivingCar();
        using (scene)
        {
            // The hit comes from half a unit above and one unit behind the car.
            car.BeHitFly(car.Transform.Position + new Vector3(0f, 0.5f, -1f));
            Assert.True(car.IsBeHitFly);
            // Full right would turn a free car by 18.85 degrees in a single step; during the
            // knock-back ten such steps must leave the heading at 0.
            driver.Direction = Vector3.Right;
            driver.Steps = 10;
            scene.Run(0.2f);
            Assert.Equal(0f, Maths.DeltaAngle(0f, car.Transform.EulerAngles.Y), 3);

            // 0.6 s after the hit the half-second pause is over, and one more step with the stick
            // still to the right turns the car again.
            scene.Run(0.4f);
            Assert.False(car.IsBeHitFly);
            driver.Steps = 1;
            scene.World.Frame(VehicleScene.Step);
            Assert.NotEqual(0f, Maths.DeltaAngle(0f, car.Transform.EulerAngles.Y), 1);
        }
    }
}
