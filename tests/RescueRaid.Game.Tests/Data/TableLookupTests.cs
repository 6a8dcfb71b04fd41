/*
 * Pins how rows are found once tables are loaded, and when loading happens. A lookup on an
 * unloaded set of tables loads the whole set, with the string table chosen by language. Tests that
 * replace a text, the reader or the language open a TableStateScope first, then make the change,
 * and call Unload where the next lookup must read everything again. The last test shows that the
 * static template classes serve the current world, while ConfigTables.Of reaches the tables of a
 * given one.
 */
namespace RescueRaid.Game.Tests.Data;

public class TableLookupTests : IDisposable
{
    // The tables belong to a world; each test reads those of a fresh one.
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Lis_with_no_parts_returns_every_map_row_in_file_order()
    {
        // The expected keys are split straight from the raw text, without the row parser, so an
        // error in the parser cannot hide itself. Field 0 of a record is its key.
        string[] keysInFile = ConfigManager.GetConfigText("MapTemplate")
            .Split(TableFormat.RecordSeparator)
            .Select(record => record.Split(TableFormat.FieldSeparator)[0])
            .ToArray();

        Assert.Equal(keysInFile, MapTemplate.Lis().Select(r => r.key));
        // The dictionary must list its keys in file order too, not only the row list.
        Assert.Equal(keysInFile, MapTemplate.Dic().Keys);
    }

    [Fact]
    public void Lis_with_one_part_returns_the_row_and_its_sub_keys_but_not_longer_names()
    {
        using var scope = new TableStateScope();
        ConfigManager.Initialize("english");
        // "notifyX" and "other:notify" are the near misses: the first only starts with the same
        // letters, the second has the word in the wrong place. The bare "notify" belongs to the
        // result because the comparison adds a colon to the key.
        MessageTemplate.SetSerializeCsv(
            "notify:nextday%^%a%-%notifyX%^%a%-%other:notify%^%a%-%notify%^%a%-%notify:thirdday%^%a%-%notify:fourthday:late%^%a");

        Assert.Equal(["notify:nextday", "notify", "notify:thirdday", "notify:fourthday:late"],
            MessageTemplate.Lis("notify").Select(r => r.key));
        Assert.Equal(["notify:fourthday:late"], MessageTemplate.Lis("notify", "fourthday").Select(r => r.key));
        Assert.Empty(MessageTemplate.Lis("notif"));
    }

    [Fact]
    public void Lis_of_the_shipped_message_table_returns_the_three_notifications_in_file_order()
    {
        Assert.Equal(["notify:nextday", "notify:thirdday", "notify:fourthday"],
            MessageTemplate.Lis("notify").Select(r => r.key));
    }

    [Fact]
    public void Tem_joins_its_parts_with_colons()
    {
        MessageTemplate? byOnePart = MessageTemplate.Tem("notify:nextday");

        Assert.NotNull(byOnePart);
        // Both calls look up the key "notify:nextday" and must give the same row object. Tem wants
        // the exact key, so "notify", which Lis accepts as a prefix, finds nothing.
        Assert.Same(byOnePart, MessageTemplate.Tem("notify", "nextday"));
        Assert.Null(MessageTemplate.Tem("notify"));
        Assert.Null(MessageTemplate.Tem());
        Assert.Null(SoundTemplate.Tem("noSuchSound"));
    }

    [Fact]
    public void Reparsing_refills_the_same_dictionary_and_replaces_the_rows()
    {
        using var scope = new TableStateScope();
        ConfigManager.Initialize("english");
        // Taken before the new text is set. Code that holds on to the dictionary must see the new
        // rows through it, so the object has to stay the same while its content changes.
        IReadOnlyDictionary<string, MapTemplate> before = MapTemplate.Dic();

        MapTemplate.SetSerializeCsv("x%^%MapX%-%y%^%MapY");

        Assert.Same(before, MapTemplate.Dic());
        Assert.Equal(["x", "y"], MapTemplate.Dic().Keys);
        Assert.Equal("MapY", MapTemplate.Tem("y")?.LevelTemplate);
    }

    [Fact]
    public void A_broken_text_fails_every_lookup_until_it_is_replaced()
    {
        using var scope = new TableStateScope();
        ConfigManager.Initialize("english");
        // The separator at the end opens a second, empty record. Setting the text does not throw;
        // the error comes at the lookup, and it also hits "L1", whose own record is well formed.
        MapTemplate.SetSerializeCsv("L1%^%Level01%-%");

        var first = Assert.Throws<TableDataException>(() => MapTemplate.Lis());
        Assert.Equal(("MapTemplate", 2), (first.Table, first.RecordNumber));
        Assert.Throws<TableDataException>(() => MapTemplate.Tem("L1"));

        MapTemplate.SetSerializeCsv("L1%^%Level01");
        Assert.Equal("Level01", MapTemplate.Tem("L1")?.LevelTemplate);
    }

