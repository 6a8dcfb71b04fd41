using SoundSynth.Dsp;
using SoundSynth.Music.Instruments;

namespace SoundSynth.Music;

/// <summary>One part of a song: an instrument, its pattern and its place in the mix.</summary>
public sealed class Track
{
    /// <summary>Creates a track; <paramref name="effectFactory"/> builds a fresh insert effect (such as an echo) per render.</summary>
    public Track(string name, IInstrument instrument, Pattern pattern, double gain, Func<IFilter>? effectFactory = null)
    {
        Name = name;
        Instrument = instrument;
        Pattern = pattern;
        Gain = gain;
        EffectFactory = effectFactory;
    }

    /// <summary>Name used in error messages.</summary>
    public string Name { get; }

    /// <summary>The sound source.</summary>
    public IInstrument Instrument { get; }

    /// <summary>What it plays.</summary>
    public Pattern Pattern { get; }

    /// <summary>Level in the mix.</summary>
    public double Gain { get; }

    /// <summary>Builds the insert effect, or null for none.</summary>
    public Func<IFilter>? EffectFactory { get; }
}
