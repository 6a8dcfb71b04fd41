/*
 * Covers how a Rigidbody answers to forces, transform writes, kinematic moves, parenting, sleep
 * and settings made before activation. Each test creates a World, builds bodies with FloatingBody
 * or the PhysicsFixture builders, runs a fixed number of 0.02 s frames and compares pose or
 * velocity with a value worked out by hand. Pusher is the helper for forces that must be repeated
 * in every physics step. Expected distances follow from speed × steps × 0.02, so changing a step
 * count means changing the expected value too.
 */
using static RescueRaid.Engine.Tests.Physics.PhysicsFixture;

namespace RescueRaid.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Builds a sphere of radius 0.5 whose motion comes from the test alone, without gravity or
    /// angular drag. Linear Drag keeps its default, so a test that needs it to be zero sets it
    /// itself.
    /// </summary>
    private static Rigidbody FloatingBody(string name, Vector3 position, float mass = 1f)
    {
        var go = Sphere(name, position, 0.5f, body: true);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Pushes its body every physics step.</summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force;
        public ForceKind Mode;
        /// <summary>
        /// Runs once per physics step, so with one step per frame the number of frames is the
        /// number of pushes.
        /// </summary>
        protected override void FixedStep() => GetComponent<Rigidbody>()!.AddForce(Force, Mode);
    }

    [Theory]
    [InlineData(ForceKind.Force, 50, 2f)]           // 4 N for 1 s on 2 kg: 2 m/s
    [InlineData(ForceKind.Acceleration, 50, 4f)]    // 4 m/s² for 1 s
    [InlineData(ForceKind.Impulse, 1, 2f)]          // 4 N·s once on 2 kg
    [InlineData(ForceKind.VelocityChange, 1, 4f)]
    public void Force_modes_change_velocity_as_documented(ForceKind mode, int steps, float expectedSpeed)
    {
        // With Force, 50 steps of 0.02 s at 4 N give 4 N·s, and 2 kg turn that into 2 m/s.
        // Acceleration and VelocityChange leave the mass out, so they reach 4 m/s.
        using var world = new World();
        Rigidbody rb = FloatingBody("b", Vector3.Zero, mass: 2f);
        rb.Drag = 0f;
        var pusher = rb.GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(4f, 0f, 0f);
        pusher.Mode = mode;
        Steps(world, steps);
        // The last step runs without the pusher, so the speed read below holds exactly the
        // requested number of pushes.
        pusher.Enabled = false;
        Steps(world, 1);
        Near.Equal(expectedSpeed, rb.Velocity.X, 0.02f);
    }

    [Fact]
    public void An_off_centre_impulse_spins_the_body_and_a_torque_turns_it_about_its_axis()
    {
        using var world = new World();
        Rigidbody rb = FloatingBody("b", Vector3.Zero);
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceKind.Impulse);
        Steps(world, 1);
        // 1 N·s on 1 kg gives 1 m/s along z: pushing off centre adds spin without taking away from
        // the linear speed.
        Assert.True(rb.Velocity.Z > 0.9f);
        Assert.True(rb.AngularVelocity.Y < -0.1f);  // r × F = (0.5,0,0) × (0,0,1) = (0,-0.5,0)

        Rigidbody spinner = FloatingBody("s", new Vector3(5f, 0f, 0f));
        spinner.AddTorque(new Vector3(0f, 2f, 0f), ForceKind.Impulse);
        Steps(world, 1);
        Vector3 w = spinner.AngularVelocity;
        Assert.True(w.Y > 0.5f && MathF.Abs(w.X) < 1e-4f && MathF.Abs(w.Z) < 1e-4f, w.ToString());
    }

    [Fact]
    public void FreezeRotation_keeps_the_body_upright_when_hit_off_centre()
    {
        using var world = new World();
        Rigidbody rb = FloatingBody("b", Vector3.Zero);
        rb.FreezeRotation = true;
        // The bool is another view of the constraint flags, so setting it must show up there.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rb.Constraints);
        rb.AddForceAtPosition(new Vector3(0f, 0f, 5f), new Vector3(0.5f, 0.3f, 0f), ForceKind.Impulse);
        Steps(world, 10);
        // 5 N·s on 1 kg should give 5 m/s; this shows that the lock stops the turning only and not
        // the travel.
        Assert.True(rb.Velocity.Z > 4f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, rb.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        using var world = new World();
        Rigidbody rb = FloatingBody("b", Vector3.Zero);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        Steps(world, 5);
        rb.Transform.Position = new Vector3(0f, 10f, 0f);
        rb.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        Steps(world, 1);
        // One step at 1 m/s carries the body 0.02 m on from the place it was put. The velocity
        // stays along world x although the body was turned by 90 degrees.
        Near.Equal(new Vector3(0.02f, 10f, 0f), rb.Transform.Position, 1e-3f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), rb.Transform.Rotation) < 0.1f);
        Near.Equal(1f, rb.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_pushes_a_dynamic_box_and_ignores_forces()
    {
        using var world = new World();
        Ground();
        var pusher = Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        var krb = pusher.GetComponent<Rigidbody>()!;
        krb.IsKinematic = true;
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        for (int i = 0; i < 60; i++)
        {
            // Each target starts from the body's current position, so 60 moves of 0.05 m add up to
            // 3 m, from x = -2 to x = 1.
            krb.MovePosition(krb.Position + new Vector3(0.05f, 0f, 0f));
            // The upward push must have no effect: the pusher is still expected at y = 0.5
            // afterwards.
            krb.AddForce(new Vector3(0f, 1000f, 0f));
            world.Frame(Dt);
        }
        Near.Equal(new Vector3(1f, 0.5f, 0f), pusher.Transform.Position, 1e-3f);
        // The pusher's front face ends at x = 1.5, so a crate pushed ahead of it has its centre
        // near x = 2.
        Assert.True(crate.Transform.Position.X > 1.6f, crate.Transform.Position.ToString());
    }

    [Fact]
    public void A_kinematic_body_moved_through_its_transform_follows_it()
    {
        using var world = new World();
        var flame = Sphere("flame", Vector3.Zero, 0.5f, trigger: true, body: true, kinematic: true);
        Steps(world, 1);
        // Only the transform is written, without MovePosition; after one step the body must report
        // the same place and must not have pulled the transform back.
        flame.Transform.Position = new Vector3(3f, 1f, 0f);
        Steps(world, 1);
        Near.Equal(new Vector3(3f, 1f, 0f), flame.GetComponent<Rigidbody>()!.Position);
        Near.Equal(new Vector3(3f, 1f, 0f), flame.Transform.Position);
    }

    [Fact]
    public void Colliders_on_children_form_one_body_that_carries_them()
    {
        using var world = new World();
        Ground();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0f, 2f, 0f);
        car.AddComponent<Rigidbody>();
        var wheel = new GameObject("wheel");
        // False keeps local coordinates, so the wheel goes with the car and the offset below is
        // measured from it.
        wheel.Transform.SetParent(car.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var sc = wheel.AddComponent<SphereCollider>();
        sc.Radius = 0.5f;
        // Checked before any step: the collider finds the Rigidbody on its parent as soon as it is
        // added.
        Assert.Same(car.GetComponent<Rigidbody>(), sc.AttachedRigidbody);
        Steps(world, 150);
        // Rests on the child's sphere: the body's origin sits a metre above the ground.
        Assert.InRange(car.Transform.Position.Y, 0.95f, 1.05f);
        // The wheel moved along with the car, so its offset from the parent must be unchanged.
        Near.Equal(new Vector3(0f, -0.5f, 0f), wheel.Transform.LocalPosition);
    }

    [Fact]
    public void A_body_added_to_a_child_at_run_time_takes_its_colliders_and_leaves_them_static_when_removed()
    {
        using var world = new World();
        Ground();
        var wreck = new GameObject("wreck");
        wreck.Transform.Position = new Vector3(0f, 3f, 0f);
        var part = new GameObject("part");
        part.Transform.SetParent(wreck.Transform, false);
        part.AddComponent<BoxCollider>();
        Steps(world, 10);
        // Neither the part nor its parent has a Rigidbody, so the collider is static and hangs at
        // 3 m without falling.
        Assert.Null(part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Near.Equal(new Vector3(0f, 3f, 0f), part.Transform.Position);

        // From here the part falls by itself while its parent stays where it is.
        var rb = part.AddComponent<Rigidbody>();
        Assert.Same(rb, part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Steps(world, 150);
        Assert.InRange(part.Transform.Position.Y, 0.45f, 0.55f);

        EngineObject.Destroy(rb);
        // The body has to be gone before the part is lifted again, or it could still act on the
        // new position.
        world.Frame(Dt);
        part.Transform.Position = new Vector3(0f, 3f, 0f);
        // Twenty steps are 0.4 s, in which a body still under gravity would have dropped about 0.8
        // m.
        Steps(world, 20);
        Assert.Null(part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Near.Equal(new Vector3(0f, 3f, 0f), part.Transform.Position);
        // The static part must still be found by queries; the ray from above meets it before the
        // ground.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.Down, out RaycastHit hit));
        Assert.Equal("part", hit.Collider.Name);
    }

    [Fact]
    public void A_dynamic_child_body_is_not_dragged_by_its_moving_parent_body()
    {
        using var world = new World();
        Rigidbody parent = FloatingBody("parent", Vector3.Zero);
        Rigidbody child = FloatingBody("child", new Vector3(0f, 0f, 3f));
        // True keeps the world position, so the child starts 3 m from its parent and the two
        // spheres never touch.
        child.Transform.SetParent(parent.Transform, true);
        parent.Velocity = new Vector3(1f, 0f, 0f);
        Steps(world, 50);
        Near.Equal(new Vector3(1f, 0f, 0f), parent.Transform.Position, 0.01f);
        // The parent has moved 1 m by now, and a child that simply followed the hierarchy would be
        // at x = 1.
        Near.Equal(new Vector3(0f, 0f, 3f), child.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed()
    {
        using var world = new World();
        Ground();
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var rb = crate.GetComponent<Rigidbody>()!;
        // Four seconds without disturbance, long enough for the crate to fall asleep.
        Steps(world, 200);
        Assert.True(rb.IsSleeping);
        rb.AddForce(new Vector3(0f, 0f, 5f), ForceKind.VelocityChange);
        Steps(world, 5);
        Assert.False(rb.IsSleeping);
        // Five steps at 5 m/s would cover 0.5 m without friction; the lower limit leaves room for
        // the ground slowing the crate.
        Assert.True(crate.Transform.Position.Z > 0.2f);
    }

    [Fact]
    public void Runs_with_the_same_inputs_give_identical_poses()
    {
        // A static local function cannot capture locals, so the two runs share no variables of
        // this test.
        static List<Vector3> Run()
        {
            using var world = new World();
            Ground();
            var bodies = new List<Transform>();
            for (int i = 0; i < 30; i++)
            {
                // Spreads the boxes over five columns and three rows, each 0.6 m above the last,
                // so they tumble onto one another. Box 7, for instance, starts at (0, 5.2, 0.4).
                var go = Box("b" + i, new Vector3((i % 5) * 0.7f - 1.4f, 1f + i * 0.6f, (i % 3) * 0.4f), new Vector3(0.5f, 0.4f, 0.6f));
                go.Transform.Rotation = Quaternion.Euler(i * 13f, i * 29f, i * 7f);
                bodies.Add(go.Transform);
            }
            // Half the frame time, so each frame of 0.02 s holds about two physics steps.
            Time.FixedDeltaTime = 0.01f;
            Steps(world, 200);
            var result = new List<Vector3>();
            foreach (Transform t in bodies) result.Add(t.Position);
            return result;
        }

        List<Vector3> a = Run(), b = Run();
        // Compared with Equals and no tolerance, because the claim is identical results and not
        // merely close ones.
        for (int i = 0; i < a.Count; i++) Assert.True(a[i].Equals(b[i]), $"body {i}: {a[i]} vs {b[i]}");
    }

    [Fact]
    public void Settings_given_before_activation_carry_into_the_body()
    {
        using var world = new World();
        var go = new GameObject("b");
        // Switched off before the components are added, so gravity and velocity are set before the
        // body first becomes active.
        go.SetActive(false);
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 2f);
        go.SetActive(true);
        Steps(world, 50);
        // Two metres in one second shows that the velocity survived activation, and y = 0 shows
        // that gravity stayed off.
        Near.Equal(new Vector3(0f, 0f, 2f), go.Transform.Position, 0.02f);
    }
}
