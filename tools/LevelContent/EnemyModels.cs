/*
 * Builds the enemy models as JSON trees and writes the material files those trees refer to. Write
 * turns the Materials table into one file per colour; the parts methods write nothing and return
 * arrays of nodes made with P (a mesh part) and G (a group), for the caller to put into a prefab.
 * SoldierParts, JeepParts, TankParts, MechParts and SpiderParts take their weapon as a finished
 * node, so the caller first groups an array such as RifleParts or TurretParts and then passes that
 * in. P checks its material against the same table that Write walks, so a part cannot name a
 * colour that gets no file. Throughout, y is up, +z is forward, and child positions are relative
 * to their group.
 */
using System.Text.Json.Nodes;
using static LevelContent.Json;

namespace LevelContent;

/// <summary>
/// The enemies' low-poly models, built from primitive meshes in the enemy colours ("Entities/Materials/Enemy/"):
/// soldiers with olive uniforms, khaki vests and a red armband, a desert jeep, a green tank, and two boss walkers.
/// Every model part that moves in an animation is a group named for the joint it turns about.
/// </summary>
internal static class EnemyModels
{
    /// <summary>
    /// Ends with a slash because Mat joins it to the name as it stands.
    /// </summary>
    public const string MaterialFolder = "Entities/Materials/Enemy/";

    // name, colour, shading
    private static readonly (string Name, string Color, string Shading)[] Materials =
    [
        ("Uniform", "#5f6b3b", "lit"),
        ("UniformDark", "#46502c", "lit"),
        ("Vest", "#a8915f", "lit"),
        ("Helmet", "#3e4727", "lit"),
        ("Boots", "#2c2723", "lit"),
        ("Skin", "#d9a27a", "lit"),
        ("Armband", "#c0302a", "lit"),
        ("GunMetal", "#2f3337", "lit"),
        ("Wood", "#6e4a2c", "lit"),
        ("Sand", "#b89c63", "lit"),
        ("SandDark", "#8e7648", "lit"),
        ("TankGreen", "#586c3e", "lit"),
        ("TankDark", "#3f4d2e", "lit"),
        ("Tread", "#2a2a2a", "lit"),
        ("Steel", "#5b626c", "lit"),
        ("SteelDark", "#3b4048", "lit"),
        ("BossRed", "#b5372b", "lit"),
        ("Hazard", "#e3b531", "lit"),
        ("Glow", "#ff5a36", "unlit"),
        ("Tracer", "#ff6a3a", "unlit"),
        ("TracerGlow", "#ff3b22", "unlit"),
        ("Laser", "#ff2d4a", "unlit"),
        ("Blood", "#6e1010", "lit"),
    ];

    /// <summary>
    /// Gives the path without an extension. The name is not checked here; only P rejects one that
    /// is missing from the table.
    /// </summary>
    public static string Mat(string name) => MaterialFolder + name;

    /// <summary>
    /// Adding a row to Materials is enough to get both its file and its acceptance by P. Renaming
    /// or removing a row makes P throw for each part that still uses the old name.
    /// </summary>
    public static void Write(string root)
    {
        // The call must be qualified: inside this class a plain Write finds the method above,
        // which hides the one imported from Json.
        foreach ((string name, string color, string shading) in Materials)
            Json.Write(root, Mat(name), ".material.json", Obj(("color", Str(color)), ("shading", Str(shading))));
    }

