using System.Reflection;

namespace RescueRaid.Game;

/// <summary>Constants of the replay file format (docs/replay-format.md describes the layout).</summary>
public static class ReplayFormat
{
    /// <summary>The first eight bytes of every replay file: "RRRUN", CR, LF, Ctrl-Z (a text-mode copy shows as damage).</summary>
    public static ReadOnlySpan<byte> Magic => "RRRUN\r\n\x1A"u8;

    /// <summary>Version of the layout this build writes and reads.</summary>
    public const ushort Version = 1;

    /// <summary>Marks a frame record.</summary>
    public const byte FrameTag = 0x01;

    /// <summary>Marks the end record after the last frame.</summary>
    public const byte EndTag = 0xE0;

    /// <summary>Length of the SHA-256 digests (store digest and file checksum).</summary>
    public const int DigestLength = 32;

    /// <summary>Largest file the reader accepts (a longer one is not a replay of this game).</summary>
    public const long MaxFileLength = 512L * 1024 * 1024;

    /// <summary>The game's build as recorded in a replay; a replay plays only in the same build, since any change to the code may change the run.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayFormat).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayFormat).Assembly.GetName().Version?.ToString() ?? "unknown";

    // Frame record flags: which fields follow, in this order.
    internal const byte HasDelta = 0x01, HasScreen = 0x02, FocusToggled = 0x04, HasPointer = 0x08,
        HasKeys = 0x10, HasStick = 0x20, HasUiPointer = 0x40, HasUiScroll = 0x80;

    // Key entry bits.
    internal const byte KeyHeld = 0x01, KeyPressSeen = 0x02, KeyReleaseSeen = 0x04;
}
