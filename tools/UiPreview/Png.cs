/*
 * Decodes PNG files into top-down RGBA byte arrays and encodes such arrays back into PNG. Read
 * walks the chunks, inflates the joined IDAT data, undoes the row filters from the top row down
 * with help from Paeth, and widens RGB to RGBA. Write runs the other way with unfiltered rows,
 * while Chunk frames each block and Crc32 supplies its checksum. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace UiPreview;

/// <summary>Reads 8-bit RGBA/RGB PNG files and writes RGBA ones (enough for the game's own sprite sheets).</summary>
internal static class Png
{
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        // Chunks start at byte 8, after the PNG signature.
        int pos = 8, width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        while (pos < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(pos + 8, length);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colourType = data[9];
                if (data[8] != 8 || (colourType != 6 && colourType != 2)) throw new InvalidDataException($"{path}: only 8-bit RGB(A) PNGs");
            }
            else if (kind == "IDAT") idat.Write(data);
            // The 12 extra bytes are length, kind and CRC, four each. A 13-byte IHDR at 8
            // therefore moves pos to 33.
            pos += 12 + length;
        }
        int channels = colourType == 6 ? 4 : 3;
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] bytes = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[height * stride];
        var previous = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride data bytes, hence the step
            // of stride + 1.
            int filter = bytes[y * (stride + 1)];
            var line = new byte[stride];
            Array.Copy(bytes, y * (stride + 1) + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are already decoded bytes: a left, b above, c above left. Stepping
                // back by channels compares red with red, and neighbours outside the image count
                // as 0.
                int a = x >= channels ? line[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                int add = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // PNG filters add modulo 256, so the cast wraps: 250 + 10 gives 4.
                line[x] = (byte)(line[x] + add);
            }
            Array.Copy(line, 0, pixels, y * stride, stride);
            previous = line;
        }
        if (channels == 4) return (width, height, pixels);
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[i * 4 + 1] = pixels[i * 3 + 1];
            rgba[i * 4 + 2] = pixels[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }
        using var compressed = new MemoryStream();
        // Disposing the compressor here flushes its last block, so the buffer is complete before
        // it is copied into IDAT.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string kind, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The CRC covers kind and data, but the length field counts the data alone.
        byte[] body = [.. System.Text.Encoding.ASCII.GetBytes(kind), .. data];
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(body));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        // Bitwise CRC-32, low bit first: the register starts as all ones and is inverted at the
        // end, as PNG requires.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
