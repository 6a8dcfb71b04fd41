using System.Globalization;

namespace RescueRaid;

/// <summary>Parses the program's options; a bad option is a <see cref="CommandLineException"/> with a one-line reason.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: RescueRaid [options]
          --headless          no window, no GL, no audio: the same game
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as PNG
          --autoplay          a built-in driver plays the level
          --data-dir DIR      where progress and logs are kept (default: $XDG_DATA_HOME/RescueRaid)
          --seed N            fix every random draw
          --level N           start at level N
          --lang en|zh        language of the texts
          --mute              no sound
          --verbose           keep the log on
          --show-fps          show the frame-time readout (F3 toggles it)
          --perf-log FILE     write frame figures to FILE once a second
          --help              this text
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--mute": o.Mute = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--show-fps": o.ShowFps = true; break;
                case "--perf-log": o.PerfLog = Value(args, ref i, a); break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames": o.Frames = Int(args, ref i, a, 1); break;
                case "--seed": o.Seed = Int(args, ref i, a, int.MinValue); break;
                case "--level": o.Level = Int(args, ref i, a, 1); break;
                case "--screenshot": o.Screenshot = Value(args, ref i, a); break;
                case "--data-dir": o.DataDir = Value(args, ref i, a); break;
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
        if (o.Headless && o.ShowFps) throw new CommandLineException("--show-fps needs a window; it cannot be used with --headless");
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{option} needs a value");
        return args[++i];
    }

    private static int Int(IReadOnlyList<string> args, ref int i, string option, int min)
    {
        string v = Value(args, ref i, option);
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new CommandLineException(min == int.MinValue ? $"{option} takes a whole number, not \"{v}\"" : $"{option} takes a whole number of at least {min}, not \"{v}\"");
        return n;
    }
}
