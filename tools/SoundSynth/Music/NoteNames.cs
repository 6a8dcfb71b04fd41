using System.Globalization;

namespace SoundSynth.Music;

/// <summary>Scientific pitch names ("C4" = MIDI 60, "F#3", "Bb2") to and from MIDI numbers.</summary>
public static class NoteNames
{
    private static readonly string[] SharpNames = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>MIDI number of a pitch name; throws on anything else so a typo in a pattern stops the build.</summary>
    public static int ToMidi(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"not a note name: '{name}'");
        }

        int pitchClass = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note name: '{name}'"),
        };

        int index = 1;
        if (name[index] == '#')
        {
            pitchClass++;
            index++;
        }
        else if (name[index] == 'b')
        {
            pitchClass--;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), NumberStyles.None, CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"not a note name: '{name}'");
        }

        return (octave + 1) * 12 + pitchClass;
    }

    /// <summary>Sharp-spelled name of a MIDI number.</summary>
    public static string FromMidi(int midi) =>
        SharpNames[((midi % 12) + 12) % 12] + ((midi / 12) - 1).ToString(CultureInfo.InvariantCulture);
}
