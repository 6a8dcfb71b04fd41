/*
 * Plays the level scene from loading to restart and checks the game state along the way. A
 * LevelWorld supplies the world and manager, LevelScene.Load brings up the scene, and the tests
 * then call scene methods or feed keys and taps and step time by hand. State goes from Prepare to
 * Playing on the first touch and to End on a win or loss, and a revive or reload leads out of End.
 * Input takes effect when a frame runs, so the frames between setting a key and checking the
 * result matter.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.App;

/// <summary>The level scene: which map it builds, where the car starts, and the game-state changes.</summary>
public sealed class LevelFlowTests
{
    /// <summary>
    /// Level 0 is the tutorial map. From 1 on the number cycles through five maps: for 6, (6 - 1)
    /// mod 5 = 0, the first one again.
    /// </summary>
    [Theory]
    [InlineData(0, "Guide")]
    [InlineData(1, "Level01")]
    [InlineData(3, "Level03")]
    [InlineData(5, "Level05")]
    [InlineData(6, "Level01")]
    public void The_level_number_picks_the_map_row_cycling_after_the_last(int levelNumber, string map)
    {
        using var level = new LevelWorld();
        level.Manager.curLevel = levelNumber;
        GameScene scene = LevelScene.Load(level);

        MapController controller = scene.MapController!;
        Assert.Same(scene.Transform, controller.Transform.Parent);
        Assert.Equal(map, controller.Name);
        Assert.Same(controller, level.Manager.mapController);
        Assert.Equal(GameState.Prepare, level.Manager.curGameState);
    }

    [Fact]
    public void At_checkpoint_0_the_car_waits_behind_the_start_and_drives_in()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        PlayerCar car = scene.player!;
        Transform start = scene.MapController!.playerStartPoint!;

        Assert.Same(car, level.Manager.playerCar);
        // The height is replaced by the fixed spawn height, so start point and offset decide x and
        // z alone. The 0.3 tolerance leaves room for movement while the scene loads.
        Vector3 waiting = start.Position + scene.playerStartOffset;
        Assert.True(Vector3.Distance(new Vector3(waiting.X, GameScene.PlayerSpawnHeight, waiting.Z), car.Transform.Position) < 0.3f);
        Assert.NotNull(GameObject.Find("PlayerStartMarker"));

        // Waits slightly longer than the drive-in lasts, so that the car has arrived and the
        // marker is gone.
        level.Seconds(scene.playerStartEnterTime + 0.1f);
        Vector3 arrived = car.Transform.Position;
        Assert.Equal(start.Position.X, arrived.X, 2);
        Assert.Equal(start.Position.Z, arrived.Z, 2);
        Assert.Null(GameObject.Find("PlayerStartMarker"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void At_a_stored_checkpoint_the_car_starts_at_its_rest_point_with_the_start_heading(int checkPoint)
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1, checkPoint);
        PlayerCar car = scene.player!;
        MapController map = scene.MapController!;
        // Checkpoints count from 1 and children from 0; checkpoint 2 uses child 1. Checkpoint 0
        // has no rest point.
        Vector3 rest = map.restPointsTrans!.GetChild(checkPoint - 1).Position;

        Assert.Equal(rest.X, car.Transform.Position.X, 2);
        Assert.Equal(GameScene.PlayerSpawnHeight, car.Transform.Position.Y, 3);
        Assert.Equal(rest.Z, car.Transform.Position.Z, 2);
        // The heading comes from the level's start point even though the position comes from the
        // rest point.
        Assert.True(Quaternion.Angle(map.playerStartPoint!.Rotation, car.Transform.Rotation) < 0.5f);
        Assert.Null(GameObject.Find("PlayerStartMarker"));

        // Only the blocks of that checkpoint are active.
        foreach (MapBlock block in map.GetComponentsInChildren<MapBlock>(true))
            Assert.Equal(block.checkPoint == checkPoint, block.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_checkpoint_beyond_the_map_starts_the_level_over_with_one_warning_and_keeps_the_value_aside()
    {
        using var level = new LevelWorld();
        level.Manager.StartAtLevel(1);
        // Written after StartAtLevel, so that 40 is the value the scene load meets.
        level.Manager.curCheckPoint = 40;
        _ = GameApplication.Instance; // its start-up switches the log off; the capture comes after it
        using var log = new LogCapture();

        GameScene scene = LevelScene.Load(level);

        Assert.Equal(0, level.Manager.curCheckPoint);
        Assert.Equal(40, level.Game.Settings.GetInt("CurCheckPoint.damaged"));
        // The fallback of -1 tells a stored 0 from a missing key: the repaired value must really
        // have been written.
        Assert.Equal(0, level.Game.Settings.GetInt("CurCheckPoint", -1));
        string line = Assert.Single(log.Problems, p => p.Contains("CurCheckPoint", StringComparison.Ordinal));
        Assert.Contains("is beyond the", line);
        // The car waits behind the start as at checkpoint 0.
        Assert.NotNull(GameObject.Find("PlayerStartMarker"));
        Assert.NotNull(scene.player);
    }

    [Fact]
    public void Only_the_first_touch_starts_play()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        level.Manager.temp_score = 77;

        scene.StartGame();
        // A second start that reset the score would wipe out this 5.
        level.Manager.temp_score = 5;
        scene.StartGame();

        Assert.Equal(GameState.Playing, level.Manager.curGameState);
        Assert.Equal(5, level.Manager.temp_score);
        Assert.Single(level.Game.Analytics.Events, e => e.Name == "levelStart");
    }

    [Fact]
    public void A_win_and_a_loss_after_it_end_the_level_once()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        scene.StartGame();

        scene.GameWin();
        // A loss reported after the win must change nothing, so no playerDead event is sent and
        // the fail screen stays hidden.
        scene.GameOver();
        scene.GameWin();

        Assert.Equal(GameState.End, level.Manager.curGameState);
        Assert.False(scene.joystickControl!.GameObject.ActiveSelf);
        Assert.DoesNotContain(level.Game.Analytics.Events, e => e.Name == "playerDead");
        Assert.False(scene.finishUI!.GameObject.ActiveSelf);
        // The finish screen comes about three seconds after the win: still hidden at 2.9 s, shown
        // by 3.1 s.
        level.Seconds(2.9f);
        Assert.False(scene.finishUI.GameObject.ActiveSelf);
        level.Seconds(0.2f);
        Assert.True(scene.finishUI.GameObject.ActiveSelf);
        Assert.False(scene.failUI!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F8_fails_the_level_a_revive_brings_a_new_car_to_the_death_spot_once_and_home_restarts_from_checkpoint_0(bool carBreaksUp)
    {
        using var level = new LevelWorld();
        ScriptedApplication app = ScriptedApplication.Install();
        // The revive offer is tested with a video reported as ready, set before the level loads.
        app.VideoReady = true;
        GameScene scene = LevelScene.Load(level, 1, checkPoint: 1);
        scene.StartGame();
        level.Frames(5);
        PlayerCar first = scene.player!;
        // Moves the car well away from the checkpoint's rest point, so a revive at the death spot
        // cannot be mistaken for a restart at the checkpoint.
        first.Transform.Position = first.Transform.Position + new Vector3(1f, 0f, 25f);
        level.Frames(3);
        // An arbitrary track id set before the loss, to see that the revive does not reset the
        // music.
        level.Manager.curBgmId = "bossBgm02";

        level.World.Input.SetKey(KeyCode.F8, true);
        level.Frames(1);
        level.World.Input.SetKey(KeyCode.F8, false);
        Assert.Equal(GameState.End, level.Manager.curGameState);
        // The developer key leaves its own score of 500.
        Assert.Equal(500, level.Manager.temp_score);
        Assert.Contains(level.Game.Analytics.Events, e => e.Name == "playerDead");
        FailUI fail = scene.failUI!;
        Assert.True(fail.GameObject.ActiveSelf);
        Assert.False(scene.joystickControl!.GameObject.ActiveSelf);

        // The car died where it stands now (broken up, or merely stopped by F8); the revive brings a new one there.
        Vector3 deathSpot = first.Transform.Position;
        if (carBreaksUp)
        {
            // The car is removed some time after Dead(), so its transform can no longer be asked
            // for the place; the manager's stored position is used instead. !first turns true once
            // the engine object is destroyed.
            first.Dead();
            Assert.True(level.RunUntil(() => !first, 10f), "the dead car was not removed");
            deathSpot = level.Manager.lastPlayerDeadPos;
        }
        Assert.True(fail.rebornBtnGo!.ActiveInHierarchy);
        fail.OnRebornBtnClick();
        level.Frames(1);
        level.Seconds(0.5f);

        // Exactly one car drives on, with one bar over it.
        PlayerCar second = Assert.Single(EngineObject.FindAll<PlayerCar>());
        Assert.Same(second, scene.player);
        // The old car must be gone in both cases, including the one where it had merely stopped
        // and was still in the scene.
        Assert.False(first);
        // A bar left over from the old car would make this search find two.
        HealthBar bar = Assert.Single(EngineObject.FindAll<HealthBar>(), b => b.Name.StartsWith("HpBar_Player", StringComparison.Ordinal));
        Assert.True(bar.GetComponent<UiHud>()!.Tager!.IsChildOf(second.Transform));
        Assert.Same(second, level.Manager.playerCar);
        Assert.Equal(GameState.Playing, level.Manager.curGameState);
        Assert.Equal("bossBgm02", level.Manager.curBgmId);
        Assert.True(Vector3.Distance(deathSpot, second.Transform.Position) < 0.5f);
        // The effect may carry the (Clone) suffix of an instantiated object, so both names are
        // accepted. It is present half a second after the revive and gone 2.1 s later.
        Assert.NotNull(GameObject.Find("fuhuo") ?? GameObject.Find("fuhuo(Clone)"));
        Assert.False(fail.GameObject.ActiveSelf);
        Assert.True(scene.joystickControl.GameObject.ActiveSelf);
        Assert.Equal(1, level.Manager.rebornTimes);
        level.Seconds(2.1f);
        Assert.Null(GameObject.Find("fuhuo") ?? GameObject.Find("fuhuo(Clone)"));

        // A second loss in the same attempt offers no revive; home starts the level again at checkpoint 0.
        scene.GameOver();
        level.Frames(2);
        Assert.True(fail.GameObject.ActiveSelf);
        // One revive has been used in this attempt, so the button must be hidden on the second
        // loss.
        Assert.False(fail.rebornBtnGo.ActiveInHierarchy);
        fail.OnHomeBtnClick();
        Assert.Equal(0, level.Manager.curCheckPoint);
        Assert.Equal(0, level.Manager.rebornTimes);
        // Waits for a different scene object that already has its player. Comparing with the old
        // scene matters because that one can still be current while the reload is under way.
        Assert.True(level.RunUntil(() => LevelScene.Current(level) is { } next && next != scene && next.player, 20f), "the level did not restart");
        GameScene again = LevelScene.Current(level)!;
        Assert.Equal("Level01", again.MapController!.Name);
        Assert.Equal(1, level.Manager.curLevel);
        Assert.Equal(GameState.Prepare, level.Manager.curGameState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bar_over_the_car_draws_beneath_the_end_screens(bool lost)
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        scene.StartGame();
        level.Frames(2);
        HealthBar bar = scene.player!.HpSystem!.HpBar!;
        Assert.NotNull(bar);

        GameObject screen = lost ? scene.failUI!.GameObject : scene.finishUI!.GameObject;
        // The screen is switched on directly, without ending the level, since just the drawing
        // order is under test.
        screen.SetActive(true);
        level.Frames(1);

        var items = new List<UiDrawItem>();
        GameObject.Find("Canvas")!.GetComponent<Canvas>()!.GetDrawList(items);
        // Later entries in the draw list are painted over earlier ones, so the bar's last entry
        // has to come before the screen's first.
        int lastOfBar = items.FindLastIndex(i => i.Graphic.Transform.IsChildOf(bar.Transform));
        int firstOfScreen = items.FindIndex(i => i.Graphic.Transform.IsChildOf(screen.Transform));
        // A search that finds nothing returns -1, and for the bar that would pass the order check
        // below without proving anything.
        Assert.True(lastOfBar >= 0 && firstOfScreen >= 0, "the bar or the screen draws nothing");
        Assert.True(lastOfBar < firstOfScreen, "the bar draws over the screen");
    }

    [Fact]
    public void A_tap_a_key_press_and_a_click_that_begin_and_end_between_two_frames_still_act()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        InputState input = level.World.Input;

        // The finger lands on the stick and lifts before the next frame reads the input: play starts.
        TapBetweenFrames(level, ScreenPoint(scene.joystickControl!.GameObject, new Vector2(0.5f, 0.25f)));
        Assert.Equal(GameState.Playing, level.Manager.curGameState);

        // F8 goes down and up between two frames: the level is lost.
        level.Frames(5);
        input.SetKey(KeyCode.F8, true);
        // No frame runs between down and up, so the input state has to remember the press until
        // the next frame reads it.
        input.SetKey(KeyCode.F8, false);
        level.Frames(1);
        Assert.Equal(GameState.End, level.Manager.curGameState);
        Assert.True(scene.failUI!.GameObject.ActiveSelf);
        level.Frames(1);
        // The remembered press must not linger as a held key.
        Assert.False(input.GetKey(KeyCode.F8));

        // A click on the restart button as short: the level starts again from checkpoint 0.
        level.Seconds(0.5f);
        // Moves the checkpoint on first, so that the 0 expected below has to come from the
        // restart.
        level.Manager.AddCheckPoint();
        TapBetweenFrames(level, ScreenPoint(scene.failUI.homeBtnGo!, new Vector2(0.5f, 0.5f)));
        Assert.Equal(0, level.Manager.curCheckPoint);
        Assert.True(level.RunUntil(() => LevelScene.Current(level) is { } next && next != scene, 20f), "the level did not restart");
    }

    /// <summary>
    /// Puts the pointer in place and runs a frame, then presses and releases with no frame in
    /// between. The two frames afterwards let the event system see the press and the release.
    /// </summary>
    private static void TapBetweenFrames(LevelWorld level, Vector2 at)
    {
        InputState input = level.World.Input;
        input.SetPointerPosition(at);
        level.Frames(1);
        input.SetPointerButton(0, true);
        input.SetPointerButton(0, false);
        level.Frames(2);
    }

    /// <summary>
    /// Turns a fraction of a rectangle, where (0.5, 0.5) is its centre, into screen pixels by way
    /// of world space. The object must have a UiRect and lie under a canvas. The root canvas's
    /// event camera may be null and is passed on as it is.
    /// </summary>
    private static Vector2 ScreenPoint(GameObject go, Vector2 fraction)
    {
        var rt = (UiRect)go.Transform;
        Camera? cam = rt.GetComponentInParent<Canvas>()!.RootCanvas.EventCamera;
        return UiRectUtility.WorldToScreenPoint(cam, rt.NormalizedToWorld(fraction));
    }

    [Fact]
    public void The_developer_keys_win_and_lose_with_their_scores()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        scene.StartGame();

        level.World.Input.SetKey(KeyCode.F8, true);
        level.World.Input.SetKey(KeyCode.F7, true);
        level.Frames(1);

        // F7 comes first in the order: the level is won with 10000 and F8 then changes nothing.
        Assert.Equal(GameState.End, level.Manager.curGameState);
        Assert.Equal(10000, level.Manager.temp_score);
        // F7 is let go while F8 stays down, so a held F8 gets two more frames in which it could
        // wrongly turn the score to 500 or show the fail screen.
        level.World.Input.SetKey(KeyCode.F7, false);
        level.Frames(2);
        Assert.Equal(10000, level.Manager.temp_score);
        Assert.False(scene.failUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void T_equips_the_hit_point_skill_and_F5_reloads_the_level()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        scene.StartGame();

        level.World.Input.SetKey(KeyCode.T, true);
        level.Frames(1);
        level.World.Input.SetKey(KeyCode.T, false);
        // Skills are stored by the integer value of their type, so the enum has to be cast to look
        // them up.
        Assert.Contains("hpIncrease-1", level.Manager.playerSkillDict[(int)SkillType.Buff]);

        level.World.Input.SetKey(KeyCode.F5, true);
        level.Frames(1);
        level.World.Input.SetKey(KeyCode.F5, false);
        // The reload spans several frames; the wait ends when a new scene with a player is current
        // and gives up after 20 seconds.
        Assert.True(level.RunUntil(() => LevelScene.Current(level) is { } next && next != scene && next.player, 20f), "F5 did not reload the level");
        Assert.Equal(GameState.Prepare, level.Manager.curGameState);
        Assert.Equal("Level01", LevelScene.Current(level)!.MapController!.Name);
    }
}
