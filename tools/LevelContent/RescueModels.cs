/*
 * Builds the rescue's assets as JSON trees and writes them as material, controller and effect
 * prefab files. Write is the entry point: it goes through the material table, adds the two park
 * lights, then the four animator controllers, and ends with the effects. Controllers are composed
 * from keys (K) into curves (Curve) into states (State), and effects from bursts (Burst) into a
 * prefab (Effect). Mesh, R and Group write nothing themselves; they return nodes for a caller to
 * place in a prefab.
 */
using System.Text.Json.Nodes;
using static LevelContent.Json;

namespace LevelContent;

/// <summary>
/// The rescue's own materials, animations and effects, and the small builders the rescue prefabs share: a mesh
/// part in any material path, particle bursts, and the animator controllers of the hostage, the crew figure and
/// the airplane.
/// </summary>
internal static class RescueModels
{
    public const string MaterialFolder = "Entities/Materials/Rescue/";
    /// <summary>
    /// The two light materials lie outside MaterialFolder and are not in the table, so they are
    /// addressed by these full paths and not through Material.
    /// </summary>
    public const string LightOnPath = "Entities/Materials/lightOn";
    public const string LightOffPath = "Entities/Materials/lightOff";
    public const string HostageControllerPath = "Entities/Animations/Hostage";
    public const string CrewControllerPath = "Entities/Animations/Crew";
    public const string AirplaneControllerPath = "Entities/Animations/Airplane";
    public const string HouseMarkerControllerPath = "Entities/Animations/HouseMarker";

    // name, colour, shading
    private static readonly (string Name, string Color, string Shading)[] Materials =
    [
        ("HostageShirt", "#e9e3d2", "toon"),
        ("HostagePants", "#4d5d78", "toon"),
        ("HostageSkin", "#e8b48c", "toon"),
        ("HostageHair", "#4a3222", "toon"),
        ("EliteJacket", "#f2b705", "toon"),
        ("EliteBeret", "#c0262d", "toon"),
        ("EliteStar", "#fff17a", "unlit"),
        ("Charred", "#3f3733", "lit"),
        ("Rubble", "#8a7f74", "lit"),
        ("Plank", "#8d6b44", "lit"),
        ("MarkerGlow", "#ff6a3d", "unlit"),
        ("Runway", "#44484c", "lit"),
        ("RunwayMark", "#f4f4f4", "lit"),
        ("PlaneBody", "#e9eef2", "toon"),
        ("PlaneStripe", "#d8242a", "toon"),
        ("PlaneWindow", "#32495e", "toon"),
        ("PlaneProp", "#2b2b2b", "toon"),
        ("Tower", "#c9c3b6", "lit"),
        ("TowerGlass", "#7fb3d5", "lit"),
    ];

    /// <summary>
    /// Gives the asset path without suffix; Write adds ".material.json" for the file, and Mesh adds
    /// "@" for a reference. The name is not checked against the table.
    /// </summary>
    public static string Material(string name) => MaterialFolder + name;

    public static void Write(string root)
    {
        // The path comes from Material, the same method R uses, so a part built by R points at the
        // file written here as long as its name is in the table.
        foreach ((string name, string color, string shading) in Materials)
            Json.Write(root, Material(name), ".material.json", Obj(("color", Str(color)), ("shading", Str(shading))));
        Json.Write(root, LightOnPath, ".material.json", Obj(("color", Str("#ffd84a")), ("shading", Str("unlit"))), "A park light that is on.");
        Json.Write(root, LightOffPath, ".material.json", Obj(("color", Str("#3b3e42")), ("shading", Str("lit"))), "A park light that has gone out.");
        Json.Write(root, HostageControllerPath, ".controller.json", HostageController(), "Hostage: four idles and two walks, played by name.");
        Json.Write(root, CrewControllerPath, ".controller.json", CrewController(), "Crew figure on foot: walk while \"b_walk\", three cheers played by name.");
        Json.Write(root, AirplaneControllerPath, ".controller.json", AirplaneController(), "Airplane: idling propeller, a rock when a hostage boards, full throttle for the take-off.");
        Json.Write(root, HouseMarkerControllerPath, ".controller.json", MarkerController(), "House marker: bobbing and turning above the roof.");
        WriteEffects(root);
    }

