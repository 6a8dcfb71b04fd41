using SoundSynth.Dsp;
using SoundSynth.Mastering;
using static SoundSynth.Dsp.Layers;

namespace SoundSynth.Clips.Recipes;

/// <summary>
/// Engines and beams. The loops are built in two parts: tones whose frequencies and modulations complete whole cycles
/// in the loop (rendered over two periods, the settled second one kept) and noise (cross-faded over its own start).
/// </summary>
public static class EngineRecipes
{
    /// <summary>Boost: 1.5 s jet roar over a low engine tone; loops seamlessly.</summary>
    public static AudioBuffer Boost(NoiseSource rng)
    {
        const double seconds = 1.5;
        int sr = SynthConstants.SampleRate;
        int loop = (int)(seconds * sr);
        int fade = (int)(0.25 * sr);

        // 110, 220, 330 Hz and the 2 Hz swell all repeat exactly every 1.5 s.
        var tone = new AudioBuffer(2 * loop);
        var saws = new[] { new Oscillator(Waveform.Saw, 0.0, sr), new Oscillator(Waveform.Saw, 0.3, sr), new Oscillator(Waveform.Saw, 0.6, sr) };
        var whine = new Oscillator(Waveform.Sine, 0.0, sr);
        var toneFilter = new Biquad(BiquadType.LowPass, 900, 0.7, sr);
        for (int i = 0; i < tone.Length; i++)
        {
            double t = (double)i / sr;
            double engine = saws[0].Next(110) + 0.5 * saws[1].Next(220) + 0.25 * saws[2].Next(330);
            double swell = 1.0 + 0.1 * DetMath.Sin(DetMath.TwoPi * 2.0 * t);
            tone.Samples[i] = 0.25 * toneFilter.Process(engine) * swell + 0.05 * whine.Next(1320);
        }

        var air = new AudioBuffer(loop + fade);
        var noise = rng.Fork();
        var roar = new Biquad(BiquadType.BandPass, 900, 0.6, sr);
        var hiss = new Biquad(BiquadType.HighPass, 3500, 0.7, sr);
        var rumble = new Biquad(BiquadType.LowPass, 150, 0.8, sr);
        for (int i = 0; i < air.Length; i++)
        {
            double t = (double)i / sr;
            if ((i & 7) == 0)
            {
                roar.Set(900.0 * (1.0 + 0.18 * DetMath.Sin(DetMath.TwoPi * 2.0 * t)), 0.6);
            }

            double n = noise.Next();
            air.Samples[i] = 0.8 * roar.Process(n) + 0.25 * hiss.Process(noise.Next()) + 1.6 * rumble.Process(noise.Next());
        }

        return Sum(LoopTools.SteadyPeriod(tone, loop), LoopTools.Crossfade(air, loop, fade));
    }

    /// <summary>Engine idle: a lumpy low hum for 1 s; loops seamlessly.</summary>
    public static AudioBuffer EngineIdle(NoiseSource rng)
    {
        int sr = SynthConstants.SampleRate;
        int loop = sr;
        int fade = (int)(0.2 * sr);

        // 45 Hz body, 90 Hz pulse and a 15 Hz firing lump: whole cycles per second.
        var tone = new AudioBuffer(2 * loop);
        var body = new Oscillator(Waveform.Saw, 0.0, sr);
        var firing = new Oscillator(Waveform.Pulse, 0.0, sr) { PulseWidth = 0.3 };
        var filter = new Biquad(BiquadType.LowPass, 320, 0.9, sr);
        for (int i = 0; i < tone.Length; i++)
        {
            double t = (double)i / sr;
            double lump = 1.0 - 0.35 * (0.5 + 0.5 * DetMath.Sin(DetMath.TwoPi * 15.0 * t));
            tone.Samples[i] = filter.Process(body.Next(45) + 0.6 * firing.Next(90)) * lump;
        }

        var air = new AudioBuffer(loop + fade);
        var noise = rng.Fork();
        var rumble = new Biquad(BiquadType.LowPass, 250, 0.7, sr);
        for (int i = 0; i < air.Length; i++)
        {
            double t = (double)i / sr;
            double lump = 1.0 - 0.35 * (0.5 + 0.5 * DetMath.Sin(DetMath.TwoPi * 15.0 * t));
            air.Samples[i] = 0.5 * rumble.Process(noise.Next()) * lump;
        }

        return Sum(LoopTools.SteadyPeriod(tone, loop), LoopTools.Crossfade(air, loop, fade));
    }

