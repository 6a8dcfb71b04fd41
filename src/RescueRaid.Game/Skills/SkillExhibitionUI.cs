using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// The skill exhibition "SkillExhibition" under "Canvas": every listed skill as a card (the newest unlock first,
/// then the unlocked ones, then the locked ones, then eight placeholders). Once per calendar day the unlock button
/// plays a rewarded video and the slot machine draws one of the locked skills; when the reel stops the skill is
/// unlocked and revealed as the first card.
/// </summary>
public class SkillExhibitionUI : Behaviour
{
    /// <summary>Name of the canvas the panel lives under.</summary>
    public const string CanvasName = "Canvas";

    /// <summary>Name of the panel object.</summary>
    public const string PanelName = "SkillExhibition";

    /// <summary>Settings-store key of the last unlock's date and time.</summary>
    public const string LastUnlockTimeKey = "lastUnlockTime";

    /// <summary>Video type of the unlock.</summary>
    public const string UnlockVideoType = "SkillUnlock";

    /// <summary>Key of the placeholder row.</summary>
    public const string FakeSkillKey = "Fake";

    /// <summary>Placeholder cards at the end of the list.</summary>
    public const int FakeCardCount = 8;

    /// <summary>Panel-local point the reveal trail flies to: the place of the first card.</summary>
    public static readonly Vector2 FirstCardPoint = new(-155f, 310f);

    /// <summary>Colour of the return button's text while the day's unlock is still open.</summary>
    public static readonly Color ReturnTextGrey = new(0.6f, 0.63f, 0.7f, 1f);

    private sealed class Registration
    {
        public SkillExhibitionUI? Panel;
        public DateTime LastUnlockTime = DateTime.MinValue;
    }

    /// <summary>The panel of this world, found on first use.</summary>
    public static SkillExhibitionUI? sSkillExhibitionUI
    {
        get => PerWorld<Registration>.Current.Panel;
        set => PerWorld<Registration>.Current.Panel = value;
    }

    /// <summary>When the last unlock was granted; the earliest date until one is.</summary>
    public static DateTime lastUnlockTime
    {
        get => PerWorld<Registration>.Current.LastUnlockTime;
        set => PerWorld<Registration>.Current.LastUnlockTime = value;
    }

    /// <summary>Parent of the cards (the content of the scroll view "Scroll View").</summary>
    public Transform? contentTrans;

    /// <summary>The unlock button.</summary>
    public GameObject? adsBtnGo;

    /// <summary>The return button; it has a child "bg" and a text among its descendants.</summary>
    public GameObject? returnBtnGo;

    /// <summary>Cards are clickable and equip their skill on the player car (a test switch).</summary>
    public bool Test_ClickSkillEquip;

    /// <summary>Keys of the locked skills, in table order.</summary>
    [NotAuthored] public List<string> list_lockSkillId = new();

    /// <summary>The scroll-to-item component of the panel.</summary>
    [NotAuthored] public ScrollToItem? scrollToItem;

    private readonly List<SkillItem> _cards = new();
    private SkillItem? _newCard;

    /// <summary>The cards of the list, in order.</summary>
    public IReadOnlyList<SkillItem> Cards => _cards;

    /// <summary>The card of the newest unlock while it is being revealed or shown first; null otherwise.</summary>
    public SkillItem? NewCard => _newCard;

    /// <summary>Finds the panel (once) and shows it.</summary>
    public static void ShowUI()
    {
        if (!IsAlive(sSkillExhibitionUI)) sSkillExhibitionUI = TamberUtils.FindSceneObject(CanvasName, PanelName)?.GetComponent<SkillExhibitionUI>();
        if (IsAlive(sSkillExhibitionUI)) sSkillExhibitionUI.GameObject.SetActive(true);
    }

    /// <summary>Hides the panel if it is known.</summary>
    public static void HideUI()
    {
        if (IsAlive(sSkillExhibitionUI)) sSkillExhibitionUI.GameObject.SetActive(false);
    }

    /// <summary>Wires the unlock and return buttons (and the back key) and takes the panel's scroll-to-item.</summary>
    protected override void Start()
    {
        AddButton(adsBtnGo, OnUnlockBtnClick);
        AddButton(returnBtnGo, OnReturnBtnClick);
        scrollToItem = GetComponent<ScrollToItem>();
        // Esc or Backspace leaves the screen as the return button does.
        if (GetComponent<MenuFocus>() is { } focus) focus.onBack += OnReturnBtnClick;
    }

