/*
 * Writes four content files: the barrier, the save point pad, the end area and the save point's
 * animator controller. Write calls one builder for each and passes the tree to Json.Write. The
 * save point refers to the barrier and the controller by path, and the controller's curves name
 * children of the pad, so paths, child names and start heights have to agree between the builders.
 * Maps lays its pieces with the public lengths and z offsets from here, so changing one moves both
 * the prefab and the map around it.
 */
using System.Text.Json.Nodes;
using static LevelContent.Json;

namespace LevelContent;

/// <summary>
/// The map pieces that carry game components: the save point, the end area and the barrier, under
/// "Entities/Prefabs/MapParts/", and the save point's animator controller. Local frames run along +z from the
/// piece's entry edge; the road is 10 m wide and the drivable corridor 26 m (walls at x = ±13).
/// </summary>
internal static class MapParts
{
    public const string Folder = "Entities/Prefabs/MapParts/";
    public const string SavePointPath = Folder + "SavePoint";
    public const string EndAreaPath = Folder + "EndArea";
    public const string BarrierPath = Folder + "Barrier";
    public const string SavePointControllerPath = "Entities/Animations/SavePoint";

    public const float CorridorHalfWidth = 13f;
    public const float RoadHalfWidth = 5f;

    /// <summary>Length of a save point pad; its rest point (where the car respawns) lies at <see cref="SaveRestZ"/>.</summary>
    public const float SaveLength = 20f;
    /// <summary>
    /// Maps puts each RestPoint at this same offset, so the respawn point follows the pad's rings,
    /// arch and flag when this changes. The trigger limits in SavePoint are separate numbers, 6 and
    /// 17, which centre on 11.5 and have to be moved by hand.
    /// </summary>
    public const float SaveRestZ = 11.5f;
    public const float EndLength = 24f;
    /// <summary>
    /// Middle of the win trigger and also where Maps ends the autoplay route, so the last route
    /// point lies inside the trigger.
    /// </summary>
    public const float EndAreaZ = 12f;

    /// <summary>
    /// The finish arch stands before the trigger, so the car has passed under it when the win camera swings down in
    /// front of the car: the camera's move and its view back at the car stay clear of the banner.
    /// </summary>
    public const float FinishArchZ = EndAreaZ - 7f;

    // The save point's arch stands 4.5 m before the rest point, where the game camera's sight lines to the resting
    // car cross it between about 5.5 and 6.6 m up: its sign and the arrival beam sit above that band.
    private const float ArchSignY = 7.7f;
    /// <summary>
    /// At the peak of its pulse the sign is 1.3 times as tall and reaches down to 7.7 - 0.585 =
    /// 7.115, still clear of the beam's top at 7.1.
    /// </summary>
    private const float ArchBeamY = 7f;
    private const float ArchPostHeight = 8.2f;

    /// <summary>The layer of trigger volumes.</summary>
    public const int TriggerLayer = 13;

    public static void Write(string root)
    {
        Json.Write(root, BarrierPath, ".prefab.json", Barrier(), "A road block across the whole corridor: striped blocks on the road, a collider wall to wall.");
        Json.Write(root, SavePointPath, ".prefab.json", SavePoint(),
            "A save point pad. The trigger starts 6 m in, so the barrier closed behind the car (enterBlock) never touches it; " +
            "leaveBlock closes inside the trigger's exit edge, behind the car that has left.");
        Json.Write(root, EndAreaPath, ".prefab.json", EndArea(), "The end of the road: finish arch and the trigger that wins the level.");
        Json.Write(root, SavePointControllerPath, ".controller.json", SavePointController(), "Save point: the flag rises and the sign pulses when the car arrives.");
    }

    private static JsonObject Barrier()
    {
        var parts = new List<JsonObject>();
        for (int i = 0; i < 5; i++)
        {
            // Centres at -4, -2, 0, 2 and 4 with blocks 1.9 m wide leave 0.1 m gaps and fill the
            // road from -4.95 to 4.95.
            float x = -4f + i * 2f;
            parts.Add(Part("Block" + i, "Box", i % 2 == 0 ? "BarrierRed" : "BarrierWhite", (x, 0.55f, 0), (1.9f, 1.1f, 0.5f)));
        }
        parts.Add(Part("Stripe", "Box", "BarrierWhite", (0, 0.75f, 0.26f), (9.8f, 0.18f, 0.02f)));
        // The collider spans all 26 m although the blocks cover only the road, so the car can't
        // drive round them; centre y 1.25 stands the 2.5 m high box on the ground.
        return Obj(("components", Arr(Box(2 * CorridorHalfWidth, 2.5f, 0.6f, 0, 1.25f, 0))), ("children", ArrOf(parts)));
    }

