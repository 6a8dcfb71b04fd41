namespace RescueRaid.Game;

/// <summary>
/// A horizontally paged scroll view: every child of the scroll rectangle's content is one page the size of the
/// viewport, a released drag snaps to the nearest page (or the next one once it went past <see cref="limit"/> page
/// widths), optional page indicators mark the current page, and auto-play can advance the pages by itself.
/// </summary>
/// <remarks>
/// The content's local x is the scroll position: page 1 sits at x = 0, page 2 at minus one viewport width and so
/// on, so the viewport's pivot and the content's pivot sit on their left edges.
/// </remarks>
public class UiPageView : Behaviour, IDragStartHandler, IDragEndHandler
{
    /// <summary>Logged when the object has no usable scroll view to page.</summary>
    public const string NeedScrollViewWarning = "UiPageView needs an active ScrollView on its object";

    /// <summary>Name of the child of an indicator shown for the current page.</summary>
    public const string IndicatorCheckName = "check";

    [Authored] private bool _interactable = true;

    /// <summary>Snapping speed: the fraction of the way covered per second.</summary>
    public float smooting = 5f;

    /// <summary>Drag distance, in page widths, that changes the page.</summary>
    public float limit = 0.3f;

    /// <summary>Raised when a drag changes the page, with the new page number (before it is clamped).</summary>
    public ED_Void_I? OnChangePage;

    /// <summary>Advance the page by itself.</summary>
    public bool autoPlay;

    /// <summary>Seconds between two automatic page changes.</summary>
    public float autoPlaySeconds = 5f;

    /// <summary>Parent of the page indicators; none shows no indicators.</summary>
    public Transform? pageIndicatorTrans;

    /// <summary>Template of one page indicator, with a child "check" shown for the current page.</summary>
    public GameObject? indicatorGo;

    /// <summary>The scroll rectangle of the same object.</summary>
    [NotAuthored] public ScrollView? m_ScrollRect;

    /// <summary>Number of pages (children of the content).</summary>
    [NotAuthored] public int totalPage;

    /// <summary>Current page, counted from 1 (0 without pages).</summary>
    [NotAuthored] public int selectPage;

    /// <summary>A drag is in progress.</summary>
    [NotAuthored] public bool isDrag;

    /// <summary>Content x that the view snaps to.</summary>
    [NotAuthored] public float targetHorizontalPosition;

    /// <summary>Size of the viewport; (0, 0) until it has been measured.</summary>
    [NotAuthored] public Vector2 rectSize;

    /// <summary>Auto-play timer in seconds.</summary>
    [NotAuthored] public float count;

