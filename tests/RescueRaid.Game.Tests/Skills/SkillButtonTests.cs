/*
 * Presses the HUD's boost, weapon skill and shield buttons by click or key and reads the effect on
 * the car. A button's CoolDownUI decides whether a press counts, so the tests run the scene for
 * the length of the cooldown to get from a refused press to an accepted one. The skill button also
 * follows the manager's current car and its current weapon, which supply the cooldown length and
 * the icon. The test panel drives the same car without any cooldown.
 */
namespace RescueRaid.Game.Tests.Skills;

/// <summary>The HUD's boost, weapon skill and shield buttons over the shipped car.</summary>
public sealed class SkillButtonTests : IDisposable
{
    private readonly HudWithCar _hud = new();

    public void Dispose() => _hud.Dispose();

    private AutoModeUI Buttons => _hud.Buttons;

    private static CoolDownUI Cooldown(GameObject? button) => AutoModeUI.Cooldown(button)!;

    /// <summary>
    /// The first child is the part that gets hidden when there is no skill to use, so this depends
    /// on the order of the children in the button prefab.
    /// </summary>
    private static GameObject UsablePart(GameObject? button) => button!.Transform.GetChild(0).GameObject;

    /// <summary>
    /// The second and third rows lie on either side of the end of a 2-second cooldown, at 1.9 and
    /// 2.05 seconds. The last row starts ready and is full from the beginning.
    /// </summary>
    public static TheoryData<bool, float, float, bool> CooldownCases => new()
    {
        // starts cooling, length, seconds run, full then
        { true, 2f, 0.1f, false },
        { true, 2f, 1.9f, false },
        { true, 2f, 2.05f, true },
        { false, 2f, 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(CooldownCases))]
    public void A_cooldown_fills_from_empty_over_its_length_unless_it_starts_ready(bool firstInCD, float cdTime, float seconds, bool full)
    {
        var go = new GameObject("Button");
        go.Transform.SetParent(_hud.Scene.Canvas.Transform);
        var fill = new GameObject("Fill");
        fill.Transform.SetParent(go.Transform);
        Image image = fill.AddComponent<Image>();
        CoolDownUI cd = go.AddComponent<CoolDownUI>();
        cd.progressImg = image;
        cd.firstInCD = firstInCD;
        cd.cdTime = cdTime;
        _hud.Scene.Run(seconds, 0.05f);

        Assert.Equal(full, cd.GetCDOver());
        // The expected fill uses the component's own clock, capped at 1. The range check below
        // ties that clock to the seconds run: 1.9 of 2 seconds is 0.95, accepted from 0.90 to
        // 1.00.
        float expected = firstInCD ? MathF.Min(1f, cd.curPepareTime / cdTime) : 1f;
        Assert.Equal(expected, image.FillAmount, 3);
        if (firstInCD && !full) Assert.InRange(image.FillAmount, seconds / cdTime - 0.05f, seconds / cdTime + 0.05f);
        // The component keeps updating exactly as long as it is not full.
        Assert.Equal(!full, cd.bUpdate);
        if (full && firstInCD) Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Boost_pressed_twice_within_its_cooldown_boosts_once()
    {
        GameObject boost = Buttons.boostBtnGo!;
        Assert.True(Cooldown(boost).GetCDOver()); // the shipped boost button starts ready
        _hud.Scene.Click(boost);
        Assert.True(_hud.Car.InBoost);
        Assert.False(Cooldown(boost).GetCDOver());
        // After 1.4 seconds the boost is over but the cooldown is not, so the next click is
        // refused; 0.6 seconds more, 2.0 in all, make it full.
        _hud.Scene.Run(1.4f);
        Assert.False(_hud.Car.InBoost); // a boost that ends by itself
        _hud.Scene.Click(boost);
        Assert.False(_hud.Car.InBoost);
        _hud.Scene.Run(0.6f);
        _hud.Scene.Click(boost);
        Assert.True(_hud.Car.InBoost);
    }

    [Fact]
    public void The_shield_button_raises_a_shield_only_when_its_cooldown_is_full()
    {
        GameObject shield = Buttons.shieldBtnGo!;
        CoolDownUI cd = Cooldown(shield);
        Assert.False(cd.GetCDOver());
        _hud.Scene.Click(shield);
        Assert.Null(_hud.Car.GetComponent<Shield>());
        // Waits for the button's own length instead of a fixed number, so the test holds if the
        // prefab's value changes.
        _hud.Scene.Run(cd.cdTime);
        _hud.Scene.Click(shield);
        Assert.NotNull(_hud.Car.GetComponent<Shield>());
        Assert.False(cd.GetCDOver());
    }

    [Fact]
    public void The_skill_button_follows_the_current_weapons_skill_and_casts_only_when_full()
    {
        GameObject button = Buttons.skillBtnGo!;
        CoolDownUI cd = Cooldown(button);
        WeaponController weapons = _hud.Car.weaponController!;
        WeaponLauncher gun = weapons.GetCurrentWeapon()!;
        Assert.True(UsablePart(button).ActiveSelf);
        // The button takes its length from the skill of the weapon in use, not from a setting of
        // its own.
        Assert.Equal(gun.GetWeaponSkill()!.CDTime, cd.cdTime);

        _hud.Scene.Click(button); // not full yet: nothing
        Assert.False(gun.IsInSkill);
        _hud.Scene.Run(cd.cdTime);
        Assert.True(cd.GetCDOver());
        _hud.Car.enableWeaponController = false; // resting in a save point: weaponless
        _hud.Scene.Click(button);
        Assert.False(gun.IsInSkill);
        // The refused cast must not use up the cooldown, so that the skill is ready the moment the
        // weapons are back.
        Assert.True(cd.GetCDOver());
        _hud.Car.enableWeaponController = true;
        _hud.Scene.Click(button);
        Assert.True(gun.IsInSkill);
        Assert.False(cd.GetCDOver());
        Assert.Equal(0f, cd.progressImg!.FillAmount, 2);
    }

    [Fact]
    public void Switching_to_a_weapon_without_a_skill_hides_the_skill_and_switching_back_starts_an_empty_cooldown()
    {
        GameObject button = Buttons.skillBtnGo!;
        CoolDownUI cd = Cooldown(button);
        WeaponController weapons = _hud.Car.weaponController!;
        // Seven seconds fill the cooldown of the first weapon's skill, so an empty one after the
        // switches below cannot be left over from the start.
        _hud.Scene.Run(7f);
        Assert.True(cd.GetCDOver());

        // The component is removed at once and before the switch, so the button meets a weapon
        // that has no skill when it next updates.
        EngineObject.DestroyImmediate(weapons.WeaponLists[1].GetComponent<WeaponSkill>());
        weapons.SwitchWeaponByIndex(1);
        _hud.Scene.Run(0.1f);
        Assert.False(UsablePart(button).ActiveSelf);
        Assert.False(cd.bUpdate);

        _hud.Scene.Run(0.3f);
        weapons.SwitchWeaponByIndex(3);
        _hud.Scene.Run(0.1f);
        WeaponSkill laser = weapons.WeaponLists[3].GetComponent<WeaponSkill>()!;
        Assert.True(UsablePart(button).ActiveSelf);
        Assert.Equal(laser.CDTime, cd.cdTime);
        // Coming back to a weapon with a skill begins from empty, although the cooldown was full
        // before the first switch.
        Assert.False(cd.GetCDOver());
        _hud.Scene.Run(laser.CDTime);
        Assert.True(cd.GetCDOver());
    }

    [Fact]
    public void The_skill_button_shows_the_icon_of_the_current_weapon_index_and_none_beyond_its_icons()
    {
        SkillBtn icons = Buttons.skillBtnGo!.GetComponent<SkillBtn>()!;
        WeaponController weapons = _hud.Car.weaponController!;
        Assert.Equal(weapons.WeaponLists.Count, icons.weaponIcons.Length);
        for (int index = 0; index < weapons.WeaponLists.Count; index++)
        {
            weapons.CurrentWeapon = index;
            _hud.Scene.Run(0.1f);
            for (int i = 0; i < icons.weaponIcons.Length; i++) Assert.Equal(i == index, icons.weaponIcons[i].ActiveSelf);
        }
        // An index equal to the number of icons is one past the last; the button must then hide
        // them all instead of failing.
        weapons.CurrentWeapon = icons.weaponIcons.Length;
        _hud.Scene.Run(0.1f);
        Assert.All(icons.weaponIcons, icon => Assert.False(icon.ActiveSelf));
    }

    [Fact]
    public void The_test_panel_fires_switches_casts_boosts_and_shields_without_cooldowns()
    {
        // Shown over a level, the panel has no car of its own: it drives the game manager's.
        TestUI panel = _hud.Scene.Spawn(TestPanelOnLevels.PanelPath).GetComponent<TestUI>()!;
        Assert.Null(panel.playerCar);
        _hud.Scene.Run(0.3f);
        WeaponController weapons = _hud.Car.weaponController!;

        // The HUD's own skill and shield buttons are still cooling when a test starts, yet the
        // panel's clicks take effect at once.
        _hud.Scene.Click(panel.multShootBtnGo!);
        Assert.True(weapons.GetCurrentWeapon()!.IsInSkill);
        _hud.Scene.Click(panel.boostBtnGo!);
        Assert.True(_hud.Car.InBoost);
        _hud.Scene.Click(panel.shieldBtnGo!);
        Assert.NotNull(_hud.Car.GetComponent<Shield>());
        _hud.Scene.Click(panel.switchBtnGo!);
        Assert.Equal(1, weapons.CurrentWeapon);
        _hud.Scene.Click(panel.autoFireToggle!.GameObject);
        Assert.True(panel.autoFireToggle.IsOn);
        // The current weapon is asked for again, so the toggle is checked on the weapon reached by
        // the switch.
        Assert.True(weapons.GetCurrentWeapon()!.AimAutoFire);
    }

    public static TheoryData<KeyCode, string> ButtonKeys => new()
    {
        { KeyCode.Q, "boost" },
        { KeyCode.GamepadLeftShoulder, "boost" },
        { KeyCode.E, "skill" },
        { KeyCode.GamepadRightShoulder, "skill" },
        { KeyCode.R, "shield" },
    };

    [Theory]
    [MemberData(nameof(ButtonKeys))]
    public void A_key_presses_its_button_once_the_cooldown_is_full(KeyCode key, string action)
    {
        bool Done() => action switch
        {
            "boost" => _hud.Car.InBoost,
            "skill" => _hud.Car.weaponController!.GetCurrentWeapon()!.IsInSkill,
            _ => _hud.Car.GetComponent<Shield>() is not null,
        };
        InputState input = _hud.Scene.World.Input;
        // Holds the key for one frame and leaves it up for the next, so a tap counts as one press
        // and the following tap starts from a released key.
        void Tap()
        {
            input.SetKey(key, true);
            _hud.Scene.World.Frame(0.02f);
            input.SetKey(key, false);
            _hud.Scene.World.Frame(0.02f);
        }
        // Boost is left out because its button starts ready, so an early tap would already boost.
        if (action != "boost")
        {
            Tap(); // still cooling: nothing
            Assert.False(Done());
        }
        // One wait for all keys: 10.5 seconds are enough to fill both the skill and the shield
        // cooldown.
        _hud.Scene.Run(10.5f);
        Tap();
        Assert.True(Done());
    }

    [Fact]
    public void After_the_car_is_gone_a_new_car_at_the_same_weapon_index_shows_the_skill_with_an_empty_cooldown()
    {
        GameObject button = Buttons.skillBtnGo!;
        CoolDownUI cd = Cooldown(button);
        _hud.Scene.Run(7f);
        Assert.True(cd.GetCDOver());

        _hud.Manager.playerCar = null; // the car died and was removed
        _hud.Scene.Run(0.1f);
        Assert.False(UsablePart(button).ActiveSelf);

        GameObject template = _hud.Scene.World.Resources.Load<GameObject>(RescueRaid.Game.Tests.Vehicle.VehicleScene.CarPath)!;
        // The new car comes from the same template and so has the same weapon index. A button that
        // compared only the index would see no change and keep the full cooldown.
        _hud.Manager.playerCar = EngineObject.Instantiate(template, new Vector3(5f, 0.2f, 0f), Quaternion.Identity).GetComponent<PlayerCar>()!;
        _hud.Scene.Run(0.2f);
        Assert.True(UsablePart(button).ActiveSelf);
        Assert.False(cd.GetCDOver());
    }
}
