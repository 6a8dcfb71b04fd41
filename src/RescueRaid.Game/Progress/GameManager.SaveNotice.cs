namespace RescueRaid.Game;

/// <summary>Tells the player, once per run, that progress is not reaching the disk.</summary>
public partial class GameManager
{
    /// <summary>Start of the tip shown when a save fails; the store's reason follows.</summary>
    public const string SaveFailedTip = "Progress cannot be saved: ";

    private string? _pendingSaveNotice;
    private bool _saveNoticeShown;

    // Listens to the world's store; a save that already failed before the game manager existed counts too.
    private void WatchSaveFailures()
    {
        SettingsStore? store = World.Current.Settings;
        if (store is null) return;
        store.SaveFailed += OnSaveFailed;
        if (store.LastSaveError is string earlier) OnSaveFailed(earlier);
    }

    private void OnSaveFailed(string reason)
    {
        if (!_saveNoticeShown) _pendingSaveNotice ??= reason;
    }

    // The tip needs the top canvas; a failure met during a scene load waits for it.
    private void ShowPendingSaveNotice()
    {
        if (_pendingSaveNotice is null || GameObject.Find(FlyTipPanel.CanvasTopName) is null) return;
        string reason = _pendingSaveNotice;
        _pendingSaveNotice = null;
        _saveNoticeShown = true;
        FlyTipPanel.ShowFlyTip(SaveFailedTip + reason);
    }
}
