/*
 * Checks AddExplosionForce: fall-off with distance, the upwards modifier, the default force mode
 * and kinematic bodies. Each test pushes crates from Crate once around the origin and reads the
 * result after a step. The crates are unit cubes without gravity, so their speed comes from the
 * push alone.
 */
using static RescueRaid.Engine.Tests.Physics.PhysicsFixture;

namespace RescueRaid.Engine.Tests.Physics;

public class ExplosionTests
{
    private static Rigidbody Crate(string name, Vector3 position, float mass = 1f)
    {
        var rb = Box(name, position, Vector3.One).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Mass = mass;
        return rb;
    }

    [Theory]
    // Distance is measured to the nearest point of the body's collider: 2.5 m here, so 1 − 2.5/6 of the force.
    [InlineData(3f, 0f, 0f, 10f * (1f - 2.5f / 6f))]
    [InlineData(0f, 0f, 5f, 10f * (1f - 4.5f / 6f))]
    [InlineData(8f, 0f, 0f, 0f)]
    public void The_push_falls_off_linearly_and_stops_at_the_radius(float x, float y, float z, float expectedSpeed)
    {
        using var world = new World();
        Rigidbody rb = Crate("c", new Vector3(x, y, z));
        rb.AddExplosionForce(10f, Vector3.Zero, 6f, 0f, ForceKind.VelocityChange);
        Steps(world, 1);
        // At z = 5 the nearest face is 4.5 m away, which leaves 10 × 0.25 = 2.5 m/s. At x = 8 it
        // is 7.5 m away, outside the radius of 6. Only the magnitude is compared, not the
        // direction.
        Near.Equal(expectedSpeed, rb.Velocity.Magnitude, 1e-3f);
    }

    [Fact]
    public void The_upwards_modifier_lowers_the_centre_so_bodies_are_thrown_up_and_out()
    {
        using var world = new World();
        Rigidbody side = Crate("side", new Vector3(3f, 0f, 0f));
        Rigidbody above = Crate("above", new Vector3(0f, 0f, 0f));
        side.AddExplosionForce(10f, Vector3.Zero, 6f, 3f, ForceKind.VelocityChange);
        above.AddExplosionForce(10f, Vector3.Zero, 6f, 3f, ForceKind.VelocityChange);
        Steps(world, 1);
        // The centre drops by 3 to (0, -3, 0), so the way to the crate at (3, 0, 0) is (3, 3, 0),
        // an even diagonal. Both sides are normalized to keep the fall-off out of the comparison.
        Near.Equal(new Vector3(1f, 1f, 0f).Normalized, side.Velocity.Normalized, 1e-3f);
        // A body at the centre is inside its own collider's reach: full force, straight up.
        Near.Equal(new Vector3(0f, 10f, 0f), above.Velocity, 1e-3f);
    }

    [Fact]
    public void In_the_default_mode_the_push_is_a_force_over_one_step_divided_by_the_mass()
    {
        using var world = new World();
        Rigidbody rb = Crate("c", new Vector3(0f, 3.5f, 0f), mass: 2f);
        rb.AddExplosionForce(600f, Vector3.Zero, 0f);
        Steps(world, 1);
        // Radius 0: no fall-off. 600 N over 0.02 s on 2 kg.
        Near.Equal(new Vector3(0f, 6f, 0f), rb.Velocity, 1e-3f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_explosions()
    {
        using var world = new World();
        Rigidbody rb = Crate("c", new Vector3(1f, 0f, 0f));
        rb.IsKinematic = true;
        rb.AddExplosionForce(100f, Vector3.Zero, 5f, 3f, ForceKind.Impulse);
        Steps(world, 3);
        Near.Equal(new Vector3(1f, 0f, 0f), rb.Transform.Position);
    }
}
