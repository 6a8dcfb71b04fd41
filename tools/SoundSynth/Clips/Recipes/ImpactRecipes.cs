using SoundSynth.Dsp;
using static SoundSynth.Dsp.Layers;

namespace SoundSynth.Clips.Recipes;

/// <summary>Hits that break nothing: bullets on armour, flesh and stone, the ram thud, the shield ping, a soldier falling.</summary>
public static class ImpactRecipes
{
    /// <summary>Bullet on armour, variant 1: bright clang.</summary>
    public static AudioBuffer ArmourHit1(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.45);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0005, 0.012), 0.6, BiquadType.HighPass, Sweep.Hold(2500), 0.7);
        Modes(b, 0.0, 0.5, new[] { new Mode(460, 0.3, 0.5), new Mode(820, 0.26, 1.0), new Mode(1370, 0.19, 0.7), new Mode(2210, 0.13, 0.45), new Mode(3150, 0.08, 0.22) });
        Tone(b, 0.0, Waveform.Sine, new Sweep(190, 120, 0.04), Envelope.Percussive(0.001, 0.07), 0.6);
        return b;
    }

    /// <summary>Bullet on armour, variant 2: lower clang with a short ricochet whistle.</summary>
    public static AudioBuffer ArmourHit2(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.45);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0005, 0.015), 0.6, BiquadType.HighPass, Sweep.Hold(2000), 0.7);
        Modes(b, 0.0, 0.5, new[] { new Mode(350, 0.2, 0.4), new Mode(640, 0.32, 1.0), new Mode(1090, 0.24, 0.75), new Mode(1760, 0.16, 0.5), new Mode(2690, 0.1, 0.28), new Mode(3600, 0.06, 0.14) });
        Tone(b, 0.01, Waveform.Sine, new Sweep(2600, 1700, 0.14), new Envelope().Line(0.01, 1.0).Curve(0.15, 0.0, 3.0), 0.12);
        Tone(b, 0.0, Waveform.Sine, new Sweep(160, 100, 0.04), Envelope.Percussive(0.001, 0.08), 0.5);
        return b;
    }

    /// <summary>Player car rams an enemy: heavy body thud with a dull metal ring.</summary>
    public static AudioBuffer CarBump(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.45);
        Tone(b, 0.0, Waveform.Sine, new Sweep(115, 55, 0.1), Envelope.Percussive(0.002, 0.28), 1.0);
        Noise(b, 0.0, rng, Envelope.Percussive(0.001, 0.12), 0.7, BiquadType.LowPass, Sweep.Hold(900), 0.8);
        Modes(b, 0.0, 0.5, new[] { new Mode(190, 0.32, 0.5), new Mode(470, 0.24, 0.4), new Mode(830, 0.16, 0.25), new Mode(1290, 0.1, 0.14) });
        return b;
    }

    /// <summary>Bullet on a soldier: a short dull punch with a slap on top.</summary>
    public static AudioBuffer SoldierHit(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.25);
        Tone(b, 0.0, Waveform.Sine, new Sweep(150, 70, 0.06), Envelope.Percussive(0.001, 0.13), 0.9);
        Noise(b, 0.0, rng, Envelope.Percussive(0.001, 0.08), 0.8, BiquadType.LowPass, Sweep.Hold(1200), 0.8);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0005, 0.02), 0.35, BiquadType.BandPass, Sweep.Hold(2400), 1.0);
        return b;
    }

    /// <summary>Soldier dies: knees, then the body on the ground, with gear rattling.</summary>
    public static AudioBuffer SoldierDeath(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.65);
        Tone(b, 0.0, Waveform.Sine, new Sweep(130, 65, 0.06), Envelope.Percussive(0.002, 0.16), 0.7);
        Noise(b, 0.0, rng, Envelope.Percussive(0.001, 0.09), 0.6, BiquadType.LowPass, Sweep.Hold(800), 0.8);
        Tone(b, 0.17, Waveform.Sine, new Sweep(95, 50, 0.08), Envelope.Percussive(0.003, 0.24), 0.9);
        Noise(b, 0.17, rng, Envelope.Percussive(0.002, 0.16), 0.7, BiquadType.LowPass, Sweep.Hold(550), 0.8);
        Grains(b, 0.17, 0.25, 7, rng, new GrainShape(1500, 3600, 0.008, 0.025, 0.2) { Ping = 0.5, Q = 2.5 });
        Noise(b, 0.19, rng, new Envelope().Line(0.03, 1.0).Curve(0.3, 0.0, 4.0), 0.15, BiquadType.BandPass, Sweep.Hold(700), 0.8);
        return b;
    }

    /// <summary>Bullet on a boulder: a dry knock and a few chips.</summary>
    public static AudioBuffer StoneHit(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.3);
        Noise(b, 0.0, rng, Envelope.Percussive(0.001, 0.09), 0.9, BiquadType.BandPass, Sweep.Hold(1100), 1.5);
        Modes(b, 0.0, 0.6, new[] { new Mode(380, 0.09, 0.6), new Mode(910, 0.07, 0.4), new Mode(1630, 0.05, 0.25) });
        Tone(b, 0.0, Waveform.Sine, new Sweep(140, 90, 0.04), Envelope.Percussive(0.001, 0.08), 0.5);
        Grains(b, 0.01, 0.12, 5, rng, new GrainShape(2000, 5000, 0.006, 0.02, 0.25));
        return b;
    }

    /// <summary>Shield absorbs a hit: a shimmering energy ping with a quick downward zap.</summary>
    public static AudioBuffer ShieldHit(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.5);
        Tone(b, 0.0, Waveform.Sine, Sweep.Hold(1320), Envelope.Percussive(0.002, 0.45), 0.5);
        Tone(b, 0.0, Waveform.Sine, Sweep.Hold(1336), Envelope.Percussive(0.002, 0.4), 0.4);
        Tone(b, 0.0, Waveform.Sine, Sweep.Hold(1980), Envelope.Percussive(0.002, 0.25), 0.25);
        Tone(b, 0.0, Waveform.Pulse, new Sweep(2600, 700, 0.12), Envelope.Percussive(0.001, 0.14, 4.0), 0.22, 0.25, 3500);
        Tone(b, 0.0, Waveform.Sine, new Sweep(240, 170, 0.05), Envelope.Percussive(0.002, 0.1), 0.35);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0005, 0.02), 0.2, BiquadType.HighPass, Sweep.Hold(3000), 0.7);
        return b;
    }
}
