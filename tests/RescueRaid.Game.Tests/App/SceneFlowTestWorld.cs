using RescueRaid.Engine;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.App;

/// <summary>A game test world connected to the shipped content (asset loaders and scene files), driven in fixed frames.</summary>
internal sealed class SceneFlowTestWorld : IDisposable
{
    public const float Dt = 1f / 30f;

    public SceneFlowTestWorld()
    {
        GameResources.Install(Test.World);
    }

    public GameTestWorld Test { get; } = new();

    public World World => Test.World;

    public SceneManager Scenes => World.Scenes;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) World.Frame(Dt);
    }

    /// <summary>Runs frames until the condition holds; fails after the given seconds of frames.</summary>
    public void FrameUntil(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            World.Frame(Dt);
        }
        Assert.True(condition(), $"{what} within {seconds} s");
    }

    /// <summary>Names of the loaded scenes, in load order.</summary>
    public string[] LoadedScenes()
    {
        var names = new string[Scenes.SceneCount];
        for (int i = 0; i < names.Length; i++) names[i] = Scenes.GetSceneAt(i).Name;
        return names;
    }

    public void Dispose() => Test.Dispose();
}
