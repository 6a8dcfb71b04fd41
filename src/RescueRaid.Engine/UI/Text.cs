using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// A text in a rectangle: laid out into lines here (wrapping, alignment, truncation) with the metrics of
/// <see cref="TextMetrics.Measurer"/>; the host draws the lines' glyphs from <see cref="GetRuns"/>.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [Authored] private string text = "";
    [Authored] private Font? font;
    [Authored] private int fontSize = 14;
    [Authored] private TextAnchor alignment = TextAnchor.UpperLeft;
    [Authored] private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    [Authored] private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    [Authored] private float lineSpacing = 1f;

    private readonly List<TextLine> _lines = new();
    private readonly List<(int Start, int Length)> _spans = new();
    private readonly List<Vector2> _offsets = new(4);
    private LayoutKey _key;
    private bool _laidOut;

    /// <summary>The characters shown ("\n" starts a new line).</summary>
    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            SetLayoutDirty();
        }
    }

    /// <summary>The font asset; none uses the host's default font.</summary>
    public Font? Font
    {
        get => font;
        set { if (ReferenceEquals(font, value)) return; font = value; SetLayoutDirty(); }
    }

    /// <summary>Font size in canvas units (at least 1).</summary>
    public int FontSize
    {
        get => fontSize;
        set { value = Math.Max(1, value); if (fontSize == value) return; fontSize = value; SetLayoutDirty(); }
    }

    /// <summary>Where the lines sit inside the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>Wrap lines at the rectangle's width, or let them run on.</summary>
    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set { if (horizontalOverflow == value) return; horizontalOverflow = value; SetLayoutDirty(); }
    }

    /// <summary>Drop lines below the rectangle, or let them run on.</summary>
    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => verticalOverflow = value;
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing == value) return; lineSpacing = value; SetLayoutDirty(); }
    }

    /// <summary>The laid-out lines for the current rectangle (truncated lines left out).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _lines;
        }
    }

    /// <summary>
    /// Fills the list (cleared first) with what to draw, back to front: the copies of every shadow or outline
    /// effect on the object, then the lines themselves in <see cref="Graphic.ResolvedColor"/>.
    /// </summary>
    public void GetRuns(List<TextRun> runs)
    {
        runs.Clear();
        EnsureLayout();
        if (_lines.Count == 0) return;
        Color main = ResolvedColor;
        List<Component> comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow s || !s.IsActiveAndEnabled) continue;
            s.GetOffsets(_offsets);
            Color c = s.ResolveEffectColor(main);
            for (int k = 0; k < _offsets.Count; k++) AddRuns(runs, _offsets[k], c);
        }
        AddRuns(runs, Vector2.Zero, main);
    }

    private void AddRuns(List<TextRun> runs, Vector2 offset, Color color)
    {
        for (int i = 0; i < _lines.Count; i++)
        {
            TextLine l = _lines[i];
            Vector2 tl = l.TopLeft + offset;
            runs.Add(new TextRun(l.Text, font, fontSize, color,
                Transform.TransformPoint(new Vector3(tl.X, tl.Y - l.Height, 0f)),
                Transform.TransformPoint(new Vector3(tl.X, tl.Y, 0f)),
                Transform.TransformPoint(new Vector3(tl.X + l.Width, tl.Y, 0f)),
                Transform.TransformPoint(new Vector3(tl.X + l.Width, tl.Y - l.Height, 0f))));
        }
    }

    /// <summary>Glyphs are drawn by the host from the runs; a text has no mesh of its own.</summary>
    protected override void OnPopulateMesh(UiMesh mesh, Color color) { }

    // ---- Layout element ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            _spans.Clear();
            Wrap(text, float.PositiveInfinity, _spans);
            float w = 0f;
            for (int i = 0; i < _spans.Count; i++) w = MathF.Max(w, Measure(_spans[i].Start, _spans[i].Length));
            return w;
        }
    }

    /// <summary>Height of every line, wrapped at the current width when wrapping is on.</summary>
    public float PreferredHeight
    {
        get
        {
            _spans.Clear();
            float width = horizontalOverflow == HorizontalWrapMode.Wrap ? UiRect.Rect.Width : float.PositiveInfinity;
            Wrap(text, width, _spans);
            return BlockHeight(_spans.Count);
        }
    }

    // ---- Line layout ----

    private readonly record struct LayoutKey(string Text, Font? Font, int Size, Vector2 RectSize, Vector2 Pivot, TextAnchor Alignment,
        HorizontalWrapMode Horizontal, VerticalWrapMode Vertical, float Spacing, ITextMeasurer Measurer);

    // The measurer of this text's own world, whatever world the thread runs.
    private ITextMeasurer Measurer => TextMetrics.Of(GameObject.World ?? World.CurrentOrNull);

    private float LineHeight => Measurer.LineHeight(font, fontSize);

    private float BlockHeight(int lines) => lines == 0 ? 0f : LineHeight + (lines - 1) * LineHeight * lineSpacing;

    private float Measure(int start, int length) => Measurer.MeasureWidth(text.AsSpan(start, length), font, fontSize);

    private void EnsureLayout()
    {
        Rect r = UiRect.Rect;
        var key = new LayoutKey(text, font, fontSize, r.Size, UiRect.Pivot, alignment, horizontalOverflow, verticalOverflow,
            lineSpacing, Measurer);
        if (_laidOut && key == _key) return;
        _key = key;
        _laidOut = true;
        _lines.Clear();
        _spans.Clear();
        Wrap(text, horizontalOverflow == HorizontalWrapMode.Wrap ? r.Width : float.PositiveInfinity, _spans);

        float h = LineHeight, pitch = h * lineSpacing;
        int count = _spans.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            // Only lines that fit whole are kept.
            int fit = 0;
            while (fit < count && fit * pitch + h <= r.Height + 0.01f) fit++;
            count = fit;
        }
        float block = BlockHeight(count);
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + block * 0.5f,
            _ => r.YMin + block,
        };
        for (int i = 0; i < count; i++)
        {
            (int start, int length) = _spans[i];
            float w = Measure(start, length);
            float x = column switch
            {
                0 => r.XMin,
                1 => r.Center.X - w * 0.5f,
                _ => r.XMax - w,
            };
            _lines.Add(new TextLine(text.Substring(start, length), new Vector2(x, top - i * pitch), w, h));
        }
    }

    /// <summary>Splits the text into lines at "\n" and, within a width, at spaces and around CJK characters.</summary>
    private void Wrap(string s, float maxWidth, List<(int, int)> lines)
    {
        int n = s.Length;
        if (n == 0) return;
        int p = 0;
        while (p <= n)
        {
            int end = s.IndexOf('\n', p);
            if (end < 0) end = n;
            int pEnd = end > p && s[end - 1] == '\r' ? end - 1 : end;
            WrapParagraph(s, p, pEnd, maxWidth, lines);
            if (end >= n) break;
            p = end + 1;
        }
    }

    private void WrapParagraph(string s, int start, int end, float maxWidth, List<(int, int)> lines)
    {
        if (start >= end || float.IsPositiveInfinity(maxWidth))
        {
            lines.Add((start, end - start));
            return;
        }
        int i = start;
        while (i < end)
        {
            int lineStart = i;
            int breakAt = -1;
            int j = lineStart;
            while (j < end)
            {
                if (j > lineStart && (s[j - 1] == ' ' || ApproximateTextMeasurer.IsWide(s[j - 1]) || ApproximateTextMeasurer.IsWide(s[j]))
                    && !ClosesPhrase(s[j]))
                    breakAt = j;
                if (j > lineStart && Measure(lineStart, j - lineStart + 1) > maxWidth && s[j] != ' ') break;
                j++;
            }
            if (j >= end)
            {
                lines.Add((lineStart, TrimEnd(s, lineStart, end) - lineStart));
                return;
            }
            int cut = breakAt > lineStart ? breakAt : j;
            lines.Add((lineStart, TrimEnd(s, lineStart, cut) - lineStart));
            i = cut;
            while (i < end && s[i] == ' ') i++;
        }
    }

    // Closing brackets and punctuation stay with the character before them: a line never starts with one, so a
    // wrap falls one character earlier.
    private const string ClosingMarks = "！，。、．：；？）］｝〕〉》」』】〗〙〟’”…‥～·%!,.:;?)]}";

    private static bool ClosesPhrase(char c) => ClosingMarks.Contains(c);

    private static int TrimEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return end;
    }
}
