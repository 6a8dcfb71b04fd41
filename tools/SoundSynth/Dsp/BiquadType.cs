namespace SoundSynth.Dsp;

/// <summary>Responses of <see cref="Biquad"/>.</summary>
public enum BiquadType
{
    /// <summary>12 dB/octave low-pass with resonance Q.</summary>
    LowPass,

    /// <summary>12 dB/octave high-pass with resonance Q.</summary>
    HighPass,

    /// <summary>Band-pass with 0 dB peak gain; Q = centre / bandwidth.</summary>
    BandPass,
}