    [Theory]
    [InlineData("chinese", "StringTemplate_Chinese")]
    [InlineData("english", "StringTemplate")]
    [InlineData("chinesetraditional", "StringTemplate")]
    [InlineData("", "StringTemplate")]
    public void Texts_load_in_table_order_with_the_string_table_of_the_language(string language, string stringTable)
    {
        using var scope = new TableStateScope();
        var loaded = new List<string>();
        Func<string, string?> real = TableText.ReadText;
        // Wraps the reader to record which texts are asked for, and in what order. It must be in
        // place before the unload, so that the reload triggered below passes through it.
        TableText.ReadText = name => { loaded.Add(name); return real(name); };
        ConfigManager.LanguageProvider = () => language;
        scope.Unload();

        // Reads through the unwrapped reader, so this call does not add to the recorded names.
        string expectedText = real(stringTable)!.Split(TableFormat.RecordSeparator)[0].Split(TableFormat.FieldSeparator)[1];
        string firstKey = StringTemplate.Lis()[0].key;

        // One lookup loads all eight texts. Only the exact name "chinese" selects the Chinese
        // strings, and they are loaded in the place of the default string table, never beside it.
        Assert.Equal(["BuffTemplate", "MapTemplate", "MessageTemplate", "PartTemplate", "SkillTemplate", "SoundTemplate",
            stringTable, "WeaponTemplate"], loaded);
        Assert.Equal(expectedText, StringTemplate.Tem(firstKey)?.text);

        ConfigManager.Initialize();
        SkillTemplate.Dic();
        // Neither a repeated Initialize nor a lookup in another table reads a text again once the
        // set is loaded.
        Assert.Equal(8, loaded.Count);
    }

    [Fact]
    public void A_missing_resource_stops_the_load_and_is_reported_again_on_the_next_lookup()
    {
        using var scope = new TableStateScope();
        Func<string, string?> real = TableText.ReadText;
        // A null from the reader stands for a missing resource.
        TableText.ReadText = name => name == "SoundTemplate" ? null : real(name);
        scope.Unload();

        // The lookup is for buffs, whose own text is present, yet it fails because of the sound
        // table: the set loads as a whole. The initialised flag stays false, so the next lookup
        // tries again, and putting the reader back is enough to recover without another unload.
        var error = Assert.Throws<TableDataException>(() => BuffTemplate.Dic());
        Assert.Equal("SoundTemplate", error.Table);
        Assert.False(ConfigManager.sInitialized);
        Assert.Throws<TableDataException>(() => SkillTemplate.Tem("base"));

        TableText.ReadText = real;
        Assert.NotNull(SoundTemplate.Tem("GameBgm"));
    }

    [Fact]
    public void Message_rows_resolve_their_texts_in_the_loaded_language()
    {
        using var scope = new TableStateScope();
        scope.Unload();
        ConfigManager.Initialize("chinese");

        StringTemplate? chinese = StringTemplate.Tem("notify_nextday");
        Assert.NotNull(chinese);
        Assert.Same(chinese, MessageTemplate.Tem("notify:nextday")?.text);
        // Looks for a character in the CJK ideograph range, which shows that the Chinese text was
        // loaded and not the English one.
        Assert.Contains(chinese.text, c => c >= '\u4e00' && c <= '\u9fff');
    }

    [Fact]
    public void Each_world_loads_and_edits_its_own_tables()
    {
        ConfigTables first = ConfigTables.Of(_world);
        first.Initialize("english");
        first.SetText<MapTemplate>("x%^%MapX");
        // Created while the first world is still alive, it becomes the current one. From here the
        // static MapTemplate and StringTemplate calls read its tables, and the first world can be
        // reached only through its ConfigTables.
        using var other = new World();
        ConfigTables second = ConfigTables.Of(other);
        second.Initialize("chinese");

        Assert.Equal(["x"], first.Dic<MapTemplate>().Keys);
        Assert.NotEqual(["x"], MapTemplate.Dic().Keys);
        Assert.Same(second, ConfigTables.Current);
        Assert.NotEqual(first.Tem<StringTemplate>("notify_nextday")?.text, StringTemplate.Tem("notify_nextday")?.text);
        Assert.NotSame(first.Dic<MapTemplate>(), second.Dic<MapTemplate>());
    }
}
