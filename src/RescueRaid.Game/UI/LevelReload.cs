using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// The screens' way to change scenes through the loading scene: <c>LoadingScene.GotoScene</c> of the scene-loading
/// subsystem, reached by name until that class is part of the build. A test may route the request elsewhere.
/// </summary>
internal static class LevelReload
{
    /// <summary>The level scene.</summary>
    public const string GameScene = "GameScene";

    /// <summary>The loading scene shown while the level loads.</summary>
    public const string LoadingMapScene = "LoadingMapScene";

    private sealed class Route
    {
        public ED_2Param<string, string>? Handler;
    }

    /// <summary>Receives the requests of this world instead of the loading scene (tests); null sends them on.</summary>
    public static ED_2Param<string, string>? Override
    {
        get => PerWorld<Route>.Current.Handler;
        set => PerWorld<Route>.Current.Handler = value;
    }

    /// <summary>Loads <paramref name="sceneName"/> through <paramref name="loadingSceneName"/>.</summary>
    public static void GotoScene(string sceneName, string loadingSceneName)
    {
        ED_2Param<string, string>? handler = Override;
        if (handler is not null)
        {
            handler(sceneName, loadingSceneName);
            return;
        }
        LateBound.CallStatic("LoadingScene", "GotoScene", sceneName, loadingSceneName);
    }
}
