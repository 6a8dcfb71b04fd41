namespace RescueRaid.Engine.Tests.UI;

/// <summary>
/// A world with a screen of a given size, a canvas (overlay by default: canvas units are screen pixels) and a
/// scripted pointer feeding the event system. Helpers build rectangles and step frames.
/// </summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 1920, int height = 1080)
    {
        World = new World();
        Screen.Width = width;
        Screen.Height = height;
        Canvas = AddCanvas("Canvas", 0);
        Events = EventSystem.Install(World, Pointer);
    }

    public World World { get; }
    public Canvas Canvas { get; }
    public ScriptedPointer Pointer { get; } = new();
    public EventSystem Events { get; }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        Canvas.ForceUpdateCanvases();
        return c;
    }

    /// <summary>A rectangle anchored at its parent's lower-left corner, pivot at its own lower-left: x, y, w, h in parent units.</summary>
    public static UiRect Box(string name, Transform parent, float x, float y, float w, float h)
    {
        UiRect rt = Rect(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeOffset = new Vector2(w, h);
        rt.PivotPosition = new Vector2(x, y);
        return rt;
    }

    public static UiRect Rect(string name, Transform? parent)
    {
        var go = new GameObject(name);
        UiRect rt = go.AddComponent<UiRect>();
        if (parent is not null) rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>A box with a raycast-target image.</summary>
    public static Image ImageBox(string name, Transform parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).GameObject.AddComponent<Image>();

    public void Frame() => World.Frame(1f / 60f);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Press(float x, float y)
    {
        Pointer.Position = new Vector2(x, y);
        Pointer.IsPressed = true;
        Frame();
    }

    public void MoveTo(float x, float y)
    {
        Pointer.Position = new Vector2(x, y);
        Frame();
    }

    public void Release()
    {
        Pointer.IsPressed = false;
        Frame();
    }

    public void Dispose() => World.Dispose();
}
