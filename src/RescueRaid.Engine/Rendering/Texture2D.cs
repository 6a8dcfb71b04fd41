using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>
/// An image the host uploads to the GPU: either a PNG file (only its size is read here; the host decodes the
/// pixels) or pixels made in code (RGBA, 8 bits per channel, rows from the top).
/// </summary>
public sealed class Texture2D : EngineObject
{
    /// <summary>A texture backed by an image file whose pixel size is already known.</summary>
    public Texture2D(string filePath, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture has a positive size");
        FilePath = filePath;
        Width = width;
        Height = height;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>A texture of pixels made in code, all transparent black until set.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture has a positive size");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The image file the host decodes, or null for a texture made in code.</summary>
    public string? FilePath { get; }

    /// <summary>RGBA bytes, rows from the top, for a texture made in code; null for a file texture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>, so the host knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Sets one pixel (x from the left, y from the top) of a texture made in code.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if (Pixels is null) throw new InvalidOperationException($"\"{Name}\" is read from a file; its pixels cannot be set");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;
}
