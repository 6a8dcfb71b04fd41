/*
 * Checks the content of the shipped table texts, so that an edit to the data which breaks a rule
 * the game relies on fails here. Some tests parse the raw text from ConfigManager.GetConfigText
 * with a warning list, others ask the template classes for the loaded rows through Dic, Lis and
 * Tem. Those lookups read the tables of the current world, which the _world field creates before
 * each test and Dispose ends. Several rules span tables: skills against weapons and buffs,
 * messages against strings, and parts against car models.
 */
using System.Globalization;

namespace RescueRaid.Game.Tests.Data;

/// <summary>The table texts shipped in Resources: they load cleanly and hold every row the game looks up by name.</summary>
public class ShippedTablesTests : IDisposable
{
    // The tables belong to a world; each test reads those of a fresh one.
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Feeds the parse test through TableNameData. A new table has to be added here and, unless it
    /// is a string table, to the switch in that test.
    /// </summary>
    private static readonly string[] TableNames =
    [
        "BuffTemplate", "MapTemplate", "MessageTemplate", "PartTemplate", "SkillTemplate", "SoundTemplate",
        "StringTemplate", "StringTemplate_Chinese", "WeaponTemplate",
    ];

    /// <summary>
    /// Values of SkillTemplate.skillType that the tests below tell apart. The value 2 is also
    /// allowed, but calls for no weapon or buff rows.
    /// </summary>
    private const int TypeNormal = 0, TypeSpecial = 1, TypeBuff = 3;

    /// <summary>
    /// Pairs of table and key that must exist. A key the game looks up by a fixed name belongs in
    /// this list, since renaming its row would otherwise go unnoticed by the theory below.
    /// </summary>
    public static TheoryData<string, string> RowsLookedUpByName()
    {
        var rows = new TheoryData<string, string>
        {
            { "MessageTemplate", "notify:nextday" }, { "MessageTemplate", "notify:thirdday" }, { "MessageTemplate", "notify:fourthday" },
            { "SkillTemplate", "base" }, { "SkillTemplate", "grenade" }, { "SkillTemplate", "split" },
            { "SkillTemplate", "hpIncrease" }, { "SkillTemplate", "Fake" },
            { "WeaponTemplate", "base-1" }, { "WeaponTemplate", "grenade-1" },
            { "BuffTemplate", "hpIncrease-1" },
            { "PartTemplate", "base1" }, { "PartTemplate", "tyre1" },
            { "MapTemplate", "L1" },
        };
        string[] sounds =
        [
            "GameBgm", "bossBgm02", "victory", "rest", "Restore", "boost", "carExplosion", "hitShield", "CarBump",
            "HitSoldier", "SoldierDeath", "SoldierCalls01", "SoldierCalls02", "SoldierCalls03", "SoldierCalls04",
            "HitTank&fortress01", "HitTank&fortress02", "Tank&fortressFracture01", "Tank&fortressFracture02",
            "stoneHit", "stoneBlast", "TakeOver", "TakeOverElite", "HouseBroken", "helicopter", "Select", "Fire",
            "unequip", "partChange1", "partChange2", "partChange3", "gold_N", "FlyGold", "2001",
            "grenadeBlast", "missileBlast", "mortarBlast",
        ];
        foreach (string sound in sounds) rows.Add("SoundTemplate", sound);
        return rows;
    }

    [Theory]
    [MemberData(nameof(RowsLookedUpByName))]
    public void Every_row_the_game_names_exists(string table, string key)
    {
        // An unlisted table name throws instead of giving false, so a typing error in the case
        // list is not mistaken for a missing row. The string tables have no arm because no case
        // names them.
        bool found = table switch
        {
            "BuffTemplate" => BuffTemplate.Dic().ContainsKey(key),
            "MapTemplate" => MapTemplate.Dic().ContainsKey(key),
            "MessageTemplate" => MessageTemplate.Dic().ContainsKey(key),
            "PartTemplate" => PartTemplate.Dic().ContainsKey(key),
            "SkillTemplate" => SkillTemplate.Dic().ContainsKey(key),
            "SoundTemplate" => SoundTemplate.Dic().ContainsKey(key),
            "WeaponTemplate" => WeaponTemplate.Dic().ContainsKey(key),
            _ => throw new ArgumentException(table),
        };
        Assert.True(found, $"{table} has no row \"{key}\"");
    }

