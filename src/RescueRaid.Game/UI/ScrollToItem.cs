namespace RescueRaid.Game;

/// <summary>Scrolls a vertical or grid list so that a given item comes to the top of the visible area.</summary>
public class ScrollToItem : Behaviour
{
    /// <summary>Seconds of the scroll of a vertical list.</summary>
    public const float VerticalScrollTime = 0.5f;

    /// <summary>The list's layout.</summary>
    public ScrollLayoutType m_type = ScrollLayoutType.Vertical;

    /// <summary>The rectangle holding the items and their layout group.</summary>
    public UiRect? m_content;

    /// <summary>The visible area.</summary>
    public UiRect? m_view;

    /// <summary>Item height of the vertical layout.</summary>
    public float m_cellY;

    /// <summary>Scrolls to item <paramref name="idx"/> (0-based) in the way of <see cref="m_type"/>.</summary>
    public void DoScrollToIdx(int idx)
    {
        if (m_type == ScrollLayoutType.Vertical) ScrollToIdxVertical(idx);
        else ScrolllToIdx(idx);
    }

    /// <summary>Grid list: puts the row of the item at the top at once, no further than the end of the list.</summary>
    public void ScrolllToIdx(int idx)
    {
        if (!IsAlive(m_content) || !IsAlive(m_view)) return;
        GridLayout? grid = m_content.GetComponent<GridLayout>();
        if (grid is null) return;
        float h = grid.CellSize.Y, s = grid.Spacing.Y;
        int c = grid.ConstraintCount, n = m_content.ChildCount;
        float y = MathF.Min((h + s) * (idx / c), (h + s) * n - m_view.Rect.Height - s);
        m_content.LocalPosition = new Vector3(0f, y, 0f);
    }

    /// <summary>Vertical list: scrolls the item to the top in 0.5 s, no further than the end of the list.</summary>
    public void ScrollToIdxVertical(int idx)
    {
        if (!IsAlive(m_content) || !IsAlive(m_view)) return;
        ColumnLayout? layout = m_content.GetComponent<ColumnLayout>();
        float s = layout is null ? 0f : layout.Spacing;
        int n = m_content.ChildCount;
        float y = MathF.Min((m_cellY + s) * idx, (m_cellY + s) * n - m_view.Rect.Height - s);
        m_content.MoveLocalTo(new Vector3(0f, y, 0f), VerticalScrollTime);
    }
}
