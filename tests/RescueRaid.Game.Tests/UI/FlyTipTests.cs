/*
 * Checks the short text tips that appear on the top canvas: their text, their removal by their own
 * animation, and two cases where the game manager raises one, a failed save and a video that is
 * not ready. Tips are looked up under the top canvas, where the static show call puts them.
 */
using RescueRaid.Game.Tests.Data;
using static RescueRaid.Game.Tests.UI.UiScene;

namespace RescueRaid.Game.Tests.UI;

public class FlyTipTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_tip_shows_its_text_over_everything_and_its_animation_removes_it_even_on_a_paused_game()
    {
        // With the time scale at 0, the tip can vanish between 1 and 2 s only if its animation
        // runs on unscaled time.
        _scene.World.Clock.TimeScale = 0f;
        FlyTipPanel.ShowFlyTip("hello");
        FlyTipPanel tip = _scene.CanvasTop.GetComponentInChildren<FlyTipPanel>()!;
        Assert.Equal("hello", tip.flyText!.Value);

        _scene.Run(1f);
        Assert.False(tip.IsDestroyed);
        _scene.Run(1f);
        Assert.True(tip.IsDestroyed);
    }

    [Fact]
    public void Saves_that_fail_show_the_reason_to_the_player_once_per_run()
    {
        GameManager gm = _scene.Manager;
        // A folder where the save writes its temporary copy makes every save fail.
        Directory.CreateDirectory(_scene.Test.SettingsPath + ".tmp");

        gm.AddGold(5);
        gm.AddGold(5);
        _scene.Run(Frame);

        FlyTipPanel tip = Assert.Single(_scene.CanvasTop.GetComponentsInChildren<FlyTipPanel>());
        Assert.StartsWith(GameManager.SaveFailedTip, tip.flyText!.Value);
        Assert.Contains("is a directory, not a file", tip.flyText.Value);
        // Both saves failed, yet a single tip is up: the manager reports the first failure and
        // stays quiet about the next.
        Assert.Equal(2, _scene.Test.Settings.FailedSaves);

        // Lets the first tip finish, so the empty result below means that the third failure raised
        // no new one.
        _scene.Run(3f);
        gm.AddGold(5);
        _scene.Run(Frame);
        Assert.Empty(_scene.CanvasTop.GetComponentsInChildren<FlyTipPanel>());
        Assert.Equal(3, _scene.Test.Settings.FailedSaves);
    }

    [Fact]
    public void A_video_that_is_not_ready_shows_the_tip()
    {
        _scene.Manager.WatchVideo(null, "FailReborn", null, null);
        FlyTipPanel? tip = _scene.CanvasTop.GetComponentInChildren<FlyTipPanel>();
        Assert.Equal(GameManager.VideoNotReadyTip, tip?.flyText?.Value);
    }
}