    [Theory]
    [MemberData(nameof(TableNameData))]
    public void Every_shipped_text_parses_without_a_warning_and_has_no_line_breaks(string table)
    {
        // This is the raw text, not the parsed rows, so the character checks at the end see just
        // what the file holds.
        string text = ConfigManager.GetConfigText(table);
        var warnings = new List<string>();

        // The last arm serves both string tables, which share one row format. A misspelt name does
        // not get this far, because GetConfigText throws for a table it cannot find.
        int rows = table switch
        {
            "BuffTemplate" => BuffTemplate.ParseRows(text, warnings.Add).Count,
            "MapTemplate" => MapTemplate.ParseRows(text, warnings.Add).Count,
            "MessageTemplate" => MessageTemplate.ParseRows(text, warnings.Add).Count,
            "PartTemplate" => PartTemplate.ParseRows(text, warnings.Add).Count,
            "SkillTemplate" => SkillTemplate.ParseRows(text, warnings.Add).Count,
            "SoundTemplate" => SoundTemplate.ParseRows(text, warnings.Add).Count,
            "WeaponTemplate" => WeaponTemplate.ParseRows(text, warnings.Add).Count,
            _ => StringTemplate.ParseRows(text, warnings.Add).Count,
        };

        Assert.True(rows > 0);
        Assert.Empty(warnings);
        // The parser trims nothing: a line break after a record separator would become the start
        // of the next key, and a byte order mark could stick to the first key. Both are banned
        // from the whole text, so string texts cannot hold a raw line break either.
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain('\r', text);
        Assert.DoesNotContain('\uFEFF', text);
    }

    public static TheoryData<string> TableNameData() => new(TableNames);

    [Fact]
    public void Both_string_tables_hold_the_same_keys_in_the_same_order_and_no_empty_texts()
    {
        var warnings = new List<string>();
        List<StringTemplate> english = StringTemplate.ParseRows(ConfigManager.GetConfigText("StringTemplate"), warnings.Add);
        List<StringTemplate> chinese = StringTemplate.ParseRows(ConfigManager.GetConfigText("StringTemplate_Chinese"), warnings.Add);

        // Compares the keys position by position, so a row missing from one language, or moved,
        // fails here.
        Assert.Equal(english.Select(r => r.key), chinese.Select(r => r.key));
        foreach (StringTemplate row in english.Concat(chinese))
        {
            // Notification texts hold "|||"-separated alternatives; an empty one could be picked.
            Assert.All(row.text.Split("|||"), alternative => Assert.False(string.IsNullOrWhiteSpace(alternative), row.key));
        }
    }

    [Fact]
    public void Every_message_text_id_has_a_string_row_in_both_languages()
    {
        var warnings = new List<string>();
        var english = StringTemplate.ParseRows(ConfigManager.GetConfigText("StringTemplate"), warnings.Add).Select(r => r.key).ToHashSet();
        var chinese = StringTemplate.ParseRows(ConfigManager.GetConfigText("StringTemplate_Chinese"), warnings.Add).Select(r => r.key).ToHashSet();

        foreach (MessageTemplate message in MessageTemplate.Lis())
        {
            // The text of a message is the first entry of its text list, so this rejects a row
            // without ids as well as one whose first id has no string. The loop below covers the
            // other ids.
            Assert.NotNull(message.text);
            foreach (string id in message.textIds.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                Assert.Contains(id, english);
                Assert.Contains(id, chinese);
            }
        }
    }

