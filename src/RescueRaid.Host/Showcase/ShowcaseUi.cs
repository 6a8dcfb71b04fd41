/*
 * Builds the showcase canvas in code: Build makes the canvas and panel, then the title, bar and
 * button, and leaves the scrolling list to BuildList. Graphics are created through Add, which pins
 * a rectangle to its parent's top-left corner, and Label adds the text settings on top. The public
 * rectangles are in screen pixels, so panel children pass through Local first, while the literal
 * rectangles are already relative to their parent. One generated rounded sprite serves both the
 * panel and the button.
 */
namespace RescueRaid.Host;

/// <summary>The showcase's UI: a sliced panel with an outlined title, a filled bar, a button and a masked scroll list.</summary>
public static class ShowcaseUi
{
    public static readonly Color PanelColor = new(0.12f, 0.16f, 0.25f, 0.92f);
    public static readonly Color BarColor = new(0.95f, 0.75f, 0.1f, 1f);
    public static readonly Color ButtonColor = new(0.2f, 0.65f, 0.3f, 1f);
    public const float BarFill = 0.7f;

    /// <summary>Panel rectangle in screen pixels from the top-left (x, y, width, height).</summary>
    public static readonly Rect PanelPixels = new(20f, 20f, 360f, 560f);

    /// <summary>Bar rectangle in screen pixels from the top-left.</summary>
    public static readonly Rect BarPixels = new(40f, 170f, 300f, 26f);

    /// <summary>Button rectangle in screen pixels from the top-left.</summary>
    public static readonly Rect ButtonPixels = new(40f, 230f, 200f, 50f);

    /// <summary>
    /// The number of entries sets both how many rows are made and how tall the scroll content is.
    /// </summary>
    private static readonly string[] Rows =
        ["关卡 1  Level 1", "关卡 2  Level 2", "关卡 3  Level 3", "关卡 4  Level 4", "关卡 5  Level 5", "关卡 6  Level 6", "关卡 7  Level 7", "关卡 8  Level 8"];

    /// <summary>The button's click count (the showcase's only behaviour).</summary>
    public sealed class ClickCounter : Behaviour
    {
        /// <summary>
        /// Raised by the listener that Build adds to the button; it sits on the same object as the
        /// button.
        /// </summary>
        public int Clicks;
    }

    public static Canvas Build()
    {
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        Sprite rounded = RoundedSprite();

        // The panel hangs directly under the overlay canvas, so its screen rectangle is used
        // without conversion.
        Image panel = Add<Image>("Panel", canvasObject.Transform, PanelPixels);
        panel.Sprite = rounded;
        panel.Type = ImageType.Sliced;
        panel.Color = PanelColor;
        Transform p = panel.Transform;

        Text title = Label("Title", p, new Rect(20f, 14f, 320f, 44f), "营救人质！", 32, Color.White);
        Outline outline = title.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.05f, 0.05f, 0.1f, 1f);
        outline.EffectDistance = new Vector2(2f, -2f);
        Label("Subtitle", p, new Rect(20f, 62f, 320f, 30f), "Rescue the hostages!", 22, new Color(0.85f, 0.9f, 1f, 1f));
        Label("BarLabel", p, new Rect(20f, 118f, 320f, 26f), "护盾  Shield", 18, Color.White);

        // Local takes off the panel's own corner: the bar at (40, 170) becomes (20, 150) inside
        // the panel at (20, 20).
        Image barBack = Add<Image>("BarBack", p, Local(BarPixels));
        barBack.Color = new Color(0.25f, 0.25f, 0.3f, 1f);
        Image bar = Add<Image>("BarFill", p, Local(BarPixels));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // A fill of 0.7 covers 210 of the bar's 300 pixels; BarBack, with the same rectangle,
        // shows in the rest.
        bar.FillAmount = BarFill;
        bar.Color = BarColor;

        Image buttonImage = Add<Image>("Button", p, Local(ButtonPixels));
        buttonImage.Sprite = rounded;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = ButtonColor;
        var button = buttonImage.GameObject.AddComponent<Button>();
        var counter = buttonImage.GameObject.AddComponent<ClickCounter>();
        button.OnClick.AddListener(() => counter.Clicks++);
        // The caption is a child of the button, so its rectangle starts at zero and spans the
        // button's size for centring.
        Label("Caption", buttonImage.Transform, new Rect(0f, 0f, ButtonPixels.Width, ButtonPixels.Height), "开始  Play", 24, Color.White)
            .Alignment = TextAnchor.MiddleCenter;

