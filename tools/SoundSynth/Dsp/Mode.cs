namespace SoundSynth.Dsp;

/// <summary>One resonance of a struck object: frequency, time to fall by 60 dB, relative amplitude.</summary>
public readonly record struct Mode(double Frequency, double Decay, double Amplitude);
