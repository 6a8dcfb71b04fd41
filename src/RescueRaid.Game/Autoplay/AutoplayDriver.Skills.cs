namespace RescueRaid.Game;

// The skill choice screen and the weapon skill button.
public partial class AutoplayDriver
{
    // Seconds the skill button may stay full with a target held before the finger comes up to press it.
    private const float SkillPressPatience = 1f;

    /// <summary>Cards chosen on the skill choice screen.</summary>
    public int SkillsChosen { get; private set; }

    /// <summary>Presses of the weapon skill button.</summary>
    public int SkillButtonPresses { get; private set; }

    private float _choiceTime;
    private float _skillFullTime;
    // Unscaled seconds since the last tap of the button: the tap needs its release frame before the finger moves on.
    private float _sinceSkillTap = 1f;
    private AutoModeUI? _autoMode;

    // True while the skill choice screen is open: after a moment the first choosable card is taken; once no card
    // can be taken (the second pick needs a video) the screen is closed.
    private bool AnswerSkillChoice(float dt)
    {
        ChooseSkillUI? screen = ChooseSkillUI.sChooseSkillUI;
        if (!IsAlive(screen) || !screen.GameObject.ActiveInHierarchy)
        {
            _choiceTime = 0f;
            return false;
        }
        Lift();
        _choiceTime += dt;
        if (_choiceTime < Options.ScreenSeconds) return true;
        _choiceTime = 0f;
        GameObject? card = FirstChoosableCard(screen);
        if (card is not null)
        {
            Click(card);
            SkillsChosen++;
            Log.Info("autoplay: chose a skill");
        }
        else if (IsAlive(screen.closeBtnGo)) Click(screen.closeBtnGo);
        return true;
    }

    private static GameObject? FirstChoosableCard(ChooseSkillUI screen)
    {
        foreach (SkillChooseItem item in screen.skillChooseItems)
            if (IsAlive(item) && !item.forbidenChoose && IsAlive(item.chooseBtnGo) && item.chooseBtnGo.ActiveInHierarchy)
                return item.chooseBtnGo;
        return null;
    }

    // True when this frame went to the skill button: it is pressed once it is full with an enemy near the car and
    // not behind it; a finger on the stick is lifted first (the press comes the frame after).
    private bool UseSkillButton(GameScene scene, float dt)
    {
        PlayerCar? car = scene.player;
        // The finger stays off the stick until the tap's release has reached the button.
        if (_sinceSkillTap < 0.3f)
        {
            _sinceSkillTap += dt;
            return true;
        }
        MapController? map = scene.MapController;
        if (!IsAlive(car) || map is null || !car.enableWeaponController || !IsAlive(car.weaponController)) return false;
        if (!IsAlive(_autoMode)) _autoMode = FindFirst<AutoModeUI>();
        GameObject? button = IsAlive(_autoMode) ? _autoMode.skillBtnGo : null;
        CoolDownUI? cooldown = AutoModeUI.Cooldown(button);
        if (button is null || !IsAlive(cooldown) || !button.ActiveInHierarchy || !cooldown.GetCDOver()
            || button.Transform.ChildCount == 0 || !button.Transform.GetChild(0).GameObject.ActiveSelf
            || NearestEnemy(map, car.Transform) is null)
        {
            _skillFullTime = 0f;
            return false;
        }
        if (_pointer.IsDown)
        {
            _skillFullTime += dt;
            if (_skillFullTime < SkillPressPatience) return false;
            Lift();
            return true;
        }
        Click(button);
        _skillFullTime = 0f;
        _sinceSkillTap = 0f;
        SkillButtonPresses++;
        Log.Info("autoplay: weapon skill (frame " + Time.FrameCount + ")");
        return true;
    }
}