    /// <summary>A mesh part in an enemy colour.</summary>
    public static JsonObject P(string name, string mesh, string material, (float X, float Y, float Z) pos,
        (float X, float Y, float Z) scale, (float X, float Y, float Z)? rot = null)
    {
        // The comparison is exact, including case, so "sand" fails where "Sand" passes. Failing
        // here stops the build of the model instead of leaving a reference to a material without a
        // file. The mesh name gets no such check in this method.
        if (!Array.Exists(Materials, m => m.Name == material)) throw new InvalidOperationException("no enemy material " + material);
        JsonObject o = Obj(("name", Str(name)), ("position", V(pos.X, pos.Y, pos.Z)));
        // Rotation is written only when some angle differs from zero; null and (0, 0, 0) give the
        // same output. Scale, in contrast, is written for each part.
        if (rot is { } r && (r.X != 0 || r.Y != 0 || r.Z != 0)) o["rotation"] = V(r.X, r.Y, r.Z);
        o["scale"] = V(scale.X, scale.Y, scale.Z);
        // The "@" marks the string as a reference to an asset. Write uses the same Mat path
        // without it, so the file and the reference cannot drift apart.
        o["components"] = Arr(
            Comp("MeshFilter", ("SharedMesh", Str("@" + Meshes.Path(mesh)))),
            Comp("MeshRenderer", ("SharedMaterials", Arr(Str("@" + Mat(material))))));
        return o;
    }

    /// <summary>A group (a joint or a part of the model) with children.</summary>
    public static JsonObject G(string name, (float X, float Y, float Z) pos, params JsonObject[] children) =>
        G(name, pos, null, children);

    /// <summary>
    /// A tuple in third place picks this overload, while a node there picks the shorter one. The
    /// rotation turns the whole group, children included, about pos, which is what makes a group
    /// usable as a joint. A JsonNode can have only one parent, so each child must be a new node;
    /// passing one that already sits in another tree throws.
    /// </summary>
    public static JsonObject G(string name, (float X, float Y, float Z) pos, (float X, float Y, float Z)? rot, params JsonObject[] children)
    {
        JsonObject o = Obj(("name", Str(name)), ("position", V(pos.X, pos.Y, pos.Z)));
        if (rot is { } r && (r.X != 0 || r.Y != 0 || r.Z != 0)) o["rotation"] = V(r.X, r.Y, r.Z);
        // A group without children gets no "children" entry at all, so code that reads the tree
        // has to allow for its absence.
        if (children.Length > 0) o["children"] = ArrOf(children);
        return o;
    }

    /// <summary>An empty marker (a muzzle, a hit-point bar point).</summary>
    public static JsonObject Marker(string name, (float X, float Y, float Z) pos) => Obj(("name", Str(name)), ("position", V(pos.X, pos.Y, pos.Z)));

    // ---- Soldier: about 1.8 m, rifle or rocket tube held forward. Joints: Hips/LegL, Hips/LegR, Torso, Torso/ArmL, Torso/ArmR.