    /// <summary>A child object drawing a primitive mesh in the material at <paramref name="materialPath"/>.</summary>
    public static JsonObject Mesh(string name, string mesh, string materialPath, (float X, float Y, float Z) pos,
        (float X, float Y, float Z) scale, (float X, float Y, float Z)? rot = null)
    {
        // The material path goes into the reference as it is given, which lets a part use any
        // palette's material. The caller has to pass a path, without "@" or suffix, that some
        // palette writes.
        JsonObject o = Obj(("name", Str(name)), ("position", V(pos.X, pos.Y, pos.Z)));
        // Rotation is written only when at least one angle is non-zero, so null and (0, 0, 0)
        // produce the same object.
        if (rot is { } r && (r.X != 0 || r.Y != 0 || r.Z != 0)) o["rotation"] = V(r.X, r.Y, r.Z);
        o["scale"] = V(scale.X, scale.Y, scale.Z);
        o["components"] = Arr(
            Comp("MeshFilter", ("SharedMesh", Str("@" + Meshes.Path(mesh)))),
            Comp("MeshRenderer", ("SharedMaterials", Arr(Str("@" + materialPath)))));
        return o;
    }

    /// <summary>A rescue material's mesh part.</summary>
    public static JsonObject R(string name, string mesh, string material, (float X, float Y, float Z) pos,
        (float X, float Y, float Z) scale, (float X, float Y, float Z)? rot = null) => Mesh(name, mesh, Material(material), pos, scale, rot);

    /// <summary>
    /// Makes a parent object that has a position but no rotation or scale of its own. The
    /// components key is left out when none are passed, whereas children is written even when the
    /// sequence is empty.
    /// </summary>
    public static JsonObject Group(string name, (float X, float Y, float Z) pos, IEnumerable<JsonObject> children, params JsonObject[] components)
    {
        JsonObject o = Obj(("name", Str(name)), ("position", V(pos.X, pos.Y, pos.Z)));
        if (components.Length > 0) o["components"] = ArrOf(components);
        o["children"] = ArrOf(children);
        return o;
    }

    // ---- Animations ----

    private static JsonObject Curve(string path, string property, params JsonNode[] keys)
    {
        // One curve animates one property, and its keys must have the matching form: number keys
        // for "localPosition.y", vector keys for "localEulerAngles". Callers list the keys in
        // rising time.
        JsonObject c = Obj(("property", Str(property)), ("interpolation", Str("smooth")), ("keys", ArrOf(keys)));
        // The path is relative to the object that holds the animator. An empty path is left out,
        // and the curve then addresses that object itself, as the house marker's curves do.
        if (path.Length > 0) c["path"] = path;
        return c;
    }

    /// <summary>
    /// Key for a single number: K(0.2f, 0.12f) becomes the pair [0.2, 0.12], time first.
    /// </summary>
    private static JsonArray K(float t, float v) => Arr(Num(t), Num(v));

    /// <summary>
    /// Key for a vector, chosen by the four arguments: K(0.6f, 0, 0, 120) pairs time 0.6 with the
    /// angles (0, 0, 120). The first number is always the time, which is easy to misread in calls
    /// such as K(0, 30, 0, 0).
    /// </summary>
    private static JsonArray K(float t, float x, float y, float z) => Arr(Num(t), V(x, y, z));

    /// <summary>
    /// Wraps the curves in a clip and the clip in a state of the given name. Looping is recorded on
    /// both the clip and the state, and for a one-shot both keys are absent instead of false. The
    /// length is in the same unit as the key times, so the last key of a curve should fall on it.
    /// </summary>
    private static JsonObject State(string name, float length, bool loop, params JsonObject[] curves)
    {
        JsonObject clip = Obj(("length", Num(length)));
        if (loop) clip["loop"] = true;
        clip["curves"] = ArrOf(curves);
        JsonObject s = Obj(("name", Str(name)));
        if (loop) s["loop"] = true;
        s["clip"] = clip;
        return s;
    }

