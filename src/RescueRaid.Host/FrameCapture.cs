using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>The pixels of one drawn frame, top row first, RGBA.</summary>
public sealed class FrameCapture
{
    private FrameCapture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>The pixel at x (from the left) and y (from the top).</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>Reads the frame being drawn (call before it is presented) and optionally saves it as PNG.</summary>
    internal static unsafe FrameCapture Read(string? savePngTo)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            if (savePngTo is not null) Save(image, savePngTo);
            return new FrameCapture(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Save(Raylib_cs.Image image, string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Opaque PNG: the framebuffer's alpha is whatever the last blend left there. Converted on a copy, since
        // converting reallocates the pixels the caller still owns.
        Raylib_cs.Image rgb = Raylib.ImageCopy(image);
        try
        {
            Raylib.ImageFormat(ref rgb, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(rgb, full)) throw new IOException($"the screenshot could not be written to {full}");
        }
        finally
        {
            Raylib.UnloadImage(rgb);
        }
    }
}
