/*
 * Runs the real game entry in a window session and drives the pause menu with simulated Esc keys.
 * The first press must open the menu and stop the clock; the second must end the host loop and
 * leave the current level in the settings file.
 */
using RescueRaid.Game;

namespace RescueRaid.Host.Tests;

/// <summary>The pause menu in the real window: Esc opens it over the frozen level, Esc again ends the window's loop.</summary>
[Collection(WindowCollection.Name)]
public sealed class PauseWindowTests
{
    [WindowFact]
    public void Esc_pauses_the_level_in_the_window_and_Esc_again_quits_the_window_loop_after_saving()
    {
        using var session = new WindowSession();
        World world = session.World;
        string dir = Path.GetDirectoryName(world.Settings!.FilePath)!;
        RescueRaid.Program.Entry(world, new LaunchOptions { Level = 1, DataDir = dir });
        try
        {
            session.Run(120);
            world.MakeCurrent();
            Assert.NotNull(PauseMenu.Find());

            // Press and release are both set before any frame runs, so the game has to notice a
            // key that is already up again.
            world.Input.SetKey(KeyCode.Escape, true);
            world.Input.SetKey(KeyCode.Escape, false);
            FrameCapture paused = session.Run(10);
            world.MakeCurrent();
            Assert.True(PauseMenu.Find()!.IsOpen);
            Assert.Equal(0f, world.Clock.TimeScale);
            Assert.Equal(1280 * 720 * 4, paused.Rgba.Length);

            world.Input.SetKey(KeyCode.Escape, true);
            world.Input.SetKey(KeyCode.Escape, false);
            // Only the frames after this count matter: a loop that missed the quit would run far
            // past the limit of 10.
            int before = session.Host.FrameCount;
            session.Host.Run(world, maxFrames: before + 600);
            Assert.True(session.Host.FrameCount - before < 10, $"the loop went on for {session.Host.FrameCount - before} frames after the quit");
            // A new store on the same path reads what reached the disk, not the values the running
            // world holds in memory.
            Assert.Equal(1, new SettingsStore(world.Settings!.FilePath).GetInt("CurLevel"));
        }
        finally
        {
            // The quit state is reached through a static call, so it is reset even after a failed
            // assertion to keep it from later tests.
            world.MakeCurrent();
            Application.ResetQuit();
        }
    }
}
