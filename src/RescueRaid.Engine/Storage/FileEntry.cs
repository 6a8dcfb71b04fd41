using System.Runtime.InteropServices;

namespace RescueRaid.Engine.Storage;

/// <summary>Tells which <see cref="FileEntryKind"/> a path is, following links.</summary>
public static partial class FileEntry
{
    // The runtime's own native helper, present wherever .NET runs on Unix; its status record starts with two
    // 32-bit fields (flags, then the mode with the file-type bits in the runtime's portable encoding).
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeStat(string path, [Out] byte[] status);

    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    /// <summary>The kind of entry at <paramref name="path"/>.</summary>
    public static FileEntryKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileEntryKind.Directory;
        if (!File.Exists(path)) return FileEntryKind.Missing;
        if (OperatingSystem.IsWindows()) return FileEntryKind.RegularFile;
        try
        {
            var status = new byte[256];
            if (NativeStat(path, status) != 0) return FileEntryKind.RegularFile;
            int type = BitConverter.ToInt32(status, 4) & TypeMask;
            return type switch
            {
                RegularType => FileEntryKind.RegularFile,
                DirectoryType => FileEntryKind.Directory,
                _ => FileEntryKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileEntryKind.RegularFile;
        }
    }

    /// <summary>A short phrase for a kind that is not a regular file ("is a directory, not a file").</summary>
    public static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Directory => "is a directory, not a file",
        FileEntryKind.Special => "is not a regular file (a FIFO, a device or a socket)",
        FileEntryKind.Missing => "is missing",
        _ => "is a regular file",
    };
}
