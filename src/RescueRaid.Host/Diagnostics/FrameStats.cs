using System.Diagnostics;
using System.Globalization;

namespace RescueRaid.Host;

/// <summary>
/// Frame times gathered over whole seconds: each tick records the time since the previous one; when a second is
/// full, <see cref="Latest"/> holds its frame rate, mean and 99th-percentile frame time, the draw figures of its
/// last frame, the bytes allocated and the collections run during it. Allocates nothing per frame.
/// </summary>
public sealed class FrameStats
{
    private readonly long _ticksPerSecond;
    private double[] _times = new double[256];
    private double[] _sorted = new double[256];
    private int _count;
    private long _start = -1, _windowStart, _last;
    private long _allocatedAtStart;
    private int _gen0AtStart, _gen1AtStart, _gen2AtStart;

    /// <summary>Uses <see cref="Stopwatch"/> ticks.</summary>
    public FrameStats() : this(Stopwatch.Frequency) { }

    /// <summary>Uses timestamps counting <paramref name="ticksPerSecond"/> per second.</summary>
    public FrameStats(long ticksPerSecond) { _ticksPerSecond = ticksPerSecond; }

    /// <summary>The figures of the last full second (zero before the first one ends).</summary>
    public FrameFigures Latest { get; private set; }

    /// <summary>Seconds completed so far.</summary>
    public int CompletedSeconds { get; private set; }

    /// <summary>
    /// Marks the start of a frame at a timestamp, with the draw figures of the frame just finished; true when this
    /// closed a second (then <see cref="Latest"/> is new).
    /// </summary>
    public bool Tick(long timestamp, int drawCalls, int instances)
    {
        if (_start < 0)
        {
            _start = _windowStart = _last = timestamp;
            ResetMemory();
            return false;
        }
        if (_count == _times.Length)
        {
            Array.Resize(ref _times, _times.Length * 2);
            _sorted = new double[_times.Length];
        }
        _times[_count++] = (timestamp - _last) * 1000.0 / _ticksPerSecond;
        _last = timestamp;
        if (timestamp - _windowStart < _ticksPerSecond) return false;

        double sum = 0;
        for (int i = 0; i < _count; i++) sum += _times[i];
        Array.Copy(_times, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        // The nearest-rank 99th percentile: the smallest time that at least 99% of the frames do not exceed.
        int rank = Math.Clamp((int)Math.Ceiling(0.99 * _count) - 1, 0, _count - 1);
        double windowSeconds = (double)(timestamp - _windowStart) / _ticksPerSecond;
        long allocated = GC.GetTotalAllocatedBytes(false);
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        Latest = new FrameFigures((double)(timestamp - _start) / _ticksPerSecond, (int)Math.Round(_count / windowSeconds),
            sum / _count, _sorted[rank], drawCalls, instances, allocated - _allocatedAtStart,
            g0 - _gen0AtStart, g1 - _gen1AtStart, g2 - _gen2AtStart);
        CompletedSeconds++;
        _count = 0;
        _windowStart = timestamp;
        ResetMemory();
        return true;
    }

    private void ResetMemory()
    {
        _allocatedAtStart = GC.GetTotalAllocatedBytes(false);
        _gen0AtStart = GC.CollectionCount(0);
        _gen1AtStart = GC.CollectionCount(1);
        _gen2AtStart = GC.CollectionCount(2);
    }

    /// <summary>The perf-log line of a second: time, rate, frame times, draw figures, bytes allocated and collections (no newline).</summary>
    public static int FormatLogLine(in FrameFigures f, Span<char> into)
    {
        SpanText w = new SpanText(into).Add("t=").Add(f.Seconds, "0.00").Add(" fps=").Add(f.Fps).Add(" frame_ms=").Add(f.MeanMs, "0.00")
            .Add(" p99_ms=").Add(f.P99Ms, "0.00").Add(" draw_calls=").Add(f.DrawCalls).Add(" instances=").Add(f.Instances)
            .Add(" allocated_bytes=").Add(f.AllocatedBytes).Add(" gc0=").Add(f.Gen0).Add(" gc1=").Add(f.Gen1).Add(" gc2=").Add(f.Gen2);
        return w.Length;
    }

    /// <summary>Appends text and invariant-culture numbers to a fixed buffer (what does not fit is dropped).</summary>
    internal ref struct SpanText
    {
        private readonly Span<char> _buffer;
        public int Length;

        public SpanText(Span<char> buffer)
        {
            _buffer = buffer;
            Length = 0;
        }

        public SpanText Add(ReadOnlySpan<char> s)
        {
            int n = Math.Min(s.Length, _buffer.Length - Length);
            s[..n].CopyTo(_buffer[Length..]);
            Length += n;
            return this;
        }

        public SpanText Add(long v)
        {
            if (v.TryFormat(_buffer[Length..], out int n, default, CultureInfo.InvariantCulture)) Length += n;
            return this;
        }

        public SpanText Add(double v, string format)
        {
            if (v.TryFormat(_buffer[Length..], out int n, format, CultureInfo.InvariantCulture)) Length += n;
            return this;
        }
    }
}
