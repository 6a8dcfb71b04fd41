/*
 * Checks that screen, application, log and settings state is held per world. Screen, Application,
 * Log and Settings are static entry points that act on the thread's current world, and a newly
 * built World becomes that one. The tests therefore set values, build a second world, and compare
 * what the static members and the first world's own properties now return.
 */
namespace RescueRaid.Engine.Tests;

/// <summary>The state that used to be process-wide belongs to one world: two worlds side by side never share it.</summary>
public sealed class WorldStateTests
{
    [Fact]
    public void Screen_application_switches_and_log_switch_of_one_world_leave_another_world_alone()
    {
        using var first = new World();
        Screen.Width = 800;
        Screen.Height = 600;
        Screen.FullScreen = true;
        Application.SetQualityLevel(7);
        Application.PersistentDataPath = "/first";
        Application.LanguageOverride = SystemLanguage.ChineseSimplified;
        Application.Quit();
        Log.Enabled = false;

        // From here the static members refer to second, so the next assertions read the defaults
        // of a fresh world.
        using var second = new World();

        Assert.Equal((1280, 720, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal((2, false, (SystemLanguage?)null), (Application.QualityLevel, Application.QuitRequested, Application.LanguageOverride));
        Assert.True(Log.Enabled);
        Assert.Equal((800, 600, true), (first.Screen.Width, first.Screen.Height, first.Screen.FullScreen));
        // The 7 passed above is not kept as given: the level reads back as 2, the same as in a
        // fresh world.
        Assert.Equal((2, true, "/first"), (first.App.QualityLevel, first.App.QuitRequested, first.App.PersistentDataPath));
        Assert.False(first.Logger.Enabled);
        Assert.Same(first.Screen, Screen.Of(first));
        Assert.Same(first.App, Application.Of(first));
    }

    [Fact]
    public void A_camera_measures_the_screen_of_its_own_world_whatever_world_the_thread_runs()
    {
        using var first = new World();
        first.Screen.Width = 1000;
        first.Screen.Height = 500;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.ViewportRect = new Rect(0.5f, 0f, 0.5f, 1f);

        using var second = new World();
        second.Screen.Width = 4000;

        // The viewport is the right half of a 1000 by 500 screen, hence 500 by 500. Pixel 750 lies
        // 250 into that half, which gives 0.5. Measured against second's width of 4000, the camera
        // would be 2000 pixels wide.
        Assert.Equal((500f, 500f), (camera.PixelWidth, camera.PixelHeight));
        Assert.Equal(0.5f, camera.ScreenToViewportPoint(new Vector3(750f, 250f, 0f)).X, 4);
    }

    [Fact]
    public void Settings_can_be_aimed_at_a_given_world()
    {
        using var folder = new TempFolder();
        using var first = new World { Settings = new SettingsStore(folder.File("a.json")) };
        using var second = new World { Settings = new SettingsStore(folder.File("b.json")) };

        Settings.Of(first).SetInt("GoldCount", 5);
        // Without an explicit target the value goes to second, the world built last.
        Settings.SetInt("GoldCount", 9);

        Assert.Equal((5, 9), (first.Settings!.GetInt("GoldCount"), second.Settings!.GetInt("GoldCount")));
        // A world without a settings store makes Of throw instead of returning null.
        using var bare = new World();
        Assert.Throws<InvalidOperationException>(() => Settings.Of(bare));
    }
}
