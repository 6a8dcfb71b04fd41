namespace SoundSynth.Dsp;

/// <summary>A value gliding exponentially from a start to an end over a time, then holding; used for pitch and cut-off.</summary>
public readonly struct Sweep
{
    private readonly double _from;
    private readonly double _logRatio;
    private readonly double _time;

    /// <summary>Glides from <paramref name="from"/> to <paramref name="to"/> (both positive) over <paramref name="time"/> seconds.</summary>
    public Sweep(double from, double to, double time)
    {
        _from = from;
        _logRatio = DetMath.Log(to / from);
        _time = time;
    }

    /// <summary>A constant value.</summary>
    public static Sweep Hold(double value) => new(value, value, 1.0);

    /// <summary>The value at t seconds.</summary>
    public double At(double t)
    {
        if (t <= 0.0 || _time <= 0.0)
        {
            return t <= 0.0 ? _from : _from * DetMath.Exp(_logRatio);
        }

        double u = t >= _time ? 1.0 : t / _time;
        return _from * DetMath.Exp(_logRatio * u);
    }
}
