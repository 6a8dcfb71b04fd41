using SoundSynth.Dsp;

namespace SoundSynth.Music.Instruments;

/// <summary>Darker lead: two detuned saws through a resonant low-pass that closes after the attack.</summary>
public sealed class SawLead : IInstrument
{
    /// <summary>Detune of each saw as a frequency ratio.</summary>
    public double Detune { get; init; } = 0.004;

    /// <summary>Cut-off at the note's start.</summary>
    public double CutoffStartHz { get; init; } = 3200.0;

    /// <summary>Cut-off the filter settles to.</summary>
    public double CutoffEndHz { get; init; } = 1500.0;

    /// <summary>Filter resonance.</summary>
    public double Resonance { get; init; } = 1.1;

    /// <summary>Release seconds.</summary>
    public double Release { get; init; } = 0.1;

    /// <inheritdoc />
    public void Play(AudioBuffer target, int start, int gateSamples, string symbol, double velocity)
    {
        int sr = target.SampleRate;
        double frequency = DetMath.MidiToHz(NoteNames.ToMidi(symbol));
        Envelope envelope = NoteEnvelope.For((double)gateSamples / sr, 0.006, 0.15, 0.75, Release);
        var cutoff = new Sweep(CutoffStartHz, CutoffEndHz, 0.25);
        var low = new Oscillator(Waveform.Saw, 0.0, sr);
        var high = new Oscillator(Waveform.Saw, 0.37, sr);
        var filter = new Biquad(BiquadType.LowPass, CutoffStartHz, Resonance, sr);
        int length = (int)(envelope.Length * sr) + 1;
        var voice = new AudioBuffer(length, sr);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            double vibrato = t < 0.2 ? 0.0 : 0.005 * DetMath.Sin(DetMath.TwoPi * 5.0 * t);
            double f = frequency * (1.0 + vibrato);
            if ((i & 15) == 0)
            {
                filter.Set(cutoff.At(t), Resonance);
            }

            double raw = 0.5 * (low.Next(f * (1.0 - Detune)) + high.Next(f * (1.0 + Detune)));
            voice.Samples[i] = filter.Process(raw) * envelope.At(t);
        }

        target.MixAt(start, voice, velocity);
    }
}
