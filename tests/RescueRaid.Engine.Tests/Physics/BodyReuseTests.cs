/*
 * Checks what happens to physics state when a GameObject is switched off with SetActive(false) and
 * back on, as a pool does with shots and effects. Each test builds its own World, places objects
 * through PhysicsFixture, advances time with Steps and then toggles, resizes or destroys the
 * objects. Leaks show up as a changed count of simulated rigid bodies, and lost or repeated
 * contacts show up in the ContactLog journal. Order matters: baselines are read only after the
 * scene has been stepped.
 */
using static RescueRaid.Engine.Tests.Physics.PhysicsFixture;

namespace RescueRaid.Engine.Tests.Physics;

/// <summary>Objects switched off and on again (pooled shots and effects) keep their simulation bodies and still collide.</summary>
public class BodyReuseTests
{
    /// <summary>
    /// Reads the simulation's own body list, so a body that outlives its GameObject still counts.
    /// </summary>
    private static int SimulatedBodies(World world) => world.Physics.Simulation.RigidBodies.Count;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_switched_off_and_on_lands_again_without_a_second_body(bool withBody)
    {
        using var world = new World();
        var journal = new List<string>();
        Ground();
        var ball = Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f, body: true);
        // With its Rigidbody disabled the sphere keeps its collider but no longer falls, which the
        // static branch below relies on.
        if (!withBody) ball.GetComponent<Rigidbody>()!.Enabled = false;
        Log(ball, journal);
        Steps(world, 2);
        // Taken after two steps, so the baseline already holds both the ground and the ball.
        int bodies = SimulatedBodies(world);

        for (int round = 0; round < 3; round++)
        {
            ball.SetActive(false);
            Steps(world, 2);
            ball.Transform.Position = new Vector3(0f, 2f, 0f);
            // Cleared after the steps spent switched off, so that whatever was logged up to then
            // cannot end up as journal[0] below.
            journal.Clear();
            ball.SetActive(true);
            // The ball falls 1.5 m before touching, about 0.55 s or 28 steps, so 60 steps leave
            // time to land and settle.
            Steps(world, 60);
            Assert.Equal(bodies, SimulatedBodies(world));
            if (withBody)
            {
                Assert.Equal("ball:CollisionEnter:ground", journal[0]);
                Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
            }
            else
            {
                // Static: it stays where it was put, resting in the ground's top.
                Assert.Equal(2f, ball.Transform.Position.Y);
            }
        }
    }

    [Fact]
    public void A_reused_body_starts_with_the_velocity_it_left_with_and_not_the_falls_of_its_rest()
    {
        using var world = new World();
        var ball = Sphere("ball", new Vector3(0f, 10f, 0f), 0.5f, body: true);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(2f, 0f, 0f);
        Steps(world, 5);
        ball.SetActive(false);
        Steps(world, 50);
        ball.SetActive(true);
        // Read before any further step: a second of rest must have added nothing to the 2 m/s.
        Near.Equal(new Vector3(2f, 0f, 0f), rb.Velocity, 1e-3f);
        Vector3 before = ball.Transform.Position;
        Steps(world, 10);
        // Ten steps at 2 m/s cover 2 × 10 × 0.02 = 0.4 m, which shows that the body really moves
        // again and does not just report a velocity.
        Near.Equal(before + new Vector3(2f * 10 * Dt, 0f, 0f), ball.Transform.Position, 1e-2f);
    }

    [Fact]
    public void A_reused_trigger_shot_enters_its_target_once_per_flight()
    {
        using var world = new World();
        var journal = new List<string>();
        Box("target", Vector3.Zero, Vector3.One, dynamic: false);
        var shot = Sphere("shot", new Vector3(0f, 0f, -4f), 0.2f, trigger: true, body: true);
        var rb = shot.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        Log(shot, journal);
        for (int flight = 0; flight < 3; flight++)
        {
            journal.Clear();
            shot.Transform.Position = new Vector3(0f, 0f, -4f);
            shot.SetActive(true);
            rb.Velocity = new Vector3(0f, 0f, 20f);
            // At 0.4 m per step the shot touches the box after about 9 steps and has left it after
            // about 12, so enter and exit both fall within the 30 steps, before the shot is
            // switched off.
            Steps(world, 30);
            Assert.Equal(1, journal.Count(e => e == "shot:TriggerEnter:target"));
            Assert.Equal(1, journal.Count(e => e == "shot:TriggerExit:target"));
            shot.SetActive(false);
            Steps(world, 2);
        }
    }

    [Fact]
    public void Switching_a_warmed_up_body_off_and_on_allocates_nothing()
    {
        using var world = new World();
        Ground();
        var crate = Box("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        var wall = Box("wall", new Vector3(5f, 0.5f, 0f), Vector3.One, dynamic: false);
        Steps(world, 2);
        // One full cycle before measuring, so that one-time allocations of the first switch are
        // not counted.
        crate.SetActive(false);
        wall.SetActive(false);
        crate.SetActive(true);
        wall.SetActive(true);
        Steps(world, 2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // No frame runs inside the loop, so only the switching is measured and not the stepping.
        for (int i = 0; i < 20; i++)
        {
            crate.SetActive(false);
            wall.SetActive(false);
            crate.SetActive(true);
            wall.SetActive(true);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Destroying_switched_off_objects_frees_their_kept_bodies()
    {
        using var world = new World();
        Ground();
        Steps(world, 1);
        // Only the ground is simulated here, and the count must return to this once both boxes are
        // gone.
        int bodies = SimulatedBodies(world);
        var crate = Box("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        var wall = Box("wall", new Vector3(5f, 0.5f, 0f), Vector3.One, dynamic: false);
        Steps(world, 1);
        crate.SetActive(false);
        wall.SetActive(false);
        Steps(world, 1);
        EngineObject.Destroy(crate);
        EngineObject.Destroy(wall);
        // Gives the destruction a frame to take effect before the bodies are counted.
        Steps(world, 1);
        Assert.Equal(bodies, SimulatedBodies(world));
    }

    [Fact]
    public void A_collider_resized_while_off_comes_back_with_its_new_size()
    {
        using var world = new World();
        var wall = Box("wall", Vector3.Zero, Vector3.One, dynamic: false);
        Steps(world, 1);
        wall.SetActive(false);
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 1f, 1f);
        wall.SetActive(true);
        // Read without a step in between, so the new size has to be in place as soon as the wall
        // is switched on.
        Near.Equal(new Vector3(4f, 1f, 1f), wall.GetComponent<BoxCollider>()!.Bounds.Size, 1e-3f);
    }
}
