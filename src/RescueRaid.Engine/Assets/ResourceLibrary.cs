using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>
/// Assets by resource path from one folder. A path names a file without its kind suffix ("UI/Prefabs/BossTips" is
/// "UI/Prefabs/BossTips.prefab.json"); loaders are registered per suffix. Loading the same path twice returns the
/// same object, so templates configured in place carry their values into every later copy.
/// </summary>
public sealed class ResourceLibrary : IWorldSystem
{
    // Installers of the asset kinds of the subsystems above this folder, each added by its own subsystem.
    private static readonly List<Action<ResourceLibrary>> s_standardKinds = new();
    private static readonly Lock s_kindsLock = new();

    // One file kind can load as several asset types (a PNG is a sprite and a texture).
    private readonly Dictionary<string, List<(Type Type, AssetLoader Loader)>> _loaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<string>> _index = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EngineObject> _loaded = new(StringComparer.Ordinal);
    // Answers by requested path and type, kept apart from the file entries so that a repeated load (a sound on
    // every play) looks up without building a key string.
    private readonly Dictionary<(string Path, Type Type), EngineObject> _requested = new();
    private readonly List<(string File, string Path, Type Type)> _loading = new();
    private bool _indexed;

    /// <summary>Suffix of prefab files (loaded as GameObject templates).</summary>
    public const string PrefabSuffix = ".prefab.json";

    /// <summary>Suffix of scene files (built by <see cref="ContentSceneSource"/>; as a resource they read as text).</summary>
    public const string SceneSuffix = ".scene.json";

    /// <summary>Suffix of data asset files (loaded as <see cref="DataAsset"/> subclasses).</summary>
    public const string DataAssetSuffix = ".asset.json";

    public ResourceLibrary(string rootFolder)
    {
        RootFolder = Path.GetFullPath(rootFolder);
        RegisterLoader(".txt", typeof(TextAsset), TextAsset.Load);
        RegisterLoader(".json", typeof(TextAsset), TextAsset.Load);
        RegisterLoader(PrefabSuffix, typeof(GameObject), PrefabLoader.Load);
        RegisterLoader(SceneSuffix, typeof(TextAsset), TextAsset.Load);
        RegisterLoader(DataAssetSuffix, typeof(DataAsset), DataAssetLoader.Load);
        // Every engine asset kind is known to every library.
        Action<ResourceLibrary>[] kinds;
        lock (s_kindsLock) kinds = s_standardKinds.ToArray();
        foreach (Action<ResourceLibrary> register in kinds) register(this);
    }

    /// <summary>
    /// Adds an installer of asset kinds that every library created from now on runs: a subsystem registers its
    /// loaders this way once, from its module initializer.
    /// </summary>
    public static void AddStandardKinds(Action<ResourceLibrary> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        lock (s_kindsLock) s_standardKinds.Add(register);
    }

    /// <summary>
    /// Makes paths starting with the prefix ("Primitives/") name assets built in code rather than files: a load of
    /// such a path for a type the built asset fits asks <paramref name="create"/> with the rest of the path.
    /// </summary>
    public void RegisterBuiltIn(string prefix, Type assetType, Func<string, EngineObject?> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        ArgumentNullException.ThrowIfNull(create);
        _builtIns.RemoveAll(b => b.Prefix == prefix && b.Type == assetType);
        _builtIns.Add((prefix, assetType, create));
    }

    private readonly List<(string Prefix, Type Type, Func<string, EngineObject?> Create)> _builtIns = new();

    /// <summary>The folder holding the shipped content.</summary>
    public string RootFolder { get; }

    /// <summary>
    /// Adds the loader of one asset type for files ending in the suffix (".material.json", ".wav"); a loader of the
    /// same type for that suffix is replaced, loaders of other types stay.
    /// </summary>
    public void RegisterLoader(string suffix, Type assetType, AssetLoader loader)
    {
        if (!suffix.StartsWith('.')) throw new ArgumentException("a suffix starts with '.'", nameof(suffix));
        if (!_loaders.TryGetValue(suffix, out var kinds)) _loaders[suffix] = kinds = new();
        kinds.RemoveAll(k => k.Type == assetType);
        kinds.Add((assetType, loader));
        _indexed = false;
    }

