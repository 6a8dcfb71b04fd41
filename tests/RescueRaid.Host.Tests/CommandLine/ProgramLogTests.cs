using System.Diagnostics;

namespace RescueRaid.Host.Tests;

/// <summary>The program run as a child process, so its own stderr and log file are read as a player would find them.</summary>
public sealed class ProgramLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Warnings_reach_stderr_and_the_log_file_with_or_without_verbose(bool verbose)
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-log-" + Guid.NewGuid().ToString("N"));
        // A folder where the settings write their temporary copy is moved aside with a warning; the run's log is
        // switched to warnings and errors only after start-up unless --verbose keeps the information lines.
        Directory.CreateDirectory(Path.Combine(dir, "settings.json.tmp"));
        try
        {
            List<string> args = ["--headless", "--frames", "120", "--data-dir", dir];
            if (verbose) args.Add("--verbose");
            (string stdout, string stderr) = RunProgram(args);

            string[] problems = Lines(stderr).Where(l => l.Contains("] [E] ", StringComparison.Ordinal) || l.Contains("] [W] ", StringComparison.Ordinal)).ToArray();
            Assert.Contains(problems, l => l.Contains("[W] ", StringComparison.Ordinal) && l.Contains("is a directory, not a file", StringComparison.Ordinal));
            string[] file = File.ReadAllLines(Path.Combine(dir, "RescueRaid.log"));
            Assert.Equal(problems, file.Where(l => !l.Contains("] [I] ", StringComparison.Ordinal)));
            // Information lines follow the switch: printed and kept only with --verbose.
            Assert.Equal(verbose, Lines(stdout).Any(l => l.Contains("] [I] ", StringComparison.Ordinal)));
            Assert.Equal(verbose, file.Any(l => l.Contains("] [I] ", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    private static (string Stdout, string Stderr) RunProgram(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RescueRaid.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("the program did not start");
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end within two minutes");
        }
        return (stdout.Result, stderr.Result);
    }

    // The host that runs this test process when it is "dotnet"; otherwise the one on the PATH.
    private static string DotnetHost()
    {
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
