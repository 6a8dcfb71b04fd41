using SoundSynth.Dsp;
using SoundSynth.Mastering;

namespace SoundSynth.Music;

/// <summary>A looping arrangement: tempo, step grid and tracks that all span the same number of steps.</summary>
public sealed class Song
{
    // Long enough for the longest ring-out (crash, echoes) to wrap onto the start of the loop.
    private const double TailSeconds = 3.0;

    private readonly List<Track> _tracks = new();

    /// <summary>Creates an empty song.</summary>
    public Song(double beatsPerMinute, int stepsPerBeat, int steps)
    {
        BeatsPerMinute = beatsPerMinute;
        StepsPerBeat = stepsPerBeat;
        Steps = steps;
    }

    /// <summary>Tempo.</summary>
    public double BeatsPerMinute { get; }

    /// <summary>Sequencer steps per beat (4 = sixteenth notes).</summary>
    public int StepsPerBeat { get; }

    /// <summary>Length of the loop in steps.</summary>
    public int Steps { get; }

    /// <summary>Adds a track; its pattern must span the whole song.</summary>
    public Song Add(Track track)
    {
        if (track.Pattern.StepCount != Steps)
        {
            throw new InvalidOperationException($"track '{track.Name}' spans {track.Pattern.StepCount} steps, the song {Steps}");
        }

        _tracks.Add(track);
        return this;
    }

    /// <summary>Renders the mix as one seamless loop: notes still sounding at the end continue at the start.</summary>
    public AudioBuffer RenderLoop(int sampleRate = SynthConstants.SampleRate)
    {
        double samplesPerStep = sampleRate * 60.0 / BeatsPerMinute / StepsPerBeat;
        int loopLength = (int)Math.Round(Steps * samplesPerStep);
        int totalLength = loopLength + (int)(TailSeconds * sampleRate);
        var mix = new AudioBuffer(totalLength, sampleRate);

        foreach (Track track in _tracks)
        {
            var part = new AudioBuffer(totalLength, sampleRate);
            foreach (PatternEvent e in track.Pattern.Events)
            {
                int start = (int)Math.Round(e.Step * samplesPerStep);
                int end = (int)Math.Round((e.Step + e.Length) * samplesPerStep);
                track.Instrument.Play(part, start, end - start, e.Symbol, e.Velocity);
            }

            if (track.EffectFactory is not null)
            {
                part.Apply(track.EffectFactory());
            }

            mix.MixAt(0, part, track.Gain);
        }

        return LoopTools.FoldTail(mix, loopLength);
    }
}
