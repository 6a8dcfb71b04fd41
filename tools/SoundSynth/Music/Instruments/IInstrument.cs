using SoundSynth.Dsp;

namespace SoundSynth.Music.Instruments;

/// <summary>Turns one pattern event into sound.</summary>
public interface IInstrument
{
    /// <summary>Adds the sound of <paramref name="symbol"/> held for <paramref name="gateSamples"/>, starting at sample <paramref name="start"/> of the target.</summary>
    void Play(AudioBuffer target, int start, int gateSamples, string symbol, double velocity);
}
