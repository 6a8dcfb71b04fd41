namespace RescueRaid.Game;

/// <summary>
/// The hand-test panel for weapons: fire, switch, weapon skill, boost and shield without cooldowns, and a toggle
/// for automatic fire. It drives the car and the weapon set it is given; without them (a panel shown over a level,
/// whose car is spawned later) the game manager's player car and its normal weapon set.
/// </summary>
public class TestUI : Behaviour
{
    /// <summary>Switches to the next weapon.</summary>
    public GameObject? switchBtnGo;

    /// <summary>Fires the current weapon.</summary>
    public GameObject? fireBtnGo;

    /// <summary>Boosts the car.</summary>
    public GameObject? boostBtnGo;

    /// <summary>Casts the current weapon's skill.</summary>
    public GameObject? multShootBtnGo;

    /// <summary>Raises the shield.</summary>
    public GameObject? shieldBtnGo;

    /// <summary>Automatic fire on or off.</summary>
    public Toggle? autoFireToggle;

    /// <summary>The car driven.</summary>
    public PlayerCar? playerCar;

    /// <summary>The weapon set driven.</summary>
    public WeaponController? weaponController;

    /// <summary>Wires the buttons and the toggle.</summary>
    protected override void Start()
    {
        AddButton(fireBtnGo, OnFireBtnClick);
        AddButton(switchBtnGo, OnSwitchBtnClick);
        AddButton(boostBtnGo, OnBoostBtnClick);
        AddButton(multShootBtnGo, OnMultShootSkillClick);
        AddButton(shieldBtnGo, OnShieldBtnClick);
        if (IsAlive(autoFireToggle)) autoFireToggle.OnValueChanged.AddListener(OnAutoFireChange);
    }

    /// <summary>Fires the current weapon.</summary>
    public void OnFireBtnClick() => Weapons()?.LaunchWeapon();

    /// <summary>Switches to the next weapon.</summary>
    public void OnSwitchBtnClick() => Weapons()?.SwitchWeapon();

    /// <summary>A boost that ends by itself.</summary>
    public void OnBoostBtnClick() => Car()?.Boost(true);

    /// <summary>Casts the current weapon's skill.</summary>
    public void OnMultShootSkillClick() => Weapons()?.CastSkill();

    /// <summary>Raises the shield.</summary>
    public void OnShieldBtnClick() => Car()?.MakeShield();

    /// <summary>Automatic fire of the current weapon on or off.</summary>
    public void OnAutoFireChange(bool isAuto) => Weapons()?.SetCurrentWeaponAutoFire(isAuto);

    private PlayerCar? Car()
    {
        if (IsAlive(playerCar)) return playerCar;
        PlayerCar? car = GameManager.Instance?.playerCar;
        return IsAlive(car) ? car : null;
    }

    private WeaponController? Weapons()
    {
        if (IsAlive(weaponController)) return weaponController;
        WeaponController? weapons = Car()?.weaponController;
        return IsAlive(weapons) ? weapons : null;
    }

    private static void AddButton(GameObject? go, ED_Void handler)
    {
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }
}
