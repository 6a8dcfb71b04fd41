namespace RescueRaid.Game;

/// <summary>
/// The garage screen "ChangingUI": five tabs (engine, tyre, chassis, body, arms) list the parts of their slots in
/// pages of six <see cref="PartItem"/> tiles; a click on a tile equips or takes off that part on the display car and
/// rebuilds the list, so the equipped marks follow. Each tab turns the garage camera to its part of the car. The
/// screen lies over the 3D garage area <see cref="ChangeAreaTrans"/>, which is shown exactly while the screen is.
/// </summary>
public class ChangingUI : Behaviour
{
    /// <summary>The screen's template.</summary>
    public const string PrefabPath = "UI/Prefabs/ChangingUI";

    /// <summary>Template of one page of tiles.</summary>
    public const string ItemPagePath = "UI/Prefabs/ItemPage";

    /// <summary>Template of one tile.</summary>
    public const string PartItemPath = "UI/Prefabs/PartItem";

    /// <summary>Tiles per page.</summary>
    public const int onePageItemNum = 6;

    /// <summary>Names of the tab buttons, in <see cref="ChangePartType"/> order.</summary>
    public static readonly string[] TabNames = ["engine", "tyre", "chassis", "body", "arms"];

    /// <summary>Root of the 3D garage area: the display car with its <see cref="PartChanger"/>, and the garage cameras.</summary>
    public Transform? ChangeAreaTrans;

    /// <summary>Colour of an unselected tab's icon and label.</summary>
    public Color _tipDisableColor = new(0.45f, 0.57f, 0.88f, 1f);

    /// <summary>Pages of the current list.</summary>
    [NotAuthored] public int _maxPageNum;

    /// <summary>The page objects of the current list.</summary>
    [NotAuthored] public List<Transform> _pageTransList = new();

    /// <summary>The tiles of the current list.</summary>
    [NotAuthored] public List<PartItem> _allPartItemList = new();

    /// <summary>Raised once when the screen closes.</summary>
    [NotAuthored] public ED_Void? onReturnCb;

    /// <summary>Rows of the engine tab, in table order.</summary>
    [NotAuthored] public List<PartTemplate> _enginePartTempList = new();

    /// <summary>Rows of the tyre tab, in table order.</summary>
    [NotAuthored] public List<PartTemplate> _tyrePartTempList = new();

    /// <summary>Rows of the chassis tab, in table order.</summary>
    [NotAuthored] public List<PartTemplate> _chassisPartTempList = new();

    /// <summary>Rows of the body tab, in table order.</summary>
    [NotAuthored] public List<PartTemplate> _bodyPartTempList = new();

    /// <summary>Rows of the arms tab, in table order.</summary>
    [NotAuthored] public List<PartTemplate> _armsPartTempList = new();

    /// <summary>The garage cameras, found in the garage area.</summary>
    [NotAuthored] public ChangingCameraController? _changingCamera;

    /// <summary>The display car's changer, found in the garage area.</summary>
    [NotAuthored] public PartChanger? _baseCar;

    private readonly Dictionary<string, GameObject?> _children = new(StringComparer.Ordinal);
    private MenuFocus? _focus;
    private ChangePartType _shownTab = ChangePartType.Chassis;
    private bool _closed;

    // ---- Named children, found on first use and kept ----

    /// <summary>The screen object itself.</summary>
    public GameObject ccChangingUI => GameObject;

    /// <summary>The list's background.</summary>
    public GameObject? ccBG => Child("BG");

    /// <summary>The screen's title icon.</summary>
    public GameObject? ccico => Child("ico");

    /// <summary>The paged list.</summary>
    public GameObject? ccPageView => Child("PageView");

    /// <summary>The paged list's component.</summary>
    public UiPageView? ccPageViewPageView => ccPageView?.GetComponent<UiPageView>();

    /// <summary>The paged list's visible window.</summary>
    public GameObject? ccViewport => Child("Viewport");

    /// <summary>Parent of the pages.</summary>
    public GameObject? ccContent => Child("Content");

    /// <summary>Parent of the page indicators.</summary>
    public GameObject? ccPageIndicator => Child("PageIndicator");

    /// <summary>The title banner.</summary>
    public GameObject? ccbanner => Child("banner");

