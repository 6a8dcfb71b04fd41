/*
 * Turns the program's arguments into one LaunchOptions, or throws at the first thing it cannot
 * accept. Parse walks the arguments from left to right, and the helpers Value, Name and Int move
 * its index forward by reference, so an option's value is not read again as an option. Limits on a
 * single value are checked inside the loop, while conflicts between options wait until the whole
 * line is read, which makes them independent of the order typed. Map names and skill ids are
 * checked only for not being blank, not looked up.
 */
using System.Globalization;

namespace RescueRaid;

/// <summary>Parses the program's options; a bad option is a <see cref="CommandLineException"/> with a one-line reason.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written out by hand: an option, range or limit changed in Parse or MaxLevel has to be
    /// changed in this text as well. The indentation up to the closing quotes is not part of the
    /// string.
    /// </summary>
    public const string Usage = """
        usage: RescueRaid [options]
          --headless          no window, no GL, no audio: the same game
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as PNG
          --autoplay          a built-in driver plays the level
          --autoplay-exhibition  as --autoplay, but the driver first runs the day's skill
                              unlock in the skill exhibition
          --autoplay-garage   as --autoplay, but the driver first dresses the car in the garage
          --data-dir DIR      where progress and logs are kept (default: $XDG_DATA_HOME/RescueRaid)
          --seed N            fix every random draw
          --level N           start at level N (0 = the tutorial, up to 1000000); this overwrites
                              the stored level and restarts that level from its beginning
          --map NAME          open the map NAME (Range, Guide, Level01 ...) instead of the level's
                              own, with the tutorial counted as done; Range is the weapons test range
          --weapon ID         equip the special weapon with the skill id ID (grenade-1, missile-2,
                              laser-1, flame-1, mortar-3 ...)
          --choose-skill      open the skill choice screen as the level loads, offering every
                              skill that can be drawn (the stored unlocks stay as they are)
          --test-panel        show the weapon test panel (fire, switch weapon, skill, boost,
                              shield, automatic fire) over every level
          --lang en|zh        language of the texts for this run (the settings screen keeps a choice)
          --mute              no sound
          --fullscreen        full screen for this run (the settings screen keeps a choice)
          --windowed          in a window for this run
          --window WxH        window size for this run, e.g. 1600x900
          --fps-cap N         frame-rate cap for this run (0 = none)
          --verbose           keep information lines on (warnings and errors always show)
          --record FILE       record the run (seed, options, every frame's input) into FILE
          --replay FILE       play a recorded run back (in the window, or with --headless) and
                              check that it ends as recorded
          --show-fps          show the frame-time readout (F3 toggles it)
          --perf-log FILE     write frame figures to FILE once a second
          --help              this text

        exit codes: 0 done, 1 error (broken content, no display, data folder unusable),
                    2 bad command line, 3 the game ran but progress could not be saved,
                    4 a replay did not end as recorded (a replay file that cannot be played is 1)
        """;

    /// <summary>Highest level --level accepts (and the highest stored level the game keeps).</summary>
    public const int MaxLevel = RescueRaid.Game.GameManager.MaxLevel;

    /// <summary>
    /// An empty list gives the LaunchOptions defaults. A repeated option overwrites its earlier
    /// value, so "--seed 1 --seed 2" leaves 2. --help does not stop the parsing: a bad option after
    /// it still throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Options match exactly, including case, and a value must be its own argument:
            // "--seed=5" is not split and ends in the default branch as unknown.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                // Sets Autoplay as well, so code that tests only Autoplay, like the --replay check
                // below, covers this variant too.
                case "--autoplay-exhibition": o.Autoplay = o.AutoplayExhibition = true; break;
                case "--autoplay-garage": o.Autoplay = o.AutoplayGarage = true; break;
                case "--mute": o.Mute = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--show-fps": o.ShowFps = true; break;
                case "--perf-log": o.PerfLog = Value(args, ref i, a); break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames": o.Frames = Int(args, ref i, a, 1); break;
                case "--seed": o.Seed = Int(args, ref i, a, int.MinValue); break;
                case "--level": o.Level = Int(args, ref i, a, 0, MaxLevel); break;
                case "--screenshot": o.Screenshot = Value(args, ref i, a); break;
                case "--record": o.Record = Value(args, ref i, a); break;
                case "--replay": o.Replay = Value(args, ref i, a); break;
                case "--fullscreen": o.FullScreen = true; break;
                // Shares one setting with --fullscreen, so the later of the two wins.
                case "--windowed": o.FullScreen = false; break;
                case "--fps-cap":
                    o.FrameRateCap = Int(args, ref i, a, 0, 1000);
                    // Int has already limited the value to 0 to 1000; this cuts out the gap
                    // between "no cap" and the lowest rate. 0 and 10 pass, 5 is refused.
                    if (o.FrameRateCap is > 0 and < 10) throw new CommandLineException($"--fps-cap takes 0 (no cap) or a rate from 10 to 1000, not \"{o.FrameRateCap}\"");
                    break;
                case "--window":
                    string size = Value(args, ref i, a);
                    if (!RescueRaid.Game.PlayerSettings.TryParseSize(size, out var parsed))
                        throw new CommandLineException($"--window takes a size such as 1600x900 (each side from 320 to 8192), not \"{size}\"");
                    o.WindowSize = parsed;
                    break;
                case "--map": o.Map = Name(args, ref i, a, "a map name such as Range"); break;
                case "--choose-skill": o.ChooseSkill = true; break;
                case "--test-panel": o.TestPanel = true; break;
                case "--weapon": o.Weapon = Name(args, ref i, a, "a skill id such as grenade-1"); break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    // Value accepts an empty argument, as it does not start with "--", so a blank
                    // folder name has to be caught here.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) throw new CommandLineException("--data-dir needs a folder name, not an empty text");
                    break;
                case "--lang":
                    string lang = Value(args, ref i, a);
                    if (lang != "en" && lang != "zh") throw new CommandLineException($"--lang takes en or zh, not \"{lang}\"");
                    o.Language = lang;
                    break;
                default:
                    throw new CommandLineException($"unknown option \"{a}\" (see --help)");
            }
        }
        if (o.Headless && o.Screenshot is not null) throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless");
        // A positive frame count shows that --frames was given, because Int refuses anything below
        // 1 for it. An option whose value comes from the replay file belongs in both this
        // condition and the message.
        if (o.Replay is not null && (o.Record is not null || o.Autoplay || o.Seed is not null || o.Level is not null || o.Language is not null || o.Frames > 0 || o.Map is not null || o.Weapon is not null))
            throw new CommandLineException("--replay takes the seed, level, map, weapon, language, frames and input from its file; it cannot be used with --record, --autoplay, --seed, --level, --map, --weapon, --lang or --frames");
        if (o.Headless && o.ShowFps) throw new CommandLineException("--show-fps needs a window; it cannot be used with --headless");
        return o;
    }

    /// <summary>
    /// Returns the argument after the option and leaves the index on it, so the loop's own
    /// increment then moves to the next option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        // Only a double dash marks a missing value: "--screenshot --mute" fails here, while
        // "--seed -5" passes and gives -5.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{option} needs a value");
        return args[++i];
    }

    private static string Name(IReadOnlyList<string> args, ref int i, string option, string what)
    {
        string v = Value(args, ref i, option);
        if (string.IsNullOrWhiteSpace(v)) throw new CommandLineException($"{option} needs {what}, not an empty text");
        return v;
    }

    /// <summary>
    /// Both bounds are inclusive. Left at int.MinValue or int.MaxValue they also select the wording
    /// of the error below.
    /// </summary>
    private static int Int(IReadOnlyList<string> args, ref int i, string option, int min, int max = int.MaxValue)
    {
        string v = Value(args, ref i, option);
        // The invariant culture keeps the result the same on every machine. Text that is not a
        // number and numbers too large for an int both fail in TryParse, before the range is
        // looked at.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            // The message names only limits that exist: --seed has none, --frames reports "at
            // least 1", and "--level -1" reports the range from 0 to MaxLevel.
            if (min == int.MinValue) throw new CommandLineException($"{option} takes a whole number, not \"{v}\"");
            if (max == int.MaxValue) throw new CommandLineException($"{option} takes a whole number of at least {min}, not \"{v}\"");
            throw new CommandLineException($"{option} takes a whole number from {min} to {max}, not \"{v}\"");
        }
        return n;
    }
}