    public static JsonObject[] SoldierParts(JsonObject weapon)
    {
        // The group's origin is the hip, and the parts hang below it. The boot's underside is at
        // -0.88 - 0.06 = -0.94, which cancels the 0.94 height of Hips and puts the sole at y = 0.
        // A change to the leg's length needs the same change to the height of Hips and Torso.
        JsonObject Leg(string name, float x) => G(name, (x, 0, 0),
            P("Thigh", "Box", "Uniform", (0, -0.24f, 0), (0.2f, 0.48f, 0.24f)),
            P("Shin", "Box", "UniformDark", (0, -0.66f, 0), (0.18f, 0.4f, 0.2f)),
            P("Boot", "Box", "Boots", (0, -0.88f, 0.05f), (0.2f, 0.12f, 0.32f)));
        // The arm is modelled hanging straight down from the shoulder, then the -60 degree turn
        // swings it forward. The hand at -0.56 ends up about 0.28 below and 0.48 in front of the
        // shoulder, near where a weapon is held. Band and Patch are slightly wider than the upper
        // arm so that they show around it.
        JsonObject Arm(string name, float x, bool band) => G(name, (x, 0.52f, 0), (-60, 0, 0),
            P("Upper", "Box", "Uniform", (0, -0.15f, 0), (0.14f, 0.32f, 0.15f)),
            band ? P("Band", "Box", "Armband", (0, -0.1f, 0), (0.16f, 0.08f, 0.17f)) : P("Patch", "Box", "UniformDark", (0, -0.1f, 0), (0.15f, 0.06f, 0.16f)),
            P("Lower", "Box", "UniformDark", (0, -0.4f, 0), (0.12f, 0.26f, 0.13f)),
            P("Hand", "Box", "Skin", (0, -0.56f, 0), (0.1f, 0.09f, 0.1f)));
        // Hips and Torso are siblings at the same height, so turning the torso leaves the legs in
        // place. The weapon is a child of Torso: it follows the torso's motion, and its position
        // counts from the waist, not from the ground. It does not follow the arms.
        return
        [
            G("Hips", (0, 0.94f, 0), Leg("LegL", -0.12f), Leg("LegR", 0.12f)),
            G("Torso", (0, 0.94f, 0),
                P("Belt", "Box", "Boots", (0, 0.04f, 0), (0.5f, 0.08f, 0.3f)),
                P("Chest", "Box", "Uniform", (0, 0.3f, 0), (0.48f, 0.52f, 0.28f)),
                P("Vest", "Box", "Vest", (0, 0.32f, 0.01f), (0.5f, 0.34f, 0.31f)),
                P("Pouch", "Box", "UniformDark", (0.12f, 0.2f, 0.17f), (0.12f, 0.1f, 0.06f)),
                P("Pack", "Box", "UniformDark", (0, 0.34f, -0.22f), (0.36f, 0.4f, 0.16f)),
                P("Bedroll", "Cylinder", "Vest", (0, 0.58f, -0.22f), (0.14f, 0.2f, 0.14f), (0, 0, 90)),
                G("Head", (0, 0.68f, 0),
                    P("Neck", "Cylinder", "Skin", (0, -0.06f, 0), (0.12f, 0.05f, 0.12f)),
                    P("Face", "Sphere", "Skin", (0, 0.03f, 0), (0.25f, 0.27f, 0.25f)),
                    P("Helmet", "Sphere", "Helmet", (0, 0.11f, -0.01f), (0.32f, 0.22f, 0.34f)),
                    P("Brim", "Cylinder", "Helmet", (0, 0.07f, 0), (0.36f, 0.015f, 0.38f))),
                Arm("ArmL", -0.3f, true),
                Arm("ArmR", 0.3f, false),
                weapon),
        ];
    }

    /// <summary>The rifle a chasing soldier holds forward at chest height (a weapon group with a muzzle).</summary>
    public static JsonObject[] RifleParts() =>
    [
        P("Stock", "Box", "Wood", (0, -0.02f, -0.16f), (0.07f, 0.12f, 0.26f)),
        P("Receiver", "Box", "GunMetal", (0, 0, 0.08f), (0.08f, 0.1f, 0.34f)),
        P("Magazine", "Box", "GunMetal", (0, -0.11f, 0.1f), (0.06f, 0.16f, 0.08f), (-12, 0, 0)),
        P("Barrel", "Cylinder", "GunMetal", (0, 0.02f, 0.42f), (0.035f, 0.18f, 0.035f), (90, 0, 0)),
        P("Sight", "Box", "GunMetal", (0, 0.07f, 0.04f), (0.03f, 0.04f, 0.1f)),
    ];

    /// <summary>The rocket tube a standing soldier carries on the right shoulder.</summary>
    public static JsonObject[] RocketTubeParts() =>
    [
        P("Tube", "Cylinder", "UniformDark", (0, 0, 0.05f), (0.16f, 0.5f, 0.16f), (90, 0, 0)),
        P("RimFront", "Cylinder", "GunMetal", (0, 0, 0.55f), (0.19f, 0.03f, 0.19f), (90, 0, 0)),
        P("RimBack", "Cylinder", "GunMetal", (0, 0, -0.45f), (0.19f, 0.03f, 0.19f), (90, 0, 0)),
        P("Grip", "Box", "GunMetal", (0, -0.12f, 0.12f), (0.05f, 0.14f, 0.06f)),
        P("Warhead", "Sphere", "Armband", (0, 0, 0.6f), (0.14f, 0.14f, 0.2f)),
    ];

