/*
 * Builds two debris sounds by layering tones, noise, ringing modes and grains into one buffer per
 * clip. StoneBlast borrows its detonation from ExplosionRecipes.Blast, while HouseBroken assembles
 * its own from a thud and five timed cracks. The buffer lengths equal the limits in ClipTable, so
 * lengthening a clip means raising its limit too.
 */
using SoundSynth.Dsp;
using static SoundSynth.Dsp.Layers;

namespace SoundSynth.Clips.Recipes;

/// <summary>Things that crumble: a boulder and a house.</summary>
public static class DestructionRecipes
{
    /// <summary>Boulder destroyed: short blast, then a long crumble of gravel.</summary>
    public static AudioBuffer StoneBlast(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.25);
        // The rumble starts at 900 Hz, far below the BlastShape default of 2800, which leaves the
        // upper range to the gravel.
        ExplosionRecipes.Blast(b, 0.0, rng, new BlastShape { BoomFromHz = 100, BoomToHz = 40, BoomDecay = 0.5, BoomGain = 0.8, CrackHz = 1800, CrackDecay = 0.05, CrackGain = 0.6, RumbleFromHz = 900, RumbleToHz = 140, RumbleDecay = 1.0, RumbleGain = 0.6 });
        Grains(b, 0.02, 1.0, 70, rng, new GrainShape(300, 2600, 0.012, 0.045, 1.4) { Q = 1.6, Clustering = 1.6, Falloff = 0.8 });
        return b;
    }

    /// <summary>House broken open: wood cracking, a heavy thud and bricks tumbling.</summary>
    public static AudioBuffer HouseBroken(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.4);
        Noise(b, 0.0, rng, new Envelope().Line(0.002, 1.0).Curve(0.3, 0.0, 4.0), 0.8, BiquadType.BandPass, new Sweep(900, 400, 0.3), 0.8);
        Tone(b, 0.0, Waveform.Sine, new Sweep(85, 45, 0.12), Envelope.Percussive(0.002, 0.45), 0.9);

        var random = rng.Fork();
        double[] cracks = { 0.0, 0.05, 0.12, 0.21, 0.33 };
        for (int i = 0; i < cracks.Length; i++)
        {
            // One factor scales both the modes and the noise burst, so a crack shifts as a whole;
            // the burst's centre lands between 1530 and 2160 Hz.
            double pitch = random.Range(0.85, 1.2);
            // Gives 0.5, 0.44, 0.38, 0.32 and 0.26. The formula turns negative from i = 9, so a
            // much longer list needs a gentler slope.
            double level = 0.5 * (1.0 - 0.12 * i);
            Modes(b, cracks[i], level, new[] { new Mode(190, 0.12, 1.0), new Mode(420, 0.08, 0.7), new Mode(760, 0.06, 0.5), new Mode(1300, 0.04, 0.3) }, pitch);
            Noise(b, cracks[i], random, Envelope.Percussive(0.0005, 0.03), level, BiquadType.BandPass, Sweep.Hold(1800 * pitch), 1.0);
        }

        Noise(b, 0.05, rng, new Envelope().Line(0.02, 1.0).Curve(0.9, 0.0, 3.0), 0.25, BiquadType.BandPass, new Sweep(700, 350, 0.9), 0.7);
        Grains(b, 0.08, 1.1, 70, rng, new GrainShape(350, 2400, 0.015, 0.05, 1.2) { Q = 1.8, Clustering = 1.3, Falloff = 0.8 });
        Grains(b, 0.02, 0.5, 12, rng, new GrainShape(2000, 4500, 0.005, 0.015, 0.4) { Q = 2.0 });
        return b;
    }
}
