namespace SoundSynth.Dsp;

/// <summary>6 dB/octave high-pass (input minus its one-pole low-pass); used as the DC blocker.</summary>
public sealed class OnePoleHighPass : IFilter
{
    private readonly OnePoleLowPass _lowPass;

    /// <summary>Creates the filter with a cut-off in Hz.</summary>
    public OnePoleHighPass(double cutoffHz, int sampleRate = SynthConstants.SampleRate)
    {
        _lowPass = new OnePoleLowPass(cutoffHz, sampleRate);
    }

    /// <summary>Moves the cut-off.</summary>
    public void SetCutoff(double cutoffHz) => _lowPass.SetCutoff(cutoffHz);

    /// <inheritdoc />
    public double Process(double input) => input - _lowPass.Process(input);
}
