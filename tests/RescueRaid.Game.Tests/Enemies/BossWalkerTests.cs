/*
 * Checks how point-navigation bosses share a map's boss points. Arena builds a map with a given
 * number of points and registers walkers that are still disabled; each test then enables them and
 * follows CurDestination together with the map's FreeBossPointCount. The count is the key
 * invariant: it equals the points minus those held by walkers, and a walker moving on swaps one
 * point for another.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The point-navigation boss: it holds the boss point it walks to and moves on to free ones.</summary>
public sealed class BossWalkerTests
{
    /// <summary>
    /// Returns walkers that are registered with the map but not enabled, so a test decides when
    /// points are taken. With fewer points than walkers, some would get none.
    /// </summary>
    private static (MapController Map, List<EnemyPointNavAI> Walkers) Arena(EnemyScene s, int walkers, int points)
    {
        GameObject template = MapFixture.Template([0], bossPoints: points);
        MapController map = EngineObject.Instantiate(template).GetComponent<MapController>()!;
        // The map gets a frame to start before walkers are added to it.
        s.Frames(1);
        var list = new List<EnemyPointNavAI>();
        for (int i = 0; i < walkers; i++)
        {
            // Walkers stand 5 units apart on X, at -30, -25 and so on, so they do not start inside
            // each other; 1000 hit points keep them from dying by accident.
            EnemyPointNavAI w = s.Enemy<EnemyPointNavAI>(new Vector3(-30f + 5f * i, 0f, 60f), maxHp: 1000, configure: a =>
            {
                NavAgent agent = a.GameObject.AddComponent<NavAgent>();
                agent.Speed = 20f;
                a.nav_agent = agent;
            });
            w.isBoss = true;
            map.AddNewAI(w);
            list.Add(w);
        }
        s.Frames(1);
        return (map, list);
    }

    [Fact]
    public void A_walker_is_still_until_enabled_then_fires_and_walks_to_a_boss_point()
    {
        using var s = new EnemyScene();
        s.SpawnCar();
        var (map, walkers) = Arena(s, 1, 2);
        EnemyPointNavAI w = walkers[0];
        Assert.False(w.nav_agent!.Enabled);
        Assert.Null(w.CurDestination);

        w.EnableAI();
        Assert.True(w.nav_agent.Enabled);
        Assert.NotNull(w.CurDestination);
        // Two points minus the one just taken leaves one free.
        Assert.Equal(1, map.FreeBossPointCount);
        Assert.True(w.Body!.updateAttack);
        Assert.Contains("Attack", EnemyScene.Body(w).Calls);

        // It walks there, gives that point back and heads for the other one.
        Transform first = w.CurDestination!;
        Assert.True(s.Level.RunUntil(() => !ReferenceEquals(w.CurDestination, first), 10f));
        // Height is left out of the distance, since the point and the walker's origin need not be
        // level.
        Vector3 flat = first.Position - w.Transform.Position;
        Assert.True(new Vector3(flat.X, 0f, flat.Z).Magnitude < 0.3f);
        // Still one: the reached point went back as the other was taken.
        Assert.Equal(1, map.FreeBossPointCount);
    }

    [Fact]
    public void Two_walkers_on_three_points_never_head_for_the_same_point()
    {
        using var s = new EnemyScene();
        s.SpawnCar();
        var (map, walkers) = Arena(s, 2, 3);
        foreach (EnemyPointNavAI w in walkers) w.EnableAI();

        var reached = new HashSet<Transform>();
        // Runs 1200 frames and checks each of them, because a clash could last for a single frame
        // during a swap. Three points minus two held must leave one free throughout.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            s.Frames(1);
            Transform? a = walkers[0].CurDestination, b = walkers[1].CurDestination;
            Assert.NotNull(a);
            Assert.NotNull(b);
            Assert.NotSame(a, b);
            Assert.Equal(1, map.FreeBossPointCount);
            reached.Add(a);
            reached.Add(b);
        }
        // They kept moving on: every point was a goal at some time.
        Assert.Equal(3, reached.Count);
    }

    [Fact]
    public void A_dead_walker_gives_its_point_back_and_a_walker_without_a_free_point_stays()
    {
        using var s = new EnemyScene();
        s.SpawnCar();
        var (map, walkers) = Arena(s, 2, 2);
        foreach (EnemyPointNavAI w in walkers) w.EnableAI();
        // Two walkers hold both points, so neither has anywhere else to go.
        Assert.Equal(0, map.FreeBossPointCount);

        // At its point with none free, the first walker stays there.
        walkers[0].Transform.Position = walkers[0].CurDestination!.Position;
        // The walker was placed right on its goal, so these frames let it notice the arrival and
        // look in vain for a free point.
        s.Frames(2);
        Assert.False(walkers[0].InNavigation);
        Vector3 held = walkers[0].Transform.Position;
        s.Seconds(1f);
        Assert.True((walkers[0].Transform.Position - held).Magnitude < 0.3f);

        // Killed directly, with no frame in between: the point is returned within the Dead call,
        // taking the free count from 0 to 1.
        walkers[1].Dead(null, DamageType.Missile);
        Assert.Equal(1, map.FreeBossPointCount);
        Assert.Null(walkers[1].CurDestination);
    }

    [Fact]
    public void A_walker_enabled_again_after_a_revive_keeps_the_point_it_holds()
    {
        using var s = new EnemyScene();
        s.SpawnCar();
        var (map, walkers) = Arena(s, 1, 3);
        EnemyPointNavAI w = walkers[0];
        w.EnableAI();
        Transform? goal = w.CurDestination;
        // Disabling stops the agent but does not release the point. Had enabling taken a second
        // one, the free count would be 1 instead of 3 - 1 = 2.
        w.DisableAI();
        Assert.False(w.nav_agent!.Enabled);
        w.EnableAI();
        Assert.Same(goal, w.CurDestination);
        Assert.Equal(2, map.FreeBossPointCount);
    }
}
