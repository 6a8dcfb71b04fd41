/*
 * Builds small trees of rectangles, gives the parents row, column or grid layouts and size
 * fitters, and checks where the children end up. Settings and children only take effect once a
 * layout pass has run, so each test calls scene.Frame or Canvas.ForceUpdateCanvases between a
 * change and its checks. Positions are compared through Left and Top, which read a child's edges
 * in its parent's coordinates.
 */
namespace RescueRaid.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// LocalPosition is where the child's pivot lies and Rect is measured from that pivot, so the
    /// sum gives the edge whatever pivot the layout leaves on the child.
    /// </summary>
    private static float Left(UiRect rt) => rt.LocalPosition.X + rt.Rect.XMin;
    private static float Top(UiRect rt) => rt.LocalPosition.Y + rt.Rect.YMax;

    // A paged strip: the content grows to the pages' width; pages take the view's height, keep their widths.
    private static (UiRect Content, RowLayout Layout) PagedStrip(UiScene scene, int pages)
    {
        UiRect view = UiScene.Box("view", scene.Canvas.Transform, 0f, 0f, 300f, 200f);
        UiRect content = UiScene.Rect("content", view);
        // Anchored to the left edge and stretched over the view's height. With a zero SizeOffset
        // the content is 200 high and has no width until the fitter sets one.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        // With the pivot at the top left corner the content grows to the right, and the first page
        // has Left 0 and Top 0.
        content.Pivot = new Vector2(0f, 1f);
        content.SizeOffset = Vector2.Zero;
        var layout = content.GameObject.AddComponent<RowLayout>();
        // Height is controlled and expanded, so a page made 50 high becomes 200. Width is neither,
        // so each page keeps its 300.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = true;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // Takes the width from the row's preferred width: three pages of 300 make 900.
        content.GameObject.AddComponent<FitToContent>().HorizontalFit = FitMode.PreferredSize;
        for (int i = 0; i < pages; i++) UiScene.Rect("page" + i, content).SizeOffset = new Vector2(300f, 50f);
        return (content, layout);
    }

    [Fact]
    public void A_horizontal_layout_with_a_fitter_lines_pages_up_and_grows_the_content()
    {
        using var scene = new UiScene();
        (UiRect content, _) = PagedStrip(scene, 3);
        scene.Frame();

        Near.Equal(900f, content.Rect.Width);
        for (int i = 0; i < 3; i++)
        {
            var page = (UiRect)content.GetChild(i);
            Near.Equal(new Vector2(300f, 200f), page.Rect.Size);
            Near.Equal(300f * i, Left(page));
            Near.Equal(0f, Top(page));
        }
    }

    [Fact]
    public void Adding_hiding_and_removing_children_rebuilds_the_layout()
    {
        using var scene = new UiScene();
        (UiRect content, _) = PagedStrip(scene, 2);
        scene.Frame();
        Near.Equal(600f, content.Rect.Width);

        UiScene.Rect("late", content).SizeOffset = new Vector2(300f, 10f);
        scene.Frame();
        Near.Equal(900f, content.Rect.Width);

        // An inactive child stays in the child list but takes no room, so the page at index 1
        // moves to the left edge.
        content.GetChild(0).GameObject.SetActive(false);
        scene.Frame();
        Near.Equal(600f, content.Rect.Width);
        Near.Equal(0f, Left((UiRect)content.GetChild(1)));

        // Index 2 is "late", because the hidden page still counts. Only the page at index 1 then
        // takes up width, which gives 300.
        EngineObject.Destroy(content.GetChild(2).GameObject);
        // Two frames pass before the check, so the width is not required to be right after the
        // first.
        scene.Frame();
        scene.Frame();
        Near.Equal(300f, content.Rect.Width);
    }

    [Fact]
    public void A_vertical_layout_stacks_from_the_top_with_padding_and_spacing()
    {
        using var scene = new UiScene();
        UiRect list = UiScene.Box("list", scene.Canvas.Transform, 0f, 0f, 200f, 500f);
        var layout = list.GameObject.AddComponent<ColumnLayout>();
        layout.Spacing = 10f;
        // Left 5, right 15, top 20, bottom 0: of the 200 width, 180 is left for the rows.
        layout.Padding = new RectOffset(5, 15, 20, 0);
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        for (int i = 0; i < 3; i++) UiScene.Rect("row" + i, list).SizeOffset = new Vector2(50f, 40f);
        // Runs the layout at once, without advancing a frame.
        Canvas.ForceUpdateCanvases();

        for (int i = 0; i < 3; i++)
        {
            var row = (UiRect)list.GetChild(i);
            // Widths are controlled and expanded: the inner width 180 from x = 5.
            Near.Equal(new Vector2(180f, 40f), row.Rect.Size);
            Near.Equal(5f, Left(row));
            // Each row starts 40 + 10 below the one before, so the tops are at 480, 430 and 380.
            Near.Equal(500f - 20f - 50f * i, Top(row));
        }
        // The preferred height is what padding, rows and spacing need, 160, and not the list's own
        // 500.
        Near.Equal(20f + 3 * 40f + 2 * 10f, layout.PreferredHeight);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_columns_and_a_fitter_takes_its_height()
    {
        using var scene = new UiScene();
        // The height of 10 is only a start value, which the fitter must replace.
        UiRect grid = UiScene.Box("grid", scene.Canvas.Transform, 0f, 0f, 300f, 10f);
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100f, 50f);
        layout.Spacing = new Vector2(10f, 5f);
        layout.ConstraintMode = GridLayout.Constraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        grid.GameObject.AddComponent<FitToContent>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++) UiScene.Rect("cell" + i, grid);
        Canvas.ForceUpdateCanvases();

        // Five cells in two columns need three rows, the last one half full: 150 + 10 = 160.
        Near.Equal(3 * 50f + 2 * 5f, grid.Rect.Height);
        for (int i = 0; i < 5; i++)
        {
            var cell = (UiRect)grid.GetChild(i);
            Near.Equal(new Vector2(100f, 50f), cell.Rect.Size);
            // Column is i % 2 and row is i / 2 in whole numbers. Cell 3 is in column 1, row 1:
            // left 110, top 160 - 55 = 105.
            Near.Equal(110f * (i % 2), Left(cell));
            Near.Equal(grid.Rect.Height - 55f * (i / 2), Top(cell));
        }
    }

    [Fact]
    public void Flexible_children_share_the_space_and_layout_elements_override_sizes()
    {
        using var scene = new UiScene();
        UiRect row = UiScene.Box("row", scene.Canvas.Transform, 0f, 0f, 400f, 60f);
        var layout = row.GameObject.AddComponent<RowLayout>();
        layout.Spacing = 20f;
        UiRect a = UiScene.Rect("a", row);
        UiRect b = UiScene.Rect("b", row);
        UiRect c = UiScene.Rect("c", row);
        // Asks for exactly 100 and no share of the spare room, while b's FlexibleWidth of 1 claims
        // all of it.
        var fixedWidth = a.GameObject.AddComponent<LayoutElement>();
        fixedWidth.PreferredWidth = 100f;
        fixedWidth.FlexibleWidth = 0f;
        layout.ChildForceExpandWidth = false;
        b.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        // Takes c out of the row: it keeps its 7 x 7 size and adds neither width nor a second gap.
        // Otherwise b could not get the full 280.
        c.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        c.SizeOffset = new Vector2(7f, 7f);
        Canvas.ForceUpdateCanvases();

        Near.Equal(100f, a.Rect.Width);
        Near.Equal(400f - 100f - 20f, b.Rect.Width);
        Near.Equal(120f, Left(b));
        Near.Equal(new Vector2(7f, 7f), c.Rect.Size);
    }

    [Fact]
    public void A_fitted_text_takes_its_preferred_size()
    {
        using var scene = new UiScene();
        UiRect label = UiScene.Box("label", scene.Canvas.Transform, 0f, 0f, 10f, 10f);
        Text text = label.GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "Hello";
        var fitter = label.GameObject.AddComponent<FitToContent>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        scene.Frame();

        // Five characters at 0.55 of the font size are 55 wide, and one line is 1.2 x 20 = 24
        // high.
        Near.Equal(new Vector2(5 * 0.55f * 20f, 24f), label.Rect.Size);

        // Changing the text alone must trigger a new layout. The space counts as a character: 11 x
        // 11 = 121.
        text.Value = "Hello again";
        scene.Frame();
        Near.Equal(11 * 0.55f * 20f, label.Rect.Width);
    }
}
