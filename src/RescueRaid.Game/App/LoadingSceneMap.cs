namespace RescueRaid.Game;

/// <summary>
/// The loading controller of "LoadingMapScene": the world-map panel shows for at least one second before loading
/// starts, and the overlay leaves once both the target scene and the panel's progress display are complete.
/// </summary>
public class LoadingSceneMap : LoadingScene
{
    /// <summary>The map panel of this loading scene.</summary>
    public MapPanel? mapPanel;

    /// <summary>Nothing to prepare.</summary>
    public override void Init()
    {
    }

    /// <summary>Starts loading one second after the panel appears.</summary>
    public override void Enter(Action callback)
    {
        TamberUtils.DelayAction(callback, 1f);
    }

    /// <summary>
    /// Ends the transition when the panel reports its progress display complete. The panel's progress runs from
    /// the moment the overlay is shown, so it may have finished before the scene did; the panel then remembers
    /// that it is done (<see cref="MapPanel.IsMapLoadDone"/>) and the transition ends at once.
    /// </summary>
    public override void Exit(Action callback)
    {
        if (!IsAlive(mapPanel))
        {
            Log.Error($"LoadingSceneMap on \"{Name}\" has no map panel; the loading overlay leaves at once");
            callback();
            return;
        }
        if (mapPanel.IsMapLoadDone)
        {
            callback();
            return;
        }
        mapPanel.onMapLoadDone += callback.Invoke;
    }
}
