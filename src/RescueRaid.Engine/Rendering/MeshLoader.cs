/*
 * Reads a JSON object into a Mesh in three stages: each known key fills a local array, the arrays
 * are checked against one another, and SetData fills the mesh. The cross-checks wait until the
 * loop has ended because the keys may come in any order. The list readers share ReadArray, which
 * hands each entry's own JSON path to the element reader so that an error points at the exact
 * entry.
 */
using System.Text.Json;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>
/// Loads "*.mesh.json": <c>{ "vertices": [[x,y,z],...], "triangles": [i,...], "normals": [[x,y,z],...],
/// "uv": [[u,v],...], "colors": [[r,g,b,a],...] }</c>. Triangles wind counter-clockwise seen from outside;
/// normals are computed when absent.
/// </summary>
internal static class MeshLoader
{
    public const string Suffix = ".mesh.json";

    public static EngineObject Load(AssetSource source)
    {
        using JsonDocument doc = RenderJson.Parse(source);
        JsonElement root = RenderJson.RootObject(source, doc);
        Vector3[]? vertices = null;
        Vector3[]? normals = null;
        Vector2[]? uv = null;
        Color[]? colors = null;
        int[]? triangles = null;
        foreach (JsonProperty p in root.EnumerateObject())
        {
            string path = "$." + p.Name;
            switch (p.Name)
            {
                case "vertices": vertices = ReadVectors(source, p.Value, path); break;
                case "normals": normals = ReadVectors(source, p.Value, path); break;
                case "uv": uv = ReadUv(source, p.Value, path); break;
                case "colors": colors = ReadColors(source, p.Value, path); break;
                case "triangles": triangles = ReadIndices(source, p.Value, path); break;
                default: throw source.Error(path, $"unknown key \"{p.Name}\" (known: vertices, triangles, normals, uv, colors)");
            }
        }
        // Null means the key was absent; an empty array passes, so a file with both required lists
        // empty gives an empty mesh.
        if (vertices is null) throw source.Error("$", "missing \"vertices\"");
        if (triangles is null) throw source.Error("$", "missing \"triangles\"");
        // The Mesh setters enforce these limits too, but with an ArgumentException; checking first
        // reports the place in the JSON instead.
        if (vertices.Length > Mesh.MaxVertexCount) throw source.Error("$.vertices", $"at most {Mesh.MaxVertexCount} vertices, found {vertices.Length}");
        if (triangles.Length % 3 != 0) throw source.Error("$.triangles", $"indices come in threes, found {triangles.Length}");
        for (int i = 0; i < triangles.Length; i++)
        {
            // The cast turns a negative index into a huge number, so one comparison covers both
            // ends: with 4 vertices, -1 becomes 4294967295 and is rejected just as 4 is.
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw source.Error(RenderJson.Index("$.triangles", i), $"index {triangles[i]} is outside the {vertices.Length} vertices");
        }
        // An absent list gives a null count, which CheckCount lets through. A list that is present
        // but empty counts as 0 and fails unless there are no vertices.
        CheckCount(source, normals?.Length, vertices.Length, "$.normals");
        CheckCount(source, uv?.Length, vertices.Length, "$.uv");
        CheckCount(source, colors?.Length, vertices.Length, "$.colors");
        var mesh = new Mesh(Path.GetFileName(source.ResourcePath));
        // Absent normals are passed as null, which leaves the new mesh without any and makes
        // SetData compute them from the triangles.
        mesh.SetData(vertices, normals, uv, colors, triangles);
        return mesh;
    }

    private static void CheckCount(AssetSource source, int? count, int vertices, string path)
    {
        if (count is int n && n != vertices) throw source.Error(path, $"{n} entries for {vertices} vertices");
    }

    private static JsonElement Array(AssetSource source, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw source.Error(path, "expected an array");
        return e;
    }

    /// <summary>Reads a JSON array element by element; each element's reader gets its own JSON path for messages.</summary>
    private static T[] ReadArray<T>(AssetSource source, JsonElement e, string path, Func<AssetSource, JsonElement, string, T> element)
    {
        // Called only for its check: GetArrayLength would throw an InvalidOperationException on
        // another kind, without the JSON path.
        Array(source, e, path);
        var result = new T[e.GetArrayLength()];
        int i = 0;
        foreach (JsonElement v in e.EnumerateArray())
        {
            result[i] = element(source, v, RenderJson.Index(path, i));
            i++;
        }
        return result;
    }

    private static Vector3[] ReadVectors(AssetSource source, JsonElement e, string path) =>
        ReadArray(source, e, path, static (src, v, at) =>
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw src.Error(at, "expected [x, y, z]");
            return new Vector3(RenderJson.Number(src, v[0], at), RenderJson.Number(src, v[1], at), RenderJson.Number(src, v[2], at));
        });

    private static Vector2[] ReadUv(AssetSource source, JsonElement e, string path) =>
        ReadArray(source, e, path, static (src, v, at) =>
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw src.Error(at, "expected [u, v]");
            return new Vector2(RenderJson.Number(src, v[0], at), RenderJson.Number(src, v[1], at));
        });

    /// <summary>
    /// Entries take the same forms as a material's colour, since both go through ParseColor.
    /// </summary>
    private static Color[] ReadColors(AssetSource source, JsonElement e, string path) =>
        ReadArray(source, e, path, RenderJson.ParseColor);

    private static int[] ReadIndices(AssetSource source, JsonElement e, string path) =>
        ReadArray(source, e, path, static (src, v, at) =>
        {
            // The kind is tested first because TryGetInt32 throws on a non-number; for 1.5 or
            // 3000000000 it returns false, which gives the same error.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int k)) throw src.Error(at, "expected a whole number");
            return k;
        });
}
