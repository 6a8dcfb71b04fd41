namespace SoundSynth.Dsp;

/// <summary>Basic oscillator shapes.</summary>
public enum Waveform
{
    /// <summary>Pure sine.</summary>
    Sine,

    /// <summary>Triangle (soft, odd harmonics).</summary>
    Triangle,

    /// <summary>Band-limited sawtooth.</summary>
    Saw,

    /// <summary>Band-limited pulse; the width is set on the oscillator (0.5 = square).</summary>
    Pulse,
}
