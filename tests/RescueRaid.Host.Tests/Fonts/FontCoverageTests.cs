/*
 * Makes sure that the game font can show every character the game ships. Resource texts and the
 * list of texts written in code are read one code point at a time and compared with the set that
 * FontCmap finds in the font file. Two further tests check FontCmap itself, since a reader that
 * reported too much would let the coverage test pass wrongly.
 */
using System.Text;

namespace RescueRaid.Host.Tests;

public sealed class FontCoverageTests
{
    private static string RepoRoot()
    {
        // GetDirectoryName returns null for the root, which ends the climb and leads to the
        // exception.
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "RescueRaid.sln"))) return dir;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    private static string FontFile => Path.Combine(RepoRoot(), "src", "RescueRaid.Game", "Resources", "Fonts", "RescueRaidSans.ttf");

    /// <summary>Every text the game ships: table and content files under Resources, plus the texts written in code.</summary>
    private static IEnumerable<string> ShippedTextFiles()
    {
        string resources = Path.Combine(RepoRoot(), "src", "RescueRaid.Game", "Resources");
        foreach (string f in Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories))
            if (f.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) yield return f;
        // Texts in source code are not found by the search above, so a character used only there
        // must be listed in this file to be checked.
        yield return Path.Combine(RepoRoot(), "tools", "FontSubset", "code-texts.txt");
    }

    [Fact]
    public void The_game_font_has_a_glyph_for_every_character_of_every_shipped_text()
    {
        HashSet<int> mapped = FontCmap.ReadCodepoints(FontFile);
        // Sorted by code point, so the failure message comes out in a stable order.
        var missing = new SortedDictionary<int, string>();
        foreach (string file in ShippedTextFiles())
        {
            string text = File.ReadAllText(file, Encoding.UTF8);
            for (int i = 0; i < text.Length; i++)
            {
                // A character beyond U+FFFF takes two chars: U+1F600 is stored as D83D DE00. The
                // i++ steps over the second half, which would otherwise be looked up as a
                // character of its own.
                int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
                // Control characters such as tab and line feed, and the byte order mark U+FEFF,
                // are never drawn and need no glyph.
                if (cp < 0x20 || cp == 0xFEFF || mapped.Contains(cp)) continue;
                // TryAdd keeps the first file in which a character was missing, so each character
                // is reported once.
                missing.TryAdd(cp, Path.GetFileName(file));
            }
        }
        Assert.True(missing.Count == 0,
            "characters without a glyph (run tools/FontSubset/make_font.sh): " +
            string.Join(", ", missing.Select(kv => $"U+{kv.Key:X4} '{char.ConvertFromUtf32(kv.Key)}' in {kv.Value}")));
    }

    [Fact]
    public void The_character_map_reader_agrees_with_known_glyphs_and_gaps()
    {
        // Known members show that the reader finds glyphs; the known gap shows that it does not
        // simply claim everything.
        HashSet<int> mapped = FontCmap.ReadCodepoints(FontFile);
        Assert.Contains((int)'A', mapped);
        Assert.Contains((int)'营', mapped);
        Assert.Contains((int)'！', mapped);
        // Outside the shipped texts: cut away by the generator.
        Assert.DoesNotContain((int)'龘', mapped);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_a_clear_error()
    {
        string path = Path.Combine(Path.GetTempPath(), "not-a-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, Encoding.ASCII.GetBytes("definitely not a font file, just text"));
        try
        {
            // ThrowsAny also accepts exceptions derived from InvalidDataException.
            Assert.ThrowsAny<InvalidDataException>(() => FontCmap.ReadCodepoints(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
