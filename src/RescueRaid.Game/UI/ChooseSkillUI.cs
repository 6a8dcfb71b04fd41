namespace RescueRaid.Game;

/// <summary>
/// The skill choice screen, reduced for now to its rule for fewer than two unlocked skills: <see cref="ShowUI"/>
/// equips the first unlocked skill on the player car directly and opens no screen.
/// </summary>
public class ChooseSkillUI : Behaviour
{
    /// <summary>Equips the first unlocked skill on the player car; nothing when there is no car or no unlocked skill.</summary>
    public static void ShowUI()
    {
        GameManager? gm = GameManager.Instance;
        PlayerCar? car = gm?.playerCar;
        if (gm is null || !IsAlive(car) || gm.list_unlockSkillId.Count == 0) return;
        if (gm.dict_skillTemplate.TryGetValue(gm.list_unlockSkillId[0], out SkillTemplate? skill)) car.EquipSkill(skill);
        else Log.Warning($"unlocked skill \"{gm.list_unlockSkillId[0]}\" is not in the skill table");
    }

    /// <summary>Nothing to hide while no screen opens.</summary>
    public static void HideUI() { }
}
