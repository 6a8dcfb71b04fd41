namespace SoundSynth.Dsp;

/// <summary>Piecewise amplitude envelope starting at 0; each segment is linear or curved (fast start, slow end). Zero after the last point.</summary>
public sealed class Envelope
{
    private readonly List<double> _times = new() { 0.0 };
    private readonly List<double> _levels = new() { 0.0 };
    private readonly List<double> _curves = new() { 0.0 };

    /// <summary>Time of the last point: the envelope is silent from here on.</summary>
    public double Length => _times[^1];

    /// <summary>Linear move to a level, lasting <paramref name="duration"/> seconds.</summary>
    public Envelope Line(double duration, double level) => Add(duration, level, 0.0);

    /// <summary>Curved move to a level: <paramref name="curve"/> ≈ 5–9 gives a natural exponential decay.</summary>
    public Envelope Curve(double duration, double level, double curve) => Add(duration, level, curve);

    /// <summary>Stays at the current level for a while.</summary>
    public Envelope Hold(double duration) => Add(duration, _levels[^1], 0.0);

    /// <summary>Strike shape: linear attack to 1, then an exponential fall to silence.</summary>
    public static Envelope Percussive(double attack, double decay, double curve = 7.0) =>
        new Envelope().Line(attack, 1.0).Curve(decay, 0.0, curve);

    /// <summary>Attack, decay to sustain, hold the sustain, release to silence.</summary>
    public static Envelope Adsr(double attack, double decay, double sustain, double hold, double release) =>
        new Envelope().Line(attack, 1.0).Curve(decay, sustain, 4.0).Hold(hold).Curve(release, 0.0, 5.0);

    /// <summary>The level at t seconds.</summary>
    public double At(double t)
    {
        if (t <= 0.0 || t >= Length)
        {
            return 0.0;
        }

        int i = 1;
        while (_times[i] < t)
        {
            i++;
        }

        double start = _times[i - 1];
        double span = _times[i] - start;
        double u = span > 0.0 ? (t - start) / span : 1.0;
        double from = _levels[i - 1];
        double to = _levels[i];
        double k = _curves[i];
        if (k <= 0.0)
        {
            return from + (to - from) * u;
        }

        // Normalised exponential: exactly 'from' at u=0 and 'to' at u=1.
        double e = DetMath.Exp(-k);
        double shape = (DetMath.Exp(-k * u) - e) / (1.0 - e);
        return to + (from - to) * shape;
    }

    private Envelope Add(double duration, double level, double curve)
    {
        _times.Add(_times[^1] + Math.Max(duration, 0.0));
        _levels.Add(level);
        _curves.Add(curve);
        return this;
    }
}
