using System.Buffers.Binary;
using RescueRaid.Engine.Assets;

namespace RescueRaid.Engine.UI;

/// <summary>Reads the pixel size from a PNG file's header (the host decodes the pixels).</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the first 24 bytes; false with a reason when they are not a PNG header.</summary>
    public static bool TryRead(ReadOnlySpan<byte> header, out int width, out int height, out string reason)
    {
        width = height = 0;
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature))
        {
            reason = "not a PNG file (bad signature)";
            return false;
        }
        if (!header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            reason = "damaged PNG file (no IHDR chunk first)";
            return false;
        }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            reason = $"damaged PNG file (size {w}x{h})";
            return false;
        }
        width = (int)w;
        height = (int)h;
        reason = "";
        return true;
    }

    /// <summary>Reads a PNG file's size; throws <see cref="ContentException"/> naming the file when it is not a PNG.</summary>
    public static (int Width, int Height) Read(string filePath, string displayName)
    {
        Span<byte> header = stackalloc byte[24];
        int read;
        try
        {
            using FileStream fs = File.OpenRead(filePath);
            read = fs.ReadAtLeast(header, 24, throwOnEndOfStream: false);
        }
        catch (IOException e)
        {
            throw new ContentException(displayName, "", $"cannot read the file: {e.Message}", e);
        }
        if (!TryRead(header[..read], out int w, out int h, out string reason)) throw new ContentException(displayName, "", reason);
        return (w, h);
    }
}
