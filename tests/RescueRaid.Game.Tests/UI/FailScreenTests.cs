/*
 * Checks the fail screen's countdown, its single revive offer per attempt and its restart.
 * LoadLevelScene spawns the panel inactive and wires its two events before Show activates it; the
 * handlers log to a shared list and update the game manager as they run. Whether a revive is
 * offered depends on the revive count in that manager, which outlives any one panel, so the tests
 * set it up before showing the screen.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class FailScreenTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly List<string> _flow = new();

    public void Dispose() => _scene.Dispose();

    // The fail screen as the level scene holds it: inactive at load, its events wired the way the level flow wires
    // them (a revive counts one revive; the restart goes back to checkpoint 0 and reloads the level).
    private FailUI LoadLevelScene()
    {
        GameObject go = _scene.SpawnInactive("UI/Prefabs/FailUI");
        FailUI fail = go.GetComponent<FailUI>()!;
        fail.onRebornBtnClick += () =>
        {
            _flow.Add("reborn");
            // Hiding the panel here is what lets a test show it again later as a second death.
            go.SetActive(false);
            _scene.Manager.AddRebornTimes();
        };
        fail.onHomeBtnClick += () =>
        {
            _flow.Add("restart");
            // The reset also has to clear the revive count, since the next panel loaded is
            // expected to offer a revive again.
            _scene.Manager.ResetLevelData();
            LoadingScene.GotoScene(FinishUI.GameSceneName, FinishUI.LoadingSceneName);
        };
        return fail;
    }

    private static void Show(FailUI fail) => fail.GameObject.SetActive(true);

    /// <summary>
    /// The values fit 9 seconds rounded up: after 0.1 s 8.9 are left and "9" shows, after 8.6 s 0.4
    /// are left and "1" shows, and at 9.2 s the time is over, so only the home button stays.
    /// </summary>
    [Fact]
    public void The_countdown_shows_nine_first_and_takes_the_revive_offer_away_at_zero()
    {
        FailUI fail = LoadLevelScene();
        _scene.Manager.temp_score = 730;
        Show(fail);
        _scene.Run(0.1f);
        Assert.Equal("9", fail.countText!.Value);
        Assert.Equal("730", fail.scoreText!.Value);

        _scene.Run(8.5f);
        Assert.Equal("1", fail.countText.Value);
        Assert.True(fail.rebornBtnGo!.ActiveSelf);
        _scene.Run(0.6f);
        Assert.False(fail.countText.GameObject.ActiveSelf);
        Assert.False(fail.rebornBtnGo.ActiveSelf);
        Assert.True(fail.homeBtnGo!.ActiveSelf);
    }

    [Fact]
    public void One_revive_per_attempt_then_the_restart_goes_back_to_checkpoint_zero()
    {
        _scene.App.VideoReady = true;
        // Moves off checkpoint 0, so that the check for 0 after the restart proves a reset.
        _scene.Manager.AddCheckPoint();
        FailUI fail = LoadLevelScene();
        Show(fail);
        _scene.Run(2f);
        _scene.Click(fail.rebornBtnGo!);
        Assert.Equal(["reborn"], _flow);
        Assert.Equal(1, _scene.App.VideosShown);

        // A second death in the same attempt: no revive, no countdown, the home button reads "back".
        Show(fail);
        _scene.Run(0.2f);
        Assert.False(fail.rebornBtnGo!.ActiveSelf);
        Assert.False(fail.countText!.GameObject.ActiveSelf);
        Assert.Equal(FailUI.BackText, fail.homeBtnGo!.GetComponentInChildren<Text>(true)!.Value);
        // Longer than the whole countdown, to show that no hidden timer brings the offer back.
        _scene.Run(10f);
        Assert.False(fail.rebornBtnGo.ActiveSelf);

        _scene.Click(fail.homeBtnGo!);
        Assert.Equal(["reborn", "restart"], _flow);
        Assert.Equal(0, _scene.Manager.curCheckPoint);
        Assert.Equal([FinishUI.GameSceneName], _scene.Reloads);

        // The restarted attempt (a fresh level scene) offers its revive again.
        FailUI next = LoadLevelScene();
        Show(next);
        _scene.Run(0.2f);
        Assert.True(next.rebornBtnGo!.ActiveSelf);
        Assert.Equal("9", next.countText!.Value);
    }

    /// <summary>
    /// The revive is counted before the panel exists, so the panel has to take the limit from the
    /// manager and not from clicks it has seen itself.
    /// </summary>
    [Fact]
    public void A_level_scene_loaded_after_a_revive_of_this_attempt_offers_no_revive_from_the_first_showing()
    {
        _scene.Manager.AddRebornTimes();
        FailUI fail = LoadLevelScene();
        Show(fail);
        _scene.Run(0.2f);

        Assert.False(fail.rebornBtnGo!.ActiveSelf);
        Assert.False(fail.countText!.GameObject.ActiveSelf);
        Assert.Equal(FailUI.BackText, fail.homeBtnGo!.GetComponentInChildren<Text>(true)!.Value);
    }

    /// <summary>
    /// The first case has no video to show, the second shows one that is not watched to the end.
    /// Neither may raise the revive event, add to the count or stop the timer.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_video_that_is_not_ready_or_not_watched_leaves_the_screen_counting(bool ready, bool watched)
    {
        _scene.App.VideoReady = ready;
        _scene.App.VideoWatched = watched;
        FailUI fail = LoadLevelScene();
        Show(fail);
        _scene.Run(1.05f);
        _scene.Click(fail.rebornBtnGo!);
        _scene.Run(2f);

        Assert.Empty(_flow);
        Assert.True(fail.rebornBtnGo!.ActiveSelf);
        Assert.True(fail.updateCountDown);
        // The two runs use 3.05 s, leaving 5.95 of 9, shown as "6"; the click's own frames fit in
        // the 0.95 s before "5" would appear.
        Assert.Equal("6", fail.countText!.Value);
        Assert.Equal(0, _scene.Manager.rebornTimes);
    }
}