        BuildList(p);
        return canvas;
    }

    private static void BuildList(Transform panel)
    {
        Image view = Add<Image>("Scroll View", panel, new Rect(20f, 300f, 320f, 240f));
        view.Color = new Color(0.08f, 0.1f, 0.16f, 1f);
        // Keeps rows scrolled beyond the view's rectangle from being drawn over the rest of the
        // panel.
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Viewport = (UiRect)view.Transform;

        var content = new GameObject("Content");
        var rt = content.AddComponent<UiRect>();
        rt.SetParent(view.Transform, false);
        // Anchored to both top corners with the pivot on the top edge, the content follows the
        // viewport's width and extends downwards.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.PivotPosition = Vector2.Zero;
        // A zero X offset means exactly the anchored width. Eight rows give a height of 352, more
        // than the 240 viewport, so there is something to scroll.
        rt.SizeOffset = new Vector2(0f, Rows.Length * 44f);
        var layout = content.AddComponent<ColumnLayout>();
        layout.Spacing = 4f;
        layout.Padding = new RectOffset(6, 6, 6, 6);
        // The layout sets the width but leaves the height alone, so each row keeps its 40 units
        // while its 300 width is replaced: 320 less 12 of padding is 308.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        scroll.Content = rt;

        for (int i = 0; i < Rows.Length; i++)
        {
            Image row = Add<Image>("Row" + i, rt, new Rect(0f, 0f, 300f, 40f));
            row.Color = i % 2 == 0 ? new Color(0.2f, 0.25f, 0.36f, 1f) : new Color(0.16f, 0.2f, 0.3f, 1f);
            Label("Text", row.Transform, new Rect(12f, 0f, 280f, 40f), Rows[i], 18, Color.White).Alignment = TextAnchor.MiddleLeft;
        }
    }

    // Screen rectangle of a panel child, relative to the panel's top-left.
    private static Rect Local(Rect screen) => new(screen.X - PanelPixels.X, screen.Y - PanelPixels.Y, screen.Width, screen.Height);

    private static Text Label(string name, Transform parent, Rect topLeftRect, string value, int size, Color color)
    {
        Text t = Add<Text>(name, parent, topLeftRect);
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        // Labels ignore pointer hits, so a click on the caption reaches the button image beneath
        // it.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A graphic in a rectangle given from its parent's top-left corner (x right, y down).</summary>
    private static T Add<T>(string name, Transform parent, Rect topLeftRect) where T : Graphic, new()
    {
        var go = new GameObject(name);
        // The graphic goes on before the transform is read, since the cast below holds only if
        // that transform is a UiRect by then.
        T g = go.AddComponent<T>();
        var rt = (UiRect)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        // Rectangles count Y downwards but the UI's Y axis points up, hence the minus: Y 150 is
        // stored as -150.
        rt.PivotPosition = new Vector2(topLeftRect.X, -topLeftRect.Y);
        rt.SizeOffset = new Vector2(topLeftRect.Width, topLeftRect.Height);
        return g;
    }

    /// <summary>A white rounded square made in code, sliced with 10-pixel borders.</summary>
    private static Sprite RoundedSprite()
    {
        const int size = 32, radius = 10;
        var tex = new Texture2D(size, size) { Name = "rounded" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel centre to the nearest edge on each axis; x = 0 and x =
                // 31 both give 0.5, so one formula serves all four corners.
                float cx = MathF.Min(x + 0.5f, size - x - 0.5f), cy = MathF.Min(y + 0.5f, size - y - 0.5f);
                float a = 1f;
                if (cx < radius && cy < radius)
                {
                    float d = MathF.Sqrt((radius - cx) * (radius - cx) + (radius - cy) * (radius - cy));
                    // Alpha ramps over one pixel at the arc: d = 9.5 gives 1, d = 10 gives 0.5 and
                    // d = 10.5 gives 0.
                    a = Maths.Clamp01(radius - d + 0.5f);
                }
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        tex.Apply();
        // Borders equal to the radius keep the corners unstretched; only the 12 pixels between
        // them stretch.
        return new Sprite(tex, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 100f, new SpriteBorder(radius, radius, radius, radius)) { Name = "rounded" };
    }
}
