/*
 * Runs the skill choice inside a loaded level, from the pick to its effect on the car's launchers
 * and on the saved data. Playing brings a level to the point where the game has started, then a
 * test sets the unlocked skills, opens the screen and picks by key. The unlock lists hold three
 * skills at most, so each of them is on offer and the picks do not depend on the random draw.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Skills;

/// <summary>Skills picked on the choice screen of the real level scene: the car, the save point and a restart.</summary>
public sealed class SkillsInLevelTests
{
    /// <summary>
    /// Save points are numbered from 1 here while the array starts at 0, so number 1 reads index 0.
    /// </summary>
    private static SavePoint Save(GameScene scene, int number) =>
        scene.MapController!.GetComponentsInChildren<SavePoint>(true)[number - 1];

    /// <summary>
    /// Single throws if the key is not on the screen or appears twice, so a pick fails loudly
    /// instead of choosing something else.
    /// </summary>
    private static void Pick(ChooseSkillUI screen, string key) =>
        screen.skillChooseItems.Single(i => i.skillTem!.key == key).OnChooseBtnClick();

    private static GameScene Playing(LevelWorld level, int checkPoint = 0)
    {
        GameScene scene = LevelScene.Load(level, 1, checkPoint);
        // The car's entry has to be over before StartGame, so the run goes a little past
        // playerStartEnterTime.
        level.Seconds(scene.playerStartEnterTime + 0.1f);
        scene.StartGame();
        level.Frames(2);
        return scene;
    }

    [Fact]
    public void The_level_scene_holds_the_screen_under_the_top_canvas_and_a_pick_changes_the_cars_weapons()
    {
        using var level = new LevelWorld();
        GameScene scene = Playing(level);
        PlayerCar car = scene.player!;
        WeaponLauncher gun = car.weaponController!.GetCurrentWeapon()!;
        WeaponLauncher special = car.specialWeaponController!.GetCurrentWeapon()!;
        // Both values are read before the first pick, as the base for the comparisons at the end
        // of the test.
        int magazine = gun.GetMaxAmmo();
        float reload = special.GetReloadTime();
        Assert.Equal(1, gun.NumBullet);

        level.Manager.list_unlockSkillId = ["split", "ammoUp", "spReloadUp"];
        ChooseSkillUI.ShowUI();
        ChooseSkillUI screen = ChooseSkillUI.sChooseSkillUI!;
        Assert.Equal("CanvasTop", screen.Transform.Parent!.GameObject.Name);
        Assert.True(screen.GameObject.ActiveInHierarchy);
        // The open screen stops game time, and closing it must bring the scale back to 1.
        Assert.Equal(0f, Time.TimeScale);
        Pick(screen, "split");
        Assert.True(screen.chooseAgainBtnGo!.ActiveSelf);
        screen.OnCloseBtnClick();
        Assert.Equal(1f, Time.TimeScale);

        // The normal rows are merged into launcher 0: split-1 fires three bullets in a fan.
        Assert.Equal(3, gun.NumBullet);
        Assert.Equal(3, gun.FixedSpread.Count);

        // Buff types reach the launchers of the weapon set they name.
        ChooseSkillUI.ShowUI();
        Pick(screen, "ammoUp");
        ChooseSkillUI.HideUI();
        ChooseSkillUI.ShowUI();
        Pick(screen, "spReloadUp");
        ChooseSkillUI.HideUI();
        float ammoAdd = level.Manager.dict_buffTemplate["ammoUp-1"].param;
        float reloadRatio = level.Manager.dict_buffTemplate["spReloadUp-1"].param;
        // The base was read before split was picked, so the expected size covers both picks: one
        // less than before, plus the buff's parameter rounded to whole bullets.
        Assert.Equal(magazine - 1 + (int)MathF.Round(ammoAdd), gun.GetMaxAmmo());
        // This parameter is a factor on the reload time, unlike the one of ammoUp, which is added.
        // The comparison holds to three decimals.
        Assert.Equal(reload * reloadRatio, special.GetReloadTime(), 3);
        // Both buffs share the one Buff entry, joined by a comma in the order they were picked.
        Assert.Equal("ammoUp-1,spReloadUp-1", level.Manager.playerSkillDict[(int)SkillType.Buff]);
    }

    [Fact]
    public void Picked_skills_are_saved_at_the_save_point_and_a_restart_there_carries_them()
    {
        using var level = new LevelWorld();
        GameScene scene = Playing(level);
        level.Manager.list_unlockSkillId = ["missile", "split"];
        ChooseSkillUI.ShowUI();
        Pick(ChooseSkillUI.sChooseSkillUI!, "missile");
        ChooseSkillUI.HideUI();
        Assert.Equal("missile-1", level.Manager.playerSkillDict[(int)SkillType.Special]);
        // Not saved before the save point.
        Assert.DoesNotContain("missile-1", level.Game.OnDisk().GetString("playerSkillDict", ""));

        PlayerCar car = scene.player!;
        // The offset is given in the save point's own space, and TransformPoint turns it into a
        // world position, so it follows the way the save point faces.
        car.Transform.Position = Save(scene, 1).Transform.TransformPoint(new Vector3(0f, GameScene.PlayerSpawnHeight, 11.5f));
        level.Frames(3);
        Assert.Equal(1, level.Manager.curCheckPoint);
        Assert.Contains("missile-1", level.Game.OnDisk().GetString("playerSkillDict", ""));
        Assert.Contains("missile", level.Game.OnDisk().GetString("skillLevelDict", ""));

        level.Restart();
        // No level or checkpoint is passed this time, so the checkpoint and the launcher checked
        // below have to come from what was saved.
        GameScene again = LevelScene.Load(level);
        level.Frames(2);
        Assert.Equal(1, level.Manager.curCheckPoint);
        WeaponController specials = again.player!.specialWeaponController!;
        Assert.Equal("MissileLauncher", specials.GetCurrentWeapon()!.Name);
    }
}
