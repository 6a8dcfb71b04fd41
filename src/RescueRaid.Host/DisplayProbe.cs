using System.Globalization;
using System.Net.Sockets;

namespace RescueRaid.Host;

/// <summary>
/// Checks, before the native window library is called, that a display server can be reached: without one the
/// library crashes the process instead of reporting an error.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The one line printed when there is no display.</summary>
    public const string NoDisplayMessage = "no display found: run with --headless, or under a virtual screen such as xvfb-run";

    /// <summary>Why no window can be opened (<see cref="NoDisplayMessage"/>), or null when a display answers or the platform needs no check.</summary>
    public static string? MissingDisplay() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? MissingDisplay(Environment.GetEnvironmentVariable)
            : null;

    /// <summary>The check with the environment given (for tests).</summary>
    internal static string? MissingDisplay(Func<string, string?> getEnvironment)
    {
        string? x = getEnvironment("DISPLAY");
        if (!string.IsNullOrEmpty(x)) return CanReachX(x) ? null : NoDisplayMessage;
        // Without DISPLAY only a Wayland compositor is left; its socket must be there.
        string? wayland = getEnvironment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(wayland)) return NoDisplayMessage;
        string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(getEnvironment("XDG_RUNTIME_DIR") ?? "", wayland);
        return CanConnect(new UnixDomainSocketEndPoint(socket)) ? null : NoDisplayMessage;
    }

    // DISPLAY is "[host]:number[.screen]": no host (or "unix") is the local socket, a host is TCP port 6000 + number.
    private static bool CanReachX(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return false;
        if (host.Length == 0 || host == "unix")
        {
            string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            // Linux servers also listen on the abstract name; either one answering is enough.
            return (OperatingSystem.IsLinux() && CanConnect(new UnixDomainSocketEndPoint("\0" + path)))
                || (File.Exists(path) && CanConnect(new UnixDomainSocketEndPoint(path)));
        }
        if (host.StartsWith('/')) return File.Exists(display) && CanConnect(new UnixDomainSocketEndPoint(display));
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool CanConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return false;
        }
    }
}
