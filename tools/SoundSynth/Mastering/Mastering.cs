using SoundSynth.Dsp;

namespace SoundSynth.Mastering;

/// <summary>The last stage of every clip: DC removal, soft limiting, level, click-free edges.</summary>
public static class Mastering
{
    private const double DcCutoffHz = 20.0;
    private const double LimiterKnee = 0.6;
    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.012;

    // Below this (relative to full scale after levelling) a tail is inaudible and gets trimmed.
    private const double SilenceThreshold = 0.0012;

    /// <summary>Finishes a one-shot: DC block, soft limit after driving the peak to <paramref name="drive"/>, trim the silent tail, fade both ends, zero mean, level to <paramref name="peak"/>.</summary>
    public static AudioBuffer FinishOneShot(AudioBuffer raw, double peak, double drive)
    {
        var buffer = raw.Slice(0, raw.Length);
        buffer.Apply(new OnePoleHighPass(DcCutoffHz, buffer.SampleRate));
        Limit(buffer, drive);
        Normalise(buffer, peak);

        int fadeOut = buffer.IndexOf(FadeOutSeconds);
        int last = buffer.Length - 1;
        while (last > 0 && Math.Abs(buffer.Samples[last]) < SilenceThreshold)
        {
            last--;
        }

        int length = Math.Min(buffer.Length, last + 1 + fadeOut);
        var trimmed = buffer.Slice(0, length);
        var window = FadeWindow(length, trimmed.IndexOf(FadeInSeconds), fadeOut);
        for (int i = 0; i < length; i++)
        {
            trimmed.Samples[i] *= window[i];
        }

        // The limiter's shoulder is not symmetric for lopsided transients; take the residual mean out
        // in proportion to the fade window, so the edges stay at zero and the mean becomes exactly zero.
        double windowSum = 0.0;
        for (int i = 0; i < length; i++)
        {
            windowSum += window[i];
        }

        double offset = trimmed.Mean() * length / windowSum;
        for (int i = 0; i < length; i++)
        {
            trimmed.Samples[i] -= offset * window[i];
        }

        Normalise(trimmed, peak);
        return trimmed;
    }

    /// <summary>Finishes a loop whose last sample already runs on into its first: the same steps without fades, the DC filter run in steady state.</summary>
    public static AudioBuffer FinishLoop(AudioBuffer raw, double peak, double drive)
    {
        var buffer = raw.Slice(0, raw.Length);
        var dcBlock = new OnePoleHighPass(DcCutoffHz, buffer.SampleRate);

        // One pass to settle the filter on the periodic signal, then the pass that is kept.
        for (int i = 0; i < buffer.Length; i++)
        {
            dcBlock.Process(buffer.Samples[i]);
        }

        buffer.Apply(dcBlock);
        Limit(buffer, drive);

        // A constant shift keeps the seam intact and removes what the limiter added.
        double mean = buffer.Mean();
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer.Samples[i] -= mean;
        }

        Normalise(buffer, peak);
        return buffer;
    }

    /// <summary>Soft knee: linear up to the knee, then a tanh shoulder that never passes full scale.</summary>
    public static double SoftLimit(double x)
    {
        double a = Math.Abs(x);
        if (a <= LimiterKnee)
        {
            return x;
        }

        double shaped = LimiterKnee + (1.0 - LimiterKnee) * DetMath.Tanh((a - LimiterKnee) / (1.0 - LimiterKnee));
        return x < 0.0 ? -shaped : shaped;
    }

    /// <summary>Scales so the peak equals <paramref name="peak"/>; a silent buffer is left alone.</summary>
    public static void Normalise(AudioBuffer buffer, double peak)
    {
        double current = buffer.Peak();
        if (current > 1e-12)
        {
            buffer.Scale(peak / current);
        }
    }

    private static void Limit(AudioBuffer buffer, double drive)
    {
        Normalise(buffer, drive);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer.Samples[i] = SoftLimit(buffer.Samples[i]);
        }
    }

    private static double[] FadeWindow(int length, int fadeIn, int fadeOut)
    {
        var window = new double[length];
        fadeIn = Math.Min(fadeIn, length / 2);
        fadeOut = Math.Min(fadeOut, length / 2);
        for (int i = 0; i < length; i++)
        {
            double w = 1.0;
            if (i < fadeIn)
            {
                w = RaisedCosine((double)i / fadeIn);
            }

            int fromEnd = length - 1 - i;
            if (fromEnd < fadeOut)
            {
                w = Math.Min(w, RaisedCosine((double)fromEnd / fadeOut));
            }

            window[i] = w;
        }

        return window;
    }

    private static double RaisedCosine(double u) => 0.5 - 0.5 * DetMath.Cos(DetMath.Pi * u);
}
