using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.UI;

/// <summary>
/// A game test world with the application object, the game manager (shipped tables), the two canvases "Canvas"
/// and "CanvasTop" at the 1920×1080 reference, a scripted pointer, and records of the sound keys played and of the
/// transitions through the loading map.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public const float Frame = 0.1f;

    public UiScene()
    {
        Test = new GameTestWorld();
        App = UiTestApplication.Install();
        _ = GameManager.Instance;
        Sound2DKey2AudioProxy.Install();
        Key2AudioResolver table = SampleSound2D.OnKey2Audio!;
        SampleSound2D.OnKey2Audio = (string key, out string clip, out bool loop, out float delay, out float volume) =>
        {
            Sounds.Add(key);
            table(key, out clip, out loop, out delay, out volume);
        };
        // The loading map is an empty scene here: a requested transition is recorded and goes no further.
        World.Scenes.RegisterScene(FinishUI.LoadingSceneName, static () => Array.Empty<GameObject>());
        World.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == FinishUI.LoadingSceneName) Reloads.Add(LoadingScene.NextScene);
        };
        EventSystem.Install(World, Pointer);
        // The tween system joins the frame as in the running game, not only after the first tween.
        _ = TweenManager.Get(World);
        Canvas = MakeCanvas("Canvas", 0);
        CanvasTop = MakeCanvas("CanvasTop", 1);
    }

    public GameTestWorld Test { get; }
    public World World => Test.World;
    public UiTestApplication App { get; }
    public GameManager Manager => GameManager.Instance!;
    public GameObject Canvas { get; }
    public GameObject CanvasTop { get; }
    public ScriptedPointer Pointer { get; } = new();
    public List<string> Sounds { get; } = new();
    /// <summary>Target scene of every transition that laid the loading map over the level.</summary>
    public List<string> Reloads { get; } = new();

    /// <summary>A copy of the prefab at the resource path under the parent (the main canvas by default).</summary>
    public GameObject Spawn(string path, GameObject? parent = null)
    {
        GameObject template = Resources.Load<GameObject>(path) ?? throw new InvalidOperationException($"no prefab {path}");
        return EngineObject.Instantiate(template, (parent ?? Canvas).Transform);
    }

    /// <summary>A copy of the prefab placed under the main canvas inactive, never woken (a panel inactive at scene load).</summary>
    public GameObject SpawnInactive(string path)
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        GameObject go = Spawn(path, holder);
        go.SetActive(false);
        go.Transform.SetParent(Canvas.Transform, false);
        EngineObject.DestroyImmediate(holder);
        return go;
    }

    /// <summary>Runs frames of <see cref="Frame"/> seconds for the given time (at least one frame).</summary>
    public void Run(float seconds, float frame = Frame)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / frame));
        for (int i = 0; i < frames; i++) World.Frame(frame);
    }

    /// <summary>The screen point over the middle of a UI object (overlay canvases: world x/y are screen pixels).</summary>
    public static Vector2 ScreenPoint(GameObject go)
    {
        Vector3 p = ((UiRect)go.Transform).NormalizedToWorld(new Vector2(0.5f, 0.5f));
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector2 at, float frame = Frame)
    {
        Pointer.Position = at;
        Pointer.IsPressed = true;
        World.Frame(frame);
    }

    /// <summary>Moves the pressed pointer to a point in steps of at most 8 pixels, one frame each.</summary>
    public void DragTo(Vector2 to)
    {
        Vector2 from = Pointer.Position;
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from).Magnitude / 8f));
        for (int i = 1; i <= steps; i++)
        {
            Pointer.Position = Vector2.Lerp(from, to, i / (float)steps);
            World.Frame(Frame);
        }
    }

    public void Release(float frame = Frame)
    {
        Pointer.IsPressed = false;
        World.Frame(frame);
    }

    /// <summary>A press and release over the middle of the object.</summary>
    public void Click(GameObject go)
    {
        Press(ScreenPoint(go));
        Release();
    }

    private static GameObject MakeCanvas(string name, int order)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasScaling>();
        return go;
    }

    public void Dispose() => Test.Dispose();
}
