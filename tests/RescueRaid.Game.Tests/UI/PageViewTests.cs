/*
 * Checks paging by drag, call and timer on a UiPageView. The constructor builds a view 600 wide
 * with a viewport, a content strip and three pages, adds the ScrollView and then the UiPageView,
 * and runs frames so that the pages get measured. Tests then act through Drag or the view's
 * methods and read selectPage, the content's position and _changes. Pages count from 1, and page n
 * rests with the content at -(n - 1) · 600.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class PageViewTests : IDisposable
{
    private const float Width = 600f;

    private readonly UiScene _scene = new();
    private readonly GameObject _view;
    private readonly UiRect _content;
    private readonly List<int> _changes = new();

    public PageViewTests()
    {
        _view = Ui("PageView", _scene.Canvas.Transform);
        ((UiRect)_view.Transform).SizeOffset = new Vector2(Width, 300f);
        // The image gives the press something to hit; the pages have their raycast target switched
        // off, so the press lands on the view.
        _view.AddComponent<Image>();
        GameObject viewport = Ui("Viewport", _view.Transform);
        var vp = (UiRect)viewport.Transform;
        (vp.AnchorMin, vp.AnchorMax, vp.SizeOffset, vp.Pivot) = (Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, 0.5f));
        // Anchored and pivoted at the left edge, so a local x of 0 shows page one.
        _content = (UiRect)Ui("Content", viewport.Transform).Transform;
        (_content.AnchorMin, _content.AnchorMax, _content.SizeOffset, _content.Pivot) = (Vector2.Zero, Vector2.Up, Vector2.Zero, new Vector2(0f, 0.5f));
        for (int i = 1; i <= 3; i++) Ui("Page" + i, _content.Transform).AddComponent<Image>().RaycastTarget = false;

        // The ScrollView must be there and wired up before UiPageView is added, since that
        // component turns itself off when it finds none.
        var scroll = _view.AddComponent<ScrollView>();
        scroll.Content = _content;
        scroll.Viewport = vp;
        // Without inertia the strip does not coast after the release, so the page view decides
        // where it comes to rest.
        scroll.Inertia = false;
        View = _view.AddComponent<UiPageView>();
        View.OnChangePage += _changes.Add;
        _scene.Run(0.2f);
    }

    private UiPageView View { get; }

    public void Dispose() => _scene.Dispose();

    private static GameObject Ui(string name, Transform parent)
    {
        var go = new GameObject(name);
        // UiRect goes on before anything else because callers cast the object's Transform to it.
        go.AddComponent<UiRect>();
        go.Transform.SetParent(parent, false);
        return go;
    }

    // Drags across the view by a fraction of its width (negative: to the left) and lets go.
    private void Drag(float fraction)
    {
        // Corners 0 and 2 are opposite ones. Measuring them gives the width on screen, which a
        // scaled canvas can make different from 600.
        var corners = new Vector3[4];
        ((UiRect)_view.Transform).GetWorldCorners(corners);
        float pixels = corners[2].X - corners[0].X;
        Vector2 start = UiScene.ScreenPoint(_view);
        _scene.Press(start);
        _scene.DragTo(start + new Vector2(pixels * fraction, 0f));
        _scene.Release();
        // Two seconds let the turn or the snap back finish before positions are read.
        _scene.Run(2f);
    }

    [Fact]
    public void Pages_are_measured_and_page_one_sits_at_the_left()
    {
        Assert.Equal(3, View.totalPage);
        Assert.Equal(1, View.selectPage);
        Assert.Equal(new Vector2(Width, 300f), View.rectSize);
        Assert.Equal(Width, ((UiRect)_content.GetChild(1)).Rect.Width, 2);
        Assert.Equal(0f, _content.LocalPosition.X, 2);
    }

    [Fact]
    public void A_drag_of_forty_percent_to_the_left_turns_to_page_two()
    {
        // 40 percent is 240 of 600 and turns the page; the next test's 120 does not, so the
        // turning point lies between them.
        Drag(-0.4f);
        Assert.Equal(2, View.selectPage);
        Assert.Equal([2], _changes);
        Assert.Equal(-Width, _content.LocalPosition.X, 0);
    }

    [Fact]
    public void A_drag_of_twenty_percent_snaps_back()
    {
        Drag(-0.2f);
        Assert.Equal(1, View.selectPage);
        Assert.Empty(_changes);
        Assert.Equal(0f, _content.LocalPosition.X, 0);
    }

    [Fact]
    public void Dragging_right_on_page_one_stays_on_page_one()
    {
        // Far enough to turn a page, but page one has none before it.
        Drag(0.9f);
        Assert.Equal(1, View.selectPage);
        Assert.Equal(0f, _content.LocalPosition.X, 0);
    }

    [Fact]
    public void Dragging_back_from_page_three_turns_to_page_two()
    {
        View.JumpToPage(3);
        _scene.Run(2f);
        Drag(0.45f);
        Assert.Equal(2, View.selectPage);
        // The jump to page 3 is not in the list: the drag raised the event, JumpToPage did not.
        Assert.Equal([2], _changes);
    }

    [Fact]
    public void Auto_play_goes_from_the_last_page_back_to_the_first()
    {
        View.JumpToPage(3);
        View.autoPlay = true;
        // The turn has to come between 4.8 and 5.2 s after auto play is switched on.
        _scene.Run(4.8f);
        Assert.Equal(3, View.selectPage);
        _scene.Run(0.4f);
        Assert.Equal(1, View.selectPage);
    }

    [Theory]
    [InlineData(3, true, 1)]
    [InlineData(3, false, 3)]
    [InlineData(2, false, 3)]
    public void Move_left_advances_and_wraps_only_when_looping(int from, bool loop, int to)
    {
        View.JumpToPage(from);
        // Left is the way the strip moves, so the page number goes up; from page 3 it wraps to 1
        // or stays at 3. The new page can be read at once, without running a frame.
        View.MoveLeft(loop);
        Assert.Equal(to, View.selectPage);
    }

    [Theory]
    [InlineData(1, true, 3)]
    [InlineData(1, false, 1)]
    public void Move_right_goes_back_and_wraps_only_when_looping(int from, bool loop, int to)
    {
        View.JumpToPage(from);
        View.MoveRight(loop);
        Assert.Equal(to, View.selectPage);
    }

    [Fact]
    public void A_viewport_without_a_size_keeps_retrying_its_set_up()
    {
        var rt = (UiRect)_view.Transform;
        rt.SizeOffset = Vector2.Zero;
        Ui("Page4", _content.Transform);
        _scene.Run(0.5f);
        // The fourth page is not counted while the view has no size; the old measurement stays.
        Assert.Equal(3, View.totalPage);

        rt.SizeOffset = new Vector2(400f, 200f);
        _scene.Run(0.1f);
        Assert.Equal(4, View.totalPage);
        Assert.Equal(new Vector2(400f, 200f), View.rectSize);
    }

    [Fact]
    public void Indicators_are_rebuilt_and_mark_the_current_page()
    {
        GameObject indicators = Ui("PageIndicator", _view.Transform);
        GameObject template = Ui("Dot", indicators.Transform);
        Ui("check", template.Transform);
        // Detached so that the indicator root holds just the built dots: left in place, the
        // template would add to the count and shift the indexes.
        template.Transform.SetParent(null);
        View.pageIndicatorTrans = indicators.Transform;
        View.indicatorGo = template;
        View.JumpToPage(2);

        View.ForceRefreshIndicatorLayout(3);
        _scene.Run(0.2f);

        Assert.Equal(3, indicators.Transform.ChildCount);
        bool[] checks = Enumerable.Range(0, 3).Select(i => indicators.Transform.GetChild(i).Find("check")!.GameObject.ActiveSelf).ToArray();
        // Page 2 is the child at index 1.
        Assert.Equal([false, true, false], checks);
    }

    [Fact]
    public void Without_a_scroll_rectangle_the_view_warns_and_turns_itself_off()
    {
        // Capture starts before the component is added, because the warning comes during
        // AddComponent, with no frame run in between.
        using var log = new LogCapture();
        GameObject bare = Ui("Bare", _scene.Canvas.Transform);
        var view = bare.AddComponent<UiPageView>();
        Assert.False(view.Enabled);
        Assert.Contains(UiPageView.NeedScrollViewWarning, log.Problems);
    }
}
