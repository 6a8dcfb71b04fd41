/*
 * Turns each level's list of pieces into one map prefab. Build lays the pieces end to end as Seg
 * objects, then walks them to collect route points, save points, block instances and the end area,
 * adds the ground and road made by Terrain and Road, lets AddFixedEnemies and Encounters.Apply
 * work on the tree, and writes it. The whole segment list has to exist before blocks are made,
 * since a block switches off scenery that stands too near other pieces. segs[0] is the start
 * apron, so piece i is segs[i + 1].
 */
using System.Text.Json.Nodes;
using static LevelContent.Json;

namespace LevelContent;

/// <summary>
/// The level maps under "Entities/Prefabs/Map/": each a road of pieces (start apron, blocks, save point pads, the
/// end pad) laid one after another with small turns. The map owns the ground, the road surface and the invisible
/// corridor walls; the blocks hold the scenery; the save points, rest points and the end area sit outside the
/// blocks. "AutoplayRoute" lists points along the road centre for the autoplay driver.
/// </summary>
internal static partial class Maps
{
    public const string Folder = "Entities/Prefabs/Map/";
    private const float ApronLength = 16f;
    private const float RouteStep = 10f;

    private enum PieceKind { Block, Save, End }

    /// <summary>
    /// Heading is the piece's absolute direction in degrees, not a turn: two pieces both given 15
    /// run straight on from each other. CheckPoint is read for blocks and Cure for save pads. Extra
    /// nodes become children of the placed block and can have only one parent, so a Piece holding
    /// them can be built into one map only.
    /// </summary>
    private sealed record Piece(PieceKind Kind, float Heading, string Design = "", int CheckPoint = 0, bool Cure = false, JsonObject[]? Extra = null);

    /// <summary>
    /// cp is typed by hand and, in the lists below, equals the number of save pads before the
    /// block.
    /// </summary>
    private static Piece B(string design, int cp, float heading, params JsonObject[] extra) => new(PieceKind.Block, heading, design, cp, Extra: extra);
    private static Piece S(float heading, bool cure = false) => new(PieceKind.Save, heading, Cure: cure);
    private static Piece E(float heading) => new(PieceKind.End, heading);

    /// <summary>
    /// Positions in these lists matter elsewhere: the fixed enemies name their piece by its index,
    /// counting save pads too, so index 7 in Level01 is Lake_A. Inserting or removing a piece means
    /// renumbering them, and an index that lands on a pad throws.
    /// </summary>
    public static void Write(string root)
    {
        // Each checkpoint stretch is four to five blocks, so a level takes a couple of minutes to drive.
        Build(root, "Level01", 0f,
            B("Village_A", 0, 0), B("Farm_A", 0, 15), B("Forest_A", 0, 15), B("Rocky_A", 0, 5), B("Farm_B", 0, 0),
            S(0, cure: true), B("Village_B", 1, 0), B("Lake_A", 1, -20), B("Forest_B", 1, -20), B("Village_C", 1, -10),
            S(-20), B("Rocky_A", 2, -5), B("Farm_A", 2, 5), B("Lake_B", 2, 10), B("Village_C", 2, 10), E(10));
        Build(root, "Level02", 0f,
            B("Forest_A", 0, 0), B("Rocky_A", 0, -15), B("Lake_B", 0, -15), B("Village_A", 0, -5), B("Farm_A", 0, 0),
            S(0), B("Village_B", 1, 0), B("Farm_B", 1, 20), B("Forest_B", 1, 20), B("Rocky_A", 1, 10),
            S(20, cure: true), B("Forest_B", 2, 5), B("Lake_A", 2, 0), B("Village_A", 2, -5), B("Village_C", 2, -10), E(-10));
        Build(root, "Level03", 0f,
            B("Farm_A", 0, 0), B("Village_C", 0, 0), B("Rocky_A", 0, 20), B("Forest_A", 0, 15),
            S(20, cure: true), B("Lake_A", 1, 0), B("Forest_B", 1, -20), B("Village_B", 1, -15), B("Farm_B", 1, -5),
            S(-20), B("Village_A", 2, 0), B("Rocky_A", 2, 10), B("Lake_B", 2, 15), B("Farm_B", 2, 15), E(15));
        // Piece 5, the first block after the first save pad, is where AddFixedEnemies begins the
        // coast.
        Build(root, "Level04", 0f,
            B("Village_B", 0, 0), B("Forest_A", 0, -10), B("Farm_A", 0, 10), B("Lake_A", 0, 10),
            S(10), B("Rocky_A", 1, 0), B("Village_A", 1, 20), B("Forest_B", 1, 15), B("Farm_B", 1, 5),
            S(20, cure: true), B("Lake_B", 2, 0), B("Village_C", 2, -5), B("Rocky_A", 2, -10), B("Forest_B", 2, -15), E(-15));
        Build(root, "Level05", 0f,
            B("Lake_A", 0, 0), B("Village_C", 0, 15), B("Forest_A", 0, 0), B("Farm_A", 0, -5),
            S(0, cure: true), B("Farm_B", 1, -15), B("Rocky_A", 1, 0), B("Village_A", 1, 10), B("Lake_B", 1, 5),
            S(0), B("Village_B", 2, 10), B("Forest_B", 2, 0), B("Rocky_A", 2, -5), B("Farm_A", 2, 0), E(0));
        // The tutorial: one checkpoint, the two guide gates, the airfield at world z ≈ 0 (where the airplane flies).
        Build(root, "Guide", -144f,
            B("Farm_A", 0, 0, GuideTrigger("GuideTrigger1", 20f)),
            B("Village_A", 0, 0, GuideTrigger("GuideTrigger2", 20f)),
            B("Forest_A", 0, 0),
            B("Airfield", 0, 0, AirportSpot()));
        // The weapons test range: a straight road of two open blocks with the dummy targets on it, then the end.
        Build(root, "Range", 0f, [B("Farm_A", 0, 0), B("Farm_B", 0, 0), E(0)], Range.Targets());
        // The enemy range: every ground enemy kind close to the start, then a boss arena with both walkers.
        Build(root, Encounters.EnemyRange, 0f, B("Farm_A", 0, 0), B("Farm_B", 0, 0), B("Village_A", 0, 0), B("Rocky_A", 0, 0), E(0));
    }

