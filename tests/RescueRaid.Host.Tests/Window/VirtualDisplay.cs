using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RescueRaid.Host.Tests;

/// <summary>
/// Makes sure a display exists for the window tests: uses $DISPLAY when set, otherwise starts Xvfb on a free
/// display number for the rest of the test run.
/// </summary>
public static partial class VirtualDisplay
{
    // .NET keeps its own copy of the environment; the native window library reads the process's one.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private static readonly object Gate = new();
    private static Process? s_xvfb;
    private static bool s_ready;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return null;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return FindXvfb() is null ? "no display: DISPLAY is unset and Xvfb is not installed" : null;
        }
    }

    /// <summary>Starts Xvfb when no display is set (once per process).</summary>
    public static void Ensure()
    {
        lock (Gate)
        {
            if (s_ready || !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                s_ready = true;
                return;
            }
            string xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
            for (int n = 99; n < 120; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock")) continue;
                var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
                p.ErrorDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                var wait = Stopwatch.StartNew();
                while (wait.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
                if (p.HasExited) continue;
                s_xvfb = p;
                Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                SetNativeEnvironment("DISPLAY", $":{n}", 1);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                s_ready = true;
                return;
            }
            throw new InvalidOperationException("Xvfb could not be started on displays :99 to :119");
        }
    }

    private static void Stop()
    {
        try
        {
            if (s_xvfb is { HasExited: false }) s_xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static string? FindXvfb()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return File.Exists("/usr/bin/Xvfb") ? "/usr/bin/Xvfb" : null;
    }
}
