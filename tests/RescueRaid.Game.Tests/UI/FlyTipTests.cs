using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class FlyTipTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_tip_shows_its_text_over_everything_and_its_animation_removes_it_even_on_a_paused_game()
    {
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
    public void A_video_that_is_not_ready_shows_the_tip()
    {
        _scene.Manager.WatchVideo(null, "FailReborn", null, null);
        FlyTipPanel? tip = _scene.CanvasTop.GetComponentInChildren<FlyTipPanel>();
        Assert.Equal(GameManager.VideoNotReadyTip, tip?.flyText?.Value);
    }
}
