/*
 * Checks the soldier ragdoll prefab both as a plain copy and as a pooled object. World sets up the
 * ground, optionally a pool, and loads the template; Spawn then takes whichever path
 * WeaponSystem.Pool calls for. Timing is measured from DeadFly, which throws the ragdoll and after
 * which it disappears two seconds later.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The shipped soldier ragdoll: thrown at its head, gone after 2 s, and reused from the pool in its first pose.</summary>
public sealed class DeadPeopleTests
{
    private const string Path = "Entities/Prefabs/Enemy/DeadPeople";

    /// <summary>
    /// The caller has to dispose the returned level; the tests do so by wrapping their body in
    /// using.
    /// </summary>
    private static (LevelWorld Level, GameObject Template) World(bool pooled)
    {
        var level = new LevelWorld();
        // The box is 1 unit high and centred at -0.5, so its top face is at height 0, just where
        // the ragdolls spawn.
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        if (pooled) WeaponSystem.Pool = new GameObject("Pool").AddComponent<ObjectPoolManager>();
        return (level, level.World.Resources.Load<GameObject>(Path)!);
    }

    /// <summary>
    /// Follows the pool chosen in World, so tests need not say again whether they are pooled.
    /// </summary>
    private static DeadPeople Spawn(GameObject template)
    {
        ObjectPoolManager? pool = WeaponSystem.Pool;
        GameObject go = pool is not null
            ? pool.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity)
            : EngineObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        return go.GetComponent<DeadPeople>()!;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_blow_throws_the_head_bone_and_the_ragdoll_goes_two_seconds_later(bool pooled, bool byMessage)
    {
        var (level, template) = World(pooled);
        using (level)
        {
            DeadPeople dead = Spawn(template);
            Assert.NotNull(dead.mHeadRb);
            Assert.Equal(DeadPeople.HeadBoneName, dead.mHeadRb!.GameObject.Name);
            Vector3 start = dead.mHeadRb.Transform.Position;

            // The soldier's body throws it by message.
            if (byMessage) dead.GameObject.SendMessage("DeadFly", new Vector3(0f, 30f, 40f));
            else dead.DeadFly(new Vector3(0f, 30f, 40f));
            level.Seconds(0.5f);
            Assert.True(dead.mHeadRb.Transform.Position.Z > start.Z + 1f);

            // Adds up to 1.8 s after the throw, when the ragdoll must still be there; the next 0.4
            // s bring it to 2.2 s, past its end.
            level.Seconds(1.3f);
            Assert.True(dead && dead.GameObject.ActiveSelf);
            level.Seconds(0.4f);
            // A pooled ragdoll is merely switched off and stays alive for reuse, while an unpooled
            // one is destroyed, which makes the object itself convert to false.
            if (pooled) Assert.False(dead.GameObject.ActiveSelf);
            else Assert.False(dead);
        }
    }

    [Fact]
    public void A_pooled_ragdoll_is_handed_out_again_in_its_first_pose_instead_of_a_new_copy()
    {
        var (level, template) = World(pooled: true);
        using (level)
        {
            DeadPeople first = Spawn(template);
            // Copied into an array before the throw, because the bones move afterwards.
            var pose = first.trans.Select(t => t.LocalPosition).ToArray();
            first.DeadFly(new Vector3(0f, 30f, 40f));
            level.Seconds(2.2f);

            DeadPeople second = Spawn(template);
            Assert.Same(first, second);
            // The reused ragdoll counts as one object in use, so the first spawn left no stale
            // entry behind.
            Assert.Single(WeaponSystem.Pool!.usedObject);
            Assert.Equal(pose, second.trans.Select(t => t.LocalPosition).ToArray());
            Assert.All(second.rbs, rb => Assert.False(rb.IsKinematic));
            // Speed left over from the first throw would fling the reused ragdoll away at once.
            Assert.All(second.rbs, rb => Assert.Equal(Vector3.Zero, rb.Velocity));
        }
    }
}
