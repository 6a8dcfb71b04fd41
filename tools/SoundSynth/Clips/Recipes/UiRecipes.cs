/*
 * Builds two short interface sounds by layering tones, and noise for the click, onto a fresh
 * buffer at fixed start times and returning it unmastered; the confirm takes its note pitches from
 * JingleRecipes.
 */
using SoundSynth.Dsp;
using static SoundSynth.Dsp.Layers;

namespace SoundSynth.Clips.Recipes;

/// <summary>Interface feedback: the button click and the skill-card confirm.</summary>
public static class UiRecipes
{
    /// <summary>Button released: a very short soft click.</summary>
    public static AudioBuffer ButtonClick(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.05);
        Tone(b, 0.0, Waveform.Sine, new Sweep(1800, 1200, 0.02), Envelope.Percussive(0.0008, 0.035), 1.0);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0003, 0.008), 0.3, BiquadType.HighPass, Sweep.Hold(3000), 0.7);
        // Steady 600 Hz sine, an octave below where the main sweep ends (1200 Hz), giving the
        // click some body.
        Tone(b, 0.0, Waveform.Sine, Sweep.Hold(600), Envelope.Percussive(0.001, 0.02), 0.3);
        return b;
    }

    /// <summary>Skill card chosen: two bright notes up a fifth.</summary>
    public static AudioBuffer Select(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.32);
        double g5 = JingleRecipes.Hz("G5");
        double d6 = JingleRecipes.Hz("D6");
        Tone(b, 0.0, Waveform.Pulse, Sweep.Hold(g5), Envelope.Percussive(0.003, 0.06), 0.6, 0.5, 3500);
        Tone(b, 0.0, Waveform.Sine, Sweep.Hold(2.0 * g5), Envelope.Percussive(0.003, 0.06), 0.2);
        // Starts as the first note dies away; 0.06 + 0.003 + 0.22 = 0.283 s, so the longer tail
        // fits the 0.32 s buffer.
        Tone(b, 0.06, Waveform.Pulse, Sweep.Hold(d6), Envelope.Percussive(0.003, 0.22), 0.7, 0.5, 3500);
        Tone(b, 0.06, Waveform.Sine, Sweep.Hold(2.0 * d6), Envelope.Percussive(0.003, 0.22), 0.25);
        return b;
    }
}
