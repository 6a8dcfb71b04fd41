/*
 * Feeds small hand-written texts to ParseRows and pins what the parser accepts, repairs or
 * rejects. There are two grades of trouble: a value that cannot be read becomes zero or false with
 * a warning, while an empty record, a missing field or a duplicate key throws a
 * TableDataException. Texts use "%-%" between records and "%^%" between fields, with the key as
 * field 0. A world is needed because message rows look up their strings in its loaded tables.
 */
namespace RescueRaid.Game.Tests.Data;

public class TableParsingTests : IDisposable
{
    // The tables belong to a world; each test reads those of a fresh one.
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Passed to ParseRows as its warning callback. xUnit makes a new instance for each case, so
    /// the counts below cover that case alone.
    /// </summary>
    private readonly List<string> _warnings = new();

    /// <summary>
    /// The eleven fields that follow the key of a valid weapon row; a key and a separator in front
    /// make a complete record.
    /// </summary>
    private const string WeaponFields = "NormalGun%^%0,0,0%^%PlayerBullet%^%1%^%False%^%null%^%0%^%30%^%0.15%^%10%^%1";

    [Fact]
    public void Records_and_fields_split_at_their_separators_in_file_order()
    {
        List<MapTemplate> rows = MapTemplate.ParseRows("a%^%1%-%b%^%2", _warnings.Add);

        Assert.Equal(["a", "b"], rows.Select(r => r.key));
        Assert.Equal(["1", "2"], rows.Select(r => r.LevelTemplate));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Fields_are_kept_exactly_with_no_trimming_and_empty_fields_kept()
    {
        // The second record ends right after its field separator, so its text is empty but
        // present. The third has one field more than the format knows, and the surplus is dropped.
        List<StringTemplate> rows = StringTemplate.ParseRows("k1%^% two words \nnext line%-%k2%^%%-%k3%^%x%^%ignored", _warnings.Add);

        Assert.Equal(" two words \nnext line", rows[0].text);
        Assert.Equal("", rows[1].text);
        Assert.Equal("x", rows[2].text);
    }

    [Fact]
    public void A_line_break_between_records_becomes_part_of_the_next_key_and_is_reported()
    {
        List<MapTemplate> rows = MapTemplate.ParseRows("L1%^%Level01%-%\nL2%^%Level02", _warnings.Add);

        // The row is kept with the line break in its key, so a lookup of "L2" would miss it; the
        // warning is the only sign.
        Assert.Equal("\nL2", rows[1].key);
        string warning = Assert.Single(_warnings);
        Assert.Contains("MapTemplate record 2", warning);
    }

    [Theory]
    [InlineData("True", true, false)]
    [InlineData("true", true, false)]
    [InlineData("TRUE", true, false)]
    [InlineData("False", false, false)]
    [InlineData("false", false, false)]
    [InlineData("1", false, true)]
    [InlineData("yes", false, true)]
    [InlineData("", false, true)]
    [InlineData("True\n", false, true)]
    public void A_bool_field_accepts_only_true_or_false_in_any_case(string field, bool expected, bool warns)
    {
        SoundTemplate row = SoundTemplate.ParseRows($"k%^%Sounds/k%^%0%^%1%^%{field}", _warnings.Add)[0];

        Assert.Equal(expected, row.IsLoop);
        Assert.Equal(warns, _warnings.Count == 1);
        // Fields are numbered from 0 with the key as 0, which makes IsLoop, the fifth, field 4.
        if (warns) Assert.Contains("field 4 (IsLoop)", _warnings[0]);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("yes", false)]
    public void The_weapon_penetrate_column_parses_as_bool(string field, bool expected)
    {
        // The varied value is field 5, the penetrate column. An unreadable word gives false here
        // as it does for IsLoop.
        string csv = $"w-1%^%NormalGun%^%0,0,0%^%PlayerBullet%^%1%^%{field}%^%null%^%0%^%30%^%0.15%^%10%^%1";

        Assert.Equal(expected, WeaponTemplate.ParseRows(csv, _warnings.Add)[0].penetrate);
    }

    [Theory]
    [InlineData("12", 12, false)]
    [InlineData("-3", -3, false)]
    [InlineData("1.5", 0, true)]
    [InlineData("", 0, true)]
    [InlineData(" 7", 0, true)]
    [InlineData("x", 0, true)]
    public void An_int_field_that_does_not_parse_gives_zero_with_a_warning(string field, int expected, bool warns)
    {
        SkillTemplate row = SkillTemplate.ParseRows($"s%^%{field}%^%1%^%t%^%d%^%i%^%5%^%5", _warnings.Add)[0];

        Assert.Equal(expected, row.skillType);
        Assert.Equal(warns, _warnings.Count == 1);
        // Records count from 1 and fields from 0, so the first record and the column after the key
        // are both numbered 1. The message names the key as well, so the row can be found in the
        // file.
        if (warns) Assert.Contains("SkillTemplate record 1 (key \"s\"), field 1 (skillType)", _warnings[0]);
    }

    [Theory]
    [InlineData("0.15", 0.15f, false)]
    [InlineData("-2", -2f, false)]
    [InlineData("1e-1", 0.1f, false)]
    [InlineData("0,15", 0f, true)]
    [InlineData("1,000", 0f, true)]
    [InlineData("", 0f, true)]
    public void A_float_field_uses_a_decimal_point_and_gives_zero_when_it_does_not_parse(string field, float expected, bool warns)
    {
        // A comma is neither a decimal sign nor a thousands mark: "0,15" and "1,000" both give 0
        // with a warning, not 15 or 1000.
        BuffTemplate row = BuffTemplate.ParseRows($"b-1%^%0%^%{field}%^%d", _warnings.Add)[0];

        Assert.Equal(expected, row.param);
        Assert.Equal(warns, _warnings.Count == 1);
    }

    [Fact]
    public void Every_weapon_column_lands_in_its_field()
    {
        // Neighbouring columns hold different values, so two swapped ones would show. The
        // thirteenth field, "extra", lies past the last column and is ignored without a warning.
        string csv = "grenade-3%^%GrenadeLauncher%^%0,0.15,0%^%A,B%^%3%^%True%^%-10,0,10%^%2%^%4%^%0.5%^%50%^%3%^%extra";

        WeaponTemplate w = WeaponTemplate.ParseRows(csv, _warnings.Add)[0];

        Assert.Equal(("grenade-3", "GrenadeLauncher", "0,0.15,0", "A,B"), (w.key, w.weaponName, w.charPosOffset, w.bulletTemplate));
        Assert.Equal((3, true, "-10,0,10", 2, 4), (w.bulletNum, w.penetrate, w.fixedSpread, w.jumpTimes, w.ammo));
        Assert.Equal((0.5f, 50, 3), (w.fireRate, w.damage, w.rarity));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Each case holds the text, the record number counted from 1, the field at fault and the start
    /// of the message. The field is null when the whole record is empty. A trailing or doubled
    /// separator creates such a record, and an empty text counts as one empty record. A lone line
    /// break is not empty: it is taken as the key, and the error is then the missing field 1.
    /// </summary>
    public static TheoryData<string, int, string?, string> BrokenWeaponTexts => new()
    {
        { $"base-1%^%{WeaponFields}%-%", 2, null, "WeaponTemplate record 2 is empty" },
        { $"base-1%^%{WeaponFields}%-%%-%split-1%^%{WeaponFields}", 2, null, "WeaponTemplate record 2 is empty" },
        { "", 1, null, "WeaponTemplate record 1 is empty" },
        { $"base-1%^%{WeaponFields}%-%split-1%^%NormalGun%^%0,0,0%^%PlayerBullet%^%3%^%False%^%null", 2, "jumpTimes",
            "WeaponTemplate record 2 (key \"split-1\"): field 7 (jumpTimes) is missing" },
        { $"base-1%^%{WeaponFields}%-%\n", 2, "weaponName", "WeaponTemplate record 2 (key \"\n\"): field 1 (weaponName) is missing" },
        { $"base-1%^%{WeaponFields}%-%grenade-1%^%{WeaponFields}%-%base-1%^%{WeaponFields}", 3, "key",
            "WeaponTemplate record 3: duplicate key \"base-1\" (first used by record 1)" },
    };

    [Theory]
    [MemberData(nameof(BrokenWeaponTexts))]
    public void A_broken_record_is_a_data_error_naming_table_record_and_field(string csv, int record, string? field, string message)
    {
        var error = Assert.Throws<TableDataException>(() => WeaponTemplate.ParseRows(csv, _warnings.Add));

        Assert.Equal("WeaponTemplate", error.Table);
        Assert.Equal(record, error.RecordNumber);
        Assert.Equal(field, error.Field);
        // Only the start is compared, so the message may go on with further detail.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void A_message_row_skips_empty_text_ids_and_keeps_missing_strings_as_none()
    {
        // The middle id is empty and is skipped, which leaves two entries. An unknown id instead
        // keeps a null in its place, so later entries stay in line with their ids.
        List<MessageTemplate> rows = MessageTemplate.ParseRows("m1%^%notify_nextday,,@home%-%m2%^%noSuchString%-%m3%^%", _warnings.Add);

        Assert.Equal(2, rows[0].textList.Count);
        Assert.Same(StringTemplate.Tem("notify_nextday"), rows[0].text);
        Assert.Same(StringTemplate.Tem("@home"), rows[0].textList[1]);
        // Assert.Same would also pass if both sides were null; this rules that out.
        Assert.NotNull(rows[0].text);

        Assert.Null(Assert.Single(rows[1].textList));
        Assert.Null(rows[1].text);

        Assert.Empty(rows[2].textList);
        Assert.Null(rows[2].text);
    }

    [Fact]
    public void A_missing_table_resource_is_a_data_error_naming_the_table()
    {
        // Unlike an unreadable value, a missing text throws at once, so no caller goes on with an
        // empty table.
        var error = Assert.Throws<TableDataException>(() => ConfigManager.GetConfigText("NoSuchTable"));

        Assert.Equal("NoSuchTable", error.Table);
        Assert.Contains("\"NoSuchTable\" was not found", error.Message);
    }
}
