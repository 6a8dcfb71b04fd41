namespace RescueRaid.Game.Tests.Map;

/// <summary>Loads the real level scene in a <see cref="LevelWorld"/> and reaches its controller and map.</summary>
internal static class LevelScene
{
    /// <summary>Loads "GameScene" with the progress at <paramref name="level"/> and checkpoint (tutorial done for 1 or more) and runs its first frame (the car is spawned).</summary>
    public static GameScene Load(LevelWorld level, int levelNumber, int checkPoint = 0)
    {
        GameManager manager = level.Manager;
        manager.StartAtLevel(levelNumber);
        for (int i = 0; i < checkPoint; i++) manager.AddCheckPoint();
        return Load(level);
    }

    /// <summary>Loads "GameScene" with the stored progress as it is and runs its first frame (the car is spawned).</summary>
    public static GameScene Load(LevelWorld level)
    {
        // The load happens at the end of the first frame; the scene's first frame (the car spawn) is the next.
        level.World.Scenes.LoadScene(GameScene.SceneName);
        level.Frames(2);
        return Current(level) ?? throw new InvalidOperationException("GameScene did not load");
    }

    public static GameScene? Current(LevelWorld level) => EngineObject.FindFirst<GameScene>();
}
