/*
 * Builds detonations around Blast, which lays a boom, a crack and a rumble at a given time. Each
 * of the six clip recipes allocates its buffer, calls Blast once or twice with its own BlastShape
 * and scatters grains as debris; the armour breaks add ringing modes. Shape properties a recipe
 * doesn't set keep the BlastShape defaults, so changing a default alters several clips at once.
 * DestructionRecipes.StoneBlast calls Blast as well. Buffer lengths equal the limits in ClipTable
 * and must change together with them.
 */
using SoundSynth.Dsp;
using static SoundSynth.Dsp.Layers;

namespace SoundSynth.Clips.Recipes;

/// <summary>Detonations: the player car, the three projectile blasts and the two heavy armour breaks.</summary>
public static class ExplosionRecipes
{
    /// <summary>Adds a detonation at a time.</summary>
    public static void Blast(AudioBuffer target, double at, NoiseSource rng, BlastShape s)
    {
        // The sweep time is 0.35 of the decay, so the drop is heard while the boom is still loud:
        // the default 0.8 s decay gives a 0.28 s sweep.
        Tone(target, at, Waveform.Sine, new Sweep(s.BoomFromHz, s.BoomToHz, 0.35 * s.BoomDecay),
            new Envelope().Line(0.002, 1.0).Curve(s.BoomDecay, 0.0, 5.0), s.BoomGain);
        // The band's centre falls to 40 percent within the crack's own decay, by default from 3000
        // to 1200 Hz in 0.07 s.
        Noise(target, at, rng, Envelope.Percussive(0.0005, s.CrackDecay, 5.0), s.CrackGain,
            BiquadType.BandPass, new Sweep(s.CrackHz, 0.4 * s.CrackHz, s.CrackDecay), 0.6);
        // The 6 ms attack, against 0.5 ms for the crack, lets the crack lead. The cut-off closes
        // over 0.8 of the decay, 0.88 s by default, ahead of the end of the fade.
        Noise(target, at, rng, new Envelope().Line(0.006, 1.0).Curve(s.RumbleDecay, 0.0, 4.5), s.RumbleGain,
            BiquadType.LowPass, new Sweep(s.RumbleFromHz, s.RumbleToHz, 0.8 * s.RumbleDecay), 0.9, 7.0, 0.25);
    }

