using System.Text.Json.Nodes;
using static LevelContent.Json;

namespace LevelContent;

// The coast of the ship level: from a given piece on, the sea lies left of the road behind a strip of beach; two
// warships cruise between boss points on the water within gun range of the road.
internal static partial class Maps
{
    private const float BeachFrom = MapParts.CorridorHalfWidth + 0.5f;
    private const float BeachWidth = 2f;
    private const float SeaWidth = 110f;

    // Boss points on the water (piece offset from the first coast piece, across, along); more than the ships.
    private static readonly (int Piece, float X, float Z)[] s_waterPoints =
    [
        (1, -19f, 10f), (1, -23f, 32f), (2, -20f, 22f), (3, -23f, 8f), (3, -19f, 30f), (4, -21f, 18f),
    ];

    // The warships' starting places (piece offset, across, along).
    private static readonly (int Piece, float X, float Z)[] s_ships = [(1, -20f, 20f), (3, -20f, 20f)];

    private static void AddCoast(List<Seg> segs, JsonArray blocks, JsonArray children, JsonObject enemyRoot, int firstPiece)
    {
        var sea = new JsonArray();
        for (int i = firstPiece + 1; i < segs.Count; i++)
        {
            Seg s = segs[i];
            var rot = (0f, s.Heading, 0f);
            var beach = s.At(-(BeachFrom + BeachWidth / 2), s.Length / 2);
            sea.Add(Part($"Beach{i:00}", "Box", "Sand", (beach.X, 0.012f, beach.Z), (BeachWidth, 0.024f, s.Length + 6f), rot));
            var shallow = s.At(-(BeachFrom + BeachWidth + 6f), s.Length / 2);
            sea.Add(Part($"Shallows{i:00}", "Box", "Water", (shallow.X, 0.02f, shallow.Z), (12f, 0.02f, s.Length + 6f), rot));
            var deep = s.At(-(BeachFrom + BeachWidth + 12f + SeaWidth / 2), s.Length / 2);
            sea.Add(Part($"Sea{i:00}", "Box", "WaterDeep", (deep.X, 0.02f, deep.Z), (SeaWidth, 0.02f, s.Length + 6f), rot));

            // Scenery beyond the left wall would stand in the sea.
            JsonObject? instance = BlockOf(segs, blocks, s);
            if (instance is null) continue;
            foreach (Blocks.Item item in Blocks.Get(s.Piece!.Design).Items)
                if (item.X - item.Kind.Radius * item.Scale < -MapParts.CorridorHalfWidth) SwitchOff(instance, item);
        }
        children.Add(Obj(("name", Str("Coast")), ("children", sea)));

        // Appended: other placements may have put points there already.
        JsonObject pointRoot = Child(children, "BossPoints");
        var points = pointRoot["children"] as JsonArray ?? new JsonArray();
        int n = 0;
        foreach ((int piece, float x, float z) in s_waterPoints)
        {
            Seg s = segs[firstPiece + 1 + piece];
            var at = s.At(x, z);
            points.Add(Obj(("name", Str($"WaterPoint{n++}")), ("position", V(at.X, 0, at.Z)), ("rotation", V(0, s.Heading, 0))));
        }
        pointRoot["children"] = points;

        var enemies = enemyRoot["children"] as JsonArray ?? new JsonArray();
        n = 0;
        foreach ((int piece, float x, float z) in s_ships)
        {
            Seg s = segs[firstPiece + 1 + piece];
            var at = s.At(x, z);
            enemies.Add(Obj(("prefab", Str(FortsShips.WarshipPath)), ("name", Str($"Warship{n++}")),
                ("position", V(at.X, 0, at.Z)), ("rotation", V(0, s.Heading, 0))));
        }
        enemyRoot["children"] = enemies;
    }
}
