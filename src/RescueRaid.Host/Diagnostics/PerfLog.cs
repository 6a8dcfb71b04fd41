namespace RescueRaid.Host;

/// <summary>Writes a <see cref="FrameStats"/> line to a file for every second completed (flushed as it goes).</summary>
public sealed class PerfLog : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[256];

    /// <summary>Creates (or replaces) the file; its folder is made when missing.</summary>
    public PerfLog(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(file, append: false) { AutoFlush = true };
    }

    /// <summary>Appends the second's line.</summary>
    public void Write(in FrameFigures figures)
    {
        int n = FrameStats.FormatLogLine(figures, _line);
        _writer.Write(_line, 0, n);
        _writer.Write('\n');
    }

    public void Dispose() => _writer.Dispose();
}
