using System.Text;

namespace SoundSynth.Music;

/// <summary>
/// Writes a bar of pattern text from a chord-relative template, so one rhythm serves every chord.
/// Template symbols: "r" root, "R" root an octave up, "f" fifth, "1".."6" chord tones (1 = root, 4 = root an octave up);
/// "." "-" "+" "!" "~" keep their pattern meaning.
/// </summary>
public static class Riff
{
    /// <summary>One bar for one chord, the root placed at or above <paramref name="lowestRoot"/>.</summary>
    public static string Write(string template, Chord chord, string lowestRoot)
    {
        int root = chord.RootFrom(NoteNames.ToMidi(lowestRoot));
        var text = new StringBuilder();
        foreach (char c in template)
        {
            int? midi = c switch
            {
                'r' => root,
                'R' => root + 12,
                'f' => root + 7,
                >= '1' and <= '6' => chord.ToneAbove(root, c - '1'),
                _ => null,
            };

            if (midi is int note)
            {
                text.Append(NoteNames.FromMidi(note));
            }
            else
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }

    /// <summary>The same template over a chord progression, one bar per chord.</summary>
    public static string[] Over(string template, IReadOnlyList<Chord> chords, string lowestRoot)
    {
        var bars = new string[chords.Count];
        for (int i = 0; i < chords.Count; i++)
        {
            bars[i] = Write(template, chords[i], lowestRoot);
        }

        return bars;
    }

    /// <summary>Joins groups of bars in order.</summary>
    public static string[] Concat(params string[][] parts)
    {
        var all = new List<string>();
        foreach (string[] part in parts)
        {
            all.AddRange(part);
        }

        return all.ToArray();
    }

    /// <summary>A bar repeated <paramref name="count"/> times.</summary>
    public static string[] Repeat(string bar, int count)
    {
        var bars = new string[count];
        Array.Fill(bars, bar);
        return bars;
    }
}