    // A gate across the whole corridor tagged "Guide": the car that touches it moves the tutorial on.
    private static JsonObject GuideTrigger(string name, float z) => Obj(
        ("name", Str(name)), ("tag", Str("Guide")), ("layer", Num(MapParts.TriggerLayer)), ("position", V(0, 0, z)),
        ("components", Arr(Box(2 * MapParts.CorridorHalfWidth, 4f, 2f, 0, 2f, 0, trigger: true))),
        ("children", Arr(
            Part("PostL", "Cylinder", "BarrierWhite", (-MapParts.RoadHalfWidth - 0.6f, 1.2f, 0), (0.18f, 1.2f, 0.18f)),
            Part("FlagL", "Box", "FlagBlue", (-MapParts.RoadHalfWidth - 0.1f, 2.1f, 0), (0.9f, 0.55f, 0.04f)),
            Part("PostR", "Cylinder", "BarrierWhite", (MapParts.RoadHalfWidth + 0.6f, 1.2f, 0), (0.18f, 1.2f, 0.18f)),
            Part("FlagR", "Box", "FlagBlue", (MapParts.RoadHalfWidth + 0.1f, 2.1f, 0), (0.9f, 0.55f, 0.04f)))));

    // Where the tutorial's airport stands: a concrete apron with a windsock beside the road end.
    private static JsonObject AirportSpot() => Obj(
        ("name", Str("AirportSpot")), ("position", V(0, 0, 24f)),
        ("children", Arr(
            Part("Apron", "Box", "Concrete", (0, 0.011f, 0), (24f, 0.022f, 18f)),
            Part("MarkL", "Box", "RoadLine", (-6f, 0.03f, 0), (0.4f, 0.02f, 14f)),
            Part("MarkR", "Box", "RoadLine", (6f, 0.03f, 0), (0.4f, 0.02f, 14f)),
            Part("SockPole", "Cylinder", "Metal", (11.5f, 2f, 7f), (0.12f, 2f, 0.12f)),
            Part("Sock", "Cone", "BarrierRed", (12.3f, 3.8f, 7f), (0.5f, 1.4f, 0.5f), (0, 0, 90)))));

    private static void Build(string root, string name, float startZ, params Piece[] pieces) => Build(root, name, startZ, pieces, null);

