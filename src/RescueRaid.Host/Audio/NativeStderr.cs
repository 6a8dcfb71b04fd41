using System.Runtime.InteropServices;

namespace RescueRaid.Host;

/// <summary>
/// Points the process's standard error at /dev/null for a short native call. The sound libraries below the audio
/// device (ALSA, JACK, PulseAudio) print their own diagnostics straight to file descriptor 2, past every log callback.
/// </summary>
internal sealed partial class NativeStderr : IDisposable
{
    private const int StderrFd = 2;
    private readonly int _saved;

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private NativeStderr(int saved) => _saved = saved;

    /// <summary>Silences standard error until disposed; does nothing (null) where it cannot.</summary>
    public static NativeStderr? Silence()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return null;
        try
        {
            Console.Error.Flush();
            int saved = Dup(StderrFd);
            if (saved < 0) return null;
            using var devNull = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);
            if (Dup2((int)devNull.DangerousGetHandle(), StderrFd) < 0)
            {
                Close(saved);
                return null;
            }
            return new NativeStderr(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Gives standard error back.</summary>
    public void Dispose()
    {
        Dup2(_saved, StderrFd);
        Close(_saved);
    }
}
