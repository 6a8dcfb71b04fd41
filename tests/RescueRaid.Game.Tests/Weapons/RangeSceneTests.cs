using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>The level scene opened on the test range by name, with a special weapon chosen by skill id.</summary>
public sealed class RangeSceneTests
{
    [Fact]
    public void A_map_named_on_the_command_line_opens_with_the_tutorial_done_and_the_chosen_special_weapon()
    {
        using var level = new LevelWorld();
        GameScene.StartMapOverride = "Range";
        GameScene.StartWeaponOverride = "laser-2";
        GameScene scene = LevelScene.Load(level);   // a fresh install: the tutorial level, yet the range opens

        Assert.Equal("Range", scene.MapController!.Name);
        Assert.Equal(GuideState.Done, level.Manager.curGuideState);
        Assert.Equal("laser-2", level.Manager.playerSkillDict[(int)SkillType.Special]);
        Assert.Equal(2, level.Manager.specialSkillLevelDict["laser"]);
        Assert.True(scene.MapController.RegisteredAI.Count(ai => ai is RangeDummy) >= 6);
        // The run's choice is not written into the stored progress.
        Assert.DoesNotContain("laser-2", level.Game.OnDisk().GetString("playerSkillDict", ""));
        Assert.Equal(0, level.Game.OnDisk().GetInt("CurLevel", 0));
    }

    [Theory]
    [InlineData("Nope", true)]
    [InlineData("../Map/Range", true)]
    [InlineData("Range", false)]
    [InlineData("Level03", false)]
    public void Map_names_are_looked_up_in_the_map_folder_only(string name, bool missing)
    {
        using var level = new LevelWorld();
        Assert.Equal(!missing, GameScene.MapExists(name));
    }
}