    /// <summary>
    /// pieces must not be empty, as the first one sets the direction of the apron and of the
    /// player's start. enemies, if given, become the children of EnemyRoot.
    /// </summary>
    private static void Build(string root, string name, float startZ, Piece[] pieces, JsonArray? enemies)
    {
        // Lay the pieces: origins and headings along the road, the start apron first.
        var segs = new List<Seg>();
        var startH = Dir(pieces[0].Heading);
        // Steps back one apron length so that the first piece starts at (0, startZ), where the
        // player stands: with heading 0 and startZ 0 the apron runs from z = -16 to 0.
        var p = (X: 0f - startH.X * ApronLength, Z: startZ - startH.Z * ApronLength);
        // The null piece marks the apron: it gets road, floor and walls but no route point, block
        // or pad.
        segs.Add(new Seg(null, p, pieces[0].Heading, ApronLength));
        p = (p.X + startH.X * ApronLength, p.Z + startH.Z * ApronLength);
        foreach (Piece piece in pieces)
        {
            float len = piece.Kind switch { PieceKind.Save => MapParts.SaveLength, PieceKind.End => MapParts.EndLength, _ => Blocks.Length };
            segs.Add(new Seg(piece, p, piece.Heading, len));
            var h = Dir(piece.Heading);
            // The next piece starts where this one ends. A 20 m save pad at heading 20 moves p by
            // 20 × sin 20° = 6.84 in x and 20 × cos 20° = 18.79 in z.
            p = (p.X + h.X * len, p.Z + h.Z * len);
        }

        var restPoints = new JsonArray();
        var savePoints = new JsonArray();
        var blocks = new JsonArray();
        var route = new JsonArray();
        JsonObject? endArea = null;
        int save = 0, routeIndex = 0;
        foreach (Seg s in segs)
        {
            if (s.Piece is null) continue;
            // Starts one step in because a piece's origin is already the end of the piece before
            // it. The extra 0.01 keeps the last point when the length is a multiple of the step: a
            // 20 m save pad gives points at 10 and 20.
            for (float d = RouteStep; d < s.Length + 0.01f; d += RouteStep)
            {
                float along = MathF.Min(d, s.Length);
                // On the 24 m end pad this gives 10 and then min(20, 12) = 12, after which the
                // loop breaks, so no route point lies beyond the middle of the win trigger.
                if (s.Piece.Kind == PieceKind.End) along = MathF.Min(along, MapParts.EndAreaZ);
                var at = s.At(0, along);
                route.Add(Obj(("name", Str($"P{routeIndex++:000}")), ("position", V(at.X, 0, at.Z))));
                if (s.Piece.Kind == PieceKind.End && along >= MapParts.EndAreaZ) break;
            }
            switch (s.Piece.Kind)
            {
                case PieceKind.Save:
                    // Raised before use, so names count from 1, and the RestPoint and SavePoint
                    // with the same number belong to one pad.
                    save++;
                    var rest = s.At(0, MapParts.SaveRestZ);
                    restPoints.Add(Obj(("name", Str("RestPoint" + save)), ("position", V(rest.X, 0, rest.Z)), ("rotation", V(0, s.Heading, 0))));
                    JsonObject sp = Obj(("prefab", Str(MapParts.SavePointPath)), ("name", Str("SavePoint" + save)),
                        ("position", V(s.Origin.X, 0, s.Origin.Z)), ("rotation", V(0, s.Heading, 0)));
                    if (s.Piece.Cure) sp["components"] = Arr(Obj(("type", Str("SavePoint")), ("mustShowCureMan", true)));
                    savePoints.Add(sp);
                    break;
                case PieceKind.End:
                    endArea = Obj(("prefab", Str(MapParts.EndAreaPath)), ("name", Str("EndArea")),
                        ("position", V(s.Origin.X, 0, s.Origin.Z)), ("rotation", V(0, s.Heading, 0)));
                    break;
                default:
                    // The count before the add is the new block's index. Blocks go in by piece
                    // order with nothing else between them, which BlockOf relies on to find an
                    // instance again.
                    blocks.Add(BlockInstance(s, segs, blocks.Count));
                    break;
            }
        }

        // EnemyRoot is added even when empty: AddFixedEnemies looks it up by name and throws if it
        // is missing, and the controller below refers to it, BossPoints and BossBoundary by these
        // names.
        var children = new JsonArray
        {
            Obj(("name", Str("playerStartPoint")), ("position", V(0, 0, startZ)), ("rotation", V(0, pieces[0].Heading, 0))),
            enemies is null ? Obj(("name", Str("EnemyRoot"))) : Obj(("name", Str("EnemyRoot")), ("children", enemies)),
            Obj(("name", Str("BossPoints"))),
            Obj(("name", Str("BossBoundary")), ("active", false)),
        };
        // Decides both the RestPoints child and the controller's reference to it, so a map without
        // save pads, such as Guide, has neither.
        bool hasCheckPoints = restPoints.Count > 0;
        if (hasCheckPoints) children.Add(Obj(("name", Str("RestPoints")), ("children", restPoints)));
        if (savePoints.Count > 0) children.Add(Obj(("name", Str("SavePoints")), ("children", savePoints)));
        children.Add(Obj(("name", Str("Blocks")), ("components", Arr(Comp("MapBlockManager"))), ("children", blocks)));
        if (endArea is not null) children.Add(endArea);
        children.Add(Terrain(segs));
        children.Add(Road(segs));
        children.Add(Obj(("name", Str("AutoplayRoute")), ("children", route)));
        // Works on live nodes: children, blocks and EnemyRoot are the same objects that go into
        // the map, so enemies added and scenery switched off here are written with it. It has to
        // follow the block loop, because it finds instances by their index in blocks.
        AddFixedEnemies(name, segs, blocks, children);

        JsonObject controller = Comp("MapController",
            ("enemyRootTrans", Str("#EnemyRoot")), ("bossBoundryAreaGo", Str("#BossBoundary")), ("bossPointsTrans", Str("#BossPoints")));
        if (hasCheckPoints) controller["restPointsTrans"] = "#RestPoints";
        JsonObject map = Obj(("components", Arr(controller)), ("children", children));
        // Gets the complete tree, root components included, and has to run before the write for
        // its changes to reach the file.
        Encounters.Apply(name, map);
        Json.Write(root, Folder + name, ".prefab.json", map, $"Map {name} (generated by tools/LevelContent).");
    }

