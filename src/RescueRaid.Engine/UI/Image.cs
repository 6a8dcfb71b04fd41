using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Rendering;

namespace RescueRaid.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle with the sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners kept, edges and centre stretched (needs a sprite border).</summary>
    Sliced,

    /// <summary>Part of the sprite shown by <see cref="Image.FillAmount"/>, swept by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>A sprite drawn over a rectangle: stretched, nine-sliced or partly filled.</summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>Fill origins of <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal { Left, Right }

    /// <summary>Fill origins of <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical { Bottom, Top }

    /// <summary>Fill origins (the centre corner) of <see cref="FillMethod.Radial90"/>.</summary>
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

    /// <summary>Fill origins (the centre edge) of <see cref="FillMethod.Radial180"/>.</summary>
    public enum Origin180 { Bottom, Left, Top, Right }

    /// <summary>Fill origins (the starting direction) of <see cref="FillMethod.Radial360"/>.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    [Authored] private Sprite? sprite;
    [Authored] private ImageType type = ImageType.Simple;
    [Authored] private float fillAmount = 1f;
    /// <summary>How a filled image grows with its fill amount.</summary>
    public FillMethod FillMethod = FillMethod.Radial360;
    /// <summary>Where the fill starts: a value of the origin enumeration of <see cref="FillMethod"/>.</summary>
    public int FillOrigin;
    /// <summary>Radial fills sweep clockwise (as seen on screen).</summary>
    public bool FillClockwise = true;
    /// <summary>Simple and filled images keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect;
    /// <summary>Sliced images draw their centre slice.</summary>
    public bool FillCenter = true;
    /// <summary>Divides the sprite's pixels-per-unit for sliced borders.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    /// <summary>The sprite drawn; none draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Simple, sliced or filled drawing.</summary>
    public ImageType Type
    {
        get => type;
        set { if (type == value) return; type = value; SetLayoutDirty(); }
    }

    /// <summary>Shown part of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Maths.Clamp01(value);
    }

    public override Texture2D? MainTexture => sprite?.Texture;

    // What the cached mesh was built from, beyond the graphic's own inputs.
    private Sprite? _builtSprite;
    private ImageType _builtType;
    private float _builtFill, _builtPixelsPerUnit, _builtMultiplier;
    private FillMethod _builtMethod;
    private int _builtOrigin;
    private bool _builtClockwise, _builtAspect, _builtCenter;

    protected override bool ContentChangedSinceBuilt() =>
        !ReferenceEquals(sprite, _builtSprite) || type != _builtType || fillAmount != _builtFill || FillMethod != _builtMethod
        || FillOrigin != _builtOrigin || FillClockwise != _builtClockwise || PreserveAspect != _builtAspect || FillCenter != _builtCenter
        || PixelsPerUnitMultiplier != _builtMultiplier || (sprite is not null && PixelsPerUnitFor(sprite) != _builtPixelsPerUnit);

    protected override void RememberContent()
    {
        _builtSprite = sprite;
        _builtType = type;
        _builtFill = fillAmount;
        _builtMethod = FillMethod;
        _builtOrigin = FillOrigin;
        _builtClockwise = FillClockwise;
        _builtAspect = PreserveAspect;
        _builtCenter = FillCenter;
        _builtMultiplier = PixelsPerUnitMultiplier;
        _builtPixelsPerUnit = sprite is not null ? PixelsPerUnitFor(sprite) : 0f;
    }

    /// <summary>True when the sprite has slicing margins.</summary>
    public bool HasBorder => sprite is not null && !sprite.Border.IsZero;

    public override void SetNativeSize()
    {
        if (sprite is null) return;
        float ppu = PixelsPerUnitFor(sprite);
        UiRect rt = UiRect;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeOffset = new Vector2(sprite.Rect.Width / ppu, sprite.Rect.Height / ppu);
    }

    // ---- Layout ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The sprite's width in canvas units (the border widths when sliced).</summary>
    public float PreferredWidth
    {
        get
        {
            if (sprite is null) return 0f;
            float px = type == ImageType.Sliced ? sprite.Border.Left + sprite.Border.Right : sprite.Rect.Width;
            return px / PixelsPerUnitFor(sprite);
        }
    }

    /// <summary>The sprite's height in canvas units (the border heights when sliced).</summary>
    public float PreferredHeight
    {
        get
        {
            if (sprite is null) return 0f;
            float px = type == ImageType.Sliced ? sprite.Border.Bottom + sprite.Border.Top : sprite.Rect.Height;
            return px / PixelsPerUnitFor(sprite);
        }
    }

    // ---- Geometry ----

    protected override void OnPopulateMesh(UiMesh mesh, Color color)
    {
        // Texture coordinates of the sprite's lower-left and upper-right corners (v runs down the texture).
        Vector2 uvMin = new(0f, 1f), uvMax = new(1f, 0f);
        if (sprite is not null)
        {
            Rect uv = sprite.Uv;
            uvMin = new Vector2(uv.XMin, uv.YMax);
            uvMax = new Vector2(uv.XMax, uv.YMin);
        }

        switch (type)
        {
            case ImageType.Sliced when HasBorder:
                AddSliced(mesh, color);
                break;
            case ImageType.Filled:
                AddFilled(mesh, DrawingRect(), uvMin, uvMax, color);
                break;
            default:
                Rect r = type == ImageType.Sliced ? UiRect.Rect : DrawingRect();
                mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, color);
                break;
        }
    }

    /// <summary>The rectangle, shrunk to the sprite's aspect ratio about the pivot when asked to.</summary>
    private Rect DrawingRect()
    {
        Rect r = UiRect.Rect;
        if (!PreserveAspect || sprite is null || sprite.Rect.Height <= 0f || r.Height <= 0f) return r;
        float spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        float rectRatio = r.Width / r.Height;
        Vector2 pivot = UiRect.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void AddSliced(UiMesh mesh, Color color)
    {
        Sprite s = sprite!;
        Rect r = UiRect.Rect;
        float ppu = PixelsPerUnitFor(s) * (PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f);
        SpriteBorder b = s.Border;
        float left = b.Left / ppu, right = b.Right / ppu, bottom = b.Bottom / ppu, top = b.Top / ppu;
        // A rectangle smaller than its margins shrinks them in proportion.
        if (left + right > r.Width && left + right > 0f) { float k = r.Width / (left + right); left *= k; right *= k; }
        if (bottom + top > r.Height && bottom + top > 0f) { float k = r.Height / (bottom + top); bottom *= k; top *= k; }

        float tw = s.Texture.Width, th = s.Texture.Height;
        Rect px = s.Rect;
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        Span<float> us = [px.XMin / tw, (px.XMin + b.Left) / tw, (px.XMax - b.Right) / tw, px.XMax / tw];
        // v down: the sprite's bottom row is at its largest v.
        Span<float> vs = [px.YMax / th, (px.YMax - b.Bottom) / th, (px.YMin + b.Top) / th, px.YMin / th];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (!FillCenter && x == 1 && y == 1) continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    private void AddFilled(UiMesh mesh, Rect r, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * f;
                bool fromRight = FillOrigin == (int)OriginHorizontal.Right;
                float x0 = fromRight ? r.XMax - w : r.XMin;
                AddSubRect(mesh, r, Rect.MinMax(x0, r.YMin, x0 + w, r.YMax), uvMin, uvMax, color);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * f;
                bool fromTop = FillOrigin == (int)OriginVertical.Top;
                float y0 = fromTop ? r.YMax - h : r.YMin;
                AddSubRect(mesh, r, Rect.MinMax(r.XMin, y0, r.XMax, y0 + h), uvMin, uvMax, color);
                return;
            }
        }

        if (f >= 1f && FillMethod != FillMethod.Radial360)
        {
            mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, color);
            return;
        }

        // Radial fills: a sector about a centre, from a start direction, as wide as the fill asks.
        Vector2 centre;
        float start, range;
        switch (FillMethod)
        {
            case FillMethod.Radial90:
                range = 90f;
                (centre, start) = (Origin90)(FillOrigin & 3) switch
                {
                    Origin90.BottomLeft => (new Vector2(r.XMin, r.YMin), 0f),
                    Origin90.TopLeft => (new Vector2(r.XMin, r.YMax), 270f),
                    Origin90.TopRight => (new Vector2(r.XMax, r.YMax), 180f),
                    _ => (new Vector2(r.XMax, r.YMin), 90f),
                };
                break;
            case FillMethod.Radial180:
                range = 180f;
                (centre, start) = (Origin180)(FillOrigin & 3) switch
                {
                    Origin180.Bottom => (new Vector2(r.Center.X, r.YMin), 0f),
                    Origin180.Left => (new Vector2(r.XMin, r.Center.Y), 270f),
                    Origin180.Top => (new Vector2(r.Center.X, r.YMax), 180f),
                    _ => (new Vector2(r.XMax, r.Center.Y), 90f),
                };
                break;
            default:
                range = 360f;
                centre = r.Center;
                start = (Origin360)(FillOrigin & 3) switch
                {
                    Origin360.Bottom => 270f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                break;
        }
        // The sector for 90 and 180 spans [start, start + range] counter-clockwise; clockwise fills start
        // at the far end of that span and turn back. For 360 the origin is the start direction either way.
        float sweep = range * f;
        float from;
        if (range >= 360f) from = start;
        else from = FillClockwise ? start + range : start;
        float signedSweep = FillClockwise ? -sweep : sweep;
        AddSector(mesh, r, centre, from, signedSweep, uvMin, uvMax, color);
    }

    private static void AddSubRect(UiMesh mesh, Rect full, Rect part, Vector2 uvMin, Vector2 uvMax, Color color) =>
        mesh.AddQuad(part.Min, part.Max, UvAt(full, part.Min, uvMin, uvMax), UvAt(full, part.Max, uvMin, uvMax), color);

    private static Vector2 UvAt(Rect r, Vector2 p, Vector2 uvMin, Vector2 uvMax)
    {
        float tx = r.Width > 0f ? (p.X - r.XMin) / r.Width : 0f;
        float ty = r.Height > 0f ? (p.Y - r.YMin) / r.Height : 0f;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * tx, uvMin.Y + (uvMax.Y - uvMin.Y) * ty);
    }

    /// <summary>The part of the rectangle within a sector about a centre inside or on it, as a triangle fan.</summary>
    private static void AddSector(UiMesh mesh, Rect r, Vector2 centre, float fromDeg, float sweepDeg,
        Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int first = mesh.VertexCount;
        mesh.AddVertex(centre, UvAt(r, centre, uvMin, uvMax), color);
        int count = 0;
        Vector2 last = default;

        void Add(Vector2 p, UiMesh m)
        {
            if (count > 0 && (p - last).SqrMagnitude < 1e-8f) return;
            m.AddVertex(p, UvAt(r, p, uvMin, uvMax), color);
            last = p;
            count++;
        }

        Add(EdgePoint(r, centre, fromDeg), mesh);
        // Corners passed on the way, in sweep order.
        Span<float> progress = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int found = 0;
        float dir = MathF.Sign(sweepDeg);
        float extent = MathF.Abs(sweepDeg);
        for (int k = 0; k < 4; k++)
        {
            Vector2 corner = Corner(r, k);
            Vector2 d = corner - centre;
            if (d.SqrMagnitude < 1e-10f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * Maths.Rad2Deg;
            float along = Maths.Repeat((angle - fromDeg) * dir, 360f);
            if (along <= 1e-4f || along >= extent - 1e-4f) continue;
            int at = found++;
            while (at > 0 && progress[at - 1] > along) { progress[at] = progress[at - 1]; order[at] = order[at - 1]; at--; }
            progress[at] = along;
            order[at] = k;
        }
        for (int i = 0; i < found; i++) Add(Corner(r, order[i]), mesh);
        Add(EdgePoint(r, centre, fromDeg + sweepDeg), mesh);

        for (int i = 1; i < count; i++)
        {
            // Keep triangles counter-clockwise on screen whichever way the sector turns.
            if (sweepDeg > 0f) mesh.AddTriangle(first, first + i, first + i + 1);
            else mesh.AddTriangle(first, first + i + 1, first + i);
        }
    }

    private static Vector2 Corner(Rect r, int k) => k switch
    {
        0 => new Vector2(r.XMin, r.YMin),
        1 => new Vector2(r.XMax, r.YMin),
        2 => new Vector2(r.XMax, r.YMax),
        _ => new Vector2(r.XMin, r.YMax),
    };

    /// <summary>Where the ray from the centre at the angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect r, Vector2 c, float deg)
    {
        float rad = deg * Maths.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        if (MathF.Abs(dx) < 1e-6f) dx = 0f;
        if (MathF.Abs(dy) < 1e-6f) dy = 0f;
        float tx = dx > 0f ? (r.XMax - c.X) / dx : dx < 0f ? (r.XMin - c.X) / dx : float.PositiveInfinity;
        float ty = dy > 0f ? (r.YMax - c.Y) / dy : dy < 0f ? (r.YMin - c.Y) / dy : float.PositiveInfinity;
        float t = MathF.Max(0f, MathF.Min(tx, ty));
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
