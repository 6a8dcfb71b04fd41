/*
 * Checks which skills may be offered to the player, with what weight, and how up to three of them
 * are drawn. Short text rows are turned into a skill table and loaded into the game manager,
 * BuildCandidates filters and weighs them, and Draw picks from the result. A GameTestWorld has to
 * be open before the manager is touched, and its seed decides the draws. The last test uses the
 * shipped skill table instead of text rows.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Skills;

public class SkillOfferTests
{
    // A skill row written "key type maxLevel weight fixedWeight", types by their first letter (N S U=summon B).
    private static SkillTemplate Row(string columns)
    {
        // "a N 3 7 2" becomes key a, type Normal, maximum level 3, weight 7 and fixed weight 2.
        // The columns are split on single spaces, so a doubled space would shift them and break
        // the parsing.
        string[] p = columns.Split(' ');
        SkillType type = p[1] switch { "N" => SkillType.Normal, "S" => SkillType.Special, "U" => SkillType.Summon, _ => SkillType.Buff };
        return new SkillTemplate
        {
            key = p[0], skillType = (int)type, maxLevel = int.Parse(p[2]), weight = int.Parse(p[3]), fixedWeight = int.Parse(p[4]),
        };
    }

    // The manager of a fresh world with the given skill table, unlocks and equipped entries ("N=base-1,split-2").
    private static GameManager Manager(string[] rows, string unlocked, string equipped)
    {
        // Changes the shared instance in place, so the caller must hold an open GameTestWorld for
        // as long as it uses the returned manager.
        GameManager gm = GameManager.Instance!;
        gm.list_skillTemplate = rows.Select(Row).ToList();
        // Empty entries are dropped so that "" means nothing unlocked, not one skill with an empty
        // key.
        gm.list_unlockSkillId = unlocked.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        gm.playerSkillDict.Clear();
        foreach (string entry in equipped.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            SkillType type = entry[0] switch { 'N' => SkillType.Normal, 'S' => SkillType.Special, 'U' => SkillType.Summon, _ => SkillType.Buff };
            // Skips the type letter and the equals sign: "S=grenade-1" stores "grenade-1" under
            // Special. "B=" stores an empty string, which leaves the Buff key present in the
            // dictionary, and one case below depends on that.
            gm.playerSkillDict[(int)type] = entry[2..];
        }
        return gm;
    }

    /// <summary>
    /// The number after each expected key shows which weight was taken. In the case of the held
    /// types, N and S are equipped, so a gets its fixed weight 2 and g its fixed weight 3, while hp
    /// has no Buff entry and keeps its weight 6. In the maximum level case split-2 has reached its
    /// limit of 2, but rapid-2 is still below 3.
    /// </summary>
    public static TheoryData<string, string[], string, string, string> CandidateCases => new()
    {
        // what the case shows, skill rows, unlocked keys, equipped entries, expected candidates "key:weight" in order
        { "weight 0 is never a candidate, whatever its fixed weight",
            ["a N 3 0 10", "b N 3 5 5"], "a,b", "", "b:5" },
        { "a locked skill is left out",
            ["a N 3 5 5", "b N 3 5 5"], "a", "", "a:5" },
        { "a skill at its maximum level is left out; one below it stays",
            ["split N 2 5 5", "rapid N 3 5 5"], "split,rapid", "N=base-1,split-2,rapid-2", "rapid:5" },
        { "a summon skill always counts as level 0 and stays",
            ["drone U 1 4 2"], "drone", "U=drone-1", "drone:2" },
        { "a type the car holds is weighed with the fixed weight, others with the weight",
            ["a N 3 7 2", "g S 3 9 3", "hp B 3 6 1"], "a,g,hp", "N=base-1 S=grenade-1", "a:2,g:3,hp:6" },
        { "an empty entry of a type still counts as held",
            ["hp B 3 6 1"], "hp", "B=", "hp:1" },
        { "candidates keep table order, not unlock order",
            ["c N 3 1 1", "a N 3 1 1", "b N 3 1 1"], "b,a,c", "", "c:1,a:1,b:1" },
        { "nothing unlocked, nothing offered",
            ["a N 3 5 5"], "", "", "" },
    };

    [Theory]
    [MemberData(nameof(CandidateCases))]
    public void Candidates_are_the_unlocked_skills_below_their_maximum_with_the_weight_of_their_type(
        string because, string[] rows, string unlocked, string equipped, string expected)
    {
        using var test = new GameTestWorld();
        GameManager gm = Manager(rows, unlocked, equipped);
        // The list starts with a leftover entry, so BuildCandidates must empty it first; otherwise
        // "stale:1" would show up in the joined text.
        var candidates = new List<SkillWeightObject> { new(Row("stale N 1 1 1"), 1) };
        SkillOffer.BuildCandidates(gm, candidates);
        Assert.True(expected == string.Join(",", candidates.Select(c => c.skillTem.key + ":" + c.weight)), because);
    }

    public static TheoryData<int> CandidateCounts => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(CandidateCounts))]
    public void Three_or_fewer_candidates_are_all_offered_in_table_order(int count)
    {
        using var test = new GameTestWorld();
        // The weights fall from 10 to 8, so the rows are not interchangeable. With a count of 0
        // the joined unlock text is empty and the manager gets no unlocked skill.
        string[] rows = Enumerable.Range(0, count).Select(i => $"s{i} N 3 {10 - i} 1").ToArray();
        GameManager gm = Manager(rows, string.Join(",", rows.Select(r => r.Split(' ')[0])), "");
        var candidates = new List<SkillWeightObject>();
        SkillOffer.BuildCandidates(gm, candidates);
        List<SkillWeightObject> offered = SkillOffer.Draw(candidates);
        Assert.Equal(rows.Select(r => r.Split(' ')[0]), offered.Select(o => o.skillTem.key));
    }

    /// <summary>
    /// Opens and disposes a world of its own per call, so two calls with one seed start from the
    /// same random state. ToArray runs the query before that world is gone.
    /// </summary>
    private static string[] DrawKeys(int seed, string[] rows)
    {
        using var test = new GameTestWorld(seed);
        GameManager gm = Manager(rows, string.Join(",", rows.Select(r => r.Split(' ')[0])), "");
        var candidates = new List<SkillWeightObject>();
        SkillOffer.BuildCandidates(gm, candidates);
        return SkillOffer.Draw(candidates).Select(o => o.skillTem.key).ToArray();
    }

    private static readonly string[] Five = ["a N 3 5 5", "b N 3 5 5", "c N 3 5 5", "d N 3 5 5", "e N 3 5 5"];

    [Fact]
    public void More_than_three_candidates_give_three_different_skills_the_same_under_the_same_seed()
    {
        var offers = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
        {
            string[] keys = DrawKeys(seed, Five);
            Assert.Equal(3, keys.Length);
            Assert.Equal(3, keys.Distinct().Count());
            // Compares the keys in order, so the same seed must repeat the sequence and not just
            // the same set of three.
            Assert.Equal(keys, DrawKeys(seed, Five));
            // The joined text keeps the order of the draw, so "a,b,c" and "b,a,c" count as two
            // offers.
            offers.Add(string.Join(",", keys));
        }
        // Different seeds give different offers: the draw is not a fixed pick.
        Assert.True(offers.Count > 5, $"only {offers.Count} different offers over 30 seeds");
    }

    [Fact]
    public void A_heavy_skill_is_offered_more_often_than_a_light_one()
    {
        // Weight and fixed weight are equal in each row, so it makes no difference whether a type
        // counts as held. Of a total weight of 261, heavy has 200 and light 1. An offer has three
        // places, so both can appear in the same one, which is why the test compares counts over
        // 80 seeds.
        string[] rows = ["heavy N 3 200 200", "light N 3 1 1", "m1 N 3 20 20", "m2 N 3 20 20", "m3 N 3 20 20"];
        int heavy = 0, light = 0;
        for (int seed = 1; seed <= 80; seed++)
        {
            string[] keys = DrawKeys(seed, rows);
            if (keys.Contains("heavy")) heavy++;
            if (keys.Contains("light")) light++;
        }
        Assert.True(heavy > light + 20, $"heavy offered {heavy} times, light {light} times");
    }

    [Fact]
    public void The_shipped_placeholder_row_is_never_offered_even_when_unlocked()
    {
        using var test = new GameTestWorld();
        GameManager gm = GameManager.Instance!;
        SkillTemplate fake = gm.list_skillTemplate.Single(r => r.key == "Fake");
        Assert.Equal(0, fake.weight);
        // Unlocking the whole table rules out the lock as the reason for leaving the row out; only
        // its weight of 0 remains.
        gm.list_unlockSkillId = gm.list_skillTemplate.Select(r => r.key).ToList();
        var candidates = new List<SkillWeightObject>();
        SkillOffer.BuildCandidates(gm, candidates);
        // Without this the checks below would pass on an empty list and prove nothing.
        Assert.NotEmpty(candidates);
        Assert.DoesNotContain(candidates, c => c.skillTem.key == "Fake" || c.skillTem.weight == 0);
        for (int i = 0; i < 20; i++)
            Assert.DoesNotContain(SkillOffer.Draw(candidates), c => c.skillTem.key == "Fake");
    }
}
