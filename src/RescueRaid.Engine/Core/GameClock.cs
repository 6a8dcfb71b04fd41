namespace RescueRaid.Engine.Core;

/// <summary>
/// The world's clocks. Game time is scaled by <see cref="TimeScale"/> and stands still at 0; real time keeps
/// running. Inside a fixed step, <see cref="DeltaTime"/> reads as the fixed step length.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _frameDelta;
    internal bool InFixedStep;

    /// <summary>Scaled time of this frame (the fixed step inside FixedStep).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Unscaled time of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start (game time).</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled time since start, at frame granularity.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Game time at the current fixed step.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Real seconds since the world started; keeps running while paused.</summary>
    public float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    public double RealtimeSinceStartupAsDouble { get; private set; }

    /// <summary>Frames completed since start.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>1 is normal speed, 0 pauses game time, fixed steps, scaled tweens and timed calls.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Length of a physics step (0.02 s by default); settable at run time.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be positive");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Longest scaled frame time one frame may advance (a long stall does not explode the physics).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frame rate the host paces to; -1 = as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartupAsDouble += unscaledDelta;
        _frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        Time += _frameDelta;
    }
}