    private static JsonObject SavePoint()
    {
        const float trigStart = 6f, trigEnd = 17f;
        // Both groups hold the same two rings; the Arrived ones are slightly larger and higher
        // (top at 0.085 against 0.07), so they cover the idle ones if both are shown.
        JsonObject effects = Obj(("name", Str("Effects")), ("children", Arr(
            Obj(("name", Str("Idle")), ("children", Arr(
                Part("RingL", "Box", "GlowIdle", (-RoadHalfWidth + 0.3f, 0.05f, SaveRestZ), (0.3f, 0.04f, 9f)),
                Part("RingR", "Box", "GlowIdle", (RoadHalfWidth - 0.3f, 0.05f, SaveRestZ), (0.3f, 0.04f, 9f))))),
            Obj(("name", Str("Arrived")), ("active", false), ("children", Arr(
                Part("RingL", "Box", "GlowArrived", (-RoadHalfWidth + 0.3f, 0.06f, SaveRestZ), (0.35f, 0.05f, 9f)),
                Part("RingR", "Box", "GlowArrived", (RoadHalfWidth - 0.3f, 0.06f, SaveRestZ), (0.35f, 0.05f, 9f)),
                Part("Beam", "Box", "GlowArrived", (0, ArchBeamY, SaveRestZ - 4.5f), (10.6f, 0.2f, 0.2f))))))));

        // Yaw -90 turns the figure's +z side, which carries the cross, towards -x, so from its
        // place right of the road it faces the car.
        JsonObject cureMan = Obj(("name", Str("CureMan")), ("active", false), ("position", V(RoadHalfWidth + 1.6f, 0, SaveRestZ)),
            ("rotation", V(0, -90, 0)), ("children", Arr(
                Part("Legs", "Box", "MedicWhite", (0, 0.45f, 0), (0.45f, 0.9f, 0.3f)),
                Part("Body", "Capsule", "MedicWhite", (0, 1.25f, 0), (0.6f, 0.45f, 0.45f)),
                Part("Head", "Sphere", "Skin", (0, 1.95f, 0), (0.4f, 0.4f, 0.4f)),
                Part("CrossV", "Box", "MedicRed", (0, 1.3f, 0.24f), (0.12f, 0.38f, 0.02f)),
                Part("CrossH", "Box", "MedicRed", (0, 1.3f, 0.24f), (0.38f, 0.12f, 0.02f)),
                Part("Kit", "Box", "MedicRed", (0.4f, 0.85f, 0.1f), (0.35f, 0.28f, 0.2f)))));

        // Cloth is a separate node because the controller animates its height; 3.4 here has to
        // equal the first key of rest_in, or the flag jumps when that clip starts.
        JsonObject flag = Obj(("name", Str("Flag")), ("position", V(-RoadHalfWidth - 1.2f, 0, SaveRestZ - 4.5f)), ("children", Arr(
            Part("Pole", "Cylinder", "Metal", (0, 2.5f, 0), (0.12f, 2.5f, 0.12f)),
            Obj(("name", Str("Cloth")), ("position", V(0, 3.4f, 0)), ("children", Arr(
                Part("Banner", "Box", "FlagBlue", (0.7f, 0, 0), (1.4f, 0.9f, 0.04f)),
                Part("Cross", "Box", "BarrierWhite", (0.7f, 0, 0.03f), (0.2f, 0.6f, 0.01f))))))));

        JsonObject arch = Obj(("name", Str("Arch")), ("position", V(0, 0, SaveRestZ - 4.5f)), ("children", Arr(
            Part("PostL", "Box", "Metal", (-RoadHalfWidth - 0.4f, ArchPostHeight / 2, 0), (0.4f, ArchPostHeight, 0.4f)),
            Part("PostR", "Box", "Metal", (RoadHalfWidth + 0.4f, ArchPostHeight / 2, 0), (0.4f, ArchPostHeight, 0.4f)),
            Obj(("name", Str("Sign")), ("position", V(0, ArchSignY, 0)), ("children", Arr(
                Part("Board", "Box", "PadYellow", (0, 0, 0), (5f, 0.9f, 0.2f)),
                Part("Mark", "Box", "BarrierWhite", (0, 0, 0.11f), (3.2f, 0.25f, 0.02f))))))));

        // The concrete is 1.2 m smaller than the yellow pad in both directions and its top is 4 mm
        // higher, which leaves a 0.6 m yellow border showing.
        var children = new JsonArray
        {
            Part("Pad", "Box", "PadYellow", (0, 0.012f, SaveLength / 2), (2 * RoadHalfWidth, 0.025f, SaveLength - 1f)),
            Part("PadInner", "Box", "Concrete", (0, 0.016f, SaveLength / 2), (2 * RoadHalfWidth - 1.2f, 0.025f, SaveLength - 2.2f)),
            effects,
            cureMan,
            flag,
            arch,
            Obj(("prefab", Str(BarrierPath)), ("name", Str("enterBlock")), ("position", V(0, 0, 1f))),
            Obj(("prefab", Str(BarrierPath)), ("name", Str("leaveBlock")), ("position", V(0, 0, 16f))),
        };
        // A leading # names a child by its path under this root and @ names a resource, so
        // renaming Effects, Idle, Arrived or CureMan means changing these strings too.
        return Obj(("layer", Num(TriggerLayer)), ("components", Arr(
                Box(2 * CorridorHalfWidth, 4f, trigEnd - trigStart, 0, 2f, (trigStart + trigEnd) / 2, trigger: true),
                Comp("Animator", ("Controller", Str("@" + SavePointControllerPath))),
                Comp("SavePoint", ("enterEffGos", Arr(Str("#Effects/Idle"), Str("#Effects/Arrived"))), ("cureManGo", Str("#CureMan"))))),
            ("children", children));
    }

