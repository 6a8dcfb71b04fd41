/*
 * Defines the military materials as a table of name, colour and shading, and puts them to use in
 * two ways. Write turns each row into a material file under the root it is given, while MPart
 * builds the JSON of a mesh object that refers to a material by path. Both get the path from Path,
 * so a reference and its file cannot drift apart.
 */
using System.Text.Json.Nodes;
using static LevelContent.Json;

namespace LevelContent;

/// <summary>
/// The colours of the forts, warships, boulders, ragdolls and drops: one material asset each under
/// "Entities/Materials/Military/", and the mesh part builder that draws in them.
/// </summary>
internal static class MilitaryPalette
{
    public const string Folder = "Entities/Materials/Military/";

    // name, colour, shading
    private static readonly (string Name, string Color, string Shading)[] Materials =
    [
        ("Olive", "#5d6b3a", "toon"),
        ("OliveDark", "#414b29", "toon"),
        ("Khaki", "#b9a57a", "toon"),
        ("Sandbag", "#c9b27e", "toon"),
        ("Bunker", "#8f8c80", "toon"),
        ("BunkerDark", "#5e5c55", "toon"),
        ("Gunmetal", "#3b4045", "toon"),
        ("Steel", "#8c959d", "toon"),
        ("Hull", "#7b8791", "toon"),
        ("HullDark", "#4b555e", "toon"),
        ("HullRed", "#9a3328", "toon"),
        ("Deck", "#a78a62", "toon"),
        ("Stone", "#8a7f72", "toon"),
        ("StoneDark", "#685f55", "toon"),
        ("StoneLight", "#a99d8e", "toon"),
        ("Uniform", "#55663a", "toon"),
        ("Helmet", "#3f4a2a", "toon"),
        ("Boots", "#2b2622", "toon"),
        ("Skin", "#d9a57f", "toon"),
        ("Crate", "#e0a93a", "toon"),
        ("CrateBand", "#7a4d1c", "toon"),
        ("Glow", "#fff1a8", "unlit"),
        ("Wreck", "#2c2a28", "toon"),
        ("Ember", "#ff7a2a", "unlit"),
    ];

    public static string Path(string name) => Folder + name;

    public static void Write(string root)
    {
        // The row's name becomes the file name, so renaming a row moves the asset and leaves the
        // old file on disk.
        foreach ((string name, string color, string shading) in Materials)
        {
            JsonObject o = Obj(("color", Str(color)), ("shading", Str(shading)));
            Json.Write(root, Path(name), ".material.json", o);
        }
    }

    /// <summary>A child object drawing a primitive mesh in one of these materials.</summary>
    public static JsonObject MPart(string name, string mesh, string material, (float X, float Y, float Z) pos,
        (float X, float Y, float Z) scale, (float X, float Y, float Z)? rot = null)
    {
        // The match is exact and case-sensitive: "Olive" passes, "olive" throws. This stops a
        // reference to a material that Write would not produce.
        if (!Array.Exists(Materials, m => m.Name == material)) throw new ArgumentException("no military material " + material);
        JsonObject o = Obj(("name", Str(name)), ("position", V(pos.X, pos.Y, pos.Z)));
        // A null rotation and (0, 0, 0) give the same JSON, with no rotation key.
        if (rot is { } r && (r.X != 0 || r.Y != 0 || r.Z != 0)) o["rotation"] = V(r.X, r.Y, r.Z);
        o["scale"] = V(scale.X, scale.Y, scale.Z);
        // The "@" prefix marks both strings as asset references, without a file suffix.
        o["components"] = Arr(
            Comp("MeshFilter", ("SharedMesh", Str("@" + Meshes.Path(mesh)))),
            Comp("MeshRenderer", ("SharedMaterials", Arr(Str("@" + Path(material))))));
        return o;
    }
}
