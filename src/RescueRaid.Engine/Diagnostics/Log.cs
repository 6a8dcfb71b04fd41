namespace RescueRaid.Engine;

// Placeholder until the logging module lands; replaced by the full one.
public static class Log
{
    public static bool Enabled { get; set; } = true;
    public static void Info(string text) { if (Enabled) Console.Error.WriteLine(text); }
    public static void Warning(string text) { if (Enabled) Console.Error.WriteLine("[W] " + text); }
    public static void Error(string text) { if (Enabled) Console.Error.WriteLine("[E] " + text); }
    public static void Exception(Exception e) { if (Enabled) Console.Error.WriteLine("[E] " + e); }
}
