using SoundSynth.Dsp;

namespace SoundSynth.Clips;

/// <summary>A shouted syllable: how long, its pitch line, its vowel path and how rough and breathy it is.</summary>
public sealed record CryShape(double Duration, Contour Pitch, (double Time, Vowel Vowel)[] Vowels)
{
    /// <summary>Seconds to full voice.</summary>
    public double Attack { get; init; } = 0.02;

    /// <summary>Seconds of the final fade.</summary>
    public double Release { get; init; } = 0.18;

    /// <summary>Aspiration noise level relative to the voice.</summary>
    public double Breath { get; init; } = 0.25;

    /// <summary>Sub-harmonic growl (0 clean .. 0.5 strained).</summary>
    public double Roughness { get; init; } = 0.2;

    /// <summary>Vibrato rate in Hz.</summary>
    public double VibratoHz { get; init; } = 6.0;

    /// <summary>Vibrato depth as a frequency ratio.</summary>
    public double VibratoDepth { get; init; } = 0.02;
}