    private static JsonObject BlockInstance(Seg s, List<Seg> segs, int index)
    {
        Piece piece = s.Piece!;
        JsonObject o = Obj(("prefab", Str(Blocks.Path(piece.Design))), ("name", Str($"Block{index:00}_{piece.Design}")),
            ("position", V(s.Origin.X, 0, s.Origin.Z)), ("rotation", V(0, s.Heading, 0)),
            ("components", Arr(Obj(("type", Str("MapBlock")), ("checkPoint", piece.CheckPoint)))));
        // Scenery that this placement would put on another piece's road is switched off.
        var overrides = new JsonObject();
        foreach (Blocks.Item item in Blocks.Get(piece.Design).Items)
        {
            var w = s.At(item.X, item.Z);
            float r = item.Kind.Radius * item.Scale;
            foreach (Seg other in segs)
            {
                if (ReferenceEquals(other, s)) continue;
                // Road half width 5 plus 1.2 is the outer edge of the shoulder, 6.2 m from the
                // centre line; the item's scaled radius comes on top, so an item of radius 1 goes
                // off within 7.2 m. Every segment but the block's own is tested, the apron and
                // pads included.
                if (other.DistanceTo(w) < MapParts.RoadHalfWidth + 1.2f + r)
                {
                    overrides["Scenery/" + item.Name] = Obj(("active", false));
                    break;
                }
            }
        }
        // SwitchOff may add to this object later, and makes a new one when it is left out here.
        if (overrides.Count > 0) o["overrides"] = overrides;
        if (piece.Extra is { Length: > 0 }) o["children"] = ArrOf(piece.Extra);
        return o;
    }

