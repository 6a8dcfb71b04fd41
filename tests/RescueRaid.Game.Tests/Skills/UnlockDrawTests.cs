/*
 * Checks the unlock draw in its three steps: listing the skills still locked, drawing one key from
 * that list, and building the reel that shows it. The first step needs only the table and the
 * unlocked keys. The other two use chance, so their tests first open a World with a seeded source.
 * That world is not passed to the calls but must stay open while they run.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Skills;

public class UnlockDrawTests
{
    private static SkillTemplate Row(string key, int weight) => new() { key = key, weight = weight, icon = "icon_" + key };

    // A small table: two normal skills, a placeholder of weight 0 and a buff.
    private static readonly SkillTemplate[] Table =
        [Row("split", 10), Row("rapid", 8), Row("Fake", 0), Row("hpIncrease", 10)];

    public static TheoryData<string[], string[]> LockedCases() => new()
    {
        // unlocked keys → locked keys, in table order
        { [], ["split", "rapid", "hpIncrease"] },
        { ["split"], ["rapid", "hpIncrease"] },
        { ["split", "hpIncrease"], ["rapid"] },
        { ["split", "rapid", "hpIncrease"], [] },
        // "Fake" (weight 0) is never locked, even when nothing else is unlocked or it is unlocked by mistake
        { ["Fake", "split", "rapid"], ["hpIncrease"] },
    };

    [Theory]
    [MemberData(nameof(LockedCases))]
    public void The_locked_list_holds_the_listed_rows_not_unlocked_in_table_order(string[] unlocked, string[] locked)
    {
        Assert.Equal(locked, SkillUnlockDraw.LockedSkillIds(Table, unlocked.ToList()));
    }

    /// <summary>
    /// Twenty draws per case show that the result does not depend on chance when there is one key
    /// or none. An empty list gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { "rapid" }, "rapid")]
    [InlineData(new string[0], null)]
    public void One_locked_skill_is_always_drawn_and_none_left_gives_no_draw(string[] locked, string? drawn)
    {
        using var world = new World { Random = Seeded.Source(5) };
        for (int i = 0; i < 20; i++) Assert.Equal(drawn, SkillUnlockDraw.DrawKey(locked.ToList()));
    }

    [Fact]
    public void Every_locked_skill_can_be_drawn_and_the_placeholder_never()
    {
        using var world = new World { Random = Seeded.Source(17) };
        List<string> locked = SkillUnlockDraw.LockedSkillIds(Table, new List<string>());
        var seen = new HashSet<string>();
        // Each draw is made from the same full list, so a key can come up again; 300 draws over
        // three keys make a missed one very unlikely.
        for (int i = 0; i < 300; i++) seen.Add(SkillUnlockDraw.DrawKey(locked)!);
        // The set has no useful order, so it is sorted before the comparison.
        Assert.Equal(["hpIncrease", "rapid", "split"], seen.Order());
    }

    [Fact]
    public void The_draw_follows_the_seed()
    {
        // Each call opens a fresh world, so two calls with one seed start from the same random
        // state.
        static string Draws(int seed)
        {
            using var world = new World { Random = Seeded.Source(seed) };
            List<string> locked = SkillUnlockDraw.LockedSkillIds(Table, new List<string>());
            var keys = new List<string>();
            for (int i = 0; i < 12; i++) keys.Add(SkillUnlockDraw.DrawKey(locked)!);
            return string.Join(",", keys);
        }
        Assert.Equal(Draws(23), Draws(23));
        // Twelve draws from three keys allow 3^12 = 531441 sequences, so two seeds would hardly
        // agree by accident.
        Assert.NotEqual(Draws(23), Draws(24));
    }

    /// <summary>
    /// The first of six places is the drawn key, which leaves five for the others. With a, b and c,
    /// two are filled by b and c and three repeat a; with eight keys there are seven others for
    /// five places, so none repeats.
    /// </summary>
    public static TheoryData<string[], int> ReelCases() => new()
    {
        // the locked list (the drawn key is "a") → how many places repeat the drawn key after the first
        { ["a"], 5 },
        { ["a", "b", "c"], 3 },
        { ["b", "a", "c", "d", "e", "f"], 0 },
        { ["a", "b", "c", "d", "e", "f", "g", "h"], 0 },
    };

    [Theory]
    [MemberData(nameof(ReelCases))]
    public void The_reel_is_six_keys_the_drawn_first_then_other_locked_keys_padded_with_the_drawn(string[] lockList, int repeats)
    {
        using var world = new World { Random = Seeded.Source(8) };
        List<string> reel = DrawPanel.BuildReel("a", lockList);
        Assert.Equal(DrawPanel.ReelLength, reel.Count);
        Assert.Equal("a", reel[0]);
        List<string> rest = reel.Skip(1).ToList();
        Assert.Equal(repeats, rest.Count(k => k == "a"));
        List<string> others = rest.Where(k => k != "a").ToList();
        // Only the drawn key may fill up the reel; any other key appears once at most.
        Assert.Equal(others.Distinct().Count(), others.Count);
        Assert.All(others, k => Assert.Contains(k, lockList));
    }
}
