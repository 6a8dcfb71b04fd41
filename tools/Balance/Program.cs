/*
 * Runs the whole tool: Main parses the options, prepares the data folder, has PlayAll play every
 * pair of level and seed in parallel, then prints the tables and sets the exit code. Tables go to
 * standard output and progress and errors to standard error, so redirected output holds only the
 * report. A temporary data folder is deleted on the way out, while one the user named stays.
 */
using System.Diagnostics;
using System.Globalization;

namespace Balance;

/// <summary>Plays levels headless with the built-in driver under several seeds and prints a table per level.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BalanceOptions options;
        try
        {
            options = BalanceArguments.Parse(args);
        }
        catch (BalanceArgumentException e)
        {
            Console.Error.WriteLine("Balance: " + e.Message);
            return 2;
        }
        // Answered before any folder is made, so asking for help leaves nothing on disk.
        if (options.Help)
        {
            Console.WriteLine(BalanceArguments.Usage);
            return 0;
        }

        bool temporary = options.DataRoot is null;
        // The process id keeps tools running at the same time out of each other's temporary
        // folder.
        string root = options.DataRoot ?? Path.Combine(Path.GetTempPath(), "rescueraid-balance-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Balance: the data folder \"{root}\" cannot be made: {e.Message}");
            return 1;
        }

        try
        {
            IReadOnlyList<RunResult> results = PlayAll(options, root);
            // Goes by the levels in the order asked for; this relies on the parser refusing
            // duplicates, or a level's table would be printed twice.
            var byLevel = options.Levels.Select(level => (IReadOnlyList<RunResult>)results.Where(r => r.Level == level).OrderBy(r => r.Seed).ToList()).ToList();
            foreach (IReadOnlyList<RunResult> runs in byLevel) Console.WriteLine(BalanceTable.Format(runs, options.MaxSeconds));
            if (byLevel.Count > 1) Console.WriteLine(BalanceTable.Summary(byLevel));
            if (!temporary) Console.WriteLine($"run data under {Path.GetFullPath(root)}");
            return results.Any(r => r.Outcome == RunOutcome.Failed) ? 1 : 0;
        }
        finally
        {
            if (temporary) TryDelete(root);
        }
    }

    private static IReadOnlyList<RunResult> PlayAll(BalanceOptions options, string root)
    {
        // Seeds vary fastest: for levels 1 and 2 with seeds 1 to 5, index 7 is level 2, seed 3.
        var runs = options.Levels.SelectMany(level => options.SeedList.Select(seed => (Level: level, Seed: seed))).ToList();
        // Each run writes only the slot of its own index, so the threads need no lock and the
        // order does not depend on which run ends first.
        var results = new RunResult[runs.Count];
        int done = 0;
        var clock = Stopwatch.StartNew();
        Console.Error.WriteLine($"Balance: {runs.Count} runs, {options.Jobs} at a time");
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            (int level, int seed) = runs[i];
            // One folder per pair, as runs side by side would otherwise share a log file.
            string folder = Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $"level{level}-seed{seed}"));
            var watch = Stopwatch.StartNew();
            RunResult r = BalanceRun.Play(level, seed, options.MaxSeconds, folder, options.Verbose);
            results[i] = r;
            // The number comes from the increment itself; reading the counter afterwards could
            // give two runs the same one.
            int n = Interlocked.Increment(ref done);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  [{n}/{runs.Count}] level {level} seed {seed}: {r.Outcome} after {r.PlaySeconds:0} s of play, {r.Deaths} deaths, {r.TotalKills} kills ({watch.Elapsed.TotalSeconds:0.0} s)"));
        });
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Balance: done in {clock.Elapsed.TotalSeconds:0} s"));
        return results;
    }

    /// <summary>
    /// Called from a finally block, so a folder that cannot be deleted is only reported and the
    /// exit code stands.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Balance: the temporary folder \"{folder}\" stays: {e.Message}");
        }
    }
}
