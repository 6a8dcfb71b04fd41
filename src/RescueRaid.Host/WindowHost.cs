using System.Diagnostics;
using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>
/// The game in a window: each frame feeds input, runs the world's frame and draws it, paced to
/// <see cref="Time.TargetFrameRate"/>. While it waits for the next frame it keeps polling the window's events, so a
/// click or key tap shorter than a frame is seen. F11 or Alt+Enter toggles full screen, F3 the frame-time readout;
/// closing the window or the game's own quit ends it cleanly. Only one window may be open per process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static int s_open;
    // Longest sleep between two polls of the window's events while waiting for the next frame.
    private const double PollInterval = 0.001;

    private readonly RaylibAudioBackend? _audio;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameStart;
    private bool _focused = true;
    private bool _closed;
    private int _windowedWidth, _windowedHeight;
    private readonly FrameStats _stats = new();
    private readonly FrameStatsReadout _readout = new();
    private readonly PerfLog? _perfLog;

    private WindowHost(HostOptions options)
    {
        Options = options;
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
        // A perf log that cannot be written fails the start before any window exists.
        if (options.PerfLogFile is not null) _perfLog = new PerfLog(options.PerfLogFile);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        // A GL context made right after another window closed occasionally comes up unusable on a loaded software
        // renderer; closing it and trying again is enough.
        for (int attempt = 1; ; attempt++)
        {
            RaylibLog.Clear();
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (Raylib.IsWindowReady()) break;
            string reason = RaylibLog.RecentMessages();
            Raylib.CloseWindow();
            if (attempt == 3)
            {
                Interlocked.Exchange(ref s_open, 0);
                throw new InvalidOperationException("the window could not be opened (is a display available?): " + reason);
            }
            Thread.Sleep(200);
        }
        // Escape is a game key (back), not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces the frames itself (see WaitForNextFrame); raylib must not wait without polling.
        Raylib.SetTargetFPS(0);
        Renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "Resources"));
        if (!options.Mute) _audio = RaylibAudioBackend.TryOpen();
    }

    /// <summary>Frame figures of whole seconds so far.</summary>
    public FrameStats Stats => _stats;

    public HostOptions Options { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>The sound backend, or null when muted or without a sound device.</summary>
    public IAudioBackend? Audio => _audio;

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Opens the window (fails when another one is open in this process, or with <see cref="DisplayProbe.NoDisplayMessage"/> when there is no display).</summary>
    public static WindowHost Open(HostOptions? options = null)
    {
        // Checked first: without a display the native window library crashes the process instead of failing.
        if (DisplayProbe.MissingDisplay() is string noDisplay) throw new InvalidOperationException(noDisplay);
        if (Interlocked.Exchange(ref s_open, 1) == 1) throw new InvalidOperationException("a window is already open in this process");
        try
        {
            return new WindowHost(options ?? new HostOptions());
        }
        catch
        {
            Interlocked.Exchange(ref s_open, 0);
            throw;
        }
    }

    /// <summary>Connects a world to this window's sound.</summary>
    public void Attach(World world)
    {
        if (_audio is not null) world.Audio.Backend = _audio;
        Renderer.Fonts.ResourcesRoot = world.Resources.RootFolder;
        TextMetrics.Set(world, new FontTextMeasurer(Renderer.Fonts));
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        // The readout is the world's switch (F3, the game's settings); the option only turns it on at the start.
        if (Options.ShowFrameStats) world.Screen.ShowFrameStats = true;
    }

    /// <summary>Runs frames until the window is closed or <paramref name="maxFrames"/> (0 = no limit) were drawn; saves the last as PNG when asked; broken content met in a frame is thrown.</summary>
    public void Run(World world, int maxFrames = 0, string? screenshot = null)
    {
        while (!Raylib.WindowShouldClose() && !QuitAsked(world))
        {
            bool last = maxFrames > 0 && FrameCount + 1 >= maxFrames;
            RunFrame(world, last && screenshot is not null, last ? screenshot : null);
            world.ThrowIfContentFailed();
            if (last) break;
        }
        Quit(world);
    }

    /// <summary>One frame: input, the world's frame, drawing; optionally reads the drawn frame back before presenting it.</summary>
    public FrameCapture? RunFrame(World world, bool capture = false, string? savePngTo = null)
    {
        if (_stats.Tick(System.Diagnostics.Stopwatch.GetTimestamp(), Renderer.DrawCalls, Renderer.DrawnInstances)) _perfLog?.Write(_stats.Latest);
        world.MakeCurrent();
        ApplyWindowState(world.Input, world.Screen);
        double now = _clock.Elapsed.TotalSeconds;
        float deltaTime = FrameCount == 0 ? 0f : (float)(now - _frameStart);
        _frameStart = now;
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        bool focused = Raylib.IsWindowFocused();
        InputFeeder.Feed(world.Input, world.Screen.Width, world.Screen.Height, focused);
        // A replay's recorded time, screen and focus replace the window's own.
        HostFrame frame = FrameRelay.Pass(world, new HostFrame(deltaTime, world.Screen.Width, world.Screen.Height, world.Screen.FullScreen, focused));
        if (frame.Focused != _focused)
        {
            _focused = frame.Focused;
            world.ApplicationFocus(frame.Focused);
        }
        world.Frame(frame.Delta);
        PollInput(world);

        Raylib.BeginDrawing();
        Renderer.Render(world);
        if (world.Screen.ShowFrameStats) _readout.Draw(_stats, Renderer.Fonts.Default, Raylib.GetRenderHeight());
        FrameCapture? shot = capture ? FrameCapture.Read(savePngTo) : null;
        // Presenting the frame polls the events once more; what it saw is fed at once, before the next poll.
        Raylib.EndDrawing();
        FeedInput(world);
        FrameCount++;
        WaitForNextFrame(world);
        return shot;
    }

    // Sleeps until the frame's share of time at the target rate is used, polling the window's events about every
    // millisecond: a press and its release that fall in the wait a millisecond or more apart both reach the game.
    private void WaitForNextFrame(World world)
    {
        int fps = world.Clock.TargetFrameRate;
        if (fps <= 0) return;
        double frameEnd = _frameStart + 1.0 / fps;
        for (double left = frameEnd - _clock.Elapsed.TotalSeconds; left > 0; left = frameEnd - _clock.Elapsed.TotalSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, PollInterval)));
            PollInput(world);
        }
    }

    // Raylib keeps only the latest state of each key and button: every poll is fed before the next one.
    private static void PollInput(World world)
    {
        Raylib.PollInputEvents();
        FeedInput(world);
    }

    private static void FeedInput(World world) =>
        InputFeeder.Feed(world.Input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFocused());

    /// <summary>Delivers the quit callback once.</summary>
    public void Quit(World world)
    {
        if (_closed) return;
        _closed = true;
        world.MakeCurrent();
        world.ApplicationQuit();
    }

    // The game's quit (its menu or back key) ends the loop like closing the window.
    private static bool QuitAsked(World world)
    {
        world.MakeCurrent();
        return Application.QuitRequested;
    }

    // The keys are read from the last frame's input: raylib's own pressed state lasts only until the next poll.
    private void ApplyWindowState(InputState input, ScreenState screen)
    {
        if (screen.TakeWindowSizeRequest(out int width, out int height))
        {
            _windowedWidth = width;
            _windowedHeight = height;
            if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(width, height);
        }
        bool alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        if (input.GetKeyDown(KeyCode.F3)) screen.ShowFrameStats = !screen.ShowFrameStats;
        if (input.GetKeyDown(KeyCode.F11) || (alt && input.GetKeyDown(KeyCode.Enter))) screen.FullScreen = !screen.FullScreen;
        if (screen.FullScreen == Raylib.IsWindowFullscreen()) return;
        if (screen.FullScreen)
        {
            // Full screen at the monitor's size; the windowed size comes back when leaving it.
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        _audio?.Dispose();
        _perfLog?.Dispose();
        Raylib.CloseWindow();
        Interlocked.Exchange(ref s_open, 0);
    }
}