    // ---- Jeep: 1.9 × 3.7 m desert runabout with a pintle gun behind the cab.

    public static JsonObject[] JeepParts(JsonObject gun) =>
    [
        G("Hull", (0, 0, 0),
            P("Chassis", "Box", "Sand", (0, 0.72f, 0), (1.8f, 0.5f, 3.6f)),
            P("Hood", "Box", "Sand", (0, 1.06f, 1.08f), (1.7f, 0.22f, 1.3f)),
            P("Stripe", "Box", "Armband", (0, 1.18f, 1.08f), (0.36f, 0.02f, 1.31f)),
            P("Grille", "Box", "SandDark", (0, 0.82f, 1.82f), (1.5f, 0.36f, 0.06f)),
            P("Bumper", "Box", "GunMetal", (0, 0.58f, 1.9f), (1.9f, 0.14f, 0.12f)),
            P("Bed", "Box", "SandDark", (0, 1.02f, -1.05f), (1.74f, 0.12f, 1.4f))),
        G("Cab", (0, 0, 0),
            P("Screen", "Box", "GunMetal", (0, 1.42f, 0.42f), (1.6f, 0.5f, 0.05f), (-12, 0, 0)),
            P("SeatL", "Box", "SandDark", (-0.42f, 1.12f, -0.1f), (0.5f, 0.3f, 0.5f)),
            P("SeatR", "Box", "SandDark", (0.42f, 1.12f, -0.1f), (0.5f, 0.3f, 0.5f)),
            P("BarL", "Cylinder", "GunMetal", (-0.8f, 1.5f, -0.45f), (0.07f, 0.45f, 0.07f)),
            P("BarR", "Cylinder", "GunMetal", (0.8f, 1.5f, -0.45f), (0.07f, 0.45f, 0.07f)),
            P("BarTop", "Cylinder", "GunMetal", (0, 1.95f, -0.45f), (0.07f, 0.8f, 0.07f), (0, 0, 90))),
        G("Wheels", (0, 0, 0),
            P("WheelFL", "Cylinder", "Tread", (-0.95f, 0.42f, 1.2f), (0.84f, 0.14f, 0.84f), (0, 0, 90)),
            P("WheelFR", "Cylinder", "Tread", (0.95f, 0.42f, 1.2f), (0.84f, 0.14f, 0.84f), (0, 0, 90)),
            P("WheelBL", "Cylinder", "Tread", (-0.95f, 0.42f, -1.2f), (0.84f, 0.14f, 0.84f), (0, 0, 90)),
            P("WheelBR", "Cylinder", "Tread", (0.95f, 0.42f, -1.2f), (0.84f, 0.14f, 0.84f), (0, 0, 90)),
            P("Spare", "Cylinder", "Tread", (0, 1.1f, -1.86f), (0.7f, 0.12f, 0.7f), (90, 0, 0))),
        gun,
    ];

    /// <summary>
    /// The origin lies at the gun body, not at the foot of the post. A cylinder's y scale is half
    /// its length here, so the post runs from 0 down to -0.6; on the jeep's bed, whose top is at
    /// 1.08, the group would stand at y = 1.68. The barrel ends at z = 0.65 + 0.3 = 0.95.
    /// </summary>
    public static JsonObject[] PintleGunParts() =>
    [
        P("Post", "Cylinder", "GunMetal", (0, -0.3f, 0), (0.1f, 0.3f, 0.1f)),
        P("Body", "Box", "GunMetal", (0, 0, 0.1f), (0.16f, 0.18f, 0.6f)),
        P("Barrel", "Cylinder", "GunMetal", (0, 0.02f, 0.65f), (0.06f, 0.3f, 0.06f), (90, 0, 0)),
        P("Shield", "Box", "SandDark", (0, 0.05f, 0.3f), (0.6f, 0.36f, 0.04f)),
        P("AmmoBox", "Box", "UniformDark", (0.16f, -0.06f, 0.05f), (0.14f, 0.14f, 0.22f)),
    ];

