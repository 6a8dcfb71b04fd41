/*
 * Renders a single note into its own voice buffer and then mixes that into the target at the start
 * sample, scaled by velocity. Play builds new oscillators, filter and envelope on each call, so a
 * chord is simply several overlapping calls.
 */
using SoundSynth.Dsp;

namespace SoundSynth.Music.Instruments;

/// <summary>Slow, dark chord bed: three detuned saws under a low cut-off.</summary>
public sealed class Pad : IInstrument
{
    /// <summary>Low-pass cut-off.</summary>
    public double LowPassHz { get; init; } = 950.0;

    /// <inheritdoc />
    public void Play(AudioBuffer target, int start, int gateSamples, string symbol, double velocity)
    {
        int sr = target.SampleRate;
        double frequency = DetMath.MidiToHz(NoteNames.ToMidi(symbol));
        Envelope envelope = NoteEnvelope.For((double)gateSamples / sr, 0.12, 0.3, 0.8, 0.3);
        var oscillators = new[]
        {
            new Oscillator(Waveform.Saw, 0.0, sr),
            new Oscillator(Waveform.Saw, 0.31, sr),
            new Oscillator(Waveform.Saw, 0.67, sr),
        };
        double[] ratios = { 0.995, 1.0, 1.005 };
        var filter = new Biquad(BiquadType.LowPass, LowPassHz, 0.7, sr);
        // The release runs on after the gate, so the voice outlasts gateSamples: a 1.5 s gate
        // gives 0.12 + 0.3 + 1.08 + 0.3 = 1.8 s.
        int length = (int)(envelope.Length * sr) + 1;
        var voice = new AudioBuffer(length, sr);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            double raw = 0.0;
            for (int k = 0; k < oscillators.Length; k++)
            {
                raw += oscillators[k].Next(frequency * ratios[k]);
            }

            voice.Samples[i] = filter.Process(raw / 3.0) * envelope.At(t);
        }

        target.MixAt(start, voice, velocity);
    }
}
