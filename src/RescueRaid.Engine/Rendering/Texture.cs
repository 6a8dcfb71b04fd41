namespace RescueRaid.Engine;

/// <summary>An image file the host draws (overlay markers, material textures). Size comes from the PNG header.</summary>
public class Texture : EngineObject
{
    public Texture(string filePath, int width, int height)
    {
        FilePath = filePath;
        Width = width;
        Height = height;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>Full path of the image file.</summary>
    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads the size from a PNG file; a file that is not a PNG is an error naming it.</summary>
    public static Texture FromPng(string filePath)
    {
        Span<byte> header = stackalloc byte[24];
        using (FileStream f = File.OpenRead(filePath))
        {
            if (f.Read(header) < 24) throw new ContentException(filePath, "", "too short for a PNG image");
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature)) throw new ContentException(filePath, "", "not a PNG image");
        int width = header[16] << 24 | header[17] << 16 | header[18] << 8 | header[19];
        int height = header[20] << 24 | header[21] << 16 | header[22] << 8 | header[23];
        return new Texture(filePath, width, height);
    }
}
