/*
 * Checks that bad table text met during a scene load ends up as the world's stored content failure
 * instead of being lost. The theory swaps the table reader for one that returns broken text, loads
 * the level scene and compares the recorded file, location and reason. The second test loads an
 * ordinary level and expects no failure at all.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.App;

/// <summary>Broken content met while the level scene loads is kept as the world's content failure, naming the file and the place.</summary>
public sealed class BrokenContentTests
{
    /// <summary>
    /// In the table text %^% separates fields and %-% separates records. The last case has a good
    /// first record and asks for level 2, so the failure must name record 2.
    /// </summary>
    public static TheoryData<string, string, int, string, string> BrokenMapTables => new()
    {
        // case                 MapTemplate text                 level  location                          reason contains
        { "unknown map name", "L1%^%NoSuchMap", 1, "record 1, field LevelTemplate", "there is no map \"Entities/Prefabs/Map/NoSuchMap\"" },
        { "missing field", "L1", 1, "record 1, field LevelTemplate", "is missing" },
        { "empty table", "", 1, "record 1", "is empty" },
        { "later row broken", "L1%^%Level01%-%L2%^%Level77", 2, "record 2, field LevelTemplate", "Level77" },
    };

    [Theory]
    [MemberData(nameof(BrokenMapTables))]
    public void A_broken_map_table_is_the_worlds_content_failure(string _, string mapTable, int levelNumber, string location, string reason)
    {
        using var level = new LevelWorld();
        // Declared after the level, so it is disposed first, while the world it was given still
        // exists.
        using var tables = new TableStateScope(level.World);
        Func<string, string?> real = TableText.ReadText;
        // Just this one table is replaced; other names go on to the real reader, so the failure
        // can come from nothing else.
        TableText.ReadText = name => name == "MapTemplate" ? mapTable : real(name);
        tables.Unload();

        // The level number picks the record, so it has to be set before the scene loads.
        level.Manager.curLevel = levelNumber;
        level.World.Scenes.LoadScene(GameScene.SceneName);
        level.Frames(2);

        IContentError failure = ContentErrors.Find(level.World.ContentFailure)!;
        Assert.NotNull(failure);
        Assert.Equal("MapTemplate.txt", failure.File);
        Assert.Equal(location, failure.Location);
        Assert.Contains(reason, failure.Reason);
        var thrown = Assert.ThrowsAny<Exception>(level.World.ThrowIfContentFailed);
        // The very same exception object must be thrown, not a wrapper or a copy.
        Assert.Same(level.World.ContentFailure, thrown);
    }

    [Fact]
    public void Sound_content_leaves_no_content_failure()
    {
        using var level = new LevelWorld();
        LevelScene.Load(level, 1);
        level.Frames(30);

        Assert.Null(level.World.ContentFailure);
        // No assertion is needed: an exception here would fail the test.
        level.World.ThrowIfContentFailed();
    }
}