    /// <summary>
    /// Has no parameters or transitions, so a state other than the default is reached only by
    /// playing it by name; renaming one breaks those calls. Each curve ends on the value it starts
    /// with, which keeps the loops free of a jump. In the walks the legs swing in opposite phase,
    /// and in "hostage-move01" the body rises twice per 0.5 cycle, at 0.125 and 0.375, when the
    /// legs pass each other.
    /// </summary>
    private static JsonObject HostageController()
    {
        // The animator sits on "Model"; the body parts are its children.
        var states = new JsonArray
        {
            State("hostage-idle01", 1.6f, true, Curve("Body", "localPosition.y", K(0, 0), K(0.8f, 0.03f), K(1.6f, 0))),
            State("hostage-idle02", 1.2f, true,
                Curve("Body/ArmL", "localEulerAngles", K(0, 0, 0, 150), K(0.6f, 0, 0, 120), K(1.2f, 0, 0, 150)),
                Curve("Body/ArmR", "localEulerAngles", K(0, 0, 0, -150), K(0.6f, 0, 0, -175), K(1.2f, 0, 0, -150))),
            State("hostage-idle03", 2f, true, Curve("Body", "localEulerAngles", K(0, 0, -12, 0), K(1f, 0, 12, 0), K(2f, 0, -12, 0))),
            State("hostage-idle04", 0.8f, true,
                Curve("Body", "localPosition.y", K(0, 0), K(0.2f, 0.12f), K(0.4f, 0), K(0.8f, 0)),
                Curve("Body/ArmR", "localEulerAngles", K(0, 0, 0, -160), K(0.4f, 0, 0, -120), K(0.8f, 0, 0, -160))),
            State("hostage-move01", 0.5f, true,
                Curve("Body", "localPosition.y", K(0, 0), K(0.125f, 0.06f), K(0.25f, 0), K(0.375f, 0.06f), K(0.5f, 0)),
                Curve("Body/LegL", "localEulerAngles", K(0, 30, 0, 0), K(0.25f, -30, 0, 0), K(0.5f, 30, 0, 0)),
                Curve("Body/LegR", "localEulerAngles", K(0, -30, 0, 0), K(0.25f, 30, 0, 0), K(0.5f, -30, 0, 0)),
                Curve("Body/ArmL", "localEulerAngles", K(0, 0, 0, 160), K(0.25f, 0, 0, 130), K(0.5f, 0, 0, 160)),
                Curve("Body/ArmR", "localEulerAngles", K(0, 0, 0, -130), K(0.25f, 0, 0, -160), K(0.5f, 0, 0, -130))),
            State("hostage-move02", 0.4f, true,
                Curve("Body", "localEulerAngles", K(0, 12, 0, 0), K(0.4f, 12, 0, 0)),
                Curve("Body/LegL", "localEulerAngles", K(0, 40, 0, 0), K(0.2f, -40, 0, 0), K(0.4f, 40, 0, 0)),
                Curve("Body/LegR", "localEulerAngles", K(0, -40, 0, 0), K(0.2f, 40, 0, 0), K(0.4f, -40, 0, 0)),
                Curve("Body/ArmL", "localEulerAngles", K(0, -40, 0, 0), K(0.2f, 40, 0, 0), K(0.4f, -40, 0, 0)),
                Curve("Body/ArmR", "localEulerAngles", K(0, 40, 0, 0), K(0.2f, -40, 0, 0), K(0.4f, 40, 0, 0))),
        };
        return Obj(("defaultState", Str("hostage-idle01")), ("states", states));
    }

