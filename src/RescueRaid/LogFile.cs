namespace RescueRaid;

/// <summary>
/// The run's log file in the data folder ("RescueRaid.log"; the previous run's is kept as "RescueRaid.log.1"),
/// fed by the world's log. It receives every warning and error of the run, and the information lines the log lets
/// through: those of start-up always, the rest of the run only with --verbose, since the game switches them off.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "RescueRaid.log";

    private readonly Logger _log;

    private LogFile(Logger log) => _log = log;

    /// <summary>Opens the file in the data folder for <paramref name="log"/>; a file that cannot be written only costs a line on stderr.</summary>
    public static LogFile Open(Logger log, string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            log.OpenFile(path);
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
        return new LogFile(log);
    }

    public void Dispose() => _log.CloseFile();
}