    /// <summary>The row of tab buttons.</summary>
    public GameObject? ccTips => Child("Tips");

    /// <summary>The body tab.</summary>
    public GameObject? ccbody => Child("body");

    /// <summary>The title text.</summary>
    public GameObject? ccText => Child("Text");

    /// <summary>The first selection mark.</summary>
    public GameObject? cccheck => Child("check");

    /// <summary>The arms tab.</summary>
    public GameObject? ccarms => Child("arms");

    /// <summary>The chassis tab.</summary>
    public GameObject? ccchassis => Child("chassis");

    /// <summary>The tyre tab.</summary>
    public GameObject? cctyre => Child("tyre");

    /// <summary>The engine tab.</summary>
    public GameObject? ccengine => Child("engine");

    /// <summary>The return button.</summary>
    public GameObject? ccReturnBtn => Child("ReturnBtn");

    private GameObject? Child(string name)
    {
        if (_children.TryGetValue(name, out GameObject? found) && IsAlive(found)) return found;
        found = ZevUtils.FindSceneObjectByNameInAllChildren(GameObject, name);
        _children[name] = found;
        return found;
    }

    /// <summary>The tab button of a tab.</summary>
    public GameObject? TabButton(ChangePartType tab) => (int)tab >= 0 && (int)tab < TabNames.Length ? Child(TabNames[(int)tab]) : null;

    /// <summary>The tab whose selection mark is shown.</summary>
    public ChangePartType SelectedTab => _shownTab;

    // ---- Opening ----

    /// <summary>
    /// Opens the screen under "Canvas" over the garage area <paramref name="changeArea"/>;
    /// <paramref name="onReturn"/> runs when it closes. The copy wakes with the area already set, as a screen placed
    /// in a scene would.
    /// </summary>
    public static ChangingUI? ShowUI(Transform changeArea, ED_Void? onReturn)
    {
        GameObject? canvas = GameObject.Find(HomeUI.CanvasName);
        if (!IsAlive(canvas) || World.Current.Resources.Load<GameObject>(PrefabPath) is not { } template) return null;
        var holder = new GameObject("ChangingUIHolder");
        holder.SetActive(false);
        holder.Transform.SetParent(canvas.Transform, false);
        GameObject go = Instantiate(template, holder.Transform);
        ChangingUI? ui = go.GetComponent<ChangingUI>();
        if (ui is not null)
        {
            ui.ChangeAreaTrans = changeArea;
            ui.onReturnCb += onReturn;
        }
        go.Transform.SetParent(canvas.Transform, false);
        go.Transform.SetAsLastSibling();
        DestroyImmediate(holder);
        return ui;
    }

    // ---- Lifecycle ----

    /// <summary>Finds the garage cameras and the display car, wires the buttons and sorts the part table into the tabs.</summary>
    protected override void OnCreate()
    {
        if (IsAlive(ChangeAreaTrans))
        {
            _changingCamera = ChangeAreaTrans.GameObject.GetComponentInChildren<ChangingCameraController>(true);
            _baseCar = ChangeAreaTrans.GameObject.GetComponentInChildren<PartChanger>(true);
        }
        AddButton("ReturnBtn", OnReturnBtnClick);
        AddButton("engine", OnEngineBtnClick);
        AddButton("tyre", OnTyreBtnClick);
        AddButton("chassis", OnChassisBtnClick);
        AddButton("body", OnBodyBtnClick);
        AddButton("arms", OnArmsBtnClick);
        _focus = GetComponent<MenuFocus>();
        if (IsAlive(_focus)) _focus.onBack = OnReturnBtnClick;
        LocalizeTexts();

        foreach (PartTemplate row in PartTemplate.Lis())
        {
            List<PartTemplate>? list = (CarPartType)row.partType switch
            {
                CarPartType.Base => _chassisPartTempList,
                CarPartType.Tyre => _tyrePartTempList,
                CarPartType.BodyA or CarPartType.BodyB => _bodyPartTempList,
                CarPartType.Tail => _enginePartTempList,
                CarPartType.WeaponFront or CarPartType.WeaponUp or CarPartType.WeaponBehind => _armsPartTempList,
                _ => null,
            };
            list?.Add(row);
        }
    }

    /// <summary>Shows the garage area with the screen.</summary>
    protected override void OnEnable()
    {
        if (IsAlive(ChangeAreaTrans)) ChangeAreaTrans.GameObject.SetActive(true);
    }