    /// <summary>
    /// Idle and walk are driven by the "b_walk" parameter, while the three win states have no
    /// transition leading to them and must be played by name. "win_3" turns the body from 0 to 360
    /// degrees in one cycle, so its loop closes on the same pose; arms that only hold a pose get
    /// two equal keys.
    /// </summary>
    private static JsonObject CrewController()
    {
        var states = new JsonArray
        {
            State("idle", 1.4f, true, Curve("Body", "localPosition.y", K(0, 0), K(0.7f, 0.02f), K(1.4f, 0))),
            State("walk", 0.45f, true,
                Curve("Body", "localPosition.y", K(0, 0), K(0.11f, 0.06f), K(0.22f, 0), K(0.34f, 0.06f), K(0.45f, 0)),
                Curve("Body/LegL", "localEulerAngles", K(0, 35, 0, 0), K(0.22f, -35, 0, 0), K(0.45f, 35, 0, 0)),
                Curve("Body/LegR", "localEulerAngles", K(0, -35, 0, 0), K(0.22f, 35, 0, 0), K(0.45f, -35, 0, 0))),
            State("win_1", 0.7f, true,
                Curve("Body", "localPosition.y", K(0, 0), K(0.2f, 0.5f), K(0.45f, 0), K(0.7f, 0)),
                Curve("Body/ArmL", "localEulerAngles", K(0, 0, 0, 170), K(0.7f, 0, 0, 170)),
                Curve("Body/ArmR", "localEulerAngles", K(0, 0, 0, -170), K(0.7f, 0, 0, -170))),
            State("win_2", 0.6f, true,
                Curve("Body/ArmR", "localEulerAngles", K(0, 0, 0, -150), K(0.3f, 0, 0, -110), K(0.6f, 0, 0, -150)),
                Curve("Body", "localEulerAngles", K(0, 0, 0, -5), K(0.3f, 0, 0, 5), K(0.6f, 0, 0, -5))),
            State("win_3", 1f, true,
                Curve("Body", "localEulerAngles", K(0, 0, 0, 0), K(1f, 0, 360, 0)),
                Curve("Body", "localPosition.y", K(0, 0), K(0.5f, 0.3f), K(1f, 0)),
                Curve("Body/ArmL", "localEulerAngles", K(0, 0, 0, 120), K(1f, 0, 0, 120)),
                Curve("Body/ArmR", "localEulerAngles", K(0, 0, 0, -120), K(1f, 0, 0, -120))),
        };
        // Walking can start from any state, so setting "b_walk" also breaks off a cheer. Only walk
        // leads back to idle: a cheer goes on looping while "b_walk" is false, until another state
        // is played.
        var transitions = new JsonArray
        {
            Obj(("from", Str("Any")), ("to", Str("walk")), ("conditions", Arr(Obj(("parameter", Str("b_walk")), ("mode", Str("if")))))),
            Obj(("from", Str("walk")), ("to", Str("idle")), ("conditions", Arr(Obj(("parameter", Str("b_walk")), ("mode", Str("ifNot")))))),
        };
        return Obj(("parameters", Arr(Obj(("name", Str("b_walk")), ("type", Str("bool"))))), ("defaultState", Str("idle")),
            ("states", states), ("transitions", transitions));
    }

    /// <summary>
    /// The curve paths begin with "Model/", so this animator belongs on the parent of "Model",
    /// unlike the hostage's, which sits on "Model" itself. The state names are used by the
    /// transitions below and by whoever plays "Airplane" by name, since no transition leads there.
    /// </summary>
    private static JsonObject AirplaneController()
    {
        // The propeller averages 900 degrees per second both in idle (360 in 0.4) and in
        // "getPeople" (450 in 0.5), so boarding does not change its pace. "Airplane" raises that
        // to 2880 (720 in 0.25) and holds the model at -8 degrees about X with two equal keys.
        var states = new JsonArray
        {
            State("idle", 0.4f, true, Curve("Model/Propeller", "localEulerAngles", K(0, 0, 0, 0), K(0.4f, 0, 0, 360))),
            State("getPeople", 0.5f, false,
                Curve("Model", "localEulerAngles", K(0, 0, 0, 0), K(0.12f, 0, 0, 4), K(0.3f, 0, 0, -3), K(0.5f, 0, 0, 0)),
                Curve("Model/Propeller", "localEulerAngles", K(0, 0, 0, 0), K(0.5f, 0, 0, 450))),
            State("Airplane", 0.25f, true,
                Curve("Model/Propeller", "localEulerAngles", K(0, 0, 0, 0), K(0.25f, 0, 0, 720)),
                Curve("Model", "localEulerAngles", K(0, -8, 0, 0), K(0.25f, -8, 0, 0))),
        };
        // The trigger works from any state and may restart "getPeople" while it is still playing,
        // so hostages boarding in quick succession each set off the rock. The way back to idle has
        // no condition, only exit time 1, which relies on that state not looping.
        var transitions = new JsonArray
        {
            Obj(("from", Str("Any")), ("to", Str("getPeople")), ("conditions", Arr(Obj(("parameter", Str("getPeople"))))), ("canTransitionToSelf", true)),
            Obj(("from", Str("getPeople")), ("to", Str("idle")), ("exitTime", Num(1))),
        };
        return Obj(("parameters", Arr(Obj(("name", Str("getPeople")), ("type", Str("trigger"))))), ("defaultState", Str("idle")),
            ("states", states), ("transitions", transitions));
    }

