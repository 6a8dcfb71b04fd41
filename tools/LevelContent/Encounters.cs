using System.Text.Json.Nodes;
using static LevelContent.Json;

namespace LevelContent;

/// <summary>
/// The ground enemies of each level, placed in its blocks (block-local: x across the road, z along its 40 m),
/// and the boss arena of the boss level: boss walkers, boss points, the boss area, the arena walls and the drop
/// module. Difficulty rises from level to level: more soldiers, then rocket soldiers, jeeps and tanks.
/// </summary>
internal static class Encounters
{
    /// <summary>The level whose end is a boss fight instead of an end area.</summary>
    public const string BossLevel = "Level02";

    /// <summary>A short map with every ground enemy kind near the start and a boss arena (opened with --map).</summary>
    public const string EnemyRange = "EnemyRange";

    private enum Kind { Rifle, Rocket, Jeep, Tank }

    private sealed record Spot(int Block, Kind Kind, float X, float Z);

    private static Spot R(int b, float x, float z) => new(b, Kind.Rifle, x, z);
    private static Spot K(int b, float x, float z) => new(b, Kind.Rocket, x, z);
    private static Spot J(int b, float x, float z) => new(b, Kind.Jeep, x, z);
    private static Spot T(int b, float x, float z) => new(b, Kind.Tank, x, z);

    // Blocks are numbered in road order; save points sit after the last block of each checkpoint. Stand-still
    // enemies keep clear of the block before a save point (enemies woken by a block trigger are not stopped there).
    private static readonly Dictionary<string, Spot[]> s_levels = new()
    {
        // Gentle: riflemen and one rocket soldier, none by the airport (the car stands still there to unload).
        ["Level01"] =
        [
            R(1, -5, 22), R(1, 5.5f, 30),
            R(3, 5, 18), R(3, -5.5f, 26),
            R(5, -5, 20), K(5, 6, 28),
            R(7, 5, 16), R(7, -5, 24), R(7, 5.5f, 34),
            R(9, -5.5f, 18), R(9, 5, 26),
            R(11, 5.5f, 22),
        ],
        // Before the arena: riflemen, rocket soldiers and jeeps.
        ["Level02"] =
        [
            R(1, -7, 20), R(1, 7, 26),
            K(2, 9, 24), R(2, -6, 18),
            R(3, 6, 16), J(3, -5, 34),
            R(5, -7, 20), R(5, 8, 24),
            J(6, 5, 34), R(6, -7, 18),
            R(7, 7, 20), R(7, -8, 26),
            R(9, -6, 18), R(9, 8, 24), K(10, 9, 20), R(10, -7, 26),
        ],
        // The first tanks.
        ["Level03"] =
        [
            R(0, -7, 26), R(0, 8, 32),
            R(1, 6, 18), R(1, 7, 34),
            T(2, -7, 30), R(2, 8, 18),
            J(3, 5, 34), R(3, -7, 20), R(3, 8, 26),
            R(4, -6, 18), K(4, 9, 24), R(4, -8, 32),
            R(5, 8, 28), R(5, -7, 16), J(6, -5, 34), R(6, 7, 20),
            R(7, -8, 18), R(7, 7, 26),
            R(8, 6, 16), T(9, -8, 26), R(9, 8, 18),
            R(10, -7, 20), R(11, 7, 18),
        ],
        // The coast: ground enemies along the road, mostly riflemen past the first save point where the ships fight
        // (they are placed by the sea content), and a jeep and a tank near the end.
        ["Level04"] =
        [
            R(0, -7, 24), R(0, 8, 30), K(0, -10, 34),
            J(1, 5, 34), R(1, -7, 18), R(1, 8, 26),
            T(2, 8, 28), R(2, -7, 16),
            R(3, -6, 20), R(3, 7, 26), K(2, -9, 32), K(3, 9, 32),
            R(4, 7, 18), J(5, -5, 34), R(5, 8, 20), R(6, 7, 16),
            R(7, -7, 20), R(6, 6, 28), J(7, 5, 34), R(8, 6, 18), R(9, -8, 22), R(9, 6, 28), T(10, 8, 26),
            R(10, -7, 18), R(11, -6, 20), R(11, 8, 28),
        ],
        // Everything at once, in sight of the start.
        [EnemyRange] =
        [
            R(0, 5, 18), R(0, -6, 24), T(0, 6.5f, 32), K(0, -6.5f, 36),
            J(1, -4, 22), R(1, -7, 14), R(1, 7, 26), K(1, 6.5f, 34),
        ],
        // The hardest road: every kind, often together; the fights stay on the road before the airport.
        ["Level05"] =
        [
            R(0, -7, 22), R(0, 8, 28), K(0, -10, 34),
            J(1, 5, 34), R(1, -8, 18), R(1, 7, 24),
            R(2, -8, 26), R(2, 7, 16), R(2, -6, 34),
            J(3, -5, 34), R(3, 8, 20), R(3, 6, 30),
            R(4, -7, 18), R(4, 8, 24),
            T(5, 8, 24), R(5, -7, 16), K(5, -10, 32), R(6, 7, 20), R(6, -8, 26),
            R(7, 7, 30), R(8, -6, 18), J(9, 5, 34), R(9, -8, 20), K(9, 10, 26),
            R(10, -7, 18), R(11, 7, 20),
        ],
    };

