namespace RescueRaid.Game;

/// <summary>
/// The daily unlock draw: the locked skills are every listed row (weight above 0) whose key the player has not
/// unlocked, in table order; the skill to unlock is one of them, each with the same chance. Rows of weight 0
/// (the "Fake" placeholder among them) are never drawn.
/// </summary>
public static class SkillUnlockDraw
{
    /// <summary>Keys of the rows with a weight other than 0 that are not in <paramref name="unlocked"/>, in table order.</summary>
    public static List<string> LockedSkillIds(IReadOnlyList<SkillTemplate> rows, ICollection<string> unlocked)
    {
        var locked = new List<string>();
        foreach (SkillTemplate row in rows)
        {
            if (row.weight != 0 && !unlocked.Contains(row.key)) locked.Add(row.key);
        }
        return locked;
    }

    /// <summary>The locked keys of the game manager's table and unlock list.</summary>
    public static List<string> LockedSkillIds(GameManager manager) => LockedSkillIds(manager.list_skillTemplate, manager.list_unlockSkillId);

    /// <summary>One key of the locked list drawn uniformly; null when nothing is locked (no draw).</summary>
    public static string? DrawKey(IList<string> lockList) => TamberUtils.RandomList(lockList);
}
