/*
 * Checks which trigger callbacks objects receive, in what order and under what name, as colliders
 * overlap, part, or are switched off. Each test creates a World first, since the objects built
 * after it are not handed one, then attaches a log that writes entries such as
 * "zone:TriggerEnter:ball" into a shared journal. Stepping the world drives both movement and
 * callbacks, and the journal is compared with an expected list at the end. The theory collapses
 * repeated entries before comparing, so it checks the order of events and not how many steps an
 * overlap lasted.
 */
using static RescueRaid.Engine.Tests.Physics.PhysicsFixture;

namespace RescueRaid.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Runs of the same entry collapsed to one, so a sequence reads enter, stay, exit.</summary>
    private static List<string> Collapse(List<string> journal)
    {
        // Only neighbours are compared, so enter, stay, stay, exit becomes enter, stay, exit,
        // while a second enter later on is kept. The "disable while inside" case depends on that.
        var result = new List<string>();
        foreach (string s in journal)
            if (result.Count == 0 || result[^1] != s) result.Add(s);
        return result;
    }

    /// <summary>Moves an object by its transform a fixed distance per frame (as projectiles without bodies do).</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Distance added on each update, not a speed: 0.2 over 40 updates carries an object 8
        /// units, whatever the frame time.
        /// </summary>
        public Vector3 Step;
        protected override void Update() => Transform.Position += Step;
    }

    /// <summary>
    /// Each name must match a case label in Trigger_sequences exactly. A name without a label would
    /// leave the journal empty and fail, because every expected list has at least two entries.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // A solid sphere without a body, moved by its transform, crosses a static trigger.
        { "static solid moved through static trigger", ["zone:TriggerEnter:ball", "zone:TriggerStay:ball", "zone:TriggerExit:ball"] },
        // A trigger projectile without a body crosses a static solid wall.
        { "trigger projectile through static wall", ["wall:TriggerEnter:shot", "wall:TriggerStay:shot", "wall:TriggerExit:shot"] },
        // A fast trigger projectile passes a thin wall between two steps: still reported.
        { "fast projectile skips past a thin wall", ["wall:TriggerEnter:shot", "wall:TriggerExit:shot"] },
        // A dynamic body drops into a trigger, falls asleep there, and keeps being reported.
        { "body asleep inside a trigger", ["zone:TriggerEnter:crate", "zone:TriggerStay:crate"] },
        // Two triggers meet.
        { "trigger meets trigger", ["zone:TriggerEnter:ball", "zone:TriggerStay:ball", "zone:TriggerExit:ball"] },
        // The other object is retagged while inside; the exit shows its current tag.
        { "retag while inside", ["zone:TriggerEnter:ball[Player]", "zone:TriggerStay:ball[RestPeople]", "zone:TriggerExit:ball[RestPeople]"] },
        // The other collider is disabled while inside: no exit; enabled again while inside: a new enter.
        { "disable while inside", ["zone:TriggerEnter:ball", "zone:TriggerStay:ball", "zone:TriggerEnter:ball", "zone:TriggerStay:ball", "zone:TriggerExit:ball"] },
        // The other object is deactivated while inside: nothing more, no exit.
        { "deactivate while inside", ["zone:TriggerEnter:ball", "zone:TriggerStay:ball"] },
        // The other collider is destroyed while inside: no exit.
        { "destroy while inside", ["zone:TriggerEnter:ball", "zone:TriggerStay:ball"] },
        // The trigger is a child collider of a car body: the car's object hears it as well as the child.
        { "compound trigger on a body", ["sensor:TriggerEnter:post", "car:TriggerEnter:post"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_sequences(string name, string[] expected)
    {
        using var world = new World();
        var journal = new List<string>();
        switch (name)
        {
            case "static solid moved through static trigger":
            {
                // The zone spans -1 to 1 on each axis. The ball travels along x from -3 to about 5
                // in 40 steps, so it starts clear of the zone, spends several steps inside and
                // ends clear on the far side.
                var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
                Log(zone, journal);
                var ball = Sphere("ball", new Vector3(-3f, 0f, 0f), 0.25f);
                ball.AddComponent<Mover>().Step = new Vector3(0.2f, 0f, 0f);
                Steps(world, 40);
                break;
            }
            case "trigger projectile through static wall":
            {
                var wall = Box("wall", Vector3.Zero, new Vector3(1f, 3f, 3f), dynamic: false);
                Log(wall, journal);
                // Here the moving object is the trigger and the wall is solid, the reverse of the
                // case above. The wall's log must still hear the whole sequence.
                var shot = Sphere("shot", new Vector3(-3f, 0f, 0f), 0.1f, trigger: true);
                shot.AddComponent<Mover>().Step = new Vector3(0.2f, 0f, 0f);
                Steps(world, 40);
                break;
            }
            case "fast projectile skips past a thin wall":
            {
                var wall = Box("wall", Vector3.Zero, new Vector3(0.2f, 3f, 3f), dynamic: false);
                Log(wall, journal);
                // The start is chosen so that no step lands on the wall, which spans -0.1 to 0.1
                // on x. The centre goes from -2.05 to -0.55 and then to 0.95, and a 0.1 sphere
                // touches the wall from neither place. Only the path between the two steps crosses
                // it, hence an enter and an exit with no stay.
                var shot = Sphere("shot", new Vector3(-2.05f, 0f, 0f), 0.1f, trigger: true);
                shot.AddComponent<Mover>().Step = new Vector3(1.5f, 0f, 0f);
                Steps(world, 6);
                break;
            }
            case "body asleep inside a trigger":
            {
                Ground();
                var zone = Box("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), dynamic: false, trigger: true);
                Log(zone, journal);
                // The crate spans 1.25 to 1.75 in height and the zone 0 to 2, so they overlap from
                // the start and still do once the crate lies on the ground.
                var crate = Box("crate", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                Steps(world, 300);
                // Without this check the case could pass with a crate that never fell asleep, and
                // would prove nothing about sleeping bodies.
                Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
                int before = journal.Count;
                Steps(world, 5);
                // Counted on the raw journal, because collapsing would hide missing entries: five
                // more steps must add exactly five entries, one per step.
                Assert.Equal(before + 5, journal.Count);
                break;
            }
            case "trigger meets trigger":
            {
                var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
                Log(zone, journal);
                // Same path as the first case, but both colliders are triggers, so neither side is
                // solid.
                var ball = Sphere("ball", new Vector3(-3f, 0f, 0f), 0.25f, trigger: true);
                ball.AddComponent<Mover>().Step = new Vector3(0.2f, 0f, 0f);
                Steps(world, 40);
                break;
            }
            case "retag while inside":
            {
                var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
                var log = Log(zone, journal);
                // Adds the other object's tag in brackets to each entry, which is how the expected
                // list can tell the old tag from the new.
                log.WithTag = true;
                // The tag changes during the enter callback itself. The enter entry is still
                // expected to read Player, so it has to be written before this action runs; stay
                // and exit then read the new tag.
                log.OnEnterDo = (_, other) => other.GameObject.Tag = "RestPeople";
                var ball = Sphere("ball", new Vector3(-3f, 0f, 0f), 0.25f);
                ball.Tag = "Player";
                ball.AddComponent<Mover>().Step = new Vector3(0.2f, 0f, 0f);
                Steps(world, 40);
                break;
            }
            case "disable while inside":
            {
                var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
                Log(zone, journal);
                // The ball starts at the centre of the zone and has no Mover, so whatever is
                // reported before the final move comes from switching the collider and not from
                // motion.
                var ball = Sphere("ball", Vector3.Zero, 0.25f);
                Steps(world, 3);
                // Switching off must add no exit. Had one been written, it would stand between the
                // first stay and the second enter and break the expected sequence.
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                Steps(world, 3);
                ball.GetComponent<SphereCollider>()!.Enabled = true;
                Steps(world, 3);
                // Places the ball well outside the zone, which ends at 1, to show that an enabled
                // collider does get its exit after being switched off and on.
                ball.Transform.Position = new Vector3(5f, 0f, 0f);
                Steps(world, 3);
                break;
            }
            case "deactivate while inside":
            {
                var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
                Log(zone, journal);
                var ball = Sphere("ball", Vector3.Zero, 0.25f);
                Steps(world, 3);
                ball.SetActive(false);
                // Moving the inactive ball out of the zone is what gives the silence meaning: a
                // pair that was still being tracked would now report an exit.
                ball.Transform.Position = new Vector3(5f, 0f, 0f);
                Steps(world, 5);
                break;
            }
            case "destroy while inside":
            {
                var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
                Log(zone, journal);
                var ball = Sphere("ball", Vector3.Zero, 0.25f);
                Steps(world, 3);
                // Only the collider is destroyed. The ball object stays where it was, so a missing
                // exit cannot be put down to the object having gone.
                EngineObject.Destroy(ball.GetComponent<SphereCollider>());
                Steps(world, 5);
                break;
            }
            case "compound trigger on a body":
            {
                Box("post", new Vector3(0f, 0f, 3f), new Vector3(0.5f, 2f, 0.5f), dynamic: false);
                var car = new GameObject("car");
                var rb = car.AddComponent<Rigidbody>();
                // There is no ground in this case, so gravity would pull the car down and away
                // from the post.
                rb.UseGravity = false;
                car.AddComponent<BoxCollider>();
                var sensor = new GameObject("sensor");
                sensor.Transform.SetParent(car.Transform, false);
                // The sensor's front face is at 1.5 + 0.25 = 1.75 and the post's near face at 3 -
                // 0.25 = 2.75, so the car has to travel one unit along z before they touch.
                sensor.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
                var s = sensor.AddComponent<BoxCollider>();
                s.IsTrigger = true;
                s.Size = new Vector3(0.5f, 0.5f, 0.5f);
                // The car is logged before the sensor, yet the sensor's entry is expected first,
                // so the expected order is not simply the order in which the logs were added.
                Log(car, journal);
                Log(sensor, journal);
                rb.Velocity = new Vector3(0f, 0f, 2f);
                Steps(world, 40);
                // Keeps only the enter entries, so this case says nothing about stay or exit.
                journal.RemoveAll(e => !e.Contains("Enter"));
                break;
            }
        }
        Assert.Equal(expected, Collapse(journal));
    }

    [Fact]
    public void Both_objects_of_a_pair_hear_enter_and_exit()
    {
        using var world = new World();
        var journal = new List<string>();
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false, trigger: true);
        Log(zone, journal);
        var ball = Sphere("ball", new Vector3(-3f, 0f, 0f), 0.25f);
        Log(ball, journal);
        ball.AddComponent<Mover>().Step = new Vector3(0.2f, 0f, 0f);
        Steps(world, 40);
        // Stay entries go, but nothing is collapsed here, so each object must hear exactly one
        // enter and one exit, with the zone told before the ball both times.
        journal.RemoveAll(e => e.Contains("Stay"));
        Assert.Equal(["zone:TriggerEnter:ball", "ball:TriggerEnter:zone", "zone:TriggerExit:ball", "ball:TriggerExit:zone"], journal);
    }
}