    // ---- Tank: a 2.5 × 4 m hull on treads; the turret (a seeking launcher) turns on its own.

    public static JsonObject[] TankParts(JsonObject turret) =>
    [
        G("Hull", (0, 0, 0),
            P("Lower", "Box", "TankDark", (0, 0.62f, 0), (2.2f, 0.5f, 3.9f)),
            P("Upper", "Box", "TankGreen", (0, 1.0f, -0.1f), (2.4f, 0.36f, 3.6f)),
            P("Glacis", "Box", "TankGreen", (0, 0.9f, 1.9f), (2.2f, 0.3f, 0.5f), (25, 0, 0)),
            P("Star", "Box", "Armband", (0, 1.19f, 1.2f), (0.4f, 0.02f, 0.4f), (0, 45, 0)),
            P("Exhaust", "Box", "GunMetal", (0, 1.2f, -1.75f), (1.2f, 0.12f, 0.2f))),
        G("Treads", (0, 0, 0),
            P("TreadL", "Box", "Tread", (-1.3f, 0.48f, 0), (0.6f, 0.8f, 4.1f)),
            P("TreadR", "Box", "Tread", (1.3f, 0.48f, 0), (0.6f, 0.8f, 4.1f)),
            P("GuardL", "Box", "TankDark", (-1.3f, 0.92f, 0), (0.66f, 0.06f, 4.2f)),
            P("GuardR", "Box", "TankDark", (1.3f, 0.92f, 0), (0.66f, 0.06f, 4.2f))),
        turret,
    ];

    /// <summary>
    /// The origin is the axis the turret turns about. The ring's underside is at -0.18 and the
    /// hull's top at 1.0 + 0.18 = 1.18, so a group at y = 1.36 rests on the hull. The cannon starts
    /// at z = 0.95, inside the mantlet, and the brake ends at 2.55 + 0.12 = 2.67, beyond which a
    /// muzzle clears the model.
    /// </summary>
    public static JsonObject[] TurretParts() =>
    [
        P("Ring", "Cylinder", "TankDark", (0, -0.12f, 0), (1.5f, 0.06f, 1.5f)),
        P("Turret", "Box", "TankGreen", (0, 0.14f, -0.1f), (1.5f, 0.5f, 1.9f)),
        P("Mantlet", "Box", "TankDark", (0, 0.12f, 0.9f), (0.7f, 0.4f, 0.3f)),
        P("Cannon", "Cylinder", "TankDark", (0, 0.12f, 1.75f), (0.18f, 0.8f, 0.18f), (90, 0, 0)),
        P("Brake", "Cylinder", "GunMetal", (0, 0.12f, 2.55f), (0.26f, 0.12f, 0.26f), (90, 0, 0)),
        P("Hatch", "Cylinder", "TankDark", (-0.35f, 0.42f, -0.35f), (0.5f, 0.05f, 0.5f)),
        P("Antenna", "Cylinder", "GunMetal", (0.55f, 0.9f, -0.8f), (0.03f, 0.7f, 0.03f)),
    ];

    // ---- Boss walkers. Joints for the walk: Legs/LegL, Legs/LegR (the mech); Legs/FL, FR, BL, BR (the spider).

