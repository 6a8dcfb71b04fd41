namespace SoundSynth.Dsp;

/// <summary>Second-order filter after the RBJ cookbook (transposed direct form II); the frequency may move every sample.</summary>
public sealed class Biquad : IFilter
{
    private readonly int _sampleRate;
    private double _b0;
    private double _b1;
    private double _b2;
    private double _a1;
    private double _a2;
    private double _z1;
    private double _z2;

    /// <summary>Creates a filter of the given response.</summary>
    public Biquad(BiquadType type, double frequencyHz, double q, int sampleRate = SynthConstants.SampleRate)
    {
        Type = type;
        _sampleRate = sampleRate;
        Set(frequencyHz, q);
    }

    /// <summary>The response.</summary>
    public BiquadType Type { get; }

    /// <summary>Recomputes the coefficients for a new frequency and Q; the state is kept.</summary>
    public void Set(double frequencyHz, double q)
    {
        double f = Math.Clamp(frequencyHz, 10.0, 0.45 * _sampleRate);
        double w = DetMath.TwoPi * f / _sampleRate;
        double cos = DetMath.Cos(w);
        double alpha = DetMath.Sin(w) / (2.0 * Math.Max(q, 0.05));
        double a0 = 1.0 + alpha;
        double b0;
        double b1;
        double b2;
        switch (Type)
        {
            case BiquadType.LowPass:
                b1 = 1.0 - cos;
                b0 = 0.5 * b1;
                b2 = b0;
                break;
            case BiquadType.HighPass:
                b1 = -(1.0 + cos);
                b0 = -0.5 * b1;
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0.0;
                b2 = -alpha;
                break;
        }

        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2.0 * cos / a0;
        _a2 = (1.0 - alpha) / a0;
    }

    /// <inheritdoc />
    public double Process(double input)
    {
        double output = _b0 * input + _z1;
        _z1 = _b1 * input - _a1 * output + _z2;
        _z2 = _b2 * input - _a2 * output;
        return output;
    }
}
