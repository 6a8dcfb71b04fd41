namespace SoundSynth.Dsp;

/// <summary>A per-sample audio filter with internal state.</summary>
public interface IFilter
{
    /// <summary>Filters one sample.</summary>
    double Process(double input);
}
