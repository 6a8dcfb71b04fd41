namespace RescueRaid.Game;

/// <summary>The skill icon kept over a dropped item.</summary>
public class DropItemHUD : UiHud
{
    /// <summary>The icon image.</summary>
    public Image? icon;

    /// <summary>Shows the icon named by the skill table for <paramref name="skillId"/> at its native size.</summary>
    public void InitWithSkillId(string skillId)
    {
        if (!IsAlive(icon)) return;
        GameManager? manager = GameManager.Instance;
        if (manager is null || !manager.dict_skillTemplate.TryGetValue(skillId, out SkillTemplate? row))
        {
            Log.Warning($"drop icon: no skill \"{skillId}\" in the skill table");
            return;
        }
        icon.Sprite = UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, row.icon);
        icon.SetNativeSize();
    }
}
