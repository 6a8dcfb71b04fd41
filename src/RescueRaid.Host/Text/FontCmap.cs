/*
 * Loads a font file whole and collects the code points that lead to a non-zero glyph. Read finds
 * the cmap table, picks one Unicode subtable and hands its offset to Format12 or Format4. Offsets
 * are absolute positions in the byte array, and numbers are read big-endian through U16 and U32.
 */
using System.Buffers.Binary;

namespace RescueRaid.Host;

/// <summary>Reads the characters a TrueType/OpenType font maps to glyphs (cmap formats 4 and 12).</summary>
public static class FontCmap
{
    /// <summary>Every code point the font maps to a real glyph; a file that is not a font is an error naming it.</summary>
    public static HashSet<int> ReadCodepoints(string fontFile)
    {
        byte[] d = File.ReadAllBytes(fontFile);
        try
        {
            return Read(d);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Reads beyond the end of the data surface as range exceptions and are turned into one
            // error naming the file.
            throw new InvalidDataException($"{fontFile}: damaged font tables", e);
        }
    }

    private static HashSet<int> Read(byte[] d)
    {
        int numTables = U16(d, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Table records are 16 bytes each and follow a 12-byte header.
            int rec = 12 + i * 16;
            if (d[rec] == 'c' && d[rec + 1] == 'm' && d[rec + 2] == 'a' && d[rec + 3] == 'p') cmap = (int)U32(d, rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException("the font has no cmap table");
        int subtables = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int offset = cmap + (int)U32(d, rec + 4);
            int format = U16(d, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 is preferred because it reaches beyond U+FFFF; it replaces a format 4
            // choice, and the first of each format wins.
            if (format == 12 && bestFormat != 12) { best = offset; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = offset; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
        return bestFormat == 12 ? Format12(d, best) : Format4(d, best);
    }

    private static HashSet<int> Format12(byte[] d, int t)
    {
        var set = new HashSet<int>();
        long groups = U32(d, t + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = t + 16 + (int)g * 12;
            uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            for (uint cp = start; cp <= end; cp++)
                if (glyph + (cp - start) != 0) set.Add((int)cp);
        }
        return set;
    }

    private static HashSet<int> Format4(byte[] d, int t)
    {
        var set = new HashSet<int>();
        int segCount = U16(d, t + 6) / 2;
        // Four parallel arrays; the extra 2 skips the padding word after the end codes.
        int ends = t + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = (short)U16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(d, rangeAt);
            // 0xFFFF closes the segment list and is not a character.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                // The sum wraps at 16 bits: 0x41 with delta -29 gives 36.
                if (range == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file. A zero entry
                    // means no glyph, so delta must not be added to it.
                    glyph = U16(d, rangeAt + range + (cp - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(cp);
            }
        }
        return set;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