    /// <summary>Hides the garage area with the screen.</summary>
    protected override void OnDisable()
    {
        if (IsAlive(ChangeAreaTrans)) ChangeAreaTrans.GameObject.SetActive(false);
    }

    /// <summary>The chassis tab is selected first, and the keys start on it.</summary>
    protected override void Start()
    {
        OnChassisBtnClick();
        if (IsAlive(_focus)) _focus.FocusOn((int)ChangePartType.Chassis);
    }

    /// <summary>A tile focused from the keys brings its page into view.</summary>
    protected override void Update()
    {
        MenuFocus? focus = _focus;
        UiPageView? view = ccPageViewPageView;
        if (!IsAlive(focus) || !IsAlive(view) || focus.Focused is not { } focused) return;
        for (int page = 0; page < _pageTransList.Count; page++)
        {
            Transform pageTrans = _pageTransList[page];
            if (!IsAlive(pageTrans) || !focused.Transform.IsChildOf(pageTrans)) continue;
            if (view.selectPage == page + 1) return;
            view.JumpToPage(page + 1);
            view.RefreshPageIndicator();
            return;
        }
    }

    /// <summary>String-table key of each tab's label: "@" and the tab's name ("@engine" ...).</summary>
    public static string TabLabelKey(ChangePartType tab) => "@" + TabNames[(int)tab];

    /// <summary>String-table key of the title.</summary>
    public const string TitleKey = "@garage";

    // The tab labels and the title are named "Text" (the names the screen looks up), so they are filled here by key.
    private void LocalizeTexts()
    {
        for (int i = 0; i < TabNames.Length; i++) SetLabel(Child(TabNames[i]), TabLabelKey((ChangePartType)i));
        SetLabel(ccbanner, TitleKey);
    }

    private static void SetLabel(GameObject? owner, string key)
    {
        Text? label = ZevUtils.FindComponent<Text>(owner, "Text");
        if (!IsAlive(label)) return;
        if (StringTemplate.Tem(key) is { } row) label.Value = row.text;
        else Log.Warning($"the string table has no row \"{key}\"; the label keeps its text");
    }

    private void AddButton(string child, ED_Void handler)
    {
        GameObject? go = Child(child);
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }

    // ---- Tabs ----

    /// <summary>Selects the engine tab.</summary>
    public void OnEngineBtnClick() => SelectTab(ChangePartType.Engine);

    /// <summary>Selects the tyre tab.</summary>
    public void OnTyreBtnClick() => SelectTab(ChangePartType.Tyre);

    /// <summary>Selects the chassis tab.</summary>
    public void OnChassisBtnClick() => SelectTab(ChangePartType.Chassis);

    /// <summary>Selects the body tab.</summary>
    public void OnBodyBtnClick() => SelectTab(ChangePartType.Body);

    /// <summary>Selects the arms tab.</summary>
    public void OnArmsBtnClick() => SelectTab(ChangePartType.Arms);

    private void SelectTab(ChangePartType tab)
    {
        DisableAllTipsBtnCheck();
        SetTabLook(TabButton(tab), true, Color.White);
        _shownTab = tab;
        // A new tab starts on its first page.
        UiPageView? view = ccPageViewPageView;
        if (IsAlive(view)) view.JumpToPage(1);
        RefreshPageView(tab);
        if (IsAlive(_changingCamera)) _changingCamera.ChangeCameraByChangeType(tab);
    }

    /// <summary>Hides every tab's selection mark and gives their icons and labels the unselected colour.</summary>
    public void DisableAllTipsBtnCheck()
    {
        foreach (string name in TabNames) SetTabLook(Child(name), false, _tipDisableColor);
    }

    private static void SetTabLook(GameObject? tab, bool selected, Color color)
    {
        if (!IsAlive(tab)) return;
        GameObject? check = ZevUtils.FindSceneObjectByName(tab, "check");
        if (IsAlive(check)) check.SetActive(selected);
        Image? icon = ZevUtils.FindComponent<Image>(tab, "ico");
        if (IsAlive(icon)) icon.Color = color;
        Text? label = ZevUtils.FindComponent<Text>(tab, "Text");
        if (IsAlive(label)) label.Color = color;
    }

