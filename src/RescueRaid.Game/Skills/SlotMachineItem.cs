namespace RescueRaid.Game;

/// <summary>One item of the slot machine's reel: a skill icon over the background of its skill type.</summary>
public class SlotMachineItem : Behaviour
{
    /// <summary>Position in the reel list when the item was created.</summary>
    [NotAuthored] public int ItemOriginalArrayIndex;

    /// <summary>The skill key shown.</summary>
    [NotAuthored] public string skillId = "";

    /// <summary>The icon.</summary>
    public Image? iconImage;

    /// <summary>Parent of the type backgrounds "bg01" (Normal), "bg02" (Special) and "bg03" (Buff).</summary>
    public Transform? bgRootTrans;

    /// <summary>Dresses the item on its first frame, after the reel has given it its key.</summary>
    protected override void Start() => InitWithSkillId();

    /// <summary>Shows the icon of the skill and the background of its type (none for a summon); an unknown key is reported.</summary>
    public void InitWithSkillId()
    {
        // An item that no reel has given a key keeps its authored look.
        if (skillId.Length == 0) return;
        SkillTemplate? row = GameManager.Instance?.dict_skillTemplate.GetValueOrDefault(skillId);
        if (row is null)
        {
            Log.Warning($"slot machine item: the skill table has no row \"{skillId}\"");
            return;
        }
        if (IsAlive(iconImage))
        {
            iconImage.Sprite = UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, row.icon);
            iconImage.SetNativeSize();
        }
        if (!IsAlive(bgRootTrans)) return;
        GameHelper.DisableAllChildrenInTransform(bgRootTrans);
        string? bg = SkillItem.BackgroundName((SkillType)row.skillType);
        if (bg is not null) TamberUtils.FindSceneObjectByName(bgRootTrans.GameObject, bg)?.SetActive(true);
    }
}