    /// <summary>Beam weapon: a humming, wavering energy tone with sparkle on top for 1 s; loops seamlessly.</summary>
    public static AudioBuffer BeamLoop(NoiseSource rng)
    {
        int sr = SynthConstants.SampleRate;
        int loop = sr;
        int fade = (int)(0.2 * sr);

        // 110/111 Hz beat once a second; the 4 Hz filter wobble and 12 Hz shimmer also repeat each second.
        var tone = new AudioBuffer(2 * loop);
        var a = new Oscillator(Waveform.Saw, 0.0, sr);
        var b = new Oscillator(Waveform.Saw, 0.5, sr);
        var high = new Oscillator(Waveform.Sine, 0.0, sr);
        var higher = new Oscillator(Waveform.Sine, 0.0, sr);
        var filter = new Biquad(BiquadType.LowPass, 1400, 1.5, sr);
        for (int i = 0; i < tone.Length; i++)
        {
            double t = (double)i / sr;
            if ((i & 7) == 0)
            {
                filter.Set(1400.0 * (1.0 + 0.4 * DetMath.Sin(DetMath.TwoPi * 4.0 * t)), 1.5);
            }

            double hum = filter.Process(0.5 * (a.Next(110) + b.Next(111)));
            double shimmer = 0.5 + 0.5 * DetMath.Sin(DetMath.TwoPi * 12.0 * t);
            tone.Samples[i] = hum + 0.15 * shimmer * (high.Next(880) + 0.6 * higher.Next(1320));
        }

        var air = new AudioBuffer(loop + fade);
        var noise = rng.Fork();
        var hiss = new Biquad(BiquadType.HighPass, 3000, 0.7, sr);
        for (int i = 0; i < air.Length; i++)
        {
            double t = (double)i / sr;
            double flicker = 0.5 + 0.5 * DetMath.Sin(DetMath.TwoPi * 24.0 * t);
            air.Samples[i] = 0.08 * hiss.Process(noise.Next()) * flicker;
        }

        return Sum(LoopTools.SteadyPeriod(tone, loop), LoopTools.Crossfade(air, loop, fade));
    }

    /// <summary>Airplane take-off: rotor chop speeding up with a rising turbine, then fading away (3 s).</summary>
    public static AudioBuffer Helicopter(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(3.0);
        Envelope presence = new Envelope().Line(0.5, 1.0).Hold(1.3).Curve(1.2, 0.0, 2.5);
        double phase = 0.0;
        double dt = 1.0 / b.SampleRate;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i * dt;
            // Blade rate 9 Hz rising to 17 Hz over 1.6 s; a chop each time the rotor phase passes a whole turn.
            double rate = 9.0 + 8.0 * Math.Min(1.0, t / 1.6);
            phase += rate * dt;
            if (phase < 1.0)
            {
                continue;
            }

            phase -= 1.0;
            double level = presence.At(t);
            if (level <= 0.0)
            {
                continue;
            }

            Noise(b, t, rng, Envelope.Percussive(0.003, 0.08), level, BiquadType.BandPass, Sweep.Hold(500), 1.1);
            Tone(b, t, Waveform.Sine, new Sweep(80, 55, 0.05), Envelope.Percussive(0.002, 0.07), 0.7 * level);
            Noise(b, t, rng, Envelope.Percussive(0.001, 0.015), 0.15 * level, BiquadType.HighPass, Sweep.Hold(2500), 0.7);
        }

        Tone(b, 0.0, Waveform.Sine, new Sweep(600, 1400, 2.0), presence, 0.03);
        Noise(b, 0.0, rng, presence, 0.35, BiquadType.LowPass, Sweep.Hold(180), 0.7);
        return b;
    }

    private static AudioBuffer Sum(AudioBuffer a, AudioBuffer b)
    {
        var sum = a.Slice(0, a.Length);
        sum.MixAt(0, b, 1.0);
        return sum;
    }
}
