/*
 * Works out a sound's length, sample rate and channel count from the raw bytes of its file. Read
 * loads the whole file and picks a parser by extension. The WAV parser divides the sample bytes by
 * the byte rate; the Ogg parser divides the last page's granule position by the sample rate. Both
 * match markers through Tag and reject unusable content with a ContentException.
 */
using System.Buffers.Binary;
using RescueRaid.Engine.Assets;

namespace RescueRaid.Engine.Audio;

/// <summary>Length and format read from a WAV or Ogg Vorbis file's headers, without decoding it.</summary>
internal readonly record struct AudioFileInfo(float Length, int Frequency, int Channels)
{
    public static AudioFileInfo Read(string file)
    {
        byte[] data = File.ReadAllBytes(file);
        string ext = Path.GetExtension(file).ToLowerInvariant();
        return ext switch
        {
            ".wav" => ReadWav(file, data),
            ".ogg" => ReadOgg(file, data),
            _ => throw new ContentException(file, "", "not a WAV or OGG file"),
        };
    }

    private static AudioFileInfo ReadWav(string file, byte[] d)
    {
        if (d.Length < 12 || !Tag(d, 0, "RIFF") || !Tag(d, 8, "WAVE")) throw new ContentException(file, "", "not a RIFF/WAVE file");
        int channels = 0, rate = 0, byteRate = 0;
        int pos = 12;
        while (pos + 8 <= d.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            // A negative size would move pos backwards, so the walk ends and the file is reported
            // as having no sample data.
            if (size < 0) break;
            // A format chunk cut short is skipped, leaving byteRate at 0, so a later data chunk is
            // refused.
            if (Tag(d, pos, "fmt ") && pos + 8 + 16 <= d.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 12));
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 16));
            }
            else if (Tag(d, pos, "data"))
            {
                if (byteRate <= 0) throw new ContentException(file, "data chunk", "no format chunk before the samples");
                // A truncated file gets the length of the bytes present: 176400 bytes at 88200 per
                // second give 2 s.
                long available = Math.Min(size, d.Length - pos - 8);
                return new AudioFileInfo((float)((double)available / byteRate), rate, channels);
            }
            // Chunks are padded to even length: size 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new ContentException(file, "", "no sample data");
    }

    private static AudioFileInfo ReadOgg(string file, byte[] d)
    {
        // Identification header: the first packet after the first page header ("\x01vorbis").
        if (d.Length < 58 || !Tag(d, 0, "OggS")) throw new ContentException(file, "", "not an Ogg file");
        int segments = d[26];
        // The segment table, one byte per segment, follows the 27-byte page header.
        int packet = 27 + segments;
        if (packet + 16 > d.Length || d[packet] != 1 || !Tag(d, packet + 1, "vorbis")) throw new ContentException(file, "", "not an Ogg Vorbis file");
        int channels = d[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(packet + 12));
        if (rate <= 0) throw new ContentException(file, "", "bad sample rate");
        // Total samples: granule position of the last page.
        for (int i = d.Length - 27; i >= 0; i--)
        {
            // Scanning backwards makes the first match the last page; starting 27 bytes before the
            // end keeps the granule read in bounds.
            if (d[i] == (byte)'O' && Tag(d, i, "OggS"))
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(d.AsSpan(i + 6));
                if (granule < 0) granule = 0;
                return new AudioFileInfo((float)((double)granule / rate), rate, channels);
            }
        }
        throw new ContentException(file, "", "no Ogg page");
    }

    private static bool Tag(byte[] d, int at, string tag)
    {
        // A tag that would run past the end counts as a mismatch.
        if (at + tag.Length > d.Length) return false;
        for (int i = 0; i < tag.Length; i++)
            if (d[at + i] != tag[i]) return false;
        return true;
    }
}
