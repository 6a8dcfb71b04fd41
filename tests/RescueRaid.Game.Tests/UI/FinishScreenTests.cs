/*
 * Checks how the finish screen turns a score into gold, pays it and moves on to the next level.
 * ShowFinish spawns the gold panel, puts the score in the manager and only then spawns the screen,
 * which counts the score down in blocks of 1000 for 200 gold each. Pressing a button ends the
 * counting, and about two seconds later the gold is paid, doubled for claim, and the level scene
 * is reloaded.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class FinishScreenTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private FinishUI ShowFinish(int score)
    {
        _scene.Spawn("UI/Prefabs/GoldPanel");
        _scene.Manager.temp_score = score;
        return _scene.Spawn("UI/Prefabs/FinishUI").GetComponent<FinishUI>()!;
    }

    /// <summary>
    /// 2500 is two full blocks and a rest of 500, so the gold climbs 0, 200, 400, 500. The home
    /// button pays those 500, claim pays 1000.
    /// </summary>
    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 500)]
    public void A_score_of_2500_converts_into_500_gold_paid_by_the_chosen_button_before_the_next_level(bool claim, int paid)
    {
        FinishUI finish = ShowFinish(2500);
        int level = _scene.Manager.curLevel;
        var coins = new List<int>();
        for (int i = 0; i < 250; i++)
        {
            _scene.World.Frame(0.1f);
            // Keeps a value only when it differs from the last one, so 250 frames shrink to the
            // steps of the count.
            if (coins.Count == 0 || coins[^1] != finish.curGetCoin) coins.Add(finish.curGetCoin);
        }
        Assert.Equal([0, 200, 400, 500], coins);
        Assert.False(finish.updateScoreProgress);
        Assert.Equal("0", finish.scoreText!.Value);

        _scene.Click(claim ? finish.claimBtnGo! : finish.homeBtnGo!);
        Assert.False(finish.claimBtnGo!.ActiveSelf);
        Assert.False(finish.homeBtnGo!.ActiveSelf);
        _scene.Run(1.8f);
        // 1.8 s after the press neither the reload nor the level change may have happened; both
        // are due by 2.4 s.
        Assert.Empty(_scene.Reloads);
        Assert.Equal(level, _scene.Manager.curLevel);

        _scene.Run(0.6f);
        Assert.Equal([FinishUI.GameSceneName], _scene.Reloads);
        Assert.Equal(level + 1, _scene.Manager.curLevel);
        Assert.True(_scene.Manager.temp_levelPass);
        Assert.Equal(paid, _scene.Manager.goldCount);
        Assert.Equal(paid.ToString(), GoldPanel.Instance!.coinText!.Value);
    }

    /// <summary>
    /// The first 1000 points take 10 s, so they run at 100 a second. The speed then rises to 150,
    /// and 1000 / 150 is about 6.7 s, which puts the second block's gold between 16.7 and 17.1 s.
    /// </summary>
    [Fact]
    public void The_blocks_take_ten_then_about_seven_seconds_as_the_counting_speeds_up()
    {
        FinishUI finish = ShowFinish(2500);
        _scene.Run(9.9f);
        Assert.Equal(0, finish.curGetCoin);
        Assert.InRange(finish.scoreProgressImg!.FillAmount, 0.95f, 1f);
        _scene.Run(0.3f);
        Assert.Equal(200, finish.curGetCoin);
        Assert.Equal(150f, finish.exchangeScoreAddSpd, 3);
        _scene.Run(6.5f);
        Assert.Equal(200, finish.curGetCoin);
        _scene.Run(0.4f);
        Assert.Equal(400, finish.curGetCoin);
    }

    [Fact]
    public void Claim_while_counting_converts_the_rest_at_once_pays_double_later_and_a_second_press_changes_nothing()
    {
        FinishUI finish = ShowFinish(2500);
        _scene.Run(3f);
        Assert.Equal(0, finish.curGetCoin);

        _scene.Click(finish.claimBtnGo!);
        Assert.Equal(500, finish.curGetCoin);
        Assert.Equal(0, finish.totalScore);
        Assert.False(finish.updateScoreProgress);
        // After a press during the count the home button is still active, so the second press
        // really reaches it and must be ignored.
        Assert.True(finish.homeBtnGo!.ActiveSelf);
        _scene.Click(finish.homeBtnGo!);

        _scene.Run(3f);
        Assert.Equal(1000, _scene.Manager.goldCount);
        Assert.Single(_scene.Reloads);
        // Runs well past the first payout to catch a second payment or reload.
        _scene.Run(3f);
        Assert.Equal(1000, _scene.Manager.goldCount);
        Assert.Single(_scene.Reloads);
    }

    [Fact]
    public void A_score_of_zero_pays_nothing_and_still_moves_on_two_seconds_after_the_press()
    {
        FinishUI finish = ShowFinish(0);
        _scene.Run(0.5f);
        Assert.Equal(0, finish.curGetCoin);
        Assert.False(finish.updateScoreProgress);

        _scene.Click(finish.homeBtnGo!);
        _scene.Run(1.8f);
        Assert.Empty(_scene.Reloads);
        _scene.Run(0.4f);
        Assert.Single(_scene.Reloads);
        Assert.Equal(0, _scene.Manager.goldCount);
    }

    /// <summary>
    /// The ratio is 0.2 and the fraction is dropped: 999 gives 199.8 and so 199, and 1 gives 0.2
    /// and so 0. The screen is opened with score 0, so the gold added comes from the direct call
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(999, 199)]
    [InlineData(1000, 200)]
    [InlineData(1, 0)]
    public void Gold_is_the_score_times_the_ratio_truncated(int score, int gold)
    {
        FinishUI finish = ShowFinish(0);
        _scene.Run(0.2f);
        int before = finish.curGetCoin;
        finish.ChangeScoreToGold(score);
        Assert.Equal(gold, finish.curGetCoin - before);
    }
}
