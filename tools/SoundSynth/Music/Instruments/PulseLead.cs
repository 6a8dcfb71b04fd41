using SoundSynth.Dsp;

namespace SoundSynth.Music.Instruments;

/// <summary>Chiptune voice: band-limited pulse with delayed vibrato and a gentle low-pass so it sings without fizz.</summary>
public sealed class PulseLead : IInstrument
{
    /// <summary>Duty cycle (0.5 square, 0.25 and 0.125 thinner).</summary>
    public double PulseWidth { get; init; } = 0.5;

    /// <summary>Attack seconds.</summary>
    public double Attack { get; init; } = 0.004;

    /// <summary>Decay seconds to the sustain level.</summary>
    public double Decay { get; init; } = 0.12;

    /// <summary>Sustain level (0..1).</summary>
    public double Sustain { get; init; } = 0.7;

    /// <summary>Release seconds after the gate.</summary>
    public double Release { get; init; } = 0.08;

    /// <summary>Vibrato depth as a frequency ratio.</summary>
    public double VibratoDepth { get; init; } = 0.006;

    /// <summary>Vibrato rate in Hz.</summary>
    public double VibratoRate { get; init; } = 5.5;

    /// <summary>Time before the vibrato fades in, so short notes stay straight.</summary>
    public double VibratoDelay { get; init; } = 0.18;

    /// <summary>Low-pass cut-off in Hz.</summary>
    public double LowPassHz { get; init; } = 4500.0;

    /// <inheritdoc />
    public void Play(AudioBuffer target, int start, int gateSamples, string symbol, double velocity)
    {
        int sr = target.SampleRate;
        double frequency = DetMath.MidiToHz(NoteNames.ToMidi(symbol));
        Envelope envelope = NoteEnvelope.For((double)gateSamples / sr, Attack, Decay, Sustain, Release);
        var oscillator = new Oscillator(Waveform.Pulse, 0.0, sr) { PulseWidth = PulseWidth };
        var lowPass = new Biquad(BiquadType.LowPass, LowPassHz, 0.707, sr);
        int length = (int)(envelope.Length * sr) + 1;
        var voice = new AudioBuffer(length, sr);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            double vibratoAmount = t < VibratoDelay ? 0.0 : Math.Min(1.0, (t - VibratoDelay) / 0.15);
            double f = frequency * (1.0 + VibratoDepth * vibratoAmount * DetMath.Sin(DetMath.TwoPi * VibratoRate * t));
            voice.Samples[i] = lowPass.Process(oscillator.Next(f)) * envelope.At(t);
        }

        target.MixAt(start, voice, velocity);
    }
}
