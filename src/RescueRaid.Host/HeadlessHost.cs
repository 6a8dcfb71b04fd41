using System.Diagnostics;

namespace RescueRaid.Host;

/// <summary>
/// The same game without a window, GL or sound. With a frame limit it runs as fast as it can with a fixed frame
/// time; without one it keeps to real time at the target frame rate until stopped.
/// </summary>
public static class HeadlessHost
{
    /// <summary>
    /// Runs frames until <paramref name="maxFrames"/> (0 = until <paramref name="stop"/> is cancelled) or the game
    /// quits, then delivers the quit callback; broken content met in a frame is thrown. With a perf log, writes a line
    /// of frame figures per second of real time.
    /// </summary>
    public static int Run(World world, int maxFrames, CancellationToken stop = default, PerfLog? perfLog = null)
    {
        var renderer = new HeadlessRenderer();
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        int frames = 0;
        double next = 0;
        bool focused = true;
        while (!stop.IsCancellationRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            int fps = world.Clock.TargetFrameRate > 0 ? world.Clock.TargetFrameRate : 60;
            float dt = 1f / fps;
            if (stats.Tick(Stopwatch.GetTimestamp(), 0, 0)) perfLog?.Write(stats.Latest);
            world.MakeCurrent();
            HostFrame frame = FrameRelay.Pass(world, new HostFrame(frames == 0 ? 0f : dt, Screen.Width, Screen.Height, Screen.FullScreen, focused));
            if (frame.Focused != focused)
            {
                focused = frame.Focused;
                world.ApplicationFocus(focused);
            }
            world.Frame(frame.Delta);
            world.ThrowIfContentFailed();
            renderer.Render(world);
            frames++;
            if (Application.QuitRequested) break;
            if (maxFrames <= 0)
            {
                next += dt;
                double wait = next - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
        world.ApplicationQuit();
        return frames;
    }
}
