namespace RescueRaid.Game;

/// <summary>
/// The home screen "HomeUI" lying over the waiting car: an optional logo, the start hint, the skill button that
/// opens the skill exhibition and the settings button. The level itself starts at the first touch on the steering
/// control (or the keys' press of the start hint).
/// </summary>
public partial class HomeUI : Behaviour
{
    /// <summary>Name of the canvas the panel lives under.</summary>
    public const string CanvasName = "Canvas";

    /// <summary>Name of the panel object.</summary>
    public const string PanelName = "HomeUI";

    private sealed class Registration
    {
        public HomeUI? Panel;
    }

    /// <summary>The panel of this world, set when it is created or found on first use.</summary>
    public static HomeUI? sHomeUI
    {
        get => PerWorld<Registration>.Current.Panel;
        set => PerWorld<Registration>.Current.Panel = value;
    }

    /// <summary>The start button.</summary>
    public GameObject? startBtnGo;

    /// <summary>The skill button.</summary>
    public GameObject? skillBtnGo;

    /// <summary>The settings button.</summary>
    public GameObject? settingsBtnGo;

    /// <summary>The logo.</summary>
    public GameObject? logoGo;

    /// <summary>Raised by <see cref="OnStartBtnClick"/>.</summary>
    public ED_Void? onStartBtnClick;

    /// <summary>Finds the panel (once), shows it, and shows the logo exactly when <paramref name="isShowLogo"/>.</summary>
    public static void ShowUI(bool isShowLogo)
    {
        if (!sHomeUI) sHomeUI = TamberUtils.FindSceneObject(CanvasName, PanelName)?.GetComponent<HomeUI>();
        if (!IsAlive(sHomeUI)) return;
        sHomeUI.GameObject.SetActive(true);
        if (IsAlive(sHomeUI.logoGo)) sHomeUI.logoGo.SetActive(isShowLogo);
    }

    /// <summary>Hides the panel if it is known.</summary>
    public static void HideUI()
    {
        if (IsAlive(sHomeUI)) sHomeUI.GameObject.SetActive(false);
    }

    /// <summary>Registers the panel.</summary>
    protected override void OnCreate() => sHomeUI = this;

    /// <summary>Wires the start hint (for the keys; the mouse reaches the stick under it), the skill and the settings buttons.</summary>
    protected override void Start()
    {
        AddButton(startBtnGo, OnStartBtnClick);
        AddButton(skillBtnGo, OnSkillBtnClick);
        AddButton(settingsBtnGo, OnSettingsBtnClick);
        AddButton(garageBtnGo, OnGarageBtnClick);
    }

    /// <summary>Opens the settings screen over the home screen.</summary>
    public void OnSettingsBtnClick() => SettingsScreen.Find()?.Show(null);

    private static void AddButton(GameObject? go, ED_Void handler)
    {
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }

    /// <summary>Raises <see cref="onStartBtnClick"/>.</summary>
    public void OnStartBtnClick() => onStartBtnClick?.Invoke();

    /// <summary>Opens the skill exhibition screen.</summary>
    public void OnSkillBtnClick() => SkillExhibitionUI.ShowUI();

    /// <summary>Opens the skill choice screen (a test entry).</summary>
    public void OnTestChooseSkillBtnClick() => LateBound.CallStatic("ChooseSkillUI", "ShowUI");
}
