/*
 * Turns a JSON document into a Material by walking the root's properties and setting the matching
 * member for each. Keys that don't occur leave the Material defaults in place: white, no texture,
 * lit. The first bad value or unknown key throws an error carrying its JSON path, so a partly
 * filled material is never returned.
 */
using System.Text.Json;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Rendering;

/// <summary>
/// Loads "*.material.json": <c>{ "color": [r,g,b,a] | "#rrggbb", "texture": "path/in/resources.png", "shading":
/// "lit" | "unlit" | "toon" }</c>; every key is optional, unknown keys are errors.
/// </summary>
internal static class MaterialLoader
{
    public const string Suffix = ".material.json";

    public static EngineObject Load(AssetSource source)
    {
        using JsonDocument doc = RenderJson.Parse(source);
        JsonElement root = RenderJson.RootObject(source, doc);
        var m = new Material { Name = Path.GetFileName(source.ResourcePath) };
        foreach (JsonProperty p in root.EnumerateObject())
        {
            string path = "$." + p.Name;
            switch (p.Name)
            {
                case "color":
                    m.Color = RenderJson.ParseColor(source, p.Value, path);
                    break;
                case "texture":
                    if (p.Value.ValueKind != JsonValueKind.String) throw source.Error(path, "expected a resource path");
                    // Leading slashes must go because Path.Combine discards the root folder when
                    // its second argument is rooted; "\Textures\road.png" becomes
                    // "Textures/road.png".
                    string rel = p.Value.GetString()!.Replace('\\', '/').TrimStart('/');
                    string file = Path.Combine(source.Library.RootFolder, rel);
                    if (!File.Exists(file)) throw source.Error(path, $"texture \"{rel}\" does not exist");
                    m.TexturePath = rel;
                    m.TextureFile = file;
                    break;
                case "shading":
                    // A value that isn't a string becomes null here and so ends in the same error
                    // as an unrecognised name.
                    string? s = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    m.Shading = s switch
                    {
                        "lit" => ShadingModel.Lit,
                        "unlit" => ShadingModel.Unlit,
                        "toon" => ShadingModel.Toon,
                        _ => throw source.Error(path, "expected \"lit\", \"unlit\" or \"toon\""),
                    };
                    break;
                default:
                    throw source.Error(path, $"unknown key \"{p.Name}\" (known: color, texture, shading)");
            }
        }
        return m;
    }
}
