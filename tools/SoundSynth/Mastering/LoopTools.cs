using SoundSynth.Dsp;

namespace SoundSynth.Mastering;

/// <summary>Ways of turning a rendering into a seamless loop.</summary>
public static class LoopTools
{
    /// <summary>Wraps everything past <paramref name="loopLength"/> (ringing notes, echoes) back onto the start, as a playing loop would hear it.</summary>
    public static AudioBuffer FoldTail(AudioBuffer rendered, int loopLength)
    {
        var loop = rendered.Slice(0, loopLength);
        for (int i = loopLength; i < rendered.Length; i++)
        {
            loop.Samples[i % loopLength] += rendered.Samples[i];
        }

        return loop;
    }

    /// <summary>For noise-like material rendered <paramref name="fadeLength"/> samples longer than the loop: blends that overhang into the start with an equal-power cross-fade.</summary>
    public static AudioBuffer Crossfade(AudioBuffer rendered, int loopLength, int fadeLength)
    {
        if (rendered.Length < loopLength + fadeLength)
        {
            throw new ArgumentException("rendering must run a cross-fade length past the loop", nameof(rendered));
        }

        var loop = rendered.Slice(0, loopLength);
        for (int i = 0; i < fadeLength; i++)
        {
            double u = (i + 0.5) / fadeLength;
            double fadeIn = DetMath.Sin(0.5 * DetMath.Pi * u);
            double fadeOut = DetMath.Cos(0.5 * DetMath.Pi * u);
            loop.Samples[i] = loop.Samples[i] * fadeIn + rendered.Samples[loopLength + i] * fadeOut;
        }

        return loop;
    }

    /// <summary>For periodic material rendered over two periods: the second period, where filters and envelopes have settled.</summary>
    public static AudioBuffer SteadyPeriod(AudioBuffer rendered, int loopLength)
    {
        if (rendered.Length < 2 * loopLength)
        {
            throw new ArgumentException("rendering must cover two loop periods", nameof(rendered));
        }

        return rendered.Slice(loopLength, loopLength);
    }

    /// <summary>
    /// Rotates a seamless effect loop so it begins at an upward zero crossing in its quietest stretch: a channel that
    /// starts or stops the clip then does so near silence. (Music is never rotated: its downbeat is sample 0.)
    /// </summary>
    public static AudioBuffer StartAtQuietZeroCrossing(AudioBuffer loop)
    {
        int n = loop.Length;
        int window = Math.Max(1, loop.SampleRate / 100);
        var energy = new double[n];
        double running = 0.0;
        for (int i = 0; i < window; i++)
        {
            running += loop.Samples[i] * loop.Samples[i];
        }

        // energy[i] = power of the (circular) window centred on i.
        for (int i = 0; i < n; i++)
        {
            energy[(i + window / 2) % n] = running;
            double leaving = loop.Samples[i];
            double entering = loop.Samples[(i + window) % n];
            running += entering * entering - leaving * leaving;
        }

        int best = 0;
        double bestScore = double.MaxValue;
        for (int i = 0; i < n; i++)
        {
            double before = loop.Samples[(i + n - 1) % n];
            double at = loop.Samples[i];
            if (before < 0.0 && at >= 0.0)
            {
                double score = energy[i] + Math.Abs(at) * window;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
        }

        var rotated = new AudioBuffer(n, loop.SampleRate);
        for (int i = 0; i < n; i++)
        {
            rotated.Samples[i] = loop.Samples[(best + i) % n];
        }

        return rotated;
    }

    /// <summary>Seam size: the jump from the last sample to the first, relative to the loop's mean sample-to-sample step.</summary>
    public static double SeamRatio(AudioBuffer loop)
    {
        double total = 0.0;
        for (int i = 1; i < loop.Length; i++)
        {
            total += Math.Abs(loop.Samples[i] - loop.Samples[i - 1]);
        }

        double meanStep = total / Math.Max(1, loop.Length - 1);
        double seam = Math.Abs(loop.Samples[0] - loop.Samples[^1]);
        return meanStep > 0.0 ? seam / meanStep : 0.0;
    }
}