    /// <summary>
    /// With a single state there is no need for parameters, transitions or a default. The bob and
    /// the full turn share the length 1.6, so both close together when the loop restarts.
    /// </summary>
    private static JsonObject MarkerController() => Obj(("states", Arr(
        State("bob", 1.6f, true,
            Curve("", "localPosition.y", K(0, 0), K(0.8f, 0.4f), K(1.6f, 0)),
            Curve("", "localEulerAngles", K(0, 0, 0, 0), K(1.6f, 0, 360, 0))))));

    // ---- Effects ----

    private static JsonObject Range(float min, float max) => Obj(("Min", Num(min)), ("Max", Num(max)));

    /// <summary>
    /// Colour channels run from 0 to 1, not 0 to 255, in the order red, green, blue, alpha.
    /// </summary>
    private static JsonArray C(float r, float g, float b, float a) => Arr(Num(r), Num(g), Num(b), Num(a));

    /// <summary>One particle burst: count, lifetime, speed, size, colours, gravity, shape and its fade.</summary>
    private static JsonObject Burst(string name, (float X, float Y, float Z) pos, int count, (float, float) life, (float, float) speed,
        (float, float) size, JsonArray colorA, JsonArray colorB, float gravity, string shape, float radius, float angle = 25f, float delay = 0f)
    {
        // Angle is used for a cone only; with the other shapes the argument has no effect. The
        // cone is turned by -90 degrees about X to point upwards, and the circle by 90 degrees to
        // lie flat, while a sphere needs no rotation.
        JsonObject shapeObj = Obj(("ShapeType", Str(shape)), ("Radius", Num(radius)));
        if (shape == "Cone") { shapeObj["Angle"] = Num(angle); shapeObj["Rotation"] = V(-90, 0, 0); }
        if (shape == "Circle") shapeObj["Rotation"] = V(90, 0, 0);
        // All particles come from one burst at the given delay, because the steady rate is 0 and
        // the system does not loop. MaxParticles leaves 8 spare above the count, so 36 particles
        // get a limit of 44. Size grows from 0.6 to full at a quarter of the lifetime and shrinks
        // to 0.1, and the white colour keys change only the alpha, leaving the tint to StartColor.
        // Negative gravity makes particles rise.
        return Obj(("name", Str(name)), ("position", V(pos.X, pos.Y, pos.Z)), ("components", Arr(Obj(
            ("type", Str("ParticleSystem")),
            ("Main", Obj(("Duration", Num(0.2f)), ("Looping", JsonValue.Create(false)), ("StartLifetime", Range(life.Item1, life.Item2)),
                ("StartSpeed", Range(speed.Item1, speed.Item2)), ("StartSize", Range(size.Item1, size.Item2)),
                ("StartColor", Obj(("Min", colorA), ("Max", colorB))), ("GravityModifier", Num(gravity)),
                ("SimulationSpace", Str("World")), ("MaxParticles", Num(count + 8)))),
            ("Emission", Obj(("RateOverTime", Num(0)), ("Bursts", Arr(Obj(("Time", Num(delay)), ("Count", Num(count))))))),
            ("Shape", shapeObj),
            ("SizeOverLifetime", Obj(("Enabled", JsonValue.Create(true)), ("Size", Obj(("Keys", Arr(
                Obj(("Time", Num(0)), ("Value", Num(0.6f))), Obj(("Time", Num(0.25f)), ("Value", Num(1))), Obj(("Time", Num(1)), ("Value", Num(0.1f))))),
                ("Interpolation", Str("Linear")))))),
            ("ColorOverLifetime", Obj(("Enabled", JsonValue.Create(true)), ("Color", Obj(("Keys", Arr(
                Obj(("Time", Num(0)), ("Color", C(1, 1, 1, 1))), Obj(("Time", Num(0.7f)), ("Color", C(1, 1, 1, 0.8f))), Obj(("Time", Num(1)), ("Color", C(1, 1, 1, 0)))))))))))));
    }