    public static JsonObject[] MechParts(JsonObject weapons)
    {
        // The origin is the hip at 2.3, and the foot's underside is at -2.18 - 0.12 = -2.3, so the
        // mech stands on y = 0. The thigh leans forward and the shin back, and their ends meet
        // inside the knee sphere; moving the knee means adjusting both tilts.
        JsonObject Leg(string name, float x) => G(name, (x, 2.3f, 0),
            P("Hip", "Sphere", "SteelDark", (0, 0, 0), (0.55f, 0.55f, 0.55f)),
            P("Thigh", "Box", "Steel", (0, -0.55f, 0.1f), (0.5f, 1.1f, 0.6f), (-10, 0, 0)),
            P("Knee", "Sphere", "Hazard", (0, -1.12f, 0.22f), (0.45f, 0.45f, 0.45f)),
            P("Shin", "Box", "SteelDark", (0, -1.62f, 0.05f), (0.42f, 1.0f, 0.5f), (12, 0, 0)),
            P("Foot", "Box", "SteelDark", (0, -2.18f, 0.2f), (0.8f, 0.24f, 1.2f)));
        // Torso has its origin on the ground, so its parts carry heights above the ground, unlike
        // the leg parts, which count from the hip. The weapons are a sibling of Torso and do not
        // move with it. Stripe and Cockpit reach just past the chest's front face at z = 0.8; set
        // any deeper they would vanish inside it.
        return
        [
            G("Legs", (0, 0, 0), Leg("LegL", -0.75f), Leg("LegR", 0.75f)),
            G("Torso", (0, 0, 0),
                P("Pelvis", "Box", "SteelDark", (0, 2.4f, 0), (1.4f, 0.5f, 1.0f)),
                P("Chest", "Box", "Steel", (0, 3.25f, 0), (2.1f, 1.3f, 1.6f)),
                P("Stripe", "Box", "BossRed", (0, 3.25f, 0.81f), (2.12f, 0.24f, 0.02f)),
                P("Cockpit", "Box", "Glow", (0, 3.55f, 0.81f), (0.9f, 0.24f, 0.04f)),
                P("Back", "Box", "SteelDark", (0, 3.3f, -1.0f), (1.5f, 1.0f, 0.5f)),
                P("VentL", "Cylinder", "GunMetal", (-0.45f, 4.05f, -1.0f), (0.22f, 0.3f, 0.22f)),
                P("VentR", "Cylinder", "GunMetal", (0.45f, 4.05f, -1.0f), (0.22f, 0.3f, 0.22f)),
                P("Shoulder", "Box", "BossRed", (0, 3.95f, 0), (2.5f, 0.3f, 1.1f))),
            weapons,
        ];
    }

    /// <summary>
    /// The weapons node becomes a sibling of Legs and Hull, so its position counts from the model's
    /// origin and moving the hull does not carry it along.
    /// </summary>
    public static JsonObject[] SpiderParts(JsonObject weapons)
    {
        // Each leg is modelled reaching out along +z, and the yaw then points it to its corner.
        // For FL, -40 degrees carries the toe from 2.0 ahead of the joint to about 1.29 left and
        // 1.53 forward of it, near x = -2.19, z = 2.43.
        JsonObject Leg(string name, float x, float z, float yaw) => G(name, (x, 1.6f, z), (0, yaw, 0),
            P("Upper", "Box", "Steel", (0, 0.25f, 0.8f), (0.35f, 0.35f, 1.7f), (-20, 0, 0)),
            P("Joint", "Sphere", "Hazard", (0, 0.55f, 1.6f), (0.4f, 0.4f, 0.4f)),
            P("Lower", "Box", "SteelDark", (0, -0.45f, 1.85f), (0.3f, 2.0f, 0.3f), (10, 0, 0)),
            P("Toe", "Cone", "SteelDark", (0, -1.5f, 2.0f), (0.35f, 0.3f, 0.35f), (180, 0, 0)));
        // The yaws mirror left to right, and the rear pair uses 140 instead of 40 to point
        // backward. The side stripes are centred 0.01 outside the deck's half width of 1.3, so
        // they lie against its sides.
        return
        [
            G("Legs", (0, 0, 0), Leg("FL", -0.9f, 0.9f, -40), Leg("FR", 0.9f, 0.9f, 40), Leg("BL", -0.9f, -0.9f, -140), Leg("BR", 0.9f, -0.9f, 140)),
            G("Hull", (0, 0, 0),
                P("Belly", "Box", "SteelDark", (0, 1.45f, 0), (2.2f, 0.5f, 2.4f)),
                P("Deck", "Box", "Steel", (0, 1.9f, 0), (2.6f, 0.45f, 2.8f)),
                P("Nose", "Box", "Steel", (0, 1.8f, 1.55f), (1.6f, 0.5f, 0.6f), (15, 0, 0)),
                P("Eye", "Sphere", "Glow", (0, 1.85f, 1.85f), (0.5f, 0.3f, 0.2f)),
                P("StripeL", "Box", "BossRed", (-1.31f, 1.9f, 0), (0.02f, 0.2f, 2.8f)),
                P("StripeR", "Box", "BossRed", (1.31f, 1.9f, 0), (0.02f, 0.2f, 2.8f)),
                P("Tank", "Cylinder", "Hazard", (0, 2.35f, -0.9f), (0.7f, 0.2f, 0.7f))),
            weapons,
        ];
    }

