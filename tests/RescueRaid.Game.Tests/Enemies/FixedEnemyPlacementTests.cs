/*
 * Checks the shipped level maps as data: where the fixed enemies stand, how their combined hit
 * points grow from level to level, and whether the coast level's boss points lie on water within
 * gun range. Each test instantiates real maps in a fresh LevelWorld and reads positions and
 * components without running frames. The placement checks share DistanceToRoad, which measures to
 * the autoplay route as a chain of segments through DistanceToSegment, ignoring height.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>Where the shipped levels put their forts, boulders and warships, and what the map makes of them.</summary>
public sealed class FixedEnemyPlacementTests
{
    /// <summary>
    /// Metres from the road's centre line. With the margins used below, forts and boulders must
    /// stand more than 5.5 m and less than 12 m out, and boss points more than 17 m.
    /// </summary>
    private const float RoadHalfWidth = 5f;
    private const float CorridorHalfWidth = 13f;

    public static TheoryData<string> LevelMaps() => MapContentTests.LevelMaps();

    // Distance in the ground plane from a point to the road's centre line (the autoplay route through the map).
    private static float DistanceToRoad(MapController map, Vector3 p)
    {
        Transform route = map.Transform.Find("AutoplayRoute")!;
        // Stays at float.MaxValue if the route has no children, so the upper bounds in the callers
        // then fail instead of passing by accident.
        float best = float.MaxValue;
        // The chain starts at the player's start point, so the stretch before the first route
        // child counts as road too.
        Vector3 previous = map.playerStartPoint!.Position;
        for (int i = 0; i < route.ChildCount; i++)
        {
            Vector3 next = route.GetChild(i).Position;
            best = MathF.Min(best, DistanceToSegment(p, previous, next));
            previous = next;
        }
        return best;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // Y is dropped from both vectors, so a point high above or below the road is measured as
        // if level with it.
        Vector3 ab = new(b.X - a.X, 0f, b.Z - a.Z), ap = new(p.X - a.X, 0f, p.Z - a.Z);
        // Position of the nearest point along the segment, held to its ends; a zero-length segment
        // gives 0 and avoids dividing by zero. For a = (0,0,0), b = (0,0,10), p = (3,0,14), the
        // ratio 140/100 is clamped to 1 and the distance is 5.
        float t = ab.SqrMagnitude > 0f ? Math.Clamp(Vector3.Dot(ap, ab) / ab.SqrMagnitude, 0f, 1f) : 0f;
        return (ap - ab * t).Magnitude;
    }

    [Theory]
    [MemberData(nameof(LevelMaps))]
    public void Forts_and_boulders_are_registered_and_stand_beside_the_road_inside_the_corridor(string name)
    {
        using var level = new LevelWorld();
        MapController map = level.InstantiateMap(name);
        EnemyBatteryAI[] fixedOnes = map.enemyRootTrans!.GetComponentsInChildren<EnemyBatteryAI>(true);

        Assert.NotEmpty(fixedOnes);
        foreach (EnemyBatteryAI ai in fixedOnes)
        {
            Assert.Same(map, ai.mapController);
            float d = DistanceToRoad(map, ai.Transform.Position);
            Assert.True(d > RoadHalfWidth + 0.5f && d < CorridorHalfWidth - 1f, $"{name}: {ai.Name} stands {d:0.0} m from the road centre");
        }
    }

    [Fact]
    public void The_fixed_enemies_grow_stronger_from_the_first_level_to_the_last()
    {
        using var level = new LevelWorld();
        var strength = new List<int>();
        foreach (string name in new[] { "Level01", "Level02", "Level03", "Level04", "Level05" })
        {
            MapController map = level.InstantiateMap(name);
            // Emplacements, boulders and warship turrets (the hulls cannot be hurt).
            strength.Add(map.enemyRootTrans!.GetComponentsInChildren<AIBase>(true)
                .Where(ai => ai is EnemyBatteryAI or EnemyShipBatteryAI).Sum(ai => ai.GetComponent<HpSystem>()!.maxHp));
            // Removed at once, so that one level's enemies are gone before the next map joins the
            // same world.
            EngineObject.DestroyImmediate(map.GameObject);
        }
        // Equal totals fail as well. Index 0 is Level01, hence i + 1 in the message.
        for (int i = 1; i < strength.Count; i++) Assert.True(strength[i] > strength[i - 1], $"level {i + 1} is not stronger: {string.Join(", ", strength)}");
    }

    [Fact]
    public void The_coast_level_has_registered_warships_and_more_boss_points_than_ships_all_on_the_sea_within_gun_range()
    {
        using var level = new LevelWorld();
        MapController map = level.InstantiateMap("Level04");
        EnemyShipAI[] ships = map.GetComponentsInChildren<EnemyShipAI>(true);
        Assert.NotEmpty(ships);
        Assert.All(ships, s => Assert.Same(map, s.mapController));
        Assert.All(ships.SelectMany(s => s.GetComponentsInChildren<EnemyShipBatteryAI>(true)), t => Assert.Same(map, t.mapController));
        Assert.Empty(map.bossTemplates);

        Transform points = map.bossPointsTrans!;
        // Strictly more, so a point is left over even when each ship holds one.
        Assert.True(points.ChildCount > ships.Length);
        Transform coast = map.Transform.Find("Coast")!;
        Transform[] sea = Enumerable.Range(0, coast.ChildCount).Select(coast.GetChild)
            .Where(c => c.Name.StartsWith("Sea", StringComparison.Ordinal) || c.Name.StartsWith("Shallows", StringComparison.Ordinal)).ToArray();
        // The range comes from the first launcher on the first ship and serves as the limit for
        // all the points.
        float gunRange = ships[0].GetComponentInChildren<WeaponLauncher>(true)!.DistanceLock;
        for (int i = 0; i < points.ChildCount; i++)
        {
            Vector3 p = points.GetChild(i).Position;
            float d = DistanceToRoad(map, p);
            Assert.True(d > CorridorHalfWidth + 4f && d < gunRange - 5f, $"boss point {i} lies {d:0.0} m from the road centre");
            Assert.Contains(sea, water =>
            {
                // The point is tested at the water's own height, so only X and Z matter. Local
                // coordinates within 0.5 mean a unit-sized piece: one scaled to 40 along X covers
                // 20 m to either side of its centre.
                Vector3 local = water.InverseTransformPoint(new Vector3(p.X, water.Position.Y, p.Z));
                return MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;
            });
        }
    }
}
