namespace SoundSynth.Music;

/// <summary>
/// A run of sequencer steps written as text, one token per step:
/// "." rest, "-" holds the notes started before, otherwise symbols joined by "+" ("A3+E4", "K+H"),
/// each with an optional "!" (accent) or "~" (soft). "|" is a bar line and takes no step.
/// </summary>
public sealed class Pattern
{
    private const double NormalVelocity = 0.8;
    private const double AccentVelocity = 1.0;
    private const double SoftVelocity = 0.5;

    private Pattern(List<PatternEvent> events, int stepCount)
    {
        Events = events;
        StepCount = stepCount;
    }

    /// <summary>The notes, in step order.</summary>
    public IReadOnlyList<PatternEvent> Events { get; }

    /// <summary>Number of steps the pattern spans.</summary>
    public int StepCount { get; }

    /// <summary>Parses pattern text.</summary>
    public static Pattern Parse(string text)
    {
        var events = new List<PatternEvent>();
        var open = new List<int>();
        int step = 0;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            if (token == "-")
            {
                if (open.Count == 0)
                {
                    throw new FormatException($"'-' at step {step} holds nothing");
                }

                foreach (int index in open)
                {
                    events[index] = events[index] with { Length = events[index].Length + 1 };
                }
            }
            else if (token == ".")
            {
                open.Clear();
            }
            else
            {
                open.Clear();
                foreach (string part in token.Split('+'))
                {
                    (string symbol, double velocity) = SplitVelocity(part, step);
                    open.Add(events.Count);
                    events.Add(new PatternEvent(step, 1, symbol, velocity));
                }
            }

            step++;
        }

        return new Pattern(events, step);
    }

    /// <summary>Parses bars that must each span exactly <paramref name="stepsPerBar"/> steps, joined in order.</summary>
    public static Pattern Bars(int stepsPerBar, params string[] bars)
    {
        for (int i = 0; i < bars.Length; i++)
        {
            int steps = Parse(bars[i]).StepCount;
            if (steps != stepsPerBar)
            {
                throw new FormatException($"bar {i + 1} has {steps} steps, expected {stepsPerBar}: '{bars[i]}'");
            }
        }

        return Parse(string.Join(" | ", bars));
    }

    private static (string Symbol, double Velocity) SplitVelocity(string part, int step)
    {
        if (part.Length == 0)
        {
            throw new FormatException($"empty symbol at step {step}");
        }

        return part[^1] switch
        {
            '!' => (part[..^1], AccentVelocity),
            '~' => (part[..^1], SoftVelocity),
            _ => (part, NormalVelocity),
        };
    }
}
