using SoundSynth.Dsp;

namespace SoundSynth.Music.Instruments;

/// <summary>Rock rhythm voice: detuned saw pair, soft overdrive, then a low-pass that keeps the grit warm.</summary>
public sealed class PowerChord : IInstrument
{
    /// <summary>Decay seconds to the sustain (short = palm-muted chug).</summary>
    public double Decay { get; init; } = 0.09;

    /// <summary>Sustain level.</summary>
    public double Sustain { get; init; } = 0.35;

    /// <summary>Overdrive amount (1 = nearly clean).</summary>
    public double Drive { get; init; } = 2.5;

    /// <summary>Low-pass cut-off after the drive.</summary>
    public double LowPassHz { get; init; } = 2300.0;

    /// <inheritdoc />
    public void Play(AudioBuffer target, int start, int gateSamples, string symbol, double velocity)
    {
        int sr = target.SampleRate;
        double frequency = DetMath.MidiToHz(NoteNames.ToMidi(symbol));
        Envelope envelope = NoteEnvelope.For((double)gateSamples / sr, 0.003, Decay, Sustain, 0.06);
        var a = new Oscillator(Waveform.Saw, 0.0, sr);
        var b = new Oscillator(Waveform.Saw, 0.5, sr);
        var filter = new Biquad(BiquadType.LowPass, LowPassHz, 0.8, sr);
        double norm = 1.0 / DetMath.Tanh(Drive);
        int length = (int)(envelope.Length * sr) + 1;
        var voice = new AudioBuffer(length, sr);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            double raw = 0.5 * (a.Next(frequency * 0.997) + b.Next(frequency * 1.003));
            double driven = DetMath.Tanh(Drive * raw) * norm;
            voice.Samples[i] = filter.Process(driven) * envelope.At(t);
        }

        target.MixAt(start, voice, velocity);
    }
}
