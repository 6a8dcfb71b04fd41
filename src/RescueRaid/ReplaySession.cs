using System.Globalization;
using System.Security.Cryptography;
using RescueRaid.Game;

namespace RescueRaid;

/// <summary>
/// The --record or --replay side of a run. Recording fixes a seed (drawn when none was given) and writes the run
/// into the file. Replaying reads and checks the file first, puts the recorded starting progress into the data
/// folder (a fresh temporary one unless --data-dir names an empty one), takes the seed, level and language of the
/// recording, runs its frames and compares the end with the recorded one.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    /// <summary>Exit code of a replay that did not end as its recording.</summary>
    public const int DivergedExitCode = 4;

    private readonly LaunchOptions _options;
    private readonly ReplayRecording? _recording;
    private readonly string? _temporaryFolder;
    private RunRecorder? _recorder;
    private RunPlayer? _player;

    private ReplaySession(LaunchOptions options, ReplayRecording? recording, string? temporaryFolder)
    {
        _options = options;
        _recording = recording;
        _temporaryFolder = temporaryFolder;
    }

    /// <summary>The session the options ask for (adjusting them for the run), or null without --record and --replay.</summary>
    public static ReplaySession? Prepare(LaunchOptions options)
    {
        if (options.Record is not null)
        {
            options.Seed ??= RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
            return new ReplaySession(options, null, null);
        }
        if (options.Replay is null) return null;

        ReplayRecording recording = ReplayRecording.Load(options.Replay);
        // Without frames there is nothing to play (and a frame limit of 0 would mean no limit).
        if (recording.Ending.FrameCount == 0) throw new ReplayFileException(recording.FilePath, "it holds no frames");
        string? temporary = null;
        if (options.DataDir is null)
        {
            temporary = Path.Combine(Path.GetTempPath(), "RescueRaid-replay-" + Guid.NewGuid().ToString("N"));
            options.DataDir = temporary;
        }
        string settings = Path.Combine(DataFolder.Resolve(options.DataDir), SettingsStore.DefaultFileName);
        if (temporary is null && File.Exists(settings))
            throw new CommandLineException($"--replay puts the recorded progress into the data folder; {options.DataDir} already holds progress (use an empty folder, or leave --data-dir out)");
        ReplayStore.Restore(settings, recording.Header.StartStore);

        ReplayHeader header = recording.Header;
        UseCultures(recording);
        options.Seed = header.Seed;
        options.Level = null;
        if (header.Option("level") is string level)
        {
            if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) throw new ReplayFileException(recording.FilePath, $"its level \"{level}\" is not a number");
            options.Level = n;
        }
        options.Language = header.Option("lang");
        options.Map = header.Option("map");
        options.Weapon = header.Option("weapon");
        options.ChooseSkill = header.Option("choose-skill") == "1";
        options.TestPanel = header.Option("test-panel") == "1";
        // The driver's finger is in the recording: it does not play again.
        options.Autoplay = false;
        options.Frames = recording.Ending.FrameCount;
        return new ReplaySession(options, recording, temporary);
    }

    /// <summary>Puts the recorder or the player into the world before the game starts; the log names the file.</summary>
    public void Attach(World world)
    {
        if (_recording is not null)
        {
            _player = RunPlayer.Start(world, _recording);
            Log.Info($"replaying {_recording.FilePath} ({_recording.Ending.FrameCount} frames, seed {_recording.Header.Seed})");
            return;
        }
        try
        {
            _recorder = RunRecorder.Start(world, _options.Record!, _options.Seed!.Value, RecordedOptions(_options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--record {_options.Record}: the file cannot be written ({e.Message})", e);
        }
        Log.Info($"recording this run to {_recorder.FilePath} (seed {_options.Seed})");
    }

    /// <summary>After the run's quit: ends the recording, or compares the replay's end with the recorded one; returns the exit code.</summary>
    public int Finish(World world, int exitCode)
    {
        if (_recorder is not null)
        {
            _recorder.Finish(world);
            if (_recorder.WriteError is string error)
            {
                Console.Error.WriteLine($"RescueRaid: the recording {_recorder.FilePath} stopped after {_recorder.FrameCount} frames: {error}");
                return exitCode == 0 ? 1 : exitCode;
            }
            Console.WriteLine($"replay: {_recorder.FilePath} ({_recorder.FrameCount} frames)");
            return exitCode;
        }
        string? difference = _player!.CompareEnding(world);
        if (difference is not null)
        {
            Console.Error.WriteLine($"RescueRaid: replay {_recording!.FilePath} did not end as recorded: {difference}");
            return exitCode == 0 ? DivergedExitCode : exitCode;
        }
        Console.WriteLine($"replay: {_recording!.FilePath}: {_player.FramesPlayed} frames, score {_recording.Ending.Score}, the same end as recorded");
        return exitCode;
    }

    // Texts, number formats and the language the game picks without --lang follow the system's cultures.
    private static void UseCultures(ReplayRecording recording)
    {
        try
        {
            if (recording.Header.Option("culture") is string culture)
                CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.GetCultureInfo(culture);
            if (recording.Header.Option("ui-culture") is string ui)
                CultureInfo.CurrentUICulture = CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.GetCultureInfo(ui);
        }
        catch (CultureNotFoundException e)
        {
            throw new ReplayFileException(recording.FilePath, $"it was recorded under the culture \"{e.InvalidCultureName}\", which this system does not know");
        }
    }

    // What a replay needs to start the same way, and what says how the run was made.
    private static List<KeyValuePair<string, string>> RecordedOptions(LaunchOptions o)
    {
        var list = new List<KeyValuePair<string, string>>
        {
            new("culture", CultureInfo.CurrentCulture.Name),
            new("ui-culture", CultureInfo.CurrentUICulture.Name),
        };
        if (o.Level is int level) list.Add(new("level", level.ToString(CultureInfo.InvariantCulture)));
        if (o.Language is string lang) list.Add(new("lang", lang));
        if (o.Map is string map) list.Add(new("map", map));
        if (o.Weapon is string weapon) list.Add(new("weapon", weapon));
        if (o.ChooseSkill) list.Add(new("choose-skill", "1"));
        if (o.TestPanel) list.Add(new("test-panel", "1"));
        if (o.Autoplay) list.Add(new("autoplay", "1"));
        if (o.Headless) list.Add(new("headless", "1"));
        if (o.Mute) list.Add(new("mute", "1"));
        if (o.Frames > 0) list.Add(new("frames", o.Frames.ToString(CultureInfo.InvariantCulture)));
        return list;
    }

    /// <summary>Closes an unfinished recording (it reads as cut short) and removes the temporary data folder.</summary>
    public void Dispose()
    {
        _recorder?.Abandon();
        if (_temporaryFolder is null || !Directory.Exists(_temporaryFolder)) return;
        try
        {
            Directory.Delete(_temporaryFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"RescueRaid: the replay's temporary folder {_temporaryFolder} could not be removed ({e.Message})");
        }
    }
}
