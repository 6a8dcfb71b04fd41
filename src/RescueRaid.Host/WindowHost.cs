using Raylib_cs;
using RescueRaid.Engine;

namespace RescueRaid.Host;

/// <summary>
/// The game in a window: each frame feeds input, runs the world's frame and draws it, paced to
/// <see cref="Time.TargetFrameRate"/>. F11 or Alt+Enter toggles full screen, F3 the frame-time readout; closing the
/// window quits cleanly.
/// Only one window may be open per process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static int s_open;
    private readonly RaylibAudioBackend? _audio;
    private int _targetFps = int.MinValue;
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
        Renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "Resources"));
        if (!options.Mute) _audio = RaylibAudioBackend.TryOpen();
        ShowFrameStats = options.ShowFrameStats;
    }

    /// <summary>True while the frame-time readout is drawn over the game.</summary>
    public bool ShowFrameStats { get; set; }

    /// <summary>Frame figures of whole seconds so far.</summary>
    public FrameStats Stats => _stats;

    public HostOptions Options { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>The sound backend, or null when muted or without a sound device.</summary>
    public IAudioBackend? Audio => _audio;

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Opens the window (fails when another one is open in this process).</summary>
    public static WindowHost Open(HostOptions? options = null)
    {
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
        TextMetrics.Measurer = new FontTextMeasurer(Renderer.Fonts);
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
    }

    /// <summary>Runs frames until the window is closed or <paramref name="maxFrames"/> (0 = no limit) were drawn; saves the last as PNG when asked.</summary>
    public void Run(World world, int maxFrames = 0, string? screenshot = null)
    {
        while (!Raylib.WindowShouldClose())
        {
            bool last = maxFrames > 0 && FrameCount + 1 >= maxFrames;
            RunFrame(world, last && screenshot is not null, last ? screenshot : null);
            if (last) break;
        }
        Quit(world);
    }

    /// <summary>One frame: input, the world's frame, drawing; optionally reads the drawn frame back before presenting it.</summary>
    public FrameCapture? RunFrame(World world, bool capture = false, string? savePngTo = null)
    {
        if (_stats.Tick(System.Diagnostics.Stopwatch.GetTimestamp(), Renderer.DrawCalls, Renderer.DrawnInstances)) _perfLog?.Write(_stats.Latest);
        world.MakeCurrent();
        ApplyWindowState();
        int fps = world.Clock.TargetFrameRate;
        if (fps != _targetFps)
        {
            _targetFps = fps;
            Raylib.SetTargetFPS(fps > 0 ? fps : 0);
        }
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            world.ApplicationFocus(focused);
        }
        InputFeeder.Feed(world.Input, Screen.Width, Screen.Height, focused);
        world.Frame(FrameCount == 0 ? 0f : Raylib.GetFrameTime());

        Raylib.BeginDrawing();
        Renderer.Render(world);
        if (ShowFrameStats) _readout.Draw(_stats, Renderer.Fonts.Default, Raylib.GetRenderHeight());
        FrameCapture? shot = capture ? FrameCapture.Read(savePngTo) : null;
        Raylib.EndDrawing();
        FrameCount++;
        return shot;
    }

    /// <summary>Delivers the quit callback once.</summary>
    public void Quit(World world)
    {
        if (_closed) return;
        _closed = true;
        world.MakeCurrent();
        world.ApplicationQuit();
    }

    private void ApplyWindowState()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) ShowFrameStats = !ShowFrameStats;
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Screen.FullScreen = !Screen.FullScreen;
        if (Screen.FullScreen == Raylib.IsWindowFullscreen()) return;
        if (Screen.FullScreen)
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
