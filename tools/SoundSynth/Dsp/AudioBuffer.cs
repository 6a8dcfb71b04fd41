namespace SoundSynth.Dsp;

/// <summary>Mono floating-point samples at a fixed rate; the canvas every recipe paints on.</summary>
public sealed class AudioBuffer
{
    /// <summary>Creates a silent buffer of the given length in samples.</summary>
    public AudioBuffer(int length, int sampleRate = SynthConstants.SampleRate)
    {
        Samples = new double[length];
        SampleRate = sampleRate;
    }

    /// <summary>The samples (nominal range -1..1 before mastering).</summary>
    public double[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in samples.</summary>
    public int Length => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>A silent buffer lasting the given seconds.</summary>
    public static AudioBuffer OfSeconds(double seconds, int sampleRate = SynthConstants.SampleRate) =>
        new((int)Math.Round(seconds * sampleRate), sampleRate);

    /// <summary>Sample index of a time in seconds.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="source"/> scaled by <paramref name="gain"/>, starting at sample <paramref name="offset"/>; whatever falls outside is dropped.</summary>
    public void MixAt(int offset, AudioBuffer source, double gain)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, Length - offset);
        for (int i = start; i < end; i++)
        {
            Samples[offset + i] += gain * source.Samples[i];
        }
    }

    /// <summary>Adds <paramref name="source"/> scaled by <paramref name="gain"/>, starting at a time in seconds.</summary>
    public void Mix(double atSeconds, AudioBuffer source, double gain) => MixAt(IndexOf(atSeconds), source, gain);

    /// <summary>Multiplies every sample by a gain.</summary>
    public void Scale(double gain)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Runs every sample through a filter in place.</summary>
    public void Apply(IFilter filter)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] = filter.Process(Samples[i]);
        }
    }

    /// <summary>Largest absolute sample.</summary>
    public double Peak()
    {
        double peak = 0.0;
        for (int i = 0; i < Samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(Samples[i]));
        }

        return peak;
    }

    /// <summary>Root-mean-square level.</summary>
    public double Rms()
    {
        if (Samples.Length == 0)
        {
            return 0.0;
        }

        double sum = 0.0;
        for (int i = 0; i < Samples.Length; i++)
        {
            sum += Samples[i] * Samples[i];
        }

        return Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>Mean sample value (the DC offset).</summary>
    public double Mean()
    {
        double sum = 0.0;
        for (int i = 0; i < Samples.Length; i++)
        {
            sum += Samples[i];
        }

        return Samples.Length == 0 ? 0.0 : sum / Samples.Length;
    }

    /// <summary>A copy of a range of samples.</summary>
    public AudioBuffer Slice(int start, int length)
    {
        var copy = new AudioBuffer(length, SampleRate);
        Array.Copy(Samples, start, copy.Samples, 0, length);
        return copy;
    }
}
