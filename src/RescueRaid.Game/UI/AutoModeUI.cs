using System.Diagnostics.CodeAnalysis;

namespace RescueRaid.Game;

/// <summary>The HUD's action buttons: boost, the current weapon's skill and the shield, each behind its cooldown.</summary>
public class AutoModeUI : Behaviour
{
    /// <summary>The boost button (carries a <see cref="CoolDownUI"/>).</summary>
    public GameObject? boostBtnGo;

    /// <summary>The weapon skill button (carries a <see cref="CoolDownUI"/>).</summary>
    public GameObject? skillBtnGo;

    /// <summary>The shield button (carries a <see cref="CoolDownUI"/>).</summary>
    public GameObject? shieldBtnGo;

    /// <summary>Wires the three buttons.</summary>
    protected override void Start()
    {
        AddButton(boostBtnGo, OnBoostBtnClick);
        AddButton(skillBtnGo, OnSkillClick);
        AddButton(shieldBtnGo, OnShieldBtnClick);
    }

    /// <summary>The keys and pad buttons of the three buttons, while no menu takes the keys: Q or the left shoulder boosts, E or the right shoulder casts the weapon skill, R raises the shield.</summary>
    protected override void Update()
    {
        if (MenuFocus.Top is not null) return;
        if (Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.GamepadLeftShoulder)) OnBoostBtnClick();
        if (Input.GetKeyDown(KeyCode.E) || Input.GetKeyDown(KeyCode.GamepadRightShoulder)) OnSkillClick();
        if (Input.GetKeyDown(KeyCode.R)) OnShieldBtnClick();
    }

    /// <summary>A boost that ends by itself, when the boost cooldown is full.</summary>
    public void OnBoostBtnClick()
    {
        if (!TryUse(boostBtnGo, out PlayerCar? car)) return;
        car.Boost(true);
        Cooldown(boostBtnGo)!.EnterCD();
    }

    /// <summary>Casts the current normal weapon's skill, when the skill cooldown is full and the car may use its weapons (not in a save point's safe area).</summary>
    public void OnSkillClick()
    {
        if (!TryUse(skillBtnGo, out PlayerCar? car) || !car.enableWeaponController) return;
        if (IsAlive(car.weaponController)) car.weaponController.CastSkill();
        Cooldown(skillBtnGo)!.EnterCD();
    }

    /// <summary>Raises the shield, when the shield cooldown is full.</summary>
    public void OnShieldBtnClick()
    {
        if (!TryUse(shieldBtnGo, out PlayerCar? car)) return;
        car.MakeShield();
        Cooldown(shieldBtnGo)!.EnterCD();
    }

    /// <summary>The cooldown on a button, or none.</summary>
    public static CoolDownUI? Cooldown(GameObject? button) => IsAlive(button) ? button.GetComponent<CoolDownUI>() : null;

    // The car, when the button's cooldown is over.
    private static bool TryUse(GameObject? button, [NotNullWhen(true)] out PlayerCar? car)
    {
        car = null;
        CoolDownUI? cd = Cooldown(button);
        if (!IsAlive(cd) || !cd.GetCDOver()) return false;
        car = GameManager.Instance?.playerCar;
        return IsAlive(car);
    }

    private static void AddButton(GameObject? go, ED_Void handler)
    {
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }
}
