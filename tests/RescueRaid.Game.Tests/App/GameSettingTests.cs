/*
 * Reads the game settings through GameSetting.Instance, once from the shipped asset and once from
 * an empty resource folder, where the error must name the missing asset.
 */
namespace RescueRaid.Game.Tests.App;

public class GameSettingTests
{
    [Fact]
    public void The_shipped_settings_name_the_tutorial_map_and_the_gold_conversion()
    {
        using var world = new World();
        GameSetting setting = GameSetting.Instance;
        Assert.Equal("Guide", setting.guideLevelName);
        Assert.Equal(1000, setting.coinCollectScore);
        Assert.Equal(0.2f, setting.coinChangeRatio);
        Assert.Same(setting, GameSetting.Instance);
    }

    [Fact]
    public void Without_a_settings_asset_the_first_read_says_what_is_missing()
    {
        // A fresh GUID keeps parallel runs out of each other's folder.
        string empty = Path.Combine(Path.GetTempPath(), "rescueraid-empty-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            // The empty library is in place before the first read, and the world is disposed
            // before the folder is deleted.
            using var world = new World { Resources = new ResourceLibrary(empty) };
            var e = Assert.Throws<InvalidOperationException>(() => GameSetting.Instance);
            Assert.Contains("GameSetting.asset.json", e.Message);
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }
}
