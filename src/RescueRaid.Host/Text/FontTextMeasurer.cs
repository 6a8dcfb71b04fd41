/*
 * Measures text for layout with the FontLibrary given to it, and falls back to approximate metrics
 * when the library yields no font.
 */
namespace RescueRaid.Host;

/// <summary>Text layout metrics from the real fonts the window draws with.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private static readonly ApproximateTextMeasurer Fallback = new();
    private readonly FontLibrary _fonts;

    public FontTextMeasurer(FontLibrary fonts) { _fonts = fonts; }

    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, int fontSize)
    {
        // Get already replaces a missing or unloadable font with the default, so null means the
        // default failed too.
        GameFont? f = _fonts.Get(font);
        return f is null ? Fallback.MeasureWidth(text, font, fontSize) : f.Measure(text, fontSize).X;
    }

    public float LineHeight(Font? font, int fontSize)
    {
        GameFont? f = _fonts.Get(font);
        return f is null ? Fallback.LineHeight(font, fontSize) : f.LineHeight(fontSize);
    }
}
