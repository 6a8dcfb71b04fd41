using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>A real level with its enemies taken away, for tests in which only the test decides what hurts or kills the car.</summary>
internal static class QuietLevel
{
    /// <summary>Loads the level as <see cref="LevelScene.Load(LevelWorld, int, int)"/> does and removes every enemy of the scene, active or not.</summary>
    public static GameScene Load(LevelWorld level, int levelNumber)
    {
        GameScene scene = LevelScene.Load(level, levelNumber);
        foreach (AIBase ai in EngineObject.FindAll<AIBase>(true)) EngineObject.Destroy(ai.GameObject);
        level.Frames(1);
        return scene;
    }
}
