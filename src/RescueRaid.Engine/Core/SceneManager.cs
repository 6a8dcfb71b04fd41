using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.Core;

/// <summary>
/// Loaded scenes and scene loading. Loads requested during a frame take effect at its end; asynchronous loads
/// build over the following frames and report progress. A single load destroys every object not marked to survive.
/// </summary>
public sealed class SceneManager
{
    private const string SurvivorSceneName = "KeepAcrossScenes";

    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly Dictionary<string, Func<IReadOnlyList<GameObject>>> _codeScenes = new();
    private readonly List<PendingLoad> _pending = new();
    private readonly Scene _survivors;

    internal SceneManager(World world)
    {
        _world = world;
        _survivors = new Scene(world, SurvivorSceneName);
        ActiveScene = new Scene(world, "Untitled");
        _loaded.Add(ActiveScene);
    }

    /// <summary>Where content scenes come from (set by the game's resources).</summary>
    public ISceneSource? Source { get; set; }

    /// <summary>The scene new objects are created in.</summary>
    public Scene ActiveScene { get; private set; }

    public int SceneCount => _loaded.Count;

    public Scene GetSceneAt(int index) => _loaded[index];

    public Scene? GetSceneByName(string name)
    {
        foreach (Scene s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Raised after a scene was loaded and its objects woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == _survivors) throw new ArgumentException("only a loaded scene can be active", nameof(scene));
        ActiveScene = scene;
    }

    internal IEnumerable<Scene> LoadedScenesWithSurvivors()
    {
        for (int i = 0; i < _loaded.Count; i++) yield return _loaded[i];
        yield return _survivors;
    }

    /// <summary>Adds every loaded scene and, last, the survivors' scene to result (no allocation; the renderer's walk).</summary>
    public void GetLoadedScenesWithSurvivors(List<Scene> result)
    {
        result.AddRange(_loaded);
        result.Add(_survivors);
    }

    /// <summary>Registers a scene built in code (tests, generated scenes); checked before the content source.</summary>
    public void RegisterScene(string name, Func<IReadOnlyList<GameObject>> build) => _codeScenes[name] = build;

    public bool HasScene(string name) => _codeScenes.ContainsKey(name) || (Source?.HasScene(name) ?? false);

    /// <summary>Moves a root object (the root of the given object) into the set that survives single loads.</summary>
    public void KeepAcrossScenes(EngineObject? o)
    {
        GameObject? go = o switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || go.IsDestroyed || go.Scene is null) return;
        GameObject root = go.Transform.Root.GameObject;
        if (root.Scene == _survivors) return;
        root.Scene!.RemoveRoot(root);
        _survivors.AddRoot(root);
        Transform.SetSceneRecursive(root, _survivors);
    }

    /// <summary>True when the object is in the set that survives single loads.</summary>
    public bool Survives(GameObject go) => go.Scene == _survivors;

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        CheckExists(name);
        _pending.Add(new PendingLoad(name, mode, null));
    }

    /// <summary>Loads a scene over the next frames; the operation reports progress and completion.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        CheckExists(name);
        var op = new AsyncOperation();
        _pending.Add(new PendingLoad(name, mode, op));
        return op;
    }

    /// <summary>Unloads a loaded scene at the end of the frame, destroying its objects.</summary>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        _pending.Add(new PendingLoad(null, LoadSceneMode.Additive, op) { Unload = scene });
        return op;
    }

    private void CheckExists(string name)
    {
        if (!HasScene(name)) throw new ArgumentException($"there is no scene named \"{name}\"", nameof(name));
    }

    internal void EndOfFrame()
    {
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (PendingLoad load in batch)
        {
            if (load.Unload is not null)
            {
                Unload(load.Unload);
                load.Operation?.Complete();
                continue;
            }
            if (load.Operation is not null && !load.Built)
            {
                // First frame of an asynchronous load: build the content now, place it next frame.
                load.Roots = Build(load.Name!);
                load.Built = true;
                load.Operation.Progress = 0.9f;
                _pending.Add(load);
                continue;
            }
            Place(load.Name!, load.Mode, load.Roots ?? Build(load.Name!));
            load.Operation?.Complete();
        }
    }

    private IReadOnlyList<GameObject> Build(string name)
    {
        if (_codeScenes.TryGetValue(name, out var build)) return build();
        return Source!.BuildScene(name);
    }

    private void Place(string name, LoadSceneMode mode, IReadOnlyList<GameObject> roots)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (Scene s in _loaded.ToArray()) Unload(s, replacing: true);
        }
        var scene = new Scene(_world, name);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || ActiveScene is null || !ActiveScene.IsLoaded) ActiveScene = scene;
        foreach (GameObject root in roots)
        {
            scene.AddRoot(root);
            Transform.SetSceneRecursive(root, scene);
        }
        foreach (GameObject root in roots) _world.ActivationChanged(root);
        SceneLoaded?.Invoke(scene, mode);
    }

    private void Unload(Scene scene, bool replacing = false)
    {
        if (!scene.IsLoaded || scene == _survivors) return;
        foreach (IWorldSystem s in _world.Systems)
        {
            try { s.SceneUnloading(scene); }
            catch (Exception e) { Log.Exception(e); }
        }
        foreach (GameObject root in scene.RootList.ToArray()) _world.DestroyImmediate(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene && !replacing) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : CreateEmptyScene();
    }

    private Scene CreateEmptyScene()
    {
        var s = new Scene(_world, "Untitled");
        _loaded.Add(s);
        return s;
    }

    private sealed class PendingLoad(string? name, LoadSceneMode mode, AsyncOperation? operation)
    {
        public string? Name { get; } = name;
        public LoadSceneMode Mode { get; } = mode;
        public AsyncOperation? Operation { get; } = operation;
        public Scene? Unload { get; init; }
        public bool Built { get; set; }
        public IReadOnlyList<GameObject>? Roots { get; set; }
    }
}
