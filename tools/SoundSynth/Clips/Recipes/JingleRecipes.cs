/*
 * Renders the melodic cues from note names, which Hz converts to frequencies by way of MIDI
 * numbers. Recipes place notes on a timeline in seconds, either as plain tones or through the
 * helpers Blip, Bell and Coin, which stack two or three partials per note. Echo runs over whatever
 * a buffer already holds, so it must follow the notes it should repeat. Rest, TakeOver and
 * GoldTick use no noise but still accept the source, because ClipRecipe.Render requires that
 * signature.
 */
using SoundSynth.Dsp;
using SoundSynth.Music;
using static SoundSynth.Dsp.Layers;

namespace SoundSynth.Clips.Recipes;

/// <summary>Musical cues: victory, rest, repair, hostage pickups, gold.</summary>
public static class JingleRecipes
{
    /// <summary>Last boss down: a rising fanfare into a held C-major chord with a crash.</summary>
    public static AudioBuffer Victory(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(2.1);
        // The melody gets its own buffer so that the echo repeats it alone; the chord, bass and
        // drums go straight into b and stay dry.
        var lead = AudioBuffer.OfSeconds(2.1);
        (string Note, double At, double Gate)[] fanfare =
        {
            ("G4", 0.0, 0.07), ("C5", 0.1, 0.07), ("E5", 0.2, 0.07), ("G5", 0.3, 0.12),
            ("E5", 0.45, 0.07), ("G5", 0.55, 0.07), ("C6", 0.65, 0.75),
        };
        foreach ((string note, double at, double gate) in fanfare)
        {
            double f = Hz(note);
            // True for the final C6 alone, whose gate is 0.75; the other gates are 0.12 or less.
            bool held = gate > 0.5;
            // The 0.155 is the attack plus the first decay, so the release starts exactly at the
            // gate: 0.75 leaves a hold of 0.595. Started at 0.65 s, the note ends at 1.95 s,
            // inside the buffer. A gate under 0.155 would make the hold negative, which the 0.5
            // threshold rules out. A short note of 0.07 lasts 0.115 s and overlaps the next by 15
            // ms when they are 0.1 s apart.
            Envelope envelope = held
                ? new Envelope().Line(0.005, 1.0).Curve(0.15, 0.7, 4.0).Hold(gate - 0.155).Curve(0.55, 0.0, 5.0)
                : new Envelope().Line(0.005, 1.0).Curve(gate, 0.6, 3.0).Curve(0.04, 0.0, 4.0);
            Tone(lead, at, Waveform.Pulse, Sweep.Hold(f), envelope, 0.5, 0.25, 4500, 5.5, held ? 0.006 : 0.0);
            Tone(lead, at, Waveform.Triangle, Sweep.Hold(f * 0.5), envelope, 0.35);
        }

        // Has to run after the loop has filled lead and before lead is mixed into b; otherwise the
        // echo would be missing.
        lead.Apply(new FeedbackDelay(0.15, 0.3, 0.3, 3000));
        b.MixAt(0, lead, 1.0);

        // The chord, the bass, the low drum sweep and the crash share the start time 0.65 with the
        // held C6. Moving that note means moving them all.
        foreach (string note in new[] { "C4", "E4", "G4" })
        {
            Tone(b, 0.65, Waveform.Triangle, Sweep.Hold(Hz(note)), Envelope.Adsr(0.01, 0.3, 0.5, 0.5, 0.5), 0.2);
        }

        Tone(b, 0.65, Waveform.Sine, Sweep.Hold(Hz("C3")), Envelope.Percussive(0.005, 1.0, 5.0), 0.5);
        Tone(b, 0.65, Waveform.Triangle, Sweep.Hold(Hz("C3")), Envelope.Percussive(0.005, 0.8, 5.0), 0.2);
        // Two noise hits on the E5 and G5 that lead into the final chord.
        foreach (double at in new[] { 0.45, 0.55 })
        {
            Noise(b, at, rng, Envelope.Percussive(0.001, 0.15, 6.0), 0.35, BiquadType.HighPass, Sweep.Hold(1400), 0.6);
        }

        Tone(b, 0.65, Waveform.Sine, new Sweep(160, 48, 0.07), Envelope.Percussive(0.001, 0.35, 5.0), 0.6);
        Noise(b, 0.65, rng, Envelope.Percussive(0.002, 1.2, 5.5), 0.18, BiquadType.HighPass, Sweep.Hold(4200), 0.7);
        return b;
    }

