using System.Text.Json;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>
/// Scenes from "&lt;path&gt;.scene.json" files of a resource library: { "roots": [ objects... ] }. A scene is
/// named by its bare file name ("GameScene" for "Scenes/GameScene.scene.json") or its resource path. Every build
/// reads the file again and returns fresh objects.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    private static readonly string[] s_sceneKeys = ["roots"];

    private readonly ResourceLibrary _library;

    public ContentSceneSource(ResourceLibrary library)
    {
        _library = library;
    }

    /// <summary>Resource paths of every scene file ("Scenes/GameScene").</summary>
    public IEnumerable<string> ScenePaths => _library.PathsWithSuffix(ResourceLibrary.SceneSuffix);

    public bool HasScene(string name) => Matches(name).Count > 0;

    /// <summary>Builds the scene's roots as templates; a broken file throws and leaves nothing behind.</summary>
    public IReadOnlyList<GameObject> BuildScene(string name)
    {
        string path = PathOf(name);
        string file = _library.FindFile(path, ResourceLibrary.SceneSuffix)!;
        AssetSource source = _library.SourceFor(path, file);
        using JsonDocument doc = ContentJson.Parse(source);
        var reader = new ContentReader(source, ContentScope.Scene);
        try
        {
            JsonElement root = doc.RootElement;
            reader.RequireObject(root, "$", "a scene object { \"roots\": [...] }");
            reader.CheckKeys(root, "$", s_sceneKeys, "a scene");
            if (!root.TryGetProperty("roots", out JsonElement roots) || roots.ValueKind != JsonValueKind.Array)
                throw reader.Error("$", "a scene needs \"roots\": an array of objects");
            int i = 0;
            foreach (JsonElement e in roots.EnumerateArray()) reader.ReadObject(e, ContentJson.Index("$.roots", i++), null, null);
            reader.ResolveReferences();
            return reader.Roots.ToArray();
        }
        catch
        {
            reader.Discard();
            throw;
        }
    }

    private string PathOf(string name)
    {
        List<string> matches = Matches(name);
        if (matches.Count == 0) throw new ArgumentException($"there is no scene named \"{name}\"", nameof(name));
        if (matches.Count > 1)
        {
            matches.Sort(StringComparer.Ordinal);
            throw new ContentException(name + ResourceLibrary.SceneSuffix, "",
                $"several scene files are named \"{name}\" ({string.Join(", ", matches)}); name the scene by its path");
        }
        return matches[0];
    }

    // The exact resource path wins, then "Scenes/<name>", then every file whose bare name matches.
    private List<string> Matches(string name)
    {
        string wanted = name.Replace('\\', '/').Trim('/');
        var byBareName = new List<string>();
        string? scenesFolder = null;
        foreach (string path in ScenePaths)
        {
            if (path == wanted) return [path];
            if (path == "Scenes/" + wanted) scenesFolder = path;
            int slash = path.LastIndexOf('/');
            if (path.AsSpan(slash + 1).SequenceEqual(wanted)) byBareName.Add(path);
        }
        return scenesFolder is not null ? [scenesFolder] : byBareName;
    }
}
