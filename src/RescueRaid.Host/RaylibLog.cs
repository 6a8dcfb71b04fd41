using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>Routes raylib's own messages (warnings and errors) to the engine log and keeps the last few for error reports.</summary>
internal static unsafe class RaylibLog
{
    private static readonly object Gate = new();
    private static readonly Queue<string> Recent = new();
    private static bool s_installed;
    private static List<string>? s_held;

    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>From now on raylib's messages are held back instead of logged (the noisy audio start-up).</summary>
    public static void Hold()
    {
        lock (Gate) s_held = new List<string>();
    }

    /// <summary>Ends <see cref="Hold"/>: the held messages, oldest first; later messages are logged again.</summary>
    public static IReadOnlyList<string> Release()
    {
        lock (Gate)
        {
            List<string> held = s_held ?? new List<string>();
            s_held = null;
            return held;
        }
    }

    public static void Clear()
    {
        lock (Gate) Recent.Clear();
    }

    /// <summary>The last messages raylib reported, oldest first, joined for an error message.</summary>
    public static string RecentMessages()
    {
        lock (Gate) return string.Join("; ", Recent);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        lock (Gate)
        {
            Recent.Enqueue(message);
            while (Recent.Count > 6) Recent.Dequeue();
            if (s_held is not null)
            {
                s_held.Add(message);
                return;
            }
        }
        if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + message);
        else Log.Warning("raylib: " + message);
    }
}
