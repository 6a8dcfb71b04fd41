namespace RescueRaid.Game;

/// <summary>
/// The --choose-skill option: opens the skill choice screen once the first level scene has its car, offering every
/// skill that can be drawn as if it were unlocked. The stored unlocks are left as they were: the extra keys are
/// only in the list while the offer is drawn and the cards are dressed.
/// </summary>
public class ChooseSkillOnStart : Behaviour
{
    /// <summary>Name of the object the option lives on.</summary>
    public const string ObjectName = "ChooseSkillOnStart";

    /// <summary>Puts the option on its own object that survives scene loads.</summary>
    public static ChooseSkillOnStart Install()
    {
        var go = new GameObject(ObjectName);
        KeepAcrossScenes(go);
        return go.AddComponent<ChooseSkillOnStart>();
    }

    /// <summary>Waits for a loaded level scene with a car, opens the screen once and removes itself.</summary>
    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        // Not under the loading map: the pause would stop its presentation half-way.
        if (gm is null || !IsAlive(gm.playerCar) || LoadingScene.Loading) return;
        OpenWithEverySkill(gm);
        Destroy(GameObject);
    }

    /// <summary>Opens the screen with every drawable skill counted as unlocked while the offer is made.</summary>
    public static void OpenWithEverySkill(GameManager gm)
    {
        var stored = new List<string>(gm.list_unlockSkillId);
        foreach (SkillTemplate row in gm.list_skillTemplate)
            if (row.weight != 0 && !gm.list_unlockSkillId.Contains(row.key)) gm.list_unlockSkillId.Add(row.key);
        try
        {
            ChooseSkillUI.ShowUI();
        }
        finally
        {
            gm.list_unlockSkillId.Clear();
            gm.list_unlockSkillId.AddRange(stored);
        }
    }
}
