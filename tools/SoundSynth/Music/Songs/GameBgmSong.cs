/*
 * Builds five step-text parts and hands them to Song, which renders each track and folds the
 * ring-out back onto the start of the loop. Bass, rhythm and arp are templates expanded over the
 * verse and lift chords, so editing a chord moves those three but leaves the written-out lead
 * alone. Each part has to come to 16 bars of 16 steps, because parsing rejects an uneven bar and
 * Song.Add a track of another length.
 */
using SoundSynth.Dsp;
using SoundSynth.Music.Instruments;

namespace SoundSynth.Music.Songs;

/// <summary>Level music: 140 BPM A-minor chip-rock, 16 bars (27.4 s). Verse Am–F–C–G, lift F–G–Am / F–G–E back into the top.</summary>
public static class GameBgmSong
{
    private const int StepsPerBar = 16;

    /// <summary>Renders the seamless loop.</summary>
    public static AudioBuffer Render()
    {
        Chord am = Chord.Minor("A"), f = Chord.Major("F"), c = Chord.Major("C"), g = Chord.Major("G"), e = Chord.Major("E");
        Chord[] verse = { am, f, c, g, am, f, c, g };
        Chord[] lift = { f, g, am, am, f, g, e, e };

        var lead = Pattern.Bars(
            StepsPerBar,
            "E5 - - - A4 - C5 - E5 - D5 - C5 - B4 -",
            "C5 - - - - - A4 - F4 - A4 - C5 - D5 -",
            "E5 - G5 - E5 - D5 - C5 - - - E5 - G5 -",
            "D5 - - - - - - - B4 - D5 - G5 - - -",
            "A5 - - - G5 - E5 - A5 - G5 - E5 - D5 -",
            "C5 - - - D5 - E5 - F5 - - - E5 - D5 -",
            "E5 - - - C5 - E5 - G5 - - - A5 - G5 -",
            "G5 - - - - - - - A5 - B5 - D6 - - -",
            "C6 - - - A5 - - - F5 - A5 - C6 - A5 -",
            "B5 - - - G5 - - - D5 - G5 - B5 - D6 -",
            "C6 - - - - - - - B5 - A5 - E5 - - -",
            "A5 - - - - - - - . . E5 - A5 - B5 -",
            "C6 - - - A5 - C6 - F6 - - - E6 - C6 -",
            "D6 - - - B5 - D6 - G6 - - - F6 - D6 -",
            "E6 - - - - - - - D6 - C6 - B5 - G#5 -",
            "B5 - - - - - - - . . . . . . . .");

        var bass = Pattern.Bars(StepsPerBar, Riff.Concat(
            Riff.Over("r . r . R . r . r . r . R . r r", verse, "E2"),
            Riff.Over("r . r . R . r . r . r . R . r r", lift, "E2")));

        // The velocity mark belongs to one symbol, not to the whole step, so both notes carry "~":
        // over A minor, "r~+f~" becomes "A3~+E4~", each at 0.5 rather than 0.8. In the lift, "-"
        // stretches the chords to eight and then six steps.
        var rhythm = Pattern.Bars(StepsPerBar, Riff.Concat(
            Riff.Over("r+f . r+f . r~+f~ . r+f . r+f . r~+f~ . r+f . r~+f~ r+f", verse, "E3"),
            Riff.Over("r+f - - - - - - - r+f - - - - - r~+f~ r+f", lift, "E3")));

        // The arp is silent during the verse but still needs eight bars of rests, otherwise its
        // lift would lead the pattern and the track would span 128 steps instead of 256.
        var arp = Pattern.Bars(StepsPerBar, Riff.Concat(
            Riff.Repeat(". . . . . . . . . . . . . . . .", 8),
            Riff.Over("1 2 3 4 3 2 1 2 1 2 3 4 5 4 3 2", lift, "A4")));

        const string groove = "K+H . H . S+H . H . K+H . K+H . S+H . O .";
        const string crash = "C+K . H . S+H . H . K+H . K+H . S+H . O .";
        const string drive = "K+H H~ H H~ S+H H~ H K K+H H~ K+H H~ S+H H~ O .";
        const string driveCrash = "C+K H~ H H~ S+H H~ H K K+H H~ K+H H~ S+H H~ O .";
        const string fill = "K+H . H . S+H . H K T T T . t t S! S!";
        var drums = Pattern.Bars(StepsPerBar, Riff.Concat(
            new[] { crash }, Riff.Repeat(groove, 6), new[] { fill },
            new[] { driveCrash }, Riff.Repeat(drive, 6), new[] { fill }));

        // About 0.4286 s; 0.75 of it, passed to the lead's delay, is three steps, so it must
        // follow the tempo given to Song.
        double beat = 60.0 / 140.0;
        var song = new Song(140.0, 4, 16 * StepsPerBar)
            .Add(new Track("drums", new DrumKit(0x6A11), drums, 0.85))
            .Add(new Track("bass", new SawBass(), bass, 0.55))
            .Add(new Track("rhythm", new PowerChord(), rhythm, 0.28))
            .Add(new Track("arp", new PulseLead { PulseWidth = 0.125, Decay = 0.07, Sustain = 0.2, Release = 0.03, VibratoDepth = 0.0, LowPassHz = 5000.0 }, arp, 0.2))
            .Add(new Track("lead", new PulseLead { PulseWidth = 0.25 }, lead, 0.26, () => new FeedbackDelay(0.75 * beat, 0.3, 0.28, 3000.0)));
        return song.RenderLoop();
    }
}