    /// <summary>Adds the level's enemies to its blocks, and the boss arena to the boss level.</summary>
    public static void Apply(string level, JsonObject map)
    {
        JsonArray children = (JsonArray)map["children"]!;
        JsonArray blocks = (JsonArray)Child(children, "Blocks")["children"]!;
        if (s_levels.TryGetValue(level, out Spot[]? spots))
        {
            var counts = new Dictionary<int, int>();
            foreach (Spot s in spots)
            {
                if (s.Block >= blocks.Count) throw new InvalidOperationException($"{level}: no block {s.Block}");
                JsonObject block = (JsonObject)blocks[s.Block]!;
                if (block["children"] is not JsonArray extra) block["children"] = extra = new JsonArray();
                counts.TryGetValue(s.Block, out int n);
                counts[s.Block] = n + 1;
                // Stand-still enemies keep near the road, where the car can reach them past the roadside scenery.
                float reach = s.Kind switch { Kind.Rocket => 6.5f, Kind.Tank => 8f, _ => 9f };
                float x = Math.Clamp(s.X, -reach, reach);
                // Facing back down the road, toward the car that comes.
                extra.Add(Obj(("prefab", Str(Path(s.Kind))), ("name", Str($"{s.Kind}{n}")), ("position", V(x, Enemies.PivotHeight(Path(s.Kind)), s.Z)), ("rotation", V(0, 180, 0))));
            }
        }
        if (level is BossLevel or EnemyRange) BossArena(map, children, blocks);
    }

    private static string Path(Kind kind) => kind switch
    {
        Kind.Rifle => Enemies.RifleSoldier,
        Kind.Rocket => Enemies.RocketSoldier,
        Kind.Jeep => Enemies.Jeep,
        _ => Enemies.Tank,
    };

    // The last two blocks are the arena: the boss area at the entry of the first, boss points over both, and the
    // walls that close it once the fight starts: behind the car and in front of the finish, so the level is won by
    // the bosses (the end area beyond stays out of reach).
    private static void BossArena(JsonObject map, JsonArray children, JsonArray blocks)
    {
        JsonObject entry = (JsonObject)blocks[blocks.Count - 2]!, last = (JsonObject)blocks[blocks.Count - 1]!;

        JsonArray points = new();
        int i = 0;
        foreach (var (block, x, z) in new[] { (entry, -6f, 22f), (entry, 6f, 34f), (last, -5f, 12f), (last, 6f, 26f), (last, -3f, 36f) })
        {
            var (wx, wz, _) = World(block, x, z);
            points.Add(Obj(("name", Str("BossPoint" + i++)), ("position", V(wx, 0, wz))));
        }
        Child(children, "BossPoints")["children"] = points;

        var (ax, az, yaw) = World(entry, 0, 6f);
        children.Add(Obj(("name", Str("BossArea")), ("layer", Num(MapParts.TriggerLayer)), ("position", V(ax, 0, az)), ("rotation", V(0, yaw, 0)),
            ("components", Arr(Box(2 * MapParts.CorridorHalfWidth, 6f, 2f, 0, 3f, 0, trigger: true), Comp("BossArea")))));

        // The arena walls: a barrier across the road just behind the boss area, solid from wall to wall.
        var (bx, bz, byaw) = World(entry, 0, 1.5f);
        var (fx, fz, fyaw) = World(last, 0, Blocks.Length - 1.5f);
        Child(children, "BossBoundary")["children"] = Arr(
            Obj(("prefab", Str(MapParts.BarrierPath)), ("name", Str("ArenaGate")), ("position", V(bx, 0, bz)), ("rotation", V(0, byaw, 0))),
            Obj(("name", Str("ArenaWall")), ("position", V(bx, 1.5f, bz)), ("rotation", V(0, byaw, 0)),
                ("components", Arr(Box(2 * MapParts.CorridorHalfWidth + 1f, 3f, 1f)))),
            Obj(("prefab", Str(MapParts.BarrierPath)), ("name", Str("ArenaFarGate")), ("position", V(fx, 0, fz)), ("rotation", V(0, fyaw, 0))),
            Obj(("name", Str("ArenaFarWall")), ("position", V(fx, 1.5f, fz)), ("rotation", V(0, fyaw, 0)),
                ("components", Arr(Box(2 * MapParts.CorridorHalfWidth + 1f, 3f, 1f)))));

        JsonArray mapComponents = (JsonArray)map["components"]!;
        JsonObject controller = (JsonObject)mapComponents[0]!;
        controller["bossTemplates"] = Arr(Str("@" + Enemies.BossMech), Str("@" + Enemies.BossSpider));
        // The walkers drop skills a fresh install has not unlocked; each is dropped once per install.
        mapComponents.Add(Comp("DeadDropModule",
            ("skillDropList", Arr(Drop("penetrate", 3), Drop("bounce", 3), Drop("missile", 2), Drop("laser", 2), Drop("rapid", 2))),
            ("dropMinNum", Num(1)), ("dropMaxNum", Num(3))));
    }

    private static JsonObject Drop(string id, int weight) => Obj(("id", Str(id)), ("weight", Num(weight)));

    // A block-local point in world space, and the block's heading.
    private static (float X, float Z, float Yaw) World(JsonObject block, float x, float z)
    {
        JsonArray p = (JsonArray)block["position"]!, r = (JsonArray)block["rotation"]!;
        float yaw = (float)r[1]!;
        float a = yaw * MathF.PI / 180f;
        float s = MathF.Sin(a), c = MathF.Cos(a);
        return ((float)p[0]! + x * c + z * s, (float)p[2]! - x * s + z * c, yaw);
    }

    private static JsonObject Child(JsonArray children, string name) =>
        (JsonObject)children.First(c => (string?)c!["name"] == name)!;
}
