namespace RescueRaid.Game;

/// <summary>Weighted random draws without replacement.</summary>
public static class RandomHelper
{
    /// <summary>
    /// Draws <paramref name="count"/> distinct items favouring higher weights: each item scores its weight + 1
    /// plus a uniform integer below the total of all (weight + 1), and the highest scores win. A count that is not
    /// between 1 and the list size − 1 returns the very same list; a missing list gives null.
    /// </summary>
    public static List<T>? GetRandomList<T>(List<T>? list, int count) where T : WeightObject
    {
        if (list is null) return null;
        if (count <= 0 || count >= list.Count) return list;

        long total = 0;
        foreach (T item in list) total += (long)item.weight + 1;

        var random = new Random(GetRandomSeed());
        int n = list.Count;
        var scores = new long[n];
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            long roll = total > 0 ? random.NextInt64(0, total) : 0;
            // Negated so that the ascending sort puts the highest score first; the sort is not stable.
            scores[i] = -(list[i].weight + 1L + roll);
            order[i] = i;
        }
        Array.Sort(scores, order);

        var result = new List<T>(count);
        for (int i = 0; i < count; i++) result.Add(list[order[i]]);
        return result;
    }

    /// <summary>Four bytes of the cryptographic random source as a little-endian int (the seeded sequence under --seed).</summary>
    public static int GetRandomSeed() => TamberUtils.GetRandomSeed();
}
