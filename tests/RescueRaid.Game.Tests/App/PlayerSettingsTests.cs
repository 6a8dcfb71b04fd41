/*
 * Follows the player's settings from the static PlayerSettings properties into the SettingsStore
 * and out to Screen, Application and Sound2D. PlayerSettings.Start reads the stored values,
 * replaces damaged ones and applies the result; its argument carries values for the current run
 * only, or null. StartLanguage picks the language separately, from the option or the store. Screen
 * and Application state is static, so the tests that turn full screen on turn it off again at the
 * end.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;
using RescueRaid.Game.Tests.UI;

namespace RescueRaid.Game.Tests.App;

/// <summary>The player's settings: kept across a restart, damaged values back to their defaults, options for one run.</summary>
public sealed class PlayerSettingsTests
{
    [Fact]
    public void Every_setting_survives_a_restart_and_is_applied_at_start_up()
    {
        using var level = new LevelWorld();
        // The result is discarded because the read itself matters: the first access sets up the
        // application object.
        _ = GameApplication.Instance;
        PlayerSettings.Start(null);
        // The volumes, full screen, window size, frame rate and FPS display all get values other
        // than their defaults, so a setting that was lost cannot pass as a stored one.
        PlayerSettings.MusicVolume = 0.3f;
        PlayerSettings.SoundVolume = 0.6f;
        PlayerSettings.Mute = true;
        PlayerSettings.Vibration = false;
        PlayerSettings.FullScreen = true;
        PlayerSettings.WindowSize = (1600, 900);
        PlayerSettings.FrameRateCap = 144;
        PlayerSettings.ShowFps = true;
        PlayerSettings.Save();
        // Clears the live flag, so that finding it set after the restart proves that Start applied
        // the stored value.
        Screen.FullScreen = false;

        level.Restart();
        _ = GameApplication.Instance;
        // Set to the default rate for the same reason: the 144 checked below can then only come
        // from Start.
        Application.TargetFrameRate = 60;
        PlayerSettings.Start(null);

        Assert.Equal(0.3f, PlayerSettings.MusicVolume, 4);
        Assert.Equal(0.6f, PlayerSettings.SoundVolume, 4);
        Assert.Equal(0.3f, Sound2D.MusicLevel, 4);
        Assert.Equal(0.6f, Sound2D.EffectLevel, 4);
        Assert.True(PlayerSettings.Mute);
        Assert.False(PlayerSettings.Vibration);
        Assert.True(PlayerSettings.FullScreen);
        Assert.True(Screen.FullScreen);
        Assert.Equal((1600, 900), PlayerSettings.WindowSize);
        // The window size is applied as a pending request, which this call reports with true and
        // hands over as width and height.
        Assert.True(Screen.TakeWindowSizeRequest(out int w, out int h));
        Assert.Equal((1600, 900), (w, h));
        Assert.Equal(144, Application.TargetFrameRate);
        Assert.True(PlayerSettings.ShowFps);
        Screen.FullScreen = false;
    }

    [Fact]
    public void The_volumes_scale_what_the_sound_channels_send_at_once_and_for_sounds_started_later()
    {
        using var level = new LevelWorld();
        _ = GameApplication.Instance;
        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        SampleSound2D.PlayEffect("victory");
        PlayerSettings.MusicVolume = 0.5f;
        PlayerSettings.SoundVolume = 0.2f;
        // Started after the change, while "victory" was started before it, so the checks cover a
        // running channel and a new one.
        SampleSound2D.PlayEffect("rest");

        // MixLevel carries the player's level on its own; the music's Volume with its fade is a
        // separate value.
        Assert.Equal(0.5f, Sound2D.sAudioBackgroundSource!.MixLevel);
        Assert.All(Sound2D.sAudioEffectSourceBuffer, channel => Assert.Equal(0.2f, channel.MixLevel));
        // Assert.All passes on an empty list, so the count is needed to show that two channels
        // were really checked.
        Assert.Equal(2, Sound2D.sAudioEffectSourceBuffer.Count);
    }

    /// <summary>
    /// Each row holds a key, a damaged value and a part of the expected warning. The value's type
    /// matters too: under the window size key, "huge" is a text that cannot be read as a size,
    /// while 1600 is refused for not being a text.
    /// </summary>
    public static TheoryData<string, object, string> DamagedCases => new()
    {
        { PlayerSettings.MusicVolumeKey, 2.5f, "is not a level from 0 to 1" },
        { PlayerSettings.SoundVolumeKey, "loud", "is not a level from 0 to 1" },
        { PlayerSettings.FullScreenKey, 7, "is not 0 or 1" },
        { PlayerSettings.WindowSizeKey, "huge", "is not a window size" },
        { PlayerSettings.WindowSizeKey, 1600, "is not a text" },
        { PlayerSettings.FrameRateCapKey, -5, "is not 0 or a rate from 10 to 1000" },
        { PlayerSettings.ShowFpsKey, 0.5f, "is not a whole number" },
        { PlayerSettings.LanguageKey, "fr", "is not \"en\" or \"zh\"" },
    };

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_value_falls_back_to_its_default_with_one_warning_and_is_kept_aside(string key, object stored, string reason)
    {
        using var level = new LevelWorld();
        SettingsStore store = level.Game.Settings;
        // The boxed value's runtime type picks the setter, so 2.5f is stored as a float and 7 as
        // an int. A row with any other type would store nothing and the test would fail for lack
        // of a warning.
        switch (stored)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
        _ = GameApplication.Instance;
        // Capturing starts after the application is set up, so only messages from the two calls
        // below are counted.
        using var log = new LogCapture();
        string? language = PlayerSettings.StartLanguage(null);
        PlayerSettings.Start(null);

        // Every default is checked in every case, which also shows that one damaged value leaves
        // the other settings alone.
        Assert.Equal(1f, PlayerSettings.MusicVolume);
        Assert.Equal(1f, PlayerSettings.SoundVolume);
        Assert.False(PlayerSettings.FullScreen);
        Assert.Equal((1280, 720), PlayerSettings.WindowSize);
        Assert.Equal(60, PlayerSettings.FrameRateCap);
        Assert.False(PlayerSettings.ShowFps);
        Assert.True(language is null or "en");
        // StartLanguage and Start both run, yet together they may report the damaged value only
        // once.
        string warning = Assert.Single(log.Problems);
        Assert.Contains($"\"{key}\"", warning);
        Assert.Contains(reason, warning);
        // The value has moved from its key to the suffixed one, so a later start finds nothing
        // damaged under the key itself.
        Assert.False(store.HasKey(key));
        Assert.True(store.HasKey(key + GameManager.DamagedSuffix));
    }

    [Fact]
    public void Command_line_values_hold_for_the_run_only_until_the_player_changes_them()
    {
        using var level = new LevelWorld();
        _ = GameApplication.Instance;
        // Puts 30 in the store first, so the check below can tell whether the override of 0
        // overwrote it.
        PlayerSettings.FrameRateCap = 30;
        PlayerSettings.Start(new PlayerSettings.Overrides { FullScreen = true, WindowSize = (1920, 1080), FrameRateCap = 0, ShowFps = true });

        Assert.True(PlayerSettings.FullScreen);
        Assert.Equal((1920, 1080), PlayerSettings.WindowSize);
        Assert.Equal(0, PlayerSettings.FrameRateCap);
        // Zero is a valid cap, not a missing value, so it must win over the stored 30.
        Assert.Equal(0, Application.TargetFrameRate);
        Assert.True(PlayerSettings.ShowFps);
        SettingsStore store = level.Game.Settings;
        // The override took effect without being written: this key was never stored, and the rate
        // key still holds 30.
        Assert.False(store.HasKey(PlayerSettings.FullScreenKey));
        Assert.Equal(30, store.GetInt(PlayerSettings.FrameRateCapKey));

        // A change by the player ends the override for that setting and is stored, here replacing
        // both the 0 in use and the 30 in the store.
        PlayerSettings.FrameRateCap = 120;
        Assert.Equal(120, PlayerSettings.FrameRateCap);
        Assert.Equal(120, store.GetInt(PlayerSettings.FrameRateCapKey));
        Screen.FullScreen = false;
        // Takes and drops the size request left by the override, so that it does not stay pending
        // in the static Screen.
        _ = Screen.TakeWindowSizeRequest(out _, out _);
    }

    [Fact]
    public void The_stored_language_starts_the_game_unless_the_option_says_otherwise()
    {
        using var level = new LevelWorld();
        // With neither an option nor a stored value the result is null, which leaves the choice of
        // language to the caller.
        Assert.Null(PlayerSettings.StartLanguage(null));
        level.Game.Settings.SetString(PlayerSettings.LanguageKey, "zh");
        Assert.Equal("zh", PlayerSettings.StartLanguage(null));
        Assert.Equal("en", PlayerSettings.StartLanguage("en"));
    }

    [Fact]
    public void Switching_the_language_relabels_every_shown_and_hidden_text_at_once_and_is_stored()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        // The labels are looked up once and kept, so the checks after each switch show that the
        // existing texts change in place, without reloading the scene.
        Text start = TamberUtils.FindSceneObject(HomeUI.sHomeUI!.GameObject, "@start")!.GetComponent<Text>()!;
        Text resume = TamberUtils.FindSceneObject(PauseMenu.Find()!.GameObject, "@resume")!.GetComponent<Text>()!;
        Assert.Equal("Tap to start", start.Value);
        Assert.Equal("Resume", resume.Value);

        PlayerSettings.SetLanguage("zh");
        Assert.Equal("点击开始", start.Value);
        Assert.Equal("继续", resume.Value);
        Assert.Equal("zh", PlayerSettings.Language);
        Assert.Equal("zh", level.Game.Settings.GetString(PlayerSettings.LanguageKey));
        Assert.Equal("中文", SettingsScreen.ValueText(SettingsScreen.Row.Language));

        PlayerSettings.SetLanguage("en");
        Assert.Equal("Tap to start", start.Value);
        // Setting values are translated as well as labels; "Off" also depends on full screen being
        // off at this point.
        Assert.Equal("Off", SettingsScreen.ValueText(SettingsScreen.Row.FullScreen));
        Assert.NotNull(scene);
    }
}