    /// <summary>Save point: a calm rising E-major bell arpeggio over a soft fifth.</summary>
    public static AudioBuffer Rest(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.75);
        (string Note, double At, double Gain)[] bells = { ("E5", 0.0, 0.5), ("G#5", 0.16, 0.45), ("B5", 0.32, 0.45), ("E6", 0.48, 0.5) };
        foreach ((string note, double at, double gain) in bells)
        {
            // The longest bell partial lasts 1.204 s, so the last bell, struck at 0.48, ends at
            // about 1.68 s of the 1.75 s.
            Bell(b, at, Hz(note), gain);
        }

        // The pad lasts 1.55 s in all and fades out before the last bell does.
        Envelope pad = new Envelope().Line(0.25, 1.0).Hold(0.4).Curve(0.9, 0.0, 4.0);
        Tone(b, 0.0, Waveform.Triangle, Sweep.Hold(Hz("E4")), pad, 0.12);
        Tone(b, 0.0, Waveform.Triangle, Sweep.Hold(Hz("B4")), pad, 0.1);
        return b;
    }

    /// <summary>Repair done: a quick pentatonic run upwards with a rising shimmer and sparkles, echoed.</summary>
    public static AudioBuffer Restore(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.3);
        string[] run = { "C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6" };
        for (int i = 0; i < run.Length; i++)
        {
            double f = Hz(run[i]);
            // Notes start 65 ms apart but ring for about 0.35 s, so several sound together. The
            // ninth starts at 0.52 s and ends near 0.87 s, leaving over 0.4 s for the echo.
            Tone(b, 0.065 * i, Waveform.Triangle, Sweep.Hold(f), Envelope.Percussive(0.003, 0.35), 0.45);
            Tone(b, 0.065 * i, Waveform.Sine, Sweep.Hold(2.0 * f), Envelope.Percussive(0.002, 0.2), 0.15);
        }

        Tone(b, 0.0, Waveform.Sine, new Sweep(400, 1600, 0.7), new Envelope().Line(0.2, 1.0).Curve(0.6, 0.0, 3.0), 0.12);
        Grains(b, 0.1, 0.8, 16, rng, new GrainShape(3000, 6000, 0.02, 0.05, 0.1) { Ping = 1.5, Q = 4.0, Clustering = 1.0, Falloff = 0.3 });
        // Comes last so that the run, the shimmer and the sparkles are all echoed.
        b.Apply(new FeedbackDelay(0.11, 0.35, 0.35, 4000));
        return b;
    }

    /// <summary>Normal hostage boards: a friendly two-note blip up a fifth.</summary>
    public static AudioBuffer TakeOver(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.32);
        Blip(b, 0.0, Hz("A5"), 0.08, 0.8);
        // Enters 13 ms before the first blip has died away, which joins the two notes, and ends at
        // about 0.29 s of 0.32.
        Blip(b, 0.07, Hz("E6"), 0.22, 1.0);
        return b;
    }

    /// <summary>Special hostage boards: a bright C-major arpeggio ending on a sparkling chord, echoed.</summary>
    public static AudioBuffer TakeOverElite(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(0.8);
        string[] arpeggio = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < arpeggio.Length; i++)
        {
            Blip(b, 0.05 * i, Hz(arpeggio[i]), 0.12, 0.7);
        }

        // The chord falls at 0.2 s, where a fifth arpeggio step would be, so the rhythm carries on
        // into it.
        Blip(b, 0.2, Hz("G6"), 0.4, 0.5);
        Blip(b, 0.2, Hz("C7"), 0.4, 0.6);
        Grains(b, 0.18, 0.35, 8, rng, new GrainShape(4000, 7000, 0.02, 0.04, 0.08) { Ping = 1.5, Q = 4.0, Clustering = 1.0 });
        b.Apply(new FeedbackDelay(0.09, 0.35, 0.35, 4500));
        return b;
    }

    /// <summary>Gold flies in: a cascade of coin pings, dense at first, thinning out.</summary>
    public static AudioBuffer GoldCascade(NoiseSource rng)
    {
        var b = AudioBuffer.OfSeconds(1.05);
        string[] pitches = { "E6", "G6", "A6", "B6", "D7", "E7" };
        var random = rng.Fork();
        const int coins = 14;
        for (int k = 0; k < coins; k++)
        {
            // Runs from 0 for the first coin to exactly 1 for the last; the divisor needs at least
            // two coins.
            double u = (double)k / (coins - 1);
            // The exponent above 1 widens the gaps: before jitter the first is about 34 ms and the
            // last about 81 ms. The inner Max keeps the base of the power above zero for the first
            // coin, and the outer one stops jitter from placing it before the start. The latest
            // coin, at 0.86 s, still ends within the buffer.
            double at = Math.Max(0.0, 0.85 * DetMath.Pow(Math.Max(u, 1e-9), 1.25) + random.Range(-0.01, 0.01));
            double gain = random.Range(0.6, 1.0) * (1.0 - 0.3 * u);
            // Relies on RangeInt excluding its upper bound. Each coin draws jitter, gain and pitch
            // in that order from one source, so an extra draw would change the coins after it.
            Coin(b, at, Hz(pitches[random.RangeInt(0, pitches.Length)]), gain);
        }

        return b;
    }

    /// <summary>One gold particle lands: a tiny coin tick (played up to 20 times a second, so kept short and quiet).</summary>
    public static AudioBuffer GoldTick(NoiseSource rng)
    {
        // The longer tone ends at 0.056 s, and the buffer stays under the 0.08 s limit in
        // ClipTable.
        var b = AudioBuffer.OfSeconds(0.07);
        double f = Hz("D7");
        Tone(b, 0.0, Waveform.Sine, Sweep.Hold(f), Envelope.Percussive(0.001, 0.055, 6.0), 1.0);
        Tone(b, 0.0, Waveform.Sine, Sweep.Hold(1.5 * f), Envelope.Percussive(0.001, 0.03), 0.3);
        return b;
    }

    /// <summary>Frequency of a note name.</summary>
    public static double Hz(string note) => DetMath.MidiToHz(NoteNames.ToMidi(note));

    /// <summary>A chip blip: thin pulse with a triangle an octave down.</summary>
    public static void Blip(AudioBuffer target, double at, double frequency, double decay, double gain)
    {
        Tone(target, at, Waveform.Pulse, Sweep.Hold(frequency), Envelope.Percussive(0.003, decay), 0.6 * gain, 0.25, 5000);
        Tone(target, at, Waveform.Triangle, Sweep.Hold(0.5 * frequency), Envelope.Percussive(0.003, decay), 0.3 * gain);
    }

    private static void Bell(AudioBuffer target, double at, double frequency, double gain)
    {
        // Higher partials are quieter and fade sooner, 1.2, 0.6 and 0.3 s, so the strike is bright
        // and the tail nearly pure. The ratio 3.01 keeps the third partial slightly off the
        // harmonic.
        Tone(target, at, Waveform.Sine, Sweep.Hold(frequency), Envelope.Percussive(0.004, 1.2, 5.0), gain);
        Tone(target, at, Waveform.Sine, Sweep.Hold(2.0 * frequency), Envelope.Percussive(0.003, 0.6), 0.25 * gain);
        Tone(target, at, Waveform.Sine, Sweep.Hold(3.01 * frequency), Envelope.Percussive(0.002, 0.3), 0.08 * gain);
    }

    private static void Coin(AudioBuffer target, double at, double frequency, double gain)
    {
        Tone(target, at, Waveform.Sine, Sweep.Hold(frequency), Envelope.Percussive(0.001, 0.16, 6.0), gain);
        // The ratio 2.41 is not a whole number, which makes the ping sound metallic; this partial
        // is gone in 0.07 s, less than half the time of the main one.
        Tone(target, at, Waveform.Sine, Sweep.Hold(2.41 * frequency), Envelope.Percussive(0.001, 0.07), 0.25 * gain);
    }
}
