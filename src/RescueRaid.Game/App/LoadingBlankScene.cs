namespace RescueRaid.Game;

/// <summary>The controller of the empty intermediate scene: on its first frame it releases the previous scene's resources.</summary>
public class LoadingBlankScene : Behaviour
{
    /// <summary>The line logged when the blank scene releases resources.</summary>
    public const string ReleaseMessage = "Loading Blank Scene: release resources.";

    /// <summary>Releases unreferenced assets and collects garbage.</summary>
    protected override void Start()
    {
        Log.Info(ReleaseMessage);
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }
}