    // The animator sits on the save point's root; its curves name the flag cloth and the sign below it.
    private static JsonObject SavePointController()
    {
        JsonObject restIn = Obj(("length", Num(1.2f)), ("curves", Arr(
            Obj(("path", Str("Flag/Cloth")), ("property", Str("localPosition.y")), ("interpolation", Str("smooth")),
                ("keys", Arr(Arr(Num(0), Num(3.4f)), Arr(Num(1.2f), Num(4.6f))))),
            Obj(("path", Str("Arch/Sign")), ("property", Str("localScale")), ("interpolation", Str("smooth")),
                ("keys", Arr(Arr(Num(0), V(1, 1, 1)), Arr(Num(0.3f), V(1.15f, 1.3f, 1)), Arr(Num(0.6f), V(1, 1, 1))))))));
        // Holds the cloth at 4.6, the last key of rest_in, so the flag stays up once that clip has
        // ended.
        JsonObject rested = Obj(("length", Num(1f)), ("curves", Arr(
            Obj(("path", Str("Flag/Cloth")), ("property", Str("localPosition.y")), ("keys", Arr(Arr(Num(0), Num(4.6f))))))));
        // The one transition goes from rest_in to rested. None leaves idle, so rest_in has to be
        // started from outside the controller.
        return Obj(
            ("defaultState", Str("idle")),
            ("states", Arr(
                Obj(("name", Str("idle")), ("loop", true)),
                Obj(("name", Str("rest_in")), ("clip", restIn)),
                Obj(("name", Str("rested")), ("loop", true), ("clip", rested)))),
            ("transitions", Arr(Obj(("from", Str("rest_in")), ("to", Str("rested")), ("exitTime", Num(1f))))));
    }

    private static JsonObject EndArea()
    {
        var parts = new List<JsonObject>
        {
            Part("PostL", "Box", "BarrierWhite", (-RoadHalfWidth - 0.6f, 3f, FinishArchZ), (0.6f, 6f, 0.6f)),
            Part("PostR", "Box", "BarrierWhite", (RoadHalfWidth + 0.6f, 3f, FinishArchZ), (0.6f, 6f, 0.6f)),
            Part("Banner", "Box", "BarrierRed", (0, 5.8f, FinishArchZ), (2 * RoadHalfWidth + 1.8f, 1.2f, 0.3f)),
        };
        for (int i = 0; i < 10; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                // Neighbouring tiles differ by one in i + j, so the colours alternate both ways.
                // Two rows of ten 1 m tiles cover the road's width from z = 4 to z = 6.
                string m = (i + j) % 2 == 0 ? "Checker" : "BarrierWhite";
                parts.Add(Part($"Check{i}_{j}", "Box", m, (-4.5f + i, 0.03f, FinishArchZ - 0.5f + j), (1f, 0.02f, 1f)));
            }
        }
        for (int i = 0; i < 6; i++)
        {
            parts.Add(Part("BannerCheck" + i, "Box", i % 2 == 0 ? "Checker" : "BarrierWhite", (-3.75f + i * 1.5f, 5.8f, FinishArchZ - 0.16f), (1.5f, 0.6f, 0.02f)));
        }
        // The trigger is 8 m long around z = 12, so it runs from 8 to 16 and begins 3 m after the
        // arch at 5.
        return Obj(("layer", Num(TriggerLayer)), ("components", Arr(
                Box(2 * CorridorHalfWidth, 4f, 8f, 0, 2f, EndAreaZ, trigger: true),
                Comp("EndArea"))),
            ("children", ArrOf(parts)));
    }
}
