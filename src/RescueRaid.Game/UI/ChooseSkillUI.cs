namespace RescueRaid.Game;

/// <summary>
/// The skill choice screen "ChooseSkillUI" under "CanvasTop": it pauses the game and offers up to three skill cards.
/// The first pick is equipped at once; when choosable cards remain, a rewarded video buys a second pick. Closing
/// resumes the game and celebrates every pick: a trail to the ammunition display it affects, the upgrade effect at
/// the car, and a refill of the weapon an ammunition buff enlarges.
/// </summary>
public class ChooseSkillUI : Behaviour
{
    /// <summary>Name of the canvas the panel lives under.</summary>
    public const string CanvasName = "CanvasTop";

    /// <summary>Name of the panel object.</summary>
    public const string PanelName = "ChooseSkillUI";

    /// <summary>Video type of the second pick.</summary>
    public const string ChooseAgainVideoType = "ChooseSkillAgain";

    /// <summary>Effect that flies from the screen to an ammunition display.</summary>
    public const string TrailPath = "Effect/Prefabs/choujiang_trail";

    /// <summary>Effect played on the ammunition display when the trail arrives.</summary>
    public const string ArrivalPath = "Effect/Prefabs/choujiang_bao_jineng";

    /// <summary>Upgrade effect played at the car for every pick.</summary>
    public const string UpgradePath = "Effect/Prefabs/shengji";

    /// <summary>Seconds the trail takes to reach its display.</summary>
    public const float TrailFlyTime = 0.5f;

    private sealed class Registration
    {
        public ChooseSkillUI? Panel;
    }

    /// <summary>The panel of this world, found on first use.</summary>
    public static ChooseSkillUI? sChooseSkillUI
    {
        get => PerWorld<Registration>.Current.Panel;
        set => PerWorld<Registration>.Current.Panel = value;
    }

    /// <summary>The choose-again button.</summary>
    public GameObject? chooseAgainBtnGo;

    /// <summary>The close button.</summary>
    public GameObject? closeBtnGo;

    /// <summary>Parent of the cards.</summary>
    public Transform? itemContentTrans;

    /// <summary>The cards not chosen yet.</summary>
    [NotAuthored] public List<SkillChooseItem> skillChooseItems = new();

    /// <summary>The offer candidates.</summary>
    [NotAuthored] public List<SkillWeightObject> skillGachaList = new();

    /// <summary>Picks made since the screen opened.</summary>
    [NotAuthored] public int choosedTime;

    /// <summary>The skills picked since the screen opened, in pick order.</summary>
    [NotAuthored] public List<SkillTemplate> list_finalChooseSkillTem = new();

    private bool _wired;

    /// <summary>
    /// Finds the panel (once), shows it with a fresh offer and pauses the game. A scene without the panel offers
    /// nothing and is not paused: nothing could resume it.
    /// </summary>
    public static void ShowUI()
    {
        if (!IsAlive(sChooseSkillUI))
            sChooseSkillUI = TamberUtils.FindSceneObject(CanvasName, PanelName)?.GetComponent<ChooseSkillUI>();
        if (!IsAlive(sChooseSkillUI))
        {
            Log.Warning($"no \"{PanelName}\" under \"{CanvasName}\": no skill is offered");
            return;
        }
        sChooseSkillUI.GameObject.SetActive(true);
        GameManager.Instance?.PauseGame();
    }

    /// <summary>Hides the panel, resumes the game and celebrates the picks of this opening (once: a closed panel has none to celebrate).</summary>
    public static void HideUI()
    {
        ChooseSkillUI? panel = sChooseSkillUI;
        bool wasOpen = IsAlive(panel) && panel.GameObject.ActiveSelf;
        if (IsAlive(panel)) panel.GameObject.SetActive(false);
        GameManager.Instance?.ResumeGame();
        if (wasOpen) panel!.CheckFinish();
    }

