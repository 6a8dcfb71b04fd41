/*
 * Loads the real first level and moves the car by hand through its save points and into the end
 * area. A test loads at a checkpoint, calls StartGame, and then uses Place with Inside or Past to
 * make the car enter or leave a trigger. When the level is loaded at checkpoint 1 or 2 the car
 * already rests in that save point, so it has to be moved past it before it counts as an active
 * player again. Checks read the car's tag, the save point's state and the manager's progress.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Map;

/// <summary>Save points and the end area of the real first level, with the car placed by hand.</summary>
public sealed class SavePointTests
{
    /// <summary>
    /// Numbers start at 1 and follow hierarchy order, so save point 2 is index 1 of the array;
    /// hidden ones are included.
    /// </summary>
    private static SavePoint Save(GameScene scene, int number) =>
        scene.MapController!.GetComponentsInChildren<SavePoint>(true)[number - 1];

    /// <summary>
    /// The offset is in the save point's own space, so it holds wherever the map puts the save
    /// point.
    /// </summary>
    private static Vector3 Inside(SavePoint save) => save.Transform.TransformPoint(new Vector3(0f, GameScene.PlayerSpawnHeight, 11.5f));

    /// <summary>
    /// At 26 along its own z axis the car is out of the trigger, which marks the save point as
    /// used.
    /// </summary>
    private static Vector3 Past(SavePoint save) => save.Transform.TransformPoint(new Vector3(0f, GameScene.PlayerSpawnHeight, 26f));

    /// <summary>
    /// The car jumps without crossing the ground between; the three frames let triggers notice that
    /// it left one place and entered another.
    /// </summary>
    private static void Place(LevelWorld level, PlayerCar car, Vector3 position)
    {
        car.Transform.Position = position;
        level.Frames(3);
    }

    [Fact]
    public void The_second_save_point_counts_the_checkpoint_saves_the_skills_and_clears_the_road_behind()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1, checkPoint: 1);
        scene.StartGame();
        PlayerCar car = scene.player!;
        level.Frames(2);
        Assert.True(Save(scene, 1).IsCarResting);

        // Leaving undoes the resting state: the tag returns from "RestPeople" to "Player" and the
        // weapons come back on.
        Place(level, car, Past(Save(scene, 1)));
        Assert.True(Save(scene, 1).IsUsed);
        Assert.Equal("Player", car.Tag);
        Assert.True(car.enableWeaponController);

        // The skill is only in memory here; finding it in the settings below proves that entering
        // the save point stored it.
        level.Manager.playerSkillDict[(int)SkillType.Special] = "grenade-2";
        Place(level, car, Inside(Save(scene, 2)));

        Assert.Equal(2, level.Manager.curCheckPoint);
        // Reads the stored file rather than the manager, so the checkpoint must have been written
        // out and not just counted.
        Assert.Equal(2, level.Game.OnDisk().GetInt("CurCheckPoint", 0));
        Assert.Contains("grenade-2", level.Game.Settings.GetString("playerSkillDict", ""));
        // The entry is level number and checkpoint: level 1, checkpoint 2.
        Assert.Contains("1-2", level.Manager.passLevelList);
        Assert.Equal("RestPeople", car.Tag);
        Assert.False(car.enableWeaponController);
        foreach (MapBlock block in scene.MapController!.GetComponentsInChildren<MapBlock>(true))
        {
            if (block.checkPoint < 2) Assert.False(block.GameObject.ActiveSelf);
        }
        SavePoint second = Save(scene, 2);
        // While the car rests, the way back is shut and the way on is open.
        Assert.True(second.Transform.Find("enterBlock")!.GameObject.ActiveSelf);
        Assert.False(second.Transform.Find("leaveBlock")!.GameObject.ActiveSelf);
        Assert.False(second.enterEffGos[0].ActiveSelf);
        Assert.True(second.enterEffGos[1].ActiveSelf);
        Assert.True(second.GetComponent<Animator>()!.IsInState("rest_in"));
    }

    [Fact]
    public void After_a_reload_at_checkpoint_2_the_car_rests_in_the_second_save_point_without_counting_again()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1, checkPoint: 2);
        // Clearing after the load limits the check to events from the three frames that follow.
        level.Game.Analytics.Clear();
        level.Frames(3);

        Assert.True(Save(scene, 2).IsCarResting);
        Assert.Equal("RestPeople", scene.player!.Tag);
        Assert.Equal(2, level.Manager.curCheckPoint);
        Assert.DoesNotContain(level.Game.Analytics.Events, e => e.Name == "passCheckPoint");
    }

    [Fact]
    public void A_healthy_car_gets_the_repair_figure_only_where_it_is_always_offered()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        // At checkpoint 0 the car does not start in a save point, so the test waits out
        // playerStartEnterTime, with 0.1 s to spare, before starting the game.
        level.Seconds(scene.playerStartEnterTime + 0.1f);
        scene.StartGame();
        PlayerCar car = scene.player!;
        SavePoint first = Save(scene, 1), second = Save(scene, 2);
        Assert.True(first.mustShowCureMan);
        Assert.False(second.mustShowCureMan);

        Place(level, car, Inside(first));
        Assert.True(first.cureManGo!.ActiveSelf);
        // The offer appears within 1.1 s of entering, and the panel needs time again after the
        // return button before it is destroyed.
        level.Seconds(1.1f);
        RescuePanel offer = EngineObject.FindFirst<RescuePanel>()!;
        Assert.NotNull(offer);
        offer.OnReturnBtnClick();
        level.Seconds(1.1f);
        Assert.True(offer.IsDestroyed);
        Place(level, car, Past(first));
        Assert.True(first.IsUsed);

        Place(level, car, Inside(second));
        Assert.True(second.IsCarResting);
        Assert.False(second.cureManGo!.ActiveSelf);
        // Two seconds is longer than the 1.1 s that was enough at the first save point, so a
        // missing panel means no offer and not a late one.
        level.Seconds(2f);
        Assert.Null(EngineObject.FindFirst<RescuePanel>());
    }

    [Fact]
    public void A_car_that_needs_repair_is_offered_one_at_any_save_point()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1, checkPoint: 1);
        scene.StartGame();
        PlayerCar car = scene.player!;
        level.Frames(2);
        Place(level, car, Past(Save(scene, 1)));

        // Set only after the car has left the first save point, so that the second one deals with
        // it. That one does not always show the figure, so the flag alone brings it out.
        car.isNeedCure = true;
        Place(level, car, Inside(Save(scene, 2)));
        Assert.True(Save(scene, 2).cureManGo!.ActiveSelf);
        // Entering uses up the flag; no repair has been accepted yet.
        Assert.False(car.isNeedCure);
    }

    [Fact]
    public void A_car_that_left_is_ignored_when_it_comes_back_and_both_barriers_stay_closed()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1, checkPoint: 1);
        scene.StartGame();
        PlayerCar car = scene.player!;
        level.Frames(2);
        SavePoint save = Save(scene, 1);
        Place(level, car, Past(save));
        Assert.True(save.Transform.Find("leaveBlock")!.GameObject.ActiveSelf);

        // A used save point does not take the car in again: no rest, no tag change, and the
        // checkpoint stays at 1.
        Place(level, car, Inside(save));
        Assert.False(save.IsCarResting);
        Assert.Equal("Player", car.Tag);
        Assert.Equal(1, level.Manager.curCheckPoint);
        Place(level, car, Past(save));
        Assert.True(save.Transform.Find("enterBlock")!.GameObject.ActiveSelf);
        Assert.True(save.Transform.Find("leaveBlock")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Another_car_in_the_end_area_is_stopped_and_only_the_player_wins()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1, checkPoint: 2);
        scene.StartGame();
        level.Frames(2);
        // The car must leave its resting place first, so that it enters the end area as an active
        // player.
        Place(level, scene.player!, Past(Save(scene, 2)));
        EndArea end = scene.MapController!.EndArea!;
        Vector3 inside = end.Transform.TransformPoint(new Vector3(0f, GameScene.PlayerSpawnHeight, 12f));

        GameObject other = MapFixture.PlayerProbe(inside + new Vector3(3f, 0f, 0f));
        // Retagged before a frame runs, so the end area meets this body only as an enemy, 3 units
        // beside the spot used for the player.
        other.Tag = "Enemy";
        var enemyCar = other.AddComponent<StoppableCar>();
        level.Frames(3);
        // Three frames inside the area bring exactly one stop, and the game goes on.
        Assert.Equal(1, enemyCar.Stops);
        Assert.Equal(GameState.Playing, level.Manager.curGameState);

        Place(level, scene.player!, inside);
        Assert.Equal(GameState.End, level.Manager.curGameState);
    }

    /// <summary>A car that counts being stopped.</summary>
    public sealed class StoppableCar : CarBase
    {
        public int Stops;

        /// <summary>
        /// The base call comes first, so the car is really stopped as well as counted.
        /// </summary>
        public override void DisableCar()
        {
            base.DisableCar();
            Stops++;
        }
    }
}
