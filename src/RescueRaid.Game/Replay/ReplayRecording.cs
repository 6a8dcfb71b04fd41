/*
 * Loads a recorded run, proves that it can be played and hands out its frames. Load reads the
 * whole file into memory and passes it to Parse, which checks the mark, format version, header,
 * each frame record, the end record and the checksum in one pass. That pass throws the decoded
 * frames away and keeps only the bytes and the offset of the first frame. OpenFrames decodes them
 * again on demand, and relies on Parse having accepted the same bytes. Failures found while
 * reading or parsing the contents surface as ReplayFileException.
 */
using System.Security.Cryptography;
using System.Text;

namespace RescueRaid.Game;

/// <summary>
/// A replay file read and checked whole: its header, its ending and its frames, played back with
/// <see cref="OpenFrames"/>. Loading says in one line why a file cannot be played: not a replay file, another
/// format or game version, cut short, or damaged.
/// </summary>
public sealed class ReplayRecording
{
    /// <summary>
    /// The array given to Parse, not a copy: it must not change while the recording is in use.
    /// </summary>
    private readonly byte[] _data;
    /// <summary>
    /// Offset of the first frame's tag byte, just after the header.
    /// </summary>
    private readonly int _framesStart;

    /// <summary>
    /// Called by Parse alone, after its last check, so an instance stands for a file that passed
    /// them all.
    /// </summary>
    private ReplayRecording(string path, byte[] data, int framesStart, ReplayHeader header, ReplayEnding ending)
    {
        FilePath = path;
        _data = data;
        _framesStart = framesStart;
        Header = header;
        Ending = ending;
    }

    /// <summary>Absolute path of the file.</summary>
    public string FilePath { get; }

    /// <summary>Build, seed, options and starting progress of the run.</summary>
    public ReplayHeader Header { get; }

    /// <summary>Frame count, score and final store digest of the run.</summary>
    public ReplayEnding Ending { get; }

    /// <summary>Reads and checks the file at <paramref name="path"/>; throws <see cref="ReplayFileException"/> when it cannot be played.</summary>
    public static ReplayRecording Load(string path)
    {
        string full = Path.GetFullPath(path);
        byte[] data;
        try
        {
            var info = new FileInfo(full);
            if (!info.Exists) throw new ReplayFileException(full, Directory.Exists(full) ? "this is a folder, not a replay file" : "there is no such file");
            // Checked before reading, so an oversized file is refused without being loaded into
            // memory.
            if (info.Length > ReplayFormat.MaxFileLength) throw new ReplayFileException(full, $"{info.Length} bytes is too long for a replay file");
            data = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // ReplayFileException is not an IOException, so the two thrown inside the try pass
            // this filter with their own reasons.
            throw new ReplayFileException(full, "it cannot be read: " + e.Message);
        }
        return Parse(full, data);
    }

