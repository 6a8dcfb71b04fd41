/*
 * Tests the random helpers: integer range, pick from a list, shuffle and weighted draw. Every test
 * that draws runs in a World with a seeded random source, so even the statistical checks give the
 * same result on each run. The ranges they allow describe the expected spread and leave room for
 * another seed or a changed order of draws.
 */
namespace RescueRaid.Game.Tests.Util;

public class RandomDrawTests
{
    /// <summary>
    /// Adds a name to the inherited weight, so that a test can tell which items were drawn.
    /// </summary>
    private sealed class Item : WeightObject
    {
        public Item(string name, int w) { Name = name; weight = w; }
        public string Name { get; }
    }

    /// <summary>
    /// Names follow the position: Items(0, 0, 98) gives a and b with weight 0 and c with weight 98.
    /// </summary>
    private static List<Item> Items(params int[] weights) =>
        weights.Select((w, i) => new Item(((char)('a' + i)).ToString(), w)).ToList();

    [Fact]
    public void RandomInt_includes_both_ends_and_RandomList_of_nothing_is_null()
    {
        using var world = new World { Random = Seeded.Source(7) };
        Assert.Equal(3, TamberUtils.RandomInt(3, 3));
        var seen = new HashSet<int>();
        // With 200 draws over three values, the chance of missing one is negligible, while a 0 or
        // a 4 would break the exact comparison below.
        for (int i = 0; i < 200; i++) seen.Add(TamberUtils.RandomInt(1, 3));
        Assert.Equal([1, 2, 3], seen.Order());

        Assert.Null(TamberUtils.RandomList(new List<string>()));
        Assert.Null(TamberUtils.RandomList<string>(null));
        Assert.Equal("only", TamberUtils.RandomList(new List<string> { "only" }));
    }

    [Fact]
    public void Reshuffle_gives_every_order_of_three_about_equally_often()
    {
        using var world = new World { Random = Seeded.Source(42) };
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            TamberUtils.Reshuffle(list);
            string key = new(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // 6000 shuffles over 6 orders make 1000 each on average, with a standard deviation of
        // about 29. The band of 150 either way is thus wide for chance but narrow enough to catch
        // a biased shuffle.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_count_outside_one_to_size_minus_one_returns_the_same_list(int count)
    {
        using var world = new World { Random = Seeded.Source(1) };
        List<Item> list = Items(1, 2, 3, 4, 5);
        // The list has five items, so only counts 1 to 4 lead to a draw; for the rest the caller
        // gets its own list back, in its old order, and changes to it would affect the source.
        Assert.Same(list, RandomHelper.GetRandomList(list, count));
        Assert.Equal("abcde", string.Concat(list.Select(x => x.Name)));
    }

    [Fact]
    public void A_draw_returns_a_new_list_of_distinct_items_and_a_missing_list_gives_null()
    {
        using var world = new World { Random = Seeded.Source(3) };
        // With all weights at zero, the draw must still fill three places without repeating an
        // item.
        List<Item> list = Items(0, 0, 0, 0, 0);
        for (int i = 0; i < 50; i++)
        {
            List<Item> drawn = RandomHelper.GetRandomList(list, 3)!;
            Assert.NotSame(list, drawn);
            Assert.Equal(3, drawn.Distinct().Count());
        }
        Assert.Null(RandomHelper.GetRandomList<Item>(null, 2));
    }

    [Fact]
    public void A_heavy_item_comes_first_almost_always_and_weight_zero_still_has_a_chance()
    {
        using var world = new World { Random = Seeded.Source(11) };
        List<Item> list = Items(0, 0, 98);
        int heavyFirst = 0;
        var lightSeen = new HashSet<string>();
        for (int i = 0; i < 1000; i++)
        {
            List<Item> drawn = RandomHelper.GetRandomList(list, 2)!;
            if (drawn[0].Name == "c") heavyFirst++;
            // Records the light item of the pair: the first if c came second, otherwise the
            // second. Over 1000 draws both a and b must turn up in spite of their zero weight.
            lightSeen.Add(drawn[1].Name == "c" ? drawn[0].Name : drawn[1].Name);
        }
        Assert.InRange(heavyFirst, 990, 1000);
        Assert.Equal(["a", "b"], lightSeen.Order());
    }

    [Fact]
    public void A_fixed_seed_fixes_the_draw()
    {
        // Builds a fresh world with the same seed on each call and joins five draws, so the
        // comparison also covers the state the source is left in after a draw.
        string Draw()
        {
            using var world = new World { Random = Seeded.Source(99) };
            return string.Join(",", Enumerable.Range(0, 5).Select(_ =>
                string.Concat(RandomHelper.GetRandomList(Items(5, 1, 9, 3, 7, 2), 3)!.Select(x => x.Name))));
        }
        Assert.Equal(Draw(), Draw());
    }
}
