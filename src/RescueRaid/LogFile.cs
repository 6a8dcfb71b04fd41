using RescueRaid.Engine;

namespace RescueRaid;

/// <summary>
/// The run's log file in the data folder ("RescueRaid.log"; the previous run's is kept as "RescueRaid.log.1").
/// It receives whatever the log lets through: the start-up lines (a recovered settings file among them) always,
/// the rest of the run only with --verbose, since the game switches the log off.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "RescueRaid.log";

    private LogFile() { }

    public static LogFile Open(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            Log.OpenFile(path);
        }
        catch (IOException e)
        {
            // A log that cannot be written must not stop the game.
            Console.Error.WriteLine($"RescueRaid: no log file ({e.Message})");
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"RescueRaid: no log file ({e.Message})");
        }
        return new LogFile();
    }

    public void Dispose() => Log.CloseFile();
}