    /// <summary>
    /// The timer on the root removes the whole effect, children included, so its life must exceed
    /// the longest particle lifetime plus any delay. For "house_bomb" that is 2.6 against 1.9 for
    /// the dust.
    /// </summary>
    private static JsonObject Effect(string name, float life, params JsonObject[] parts) => Obj(("name", Str(name)),
        ("components", Arr(Comp("SelfDestroyTimer", ("lifeTime", Num(life))))), ("children", ArrOf(parts)));

    /// <summary>
    /// Each effect's name appears both in its path and as the root object's name, so change the two
    /// together. When lengthening a burst, check the life passed to Effect as well, or the
    /// particles are cut off.
    /// </summary>
    private static void WriteEffects(string root)
    {
        // A hostage boards (on the car) or reaches the airplane: a ring of gold sparkles rising.
        Json.Write(root, "Effect/Prefabs/buff_01", ".prefab.json", Effect("buff_01", 1.6f,
            Burst("Ring", (0, 0.2f, 0), 36, (0.6f, 1f), (1.6f, 2.4f), (0.18f, 0.3f), C(1, 0.86f, 0.3f, 1), C(1, 1, 0.7f, 1), -0.15f, "Circle", 0.6f),
            Burst("Rise", (0, 0.3f, 0), 24, (0.8f, 1.3f), (1.8f, 3f), (0.14f, 0.26f), C(0.55f, 1, 0.55f, 1), C(1, 1, 0.8f, 1), -0.3f, "Cone", 0.5f, 12f)),
            "A hostage gets aboard: gold sparkles ring out and rise (removes itself).");
        // The house breaks: a flash, a dust cloud, planks and tiles flying.
        Json.Write(root, "Effect/Prefabs/house_bomb", ".prefab.json", Effect("house_bomb", 2.6f,
            Burst("Flash", (0, 1.5f, 0), 3, (0.12f, 0.18f), (0, 0), (5f, 6f), C(1, 1, 0.85f, 1), C(1, 0.85f, 0.5f, 1), 0, "Sphere", 0.2f),
            Burst("Dust", (0, 1f, 0), 40, (1.2f, 1.9f), (2f, 4.5f), (1.2f, 2.2f), C(0.62f, 0.56f, 0.5f, 0.9f), C(0.8f, 0.75f, 0.68f, 0.9f), -0.05f, "Sphere", 2f),
            Burst("Debris", (0, 2f, 0), 30, (0.9f, 1.4f), (5f, 9f), (0.25f, 0.45f), C(0.55f, 0.38f, 0.24f, 1), C(0.73f, 0.26f, 0.19f, 1), 1.4f, "Cone", 1.5f, 40f),
            Burst("Fire", (0, 1.2f, 0), 24, (0.4f, 0.7f), (2f, 4f), (0.8f, 1.3f), C(1, 0.62f, 0.2f, 1), C(1, 0.9f, 0.45f, 1), -0.2f, "Sphere", 1.4f)),
            "A house breaks open: flash, dust, fire and flying planks (removes itself).");
        // A special hostage's skill: a burst of white and gold stars around the car.
        Json.Write(root, "Effect/Prefabs/shengji", ".prefab.json", Effect("shengji", 2.2f,
            Burst("Column", (0, 0.2f, 0), 50, (0.8f, 1.4f), (3f, 5f), (0.25f, 0.45f), C(1, 0.95f, 0.5f, 1), C(1, 1, 1, 1), -0.2f, "Cone", 1.2f, 6f),
            Burst("Ring", (0, 0.15f, 0), 48, (0.6f, 0.8f), (3f, 3.6f), (0.3f, 0.45f), C(1, 0.8f, 0.2f, 1), C(1, 0.95f, 0.6f, 1), 0, "Circle", 0.4f)),
            "A skill gained: a column of stars and a golden ring around the car.");
    }
}
