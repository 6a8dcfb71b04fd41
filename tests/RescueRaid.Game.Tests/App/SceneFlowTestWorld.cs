using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.App;

/// <summary>
/// A game test world connected to the shipped content (asset loaders and scene files), driven in fixed frames,
/// that records every scene it loads.
/// </summary>
internal sealed class SceneFlowTestWorld : IDisposable
{
    public const float Dt = 1f / 30f;

    public SceneFlowTestWorld()
    {
        World.Scenes.Source = new ContentSceneSource(World.Resources);
        Scenes.SceneLoaded += (scene, _) => Loaded.Add(scene.Name);
    }

    public GameTestWorld Test { get; } = new();

    public World World => Test.World;

    public SceneManager Scenes => World.Scenes;

    /// <summary>Names of the scenes loaded so far, in order.</summary>
    public List<string> Loaded { get; } = new();

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) World.Frame(Dt);
    }

    /// <summary>Runs frames until the condition holds; fails when it does not within the given seconds.</summary>
    public void FrameUntil(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames && !condition(); i++) World.Frame(Dt);
        Assert.True(condition(), $"expected {what} within {seconds} s");
    }

    /// <summary>The loading overlay's controller, while there is one.</summary>
    public LoadingScene? Overlay => EngineObject.FindFirst<LoadingScene>(includeInactive: true);

    public void Dispose() => Test.Dispose();
}
