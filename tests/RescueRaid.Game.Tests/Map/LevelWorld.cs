using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Map;

/// <summary>
/// A game test world that loads the shipped content: every asset loader registered, the scenes from the
/// resources, and a UI event system fed by the world's pointer (as the program wires it).
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public LevelWorld(int seed = 1234)
    {
        Game = new GameTestWorld(seed);
        Wire(Game.World);
    }

    public GameTestWorld Game { get; }
    public World World => Game.World;
    public GameManager Manager => GameManager.Instance!;

    /// <summary>Registers the loaders on a world (again after a restart).</summary>
    public static void Wire(World world)
    {
        ResourceLibrary library = world.Resources;
        AnimationAssets.Register(library);
        UiAssets.Register(library);
        AudioAssets.Register(library);
        RenderAssets.Register(library);
        world.Scenes.Source = new ContentSceneSource(library);
        EventSystem.Install(world, new WorldPointer(world.Input));
    }

    /// <summary>Ends the process and starts it again over the same stored progress.</summary>
    public void Restart()
    {
        Game.Restart();
        Wire(Game.World);
    }

    /// <summary>A copy of a map prefab in the active scene.</summary>
    public MapController InstantiateMap(string name)
    {
        GameObject template = World.Resources.Load<GameObject>(GameScene.MapFolder + name)
            ?? throw new InvalidOperationException("no map " + name);
        return EngineObject.Instantiate(template).GetComponent<MapController>()!;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Runs frames until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Frame(Dt);
        }
        return condition();
    }

    public void Dispose() => Game.Dispose();

    /// <summary>The UI pointer from the world's mouse input.</summary>
    private sealed class WorldPointer(InputState input) : IPointerSource
    {
        public Vector2 Position => new(input.MousePosition.X, input.MousePosition.Y);
        public bool IsPressed => input.GetMouseButton(0);
    }
}
