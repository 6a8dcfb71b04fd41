/*
 * Checks how a Text breaks its value into lines, places them and turns them into runs for drawing.
 * Label builds a text in a box of known size, and Lines reads back the wrapped strings. The
 * expected widths follow from the measurer in use: the default one gives fixed widths per
 * character, and two tests plug in MonospaceMeasurer, once for a single world and once for the
 * shared TextMetrics.Measurer.
 */
namespace RescueRaid.Engine.Tests.UI;

public class TextLayoutTests
{
    // Font size 10: Latin characters 5.5 wide, CJK characters 10 wide, lines 12 high.
    private static Text Label(float width, float height, string value)
    {
        UiRect rt = UiScene.Rect("label", null);
        rt.SizeOffset = new Vector2(width, height);
        Text text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 10;
        text.Value = value;
        return text;
    }

    private static string[] Lines(Text t) => t.Lines.Select(l => l.Text).ToArray();

    /// <summary>
    /// "hello world" is 11 x 5.5 = 60.5 wide and just misses 60, so it breaks at the space, which
    /// is dropped. A word too long for a line is cut where it must be: five letters take 27.5 of
    /// 30, a sixth would need 33.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 60f, new[] { "hello", "world foo" })]
    [InlineData("hello world foo", 1000f, new[] { "hello world foo" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("abcdefghijklmnop", 30f, new[] { "abcde", "fghij", "klmno", "p" })]
    [InlineData("载入中载入中", 35f, new[] { "载入中", "载入中" })]
    [InlineData("返回 ok", 25f, new[] { "返回", "ok" })]
    [InlineData("", 100f, new string[0])]
    public void Lines_wrap_at_spaces_around_cjk_and_inside_long_words(string value, float width, string[] expected)
    {
        using var world = new World();
        // The height of 1000 keeps lines from being dropped for lack of room.
        Text text = Label(width, 1000f, value);
        Assert.Equal(expected, Lines(text));
        // A single character cannot be split, so it alone may be wider than the box.
        Assert.All(text.Lines, l => Assert.True(l.Width <= width + 1e-3f || l.Text.Length == 1));
    }

    // Width 35 holds three CJK characters; a closing mark that would start a line takes the character before it along.
    [Theory]
    [InlineData("你好吗！再见", new[] { "你好", "吗！再", "见" })]
    [InlineData("一二三，四五六。", new[] { "一二", "三，四", "五六。" })]
    [InlineData("一二三。四", new[] { "一二", "三。四" })]
    [InlineData("一二三、四", new[] { "一二", "三、四" })]
    [InlineData("一二三）四", new[] { "一二", "三）四" })]
    [InlineData("一二三」四", new[] { "一二", "三」四" })]
    [InlineData("一二三》四", new[] { "一二", "三》四" })]
    [InlineData("一二三？四", new[] { "一二", "三？四" })]
    [InlineData("一二三：四", new[] { "一二", "三：四" })]
    [InlineData("一二三；四", new[] { "一二", "三；四" })]
    [InlineData("一二三”四", new[] { "一二", "三”四" })]
    [InlineData("一二三】四", new[] { "一二", "三】四" })]
    [InlineData("一二吗！）五", new[] { "一二", "吗！）", "五" })]
    [InlineData("一二三四五六", new[] { "一二三", "四五六" })]
    [InlineData("一二三（四", new[] { "一二三", "（四" })]
    [InlineData("一二三!四", new[] { "一二", "三!四" })]
    [InlineData("载入中(94%)", new[] { "载入中", "(94%)" })]
    public void A_closing_mark_never_starts_a_line(string value, string[] expected)
    {
        using var world = new World();
        // In "一二三，四五六。" the first three characters take 30 of 35 and the comma no longer fits, so
        // 三 moves down with it. The narrow "!" is held back too, as 30 + 5.5 is just over 35. An
        // opening bracket may start a line, so "一二三（四" breaks right before it.
        Text text = Label(35f, 1000f, value);
        Assert.Equal(expected, Lines(text));
    }

    /// <summary>
    /// The box runs from -50 to 50 and from 25 down to -25; the line is 3 x 5.5 = 16.5 wide and 12
    /// high. Centred, its top left corner is at half of each: (-8.25, 6).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 25f)]
    [InlineData(TextAnchor.MiddleCenter, -8.25f, 6f)]
    [InlineData(TextAnchor.LowerRight, 50f - 16.5f, -25f + 12f)]
    public void Alignment_places_the_line_box(TextAnchor alignment, float left, float top)
    {
        using var world = new World();
        Text text = Label(100f, 50f, "abc");
        text.Alignment = alignment;
        Near.Equal(new Vector2(left, top), text.Lines[0].TopLeft);
        Near.Equal(16.5f, text.Lines[0].Width);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_whole()
    {
        using var world = new World();
        // Three lines need 36. A height of 25 holds two whole lines, 24, and the third is left out
        // entirely.
        Text text = Label(1000f, 25f, "a\nb\nc");
        Assert.Equal(new[] { "a", "b" }, Lines(text));
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(new[] { "a", "b", "c" }, Lines(text));
        // The factor stretches the step from line to line but not the first line: 12 + 2 x 24 =
        // 60.
        text.LineSpacing = 2f;
        Near.Equal(12f + 2 * 24f, text.PreferredHeight);
    }

    [Fact]
    public void Runs_carry_world_corners_colour_and_effect_copies()
    {
        using var world = new World();
        Text text = Label(100f, 50f, "abc");
        // Moves the text away from the origin, so that local and world corners differ: the left
        // edge goes from -50 to 950.
        text.Transform.Position = new Vector3(1000f, 0f, 0f);
        text.Color = Color.Red;
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(1f, 1f);

        var runs = new List<TextRun>();
        text.GetRuns(runs);

        // Four outline copies come first and the text itself last, so that it is drawn on top.
        Assert.Equal(5, runs.Count);
        TextRun main = runs[^1];
        Assert.Equal("abc", main.Text);
        Assert.Equal(Color.Red, main.Color);
        Near.Equal(new Vector3(950f, 25f, 0f), main.TopLeft);
        Near.Equal(new Vector3(966.5f, 13f, 0f), main.BottomRight);
        Near.Equal(new Vector3(951f, 26f, 0f), runs[0].TopLeft);
        // The text is red, so a red part of 0 shows that the copy uses the outline's colour.
        Assert.Equal(0f, runs[0].Color.R);
    }

    [Fact]
    public void Each_world_lays_out_its_texts_with_its_own_measurer()
    {
        using var world = new World();
        TextMetrics.Set(world, new MonospaceMeasurer());
        // Eight units a letter: only "aa" fits in 30; the approximation would fit "aa bb".
        Text text = Label(30f, 100f, "aa bb cc");
        // A second world is created while the text is alive. The layout must still use the
        // measurer of the text's own world.
        using var other = new World();

        Assert.Equal(new[] { "aa", "bb", "cc" }, Lines(text));
        // Without a world the lookup falls back to the shared measurer.
        Assert.Same(TextMetrics.Of(null), TextMetrics.Measurer);
    }

    [Fact]
    public void A_plugged_measurer_drives_the_layout()
    {
        using var world = new World();
        // The shared measurer is static and outlives the test, so it is put back in the finally
        // block. Otherwise later tests would measure 8 per letter.
        ITextMeasurer before = TextMetrics.Measurer;
        TextMetrics.Measurer = new MonospaceMeasurer();
        try
        {
            Text text = Label(40f, 100f, "aa bb cc");
            // "aa bb" is exactly 5 x 8 = 40 wide: a line that just fills the box still fits.
            Assert.Equal(new[] { "aa bb", "cc" }, Lines(text));
        }
        finally
        {
            TextMetrics.Measurer = before;
        }
    }

    /// <summary>
    /// Ignores font and size, so the widths depend only on the number of characters.
    /// </summary>
    private sealed class MonospaceMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, Font? font, int fontSize) => text.Length * 8f;
        public float LineHeight(Font? font, int fontSize) => 10f;
    }
}