    /// <summary>
    /// Derives the full set of expected level keys from the skill table, then compares it with the
    /// weapon and buff tables in both directions.
    /// </summary>
    [Fact]
    public void Every_weapon_and_buff_skill_has_a_row_for_each_level_and_no_stray_rows()
    {
        var expectedWeapons = new HashSet<string>();
        var expectedBuffs = new HashSet<string>();
        foreach (SkillTemplate skill in SkillTemplate.Lis())
        {
            Assert.InRange(skill.skillType, 0, 3);
            Assert.True(skill.maxLevel >= 1, skill.key);
            Assert.False(string.IsNullOrEmpty(skill.icon), skill.key);
            // Skipped only after the general checks, so "Fake" still needs a valid type, level and
            // icon but calls for no level rows. A weapon or buff row made for it would count as
            // stray.
            if (skill.key == "Fake") continue;
            // The skill type decides which table must hold the level rows. A null target means
            // neither, and the Add below then does nothing.
            HashSet<string>? target = skill.skillType switch
            {
                TypeNormal or TypeSpecial => expectedWeapons,
                TypeBuff => expectedBuffs,
                _ => null,
            };
            // Levels count from 1 up to and including maxLevel: a skill "split" with maxLevel 3
            // calls for "split-1", "split-2" and "split-3".
            for (int level = 1; level <= skill.maxLevel; level++) target?.Add($"{skill.key}-{level}");
        }

        // Both sides are sorted because only membership matters. A missing level and a stray row
        // each make the sequences differ.
        Assert.Equal(expectedWeapons.Order(), WeaponTemplate.Dic().Keys.Order());
        Assert.Equal(expectedBuffs.Order(), BuffTemplate.Dic().Keys.Order());
        Assert.All(BuffTemplate.Lis(), buff => Assert.InRange(buff.type, 0, 8));
    }

    [Fact]
    public void The_skills_the_game_starts_with_have_the_kinds_it_expects()
    {
        // A missing row gives null through the ?. operator, which equals none of the expected
        // kinds, so absence fails as well as a wrong type.
        Assert.Equal(TypeNormal, SkillTemplate.Tem("base")?.skillType);
        Assert.Equal(TypeSpecial, SkillTemplate.Tem("grenade")?.skillType);
        Assert.Equal(TypeBuff, SkillTemplate.Tem("hpIncrease")?.skillType);
        Assert.True(SkillTemplate.Tem("split")?.weight > 0, "the first unlocked skill must be offerable");
        Assert.Equal(0, SkillTemplate.Tem("Fake")?.weight);
        // Only rows with a positive weight count; "Fake", held to weight 0 just above, does not.
        Assert.True(SkillTemplate.Lis().Count(s => s.weight > 0) >= 3, "the choice screen offers up to three skills");
    }

