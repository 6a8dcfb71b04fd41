using SoundSynth.Dsp;
using static SoundSynth.Dsp.Layers;

namespace SoundSynth.Clips.Recipes;

/// <summary>Small mechanics: garage part swaps, a part thrown off, the reload pair.</summary>
public static class MechanicalRecipes
{
    /// <summary>A part or weapon thrown off: a clunk as it comes loose, then a whoosh as it flies.</summary>
    public static AudioBuffer Unequip(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.5);
        Clunk(b, 0.0, rng, 320, 1.0);
        Noise(b, 0.04, rng, new Envelope().Line(0.07, 1.0).Curve(0.3, 0.0, 3.0), 0.5, BiquadType.BandPass, new Sweep(1600, 450, 0.3), 1.4);
        return b;
    }

    /// <summary>Part exchanged, variant 1: a four-tooth ratchet, then the part seats.</summary>
    public static AudioBuffer PartChange1(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.4);
        for (int i = 0; i < 4; i++)
        {
            Click(b, 0.045 * i, rng, 3000 + 100 * i, 0.55);
        }

        Clunk(b, 0.19, rng, 420, 0.9);
        return b;
    }

    /// <summary>Part exchanged, variant 2: two clicks, a bolt thunk and a breath of air.</summary>
    public static AudioBuffer PartChange2(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.35);
        Click(b, 0.0, rng, 2600, 0.6);
        Click(b, 0.06, rng, 2900, 0.6);
        Clunk(b, 0.12, rng, 340, 1.0);
        Noise(b, 0.14, rng, new Envelope().Line(0.005, 1.0).Curve(0.12, 0.0, 4.0), 0.12, BiquadType.HighPass, Sweep.Hold(3000), 0.7);
        return b;
    }

    /// <summary>Part exchanged, variant 3: a fast rising ratchet ending in a snap.</summary>
    public static AudioBuffer PartChange3(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.5);
        for (int i = 0; i < 7; i++)
        {
            Click(b, 0.03 * i, rng, 2600 + 200 * i, 0.45);
        }

        Click(b, 0.23, rng, 4200, 0.7);
        Clunk(b, 0.25, rng, 500, 0.8);
        return b;
    }

    /// <summary>Reload begins: magazine release click, slide, the empty magazine dropping.</summary>
    public static AudioBuffer ReloadStart(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.4);
        Click(b, 0.0, rng, 2800, 0.7);
        Noise(b, 0.03, rng, new Envelope().Line(0.02, 1.0).Curve(0.13, 0.0, 3.0), 0.35, BiquadType.BandPass, Sweep.Hold(1800), 2.0);
        Clunk(b, 0.2, rng, 520, 0.6);
        return b;
    }

    /// <summary>Reload done: magazine seated, a short slide, the bolt snapping home.</summary>
    public static AudioBuffer ReloadDone(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.4);
        Click(b, 0.0, rng, 1900, 0.8);
        Clunk(b, 0.0, rng, 600, 0.6);
        Noise(b, 0.1, rng, new Envelope().Line(0.01, 1.0).Curve(0.07, 0.0, 3.0), 0.3, BiquadType.BandPass, Sweep.Hold(2200), 2.0);
        Click(b, 0.2, rng, 3300, 1.0);
        Clunk(b, 0.2, rng, 760, 0.5);
        return b;
    }

    /// <summary>A small hard click: a tick of noise and a short metallic ring.</summary>
    public static void Click(AudioBuffer target, double at, NoiseSource rng, double pitch, double gain)
    {
        Noise(target, at, rng, Envelope.Percussive(0.0004, 0.01), gain, BiquadType.HighPass, Sweep.Hold(2500), 0.7);
        Modes(target, at, 0.6 * gain, new[] { new Mode(pitch, 0.035, 1.0), new Mode(pitch * 1.53, 0.025, 0.5) });
    }

    /// <summary>A heavier clunk: low thump, a two-mode ring and a dull knock.</summary>
    public static void Clunk(AudioBuffer target, double at, NoiseSource rng, double pitch, double gain)
    {
        Tone(target, at, Waveform.Sine, new Sweep(150, 95, 0.04), Envelope.Percussive(0.001, 0.09), gain);
        Modes(target, at, gain, new[] { new Mode(pitch, 0.12, 0.6), new Mode(pitch * 2.3, 0.08, 0.35) });
        Noise(target, at, rng, Envelope.Percussive(0.0008, 0.04), 0.5 * gain, BiquadType.LowPass, Sweep.Hold(1500), 0.8);
    }
}
