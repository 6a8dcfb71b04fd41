/*
 * Checks the in-level panel: its clock, score and row of checkpoint marks. LoadHud spawns it
 * inactive, and the static ShowUI finds, activates and registers it. The clock starts from what is
 * left of a 3600 s budget after the time already used, so tests set the manager's values before
 * calling ShowUI.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class HudTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private GameObject LoadHud()
    {
        return _scene.SpawnInactive("UI/Prefabs/GameUI");
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 75.9 reads 01:15 and 59.99 reads 00:59. Minutes do not roll
    /// over into hours: 18000.5 reads 300:00.
    /// </summary>
    [Theory]
    [InlineData(3600f, "60:00")]
    [InlineData(75.9f, "01:15")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(18000.5f, "300:00")]
    public void The_clock_reads_minutes_and_seconds(float seconds, string shown)
    {
        GameObject go = LoadHud();
        GameUI.ShowUI();
        GameUI hud = go.GetComponent<GameUI>()!;
        hud.UpdateLevelTimer(seconds);
        Assert.Equal(shown, hud.timeText!.Value);
    }

    [Fact]
    public void The_panel_is_found_under_the_canvas_shown_registered_and_counts_down_from_the_budget_left()
    {
        _scene.Manager.gameTotalUseTime = 100;
        _scene.Manager.temp_score = 42;
        GameObject go = LoadHud();
        Assert.Null(GameUI.sGameUI);

        GameUI.ShowUI();
        GameUI hud = go.GetComponent<GameUI>()!;
        Assert.Same(hud, GameUI.sGameUI);
        Assert.True(go.ActiveSelf);
        // 3600 - 100 = 3500 s, which is 58:20. After 2.05 s more 3497.95 are left, cut to 3497, so
        // 58:17.
        Assert.Equal("58:20", hud.timeText!.Value);
        _scene.Run(2.05f);
        Assert.Equal("58:17", hud.timeText.Value);
        Assert.Equal("42", hud.scoreText!.Value);

        GameUI.HideUI();
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void The_clock_counting_down_through_the_budget_allocates_nothing()
    {
        _scene.Manager.gameTotalUseTime = 0;
        GameObject go = LoadHud();
        GameUI.ShowUI();
        GameUI hud = go.GetComponent<GameUI>()!;
        // One update before the measurement keeps what only a first call allocates out of the
        // count.
        hud.UpdateLevelTimer(3599.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Quarter seconds are exact in a float, so the loop ends at 3400.25, shown as 56:40. Four
        // updates fall in each second, covering both changed and unchanged text.
        for (float t = 3599f; t > 3400f; t -= 0.25f) hud.UpdateLevelTimer(t);
        // Taken before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("56:40", hud.timeText!.Value);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void With_the_whole_budget_used_the_clock_reads_zero_and_never_runs()
    {
        _scene.Manager.gameTotalUseTime = 4000;
        GameObject go = LoadHud();
        GameUI.ShowUI();
        _scene.Run(3f);
        GameUI hud = go.GetComponent<GameUI>()!;
        // 4000 used is more than the 3600 budget, so the time left stops at 0 and does not go
        // negative.
        Assert.Equal(0f, hud.timeLeft);
        Assert.Equal("00:00", hud.timeText!.Value);
    }

    /// <summary>
    /// Three checkpoints plus the boss make four marks, each read as (passed, boss). With the
    /// current checkpoint at 1 only the first is passed, and the boss mark turns to passed when the
    /// boss is killed.
    /// </summary>
    [Fact]
    public void Three_checkpoints_after_the_first_show_one_passed_two_open_and_the_boss_marker()
    {
        _scene.Manager.temp_curMapCheckPointNum = 3;
        _scene.Manager.curCheckPoint = 1;
        GameObject go = LoadHud();
        GameUI.ShowUI();
        GameUI hud = go.GetComponent<GameUI>()!;
        GameUI.ShowUI();   // shown again (after a revive): the row is rebuilt, not added to
        _scene.Run(0.1f);

        Assert.Equal(4, hud.checkPointRootTrans!.ChildCount);
        Assert.Equal([(true, false), (false, false), (false, false), (false, true)], Marks(hud));

        hud.OnKillBoss();
        Assert.Equal((true, true), Marks(hud)[^1]);
    }

    private static List<(bool Pass, bool Boss)> Marks(GameUI hud) =>
        hud.checkPointNodeList.Select(n => (n.checkGo!.ActiveSelf, n.bossGo!.ActiveSelf)).ToList();
}