    /// <summary>Checks <paramref name="data"/> as the contents of a replay file named <paramref name="path"/>.</summary>
    public static ReplayRecording Parse(string path, byte[] data)
    {
        ReadOnlySpan<byte> magic = ReplayFormat.Magic;
        // The mark is 8 bytes and the format version 2, so anything under 10 bytes is refused
        // before the version is read.
        if (data.Length < magic.Length + 2 || !data.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new ReplayFileException(path, "not a replay file of this game (it does not start with the replay mark)");
        ushort format = BitConverter.ToUInt16(data, magic.Length);
        if (format != ReplayFormat.Version)
            throw new ReplayFileException(path, $"replay format version {format}; this game plays version {ReplayFormat.Version}");

        // The last 32 bytes are the SHA-256 of everything before them. The minimum is 8 + 2 + 2 *
        // 32 = 74 bytes: mark, version, store digest and checksum. A mismatch is only noted here,
        // so that parsing can still find out whether the file was cut short.
        bool checksumOk = data.Length >= magic.Length + 2 + 2 * ReplayFormat.DigestLength
            && SHA256.HashData(data.AsSpan(0, data.Length - ReplayFormat.DigestLength)).AsSpan().SequenceEqual(data.AsSpan(data.Length - ReplayFormat.DigestLength));
        using var r = new BinaryReader(new MemoryStream(data, 0, data.Length, writable: false), Encoding.UTF8);
        r.BaseStream.Position = magic.Length + 2;
        // Stays null until the header is read completely; the end-of-stream message below depends
        // on that.
        ReplayHeader? header = null;
        int frames = 0;
        try
        {
            header = ReadHeader(r);
            // Tested only under a good checksum, since a damaged version text would otherwise pass
            // for another build. It comes before the frames, so another build's records are not
            // decoded.
            if (checksumOk && header.GameVersion != ReplayFormat.GameVersion)
                throw new ReplayFileException(path, $"recorded by game version {header.GameVersion}; this is {ReplayFormat.GameVersion}");
            int framesStart = (int)r.BaseStream.Position;
            var codec = new ReplayFrameCodec();
            var frame = new ReplayFrame();
            // Left only at the end tag or by an exception. An unfinished file runs out of bytes in
            // here and is reported as cut short.
            while (true)
            {
                byte tag = r.ReadByte();
                if (tag == ReplayFormat.EndTag) break;
                if (tag != ReplayFormat.FrameTag) throw new InvalidDataException($"an unknown record 0x{tag:X2} after frame {frames}");
                codec.Read(r, frame);
                frames++;
            }
            int count = r.ReadInt32();
            int score = r.ReadInt32();
            byte[] digest = r.ReadBytes(ReplayFormat.DigestLength);
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so
            // the cut is raised by hand.
            if (digest.Length < ReplayFormat.DigestLength) throw new EndOfStreamException();
            // Comes after the end record has been read, so a file that stops earlier is called cut
            // short and not damaged.
            if (!checksumOk) throw new InvalidDataException("its checksum does not match");
            if (r.BaseStream.Position != data.Length - ReplayFormat.DigestLength) throw new InvalidDataException("bytes follow its end record");
            if (count != frames) throw new InvalidDataException($"its end record counts {count} frames, but it holds {frames}");
            return new ReplayRecording(path, data, framesStart, header, new ReplayEnding(count, score, digest));
        }
        catch (EndOfStreamException)
        {
            // EndOfStreamException is an IOException, so this catch has to stand before the
            // general one.
            throw new ReplayFileException(path, header is null ? "the file is cut short inside its header" : $"the file is cut short after frame {frames}");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException or DecoderFallbackException or OverflowException)
        {
            // A bad checksum explains whatever else looked wrong.
            string reason = checksumOk ? e.Message : "its checksum does not match";
            throw new ReplayFileException(path, "the file is damaged: " + reason);
        }
    }

    /// <summary>
    /// Reads fields in the order ReplayWriter.WriteHeader writes them, after the mark and format
    /// version; a change to one needs the same change to the other.
    /// </summary>
    private static ReplayHeader ReadHeader(BinaryReader r)
    {
        string version = r.ReadString();
        int seed = r.ReadInt32();
        int optionCount = r.ReadByte();
        var options = new List<KeyValuePair<string, string>>(optionCount);
        for (int i = 0; i < optionCount; i++) options.Add(new(r.ReadString(), r.ReadString()));
        int storeCount = r.ReadInt32();
        // An entry takes more than one byte, so a count above the file length cannot be true. The
        // test also bounds the list allocated next, as the checksum may already have failed.
        if (storeCount < 0 || storeCount > r.BaseStream.Length) throw new InvalidDataException($"a store of {storeCount} keys");
        var store = new List<StoreEntry>(storeCount);
        for (int i = 0; i < storeCount; i++) store.Add(ReplayStore.ReadEntry(r));
        return new ReplayHeader { GameVersion = version, Seed = seed, Options = options, StartStore = store };
    }

    /// <summary>The frames from the first, decoded one by one into the same <see cref="ReplayFrame"/>.</summary>
    public IEnumerator<ReplayFrame> OpenFrames()
    {
        // Nothing runs until the first MoveNext. Each call gets its own reader and codec, so
        // several playbacks can run independently.
        var r = new BinaryReader(new MemoryStream(_data, 0, _data.Length, writable: false), Encoding.UTF8);
        r.BaseStream.Position = _framesStart;
        var codec = new ReplayFrameCodec();
        var frame = new ReplayFrame();
        // Parse has matched this count with the records it decoded, so the loop stops right before
        // the end tag.
        for (int i = 0; i < Ending.FrameCount; i++)
        {
            // Skips the frame tag, which Parse already checked.
            r.ReadByte();
            codec.Read(r, frame);
            // The next step overwrites this object; a caller that needs a frame for longer must
            // copy it.
            yield return frame;
        }
    }
}