    [Fact]
    public void Weapon_rows_are_consistent()
    {
        foreach (WeaponTemplate weapon in WeaponTemplate.Lis())
        {
            // The offset must be three numbers, such as "0,0.15,0". They are parsed with the
            // invariant culture, so the result does not depend on the decimal sign of the machine.
            string[] offset = weapon.charPosOffset.Split(',');
            Assert.Equal(3, offset.Length);
            Assert.All(offset, v => Assert.True(float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _), weapon.key));
            Assert.False(string.IsNullOrEmpty(weapon.weaponName), weapon.key);
            Assert.True(weapon.bulletNum >= 1 && weapon.ammo >= 1 && weapon.fireRate > 0 && weapon.damage > 0, weapon.key);
            // A row may name fewer bullet templates than it fires bullets, but not more: "A,B"
            // passes with bulletNum 3 and fails with 1.
            Assert.True(weapon.bulletTemplate.Split(',').Length <= weapon.bulletNum, weapon.key);
            // The word "null" in the text stands for no fixed spread. Otherwise there is one value
            // per bullet, so "-10,0,10" needs bulletNum 3.
            if (weapon.fixedSpread != "null") Assert.Equal(weapon.bulletNum, weapon.fixedSpread.Split(',').Length);

            // The skill key is the part before the first hyphen, "grenade" for "grenade-1". Skill
            // keys that own weapon rows must therefore hold no hyphen themselves.
            string skillKey = weapon.key[..weapon.key.IndexOf('-')];
            Assert.NotNull(SkillTemplate.Tem(skillKey));
        }
        // These three keep at least one row each that pierces, that jumps, and that is special
        // with several bullet templates, so a data edit cannot quietly remove the last example.
        Assert.Contains(WeaponTemplate.Lis(), w => w.penetrate);
        Assert.Contains(WeaponTemplate.Lis(), w => w.jumpTimes > 0);
        Assert.Contains(WeaponTemplate.Lis(), w => SkillTemplate.Tem(w.key[..w.key.IndexOf('-')])?.skillType == TypeSpecial
            && w.bulletTemplate.Contains(','));
    }

    [Fact]
    public void Sound_rows_play_their_own_clip_and_only_the_boost_effect_loops()
    {
        string[] music = ["GameBgm", "bossBgm02"];
        foreach (SoundTemplate sound in SoundTemplate.Lis())
        {
            // Ties the path to the key: the row "boost" must play "Sounds/boost". A copied row
            // whose path was left unchanged fails here.
            Assert.Equal("Sounds/" + sound.key, sound.ClipPath);
            Assert.InRange(sound.volume, 0.05f, 1f);
            Assert.True(sound.Delay >= 0, sound.key);
            // Looping is permitted for these keys, not demanded; a music row that does not loop
            // still passes.
            bool mayLoop = sound.key == "boost" || music.Contains(sound.key);
            Assert.True(mayLoop || !sound.IsLoop, $"effect \"{sound.key}\" loops and is never stopped");
        }
    }

    [Fact]
    public void Every_slot_has_parts_that_fit_existing_models_and_the_default_wheels_fit_every_model()
    {
        List<PartTemplate> parts = PartTemplate.Lis();
        // The parts in slot 0 define which car models exist. Each must name a single model, since
        // int.Parse throws on a list such as "1,2".
        var models = parts.Where(p => p.partType == 0).Select(p => int.Parse(p.carType, CultureInfo.InvariantCulture)).ToHashSet();

        Assert.Equal(0, PartTemplate.Tem("base1")?.partType);
        Assert.Equal(1, PartTemplate.Tem("tyre1")?.partType);
        // Set equality works both ways: the default wheels may neither miss a model nor name one
        // that does not exist.
        Assert.True(models.SetEquals(PartTemplate.Tem("tyre1")!.carType.Split(',').Select(int.Parse)));
        // Slots run from 0 to 7, and one without a single part would fail here.
        for (int slot = 0; slot <= 7; slot++) Assert.Contains(parts, p => p.partType == slot);
        foreach (PartTemplate part in parts)
        {
            // The carType of a part is a comma-separated list of model numbers. An empty list
            // fails too, because int.Parse throws on empty text.
            Assert.All(part.carType.Split(',').Select(int.Parse), model => Assert.Contains(model, models));
            Assert.False(string.IsNullOrEmpty(part.partName) || string.IsNullOrEmpty(part.icon), part.key);
        }
    }

    [Fact]
    public void The_map_table_lists_the_numbered_levels_and_not_the_tutorial()
    {
        List<MapTemplate> maps = MapTemplate.Lis();

        Assert.Equal("Level01", maps[0].LevelTemplate);
        // Lis keeps the file order, so this pins the first three rows in their places; later rows
        // are free.
        Assert.Equal(["Level01", "Level02", "Level03"], maps.Take(3).Select(m => m.LevelTemplate));
        Assert.DoesNotContain(maps, m => m.LevelTemplate == "Guide");
    }
}
