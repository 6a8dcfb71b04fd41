/*
 * Arranges five parts as step text and renders them through Song into one loop. The two chord
 * arrays set the harmony bar by bar: Riff.Over expands one-bar templates over them for bass, pad
 * and ostinato, while the lead is spelled out note by note and does not follow a chord change.
 * Pattern.Bars requires 16 steps in each bar and Song.Add requires 256 in each track, so a bar
 * added to one part must be added to them all.
 */
using SoundSynth.Dsp;
using SoundSynth.Music.Instruments;

namespace SoundSynth.Music.Songs;

/// <summary>Boss music: 160 BPM D harmonic minor, 16 bars (24 s), galloping bass, four-on-the-floor turning to double kick.</summary>
public static class BossBgmSong
{
    private const int StepsPerBar = 16;

    /// <summary>Renders the seamless loop.</summary>
    public static AudioBuffer Render()
    {
        Chord dm = Chord.Minor("D"), bb = Chord.Major("Bb"), a = Chord.Major("A"), gm = Chord.Minor("G"), c = Chord.Major("C");
        Chord[] first = { dm, dm, bb, a, dm, dm, gm, a };
        Chord[] second = { bb, c, dm, dm, bb, gm, a, a };

        // Each bar is parsed alone before the bars are joined, so none may open with "-": a note
        // cannot be tied over a bar line.
        var lead = Pattern.Bars(
            StepsPerBar,
            "D5 - - - E5 - F5 - E5 - - - D5 - C#5 -",
            "D5 - - - - - - - A4 - - - - - - -",
            "F5 - - - G5 - F5 - D5 - - - Bb4 - D5 -",
            "C#5 - - - - - - - E5 - - - A5 - - -",
            "D6 - - - C6 - A5 - F5 - A5 - D6 - E6 -",
            "F6 - - - E6 - D6 - A5 - - - - - - -",
            "G5 - - - Bb5 - D6 - C6 - Bb5 - A5 - G5 -",
            "A5 - - - - - - - C#6 - - - E6 - - -",
            "D6 - F6 - D6 - Bb5 - F5 - Bb5 - D6 - F6 -",
            "E6 - G6 - E6 - C6 - G5 - C6 - E6 - G6 -",
            "F6 - - - E6 - D6 - C#6 - D6 - E6 - F6 -",
            "A5 - - - - - - - D6 - - - A5 - - -",
            "Bb5 - - - A5 - Bb5 - D6 - - - C6 - Bb5 -",
            "G5 - - - A5 - Bb5 - D6 - - - Bb5 - G5 -",
            "A5 - - - - - - - G5 - F5 - E5 - - -",
            "C#5 - - - - - - - E5 - - - A4 - - -");

        const string gallop = "r . r r r . r r r . r r R . r r";
        // Roots land at or above D2: D stays at D2, while Bb rises to Bb2, written as A#2.
        var bass = Pattern.Bars(StepsPerBar, Riff.Concat(Riff.Over(gallop, first, "D2"), Riff.Over(gallop, second, "D2")));

        const string hold = "1+2+3 - - - - - - - - - - - - - - -";
        var pad = Pattern.Bars(StepsPerBar, Riff.Concat(Riff.Over(hold, first, "G2"), Riff.Over(hold, second, "G2")));

        const string pulse = "1 3 4 3 1 3 4 3 1 3 4 3 1 3 4 3";
        var ostinato = Pattern.Bars(StepsPerBar, Riff.Concat(Riff.Over(pulse, first, "D4"), Riff.Over(pulse, second, "D4")));

        const string stomp = "K+H . H . K+S+H . H . K+H . H . K+S+H . H .";
        const string stompCrash = "C+K . H . K+S+H . H . K+H . H . K+S+H . H .";
        const string doubleKick = "K+H k k k K+S+H k k k K+H k k k K+S+H k k k";
        const string doubleCrash = "C+K k k k K+S+H k k k K+H k k k K+S+H k k k";
        const string fill = "K+H . H . K+S+H . T T T T t t t t S! S!";
        // Crash, six repeats and a fill make eight bars per half, matching the chord arrays. Drum
        // text bypasses Riff.Write, so its letters reach DrumKit unchanged.
        var drums = Pattern.Bars(StepsPerBar, Riff.Concat(
            new[] { stompCrash }, Riff.Repeat(stomp, 6), new[] { fill },
            new[] { doubleCrash }, Riff.Repeat(doubleKick, 6), new[] { fill }));

        // Seconds per beat, 0.375; the lead's 0.75 * beat is 0.28125 s, or three steps.
        double beat = 60.0 / 160.0;
        var song = new Song(160.0, 4, 16 * StepsPerBar)
            .Add(new Track("drums", new DrumKit(0xB055), drums, 0.7))
            .Add(new Track("bass", new SawBass { CutoffPeakHz = 1500.0, CutoffBaseHz = 360.0 }, bass, 0.55))
            .Add(new Track("pad", new Pad(), pad, 0.18))
            .Add(new Track("ostinato", new PulseLead { PulseWidth = 0.125, Decay = 0.05, Sustain = 0.15, Release = 0.03, VibratoDepth = 0.0, LowPassHz = 3000.0 }, ostinato, 0.16))
            .Add(new Track("lead", new SawLead(), lead, 0.5, () => new FeedbackDelay(0.75 * beat, 0.32, 0.3, 2500.0)));
        return song.RenderLoop();
    }
}
