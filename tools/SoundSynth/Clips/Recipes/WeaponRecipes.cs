using SoundSynth.Dsp;
using static SoundSynth.Dsp.Layers;

namespace SoundSynth.Clips.Recipes;

/// <summary>Launcher shots, the flame and the melee swing.</summary>
public static class WeaponRecipes
{
    /// <summary>Machine-gun shot: very short so fast fire stays crisp.</summary>
    public static AudioBuffer MachineGun(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.14);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0005, 0.085, 6.0), 1.0, BiquadType.BandPass, Sweep.Hold(1500), 0.8);
        Tone(b, 0.0, Waveform.Sine, new Sweep(150, 70, 0.04), Envelope.Percussive(0.001, 0.06), 0.8);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0003, 0.018), 0.35, BiquadType.HighPass, Sweep.Hold(3500), 0.7);
        return b;
    }

    /// <summary>Cannon: deep boom, a crack and the breech clanking.</summary>
    public static AudioBuffer Cannon(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.75);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0005, 0.06), 0.8, BiquadType.BandPass, Sweep.Hold(2200), 0.7);
        Tone(b, 0.0, Waveform.Sine, new Sweep(95, 40, 0.1), Envelope.Percussive(0.002, 0.55), 1.1);
        Noise(b, 0.0, rng, new Envelope().Line(0.003, 1.0).Curve(0.6, 0.0, 4.5), 0.8, BiquadType.LowPass, new Sweep(2200, 250, 0.4), 0.9);
        Modes(b, 0.02, 0.15, new[] { new Mode(610, 0.15, 1.0), new Mode(1420, 0.1, 0.5) });
        return b;
    }

    /// <summary>Rocket launch: ignition pop, then a rising whoosh as it leaves.</summary>
    public static AudioBuffer Rocket(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.9);
        Noise(b, 0.0, rng, Envelope.Percussive(0.001, 0.06), 0.8, BiquadType.LowPass, Sweep.Hold(1400), 0.8);
        Tone(b, 0.0, Waveform.Sine, new Sweep(130, 70, 0.05), Envelope.Percussive(0.001, 0.09), 0.6);
        Noise(b, 0.0, rng, new Envelope().Line(0.06, 1.0).Curve(0.8, 0.0, 3.0), 0.9, BiquadType.BandPass, new Sweep(650, 2600, 0.6), 1.1);
        Noise(b, 0.0, rng, new Envelope().Line(0.03, 0.5).Curve(0.75, 0.0, 3.0), 0.3, BiquadType.HighPass, Sweep.Hold(4000), 0.7);
        Tone(b, 0.0, Waveform.Saw, new Sweep(170, 330, 0.6), new Envelope().Line(0.05, 1.0).Curve(0.7, 0.0, 3.0), 0.08, lowPassHz: 1200);
        return b;
    }

    /// <summary>Laser: the classic falling zap, a pulse and a sine an octave apart.</summary>
    public static AudioBuffer Laser(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.3);
        Envelope envelope = new Envelope().Line(0.002, 1.0).Curve(0.26, 0.0, 3.0);
        Tone(b, 0.0, Waveform.Pulse, new Sweep(1900, 380, 0.2), envelope, 0.5, 0.3, 4000, 35, 0.03);
        Tone(b, 0.0, Waveform.Sine, new Sweep(950, 190, 0.2), envelope, 0.5);
        return b;
    }

    /// <summary>Flame-thrower start: igniter tick, then the fuel catching with a whump.</summary>
    public static AudioBuffer FlameStart(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.55);
        MechanicalRecipes.Click(b, 0.0, rng, 2200, 0.5);
        Noise(b, 0.01, rng, new Envelope().Line(0.04, 1.0).Curve(0.45, 0.0, 3.5), 1.0, BiquadType.LowPass, new Sweep(250, 2600, 0.18), 0.8);
        Tone(b, 0.01, Waveform.Sine, new Sweep(80, 55, 0.2), Envelope.Percussive(0.01, 0.3), 0.45);
        Noise(b, 0.02, rng, new Envelope().Line(0.05, 0.5).Curve(0.4, 0.0, 3.0), 0.2, BiquadType.HighPass, Sweep.Hold(3500), 0.7);
        return b;
    }

    /// <summary>A flame burst: a fluttering roar with crackle that burns out within a second.</summary>
    public static AudioBuffer Fire(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.0);
        Envelope body = new Envelope().Line(0.06, 1.0).Hold(0.42).Curve(0.47, 0.0, 3.5);
        Noise(b, 0.0, rng, body, 1.0, BiquadType.LowPass, Sweep.Hold(1500), 0.7, 11.0, 0.3);
        Noise(b, 0.0, rng, body, 0.35, BiquadType.BandPass, Sweep.Hold(3200), 0.7);
        Noise(b, 0.0, rng, body, 0.6, BiquadType.LowPass, Sweep.Hold(300), 0.7);
        Grains(b, 0.03, 0.85, 28, rng, new GrainShape(1200, 5000, 0.003, 0.01, 0.35) { Q = 1.0, Clustering = 1.0, Falloff = 0.5 });
        return b;
    }

    /// <summary>Melee swing: a band of air sweeping upwards.</summary>
    public static AudioBuffer MeleeSwing(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.38);
        Envelope envelope = new Envelope().Line(0.12, 1.0).Curve(0.24, 0.0, 3.0);
        Noise(b, 0.0, rng, envelope, 1.0, BiquadType.BandPass, new Sweep(450, 1800, 0.16), 2.2);
        Noise(b, 0.0, rng, envelope, 0.4, BiquadType.BandPass, Sweep.Hold(320), 1.0);
        return b;
    }

    /// <summary>Grenade launcher: a hollow pop from the tube and a short rattle of the breech.</summary>
    public static AudioBuffer GrenadeLauncher(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.45);
        Tone(b, 0.0, Waveform.Sine, new Sweep(210, 90, 0.06), Envelope.Percussive(0.001, 0.16), 1.0);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0005, 0.07), 0.7, BiquadType.BandPass, Sweep.Hold(900), 1.4);
        Noise(b, 0.0, rng, new Envelope().Line(0.01, 0.6).Curve(0.25, 0.0, 4.0), 0.35, BiquadType.LowPass, new Sweep(1600, 300, 0.2), 0.8);
        Modes(b, 0.08, 0.08, new[] { new Mode(1250, 0.06, 1.0), new Mode(2300, 0.04, 0.5) });
        return b;
    }

    /// <summary>Mortar: a deep thump out of a long tube, its ring, and the shell whistling away.</summary>
    public static AudioBuffer Mortar(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.0);
        Tone(b, 0.0, Waveform.Sine, new Sweep(120, 45, 0.12), Envelope.Percussive(0.002, 0.4), 1.2);
        Noise(b, 0.0, rng, Envelope.Percussive(0.001, 0.12), 0.8, BiquadType.LowPass, Sweep.Hold(1100), 0.8);
        Modes(b, 0.005, 0.12, new[] { new Mode(420, 0.35, 1.0), new Mode(980, 0.22, 0.6), new Mode(1730, 0.12, 0.3) });
        Tone(b, 0.25, Waveform.Sine, new Sweep(2400, 1500, 0.7), new Envelope().Line(0.15, 0.25).Curve(0.55, 0.0, 2.5), 0.12);
        return b;
    }

    /// <summary>Dry fire: the hammer falling on an empty chamber.</summary>
    public static AudioBuffer Empty(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.12);
        MechanicalRecipes.Click(b, 0.0, rng, 3200, 0.8);
        MechanicalRecipes.Click(b, 0.035, rng, 1900, 0.5);
        return b;
    }

    /// <summary>Bullet impact: a sharp crack with a short metallic tick.</summary>
    public static AudioBuffer BulletHit(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.16);
        Noise(b, 0.0, rng, Envelope.Percussive(0.0003, 0.05, 8.0), 1.0, BiquadType.BandPass, Sweep.Hold(2600), 1.0);
        Modes(b, 0.0, 0.1, new[] { new Mode(3100, 0.05, 1.0), new Mode(4700, 0.03, 0.4) });
        Tone(b, 0.0, Waveform.Sine, new Sweep(400, 180, 0.03), Envelope.Percussive(0.0005, 0.04), 0.4);
        return b;
    }
}
