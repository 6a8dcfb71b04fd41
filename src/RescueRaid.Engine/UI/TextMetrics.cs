namespace RescueRaid.Engine.UI;

/// <summary>The glyph metrics text layout uses on this thread; the host replaces the approximation with real fonts.</summary>
public static class TextMetrics
{
    private static readonly ITextMeasurer s_default = new ApproximateTextMeasurer();
    [ThreadStatic] private static ITextMeasurer? t_measurer;

    /// <summary>The measurer in use (the approximation unless the host set one).</summary>
    public static ITextMeasurer Measurer
    {
        get => t_measurer ?? s_default;
        set => t_measurer = value;
    }
}
