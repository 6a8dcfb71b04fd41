namespace RescueRaid.Game;

/// <summary>
/// The in-level skill offer: up to three skills drawn by weight, without replacement, from the unlocked skills the
/// car has not maxed. A row with weight 0 is never a candidate; a row of a type the car already holds is weighed
/// with its fixed weight.
/// </summary>
public static class SkillOffer
{
    /// <summary>Most skills offered at once.</summary>
    public const int MaxOffered = 3;

    /// <summary>Fills <paramref name="candidates"/> (cleared first) with the offerable rows, in table order.</summary>
    public static void BuildCandidates(GameManager gm, List<SkillWeightObject> candidates)
    {
        candidates.Clear();
        foreach (SkillTemplate row in gm.list_skillTemplate)
        {
            if (row.weight == 0) continue;
            if (!gm.list_unlockSkillId.Contains(row.key)) continue;
            if (gm.GetEquipSkillLevel(row.skillType, row.key) >= row.maxLevel) continue;
            int weight = gm.playerSkillDict.ContainsKey(row.skillType) ? row.fixedWeight : row.weight;
            candidates.Add(new SkillWeightObject(row, weight));
        }
    }

    /// <summary>
    /// The offered candidates: none for an empty list, all of them in table order for three or fewer, otherwise
    /// three drawn by weight in draw order.
    /// </summary>
    public static List<SkillWeightObject> Draw(List<SkillWeightObject> candidates)
    {
        if (candidates.Count == 0) return new List<SkillWeightObject>();
        int number = Math.Min(candidates.Count, MaxOffered);
        return new List<SkillWeightObject>(RandomHelper.GetRandomList(candidates, number)!);
    }
}
