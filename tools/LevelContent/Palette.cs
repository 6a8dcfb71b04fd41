/*
 * Holds the scenery materials as a table of name, colour and shading, and writes one material file
 * per row under the given root. Other code refers to a material through Path and can ask Has
 * beforehand whether the name is in the table.
 */
using System.Text.Json.Nodes;

namespace LevelContent;

/// <summary>The scenery colours: one material asset each under "Entities/Materials/Scenery/".</summary>
internal static class Palette
{
    public const string Folder = "Entities/Materials/Scenery/";

    /// <summary>
    /// Only joins the strings and does not look in the table, so an unknown name still yields a
    /// path. Call Has first where the name may be wrong.
    /// </summary>
    public static string Path(string name) => Folder + name;

    // name, colour, shading
    private static readonly (string Name, string Color, string Shading)[] Materials =
    [
        ("Grass", "#5b8c3c", "lit"),
        ("GrassDark", "#4a7732", "lit"),
        ("Field", "#c39a38", "lit"),
        ("FieldDark", "#9e7a28", "lit"),
        ("Dirt", "#a07a4c", "lit"),
        ("Road", "#6d7073", "lit"),
        ("RoadLine", "#ece8dc", "lit"),
        ("Curb", "#b7b3aa", "lit"),
        ("WallWhite", "#f0ebdf", "lit"),
        ("WallCream", "#e7d5b3", "lit"),
        ("WallRed", "#b54a36", "lit"),
        ("RoofRed", "#bb4330", "lit"),
        ("RoofDark", "#7f3326", "lit"),
        ("Trim", "#f7f4ec", "lit"),
        ("Door", "#5b3b22", "lit"),
        ("Window", "#3d5366", "lit"),
        ("Trunk", "#6b4a2b", "lit"),
        ("Leaf", "#275c2c", "lit"),
        ("LeafLight", "#357a35", "lit"),
        ("Rock", "#8b6e52", "lit"),
        ("RockDark", "#6c5744", "lit"),
        ("Water", "#3f82c6", "lit"),
        ("WaterDeep", "#2f66a3", "lit"),
        ("Sand", "#d8c48e", "lit"),
        ("FenceWood", "#8d6b44", "lit"),
        ("Hay", "#dcb95a", "lit"),
        ("Concrete", "#a9a9a3", "lit"),
        ("BarrierRed", "#cc3329", "lit"),
        ("BarrierWhite", "#f4f4f4", "lit"),
        ("PadYellow", "#e9c23b", "lit"),
        ("Metal", "#7d8790", "lit"),
        ("Checker", "#232323", "lit"),
        ("FlagBlue", "#2f6fd0", "lit"),
        ("GlowIdle", "#69dcff", "unlit"),
        ("GlowArrived", "#7cff8c", "unlit"),
        ("MedicWhite", "#f7f7f7", "lit"),
        ("MedicRed", "#d8242a", "lit"),
        ("Skin", "#e8b48c", "lit"),
    ];

    public static void Write(string root)
    {
        // Files are written in table order, and the row's name is the file name. A repeated name
        // would therefore aim two rows at one path.
        foreach ((string name, string color, string shading) in Materials)
        {
            JsonObject o = Json.Obj(("color", Json.Str(color)), ("shading", Json.Str(shading)));
            Json.Write(root, Path(name), ".material.json", o);
        }
    }

    /// <summary>
    /// Exact, case-sensitive scan of the table: "GrassDark" is found, "grassdark" is not.
    /// </summary>
    public static bool Has(string name) => Array.Exists(Materials, m => m.Name == name);
}
