using SoundSynth.Dsp;

namespace SoundSynth.Music.Instruments;

/// <summary>Gate-driven ADSR for melodic voices: the sustain lasts as long as the note is held.</summary>
public static class NoteEnvelope
{
    /// <summary>Attack, decay to sustain, hold for the rest of the gate, then release.</summary>
    public static Envelope For(double gateSeconds, double attack, double decay, double sustain, double release)
    {
        double hold = Math.Max(0.0, gateSeconds - attack - decay);
        return new Envelope().Line(attack, 1.0).Curve(decay, sustain, 4.0).Hold(hold).Curve(release, 0.0, 5.0);
    }
}
