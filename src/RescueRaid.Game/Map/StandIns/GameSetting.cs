using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the game settings asset until the loading subsystem lands. Delete when the real class arrives.</summary>
public class GameSetting : DataAsset
{
    private sealed class Loaded
    {
        public GameSetting? Instance;
    }

    /// <summary>Name of the tutorial map template under "Entities/Prefabs/Map/".</summary>
    public string guideLevelName = "";

    /// <summary>Score per gold block of the finish screen.</summary>
    public int coinCollectScore = 1000;

    /// <summary>Gold per score point.</summary>
    public float coinChangeRatio = 0.2f;

    /// <summary>The asset "GameSetting" (stand-in: defaults when the resources hold none).</summary>
    public static GameSetting Instance
    {
        get
        {
            Loaded slot = PerWorld<Loaded>.Current;
            if (!slot.Instance) slot.Instance = Resources.Load<GameSetting>("GameSetting") ?? new GameSetting();
            return slot.Instance!;
        }
    }
}
