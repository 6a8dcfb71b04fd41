namespace RescueRaid.Game;

/// <summary>
/// The face of a skill card: for an unlocked skill its icon, title, text and the background of its type; for a
/// locked one the locked look. A clickable card reports taps with the skill it shows.
/// </summary>
public class SkillItem : Behaviour
{
    /// <summary>Resource path of the card.</summary>
    public const string PrefabPath = "UI/Prefabs/SkillItem";

    /// <summary>Prefix of the string-table rows that translate a skill's title (the key follows).</summary>
    public const string TitleKeyPrefix = "skillTitle_";

    /// <summary>Prefix of the string-table rows that translate a skill's text (the key follows).</summary>
    public const string DescKeyPrefix = "skillDesc_";

    /// <summary>Shown for an unlocked skill; direct children "ico" (image), "tips" (text), "title" (holds a text).</summary>
    public GameObject? unlockedGo;

    /// <summary>Shown for a locked skill.</summary>
    public GameObject? lockedGo;

    /// <summary>Holds the backgrounds "bg01" (normal), "bg02" (special), "bg03" (buff).</summary>
    public Transform? bgRootTrans;

    /// <summary>The skill shown.</summary>
    [NotAuthored] public SkillTemplate? skillTem;

    /// <summary>Raised when a clickable card is tapped.</summary>
    public ED_Void_SkillTem? onItemClick;

    // A card dressed again (the exhibition refreshes its cards) keeps one tap handler.
    private bool _clickWired;

    /// <summary>Dresses the card for <paramref name="tem"/>; a clickable card gets a button and passes drags to its list.</summary>
    public void InitUI(SkillTemplate tem, bool itemCanClick)
    {
        skillTem = tem;
        GameManager? gm = GameManager.Instance;
        bool unlocked = gm is not null && gm.list_unlockSkillId.Contains(tem.key);
        if (unlocked) ShowUnlocked(tem);
        else
        {
            if (IsAlive(lockedGo)) lockedGo.SetActive(true);
            if (IsAlive(unlockedGo)) unlockedGo.SetActive(false);
        }
        if (!itemCanClick || _clickWired) return;
        _clickWired = true;
        CustomButton button = GetComponent<CustomButton>() ?? GameObject.AddComponent<CustomButton>();
        button.onClick += OnItemClick;
        if (GetComponent<SCCtrl>() is null) GameObject.AddComponent<SCCtrl>();
    }

    /// <summary>Raises <see cref="onItemClick"/> with the skill shown.</summary>
    public void OnItemClick()
    {
        if (skillTem is not null) onItemClick?.Invoke(skillTem);
    }

    /// <summary>The background child for a skill type: "bg01", "bg02", "bg03"; null for a summon.</summary>
    public static string? BackgroundName(SkillType type) => type switch
    {
        SkillType.Normal => "bg01",
        SkillType.Special => "bg02",
        SkillType.Buff => "bg03",
        _ => null,
    };

    /// <summary>Shows the unlocked face and hides the locked one, or the other way round (the exhibition's reveal).</summary>
    public void ShowUnlockedFace(bool unlocked)
    {
        if (IsAlive(unlockedGo)) unlockedGo.SetActive(unlocked);
        if (IsAlive(lockedGo)) lockedGo.SetActive(!unlocked);
    }

    /// <summary>The title of <paramref name="tem"/> in the current language (the table's text when untranslated).</summary>
    public static string TitleOf(SkillTemplate tem) => StringTemplate.Tem(TitleKeyPrefix + tem.key)?.text ?? tem.title;

    /// <summary>The text of <paramref name="tem"/> in the current language (the table's text when untranslated).</summary>
    public static string DescOf(SkillTemplate tem) => StringTemplate.Tem(DescKeyPrefix + tem.key)?.text ?? tem.desc;

    private void ShowUnlocked(SkillTemplate tem)
    {
        if (IsAlive(unlockedGo))
        {
            unlockedGo.SetActive(true);
            Image? ico = TamberUtils.FindSceneObjectByName(unlockedGo, "ico")?.GetComponent<Image>();
            if (ico is not null)
            {
                ico.Sprite = UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, tem.icon);
                ico.SetNativeSize();
            }
            Text? tips = TamberUtils.FindSceneObjectByName(unlockedGo, "tips")?.GetComponent<Text>();
            if (tips is not null) tips.Value = DescOf(tem);
            Text? title = TamberUtils.FindSceneObjectByName(unlockedGo, "title")?.GetComponentInChildren<Text>(true);
            if (title is not null) title.Value = TitleOf(tem);
        }
        if (IsAlive(lockedGo)) lockedGo.SetActive(false);
        if (!IsAlive(bgRootTrans)) return;
        GameHelper.DisableAllChildrenInTransform(bgRootTrans);
        string? bg = BackgroundName((SkillType)tem.skillType);
        if (bg is not null) TamberUtils.FindSceneObjectByName(bgRootTrans.GameObject, bg)?.SetActive(true);
    }
}
