namespace RescueRaid.Engine.UI;

/// <summary>Glyph metrics for text layout; the host plugs one that reads the real fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text in canvas units at the font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, Font? font, int fontSize);

    /// <summary>Distance between two baselines at the font size (before line spacing).</summary>
    float LineHeight(Font? font, int fontSize);
}