    /// <summary>The asset at the path whose type fits T, or null when there is none.</summary>
    public T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>
    /// The asset at the path whose type fits the requested one, or null. Broken content throws a
    /// <see cref="ContentException"/> and nothing is kept, so a fixed file loads on the next call.
    /// </summary>
    public EngineObject? Load(string path, Type type)
    {
        path = Normalize(path);
        var key = (path, type);
        if (_requested.TryGetValue(key, out EngineObject? cached) && !cached.IsDestroyed) return cached;
        foreach (var (prefix, builtType, create) in _builtIns)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal) || !type.IsAssignableFrom(builtType)) continue;
            EngineObject? built = create(path[prefix.Length..]);
            if (built is null) continue;
            _requested[key] = built;
            return built;
        }
        foreach (string file in Candidates(path))
        {
            List<(Type Type, AssetLoader Loader)>? kinds = KindsOf(file);
            if (kinds is null) continue;
            foreach (var (assetType, loader) in kinds)
            {
                // A loader declares a base type (DataAsset); the file decides the subclass, checked below.
                if (!(type.IsAssignableFrom(assetType) || assetType.IsAssignableFrom(type))) continue;
                string fileKey = file + "|" + assetType.FullName;
                if (!_loaded.TryGetValue(fileKey, out EngineObject? asset) || asset.IsDestroyed)
                {
                    asset = LoadFile(loader, path, file, assetType);
                    _loaded[fileKey] = asset;
                }
                if (!type.IsInstanceOfType(asset)) continue;
                _requested[key] = asset;
                return asset;
            }
        }
        return null;
    }

    /// <summary>True while the file at the path is being loaded (a load that reaches it again is a cycle).</summary>
    public bool IsLoading(string path)
    {
        foreach (string file in Candidates(Normalize(path)))
            foreach (var entry in _loading)
                if (entry.File == file) return true;
        return false;
    }

    /// <summary>The chain of loads in progress ending at the path, for messages: "A → B → A".</summary>
    public string LoadingChain(string path)
    {
        var parts = new List<string>(_loading.Count + 1);
        foreach (var entry in _loading) parts.Add(entry.Path);
        parts.Add(Normalize(path));
        return string.Join(" → ", parts);
    }

    /// <summary>The file at the resource path with exactly this suffix, or null.</summary>
    public string? FindFile(string path, string suffix)
    {
        foreach (string file in Candidates(Normalize(path)))
            if (string.Equals(LongestSuffix(Path.GetFileName(file)), suffix, StringComparison.OrdinalIgnoreCase))
                return file;
        return null;
    }

    /// <summary>A source for a file found with <see cref="FindFile"/>, for loaders that build without caching.</summary>
    internal AssetSource SourceFor(string path, string file) => new(this, Normalize(path), file);

    private EngineObject LoadFile(AssetLoader loader, string path, string file, Type assetType)
    {
        // Loading one file as another kind (a PNG's texture through its sprite) is not a cycle.
        foreach (var entry in _loading)
            if (entry.File == file && entry.Type == assetType)
                throw new ContentException(Path.GetRelativePath(RootFolder, file).Replace('\\', '/'), "",
                    "the file contains itself: " + LoadingChain(path));
        _loading.Add((file, path, assetType));
        try
        {
            return loader(new AssetSource(this, path, file));
        }
        finally
        {
            _loading.RemoveAt(_loading.Count - 1);
        }
    }

    /// <summary>True when some file exists at the path (any kind).</summary>
    public bool Exists(string path) => Candidates(Normalize(path)).Count > 0;

    /// <summary>Resource paths (without suffix) of every file of a kind, e.g. every ".scene.json".</summary>
    public IEnumerable<string> PathsWithSuffix(string suffix)
    {
        EnsureIndex();
        foreach (var (path, files) in _index)
            foreach (string f in files)
                if (f.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) { yield return path; break; }
    }

    /// <summary>Forgets every loaded asset, so the next load reads the files again.</summary>
    public void UnloadAll()
    {
        _loaded.Clear();
        _requested.Clear();
    }

    /// <summary>Forgets one loaded asset.</summary>
    public void Unload(EngineObject asset)
    {
        foreach (var (k, v) in _loaded.ToArray())
            if (ReferenceEquals(v, asset)) _loaded.Remove(k);
        foreach (var (k, v) in _requested.ToArray())
            if (ReferenceEquals(v, asset)) _requested.Remove(k);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private List<(Type Type, AssetLoader Loader)>? KindsOf(string file)
    {
        string? suffix = LongestSuffix(Path.GetFileName(file));
        return suffix is null ? null : _loaders[suffix];
    }

    private List<string> Candidates(string path)
    {
        EnsureIndex();
        return _index.TryGetValue(path, out List<string>? files) ? files : [];
    }

    private void EnsureIndex()
    {
        if (_indexed) return;
        _index.Clear();
        if (Directory.Exists(RootFolder))
        {
            foreach (string file in Directory.EnumerateFiles(RootFolder, "*", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(RootFolder, file).Replace('\\', '/');
                string? suffix = LongestSuffix(Path.GetFileName(rel));
                if (suffix is null) continue;
                string key = rel[..^suffix.Length];
                if (!_index.TryGetValue(key, out List<string>? list)) _index[key] = list = new List<string>();
                list.Add(file);
            }
        }
        _indexed = true;
    }

    private string? LongestSuffix(string fileName)
    {
        string? best = null;
        foreach (string suffix in _loaders.Keys)
            if (fileName.EndsWith(suffix, StringComparison.OrdinalIgnoreCase) && (best is null || suffix.Length > best.Length))
                best = suffix;
        return best;
    }
}
