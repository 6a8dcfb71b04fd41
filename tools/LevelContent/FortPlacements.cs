using System.Text.Json.Nodes;
using static LevelContent.Json;

namespace LevelContent;

// The fixed enemies of each level: emplacements, parked tanks and boulders beside and on the road, more and
// heavier from Level01 to Level05, and the coast of Level04. They stand under the map's enemy root, so the map
// registers them at wake-up; a battery only opens fire once the car is within its range.
internal static partial class Maps
{
    private enum Fixed { MgNest, Cannon, Tank, Boulder }

    /// <summary>A fixed enemy: its kind, the piece (index in the level's piece list), and where on it (across, along).</summary>
    private sealed record Placement(Fixed Kind, int Piece, float X, float Z);

    private static Placement Mg(int piece, float x, float z) => new(Fixed.MgNest, piece, x, z);
    private static Placement Cannon(int piece, float x, float z) => new(Fixed.Cannon, piece, x, z);
    private static Placement Tank(int piece, float x, float z) => new(Fixed.Tank, piece, x, z);
    private static Placement Rock(int piece, float x, float z) => new(Fixed.Boulder, piece, x, z);

    // No battery stands within range of an airport: the car stands still there to unload, and a standing car's gun
    // does not fire.
    private static readonly Dictionary<string, Placement[]> s_fixedEnemies = new()
    {
        // Gentle: a boulder to shoot early and one gun nest.
        ["Level01"] = [Rock(1, -7.5f, 20f), Mg(7, 9f, 24f), Rock(11, 7.5f, 15f)],
        ["Level02"] = [Rock(1, 7.5f, 18f), Mg(3, -9f, 25f), Rock(7, -7.5f, 22f), Mg(12, 9f, 20f)],
        ["Level03"] = [Mg(2, 9f, 20f), Rock(3, -7.5f, 12f), Mg(6, -9f, 25f), Mg(8, 9f, 18f), Rock(11, 7.5f, 20f), Cannon(11, -9.5f, 30f)],
        // The sea lies to the left from the first block after the first save point; the warships are this level's
        // main threat, so only a few forts stand on the land side.
        ["Level04"] = [Mg(1, 9f, 22f), Rock(2, -7.5f, 15f), Rock(8, -7.5f, 30f), Rock(11, 7.5f, 18f), Tank(11, 9.5f, 30f)],
        ["Level05"] = [Cannon(1, -9.5f, 22f), Mg(2, 9f, 15f), Tank(3, -9.5f, 25f), Rock(6, 7.5f, 10f), Rock(6, -7.5f, 28f), Tank(7, 9.5f, 22f),
            Cannon(8, -9.5f, 25f), Mg(11, -9f, 15f)],
    };

    private static string FixedPath(Fixed kind) => kind switch
    {
        Fixed.MgNest => FortsShips.MgFortPath,
        Fixed.Cannon => FortsShips.CannonFortPath,
        Fixed.Tank => FortsShips.TankPath,
        _ => FortsShips.BoulderPath,
    };

    // Room a fixed enemy needs: scenery of its block closer than this (plus the item's own radius) is switched off.
    private static float FixedRadius(Fixed kind) => kind switch { Fixed.Boulder => 1.6f, Fixed.Tank => 3.2f, _ => 3f };

    /// <summary>Adds the level's fixed enemies (and the coast of the ship level) to the map being built.</summary>
    private static void AddFixedEnemies(string mapName, List<Seg> segs, JsonArray blocks, JsonArray children)
    {
        JsonObject enemyRoot = Child(children, "EnemyRoot");
        if (s_fixedEnemies.TryGetValue(mapName, out Placement[]? placements))
        {
            var enemies = enemyRoot["children"] as JsonArray ?? new JsonArray();
            int n = 0;
            foreach (Placement p in placements)
            {
                Seg s = segs[p.Piece + 1];
                if (s.Piece?.Kind != PieceKind.Block) throw new InvalidOperationException($"{mapName}: piece {p.Piece} is not a block");
                var at = s.At(p.X, p.Z);
                // Emplacements face the road; boulders lie as they fell.
                float yaw = p.Kind == Fixed.Boulder ? (n * 73f) % 360f : s.Heading + (p.X > 0 ? -90f : 90f);
                enemies.Add(Obj(("prefab", Str(FixedPath(p.Kind))), ("name", Str($"{p.Kind}{n++:00}")),
                    ("position", V(at.X, 0, at.Z)), ("rotation", V(0, yaw, 0))));
                ClearScenery(segs, blocks, s, p.X, p.Z, FixedRadius(p.Kind));
            }
            enemyRoot["children"] = enemies;
        }
        if (mapName == "Level04") AddCoast(segs, blocks, children, enemyRoot, firstPiece: 5);
    }

    private static JsonObject Child(JsonArray children, string name) =>
        children.OfType<JsonObject>().First(c => (string?)c["name"] == name);

    // Switches off the scenery of the block under a placement that stands within the radius of it.
    private static void ClearScenery(List<Seg> segs, JsonArray blocks, Seg s, float x, float z, float radius)
    {
        JsonObject? instance = BlockOf(segs, blocks, s);
        if (instance is null) return;
        foreach (Blocks.Item item in Blocks.Get(s.Piece!.Design).Items)
        {
            float dx = item.X - x, dz = item.Z - z;
            if (MathF.Sqrt(dx * dx + dz * dz) < radius + item.Kind.Radius * item.Scale) SwitchOff(instance, item);
        }
    }

    // The placed block of a piece: blocks are added in the order of the block pieces.
    private static JsonObject? BlockOf(List<Seg> segs, JsonArray blocks, Seg s)
    {
        if (s.Piece?.Kind != PieceKind.Block) return null;
        int index = 0;
        foreach (Seg other in segs)
        {
            if (ReferenceEquals(other, s)) return (JsonObject?)blocks[index];
            if (other.Piece?.Kind == PieceKind.Block) index++;
        }
        return null;
    }

    private static void SwitchOff(JsonObject instance, Blocks.Item item)
    {
        var overrides = instance["overrides"] as JsonObject ?? new JsonObject();
        overrides["Scenery/" + item.Name] = Obj(("active", false));
        instance["overrides"] = overrides;
    }
}
