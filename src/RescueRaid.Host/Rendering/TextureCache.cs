using Raylib_cs;
using RescueRaid.Engine;

namespace RescueRaid.Host;

/// <summary>GPU textures by image file, loaded on first use; a file that cannot be loaded is logged once and drawn white.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <summary>The texture of a file, or null when it could not be loaded.</summary>
    public Texture2D? Get(string? file)
    {
        if (string.IsNullOrEmpty(file)) return null;
        if (_textures.TryGetValue(file, out Texture2D t)) return t;
        if (_failed.Contains(file)) return null;
        if (File.Exists(file))
        {
            t = Raylib.LoadTexture(file);
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                _textures[file] = t;
                return t;
            }
        }
        _failed.Add(file);
        Log.Warning($"texture \"{file}\" could not be loaded; drawn white");
        return null;
    }

    public void Dispose()
    {
        foreach (Texture2D t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