    /// <summary>Wires the two buttons and lets the panel's animation run while the game is paused.</summary>
    protected override void OnCreate()
    {
        if (_wired) return;
        _wired = true;
        AddButton(chooseAgainBtnGo, OnChooseAgainBtnClick);
        AddButton(closeBtnGo, OnCloseBtnClick);
        Animator? animator = GetComponent<Animator>();
        if (IsAlive(animator)) animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        MenuFocus? focus = GetComponent<MenuFocus>();
        if (IsAlive(focus)) focus.onBack = OnCloseBtnClick;
    }

    /// <summary>Each opening draws a fresh offer and forgets the earlier picks.</summary>
    protected override void OnEnable()
    {
        RefreshItem();
        list_finalChooseSkillTem.Clear();
    }

    /// <summary>Draws the offer and lays out one card per offered skill, in draw order.</summary>
    public void RefreshItem()
    {
        choosedTime = 0;
        if (IsAlive(chooseAgainBtnGo)) chooseAgainBtnGo.SetActive(false);
        skillGachaList.Clear();
        if (IsAlive(itemContentTrans)) RemoveCards(itemContentTrans);
        skillChooseItems.Clear();

        GameManager? gm = GameManager.Instance;
        if (gm is null) return;
        SkillOffer.BuildCandidates(gm, skillGachaList);
        foreach (SkillWeightObject offered in SkillOffer.Draw(skillGachaList))
        {
            GameObject? card = TamberUtils.InstantiateTemplate(SkillChooseItem.PrefabPath, IsAlive(itemContentTrans) ? itemContentTrans.GameObject : GameObject);
            SkillChooseItem? item = card?.GetComponent<SkillChooseItem>();
            if (item is null)
            {
                Log.Warning($"\"{SkillChooseItem.PrefabPath}\" has no SkillChooseItem");
                continue;
            }
            item.InitUI(offered.skillTem);
            item.onItemChoose += OnSkillItemClick;
            skillChooseItems.Add(item);
        }
        SetFocusItems();
    }

    /// <summary>A card was chosen: equip its skill; offer the second pick when choosable cards remain, else close.</summary>
    public void OnSkillItemClick(SkillChooseItem item)
    {
        SampleSound2D.PlayEffect("Select");
        skillChooseItems.Remove(item);
        SkillTemplate? chosen = item.skillTem;
        GameManager? gm = GameManager.Instance;
        if (chosen is not null && gm is not null && IsAlive(gm.playerCar)) gm.playerCar.EquipSkill(chosen);

        bool special = chosen is not null && chosen.skillType == (int)SkillType.Special;
        int choosable = 0;
        foreach (SkillChooseItem other in skillChooseItems)
        {
            if (!IsAlive(other)) continue;
            if (IsAlive(other.chooseBtnGo)) other.chooseBtnGo.SetActive(false);
            if (special && other.skillTem is not null && other.skillTem.skillType == (int)SkillType.Special) other.SetForbidenChoose();
            if (!other.forbidenChoose) choosable++;
        }

        if (chosen is not null) list_finalChooseSkillTem.Add(chosen);
        gm?.AddSkillChooseTimes();

        if (choosedTime == 0 && choosable > 0)
        {
            if (IsAlive(chooseAgainBtnGo)) chooseAgainBtnGo.SetActive(true);
        }
        else HideUI();
        choosedTime++;
    }

    /// <summary>Plays the rewarded video; a granted reward makes the remaining choosable cards choosable again.</summary>
    public void OnChooseAgainBtnClick() => GameManager.Instance?.WatchVideo(OnChooseAgainGranted, ChooseAgainVideoType, null, "");

    /// <summary>Closes the screen; nothing more is equipped.</summary>
    public void OnCloseBtnClick() => HideUI();

