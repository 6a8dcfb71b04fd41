namespace RescueRaid.Game;

/// <summary>Game-wide settings: the tutorial map and the score-to-gold conversion of the finish screen.</summary>
public class GameSetting : DataAsset
{
    /// <summary>Resource path of the settings asset.</summary>
    public const string ResourcePath = "GameSetting";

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

    /// <summary>The settings asset, loaded from the resources on first read and kept from then on.</summary>
    public static GameSetting Instance
    {
        get
        {
            Loaded slot = PerWorld<Loaded>.Current;
            if (!slot.Instance)
            {
                slot.Instance = Resources.Load<GameSetting>(ResourcePath)
                    ?? throw new InvalidOperationException($"the resources hold no GameSetting asset \"{ResourcePath}\" ({ResourcePath}{ResourceLibrary.DataAssetSuffix})");
            }
            return slot.Instance!;
        }
    }
}
