/*
 * Starts the built program under the dotnet host, waits for it with a time limit, and returns its
 * exit code and output as lines. The other process tests rely on it to change the environment for
 * the child alone.
 */
using System.Diagnostics;

namespace RescueRaid.Host.Tests;

/// <summary>Runs the built program as its own process, with the environment changes given, and collects what it printed.</summary>
public static class ProgramProcess
{
    public sealed record Result(int ExitCode, string[] StdoutLines, string[] StderrLines);

    public static Result Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?> environment, int timeoutSeconds = 120)
    {
        // The host named by the SDK is preferred; when the variable is unset or empty, the dotnet
        // on the PATH is used.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(typeof(RescueRaid.Program).Assembly.Location);
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach ((string name, string? value) in environment)
        {
            // A null value takes away a variable that the child would otherwise inherit.
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using Process p = Process.Start(psi)!;
        // Both streams are read while the program runs; if one were left alone, its pipe could
        // fill up and block the child until the timeout.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
