/*
 * Plays level 1 in a LevelWorld and works the pause menu and settings screen through key presses,
 * focus changes and direct calls. Playing brings the level to the state where the car can be
 * steered and leaves W held down; the caller must dispose the world it returns. Tap then sends one
 * key press per frame, and the tests check the open screens, the time scale, the focused button
 * and what was saved. Opening the menu sets the time scale to 0, and resuming puts the earlier
 * value back.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.UI;

/// <summary>The pause menu over the level, and the settings screen behind it, driven by keys alone.</summary>
public sealed class PauseMenuTests
{
    // Level 1 in play, the car steered up the screen by the keys for a while.
    private static (LevelWorld Level, GameScene Scene) Playing()
    {
        var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        // The car first drives in by itself; the extra 0.3 s gets past that entry before the key
        // goes down.
        level.Seconds(scene.playerStartEnterTime + 0.3f);
        level.World.Input.SetKey(KeyCode.W, true);
        level.Seconds(0.5f);
        Assert.Equal(GameState.Playing, level.Manager.curGameState);
        return (level, scene);
    }

    private static void Tap(LevelWorld level, KeyCode key)
    {
        // Down and up are both set before the frame, so the press must count even though the key
        // is already up when the frame runs. One frame per tap keeps it to one action.
        level.World.Input.SetKey(key, true);
        level.World.Input.SetKey(key, false);
        level.Frames(1);
    }

    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.P)]
    [InlineData(KeyCode.P, KeyCode.P)]
    [InlineData(KeyCode.GamepadStart, KeyCode.GamepadEast)]
    public void The_pause_key_freezes_game_time_and_the_resume_key_gives_it_back_exactly(KeyCode pause, KeyCode resume)
    {
        var (level, scene) = Playing();
        using (level)
        {
            // A value other than 1 shows that resuming restores the earlier scale and does not
            // just set it to 1.
            Time.TimeScale = 0.75f;
            level.Frames(2);
            PlayerCar car = scene.player!;

            Tap(level, pause);
            PauseMenu menu = PauseMenu.Find()!;
            Assert.True(menu.IsOpen);
            Assert.True(menu.GameObject.ActiveSelf);
            Assert.True(level.Manager.IsGamePause);
            Assert.Equal(0f, Time.TimeScale);
            Vector3 frozenAt = car.Transform.Position;
            float frozenTime = Time.GameTime;
            // A full second of frames passes here while game time stands still.
            level.Seconds(1f);
            Assert.Equal(frozenAt, car.Transform.Position);
            Assert.Equal(frozenTime, Time.GameTime);
            // Pausing is a flag of its own, IsGamePause; the game state does not change.
            Assert.Equal(GameState.Playing, level.Manager.curGameState);

            Tap(level, resume);
            Assert.False(menu.IsOpen);
            Assert.False(menu.GameObject.ActiveSelf);
            Assert.Equal(0.75f, Time.TimeScale);
            // W has been down since Playing, so the car must move on without a new press.
            level.Frames(10);
            // The keys still held drive the car on.
            Assert.True(Vector3.Distance(frozenAt, car.Transform.Position) > 0.3f);
        }
    }

    [Fact]
    public void Esc_pressed_again_on_the_pause_menu_quits_through_the_same_path_saving_first()
    {
        var (level, _) = Playing();
        using (level)
        {
            Tap(level, KeyCode.Escape);
            Assert.True(PauseMenu.Find()!.IsOpen);
            Assert.False(Application.QuitRequested);
            level.Manager.goldCount = 77;
            // Written to the settings in memory; the check on OnDisk below passes once quitting
            // has saved them.
            level.Game.Settings.SetInt("GoldCount", 77);

            Tap(level, KeyCode.Escape);
            Assert.True(Application.QuitRequested);
            Assert.Equal(77, level.Game.OnDisk().GetInt("GoldCount"));
            // The request is static and would otherwise carry over into later tests.
            Application.ResetQuit();
        }
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_level_but_not_the_finished_one()
    {
        var (level, scene) = Playing();
        using (level)
        {
            level.World.ApplicationFocus(false);
            Assert.True(PauseMenu.Find()!.IsOpen);
            Assert.Equal(0f, Time.TimeScale);
            // Regaining the focus leaves the choice to the player.
            level.World.ApplicationFocus(true);
            Assert.True(PauseMenu.Find()!.IsOpen);
            PauseMenu.Find()!.Resume();

            // Once the level is over, losing the focus must neither open the menu nor stop time.
            scene.GameOver();
            level.World.ApplicationFocus(false);
            Assert.False(PauseMenu.Find()!.IsOpen);
            Assert.NotEqual(0f, Time.TimeScale);
        }
    }

    [Fact]
    public void Keys_alone_move_the_focus_open_the_settings_change_them_and_come_back()
    {
        var (level, _) = Playing();
        using (level)
        {
            Tap(level, KeyCode.Escape);
            PauseMenu pause = PauseMenu.Find()!;
            MenuFocus focus = pause.GetComponent<MenuFocus>()!;
            Assert.Same(pause.resumeBtnGo, focus.Focused);
            UiRect frame = focus.focusFrame!;
            Assert.True(frame.GameObject.ActiveInHierarchy);
            // The frame marks a button by becoming its child.
            Assert.Same(pause.resumeBtnGo!.Transform, frame.Parent);

            Tap(level, KeyCode.DownArrow);
            Tap(level, KeyCode.S);
            Tap(level, KeyCode.DownArrow);
            Tap(level, KeyCode.UpArrow);
            Tap(level, KeyCode.DownArrow);
            // From resume at index 0 the five taps add up to +1 +1 +1 -1 +1 = 3, with S counting
            // as Down. Settings is therefore the button at index 3.
            Assert.Same(pause.settingsBtnGo, focus.Focused);
            Assert.Same(pause.settingsBtnGo!.Transform, frame.Parent);
            // Up from the first button wraps around to the last.
            Tap(level, KeyCode.Enter);
            SettingsScreen settings = SettingsScreen.Find()!;
            Assert.True(settings.GameObject.ActiveSelf);
            Assert.False(pause.GameObject.ActiveSelf);
            // The menu hides behind the settings but still counts as open, which keeps time
            // stopped.
            Assert.True(pause.IsOpen);
            Assert.Equal(0f, Time.TimeScale);

            MenuFocus rows = settings.GetComponent<MenuFocus>()!;
            Assert.Equal((int)SettingsScreen.Row.MusicVolume, rows.FocusIndex);
            Tap(level, KeyCode.LeftArrow);
            Tap(level, KeyCode.LeftArrow);
            Assert.Equal(0.8f, PlayerSettings.MusicVolume, 4);
            Assert.Equal("80%", ValueText(settings, SettingsScreen.Row.MusicVolume));
            // Mute is two rows below the music volume.
            Tap(level, KeyCode.DownArrow);
            Tap(level, KeyCode.DownArrow);
            Tap(level, KeyCode.Enter);
            Assert.True(PlayerSettings.Mute);
            Assert.Equal(1, level.Game.Settings.GetInt(Sound2D.BackgroundMuteKey));
            Assert.Equal("On", ValueText(settings, SettingsScreen.Row.Mute));

            // On the settings screen Esc goes back and saves; it quits only from the pause menu
            // itself.
            Tap(level, KeyCode.Escape);
            Assert.False(settings.GameObject.ActiveSelf);
            Assert.True(pause.GameObject.ActiveSelf);
            Assert.Equal(0.8f, level.Game.OnDisk().GetFloat(PlayerSettings.MusicVolumeKey), 4);
            Assert.False(Application.QuitRequested);

            // The focus was still on settings at index 3, so one Up reaches home at index 2. Two
            // more reach resume at 0, and the third wraps to quit, the last button.
            Tap(level, KeyCode.UpArrow);
            Assert.Same(pause.homeBtnGo, focus.Focused);
            Tap(level, KeyCode.UpArrow);
            Tap(level, KeyCode.UpArrow);
            Tap(level, KeyCode.UpArrow);
            Assert.Same(pause.quitBtnGo, focus.Focused);
            Tap(level, KeyCode.DownArrow);
            Assert.Same(pause.resumeBtnGo, focus.Focused);
            Tap(level, KeyCode.GamepadSouth);
            Assert.False(pause.IsOpen);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void Restart_from_the_checkpoint_reloads_the_level_at_it_without_the_home_screen()
    {
        var (level, scene) = Playing();
        using (level)
        {
            level.Manager.AddCheckPoint();
            Tap(level, KeyCode.Escape);
            PauseMenu.Find()!.RestartFromCheckPoint();
            Assert.Equal(1f, Time.TimeScale);
            // Waits for a scene object other than the old one that also has its player, for up to
            // 20 s.
            Assert.True(level.RunUntil(() => LevelScene.Current(level) is { } next && next != scene && next.player, 20f), "the level did not load again");
            GameScene again = LevelScene.Current(level)!;
            level.Frames(2);
            Assert.Equal(1, level.Manager.curCheckPoint);
            Assert.False(HomeUI.sHomeUI!.GameObject.ActiveSelf);
            // Checkpoint 1 belongs to the first rest point, child 0.
            Vector3 rest = again.MapController!.restPointsTrans!.GetChild(0).Position;
            // Height is set to zero on both sides, so only the distance on the ground counts.
            Assert.True(Vector3.Distance(new Vector3(rest.X, 0f, rest.Z), new Vector3(again.player!.Transform.Position.X, 0f, again.player.Transform.Position.Z)) < 0.5f);
        }
    }

    /// <summary>
    /// Rows are looked up by enum value, so the rows list must keep the order of
    /// SettingsScreen.Row.
    /// </summary>
    private static string ValueText(SettingsScreen screen, SettingsScreen.Row row) =>
        screen.rows[(int)row].Transform.Find("Value")!.GetComponent<Text>()!.Value;
}
