/*
 * Checks the driver's optional visit to the skill exhibition between loading a level and playing
 * it. With `VisitExhibition` set, the driver opens the panel, starts the unlock, closes the panel
 * and only then lets the level begin. The test follows these stages in order with `RunUntil`, each
 * under its own time limit, while `GameState` tells whether the level has started.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The autoplay driver visits the skill exhibition from the home screen, runs the day's unlock, and then plays.</summary>
public sealed class AutoplayExhibitionTests
{
    [Fact]
    public void It_unlocks_the_days_skill_on_the_exhibition_before_the_level_starts()
    {
        using var level = new LevelWorld();
        LevelScene.Load(level, 1);
        GameManager manager = level.Manager;
        // Videos are always ready here (the desktop facade offers one at random otherwise).
        string remote = Path.Combine(level.Game.Folder, RemoteSettings.DefaultFileName);
        // The file has to exist before `RemoteSettings` is built from its path.
        File.WriteAllText(remote, "{\"IsDebugEnglishVideo\": true}");
        level.World.RemoteSettings = new RemoteSettings(remote);
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions { VisitExhibition = true });

        Assert.True(level.RunUntil(() => SkillExhibitionUI.sSkillExhibitionUI is { } p && p.GameObject.ActiveSelf, 5f), "the driver did not open the exhibition");
        Assert.True(level.RunUntil(() => EngineObject.FindFirst<DrawPanel>() is not null, 5f), "the driver did not start the unlock");
        // The draw is running and the level must still be waiting, or the visit would overlap with
        // play.
        Assert.Equal(GameState.Prepare, manager.curGameState);
        Assert.True(level.RunUntil(() => driver.ExhibitionVisited, 30f), "the visit did not end");

        string unlocked = Assert.Single(driver.ExhibitionUnlocks);
        Assert.Contains(unlocked, manager.list_unlockSkillId);
        // The placeholder key must not be recorded as the skill won.
        Assert.NotEqual(SkillExhibitionUI.FakeSkillKey, unlocked);
        // The panel is hidden, not destroyed, so its static reference still works here.
        Assert.False(SkillExhibitionUI.sSkillExhibitionUI!.GameObject.ActiveSelf);
        Assert.True(level.World.Settings!.HasKey(SkillExhibitionUI.LastUnlockTimeKey));
        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 10f), "the level did not start after the visit");
    }

    [Fact]
    public void Without_the_option_it_goes_straight_into_the_level()
    {
        using var level = new LevelWorld();
        LevelScene.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions());
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 10f));
        // The flag is also true when no visit was asked for, so it means that no visit is pending.
        // The empty unlock list and the missing panel show that none took place.
        Assert.True(driver.ExhibitionVisited);
        Assert.Empty(driver.ExhibitionUnlocks);
        Assert.Null(SkillExhibitionUI.sSkillExhibitionUI);
    }
}
