using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Rendering;

namespace RescueRaid.Engine.UI;

/// <summary>
/// Loaders of the 2D assets: "&lt;path&gt;.png" (a sprite covering the image, with its texture),
/// "&lt;path&gt;.atlas.json" (a sprite atlas over a PNG beside it), "&lt;path&gt;.font.json" and "&lt;path&gt;.ttf" (fonts).
/// </summary>
/// <remarks>
/// Atlas format: <c>{ "texture": "Background.png", "sprites": [ { "name": "a", "rect": [x, y, w, h],
/// "border": [left, bottom, right, top], "pivot": [x, y] } ] }</c>. The rectangle is in pixels from the image's
/// top-left corner (y down); border and pivot are optional (no border, centre pivot).
/// Font format: <c>{ "file": "Main.ttf", "size": 48 }</c>, the file beside the JSON.
/// </remarks>
public static class UiAssets
{
    private static readonly JsonDocumentOptions s_json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Registers the loaders with a library (done once at start-up).</summary>
    public static void Register(ResourceLibrary library)
    {
        library.RegisterLoader(".png", typeof(Sprite), LoadPng);
        // The same file as a plain texture: the sprite's own, so both share one upload.
        library.RegisterLoader(".png", typeof(Texture2D), source => LoadTexture(source.Library, source.ResourcePath)
            ?? throw source.Error("", "not a readable PNG"));
        library.RegisterLoader(".atlas.json", typeof(SpriteAtlas), LoadAtlas);
        library.RegisterLoader(".font.json", typeof(Font), LoadFontJson);
        library.RegisterLoader(".ttf", typeof(Font), source => new Font(source.FilePath) { Name = Path.GetFileName(source.ResourcePath) });
    }

    /// <summary>The texture of the PNG at a resource path (through its sprite, so both share one texture), or null.</summary>
    public static Texture2D? LoadTexture(ResourceLibrary library, string path) => library.Load<Sprite>(path)?.Texture;

    private static EngineObject LoadPng(AssetSource source)
    {
        (int w, int h) = PngHeader.Read(source.FilePath, source.DisplayName);
        string name = Path.GetFileName(source.ResourcePath);
        var texture = new Texture2D(source.FilePath, w, h) { Name = name };
        return Sprite.Create(texture, name);
    }

