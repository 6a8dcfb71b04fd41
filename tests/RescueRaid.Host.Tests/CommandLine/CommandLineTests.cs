/*
 * Checks how the program's arguments become LaunchOptions, which refusals and help text they
 * bring, and what a few of them do to a run. Most tests call Parse directly and compare the
 * options or the exact exception message; the rest call Program.Main or CreateWorld inside the
 * test process, so exit codes come back as plain return values. Tests that write to disk use a
 * temp folder with a fresh GUID in its name and delete it in a finally block, so they never meet
 * each other's files. Expected messages are literal copies, so a change of wording in the parser
 * or the help must be repeated here.
 */
using RescueRaid.Engine;

namespace RescueRaid.Host.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The same text answers every clash with --replay, because it lists all the excluded options
    /// and not just the one that was given. It is a const because attribute arguments must be
    /// compile-time constants.
    /// </summary>
    private const string ReplayConflict = "--replay takes the seed, level, map, weapon, language, frames and input from its file; it cannot be used with --record, --autoplay, --seed, --level, --map, --weapon, --lang or --frames";

    /// <summary>
    /// A following option is not swallowed as a value: "--screenshot --headless" reports a missing
    /// value. A single dash is let through, so "--level -1" reaches the range check and is quoted
    /// back. 2147483648 is one more than an int can hold, yet it must give the same range message
    /// as 1000001 and not an overflow error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "zero" }, "--frames takes a whole number of at least 1, not \"zero\"")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number of at least 1, not \"0\"")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed takes a whole number, not \"1.5\"")]
    [InlineData(new[] { "--lang", "fr" }, "--lang takes en or zh, not \"fr\"")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot needs a value")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window; it cannot be used with --headless")]
    [InlineData(new[] { "--fly" }, "unknown option \"--fly\" (see --help)")]
    [InlineData(new[] { "--level", "-1" }, "--level takes a whole number from 0 to 1000000, not \"-1\"")]
    [InlineData(new[] { "--level", "1000001" }, "--level takes a whole number from 0 to 1000000, not \"1000001\"")]
    [InlineData(new[] { "--level", "2147483648" }, "--level takes a whole number from 0 to 1000000, not \"2147483648\"")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder name, not an empty text")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder name, not an empty text")]
    [InlineData(new[] { "--record" }, "--record needs a value")]
    [InlineData(new[] { "--replay", "--headless" }, "--replay needs a value")]
    [InlineData(new[] { "--replay", "a.rrr", "--seed", "3" }, ReplayConflict)]
    [InlineData(new[] { "--replay", "a.rrr", "--level", "2" }, ReplayConflict)]
    [InlineData(new[] { "--replay", "a.rrr", "--autoplay" }, ReplayConflict)]
    [InlineData(new[] { "--replay", "a.rrr", "--frames", "9" }, ReplayConflict)]
    [InlineData(new[] { "--replay", "a.rrr", "--lang", "en" }, ReplayConflict)]
    [InlineData(new[] { "--record", "b.rrr", "--replay", "a.rrr" }, ReplayConflict)]
    [InlineData(new[] { "--replay", "a.rrr", "--map", "Range" }, ReplayConflict)]
    [InlineData(new[] { "--perf-log" }, "--perf-log needs a value")]
    [InlineData(new[] { "--headless", "--show-fps" }, "--show-fps needs a window; it cannot be used with --headless")]
    [InlineData(new[] { "--map" }, "--map needs a value")]
    [InlineData(new[] { "--map", " " }, "--map needs a map name such as Range, not an empty text")]
    [InlineData(new[] { "--weapon", "--autoplay" }, "--weapon needs a value")]
    public void Bad_options_give_one_clear_line(string[] args, string message)
    {
        // Assert.Throws wants exactly this exception type, so a general parse or format exception
        // that leaks out fails the row.
        var e = Assert.Throws<CommandLineException>(() => RescueRaid.CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The -7 shows that a negative number counts as a value for --seed. --show-fps refuses
        // --headless, and --replay refuses --record, --seed and others, so both are parsed in
        // command lines of their own further down.
        LaunchOptions o = RescueRaid.CommandLine.Parse(["--headless", "--frames", "12", "--data-dir", "/tmp/x", "--seed", "-7", "--level", "3",
            "--lang", "zh", "--mute", "--autoplay", "--verbose", "--record", "run.rrr", "--perf-log", "/tmp/p.log", "--map", "Range", "--weapon", "laser-2"]);
        Assert.True(o.Headless && o.Mute && o.Autoplay && o.Verbose);
        Assert.Equal("/tmp/p.log", o.PerfLog);
        Assert.True(RescueRaid.CommandLine.Parse(["--show-fps"]).ShowFps);
        // The implication runs one way: --autoplay alone leaves AutoplayGarage off, while
        // --autoplay-garage turns on both flags.
        Assert.False(o.AutoplayGarage);
        LaunchOptions garage = RescueRaid.CommandLine.Parse(["--autoplay-garage"]);
        Assert.True(garage.Autoplay && garage.AutoplayGarage);
        Assert.Equal(12, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(3, o.Level);
        Assert.Equal("zh", o.Language);
        Assert.Equal("Range", o.Map);
        Assert.Equal("laser-2", o.Weapon);
        Assert.Contains("--map NAME", RescueRaid.CommandLine.Usage);
        Assert.Contains("--weapon ID", RescueRaid.CommandLine.Usage);
        Assert.Null(o.Screenshot);
        Assert.Equal("run.rrr", o.Record);
        Assert.Equal("in.rrr", RescueRaid.CommandLine.Parse(["--replay", "in.rrr", "--headless"]).Replay);
    }

    [Theory]
    [InlineData(new[] { "--autoplay" }, false)]
    [InlineData(new[] { "--autoplay-exhibition" }, true)]
    public void The_exhibition_autoplay_is_an_autoplay_that_visits_the_exhibition_first(string[] args, bool exhibition)
    {
        LaunchOptions o = RescueRaid.CommandLine.Parse(args);
        Assert.True(o.Autoplay);
        // Both rows must set Autoplay, so only this flag tells them apart; plain --autoplay has to
        // leave it false.
        Assert.Equal(exhibition, o.AutoplayExhibition);
        Assert.Contains("--autoplay-exhibition", RescueRaid.CommandLine.Usage);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1000000")]
    public void The_level_range_runs_from_the_tutorial_to_the_bound(string level)
    {
        // Both ends are inclusive. Their neighbours, -1 and 1000001, are refused in
        // Bad_options_give_one_clear_line, so a moved bound breaks one of the two tests.
        Assert.Equal(int.Parse(level, System.Globalization.CultureInfo.InvariantCulture), RescueRaid.CommandLine.Parse(["--level", level]).Level);
    }

    [Fact]
    public void The_help_says_that_level_overwrites_the_stored_level_and_lists_the_exit_codes()
    {
        Assert.Contains("overwrites", RescueRaid.CommandLine.Usage);
        Assert.Contains("stored level", RescueRaid.CommandLine.Usage);
        // The number comes from the constant, so the help must follow if the exit code is ever
        // changed.
        Assert.Contains($"{RescueRaid.Program.SaveFailedExitCode} the game ran but progress could not be saved", RescueRaid.CommandLine.Usage);
    }

    [Fact]
    public void The_help_and_the_readme_list_record_and_replay_with_the_exit_code_of_a_replay_that_went_otherwise()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        // These are matched character by character, including the run of spaces between option and
        // description, so the README has to keep the same column layout as the help.
        foreach (string line in new[] { "--record FILE       record the run", "--replay FILE       play a recorded run back", "4 a replay did not end as recorded" })
        {
            Assert.Contains(line, RescueRaid.CommandLine.Usage);
            Assert.Contains(line, readme);
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the first one that holds the solution
        // file. Parent is null above the file system root, which ends the loop and leads to the
        // exception.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "RescueRaid.sln"))) return d.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Help_lists_every_option_the_parser_reads()
    {
        // The list is kept by hand, so a new option is only checked once it is added here. --map,
        // --weapon, --record and --replay are looked up by other tests in this class.
        foreach (string option in new[] { "--headless", "--frames", "--screenshot", "--autoplay", "--autoplay-garage", "--data-dir", "--seed", "--level", "--lang",
                     "--mute", "--verbose", "--show-fps", "--perf-log", "--help" })
            Assert.Contains(option, RescueRaid.CommandLine.Usage);
    }

    [Fact]
    public void A_headless_run_with_a_perf_log_writes_a_line_per_second()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-perf-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The test does not create the logs folder, so the run itself has to make it.
            string log = Path.Combine(dir, "logs", "perf.log");
            // The token is what ends this run. 2.6 seconds hold two full seconds and part of a
            // third, hence at least two log lines below, with a third tolerated.
            var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2.6));
            using World world = RescueRaid.Program.CreateWorld(new LaunchOptions { DataDir = dir });
            // The perf log is disposed at the end of this statement, before the file is read, so
            // its lines are complete by then.
            using (var perf = new PerfLog(log)) HeadlessHost.Run(world, 0, stop.Token, perf);
            string[] lines = File.ReadAllLines(log);
            Assert.InRange(lines.Length, 2, 3);
            // The fraction of t is left open because real frames rarely end exactly on the second.
            // Draw calls and instances must be 0 since nothing is drawn without a window. The
            // pattern is anchored at both ends, so a figure added to the line has to be added
            // here.
            Assert.Matches(@"^t=1\.\d\d fps=\d+ frame_ms=\d+\.\d\d p99_ms=\d+\.\d\d draw_calls=0 instances=0 allocated_bytes=\d+ gc0=\d+ gc1=\d+ gc2=\d+$", lines[0]);
        }
        finally
        {
            // The worlds's using declaration belongs to the try block, so it is disposed before
            // its folder is deleted here.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_bad_option_exits_non_zero()
    {
        // Code 2 stands for a refused command line, as opposed to the 1 expected below for a value
        // that parses but names nothing usable.
        Assert.Equal(2, RescueRaid.Program.Main(["--nonsense"]));
    }

    [Theory]
    [InlineData("--map", "NoSuchMap")]
    [InlineData("--weapon", "base-1")]
    [InlineData("--weapon", "grenade-99")]
    public void An_unknown_map_or_special_weapon_stops_with_an_error(string option, string value)
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-map-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The parser accepts these names because they are not empty; they are only turned down
            // later, hence exit code 1 and not 2.
            Assert.Equal(1, RescueRaid.Program.Main(["--headless", "--frames", "2", "--data-dir", dir, option, value]));
        }
        finally
        {
            // How far Main gets before it stops decides whether the folder exists, and deleting a
            // missing folder would throw and hide the real result.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_seed_fixes_the_world_random_source()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-seed-" + Guid.NewGuid().ToString("N"));
        try
        {
            using World a = RescueRaid.Program.CreateWorld(new LaunchOptions { Seed = 42, DataDir = dir });
            // This is the first draw after CreateWorld, so any random draws made while a world is
            // being built must repeat as well, or the two values would differ.
            float first = a.Random.Value;
            using World b = RescueRaid.Program.CreateWorld(new LaunchOptions { Seed = 42, DataDir = dir });
            Assert.True(b.Random.IsSeeded);
            Assert.Equal(first, b.Random.Value);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
