using System.Globalization;
using System.Text.Json;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>
/// A game's project settings: the file "ProjectSettings.json" at the root of its content folder. It names the layer
/// slots the engine leaves free, lists the layer pairs that pass through each other, and carries sections that other
/// subsystems read themselves (navigation). A world installs the file of its content folder when it gets the folder.
/// </summary>
/// <remarks>
/// Format: <c>{ "layers": { "8": "Ground", ... }, "passThrough": [["DeadPart", "Player"], ...], "navigation": { ... } }</c>.
/// Unknown sections, a built-in slot renamed, a name used twice or a pair naming an unknown layer are errors.
/// </remarks>
public sealed class ProjectSettings : IWorldSystem
{
    /// <summary>Name of the file at the content root.</summary>
    public const string FileName = "ProjectSettings.json";

    // Sections other subsystems own, each with the check its owner registered (from its module initializer).
    private static readonly Dictionary<string, Action<JsonElement, LayerTable, string>> s_sectionChecks = new(StringComparer.Ordinal);
    private static readonly Lock s_checksLock = new();

    private readonly Dictionary<string, JsonElement> _sections;

    private ProjectSettings(string file, LayerTable layers, Dictionary<string, JsonElement> sections)
    {
        File = file;
        Layers = layers;
        _sections = sections;
    }

    /// <summary>The file these settings came from (for messages).</summary>
    public string File { get; }

    /// <summary>The layer names and collision pairs of the project.</summary>
    public LayerTable Layers { get; }

    /// <summary>
    /// Lets a subsystem own a section of the file: <paramref name="check"/> gets the section, the file's layers and the
    /// file name and throws a <see cref="ContentException"/> when the section is broken, so a bad file fails on load.
    /// </summary>
    public static void AddSection(string name, Action<JsonElement, LayerTable, string> check)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(check);
        lock (s_checksLock) s_sectionChecks[name] = check;
    }

    /// <summary>A section that another subsystem reads (a copy, valid after the file is gone), or null when absent.</summary>
    public JsonElement? Section(string name) => _sections.TryGetValue(name, out JsonElement e) ? e : null;

    /// <summary>The settings file of a content folder, or null when the folder has none; a broken file throws.</summary>
    public static ProjectSettings? Find(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        string file = Path.Combine(library.RootFolder, FileName);
        return System.IO.File.Exists(file) ? Load(file) : null;
    }

    /// <summary>Reads and checks a settings file; a broken one throws a <see cref="ContentException"/> naming the fault.</summary>
    public static ProjectSettings Load(string file)
    {
        string text;
        try { text = System.IO.File.ReadAllText(file); }
        catch (IOException e) { throw new ContentException(file, "", "cannot be read: " + e.Message, e); }
        return Parse(text, file);
    }

    /// <summary>Checks settings given as text; <paramref name="file"/> names them in errors.</summary>
    public static ProjectSettings Parse(string json, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, ContentJson.Options); }
        catch (JsonException e) { throw new ContentException(file, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message, e); }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$", "expected an object");
            Dictionary<string, Action<JsonElement, LayerTable, string>> checks;
            lock (s_checksLock) checks = new(s_sectionChecks, StringComparer.Ordinal);
            var sections = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (JsonProperty p in root.EnumerateObject())
            {
                if (p.Name is not ("layers" or "passThrough") && !checks.ContainsKey(p.Name))
                {
                    string known = string.Join(", ", new[] { "layers", "passThrough" }.Concat(checks.Keys.Order(StringComparer.Ordinal)));
                    throw new ContentException(file, "$." + p.Name, $"unknown section (known: {known})");
                }
                sections[p.Name] = p.Value.Clone();
            }
            var layers = new LayerTable();
            if (sections.TryGetValue("layers", out JsonElement names)) ReadNames(file, names, layers);
            if (sections.TryGetValue("passThrough", out JsonElement pairs)) ReadPairs(file, pairs, layers);
            foreach (var (name, check) in checks)
                if (sections.TryGetValue(name, out JsonElement section)) check(section, layers, file);
            return new ProjectSettings(file, layers, sections);
        }
    }

    /// <summary>Gives the world these layers (its table keeps its identity, so systems holding it see the change).</summary>
    public void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Layers.CopyFrom(Layers);
        ProjectSettings? old = world.GetSystem<ProjectSettings>();
        if (old is not null) world.RemoveSystem(old);
        world.AddSystem(this);
    }

    private static void ReadNames(string file, JsonElement names, LayerTable layers)
    {
        if (names.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$.layers", "expected an object of slot: name");
        foreach (JsonProperty p in names.EnumerateObject())
        {
            string at = $"$.layers[\"{p.Name}\"]";
            if (!int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot >= LayerTable.Count)
                throw new ContentException(file, at, $"a slot is a number 0..{LayerTable.Count - 1}");
            if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString()))
                throw new ContentException(file, at, "expected a layer name");
            string name = p.Value.GetString()!;
            if (LayerTable.IsBuiltIn(slot))
            {
                if (layers.NameOf(slot) == name) continue;
                throw new ContentException(file, at, $"slot {slot} is the built-in layer \"{layers.NameOf(slot)}\"");
            }
            int other = layers.IndexOf(name);
            if (other >= 0) throw new ContentException(file, at, $"\"{name}\" already names slot {other}");
            layers.SetName(slot, name);
        }
    }

    private static void ReadPairs(string file, JsonElement pairs, LayerTable layers)
    {
        if (pairs.ValueKind != JsonValueKind.Array) throw new ContentException(file, "$.passThrough", "expected a list of [layer, layer] pairs");
        int i = 0;
        foreach (JsonElement pair in pairs.EnumerateArray())
        {
            string at = $"$.passThrough[{i++}]";
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                throw new ContentException(file, at, "expected a pair of layer names");
            int a = LayerOf(file, at + "[0]", pair[0], layers), b = LayerOf(file, at + "[1]", pair[1], layers);
            layers.SetCollision(a, b, false);
        }
    }

    /// <summary>The layer a JSON string names in the table; an unknown name is an error at that place.</summary>
    public static int LayerOf(string file, string at, JsonElement value, LayerTable layers)
    {
        string? name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        int layer = name is null ? -1 : layers.IndexOf(name);
        if (layer < 0) throw new ContentException(file, at, name is null ? "expected a layer name" : $"there is no layer named \"{name}\"");
        return layer;
    }
}
