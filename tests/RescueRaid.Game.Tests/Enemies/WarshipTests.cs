/*
 * Runs the shipped warship on a small fixture map and checks how its hull alternates between
 * cruising and stopping, claims and returns boss points, and ignores damage that kills its
 * turrets. Build puts the ship into a map template and instantiates that, so the ship is part of
 * the map when it comes to life. Nearly all the tests then call EnableMap, which sends the hull
 * off and takes a boss point from the map's free ones. Timing tests step whole frames and compare
 * states, while point tests compare FreeBossPointCount before and after a move.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The shipped warship on a small map: its cruise and stop timings, its boss points and its turrets.</summary>
public sealed class WarshipTests
{
    private const string WarshipPath = "Entities/Prefabs/Enemy/Warship";

    // A map with the given boss points in a row along +x, 20 m apart, and the warship under its enemy root.
    private static (MapController Map, EnemyShipAI Ship) Build(LevelWorld level, int bossPoints)
    {
        GameObject template = MapFixture.Template([0], bossPoints: bossPoints);
        GameObject ship = level.World.Resources.Load<GameObject>(WarshipPath)!;
        // The ship goes under the template's enemy root first, so that instantiating the template
        // below copies it along with the map.
        GameObject placed = EngineObject.Instantiate(ship, template.Transform.Find("EnemyRoot")!);
        placed.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
        MapController map = EngineObject.Instantiate(template).GetComponent<MapController>()!;
        // Only the template's ship is removed; the map's own copy remains, and a stray second
        // warship cannot disturb the test.
        EngineObject.DestroyImmediate(placed);
        // A frame for the new map to start, after which the tests expect its AIs to be registered.
        level.Frames(1);
        return (map, map.GetComponentInChildren<EnemyShipAI>()!);
    }

    [Fact]
    public void The_ship_and_both_turrets_are_registered_and_the_hull_takes_a_free_boss_point_when_enabled()
    {
        using var level = new LevelWorld();
        var (map, ship) = Build(level, 3);
        // One hull and two turrets.
        Assert.Equal(3, map.RegisteredAI.Count(a => a is EnemyShipAI or EnemyShipBatteryAI));
        Assert.Equal(AIState.Wait, ship.CurState);

        map.EnableMap();

        Assert.Equal(AIState.Chase, ship.CurState);
        Assert.NotNull(ship._moveTargetTrans);
        // Three points less the one the hull now holds.
        Assert.Equal(2, map.FreeBossPointCount);
    }

    [Fact]
    public void With_the_default_tuning_the_hull_cruises_two_seconds_stops_four_and_cruises_again()
    {
        using var level = new LevelWorld();
        var (map, ship) = Build(level, 3);
        map.EnableMap();

        // The lengths of the state runs, in frames of 1/60 s.
        var runs = new List<(AIState State, int Frames)>();
        // 14 s is about 840 frames and covers runs of 2, 4, 2, 4 and 2 seconds.
        for (int i = 0; i < (int)(14f / LevelWorld.Dt); i++)
        {
            level.Frames(1);
            // Extends the last run while the state is unchanged, otherwise opens a new one with
            // length 1. Chase, Chase, Attack becomes (Chase, 2), (Attack, 1).
            if (runs.Count > 0 && runs[^1].State == ship.CurState) runs[^1] = (ship.CurState, runs[^1].Frames + 1);
            else runs.Add((ship.CurState, 1));
        }

        Assert.Equal([AIState.Chase, AIState.Attack, AIState.Chase, AIState.Attack, AIState.Chase], runs.Take(5).Select(r => r.State));
        // Two seconds at 60 frames each make 120 and four seconds make 240; one frame either way
        // is allowed for rounding in the timers.
        Assert.InRange(runs[0].Frames, 119, 121);
        Assert.InRange(runs[1].Frames, 239, 241);
        Assert.InRange(runs[2].Frames, 119, 121);
        Assert.InRange(runs[3].Frames, 239, 241);
        Assert.Equal(4, ship._onceAttackTime);
    }

    [Fact]
    public void The_hull_moves_only_while_cruising_at_its_speed_and_keeps_its_height()
    {
        using var level = new LevelWorld();
        var (map, ship) = Build(level, 3);
        ship._moveTargetTrans = null;
        map.EnableMap();
        float y = ship.Transform.Position.Y;

        Vector3 before = ship.Transform.Position;
        level.Seconds(1f);
        float cruised = (ship.Transform.Position - before).Magnitude;
        // One second lies inside the two-second cruise, so the distance covered equals the speed,
        // within 5 percent.
        Assert.InRange(cruised, ship.speed * 0.95f, ship.speed * 1.05f);

        // Now 2.5 s in, half a second into the four-second stop. The two seconds that follow end
        // at 4.5 s, still before the next cruise, so the position has to stay exactly the same.
        level.Seconds(1.5f);
        Assert.Equal(AIState.Attack, ship.CurState);
        before = ship.Transform.Position;
        level.Seconds(2f);
        Assert.Equal(before, ship.Transform.Position);
        Assert.Equal(y, ship.Transform.Position.Y, 3);
    }

    [Fact]
    public void Arrived_at_its_point_the_hull_takes_another_free_one_and_gives_its_own_back()
    {
        using var level = new LevelWorld();
        var (map, ship) = Build(level, 3);
        map.EnableMap();
        Transform first = ship._moveTargetTrans!;
        // Only X and Z are taken from the point; the hull keeps its own height.
        ship.Transform.Position = new Vector3(first.Position.X, ship.Transform.Position.Y, first.Position.Z);

        level.Frames(1);

        Assert.NotSame(first, ship._moveTargetTrans);
        // One point taken and one given back leaves two of three free. A point that was not
        // returned would leave one.
        Assert.Equal(2, map.FreeBossPointCount);
        Assert.NotNull(map.GetEmptyBossPoint());
    }

    [Fact]
    public void With_no_other_free_point_the_hull_stays_on_its_point()
    {
        using var level = new LevelWorld();
        var (map, ship) = Build(level, 1);
        map.EnableMap();
        Transform only = ship._moveTargetTrans!;
        Vector3 on = new(only.Position.X, ship.Transform.Position.Y, only.Position.Z);
        ship.Transform.Position = on;

        // Still within the first cruise, so the hull stands still for want of another point and
        // not because of its regular stop.
        level.Seconds(1f);

        Assert.Same(only, ship._moveTargetTrans);
        Assert.Equal(0, map.FreeBossPointCount);
        Assert.Equal(on, ship.Transform.Position);
    }

    [Fact]
    public void Switching_the_map_off_and_on_again_never_uses_up_the_boss_points()
    {
        using var level = new LevelWorld();
        var (map, _) = Build(level, 2);
        // With two points, losing one per round would leave none after the second round, so four
        // rounds are enough to show a leak.
        for (int i = 0; i < 4; i++)
        {
            map.EnableMap();
            map.DisableMap();
        }
        map.EnableMap();
        // The hull holds one of the two points again.
        Assert.Equal(1, map.FreeBossPointCount);
    }

    [Fact]
    public void Damage_to_the_hull_changes_nothing_while_each_turret_dies_on_its_own()
    {
        using var level = new LevelWorld();
        var (map, ship) = Build(level, 3);
        map.EnableMap();
        EnemyShipBatteryAI[] turrets = ship.GetComponentsInChildren<EnemyShipBatteryAI>();
        Assert.Equal(2, turrets.Length);
        Assert.All(turrets, t => Assert.True(t.Body!.updateAttack));
        var attacker = new GameObject("Attacker");
        int hullHp = ship.Hp!.curHp;

        // Sent to the hull's own object and far above its hit points, so an ordinary enemy would
        // die of it.
        ship.GameObject.SendMessage("ApplyDamage", new DamagePack { Damage = 100000, DamageType = DamageType.Missile, Owner = attacker });
        Assert.False(ship.isDead);
        Assert.Equal(hullHp, ship.Hp.curHp);
        // No frame has run since EnableMap, so Chase is the state it set and the hit has not
        // disturbed it.
        Assert.Equal(AIState.Chase, ship.CurState);

        turrets[0].GameObject.SendMessage("ApplyDamage", new DamagePack { Damage = 100000, DamageType = DamageType.Missile, Owner = attacker });
        Assert.True(turrets[0].isDead);
        // The dead turret stops firing at once, while its twin and the hull carry on.
        Assert.False(turrets[0].Body!.updateAttack);
        Assert.False(turrets[1].isDead);
        Assert.True(turrets[1].Body!.updateAttack);
        Assert.False(ship.isDead);
    }
}
