using RescueRaid.Engine;

namespace RescueRaid.Host;

/// <summary>The showcase's panel drawn in the overlay pass: title, a filled bar, a button and a list, in English and Chinese.</summary>
public sealed class ShowcaseOverlay : Behaviour
{
    public static readonly Color PanelColor = new(0.1f, 0.14f, 0.22f, 0.9f);
    public static readonly Color BarColor = new(0.95f, 0.75f, 0.1f, 1f);
    public static readonly Color ButtonColor = new(0.2f, 0.65f, 0.3f, 1f);

    public float Fill = 0.7f;
    public int Clicks;

    private static readonly string[] Items = ["关卡 1  Level 1", "关卡 2  Level 2", "关卡 3  Level 3", "关卡 4  Level 4", "关卡 5  Level 5"];

    /// <summary>The button's rectangle in overlay pixels (y down).</summary>
    public static Rect ButtonRect => new(40f, 250f, 200f, 48f);

    protected internal override void Update()
    {
        Vector3 p = Input.MousePosition;
        var overlayPoint = new Vector2(p.X, Screen.Height - p.Y);
        if (Input.GetMouseButtonDown(0) && ButtonRect.Contains(overlayPoint)) Clicks++;
    }

    protected internal override void OnGUI()
    {
        Gui.DrawRect(new Rect(20f, 20f, 360f, 520f), PanelColor);
        Gui.FontSize = 30;
        Gui.Label(new Rect(40f, 36f, 320f, 40f), "营救人质！");
        Gui.FontSize = 22;
        Gui.Label(new Rect(40f, 80f, 320f, 30f), "Rescue the hostages!");
        Gui.FontSize = 18;
        Gui.Label(new Rect(40f, 140f, 320f, 24f), "护盾  Shield");
        Gui.DrawRect(new Rect(40f, 170f, 300f, 26f), new Color(0.25f, 0.25f, 0.3f, 1f));
        Gui.DrawRect(new Rect(40f, 170f, 300f * Mathf.Clamp01(Fill), 26f), BarColor);
        Rect b = ButtonRect;
        Gui.DrawRect(b, ButtonColor);
        Gui.FontSize = 24;
        Gui.Label(new Rect(b.X + 46f, b.Y + 9f, b.Width, b.Height), "开始  Play");
        Gui.FontSize = 18;
        for (int i = 0; i < Items.Length; i++)
        {
            var row = new Rect(40f, 320f + i * 40f, 300f, 34f);
            Gui.DrawRect(row, i % 2 == 0 ? new Color(0.18f, 0.22f, 0.32f, 1f) : new Color(0.15f, 0.18f, 0.27f, 1f));
            Gui.Label(new Rect(row.X + 10f, row.Y + 6f, row.Width, row.Height), Items[i]);
        }
    }
}
