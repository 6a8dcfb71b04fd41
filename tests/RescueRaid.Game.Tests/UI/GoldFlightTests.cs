/*
 * Checks the panel that flies gold across the screen and credits it to the manager. The
 * constructor spawns the gold panel that shows the total, and Fly spawns a flight on the top
 * canvas and fills in its fields before the next frame runs. Without a target the flight pays its
 * amount in gradually; with one it pays nothing.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class GoldFlightTests : IDisposable
{
    private readonly UiScene _scene = new();

    public GoldFlightTests() => _scene.Spawn("UI/Prefabs/GoldPanel");

    public void Dispose() => _scene.Dispose();

    private GoldFlyPanel Fly(string path, int gold, Transform? target = null)
    {
        var fly = _scene.Spawn(path, _scene.CanvasTop).GetComponent<GoldFlyPanel>()!;
        fly.goldCount = gold;
        fly.startPoint = new Vector3(100f, 100f, 0f);
        fly.flyTargetTrans = target;
        return fly;
    }

    /// <summary>
    /// Runs 2.5 s in 50 frames. The credit falls in the second from 1 to 2 s, about 20 frames, so
    /// 137 arrives in steps of roughly 7 whole coins that must still add up to 137.
    /// </summary>
    [Fact]
    public void Gold_counts_in_by_whole_steps_from_one_to_two_seconds_and_adds_up_to_the_amount()
    {
        GoldFlyPanel fly = Fly("UI/Prefabs/GoldFlyPanel", 137);
        int steps = 0, last = 0;
        for (int frame = 1; frame <= 50; frame++)
        {
            _scene.World.Frame(0.05f);
            int now = _scene.Manager.goldCount;
            Assert.True(now >= last);
            if (now != last) steps++;
            // The limit sits just under 1, so frame 19 (0.95 s) must still read 0 while frame 20
            // (1 s) may already pay.
            if (frame * 0.05f < 0.999f) Assert.Equal(0, now);
            last = now;
        }
        Assert.Equal(137, _scene.Manager.goldCount);
        Assert.InRange(steps, 15, 25);
        Assert.Equal("137", GoldPanel.Instance!.coinText!.Value);
        Assert.Contains(GoldFlyPanel.StartSound, _scene.Sounds);

        _scene.Run(3f);
        Assert.True(fly.IsDestroyed);
        Assert.Equal(137, _scene.Manager.goldCount);
    }

    [Fact]
    public void Gold_not_yet_counted_when_the_tweens_are_killed_is_credited_at_once_and_only_once()
    {
        Fly("UI/Prefabs/GoldFlyPanel", 500);
        _scene.Run(1.5f);
        int midway = _scene.Manager.goldCount;
        Assert.InRange(midway, 1, 499);

        TweenManager.Get(_scene.World).KillAll();
        // No frame runs between the kill and this check, so the rest has to be credited inside
        // KillAll itself.
        Assert.Equal(500, _scene.Manager.goldCount);
        _scene.Run(2f);
        Assert.Equal(500, _scene.Manager.goldCount);
    }

    [Fact]
    public void A_flight_to_a_target_is_only_a_show()
    {
        Fly("UI/Prefabs/ScoreFlyPanel", 200, GoldPanel.Instance!.icon!.Transform);
        _scene.Run(3f);
        Assert.Equal(0, _scene.Manager.goldCount);
        Assert.Contains(GoldFlyPanel.StartSound, _scene.Sounds);
    }
}