    /// <summary>
    /// The origin is the drum's centre. The barrels run from z = 0.2, inside the drum, to 1.2, so
    /// both muzzles are at z = 1.2, 0.12 to either side.
    /// </summary>
    public static JsonObject[] ChainGunParts() =>
    [
        P("Drum", "Cylinder", "SteelDark", (0, 0, 0), (0.5f, 0.3f, 0.5f), (90, 0, 0)),
        P("BarrelL", "Cylinder", "GunMetal", (-0.12f, 0, 0.7f), (0.1f, 0.5f, 0.1f), (90, 0, 0)),
        P("BarrelR", "Cylinder", "GunMetal", (0.12f, 0, 0.7f), (0.1f, 0.5f, 0.1f), (90, 0, 0)),
        P("Band", "Cylinder", "BossRed", (0, 0, 0.35f), (0.42f, 0.05f, 0.42f), (90, 0, 0)),
    ];

    /// <summary>
    /// The base is centred on the origin, so the group has to sit 0.15 above the surface it stands
    /// on.
    /// </summary>
    public static JsonObject[] MortarTubeParts() =>
    [
        P("Base", "Box", "SteelDark", (0, 0, 0), (0.7f, 0.3f, 0.7f)),
        P("Tube", "Cylinder", "GunMetal", (0, 0.45f, 0.15f), (0.36f, 0.5f, 0.36f), (-25, 0, 0)),
        P("Rim", "Cylinder", "Hazard", (0, 0.9f, 0.36f), (0.42f, 0.04f, 0.42f), (-25, 0, 0)),
    ];

    /// <summary>
    /// The layers at the front are stepped so that each shows: the pod ends at z = 0.5, the cap at
    /// 0.53 and the tube discs at 0.54. Thickening the cap by more than 0.02 would hide the tubes.
    /// </summary>
    public static JsonObject[] RocketPodParts() =>
    [
        P("Pod", "Box", "SteelDark", (0, 0, 0), (0.9f, 0.6f, 1.0f)),
        P("Cap", "Box", "BossRed", (0, 0, 0.51f), (0.92f, 0.62f, 0.04f)),
        P("TubeL", "Cylinder", "GunMetal", (-0.22f, 0, 0.52f), (0.2f, 0.02f, 0.2f), (90, 0, 0)),
        P("TubeR", "Cylinder", "GunMetal", (0.22f, 0, 0.52f), (0.2f, 0.02f, 0.2f), (90, 0, 0)),
    ];

    /// <summary>
    /// The housing ends at z = 0.35 and the lens reaches 0.48, so the beam's end of the model lies
    /// 0.48 in front of the origin. The fin starts at y = 0.175, inside the housing's radius of
    /// 0.25, which leaves no gap between them.
    /// </summary>
    public static JsonObject[] LaserEmitterParts() =>
    [
        P("Housing", "Cylinder", "SteelDark", (0, 0, 0), (0.5f, 0.35f, 0.5f), (90, 0, 0)),
        P("Lens", "Sphere", "Laser", (0, 0, 0.38f), (0.34f, 0.34f, 0.2f)),
        P("Fin", "Box", "Hazard", (0, 0.3f, -0.1f), (0.06f, 0.25f, 0.5f)),
    ];
}
