namespace RescueRaid.Game;

/// <summary>
/// A skill card: for an unlocked skill its icon, title and description over the background of its type; for a
/// locked skill the locked face. Clickable cards raise <see cref="onItemClick"/> and still let drags scroll the list.
/// </summary>
public class SkillItem : Behaviour
{
    /// <summary>Resource path of the card.</summary>
    public const string PrefabPath = "UI/Prefabs/SkillItem";

    /// <summary>The face of an unlocked skill, with the direct children "ico", "tips" and "title".</summary>
    public GameObject? unlockedGo;

    /// <summary>The face of a locked skill.</summary>
    public GameObject? lockedGo;

    /// <summary>Parent of the type backgrounds "bg01" (Normal), "bg02" (Special) and "bg03" (Buff).</summary>
    public Transform? bgRootTrans;

    /// <summary>The skill shown.</summary>
    [NotAuthored] public SkillTemplate? skillTem;

    /// <summary>Raised with the skill when a clickable card is tapped.</summary>
    public ED_Void_SkillTem? onItemClick;

    /// <summary>The background child for a skill type: "bg01", "bg02", "bg03"; null for a summon.</summary>
    public static string? BackgroundName(SkillType type) => type switch
    {
        SkillType.Normal => "bg01",
        SkillType.Special => "bg02",
        SkillType.Buff => "bg03",
        _ => null,
    };

    /// <summary>A card text as shown: the string table's text when the table has a row of that key, else the text itself.</summary>
    public static string DisplayText(string text) => StringTemplate.Tem(text)?.text ?? text;

    /// <summary>Dresses the card for <paramref name="tem"/>; with <paramref name="itemCanClick"/> it becomes a button.</summary>
    public void InitUI(SkillTemplate tem, bool itemCanClick)
    {
        skillTem = tem;
        GameManager? manager = GameManager.Instance;
        bool unlocked = manager is not null && manager.list_unlockSkillId.Contains(tem.key);
        if (unlocked)
        {
            ShowUnlockedFace(true);
            GameObject? face = unlockedGo;
            if (IsAlive(face))
            {
                Image? ico = TamberUtils.FindSceneObjectByName(face, "ico")?.GetComponent<Image>();
                if (IsAlive(ico))
                {
                    ico.Sprite = UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, tem.icon);
                    ico.SetNativeSize();
                }
                Text? tips = TamberUtils.FindSceneObjectByName(face, "tips")?.GetComponent<Text>();
                if (IsAlive(tips)) tips.Value = DisplayText(tem.desc);
                Text? title = TamberUtils.FindSceneObjectByName(face, "title")?.GetComponentInChildren<Text>(true);
                if (IsAlive(title)) title.Value = DisplayText(tem.title);
            }
            if (IsAlive(bgRootTrans))
            {
                GameHelper.DisableAllChildrenInTransform(bgRootTrans);
                string? bg = BackgroundName((SkillType)tem.skillType);
                if (bg is not null) TamberUtils.FindSceneObjectByName(bgRootTrans.GameObject, bg)?.SetActive(true);
            }
        }
        else
        {
            ShowUnlockedFace(false);
        }

        if (itemCanClick)
        {
            CustomButton button = GetComponent<CustomButton>() ?? GameObject.AddComponent<CustomButton>();
            button.onClick -= OnItemClick;
            button.onClick += OnItemClick;
            if (GetComponent<SCCtrl>() is null) GameObject.AddComponent<SCCtrl>();
        }
    }

    /// <summary>Shows the unlocked face and hides the locked one, or the other way round.</summary>
    public void ShowUnlockedFace(bool unlocked)
    {
        if (IsAlive(unlockedGo)) unlockedGo.SetActive(unlocked);
        if (IsAlive(lockedGo)) lockedGo.SetActive(!unlocked);
    }

    /// <summary>Raises <see cref="onItemClick"/> with the skill shown.</summary>
    public void OnItemClick()
    {
        if (skillTem is not null) onItemClick?.Invoke(skillTem);
    }
}
