/*
 * Fills one array, sized up front, with header fields at fixed offsets and then the samples, all
 * numbers little-endian.
 */
using System.Buffers.Binary;
using SoundSynth.Dsp;

namespace SoundSynth.Wav;

/// <summary>Encodes a buffer as a canonical 44-byte-header RIFF WAVE file, 16-bit PCM mono.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    /// <summary>The file's bytes; samples are rounded to 16 bits and clamped to full scale.</summary>
    public static byte[] Encode(AudioBuffer buffer)
    {
        int dataSize = buffer.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 100 samples give 200 data bytes, a
        // value of 236 and a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], buffer.SampleRate);
        // Bytes per second: two for each mono sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], buffer.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2); // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16); // bits per sample
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (int i = 0; i < buffer.Length; i++)
        {
            double scaled = Math.Round(buffer.Samples[i] * 32767.0);
            // Clamping must precede the cast, as a short cannot hold an overshoot: 1.2 scales to
            // 39320 and is stored as 32767.
            short value = (short)Math.Clamp(scaled, -32767.0, 32767.0);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], value);
        }

        return bytes;
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        // Tags are exactly four ASCII characters, hence the trailing space in "fmt ".
        for (int i = 0; i < 4; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }
}