    // The ground: a wide grass plane to the horizon (a model only), and under the corridor of every piece an
    // invisible floor box on layer "Ground" with its top at y = 0, long enough to overlap its neighbours in the bends.
    // Only the corridor is walkable, so the navigation grid stays the size of the road.
    private static JsonObject Terrain(List<Seg> segs)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        var floors = new JsonArray();
        // Added at both ends of each floor. At a 20 degree turn the outer edges of two floors need
        // about 15 × tan 10° = 2.6 m each to meet, so 6 m leaves room to spare.
        const float overlap = 6f;
        // 30 m in all, so the floor reaches 15 m to each side, past the outer faces of the
        // corridor walls at 14.
        float width = 2 * MapParts.CorridorHalfWidth + 4f;
        for (int i = 0; i < segs.Count; i++)
        {
            Seg s = segs[i];
            foreach (var q in new[] { s.Origin, s.At(0, s.Length) })
            {
                minX = MathF.Min(minX, q.X); maxX = MathF.Max(maxX, q.X);
                minZ = MathF.Min(minZ, q.Z); maxZ = MathF.Max(maxZ, q.Z);
            }
            var mid = s.At(0, s.Length / 2);
            floors.Add(Obj(("name", Str($"Floor{i:00}")), ("layer", Str("Ground")), ("position", V(mid.X, -0.5f, mid.Z)), ("rotation", V(0, s.Heading, 0)),
                ("components", Arr(Box(width, 1f, s.Length + 2 * overlap)))));
        }
        const float margin = 120f;
        // The margin goes round the bounds of the centre lines, so a straight map with all its x
        // at 0 still gets grass 240 m wide.
        float sx = maxX - minX + 2 * margin, sz = maxZ - minZ + 2 * margin;
        float cx = (minX + maxX) / 2, cz = (minZ + maxZ) / 2;
        return Obj(("name", Str("Terrain")), ("children", Arr(
            Part("Grass", "Box", "Grass", (cx, -0.5f, cz), (sx, 1f, sz)),
            Obj(("name", Str("Floors")), ("children", floors)))));
    }

    // Road surface, lines, shoulders and joints, and the corridor walls (colliders without models).
    private static JsonObject Road(List<Seg> segs)
    {
        var parts = new JsonArray();
        var walls = new JsonArray();
        // Walls are 1 m thick; half of that on top of 13 puts their inner faces on the corridor's
        // edge.
        float wallOffset = MapParts.CorridorHalfWidth + 0.5f;
        for (int i = 0; i < segs.Count; i++)
        {
            Seg s = segs[i];
            var mid = s.At(0, s.Length / 2);
            var rot = (0f, s.Heading, 0f);
            // Surfaces lie at stepped heights so that overlapping ones don't flicker: shoulders
            // end at 0.012, asphalt at 0.02 and painted lines at 0.031. Keep that order when
            // changing a thickness.
            parts.Add(Part($"Asphalt{i:00}", "Box", "Road", (mid.X, 0.01f, mid.Z), (2 * MapParts.RoadHalfWidth, 0.02f, s.Length), rot));
            foreach (int side in new[] { -1, 1 })
            {
                var edge = s.At(side * (MapParts.RoadHalfWidth - 0.35f), s.Length / 2);
                parts.Add(Part($"Edge{i:00}{(side < 0 ? "L" : "R")}", "Box", "RoadLine", (edge.X, 0.025f, edge.Z), (0.2f, 0.012f, s.Length), rot));
                var sh = s.At(side * (MapParts.RoadHalfWidth + 0.6f), s.Length / 2);
                parts.Add(Part($"Shoulder{i:00}{(side < 0 ? "L" : "R")}", "Box", "Dirt", (sh.X, 0.006f, sh.Z), (1.2f, 0.012f, s.Length), rot));
                var wall = s.At(side * wallOffset, s.Length / 2);
                walls.Add(Obj(("name", Str($"Wall{i:00}{(side < 0 ? "L" : "R")}")), ("position", V(wall.X, 1.5f, wall.Z)), ("rotation", V(0, s.Heading, 0)),
                    ("components", Arr(Box(1f, 3f, s.Length)))));
            }
            bool dashed = s.Piece is null || s.Piece.Kind == PieceKind.Block;
            if (dashed)
            {
                // Each dash covers d to d + 2 and the next starts 5 m on, leaving 3 m gaps; the 16
                // m apron gets dashes at 2, 7 and 12.
                for (float d = 2f; d < s.Length - 1f; d += 5f)
                {
                    var dash = s.At(0, d + 1f);
                    parts.Add(Part($"Dash{i:00}_{(int)d:00}", "Box", "RoadLine", (dash.X, 0.025f, dash.Z), (0.22f, 0.012f, 2f), rot));
                }
            }
            if (i > 0)
            {
                var j = s.Origin;
                // A disc as wide as the road fills the wedge that opens on the outer side where
                // two straight pieces meet at an angle.
                parts.Add(Part($"Joint{i:00}", "Cylinder", "Road", (j.X, 0.009f, j.Z), (2 * MapParts.RoadHalfWidth, 0.009f, 2 * MapParts.RoadHalfWidth)));
                parts.Add(Part($"JointShoulder{i:00}", "Cylinder", "Dirt", (j.X, 0.005f, j.Z), (2 * MapParts.RoadHalfWidth + 2.4f, 0.005f, 2 * MapParts.RoadHalfWidth + 2.4f)));
                // Headings are subtracted without wrapping, so neighbours have to be written on
                // one continuous scale, as 15 then -5, not 355. A positive result is a right turn,
                // whose outer side is the left.
                float turn = s.Heading - segs[i - 1].Heading;
                if (MathF.Abs(turn) > 0.01f)
                {
                    // Close the outer side of the bend between the two walls.
                    int outer = turn > 0 ? -1 : 1;
                    // a is the end of the previous piece's outer wall and b the start of this
                    // one's. The inner walls cross each other, so only the outer side opens: for
                    // 20 degrees by 2 × 13.5 × sin 10° = 4.69 m.
                    var a = segs[i - 1].At(outer * wallOffset, segs[i - 1].Length);
                    var b = s.At(outer * wallOffset, 0);
                    float dx = b.X - a.X, dz = b.Z - a.Z;
                    // The extra 1.2 m makes the box overlap both walls by 0.6 m.
                    float len = MathF.Sqrt(dx * dx + dz * dz) + 1.2f;
                    // dx comes first because yaw is measured from +z towards +x, as in Dir, and
                    // the box's long side is its z.
                    float yaw = MathF.Atan2(dx, dz) * 180f / MathF.PI;
                    walls.Add(Obj(("name", Str($"Bend{i:00}")), ("position", V((a.X + b.X) / 2, 1.5f, (a.Z + b.Z) / 2)), ("rotation", V(0, yaw, 0)),
                        ("components", Arr(Box(1f, 3f, len)))));
                }
            }
        }
        // Closed at both ends: behind the start apron and after the last piece.
        Seg first = segs[0], last = segs[^1];
        var back = first.Origin;
        // 27 + 1 = 28 m wide, which reaches the outer faces of the side walls and closes the
        // corners.
        walls.Add(Obj(("name", Str("WallStart")), ("position", V(back.X, 1.5f, back.Z)), ("rotation", V(0, first.Heading, 0)),
            ("components", Arr(Box(2 * wallOffset + 1f, 3f, 1f)))));
        var end = last.At(0, last.Length);
        walls.Add(Obj(("name", Str("WallEnd")), ("position", V(end.X, 1.5f, end.Z)), ("rotation", V(0, last.Heading, 0)),
            ("components", Arr(Box(2 * wallOffset + 1f, 3f, 1f)))));
        return Obj(("name", Str("Road")), ("children", Arr(
            Obj(("name", Str("Surface")), ("children", parts)),
            Obj(("name", Str("Walls")), ("children", walls)))));
    }

    /// <summary>
    /// Unit vector with 0 along +z and 90 along +x, so a larger heading turns right.
    /// </summary>
    private static (float X, float Z) Dir(float headingDeg)
    {
        float a = headingDeg * MathF.PI / 180f;
        return (MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>A laid piece: where it starts, its heading and length.</summary>
    private sealed class Seg(Piece? piece, (float X, float Z) origin, float heading, float length)
    {
        public Piece? Piece { get; } = piece;
        public (float X, float Z) Origin { get; } = origin;
        public float Heading { get; } = heading;
        public float Length { get; } = length;

        /// <summary>World position of a point given across (x, right positive) and along (z) the piece.</summary>
        public (float X, float Z) At(float x, float z)
        {
            var h = Dir(Heading);
            // r is h turned 90 degrees to the right. With heading 90 and origin (0, 0), h is (1,
            // 0) and r is (0, -1), so At(2, 5) gives (5, -2).
            var r = (X: h.Z, Z: -h.X);
            return (Origin.X + x * r.X + z * h.X, Origin.Z + x * r.Z + z * h.Z);
        }

        /// <summary>Distance from a world point to the piece's centre line.</summary>
        public float DistanceTo((float X, float Z) w)
        {
            var h = Dir(Heading);
            float px = w.X - Origin.X, pz = w.Z - Origin.Z;
            // The nearest point is kept between the two ends, so past them the distance is to the
            // end itself: with heading 0, length 20 and a point 3 across and 24 along, t is 20 and
            // the result is sqrt(9 + 16) = 5.
            float t = Math.Clamp(px * h.X + pz * h.Z, 0f, Length);
            float dx = px - t * h.X, dz = pz - t * h.Z;
            return MathF.Sqrt(dx * dx + dz * dz);
        }
    }
}
