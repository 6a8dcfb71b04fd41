namespace SoundSynth.Dsp;

/// <summary>The building blocks recipes are made of; each adds one layer into a target at a time in seconds.</summary>
public static class Layers
{
    /// <summary>An oscillator following a pitch sweep under an envelope; the layer lasts as long as the envelope.</summary>
    public static void Tone(
        AudioBuffer target,
        double start,
        Waveform waveform,
        Sweep pitch,
        Envelope envelope,
        double gain,
        double pulseWidth = 0.5,
        double lowPassHz = 0.0,
        double vibratoHz = 0.0,
        double vibratoDepth = 0.0)
    {
        int sr = target.SampleRate;
        int offset = target.IndexOf(start);
        int length = (int)Math.Ceiling(envelope.Length * sr);
        var oscillator = new Oscillator(waveform, 0.0, sr) { PulseWidth = pulseWidth };
        Biquad? lowPass = lowPassHz > 0.0 ? new Biquad(BiquadType.LowPass, lowPassHz, 0.707, sr) : null;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            double f = pitch.At(t);
            if (vibratoDepth > 0.0)
            {
                f *= 1.0 + vibratoDepth * DetMath.Sin(DetMath.TwoPi * vibratoHz * t);
            }

            double value = oscillator.Next(f);
            if (lowPass is not null)
            {
                value = lowPass.Process(value);
            }

            Add(target, offset + i, gain * value * envelope.At(t));
        }
    }

    /// <summary>Filtered white noise whose filter frequency follows a sweep, optionally with amplitude flutter.</summary>
    public static void Noise(
        AudioBuffer target,
        double start,
        NoiseSource rng,
        Envelope envelope,
        double gain,
        BiquadType filterType,
        Sweep frequency,
        double q = 0.707,
        double tremoloHz = 0.0,
        double tremoloDepth = 0.0)
    {
        int sr = target.SampleRate;
        int offset = target.IndexOf(start);
        int length = (int)Math.Ceiling(envelope.Length * sr);
        var noise = rng.Fork();
        var filter = new Biquad(filterType, frequency.At(0.0), q, sr);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sr;
            if ((i & 7) == 0)
            {
                filter.Set(frequency.At(t), q);
            }

            double value = filter.Process(noise.Next());
            if (tremoloDepth > 0.0)
            {
                value *= 1.0 - tremoloDepth * (0.5 + 0.5 * DetMath.Sin(DetMath.TwoPi * tremoloHz * t));
            }

            Add(target, offset + i, gain * value * envelope.At(t));
        }
    }

    /// <summary>A struck resonant body: decaying sines (optionally all scaled in pitch) behind a 1 ms attack.</summary>
    public static void Modes(AudioBuffer target, double start, double gain, IReadOnlyList<Mode> modes, double pitch = 1.0)
    {
        int sr = target.SampleRate;
        int offset = target.IndexOf(start);
        double longest = 0.0;
        foreach (Mode mode in modes)
        {
            longest = Math.Max(longest, mode.Decay);
        }

        int length = (int)Math.Ceiling(longest * sr);
        int attack = Math.Max(1, sr / 1000);
        foreach (Mode mode in modes)
        {
            double step = DetMath.TwoPi * mode.Frequency * pitch / sr;
            double fall = DetMath.Exp(-6.9 / (mode.Decay * sr));
            double level = gain * mode.Amplitude;
            int modeLength = Math.Min(length, (int)Math.Ceiling(mode.Decay * sr));
            for (int i = 0; i < modeLength; i++)
            {
                double ramp = i < attack ? (double)i / attack : 1.0;

                // Fade the last 5 % so a mode never stops on a step.
                double tail = Math.Min(1.0, (modeLength - i) / (0.05 * modeLength));
                Add(target, offset + i, level * ramp * tail * DetMath.Sin(step * i));
                level *= fall;
            }
        }
    }

    /// <summary>A shower of short band-passed noise grains (dirt, gravel, splinters, metal bits) over <paramref name="spread"/> seconds.</summary>
    public static void Grains(AudioBuffer target, double start, double spread, int count, NoiseSource rng, GrainShape shape)
    {
        var random = rng.Fork();
        double ratio = shape.FrequencyHigh / shape.FrequencyLow;
        for (int k = 0; k < count; k++)
        {
            double u = DetMath.Pow(Math.Max(random.NextUnit(), 1e-9), shape.Clustering);
            double at = start + spread * u;
            double frequency = shape.FrequencyLow * DetMath.Pow(ratio, random.NextUnit());
            double length = random.Range(shape.LengthLow, shape.LengthHigh);
            double amplitude = shape.Gain * (1.0 - shape.Falloff * u) * random.Range(0.4, 1.0);
            Noise(target, at, random, Envelope.Percussive(0.0008, length, 6.0), amplitude, BiquadType.BandPass, Sweep.Hold(frequency), shape.Q);
            if (shape.Ping > 0.0)
            {
                var ring = new[] { new Mode(frequency * random.Range(0.92, 1.08), length * 2.5, 1.0) };
                Modes(target, at, shape.Ping * amplitude, ring);
            }
        }
    }

    /// <summary>Multiplies a finished layer by an envelope from a start time; samples after the envelope end become silent.</summary>
    public static void Shape(AudioBuffer target, double start, Envelope envelope)
    {
        int offset = target.IndexOf(start);
        for (int i = Math.Max(0, offset); i < target.Length; i++)
        {
            target.Samples[i] *= envelope.At((double)(i - offset) / target.SampleRate);
        }
    }

    private static void Add(AudioBuffer target, int index, double value)
    {
        if ((uint)index < (uint)target.Length)
        {
            target.Samples[index] += value;
        }
    }
}
