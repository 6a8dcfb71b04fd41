/*
 * Checks how the driver deals with skills: it picks a card on the choice screen, and it presses
 * the weapon skill button when the button is full. The first test opens the screen by hand in
 * level 1 with no video ready and looks at the stored skills and the car's movement afterwards.
 * The second lets the driver fight on the range and reads the button's cooldown and the weapon's
 * state.
 */
using RescueRaid.Game.Tests.Map;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The driver on the skill choice screen and at the weapon skill button, pressing through the pointer.</summary>
public sealed class AutoplaySkillTests
{
    [Fact]
    public void On_the_skill_choice_screen_it_takes_the_first_card_and_closes_the_second_pick_without_a_video()
    {
        using var level = new LevelWorld();
        ScriptedApplication app = ScriptedApplication.Install();
        // With no video to be had, the second pick cannot be taken, and the driver has to close
        // the screen to go on.
        app.VideoReady = false;
        GameScene scene = LevelScene.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions());
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));
        level.Seconds(1f);

        // Limits the choice to two known skills before the screen opens, so that the result can be
        // foretold.
        level.Manager.list_unlockSkillId = ["split", "ammoUp"];
        ChooseSkillUI.ShowUI();
        ChooseSkillUI screen = ChooseSkillUI.sChooseSkillUI!;
        Assert.True(level.RunUntil(() => !screen.GameObject.ActiveSelf, 10f), "the driver left the screen open");
        Assert.Equal(1, driver.SkillsChosen);
        // The pick is added after a comma to the skill already there: base-1 becomes
        // base-1,split-1.
        Assert.Equal("base-1,split-1", level.Manager.playerSkillDict[(int)SkillType.Normal]);
        Assert.False(level.Manager.IsGamePause);
        // And it drives on afterwards.
        Vector3 at = scene.player!.Transform.Position;
        level.Seconds(3f);
        Assert.True((scene.player.Transform.Position - at).Magnitude > 2f, "the car stood still after the screen");
    }

    [Fact]
    public void On_the_range_it_presses_the_weapon_skill_button_once_it_is_full_with_a_target_near()
    {
        using var level = new LevelWorld();
        // Must be set before the scene loads, since the load chooses the map.
        GameScene.StartMapOverride = "Range";
        ScriptedApplication.Install();
        GameScene scene = LevelScene.Load(level);
        AutoplayDriver driver = AutoplayDriver.Install();
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));
        WeaponLauncher gun = scene.player!.weaponController!.GetCurrentWeapon()!;
        CoolDownUI cooldown = AutoModeUI.Cooldown(EngineObject.FindFirst<AutoModeUI>()!.skillBtnGo)!;
        Assert.False(cooldown.GetCDOver()); // the skill button starts empty

        Assert.True(level.RunUntil(() => gun.IsInSkill, 40f), $"the weapon skill was never cast ({driver.FramesEngaged} frames engaged, {driver.SkillButtonPresses} presses, over {cooldown.GetCDOver()}, usable {cooldown.Transform.GetChild(0).GameObject.ActiveSelf} active {cooldown.GameObject.ActiveInHierarchy} t {Time.GameTime})");
        // One press for one cast: a driver that tapped while the button was still filling would
        // show a higher count.
        Assert.Equal(1, driver.SkillButtonPresses);
        Assert.False(cooldown.GetCDOver());
        // Starting from empty, the button cannot be full before cdTime has passed, so an earlier
        // cast would mean the cooldown was skipped.
        Assert.True(Time.GameTime >= cooldown.cdTime);
        Assert.True(level.RunUntil(() => driver.SkillButtonPresses == 2, 30f), "the button was not pressed again once full");
    }
}