    private static EngineObject LoadAtlas(AssetSource source)
    {
        using JsonDocument doc = Parse(source);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw source.Error("$", "an atlas is a JSON object");

        if (!root.TryGetProperty("texture", out JsonElement texEl) || texEl.ValueKind != JsonValueKind.String || texEl.GetString() is not { Length: > 0 } texName)
            throw source.Error("$.texture", "missing texture file name");
        string folder = Path.GetDirectoryName(source.FilePath)!;
        string texFile = Path.GetFullPath(Path.Combine(folder, texName));
        if (!File.Exists(texFile)) throw source.Error("$.texture", $"texture file \"{texName}\" not found beside the atlas");
        Texture2D texture = SharedTexture(source, texFile);

        var atlas = new SpriteAtlas(texture) { Name = Path.GetFileName(source.ResourcePath) };
        if (!root.TryGetProperty("sprites", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            throw source.Error("$.sprites", "missing sprite list");
        int index = 0;
        foreach (JsonElement s in list.EnumerateArray())
        {
            string at = $"$.sprites[{index++}]";
            if (s.ValueKind != JsonValueKind.Object) throw source.Error(at, "a sprite is a JSON object");
            if (!s.TryGetProperty("name", out JsonElement nameEl) || nameEl.ValueKind != JsonValueKind.String || nameEl.GetString() is not { Length: > 0 } name)
                throw source.Error(at + ".name", "missing sprite name");
            float[] rect = Numbers(source, s, "rect", at, 4) ?? throw source.Error(at + ".rect", "missing rectangle [x, y, w, h]");
            if (rect[2] <= 0f || rect[3] <= 0f || rect[0] < 0f || rect[1] < 0f || rect[0] + rect[2] > texture.Width || rect[1] + rect[3] > texture.Height)
                throw source.Error(at + ".rect", $"rectangle [{rect[0]}, {rect[1]}, {rect[2]}, {rect[3]}] is not inside the {texture.Width}x{texture.Height} texture");
            float[] border = Numbers(source, s, "border", at, 4) ?? [0f, 0f, 0f, 0f];
            if (border[0] < 0f || border[1] < 0f || border[2] < 0f || border[3] < 0f || border[0] + border[2] > rect[2] || border[1] + border[3] > rect[3])
                throw source.Error(at + ".border", "border margins must be non-negative and fit inside the sprite");
            float[] pivot = Numbers(source, s, "pivot", at, 2) ?? [0.5f, 0.5f];
            var sprite = new Sprite(texture, new Rect(rect[0], rect[1], rect[2], rect[3]), new Vector2(pivot[0], pivot[1]), 100f,
                new SpriteBorder(border[0], border[1], border[2], border[3])) { Name = name };
            if (!atlas.Add(sprite)) throw source.Error(at + ".name", $"sprite name \"{name}\" appears twice");
        }
        return atlas;
    }

    private static EngineObject LoadFontJson(AssetSource source)
    {
        using JsonDocument doc = Parse(source);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw source.Error("$", "a font is a JSON object");
        if (!root.TryGetProperty("file", out JsonElement fileEl) || fileEl.ValueKind != JsonValueKind.String || fileEl.GetString() is not { Length: > 0 } file)
            throw source.Error("$.file", "missing font file name");
        string path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source.FilePath)!, file));
        if (!File.Exists(path)) throw source.Error("$.file", $"font file \"{file}\" not found beside the font asset");
        int size = Font.DefaultSize;
        if (root.TryGetProperty("size", out JsonElement sizeEl))
        {
            if (sizeEl.ValueKind != JsonValueKind.Number || !sizeEl.TryGetInt32(out size) || size <= 0)
                throw source.Error("$.size", "size must be a positive whole number");
        }
        return new Font(path, size) { Name = Path.GetFileName(source.ResourcePath) };
    }

    private static JsonDocument Parse(AssetSource source)
    {
        try
        {
            return JsonDocument.Parse(source.ReadText(), s_json);
        }
        catch (JsonException e)
        {
            throw source.Error(e.LineNumber is long line ? $"line {line + 1}" : "", $"invalid JSON: {e.Message}");
        }
    }

    // An atlas texture that is also a resource shares the texture of that resource's sprite.
    private static Texture2D SharedTexture(AssetSource source, string texFile)
    {
        string root = source.Library.RootFolder;
        string rel = Path.GetRelativePath(root, texFile).Replace('\\', '/');
        if (!rel.StartsWith("../", StringComparison.Ordinal) && rel.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Texture2D? shared = LoadTexture(source.Library, rel[..^4]);
            if (shared is not null) return shared;
        }
        (int w, int h) = PngHeader.Read(texFile, Path.GetFileName(texFile));
        return new Texture2D(texFile, w, h);
    }

    private static float[]? Numbers(AssetSource source, JsonElement obj, string key, string at, int count)
    {
        if (!obj.TryGetProperty(key, out JsonElement el)) return null;
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != count)
            throw source.Error($"{at}.{key}", $"expected an array of {count} numbers");
        var result = new float[count];
        int i = 0;
        foreach (JsonElement n in el.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number) throw source.Error($"{at}.{key}[{i}]", "expected a number");
            result[i++] = n.GetSingle();
        }
        return result;
    }

    // The engine is one module: its subsystems add their asset kinds before any library exists.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "registers this subsystem's loaders with the asset folder below it")]
    internal static void AddToEveryLibrary() => ResourceLibrary.AddStandardKinds(Register);
}
