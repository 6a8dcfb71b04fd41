namespace SoundSynth.Dsp;

/// <summary>Phase-accumulating oscillator; saw and pulse use PolyBLEP so high notes do not alias at 22 kHz.</summary>
public sealed class Oscillator
{
    private readonly int _sampleRate;
    private double _phase;

    /// <summary>Creates an oscillator of the given shape starting at the given phase (0..1).</summary>
    public Oscillator(Waveform waveform, double startPhase = 0.0, int sampleRate = SynthConstants.SampleRate)
    {
        Waveform = waveform;
        _phase = startPhase - Math.Floor(startPhase);
        _sampleRate = sampleRate;
    }

    /// <summary>The shape produced.</summary>
    public Waveform Waveform { get; set; }

    /// <summary>Duty cycle of the pulse shape (0.5 = square).</summary>
    public double PulseWidth { get; set; } = 0.5;

    /// <summary>Produces one sample at the given frequency and advances the phase.</summary>
    public double Next(double frequency)
    {
        double dt = frequency / _sampleRate;
        if (dt < 0.0)
        {
            dt = 0.0;
        }
        else if (dt > 0.49)
        {
            dt = 0.49;
        }

        double t = _phase;
        double value;
        switch (Waveform)
        {
            case Waveform.Sine:
                value = DetMath.Sin(DetMath.TwoPi * t);
                break;
            case Waveform.Triangle:
                value = 1.0 - 4.0 * Math.Abs(t - 0.5);
                break;
            case Waveform.Saw:
                value = 2.0 * t - 1.0 - PolyBlep(t, dt);
                break;
            default:
                double width = PulseWidth;
                value = t < width ? 1.0 : -1.0;
                value += PolyBlep(t, dt);
                double shifted = t - width;
                if (shifted < 0.0)
                {
                    shifted += 1.0;
                }

                value -= PolyBlep(shifted, dt);
                // A pulse that is not square carries a mean of 2w-1; take it out here so voices stay centred.
                value -= 2.0 * width - 1.0;
                break;
        }

        _phase += dt;
        if (_phase >= 1.0)
        {
            _phase -= 1.0;
        }

        return value;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0)
        {
            return 0.0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }
}
