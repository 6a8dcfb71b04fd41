/*
 * Draws three lines of text over a translucent box, once per call to Draw. The text is formatted
 * again only when FrameStats has completed another second; between those moments the same
 * character buffers are measured and drawn, so the readout builds no strings per frame.
 */
using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>The frame-time readout in the lower-left corner: frame rate, mean and 99th-percentile frame time, draw calls and instances.</summary>
internal sealed class FrameStatsReadout
{
    private const float Size = 16f, Pad = 6f;
    private readonly char[] _line1 = new char[64], _line2 = new char[64], _line3 = new char[64];
    private int _n1, _n2, _n3;
    /// <summary>
    /// Differs from the initial count of 0, so the first Draw formats the lines too, showing zeros
    /// until a second is complete.
    /// </summary>
    private int _shownSecond = -1;

    public void Draw(FrameStats stats, GameFont? font, int screenHeight)
    {
        if (stats.CompletedSeconds != _shownSecond)
        {
            _shownSecond = stats.CompletedSeconds;
            FrameFigures f = stats.Latest;
            // The characters land in the array and only the length is kept; text beyond 64
            // characters is cut.
            _n1 = new FrameStats.SpanText(_line1).Add(f.Fps).Add(" FPS").Length;
            _n2 = new FrameStats.SpanText(_line2).Add("frame ").Add(f.MeanMs, "0.0").Add(" ms, p99 ").Add(f.P99Ms, "0.0").Add(" ms").Length;
            _n3 = new FrameStats.SpanText(_line3).Add(f.DrawCalls).Add(" draw calls, ").Add(f.Instances).Add(" instances").Length;
        }
        float lineHeight = font?.LineHeight(Size) ?? Size * 1.25f;
        float width = 0f;
        if (font is not null)
        {
            width = MathF.Max(font.Measure(_line1.AsSpan(0, _n1), Size).X, MathF.Max(font.Measure(_line2.AsSpan(0, _n2), Size).X, font.Measure(_line3.AsSpan(0, _n3), Size).X));
        }
        else
        {
            // With no font there is nothing to measure, so the box has a fixed width and Line
            // draws no text.
            width = 260f;
        }
        float height = lineHeight * 3f + Pad * 2f;
        // Raylib's y runs down from the top: with no font the height is 20 * 3 + 12 = 72, so on a
        // 720 pixel screen the box starts at 642.
        float x = Pad, y = screenHeight - height - Pad;
        Raylib.DrawRectangleRec(new Rectangle(x, y, width + Pad * 2f, height), new Raylib_cs.Color(0, 0, 0, 170));
        Line(font, _line1.AsSpan(0, _n1), x + Pad, y + Pad);
        Line(font, _line2.AsSpan(0, _n2), x + Pad, y + Pad + lineHeight);
        Line(font, _line3.AsSpan(0, _n3), x + Pad, y + Pad + lineHeight * 2f);
    }

    private static void Line(GameFont? font, ReadOnlySpan<char> text, float x, float y)
    {
        if (font is not null) font.Draw(text, new System.Numerics.Vector2(x, y), Size, RescueRaid.Engine.Mathematics.Color.White);
    }
}
