/*
 * Tests the device-facing helpers: the language key built from the system language, and the
 * reading of files from the streaming assets folder. Both take their input from the world's device
 * services, so each test sets those before calling the helper.
 */
namespace RescueRaid.Game.Tests.Util;

public class DeviceHelperTests
{
    [Theory]
    [InlineData("Chinese", "chinese")]
    [InlineData("ChineseSimplified", "chinese")]
    [InlineData("ChineseTraditional", "chinesetraditional")]
    [InlineData("English", "english")]
    public void GetLanguage_lower_cases_and_folds_simplified_chinese(string system, string expected)
    {
        using var world = new World();
        // The services belong to this world, so the language must be set after the world is made.
        DeviceServices.Of(world).SystemLanguage = Enum.Parse<SystemLanguage>(system);
        Assert.Equal(expected, ZevUtils.GetLanguage());
        Assert.Equal(expected, TamberUtils.GetLanguage());
    }

    [Fact]
    public void Streaming_assets_are_read_only_from_inside_their_folder()
    {
        using var test = new GameTestWorld();
        string root = Path.Combine(test.Folder, "StreamingAssets");
        Directory.CreateDirectory(Path.Combine(root, "promo"));
        File.WriteAllText(Path.Combine(root, "promo", "list.json"), "{\"a\":1}");
        File.WriteAllText(Path.Combine(root, "empty.txt"), "");
        // This file really exists beside the root, so a null for the paths that lead to it shows
        // they were refused and not merely missing.
        File.WriteAllText(Path.Combine(test.Folder, "secret.txt"), "outside");
        test.Services.StreamingAssetsPath = root;

        Assert.Equal("{\"a\":1}", ZevUtils.ReadStreamingAssets("promo/list.json"));
        // An empty file gives null, just as a missing one does; callers cannot tell them apart.
        Assert.Null(ZevUtils.ReadStreamingAssets("empty.txt"));
        Assert.Null(ZevUtils.ReadStreamingAssets("missing.txt"));
        Assert.Null(ZevUtils.ReadStreamingAssets("../secret.txt"));
        Assert.Null(ZevUtils.ReadStreamingAssets("promo/../../secret.txt"));
        // A rooted second part makes Path.Combine drop the first, so an absolute path would
        // otherwise lead straight out of the folder.
        Assert.Null(ZevUtils.ReadStreamingAssets(Path.Combine(test.Folder, "secret.txt")));
    }
}
