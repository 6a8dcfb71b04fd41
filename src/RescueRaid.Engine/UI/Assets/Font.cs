using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>A TrueType font file; the host rasterises its glyphs (at <see cref="Size"/> pixels, scaled per text).</summary>
public sealed class Font : EngineObject
{
    public Font(string filePath, int size = DefaultSize)
    {
        FilePath = filePath;
        Size = size > 0 ? size : DefaultSize;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>Glyph size used when a font file is loaded without a size.</summary>
    public const int DefaultSize = 48;

    /// <summary>Full path of the TTF file.</summary>
    public string FilePath { get; }

    /// <summary>Pixel size the host renders glyphs at.</summary>
    public int Size { get; }
}
