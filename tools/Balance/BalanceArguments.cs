/*
 * Turns the command line into a BalanceOptions in one pass from left to right. Parse picks the
 * option, and a helper fetches its value: Value moves the shared index onto the text it returns,
 * Int adds a range check, and ParseLevels splits a level list and passes each number through
 * Level. The first mistake found ends the parse with a BalanceArgumentException, so a caller gets
 * either options or a one-line message.
 */
using System.Globalization;

namespace Balance;

/// <summary>Parses the balance tool's options; a bad option is a <see cref="BalanceArgumentException"/> with the reason.</summary>
public static class BalanceArguments
{
    /// <summary>Highest level the game starts at.</summary>
    public const int MaxLevel = RescueRaid.Game.GameManager.MaxLevel;

    /// <summary>Most seeds per level, most jobs and the longest run a command line may ask for.</summary>
    public const int MaxSeeds = 1000, MaxJobs = 256, MaxRunSeconds = 24 * 3600;

    /// <summary>Most levels one command line may name.</summary>
    public const int MaxLevels = 1000;

    public const string Usage = """
        usage: Balance [options]
          --levels LIST     levels to play: 3, 1-5 or 1,3,5-7 (0 = the tutorial; default 1-5)
          --seeds N         seeds per level (default 5)
          --first-seed N    the first seed; the others follow it (default 1)
          --max-seconds N   game seconds a run may take before it counts as not won (default 600)
          --jobs N          runs played side by side (default: half the processors)
          --data-dir DIR    keep every run's data folder (progress, settings, log) under DIR
          --verbose         keep the game's information lines (the driver's too) in each run's log
          --help            this text

        Every run starts a fresh install at the level, with the built-in driver (--autoplay) and the seed, and
        plays it headless at a fixed 60 Hz, as fast as it goes, until the level is won or the time is up.
        exit codes: 0 done, 1 a run failed (broken content, a crash), 2 bad command line
        """;

    /// <summary>
    /// Options left out keep the defaults of BalanceOptions, and a repeated one overwrites the
    /// earlier value, except --levels. --help does not end the loop, so a bad option after it still
    /// throws.
    /// </summary>
    public static BalanceOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BalanceOptions();
        bool levelsGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--levels":
                    // A second list would be appended to the first, past the duplicate check and
                    // the MaxLevels limit, which ParseLevels applies to one list at a time.
                    if (levelsGiven) throw new BalanceArgumentException("--levels is given twice");
                    levelsGiven = true;
                    o.Levels.AddRange(ParseLevels(Value(args, ref i, a)));
                    break;
                case "--seeds": o.Seeds = Int(args, ref i, a, 1, MaxSeeds); break;
                case "--first-seed": o.FirstSeed = Int(args, ref i, a, int.MinValue, int.MaxValue); break;
                case "--max-seconds": o.MaxSeconds = Int(args, ref i, a, 1, MaxRunSeconds); break;
                case "--jobs": o.Jobs = Int(args, ref i, a, 1, MaxJobs); break;
                case "--data-dir":
                    o.DataRoot = Value(args, ref i, a);
                    // Value refuses a missing argument but lets a blank one through, such as a
                    // quoted empty text.
                    if (string.IsNullOrWhiteSpace(o.DataRoot)) throw new BalanceArgumentException("--data-dir needs a folder name, not an empty text");
                    break;
                case "--verbose": o.Verbose = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new BalanceArgumentException($"unknown option \"{a}\" (see --help)");
            }
        }
        // Added only now because the list is appended to: defaults put in earlier would be played
        // along with the levels named.
        if (!levelsGiven) o.Levels.AddRange([1, 2, 3, 4, 5]);
        // Checked after the loop, as the two options may come in either order. The sum is a long
        // so that it cannot wrap: first seed 2147483647 passes with 1 seed, and with 2 it gives
        // 2147483648 and is refused.
        if ((long)o.FirstSeed + o.Seeds - 1 > int.MaxValue)
            throw new BalanceArgumentException($"--first-seed {o.FirstSeed} with --seeds {o.Seeds} runs past the largest seed {int.MaxValue}");
        return o;
    }

    /// <summary>A level list such as "3", "1-5" or "1,3,5-7": every level once, in the order given.</summary>
    public static List<int> ParseLevels(string text)
    {
        var levels = new List<int>();
        foreach (string raw in text.Split(','))
        {
            string part = raw.Trim();
            if (part.Length == 0) throw new BalanceArgumentException($"--levels has an empty entry in \"{text}\" (use a list such as 1,3,5-7)");
            // The search skips the first character, so "-3" is no range and goes whole to Level,
            // which refuses it. "1-5" splits at index 1 into "1" and "5".
            int dash = part.IndexOf('-', 1);
            int from = Level(dash < 0 ? part : part[..dash], text);
            int to = dash < 0 ? from : Level(part[(dash + 1)..], text);
            if (to < from) throw new BalanceArgumentException($"--levels range \"{part}\" runs backwards (write {to}-{from})");
            // Tested before the range is added: with 998 levels held, "1-3" would make 1001 and is
            // refused.
            if ((long)levels.Count + to - from + 1 > MaxLevels) throw new BalanceArgumentException($"--levels names more than {MaxLevels} levels in \"{text}\"");
            for (int level = from; level <= to; level++)
            {
                // Catches overlaps too: "1-3,2" fails at the second 2.
                if (levels.Contains(level)) throw new BalanceArgumentException($"--levels names level {level} twice in \"{text}\"");
                levels.Add(level);
            }
        }
        return levels;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign or an empty end as in "1-" is refused. The
    /// trim allows "1 - 5".
    /// </summary>
    private static int Level(string s, string whole)
    {
        if (!int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level > MaxLevel)
            throw new BalanceArgumentException($"--levels takes levels from 0 to {MaxLevel} such as 1-5 or 1,3,5-7, not \"{whole}\"");
        return level;
    }

    /// <summary>
    /// Leaves the index on the value, so the loop's own step lands on the next option. Only a
    /// double dash marks a missing value, which lets "--first-seed -5" through.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new BalanceArgumentException($"{option} needs a value");
        return args[++i];
    }

    private static int Int(IReadOnlyList<string> args, ref int i, string option, int min, int max)
    {
        string v = Value(args, ref i, option);
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            // With the whole int range allowed, the bounds would tell the user nothing, so the
            // message omits them.
            if (min == int.MinValue) throw new BalanceArgumentException($"{option} takes a whole number, not \"{v}\"");
            throw new BalanceArgumentException($"{option} takes a whole number from {min} to {max}, not \"{v}\"");
        }
        return n;
    }
}
