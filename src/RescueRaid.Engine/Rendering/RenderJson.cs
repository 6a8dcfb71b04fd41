/*
 * Turns the text of a render asset into checked values. A loader calls Parse, takes the top
 * element from RootObject and passes elements on to Number and ParseColor. Failures are raised
 * through source.Error with a line or a JSON path, which callers extend with Index as they
 * descend.
 */
using System.Globalization;
using System.Text.Json;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>Reading helpers for the render asset files (JSON with comments and trailing commas).</summary>
internal static class RenderJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The caller owns the returned document; its elements are usable only until it is disposed.
    /// </summary>
    public static JsonDocument Parse(AssetSource source)
    {
        try
        {
            return JsonDocument.Parse(source.ReadText(), Options);
        }
        catch (JsonException e)
        {
            throw source.Error($"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
    }

    public static JsonElement RootObject(AssetSource source, JsonDocument doc)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw source.Error("$", "expected an object");
        return doc.RootElement;
    }

    public static float Number(AssetSource source, JsonElement e, string path)
    {
        // The kind is tested first because TryGetSingle throws on other kinds. A number too large
        // for a float, such as 1e999, can come out infinite and is rejected too.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f) || !float.IsFinite(f))
            throw source.Error(path, "expected a number");
        return f;
    }

    public static Color ParseColor(AssetSource source, JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString()!, out Color c)) return c;
            throw source.Error(path, $"\"{e.GetString()}\" is not a colour (\"#rrggbb\" or \"#rrggbbaa\")");
        }
        if (e.ValueKind == JsonValueKind.Array && (e.GetArrayLength() == 3 || e.GetArrayLength() == 4))
        {
            float r = Number(source, e[0], path + "[0]"), g = Number(source, e[1], path + "[1]"), b = Number(source, e[2], path + "[2]");
            // Three components mean an opaque colour. Components are not limited to 0..1 here.
            float a = e.GetArrayLength() == 4 ? Number(source, e[3], path + "[3]") : 1f;
            return new Color(r, g, b, a);
        }
        throw source.Error(path, "expected a colour: [r,g,b,a] or \"#rrggbb\"");
    }

    public static string Index(string path, int i) => path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
}