    /// <summary>Horizontal dragging is allowed (also sets the scroll rectangle's horizontal flag).</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (IsAlive(m_ScrollRect)) m_ScrollRect.Horizontal = value;
        }
    }

    /// <summary>Takes the scroll rectangle and gives its content a fresh horizontal layout sized to its pages.</summary>
    protected override void OnCreate()
    {
        m_ScrollRect = GetComponent<ScrollView>();
        if (!IsAlive(m_ScrollRect) || !m_ScrollRect.Enabled)
        {
            Log.Warning(NeedScrollViewWarning);
            Enabled = false;
            return;
        }
        m_ScrollRect.Vertical = false;
        m_ScrollRect.Horizontal = _interactable;

        UiRect? content = m_ScrollRect.Content;
        if (!IsAlive(content)) return;
        GameObject go = content.GameObject;
        DestroyImmediate(go.GetComponent<FitToContent>());
        DestroyImmediate(go.GetComponent<RowLayout>());
        var layout = go.AddComponent<RowLayout>();
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = true;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var fitter = go.AddComponent<FitToContent>();
        fitter.HorizontalFit = FitMode.PreferredSize;
    }

    /// <summary>Keeps the page count current, snaps toward the current page and runs auto-play.</summary>
    protected override void Update()
    {
        UiRect? content = IsAlive(m_ScrollRect) ? m_ScrollRect.Content : null;
        if (!IsAlive(content)) return;
        if (totalPage != content.ChildCount) InitializationPage();

        float dt = Time.DeltaTime;
        if (!isDrag && totalPage > 0)
        {
            float x = Maths.Lerp(content.LocalPosition.X, targetHorizontalPosition, dt * smooting);
            content.LocalPosition = new Vector3(x, 0f, 0f);
        }

        if (autoPlay && totalPage > 0)
        {
            if (isDrag)
            {
                count = 0f;
            }
            else
            {
                count += dt;
                if (count >= autoPlaySeconds)
                {
                    count = 0f;
                    selectPage = selectPage + 1 > totalPage ? 0 : selectPage + 1;
                    Compute();
                }
            }
        }
    }

    /// <summary>Measures the viewport, sizes every page to it and counts the pages; waits while the viewport has no size.</summary>
    public void InitializationPage()
    {
        ScrollView? scroll = m_ScrollRect;
        if (!IsAlive(scroll) || !IsAlive(scroll.Content)) return;
        UiRect view = IsAlive(scroll.Viewport) ? scroll.Viewport : (UiRect)scroll.Transform;
        rectSize = view.Rect.Size;
        if (rectSize.X == 0f || rectSize.Y == 0f) return;
        UiRect content = scroll.Content;
        for (int i = 0; i < content.ChildCount; i++)
        {
            Transform child = content.GetChild(i);
            child.GameObject.SetActive(true);
            if (child is UiRect page)
            {
                page.SetSizeWithCurrentAnchors(UiRect.Axis.Horizontal, rectSize.X);
                page.SetSizeWithCurrentAnchors(UiRect.Axis.Vertical, rectSize.Y);
            }
        }
        totalPage = content.ChildCount;
        Compute();
    }

    /// <summary>Clamps the current page and sets the snapping target to it.</summary>
    public void Compute()
    {
        if (rectSize.X == 0f || rectSize.Y == 0f) return;
        selectPage = totalPage < 1 ? 0 : Math.Clamp(selectPage, 1, totalPage);
        targetHorizontalPosition = rectSize.X * (1 - selectPage);
    }

    /// <summary>The next page; with <paramref name="loop"/> the last page is followed by the first.</summary>
    public void MoveLeft(bool loop)
    {
        selectPage += 1;
        if (loop && selectPage > totalPage) selectPage = 1;
        Compute();
    }

    /// <summary>The previous page; with <paramref name="loop"/> the first page is preceded by the last.</summary>
    public void MoveRight(bool loop)
    {
        selectPage -= 1;
        if (loop && selectPage < 1) selectPage = totalPage;
        Compute();
    }

    /// <summary>Shows the given page (counted from 1).</summary>
    public void JumpToPage(int page)
    {
        if (page == selectPage) return;
        selectPage = page;
        Compute();
    }

    /// <summary>Rebuilds the indicators: one copy of <see cref="indicatorGo"/> per page, marked 0.1 s later.</summary>
    public void ForceRefreshIndicatorLayout(int totalPage)
    {
        if (!IsAlive(pageIndicatorTrans) || !IsAlive(indicatorGo)) return;
        Transform parent = pageIndicatorTrans;
        // The old marks leave the parent at once: the delayed mark may come within this frame (a long frame).
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            GameObject old = parent.GetChild(i).GameObject;
            old.SetActive(false);
            old.Transform.SetParent(null, false);
            Destroy(old);
        }
        for (int i = 0; i < totalPage; i++)
        {
            GameObject indicator = Instantiate(indicatorGo, parent);
            indicator.Transform.LocalPosition = Vector3.Zero;
            indicator.Transform.LocalScale = Vector3.One;
        }
        TamberUtils.DelayAction(RefreshPageIndicator, 0.1f);
    }

    /// <summary>Shows the "check" of the current page's indicator and hides every other one.</summary>
    public void RefreshPageIndicator()
    {
        if (!IsAlive(pageIndicatorTrans)) return;
        Transform parent = pageIndicatorTrans;
        for (int i = 0; i < parent.ChildCount; i++) SetCheck(parent.GetChild(i), false);
        if (selectPage > 0 && parent.ChildCount >= selectPage) SetCheck(parent.GetChild(selectPage - 1), true);
    }

    /// <inheritdoc/>
    public void OnDragStart(PointerEvent eventData) => isDrag = true;

    /// <summary>Moves to the neighbouring page when the drag went far enough; otherwise the view snaps back.</summary>
    public void OnDragEnd(PointerEvent eventData)
    {
        isDrag = false;
        if (rectSize.X == 0f || rectSize.Y == 0f || !IsAlive(m_ScrollRect) || !IsAlive(m_ScrollRect.Content)) return;
        float offset = rectSize.X * (1 - selectPage) - m_ScrollRect.Content.LocalPosition.X;
        if (MathF.Abs(offset) > rectSize.X * limit)
        {
            selectPage += offset < 0f ? -1 : 1;
            OnChangePage?.Invoke(selectPage);
            Compute();
            RefreshPageIndicator();
        }
    }

    private static void SetCheck(Transform indicator, bool shown)
    {
        GameObject? check = TamberUtils.FindSceneObjectByName(indicator.GameObject, IndicatorCheckName);
        if (IsAlive(check)) check.SetActive(shown);
    }
}
