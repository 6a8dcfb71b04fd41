using Raylib_cs;
using RaylibTexture = Raylib_cs.Texture2D;

namespace RescueRaid.Host;

/// <summary>
/// GPU textures by image file or by texture object (pixels made in code, re-uploaded when their version changes),
/// loaded on first use; a file that cannot be loaded is logged once and drawn white.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, RaylibTexture> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture2D, (RaylibTexture Gpu, int Version)> _made = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <summary>The texture of an image file, or null when it could not be loaded.</summary>
    public RaylibTexture? Get(string? file)
    {
        if (string.IsNullOrEmpty(file)) return null;
        if (_files.TryGetValue(file, out RaylibTexture t)) return t;
        if (_failed.Contains(file)) return null;
        if (File.Exists(file))
        {
            t = Raylib.LoadTexture(file);
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                _files[file] = t;
                return t;
            }
        }
        _failed.Add(file);
        Log.Warning($"texture \"{file}\" could not be loaded; drawn white");
        return null;
    }

    /// <summary>The GPU copy of an engine texture (file or pixels), or null.</summary>
    public unsafe RaylibTexture? Get(Texture2D? texture)
    {
        if (texture is null || texture.IsDestroyed) return null;
        if (texture.Pixels is null) return Get(texture.FilePath);
        if (_made.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
            _made[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        RaylibTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _made[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (RaylibTexture t in _files.Values) Raylib.UnloadTexture(t);
        foreach (var e in _made.Values) Raylib.UnloadTexture(e.Gpu);
        _files.Clear();
        _made.Clear();
    }
}
