/*
 * Synthesises a shouted syllable one sample at a time. A saw following the pitch contour,
 * roughened by a sine at half its pitch, is mixed with high-passed noise and sent through four
 * parallel band-passes whose weighted sum is the voice. VowelAt supplies the formant frequencies
 * as time passes. Oscillators and filters are created per call, so cries share no state except the
 * caller's noise source, which is forked for breath and for jitter.
 */
using SoundSynth.Dsp;

namespace SoundSynth.Clips;

/// <summary>Source-filter voice: a jittery glottal saw plus breath noise through four moving formant band-passes.</summary>
public static class FormantVoice
{
    private static readonly double[] Bandwidths = { 90.0, 110.0, 170.0, 250.0 };
    private static readonly double[] FormantGains = { 1.0, 0.63, 0.35, 0.18 };

    /// <summary>Renders one cry.</summary>
    public static AudioBuffer Cry(CryShape shape, NoiseSource rng)
    {
        var buffer = AudioBuffer.OfSeconds(shape.Duration);
        int sr = buffer.SampleRate;
        var glottis = new Oscillator(Waveform.Saw, 0.0, sr);
        var growl = new Oscillator(Waveform.Sine, 0.0, sr);
        var noise = rng.Fork();
        var jitterNoise = rng.Fork();
        var jitter = new OnePoleLowPass(25.0, sr);
        var breathFilter = new OnePoleHighPass(900.0, sr);
        var deFizz = new Biquad(BiquadType.LowPass, 4500.0, 0.707, sr);
        var formants = new Biquad[4];
        for (int k = 0; k < formants.Length; k++)
        {
            formants[k] = new Biquad(BiquadType.BandPass, 1000.0, 5.0, sr);
        }

        // The clamp covers syllables shorter than attack plus release: with 0.1 s, 0.02 s and 0.18
        // s the hold is 0, the envelope lasts 0.2 s and the buffer ends in the middle of the
        // release.
        var amplitude = new Envelope().Line(shape.Attack, 1.0).Hold(Math.Max(0.0, shape.Duration - shape.Attack - shape.Release)).Curve(shape.Release, 0.0, 4.0);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / sr;
            // Coefficients are refreshed every 16 samples to save work. Sample 0 is included, so
            // the 1000 Hz the filters were created with is never heard.
            if ((i & 15) == 0)
            {
                Vowel vowel = VowelAt(shape.Vowels, t);
                double[] f = { vowel.F1, vowel.F2, vowel.F3, vowel.F4 };
                for (int k = 0; k < formants.Length; k++)
                {
                    // Q is centre over bandwidth, which keeps the width in Hz constant while the
                    // formant moves: 720 Hz over 90 Hz gives 8.
                    formants[k].Set(f[k], f[k] / Bandwidths[k]);
                }
            }

            double wobble = jitter.Process(jitterNoise.Next()) * 0.25;
            double pitch = shape.Pitch.At(t) * (1.0 + shape.VibratoDepth * DetMath.Sin(DetMath.TwoPi * shape.VibratoHz * t) + wobble);
            // At half the pitch the growl treats neighbouring glottal cycles differently;
            // roughness 0.2 swings the saw's level between 0.8 and 1.2.
            double source = glottis.Next(pitch) * (1.0 + shape.Roughness * growl.Next(0.5 * pitch));
            double excitation = source + shape.Breath * 2.0 * breathFilter.Process(noise.Next());
            double voiced = 0.0;
            for (int k = 0; k < formants.Length; k++)
            {
                voiced += FormantGains[k] * formants[k].Process(excitation);
            }

            buffer.Samples[i] = deFizz.Process(voiced) * amplitude.At(t);
        }

        return buffer;
    }

    /// <summary>
    /// Needs at least one point, in ascending time order. Before the first and after the last point
    /// the vowel is held.
    /// </summary>
    private static Vowel VowelAt((double Time, Vowel Vowel)[] path, double t)
    {
        if (t <= path[0].Time)
        {
            return path[0].Vowel;
        }

        for (int i = 1; i < path.Length; i++)
        {
            if (t < path[i].Time)
            {
                // Between points at 0.1 s and 0.3 s, t = 0.15 gives 0.25. Two points with the same
                // time make a jump, not a division by zero, because t can't lie between them.
                double amount = (t - path[i - 1].Time) / (path[i].Time - path[i - 1].Time);
                return path[i - 1].Vowel.Towards(path[i].Vowel, amount);
            }
        }

        return path[^1].Vowel;
    }
}
