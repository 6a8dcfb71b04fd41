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
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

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
            for (int n = 99; n < 140; n++)
            {
                if (LockHeldByLiveServer(n)) continue;
                // A small shell watches this process and stops the server when it is gone, however the test run ends.
                string script = $"{xvfb} :{n} -screen 0 1280x720x24 -nolisten tcp & x=$!; trap 'kill $x 2>/dev/null' EXIT INT TERM; " +
                                $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 0.5; done";
                var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add("-c");
                psi.ArgumentList.Add(script);
                var p = Process.Start(psi)!;
                p.ErrorDataReceived += (_, _) => { };
                p.OutputDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                var wait = Stopwatch.StartNew();
                while (wait.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
                // The socket appears before the server takes connections: wait until a client can connect.
                while (wait.Elapsed < TimeSpan.FromSeconds(15) && !p.HasExited && !Accepts($":{n}")) Thread.Sleep(50);
                if (p.HasExited || !Accepts($":{n}"))
                {
                    if (!p.HasExited) p.Kill();
                    continue;
                }
                s_xvfb = p;
                Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                SetNativeEnvironment("DISPLAY", $":{n}", 1);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                s_ready = true;
                return;
            }
            throw new InvalidOperationException("Xvfb could not be started on displays :99 to :139");
        }
    }

    // Ending the watcher shell runs its trap, which stops the server.
    private static void Stop()
    {
        try
        {
            if (s_xvfb is { HasExited: false }) Process.Start("kill", s_xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))?.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
        }
    }

    private static bool Accepts(string display)
    {
        IntPtr d = OpenDisplay(display);
        if (d == IntPtr.Zero) return false;
        CloseDisplay(d);
        return true;
    }

    private static bool LockHeldByLiveServer(int display)
    {
        string lockFile = $"/tmp/.X{display}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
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