    // ---- The list ----

    /// <summary>The rows a tab lists: the chassis tab every chassis, the others the parts that fit the current model.</summary>
    public List<PartTemplate> TabParts(ChangePartType partType) => partType switch
    {
        ChangePartType.Engine => FilterPartTemListByCarType(_enginePartTempList),
        ChangePartType.Tyre => FilterPartTemListByCarType(_tyrePartTempList),
        ChangePartType.Chassis => new List<PartTemplate>(_chassisPartTempList),
        ChangePartType.Body => FilterPartTemListByCarType(_bodyPartTempList),
        ChangePartType.Arms => FilterPartTemListByCarType(_armsPartTempList),
        _ => new List<PartTemplate>(),
    };

    /// <summary>Rebuilds the pages of a tab from scratch: six tiles a page, the indicator one mark a page.</summary>
    public void RefreshPageView(ChangePartType partType)
    {
        GameObject? content = ccContent;
        if (IsAlive(content))
        {
            // Taken out of the content at once, so the page view counts only the new pages.
            Transform t = content.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                GameObject old = t.GetChild(i).GameObject;
                old.SetActive(false);
                old.Transform.SetParent(null, false);
                Destroy(old);
            }
        }
        _pageTransList.Clear();
        _allPartItemList.Clear();
        _maxPageNum = 0;

        List<PartTemplate> list = TabParts(partType);
        UiPageView? view = ccPageViewPageView;
        if (list.Count == 0 || !IsAlive(content))
        {
            // An empty tab shows no page marks either (the previous tab's would mark pages that are gone).
            if (IsAlive(view)) view.ForceRefreshIndicatorLayout(0);
            RefreshFocusItems();
            return;
        }

        _maxPageNum = (list.Count - 1) / onePageItemNum + 1;
        for (int i = 0; i < _maxPageNum; i++)
        {
            GameObject? page = ZevUtils.Instantiate(ItemPagePath, content.Transform);
            if (IsAlive(page)) _pageTransList.Add(page.Transform);
        }
        if (IsAlive(view)) view.ForceRefreshIndicatorLayout(_maxPageNum);

        for (int j = 0; j < list.Count; j++)
        {
            int pageIndex = j / onePageItemNum;
            if (pageIndex >= _pageTransList.Count) break;
            GameObject? tile = ZevUtils.Instantiate(PartItemPath, _pageTransList[pageIndex]);
            PartItem? item = IsAlive(tile) ? tile.GetComponent<PartItem>() : null;
            if (!IsAlive(item)) continue;
            item.InitPartItemUI(list[j]);
            _allPartItemList.Add(item);
            item.onClick += partId =>
            {
                if (IsAlive(_baseCar)) _baseCar.ChangPartById(partId, true);
                RefreshPageView(partType);
            };
        }
        RefreshFocusItems();
    }

    /// <summary>The rows, in order, whose model list names the display car's current model.</summary>
    public List<PartTemplate> FilterPartTemListByCarType(List<PartTemplate> rawList)
    {
        var result = new List<PartTemplate>();
        int model = IsAlive(_baseCar) ? _baseCar.curCarType : 0;
        foreach (PartTemplate row in rawList)
        {
            foreach (string piece in row.carType.Split(','))
            {
                if (int.TryParse(piece.Trim(), out int fits) && fits == model)
                {
                    result.Add(row);
                    break;
                }
            }
        }
        return result;
    }

    // The keys reach the tabs, then the tiles, then the return button.
    private void RefreshFocusItems()
    {
        MenuFocus? focus = _focus;
        if (!IsAlive(focus)) return;
        var items = new List<GameObject>();
        foreach (string name in TabNames)
            if (Child(name) is { } tab) items.Add(tab);
        foreach (PartItem item in _allPartItemList) items.Add(item.GameObject);
        if (ccReturnBtn is { } back) items.Add(back);
        focus.items = items.ToArray();
    }

    // ---- Closing ----

    /// <summary>Closes the screen: hides it (and with it the garage area), destroys it and raises <see cref="onReturnCb"/> once.</summary>
    public void OnReturnBtnClick()
    {
        if (_closed) return;
        _closed = true;
        GameObject.SetActive(false);
        Destroy(GameObject);
        onReturnCb?.Invoke();
    }
}
