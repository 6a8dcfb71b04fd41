namespace RescueRaid.Engine.UI;

/// <summary>Metrics without a font: 0.55 em per Latin character, 1 em per CJK or full-width one, lines 1.2 em apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float LatinWidth = 0.55f;
    public const float WideWidth = 1f;
    public const float LineHeightEm = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, int fontSize)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++) em += IsWide(text[i]) ? WideWidth : LatinWidth;
        return em * fontSize;
    }

    public float LineHeight(Font? font, int fontSize) => fontSize * LineHeightEm;

    /// <summary>CJK ideographs, kana, hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
