namespace RescueRaid.Game;

/// <summary>
/// A card of the skill choice screen: a <see cref="SkillItem"/> face, a choose button and the forbidden look
/// ("bg04") for a card that can no longer be chosen.
/// </summary>
public class SkillChooseItem : Behaviour
{
    /// <summary>Resource path of the card.</summary>
    public const string PrefabPath = "UI/Prefabs/SkillChooseItem";

    /// <summary>Animator state played when the card is chosen; its clip ends by calling <see cref="OnDestroySelf"/>.</summary>
    public const string ChosenState = "SkillChooseItem";

    /// <summary>The card's choose button.</summary>
    public GameObject? chooseBtnGo;

    /// <summary>Holds the card backgrounds; "bg04" is the forbidden look.</summary>
    public Transform? bgRootTrans;

    /// <summary>The card face.</summary>
    public SkillItem? skillItem;

    /// <summary>Raised when the card is chosen.</summary>
    public ED_Void_SkillChooseItem? onItemChoose;

    /// <summary>The skill shown.</summary>
    [NotAuthored] public SkillTemplate? skillTem;

    /// <summary>Set when the card was chosen.</summary>
    [NotAuthored] public bool isBeChoosed;

    /// <summary>The card can no longer be chosen.</summary>
    [NotAuthored] public bool forbidenChoose;

    private bool _buttonWired;

    /// <summary>Wires the choose button.</summary>
    protected override void OnCreate() => WireButton();

    /// <summary>Remembers the skill and dresses the face (not clickable itself: the choose button picks).</summary>
    public void InitUI(SkillTemplate tem)
    {
        skillTem = tem;
        WireButton();
        if (IsAlive(skillItem)) skillItem.InitUI(tem, false);
    }

    /// <summary>Marks the card unavailable and shows only the forbidden background.</summary>
    public void SetForbidenChoose()
    {
        forbidenChoose = true;
        if (!IsAlive(bgRootTrans)) return;
        GameHelper.DisableAllChildrenInTransform(bgRootTrans);
        TamberUtils.FindSceneObjectByName(bgRootTrans.GameObject, "bg04")?.SetActive(true);
    }

    /// <summary>The card was chosen: hides its button, reports itself and plays the chosen animation.</summary>
    public void OnChooseBtnClick()
    {
        isBeChoosed = true;
        if (IsAlive(chooseBtnGo)) chooseBtnGo.SetActive(false);
        onItemChoose?.Invoke(this);
        Animator? animator = GetComponent<Animator>();
        if (IsAlive(animator)) animator.Play(ChosenState);
    }

    /// <summary>Removes the card (the end of its chosen animation).</summary>
    public void OnDestroySelf() => Destroy(GameObject);

    private void WireButton()
    {
        if (_buttonWired || !IsAlive(chooseBtnGo)) return;
        _buttonWired = true;
        CustomButton button = chooseBtnGo.GetComponent<CustomButton>() ?? chooseBtnGo.AddComponent<CustomButton>();
        button.onClick += OnChooseBtnClick;
    }
}