    /// <summary>Player car destroyed: main blast, a fuel-tank second blast and metal and glass falling.</summary>
    public static AudioBuffer CarExplosion(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.6);
        // The longest layer here, the rumble, ends at about 1.36 s, inside the 1.6 s buffer.
        Blast(b, 0.0, rng, new BlastShape { BoomFromHz = 110, BoomToHz = 38, BoomDecay = 0.95, CrackHz = 3200, CrackDecay = 0.09, RumbleFromHz = 3000, RumbleToHz = 160, RumbleDecay = 1.35, RumbleGain = 1.0 });
        // The second blast is lower and has about half the boom level, so it follows the first
        // without masking it. Its rumble is over by about 1.04 s.
        Blast(b, 0.13, rng, new BlastShape { BoomFromHz = 85, BoomToHz = 34, BoomDecay = 0.6, BoomGain = 0.55, CrackHz = 2200, CrackDecay = 0.05, CrackGain = 0.35, RumbleFromHz = 2000, RumbleToHz = 200, RumbleDecay = 0.9, RumbleGain = 0.5 });
        Grains(b, 0.12, 1.2, 26, rng, new GrainShape(1400, 5200, 0.015, 0.05, 0.6) { Ping = 0.6, Q = 2.0, Clustering = 1.4 });
        Grains(b, 0.15, 0.9, 10, rng, new GrainShape(3500, 7000, 0.01, 0.03, 0.3) { Q = 3.0 });
        return b;
    }

    /// <summary>Grenade: punchy mid-range blast with a little dirt.</summary>
    public static AudioBuffer GrenadeBlast(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.0);
        // CrackDecay and BoomGain are left at their defaults, 0.07 s and 1.0.
        Blast(b, 0.0, rng, new BlastShape { BoomFromHz = 140, BoomToHz = 45, BoomDecay = 0.5, CrackHz = 3500, CrackGain = 0.9, RumbleFromHz = 3600, RumbleToHz = 280, RumbleDecay = 0.8, RumbleGain = 0.85 });
        Grains(b, 0.05, 0.7, 14, rng, new GrainShape(700, 3000, 0.02, 0.05, 0.6));
        return b;
    }

    /// <summary>Missile: sharp bright crack, fiery crackle in the tail.</summary>
    public static AudioBuffer MissileBlast(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.2);
        // The brightest crack of the group at 4200 Hz, with the rumble opening at the same
        // frequency.
        Blast(b, 0.0, rng, new BlastShape { BoomFromHz = 120, BoomToHz = 40, BoomDecay = 0.65, CrackHz = 4200, CrackDecay = 0.06, CrackGain = 1.0, RumbleFromHz = 4200, RumbleToHz = 240, RumbleDecay = 1.0 });
        Grains(b, 0.05, 0.9, 18, rng, new GrainShape(2000, 6000, 0.004, 0.012, 0.7) { Q = 1.0, Clustering = 1.2 });
        return b;
    }

    /// <summary>Mortar: the deepest thump, soil raining down afterwards.</summary>
    public static AudioBuffer MortarBlast(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.5);
        // A boom gain above 1 outweighs the crack and rumble inside the mix; the loudness of the
        // finished clip is set by Peak in ClipTable.
        Blast(b, 0.0, rng, new BlastShape { BoomFromHz = 90, BoomToHz = 30, BoomDecay = 1.0, BoomGain = 1.25, CrackHz = 2400, CrackDecay = 0.06, CrackGain = 0.5, RumbleFromHz = 1900, RumbleToHz = 120, RumbleDecay = 1.35, RumbleGain = 1.0 });
        Grains(b, 0.25, 1.1, 20, rng, new GrainShape(500, 2200, 0.02, 0.06, 0.55) { Clustering = 1.0, Falloff = 0.5 });
        return b;
    }

    /// <summary>Armour break, variant 1: blast with the hull ringing and metal bits.</summary>
    public static AudioBuffer ArmourFracture1(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.4);
        // RumbleToHz, CrackDecay and CrackGain come from the defaults. The rumble ends near 1.11
        // s, after the longest hull mode at 0.9 s.
        Blast(b, 0.0, rng, new BlastShape { BoomFromHz = 100, BoomToHz = 36, BoomDecay = 0.75, CrackHz = 2800, RumbleFromHz = 2600, RumbleDecay = 1.1, RumbleGain = 0.8 });
        Modes(b, 0.0, 0.6, new[] { new Mode(180, 0.9, 0.35), new Mode(415, 0.7, 0.3), new Mode(690, 0.55, 0.22), new Mode(1210, 0.4, 0.16), new Mode(1930, 0.3, 0.1) });
        Grains(b, 0.1, 1.1, 18, rng, new GrainShape(1200, 4500, 0.01, 0.04, 0.55) { Ping = 0.8, Q = 2.5 });
        return b;
    }

    /// <summary>Armour break, variant 2: a tearing crunch, then the blast a moment later.</summary>
    public static AudioBuffer ArmourFracture2(NoiseSource rng)
    {
        // This clip is 0.1 s longer than variant 1 to make room for the delayed blast.
        var b = AudioBuffer.OfSeconds(1.5);
        Noise(b, 0.0, rng, new Envelope().Line(0.002, 1.0).Curve(0.22, 0.0, 4.0), 0.6, BiquadType.BandPass, new Sweep(1200, 600, 0.2), 2.0);
        Modes(b, 0.0, 0.6, new[] { new Mode(240, 0.7, 0.35), new Mode(530, 0.55, 0.3), new Mode(980, 0.45, 0.22), new Mode(1640, 0.3, 0.14), new Mode(2450, 0.2, 0.08) });
        // Starting at 0.16 s, the blast enters while the 0.22 s crunch is still fading, so no gap
        // opens between them. Its rumble ends at about 1.32 s.
        Blast(b, 0.16, rng, new BlastShape { BoomFromHz = 85, BoomToHz = 32, BoomDecay = 0.85, BoomGain = 1.05, CrackHz = 2400, CrackDecay = 0.06, CrackGain = 0.5, RumbleFromHz = 2200, RumbleToHz = 150, RumbleDecay = 1.15 });
        Grains(b, 0.2, 1.1, 20, rng, new GrainShape(1200, 4500, 0.01, 0.04, 0.55) { Ping = 0.7, Q = 2.5 });
        return b;
    }
}
