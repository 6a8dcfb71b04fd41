/*
 * Runs physics the way the game's car and its slow motion use it. In the first test Driver turns
 * the transform and overwrites the horizontal velocity in each physics step, while the test
 * watches height, tilt, heading and speed over 300 frames. The second shortens Time.FixedDeltaTime
 * and compares the step count and the falling speed with what one frame should then hold.
 */
namespace RescueRaid.Engine.Tests.Physics;

public class CarLikeBodyTests
{
    /// <summary>Drives like the game's car: sets the velocity and turns the transform every physics step.</summary>
    private sealed class Driver : Behaviour
    {
        public float Speed = 6f, TurnPerStep = 1.5f;
        protected override void FixedStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Turned before Forward is read, so the velocity already follows the new heading.
            Transform.Rotate(0f, TurnPerStep, 0f);
            Vector3 v = Transform.Forward * Speed;
            // The vertical speed is passed through, so gravity and the ground still decide the
            // height.
            rb.Velocity = new Vector3(v.X, rb.Velocity.Y, v.Z);
        }
    }

    [Fact]
    public void A_car_steered_by_velocity_and_transform_yaw_stays_upright_on_the_ground()
    {
        using var world = new World();
        PhysicsFixture.Ground(size: 200f);
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var capsule = car.AddComponent<CapsuleCollider>();
        // Lays the capsule along z, the car's forward axis; its height of 3 includes both round
        // ends.
        capsule.Direction = 2;
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        var rb = car.AddComponent<Rigidbody>();
        // Roll and pitch are locked and yaw stays free, since the driver steers by it.
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        car.AddComponent<Driver>();

        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            world.Frame(0.02f);
            // The first second is left out because the car starts 0.6 m up and has to drop and
            // settle first.
            if (i < 50) continue;
            minY = MathF.Min(minY, car.Transform.Position.Y);
            maxY = MathF.Max(maxY, car.Transform.Position.Y);
        }
        // Rests on the capsule (bottom 0.5 below its centre, centre 0.5 above the origin): origin at ground level.
        Assert.InRange(minY, -0.05f, 0.05f);
        Assert.InRange(maxY - minY, 0f, 0.02f);
        Vector3 up = car.Transform.Up;
        Assert.True(up.Y > 0.999f, up.ToString());
        // 300 steps of 1.5 degrees: 450 degrees of yaw, i.e. facing 90 degrees.
        Assert.InRange(car.Transform.EulerAngles.Y, 89f, 91f);
        Assert.InRange(new Vector3(rb.Velocity.X, 0f, rb.Velocity.Z).Magnitude, 5.5f, 6.5f);
    }

    [Fact]
    public void A_shorter_fixed_step_is_used_for_slow_motion()
    {
        using var world = new World();
        var ball = PhysicsFixture.Sphere("ball", new Vector3(0f, 10f, 0f), 0.5f, body: true);
        PhysicsWorld physics = PhysicsWorld.Get(world);
        Time.FixedDeltaTime = 0.002f;
        int before = physics.StepCount;
        world.Frame(0.02f);
        // 0.02 / 0.002 gives 10 steps; one either way is allowed for rounding in the accumulated
        // time.
        Assert.InRange(physics.StepCount - before, 9, 11);
        // Uses the counted steps, so the check holds for 9 or 11 as well; 10 steps give about
        // -0.196 m/s.
        Near.Equal(-9.81f * 0.002f * (physics.StepCount - before), ball.GetComponent<Rigidbody>()!.Velocity.Y, 1e-3f);
    }
}
