namespace SoundSynth.Music;

/// <summary>A triad by root pitch class and intervals; places its tones in a chosen register.</summary>
public sealed class Chord
{
    private readonly int _pitchClass;
    private readonly int[] _intervals;

    private Chord(string root, int[] intervals)
    {
        _pitchClass = NoteNames.ToMidi(root + "4") % 12;
        _intervals = intervals;
    }

    /// <summary>Major triad on a root such as "C" or "Bb".</summary>
    public static Chord Major(string root) => new(root, new[] { 0, 4, 7 });

    /// <summary>Minor triad on a root such as "A" or "F#".</summary>
    public static Chord Minor(string root) => new(root, new[] { 0, 3, 7 });

    /// <summary>The root as the lowest MIDI note at or above <paramref name="lowest"/>.</summary>
    public int RootFrom(int lowest) => lowest + (((_pitchClass - lowest) % 12) + 12) % 12;

    /// <summary>Chord tone number <paramref name="index"/> (0 root, 1 third, 2 fifth, 3 root an octave up, ...) above a root.</summary>
    public int ToneAbove(int root, int index) => root + _intervals[index % _intervals.Length] + 12 * (index / _intervals.Length);
}
