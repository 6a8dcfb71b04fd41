namespace RescueRaid.Host;

/// <summary>The showcase's overlay-pass drawing: a marker square with a label, like the game's aim markers.</summary>
public sealed class ShowcaseOverlay : Behaviour
{
    public static readonly Color MarkerColor = new(1f, 0.2f, 0.6f, 1f);

    /// <summary>Marker rectangle in overlay pixels (origin top-left, y down), right of the screen centre.</summary>
    public static Rect Marker => new(Screen.Width - 200f, 40f, 24f, 24f);

    protected override void OnOverlay()
    {
        Rect m = Marker;
        Gui.DrawRect(m, MarkerColor);
        Gui.FontSize = 18;
        Gui.Label(new Rect(m.X + 34f, m.Y + 2f, 160f, 24f), "Overlay 返回");
    }
}
