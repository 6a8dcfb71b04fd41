/*
 * Follows contact callbacks from the simulation to the components that receive them: who is told,
 * in which order, how often and with which contact data. The tests attach a ContactLog to one or
 * both objects of a pair, advance the world and read the shared journal, whose entries look like
 * "car:CollisionEnter:enemy". Others switch off a layer pair or a single collider pair and expect
 * objects to pass through each other or to stay silent. Several start with the objects already
 * overlapping, so the first step is the one that reports the enter.
 */
using static RescueRaid.Engine.Tests.Physics.PhysicsFixture;

namespace RescueRaid.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_car_ramming_a_transform_moved_enemy_reports_enter_and_exit_to_both()
    {
        using var world = new World();
        var journal = new List<string>();
        var car = Box("car", new Vector3(0f, 0f, -3f), Vector3.One);
        car.Tag = "Player";
        car.GetComponent<Rigidbody>()!.UseGravity = false;
        var enemy = Box("enemy", Vector3.Zero, Vector3.One, dynamic: false);
        Log(car, journal);
        var enemyLog = Log(enemy, journal);
        // Only the enemy's entries carry the other object's tag, hence the [Player] suffix
        // expected on its side alone.
        enemyLog.WithTag = true;

        var rb = car.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 60; i++)
        {
            // Set again in each frame because the contact slows the car. The 2 m gap closes at
            // about 2.5 m/s, so they touch after some 40 of the 60 frames.
            rb.Velocity = new Vector3(0f, 0f, 3f);
            enemy.Transform.Position += new Vector3(0f, 0f, 0.01f);
            world.Frame(Dt);
        }
        Assert.Contains("car:CollisionEnter:enemy", journal);
        Assert.Contains("enemy:CollisionEnter:car[Player]", journal);
        // IndexOf gives -1 for a missing entry, so this also fails when no stay was logged at all.
        Assert.True(journal.IndexOf("car:CollisionEnter:enemy") < journal.IndexOf("car:CollisionStay:enemy"));

        car.Transform.Position = new Vector3(0f, 0f, -5f);
        // Stops the car as well, so that it cannot drive back into the enemy during the next
        // steps.
        rb.Velocity = Vector3.Zero;
        Steps(world, 3);
        Assert.Contains("car:CollisionExit:enemy", journal);
        Assert.Contains("enemy:CollisionExit:car[Player]", journal);
        // Many frames of contact still count as a single enter.
        Assert.Equal(1, journal.Count(e => e == "car:CollisionEnter:enemy"));
    }

    [Fact]
    public void A_landing_ball_sees_the_ground_normal_and_its_closing_speed()
    {
        using var world = new World();
        var journal = new List<string>();
        Ground();
        var ball = Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f, body: true);
        var log = Log(ball, journal);
        Steps(world, 60);
        Assert.Equal("ball:CollisionEnter:ground", journal[0]);
        // The normal points from the ground towards the ball, the object that receives the
        // callback.
        Near.Equal(Vector3.Up, log.LastContact.Normal, 0.05f);
        Assert.Same(ball.GetComponent<SphereCollider>(), log.LastContact.ThisCollider);
        Assert.InRange(log.LastContact.Point.Y, -0.05f, 0.05f);
        // The collision describes the other side, and the ground has no Rigidbody.
        Assert.Null(log.LastCollision!.Rigidbody);
    }

    [Fact]
    public void The_closing_speed_is_taken_before_the_contact_stops_the_ball()
    {
        using var world = new World();
        Ground();
        var ball = Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f, body: true);
        Vector3 enterSpeed = default;
        var log = Log(ball, new List<string>());
        // Captured in the enter callback itself, because the log's own LastRelativeVelocity is
        // overwritten by each later stay.
        log.OnCollisionEnterDo = c => enterSpeed = c.RelativeVelocity;
        Steps(world, 60);
        // Fell 1.5 m: about 5.4 m/s downward, so the ground approaches at +5.4 on y.
        Assert.InRange(enterSpeed.Y, 4.5f, 6f);
    }

    [Fact]
    public void A_body_resting_asleep_on_the_ground_does_not_report_an_exit()
    {
        using var world = new World();
        var journal = new List<string>();
        Ground();
        var crate = Box("crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        Log(crate, journal);
        Steps(world, 300);
        // The crate has to be asleep here, or the missing exit below would prove nothing about
        // sleeping contacts.
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.DoesNotContain("crate:CollisionExit:ground", journal);
        // Moving the crate away really ends the contact, so now the exit must come.
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        Steps(world, 2);
        Assert.Contains("crate:CollisionExit:ground", journal);
    }

    [Fact]
    public void Wreck_pieces_pass_through_cars_and_enemies_but_land_on_the_ground()
    {
        using var world = new World();
        Ground();
        var car = Box("car", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), dynamic: false);
        car.Layer = 10;
        var piece = Box("piece", new Vector3(0f, 3f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        piece.Layer = 9;
        // No layer pair is set up in this test, so the rule that lets the piece through must
        // already be in force in a new world.
        Steps(world, 150);
        // Half of the piece's 0.3 m height is 0.15. Had it landed on the car's roof at y = 1, it
        // would rest at about 1.15.
        Assert.InRange(piece.Transform.Position.Y, 0.1f, 0.2f);

        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(9, 11));
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void IgnoreLayerCollision_applies_to_triggers_as_well()
    {
        using var world = new World();
        var journal = new List<string>();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
        zone.Layer = 13;
        Log(zone, journal);
        var ball = Sphere("ball", Vector3.Zero, 0.25f);
        ball.Layer = 12;
        Engine.Physics.Physics.IgnoreLayerCollision(12, 13);
        Steps(world, 3);
        Assert.Empty(journal);
        Engine.Physics.Physics.IgnoreLayerCollision(12, 13, false);
        Steps(world, 1);
        // Lifting the rule while the two overlap counts as a fresh start, so an enter is logged
        // and not a stay.
        Assert.Equal(["zone:TriggerEnter:ball"], journal);
    }

    [Fact]
    public void IgnoreCollision_lets_a_resting_box_drop_through_and_silences_its_triggers()
    {
        using var world = new World();
        var journal = new List<string>();
        var ground = Ground();
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Steps(world, 30);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);

        Engine.Physics.Physics.IgnoreCollision(crate.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        // Asked with the arguments swapped: the pair has no order.
        Assert.True(Engine.Physics.Physics.GetIgnoreCollision(ground.GetComponent<Collider>()!, crate.GetComponent<Collider>()!));
        // A crate asleep on the ground would stay where it is although the ground no longer holds
        // it.
        crate.GetComponent<Rigidbody>()!.WakeUp();
        Steps(world, 30);
        // 0.6 s of free fall is about 1.8 m, which takes the crate from 0.5 to well below the
        // ground's top.
        Assert.True(crate.Transform.Position.Y < -0.5f);

        // Placed far from the ground and the crate, so only the shot can reach the zone.
        var zone = Box("zone", new Vector3(10f, 5f, 0f), new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
        Log(zone, journal);
        var shot = Sphere("shot", new Vector3(10f, 5f, 0f), 0.2f);
        Engine.Physics.Physics.IgnoreCollision(zone.GetComponent<Collider>()!, shot.GetComponent<Collider>()!);
        Steps(world, 3);
        Assert.Empty(journal);
        Engine.Physics.Physics.IgnoreCollision(zone.GetComponent<Collider>()!, shot.GetComponent<Collider>()!, false);
        Steps(world, 1);
        Assert.Equal(["zone:TriggerEnter:shot"], journal);
    }

    [Fact]
    public void Contacts_go_to_enabled_components_of_active_objects_only()
    {
        using var world = new World();
        var journal = new List<string>();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
        var log = Log(zone, journal);
        log.Enabled = false;
        Sphere("ball", Vector3.Zero, 0.25f);
        Steps(world, 2);
        Assert.Empty(journal);
        log.Enabled = true;
        Steps(world, 1);
        // The overlap began while the log was disabled. That enter is not delivered later, and the
        // component joins in with a stay.
        Assert.Equal(["zone:TriggerStay:ball"], journal);
    }

    [Fact]
    public void An_exception_in_one_callback_does_not_stop_the_others()
    {
        using var world = new World();
        var journal = new List<string>();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
        var thrower = Log(zone, journal);
        // Thrown after the zone's own entry was written, so the exception can only affect what
        // comes after it.
        thrower.OnEnterDo = (_, _) => throw new InvalidOperationException("boom");
        var ball = Sphere("ball", Vector3.Zero, 0.25f);
        Log(ball, journal);
        Steps(world, 1);
        Assert.Contains("ball:TriggerEnter:zone", journal);
    }
}