    /// <summary>Reads the stored unlock time, offers the day's unlock when it is still open, and rebuilds the list.</summary>
    protected override void OnEnable()
    {
        scrollToItem ??= GetComponent<ScrollToItem>();
        ReadLastUnlockTime();
        if (GameHelper.IsOneDay(lastUnlockTime, Now()))
        {
            SetActive(adsBtnGo, false);
        }
        else
        {
            SetActive(adsBtnGo, true);
            SetReturnLook(false);
        }
        RefreshContent();
    }

    /// <summary>Rebuilds the cards: the new unlock first, the unlocked, the locked, then the placeholders.</summary>
    public void RefreshContent()
    {
        GameManager? manager = GameManager.Instance;
        if (manager is null || !IsAlive(contentTrans)) return;
        for (int i = contentTrans.ChildCount - 1; i >= 0; i--) DestroyImmediate(contentTrans.GetChild(i).GameObject);
        _cards.Clear();
        _newCard = null;
        list_lockSkillId.Clear();

        string newId = manager.temp_gachaNewUnlockId;
        bool hasNew = !string.IsNullOrEmpty(newId) && manager.dict_skillTemplate.ContainsKey(newId);
        var rows = new List<SkillTemplate>();
        var locked = new List<SkillTemplate>();
        if (hasNew) rows.Add(manager.dict_skillTemplate[newId]);
        foreach (SkillTemplate row in manager.list_skillTemplate)
        {
            if (row.weight == 0) continue;
            if (manager.list_unlockSkillId.Contains(row.key))
            {
                if (!hasNew || row.key != newId) rows.Add(row);
            }
            else
            {
                list_lockSkillId.Add(row.key);
                locked.Add(row);
            }
        }
        rows.AddRange(locked);
        if (manager.dict_skillTemplate.TryGetValue(FakeSkillKey, out SkillTemplate? fake))
        {
            for (int i = 0; i < FakeCardCount; i++) rows.Add(fake);
        }
        else
        {
            Log.Warning($"the skill table has no row \"{FakeSkillKey}\"; the exhibition shows no placeholders");
        }

        for (int i = 0; i < rows.Count; i++)
        {
            GameObject? go = TamberUtils.InstantiateTemplate(SkillItem.PrefabPath, contentTrans.GameObject);
            SkillItem? card = go?.GetComponent<SkillItem>();
            if (card is null) continue;
            card.InitUI(rows[i], Test_ClickSkillEquip);
            card.onItemClick += OnSkillItemClick;
            _cards.Add(card);
            if (i == 0 && hasNew)
            {
                _newCard = card;
                card.ShowUnlockedFace(false);
                card.Transform.LocalScale = Vector3.Zero;
                card.Transform.ScaleTo(1f, 0.5f);
            }
        }

        if (_newCard is not null) RevealNewCard(_newCard);
        if (list_lockSkillId.Count == 0)
        {
            SetActive(adsBtnGo, false);
            SetReturnLook(true);
        }
    }

    // The trail flies from the reel's place to the first card; on arrival the card turns over under a burst.
    private void RevealNewCard(SkillItem card)
    {
        GameObject? trail = TamberUtils.InstantiateTemplate("Effect/Prefabs/choujiang_trail", GameObject);
        if (trail is not null)
        {
            Vector3 target = new(FirstCardPoint.X, FirstCardPoint.Y, trail.Transform.LocalPosition.Z);
            trail.Transform.MoveLocalTo(target, 0.8f).OnComplete(() =>
            {
                Destroy(trail, 0.3f);
                if (!IsAlive(card)) return;
                card.ShowUnlockedFace(true);
                GameObject? burst = TamberUtils.InstantiateTemplate("Effect/Prefabs/choujiang_bao", card.GameObject);
                if (burst is not null) Destroy(burst, 2f);
            });
        }
        else
        {
            card.ShowUnlockedFace(true);
        }
        scrollToItem?.DoScrollToIdx(0);
    }

