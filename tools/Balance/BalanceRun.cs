using RescueRaid;
using RescueRaid.Game;
using RescueRaid.Host;

namespace Balance;

/// <summary>One run: a fresh install started at the level with the built-in driver and the seed, played by the game's own headless host.</summary>
public static class BalanceRun
{
    /// <summary>Frames the host may run besides the play time: start-up, loading, the rests' screens.</summary>
    private const int SpareSeconds = 120;

    /// <summary>Plays <paramref name="level"/> under <paramref name="seed"/> in a world of its own, keeping its data in <paramref name="dataFolder"/>.</summary>
    public static RunResult Play(int level, int seed, int maxPlaySeconds, string dataFolder, bool verbose = false)
    {
        var result = new RunResult { Level = level, Seed = seed };
        Directory.CreateDirectory(dataFolder);
        var options = new LaunchOptions
        {
            Headless = true,
            Autoplay = true,
            Level = level,
            Seed = seed,
            DataDir = dataFolder,
            Language = "en",
            Mute = true,
            Verbose = verbose,
        };
        try
        {
            using World world = RescueRaid.Program.CreateWorld(options);
            Logger log = world.Logger;
            // The run's lines go to its own file; the console keeps the table.
            log.StandardError = TextWriter.Null;
            log.StandardOutput = TextWriter.Null;
            log.OpenFile(Path.Combine(dataFolder, "Balance.log"));
            log.AddSink((severity, line) =>
            {
                if (severity == LogLevel.Info) return;
                result.LogProblems++;
                if (severity == LogLevel.Error) result.FirstError ??= FirstLine(line);
            });
            try
            {
                RescueRaid.Program.Entry(world, options);
                using var stop = new CancellationTokenSource();
                RunProbe.Install(result, maxPlaySeconds, stop);
                int frames = (maxPlaySeconds + SpareSeconds) * 60;
                HeadlessHost.Run(world, frames, stop.Token);
            }
            finally
            {
                log.CloseFile();
            }
        }
        catch (Exception e) when (ContentErrors.Find(e) is IContentError content)
        {
            result.Outcome = RunOutcome.Failed;
            result.FirstError = "broken content: " + ContentErrors.Describe(content);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A crash of one run is a finding of the table, not the end of the others.
            result.Outcome = RunOutcome.Failed;
            result.FirstError = e.GetType().Name + ": " + FirstLine(e.Message);
            File.AppendAllText(Path.Combine(dataFolder, "Balance.log"), e + Environment.NewLine);
        }
        return result;
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
