namespace RescueRaid.Host;

/// <summary>
/// The fonts loaded for drawing: the game's default font (the first TTF under the resources' "Fonts" folder) and any
/// font a text names, each loaded once; a font that cannot be loaded falls back to the default with one warning.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<string, GameFont?> _byFile = new(StringComparer.Ordinal);

    private GameFont? _default;
    private bool _defaultTried;

    public FontLibrary(string resourcesRoot) { ResourcesRoot = resourcesRoot; }

    /// <summary>The resources folder whose "Fonts" folder holds the default font.</summary>
    public string ResourcesRoot { get; set; }

    /// <summary>Font file used when a text names none (null: the first TTF under "Fonts").</summary>
    public string? DefaultFile { get; set; }

    /// <summary>The default font, or null when none could be loaded (texts then use raylib's ASCII font).</summary>
    public GameFont? Default
    {
        get
        {
            if (!_defaultTried)
            {
                _defaultTried = true;
                string? file = DefaultFile ?? FindDefault();
                if (file is null) Log.Warning("no font found under Resources/Fonts; texts are drawn with the built-in ASCII font");
                else _default = TryLoad(file);
            }
            return _default;
        }
    }

    /// <summary>The font to draw a text in.</summary>
    public GameFont? Get(Font? font)
    {
        if (font is null || font.IsDestroyed || string.IsNullOrEmpty(font.FilePath)) return Default;
        if (!_byFile.TryGetValue(font.FilePath, out GameFont? f))
        {
            f = TryLoad(font.FilePath);
            _byFile[font.FilePath] = f;
        }
        return f ?? Default;
    }

    private string? FindDefault()
    {
        string folder = Path.Combine(ResourcesRoot, "Fonts");
        if (!Directory.Exists(folder)) return null;
        string[] fonts = Directory.GetFiles(folder, "*.ttf");
        Array.Sort(fonts, StringComparer.Ordinal);
        return fonts.Length > 0 ? fonts[0] : null;
    }

    private static GameFont? TryLoad(string file)
    {
        try
        {
            return GameFont.Load(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"font \"{file}\" could not be loaded ({e.Message}); the default font is used");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (GameFont? f in _byFile.Values) f?.Dispose();
        _byFile.Clear();
        _default?.Dispose();
        _default = null;
        _defaultTried = false;
    }
}
