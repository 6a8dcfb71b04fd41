using SoundSynth.Dsp;

namespace SoundSynth.Music.Instruments;

/// <summary>Plucked bass: saw with a snapping filter envelope plus a sine at the fundamental for weight.</summary>
public sealed class SawBass : IInstrument
{
    /// <summary>Cut-off at the pluck.</summary>
    public double CutoffPeakHz { get; init; } = 1800.0;

    /// <summary>Cut-off after the pluck has decayed.</summary>
    public double CutoffBaseHz { get; init; } = 420.0;

    /// <summary>Level of the sine at the fundamental.</summary>
    public double SubLevel { get; init; } = 0.5;

    /// <inheritdoc />
    public void Play(AudioBuffer target, int start, int gateSamples, string symbol, double velocity)
    {
        int sr = target.SampleRate;
        double frequency = DetMath.MidiToHz(NoteNames.ToMidi(symbol));
        Envelope envelope = NoteEnvelope.For((double)gateSamples / sr, 0.003, 0.12, 0.75, 0.05);
        var saw = new Oscillator(Waveform.Saw, 0.0, sr);
        var sub = new Oscillator(Waveform.Sine, 0.0, sr);
        var filter = new Biquad(BiquadType.LowPass, CutoffPeakHz, 1.2, sr);
        int length = (int)(envelope.Length * sr) + 1;
        var voice = new AudioBuffer(length, sr);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            if ((i & 7) == 0)
            {
                filter.Set(CutoffBaseHz + (CutoffPeakHz - CutoffBaseHz) * DetMath.Exp(-t / 0.07), 1.2);
            }

            double value = filter.Process(saw.Next(frequency)) + SubLevel * sub.Next(frequency);
            voice.Samples[i] = value * envelope.At(t);
        }

        target.MixAt(start, voice, velocity);
    }
}
