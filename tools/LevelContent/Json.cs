/*
 * Builds the JSON nodes that the content generators assemble and writes a finished tree to a file.
 * Obj, Arr and the vector helpers make plain nodes, Comp, Part and Box combine them into component
 * and mesh entries, and Write passes the result to WriteNode, which recurses and picks one line or
 * several for each node. A JsonNode can have only one parent, so a node given to one of these
 * builders can't be added to a second container.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LevelContent;

/// <summary>Small builders for the content JSON (objects, vectors, components, mesh parts) and the writer.</summary>
internal static class Json
{
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    /// <summary>
    /// A null value drops its member, so callers can pass an optional field without a test. A
    /// repeated key keeps the last value.
    /// </summary>
    public static JsonObject Obj(params (string Key, JsonNode? Value)[] members)
    {
        var o = new JsonObject();
        foreach ((string key, JsonNode? value) in members)
        {
            if (value is not null) o[key] = value;
        }
        return o;
    }

    public static JsonArray Arr(params JsonNode?[] items) => new(items);

    public static JsonArray ArrOf(IEnumerable<JsonNode> items)
    {
        var a = new JsonArray();
        foreach (JsonNode item in items) a.Add(item);
        return a;
    }

    public static JsonValue Num(float v) => JsonValue.Create(Round(v));

    public static JsonArray V(float x, float y, float z) => new(Num(x), Num(y), Num(z));

    public static JsonArray V(float x, float y) => new(Num(x), Num(y));

    public static JsonValue Str(string s) => JsonValue.Create(s);

    /// <summary>A component entry.</summary>
    public static JsonObject Comp(string type, params (string Key, JsonNode? Value)[] fields)
    {
        JsonObject o = Obj(fields);
        var c = new JsonObject { ["type"] = type };
        foreach (KeyValuePair<string, JsonNode?> kv in o)
        {
            // The values already have o as their parent, so each is cloned; adding the same node
            // to c would throw.
            c[kv.Key] = kv.Value?.DeepClone();
        }
        return c;
    }

    /// <summary>A child object drawing a mesh in a material, optionally with a solid box collider of its own size.</summary>
    public static JsonObject Part(string name, string mesh, string material, (float X, float Y, float Z) pos,
        (float X, float Y, float Z) scale, (float X, float Y, float Z)? rot = null)
    {
        JsonObject o = Obj(("name", Str(name)), ("position", V(pos.X, pos.Y, pos.Z)));
        if (rot is { } r && (r.X != 0 || r.Y != 0 || r.Z != 0)) o["rotation"] = V(r.X, r.Y, r.Z);
        o["scale"] = V(scale.X, scale.Y, scale.Z);
        // Only a mesh filter and a renderer go in here, so a part is drawn but stops nothing;
        // solid shapes get their collider from Box.
        o["components"] = Arr(
            Comp("MeshFilter", ("SharedMesh", Str("@" + Meshes.Path(mesh)))),
            Comp("MeshRenderer", ("SharedMaterials", Arr(Str("@" + Palette.Path(material))))));
        return o;
    }

    public static JsonObject Box(float sx, float sy, float sz, float cx = 0, float cy = 0, float cz = 0, bool trigger = false)
    {
        JsonObject c = Comp("BoxCollider", ("Size", V(sx, sy, sz)));
        if (cx != 0 || cy != 0 || cz != 0) c["Center"] = V(cx, cy, cz);
        if (trigger) c["IsTrigger"] = true;
        return c;
    }

    public static float Round(float v)
    {
        float r = MathF.Round(v, 3);
        // Rounding a tiny negative such as -0.00001 gives -0, which equals 0f; returning a literal
        // 0 keeps the minus sign out of the files.
        return r == 0f ? 0f : r;
    }

    public static void Write(string root, string resourcePath, string suffix, JsonNode node, string? comment = null)
    {
        string file = System.IO.Path.Combine(root, resourcePath + suffix);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        var sb = new System.Text.StringBuilder();
        WriteNode(sb, node, 0);
        string text = sb.ToString();
        if (comment is not null) text = "// " + comment + "\n" + text;
        File.WriteAllText(file, text + "\n");
    }

    // Indented JSON that keeps vectors, value lists and small objects on one line.
    private static void WriteNode(System.Text.StringBuilder sb, JsonNode? node, int depth)
    {
        string flat = node?.ToJsonString(Compact) ?? "null";
        // One line is used for a plain value, for an array of nothing but values at any length,
        // and for other nodes up to 100 characters that hold no "children" and, if objects, at
        // most four members.
        if (node is JsonValue || flat.Length <= 100 && (node is not JsonObject o || o.Count <= 4) && !flat.Contains("\"children\"")
            || node is JsonArray a0 && a0.All(x => x is JsonValue))
        {
            sb.Append(flat.Replace(",", ", ").Replace("\":", "\": "));
            return;
        }
        string pad = new(' ', 2 * (depth + 1));
        if (node is JsonArray a)
        {
            sb.Append("[\n");
            for (int i = 0; i < a.Count; i++)
            {
                sb.Append(pad);
                WriteNode(sb, a[i], depth + 1);
                sb.Append(i + 1 < a.Count ? ",\n" : "\n");
            }
            sb.Append(' ', 2 * depth).Append(']');
            return;
        }
        // A null node was written above as the short text "null", so what is left here is an
        // object.
        var obj = (JsonObject)node!;
        sb.Append("{\n");
        int n = 0;
        foreach (KeyValuePair<string, JsonNode?> kv in obj)
        {
            sb.Append(pad).Append(JsonValue.Create(kv.Key).ToJsonString()).Append(": ");
            WriteNode(sb, kv.Value, depth + 1);
            sb.Append(++n < obj.Count ? ",\n" : "\n");
        }
        sb.Append(' ', 2 * depth).Append('}');
    }

    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
