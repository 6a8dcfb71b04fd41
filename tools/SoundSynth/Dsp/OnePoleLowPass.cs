namespace SoundSynth.Dsp;

/// <summary>6 dB/octave low-pass; cheap smoothing for noise colour and control signals.</summary>
public sealed class OnePoleLowPass : IFilter
{
    private readonly int _sampleRate;
    private double _coefficient;
    private double _state;

    /// <summary>Creates the filter with a cut-off in Hz.</summary>
    public OnePoleLowPass(double cutoffHz, int sampleRate = SynthConstants.SampleRate)
    {
        _sampleRate = sampleRate;
        SetCutoff(cutoffHz);
    }

    /// <summary>Moves the cut-off; the state is kept so sweeps stay smooth.</summary>
    public void SetCutoff(double cutoffHz)
    {
        double clamped = Math.Clamp(cutoffHz, 1.0, 0.45 * _sampleRate);
        _coefficient = 1.0 - DetMath.Exp(-DetMath.TwoPi * clamped / _sampleRate);
    }

    /// <inheritdoc />
    public double Process(double input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