    /// <summary>Celebrates every pick of this opening, in pick order: trail to its display, refill, effect and sound.</summary>
    public void CheckFinish()
    {
        GameManager? gm = GameManager.Instance;
        PlayerCar? car = gm?.playerCar;
        foreach (SkillTemplate skill in list_finalChooseSkillTem)
        {
            GameObject? target = FlyTarget(skill, gm, car);
            if (IsAlive(target)) FlyTrail(target);

            GameObject? upgrade = TamberUtils.InstantiateTemplate(UpgradePath);
            if (IsAlive(upgrade))
            {
                if (IsAlive(car)) upgrade.Transform.Position = car.Transform.Position;
                Destroy(upgrade, 2f);
            }
            SampleSound2D.PlayEffect("TakeOverElite");
        }
    }

    private void OnChooseAgainGranted()
    {
        if (IsAlive(chooseAgainBtnGo)) chooseAgainBtnGo.SetActive(false);
        foreach (SkillChooseItem item in skillChooseItems)
            if (IsAlive(item) && !item.forbidenChoose && IsAlive(item.chooseBtnGo)) item.chooseBtnGo.SetActive(true);
    }

    // The ammunition display a pick flies to; an ammunition buff also refills its weapon and display.
    private static GameObject? FlyTarget(SkillTemplate skill, GameManager? gm, PlayerCar? car)
    {
        AmmoPanel? panel = GameUI.GetInstance()?.ammoPanel;
        AmmoInfoUI? normal = IsAlive(panel) && IsAlive(panel.normalInfoUI) ? panel.normalInfoUI : null;
        AmmoInfoUI? special = IsAlive(panel) && IsAlive(panel.specialInfoUI) ? panel.specialInfoUI : null;
        switch ((SkillType)skill.skillType)
        {
            case SkillType.Normal:
                return normal?.GameObject;
            case SkillType.Special:
                return special?.GameObject;
            case SkillType.Buff:
                if (gm is null || !gm.dict_buffTemplate.TryGetValue(skill.key + "-1", out BuffTemplate? buff)) return null;
                if (buff.type == (int)BuffType.NormalAmmoAdd)
                {
                    if (IsAlive(car) && IsAlive(car.weaponController)) car.weaponController.GetCurrentWeapon()?.ResetMaxAmmo();
                    normal?.ResetToMaxAmmo();
                    return normal?.GameObject;
                }
                if (buff.type == (int)BuffType.SpAmmoAdd)
                {
                    if (IsAlive(car) && IsAlive(car.specialWeaponController)) car.specialWeaponController.GetCurrentWeapon()?.ResetMaxAmmo();
                    special?.ResetToMaxAmmo();
                    return special?.GameObject;
                }
                return null;
            default:
                return null;
        }
    }

    private static void FlyTrail(GameObject target)
    {
        GameObject? canvas = GameObject.Find(CanvasName);
        GameObject? trail = TamberUtils.InstantiateTemplate(TrailPath, canvas);
        if (!IsAlive(trail)) return;
        trail.Transform.MoveTo(target.Transform.Position, TrailFlyTime).OnComplete(() =>
        {
            if (IsAlive(target))
            {
                GameObject? burst = TamberUtils.InstantiateTemplate(ArrivalPath, target);
                if (IsAlive(burst)) Destroy(burst, 2f);
            }
            if (IsAlive(trail)) Destroy(trail, 1f);
        });
    }

    // Keys and the pad move over the cards' choose buttons, then the choose-again and close buttons.
    private void SetFocusItems()
    {
        MenuFocus? focus = GetComponent<MenuFocus>();
        if (!IsAlive(focus)) return;
        var items = new List<GameObject>();
        foreach (SkillChooseItem item in skillChooseItems)
            if (IsAlive(item.chooseBtnGo)) items.Add(item.chooseBtnGo);
        if (IsAlive(chooseAgainBtnGo)) items.Add(chooseAgainBtnGo);
        if (IsAlive(closeBtnGo)) items.Add(closeBtnGo);
        focus.items = items.ToArray();
    }

    private static void RemoveCards(Transform content)
    {
        // Detached at once so the new cards are the only children this frame; destroyed at the frame's end.
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = content.GetChild(i).GameObject;
            child.Transform.SetParent(null);
            Destroy(child);
        }
    }

    private static void AddButton(GameObject? go, ED_Void handler)
    {
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }
}
