using System.Security.Cryptography;
using System.Text;

namespace RescueRaid.Game;

/// <summary>
/// Writes a replay file as the run goes: the header at once, a record per frame, and the end record with the
/// checksum on <see cref="Finish"/>. A file whose run never finished (a crash, a killed process) has no end record
/// and reads as cut short.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private const int FlushBytes = 64 * 1024;
    // A run that crashes loses at most this many frames of its file.
    private const int FlushFrames = 256;

    private readonly Stream _file;
    private readonly MemoryStream _buffer = new();
    private readonly BinaryWriter _w;
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly ReplayFrameCodec _codec = new();
    private bool _finished;

    private ReplayWriter(string path, Stream file)
    {
        FilePath = path;
        _file = file;
        _w = new BinaryWriter(_buffer, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>Absolute path of the file being written.</summary>
    public string FilePath { get; }

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>, its folder too, and writes the header.</summary>
    public static ReplayWriter Create(string path, ReplayHeader header)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        return Create(full, new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read), header);
    }

    /// <summary>Writes the file into <paramref name="stream"/> (closed with the writer); tests give streams that fail.</summary>
    internal static ReplayWriter Create(string path, Stream stream, ReplayHeader header)
    {
        var writer = new ReplayWriter(path, stream);
        try
        {
            writer.WriteHeader(header);
        }
        catch
        {
            writer.Dispose();
            throw;
        }
        return writer;
    }

    private void WriteHeader(ReplayHeader header)
    {
        _w.Write(ReplayFormat.Magic);
        _w.Write(ReplayFormat.Version);
        _w.Write(header.GameVersion);
        _w.Write(header.Seed);
        _w.Write(checked((byte)header.Options.Count));
        foreach ((string key, string value) in header.Options)
        {
            _w.Write(key);
            _w.Write(value);
        }
        _w.Write(header.StartStore.Count);
        foreach (StoreEntry e in header.StartStore) ReplayStore.WriteEntry(_w, e);
        Flush(force: true);
    }

    /// <summary>Appends one frame.</summary>
    public void WriteFrame(ReplayFrame frame)
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        _codec.Write(_w, frame);
        FrameCount++;
        Flush(force: FrameCount % FlushFrames == 0);
    }

    /// <summary>Writes the end record and the checksum and closes the file.</summary>
    public void Finish(int score, byte[] storeDigest)
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        if (storeDigest.Length != ReplayFormat.DigestLength) throw new ArgumentException("a store digest is 32 bytes", nameof(storeDigest));
        _w.Write(ReplayFormat.EndTag);
        _w.Write(FrameCount);
        _w.Write(score);
        _w.Write(storeDigest);
        Flush(force: true);
        _file.Write(_hash.GetHashAndReset());
        if (_file is FileStream f) f.Flush(flushToDisk: true);
        else _file.Flush();
        _finished = true;
        Dispose();
    }

    private void Flush(bool force)
    {
        _w.Flush();
        if (!force && _buffer.Length < FlushBytes) return;
        ReadOnlySpan<byte> bytes = _buffer.GetBuffer().AsSpan(0, (int)_buffer.Length);
        _hash.AppendData(bytes);
        _file.Write(bytes);
        _buffer.SetLength(0);
        if (force) _file.Flush();
    }

    /// <summary>Closes the file; an unfinished one keeps what was written so far (and reads as cut short).</summary>
    public void Dispose()
    {
        if (!_finished)
        {
            _finished = true;
            try { Flush(force: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        _w.Dispose();
        try { _file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _hash.Dispose();
    }
}