    /// <summary>Plays the unlock video; when it is granted the slot machine draws a locked skill and the day's offer is used up.</summary>
    public void OnUnlockBtnClick()
    {
        GameManager.Instance?.WatchVideo(OnUnlockVideoGranted, UnlockVideoType, null, "");
    }

    private void OnUnlockVideoGranted()
    {
        GameManager? manager = GameManager.Instance;
        string? drawn = SkillUnlockDraw.DrawKey(list_lockSkillId);
        if (manager is not null && drawn is not null)
        {
            GameObject? go = TamberUtils.InstantiateTemplate(DrawPanel.PrefabPath, GameObject.Find("CanvasTop"));
            DrawPanel? panel = go?.GetComponent<DrawPanel>();
            if (panel is not null)
            {
                panel.InitPanel(drawn, new List<string>(list_lockSkillId));
                panel.onDrawDone += () =>
                {
                    manager.UnlockNewSkillId(drawn);
                    manager.temp_gachaNewUnlockId = drawn;
                    SaveNow();
                    if (IsAlive(this)) RefreshContent();
                };
            }
            else
            {
                Log.Warning($"\"{DrawPanel.PrefabPath}\" could not be opened; the skill is unlocked without the reel");
                manager.UnlockNewSkillId(drawn);
                manager.temp_gachaNewUnlockId = drawn;
                RefreshContent();
            }
        }
        SetActive(adsBtnGo, false);
        SetReturnLook(true);
        lastUnlockTime = Now();
        World.Current.Settings?.SetString(LastUnlockTimeKey, lastUnlockTime.ToString("G", CultureInfo.InvariantCulture));
        SaveNow();
    }

    // A watched video and its unlock are written to disk at once, not only when the game quits or loses focus.
    private static void SaveNow() => World.Current.Settings?.SaveIfDirty();

    /// <summary>Closes the panel; the next opening marks no card as new.</summary>
    public void OnReturnBtnClick()
    {
        GameObject.SetActive(false);
        if (GameManager.Instance is { } manager) manager.temp_gachaNewUnlockId = "";
    }

    /// <summary>A card was tapped (only with <see cref="Test_ClickSkillEquip"/>): equips its skill on the player car.</summary>
    public void OnSkillItemClick(SkillTemplate skillTem)
    {
        Log.Info("skill click:" + skillTem.key);
        PlayerCar? car = GameManager.Instance?.playerCar;
        if (IsAlive(car)) car.EquipSkill(skillTem);
    }

    /// <summary>
    /// The position of <paramref name="from"/> in the local coordinates of <paramref name="at"/>, through the camera
    /// of "UICamera" (world position, screen point, local point).
    /// </summary>
    public static Vector2 CalPositionAt(UiRect from, UiRect at)
    {
        Camera? cam = GameObject.Find("UICamera")?.GetComponent<Camera>();
        Vector2 screen = UiRectUtility.WorldToScreenPoint(cam, from.Position);
        UiRectUtility.ScreenPointToLocalPointInRectangle(at, screen, cam, out Vector2 local);
        return local;
    }

    // The local "now" of the device (a test or the platform sets the clock).
    private static DateTime Now() => DeviceServices.Current.LocalNow();

    private static void ReadLastUnlockTime()
    {
        SettingsStore? settings = World.Current.Settings;
        if (settings is null || !settings.HasKey(LastUnlockTimeKey)) return;
        string text = settings.GetString(LastUnlockTimeKey, "");
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime parsed))
            lastUnlockTime = parsed;
        else
            Log.Warning($"the stored \"{LastUnlockTimeKey}\" \"{text}\" is not a date; the day's unlock is offered");
    }

    // Return button: its background and white text once the day's unlock is used up, none and grey before.
    private void SetReturnLook(bool done)
    {
        if (!IsAlive(returnBtnGo)) return;
        GameObject? bg = TamberUtils.FindSceneObjectByName(returnBtnGo, "bg");
        if (IsAlive(bg)) bg.SetActive(done);
        Text? label = returnBtnGo.GetComponentInChildren<Text>(true);
        if (IsAlive(label)) label.Color = done ? Color.White : ReturnTextGrey;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (IsAlive(go)) go.SetActive(active);
    }

    private static void AddButton(GameObject? go, ED_Void handler)
    {
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }
}
