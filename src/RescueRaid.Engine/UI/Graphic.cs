using RescueRaid.Engine.Cameras;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Rendering;
using RescueRaid.Engine.Tweening;

namespace RescueRaid.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic has a colour, may be hit by the pointer
/// (<see cref="RaycastTarget"/>) and builds its geometry on request for the host.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget, IAlphaTarget
{
    [Authored] private Color color = Color.White;
    [Authored] private bool raycastTarget = true;

    /// <summary>The graphic's own colour (alpha included).</summary>
    /// <summary>Opacity as a fade target: the alpha of <see cref="Color"/>.</summary>
    float IAlphaTarget.Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>True when the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>A run-time tint on top of <see cref="Color"/> (button transitions, toggle marks); not designer data.</summary>
    public Color RendererColor { get; set; } = Color.White;

    public UiRect UiRect => (UiRect)Transform;

    /// <summary>The nearest canvas at or above the graphic.</summary>
    public Canvas? Canvas => UiComponents.CanvasOf(GameObject);

    /// <summary>The texture the geometry samples; none draws plain colour.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The colour to draw with: own colour × run-time tint, alpha × every canvas-group alpha above.</summary>
    public Color ResolvedColor
    {
        get
        {
            CanvasGroup.Resolve(GameObject, out float alpha, out _, out _);
            Color c = color * RendererColor;
            c.A *= alpha;
            return c;
        }
    }

    /// <summary>
    /// Fills the mesh (cleared first) with this graphic's triangles in world space, coloured with
    /// <see cref="ResolvedColor"/>, with the shadow and outline effects of the object drawn beneath.
    /// </summary>
    public void PopulateMesh(UiMesh mesh)
    {
        mesh.Clear();
        OnPopulateMesh(mesh, ResolvedColor);
        List<Component> comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Shadow s && s.IsActiveAndEnabled) s.ModifyMesh(mesh);
        mesh.ToWorld(Transform);
    }

    // ---- Cached mesh ----

    private readonly UiMesh _cached = new();
    private bool _cachedValid;
    private System.Numerics.Matrix4x4 _builtWorld;
    private Rect _builtRect;
    private Color _builtColor;
    private Texture2D? _builtTexture;
    // Up to two shadow or outline effects are remembered; with more, the mesh is rebuilt every time.
    private int _builtEffects;
    private Shadow? _effect0, _effect1;
    private Color _effectColor0, _effectColor1;
    private Vector2 _effectDistance0, _effectDistance1;
    private bool _effectAlpha0, _effectAlpha1;

    /// <summary>
    /// The mesh <see cref="PopulateMesh"/> fills, kept between calls and built again only when the graphic's pose,
    /// rectangle, resolved colour, texture, own content (sprite, fill, …) or shadow and outline effects changed.
    /// </summary>
    public UiMesh CachedMesh
    {
        get
        {
            Rect rect = UiRect.Rect;
            System.Numerics.Matrix4x4 world = Transform.WorldMatrix;
            Color color = ResolvedColor;
            Texture2D? texture = MainTexture;
            if (_cachedValid && world.Equals(_builtWorld) && Same(rect, _builtRect) && Same(color, _builtColor)
                && ReferenceEquals(texture, _builtTexture) && EffectsSame() && !ContentChangedSinceBuilt())
                return _cached;
            PopulateMesh(_cached);
            _builtWorld = world;
            _builtRect = rect;
            _builtColor = color;
            _builtTexture = texture;
            RememberEffects();
            RememberContent();
            _cachedValid = true;
            return _cached;
        }
    }

    /// <summary>True when something the subclass's geometry depends on changed since <see cref="RememberContent"/>.</summary>
    protected virtual bool ContentChangedSinceBuilt() => false;

    /// <summary>Notes what the subclass's geometry was just built from.</summary>
    protected virtual void RememberContent() { }

    private bool EffectsSame()
    {
        int n = 0;
        List<Component> comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow s || !s.IsActiveAndEnabled) continue;
            if (n == 0 && !(ReferenceEquals(s, _effect0) && Same(s.EffectColor, _effectColor0) && Same(s.EffectDistance, _effectDistance0) && s.UseGraphicAlpha == _effectAlpha0)) return false;
            if (n == 1 && !(ReferenceEquals(s, _effect1) && Same(s.EffectColor, _effectColor1) && Same(s.EffectDistance, _effectDistance1) && s.UseGraphicAlpha == _effectAlpha1)) return false;
            if (++n > 2) return false;
        }
        return n == _builtEffects;
    }

    private void RememberEffects()
    {
        _builtEffects = 0;
        _effect0 = _effect1 = null;
        List<Component> comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow s || !s.IsActiveAndEnabled) continue;
            if (_builtEffects == 0) { _effect0 = s; _effectColor0 = s.EffectColor; _effectDistance0 = s.EffectDistance; _effectAlpha0 = s.UseGraphicAlpha; }
            else if (_builtEffects == 1) { _effect1 = s; _effectColor1 = s.EffectColor; _effectDistance1 = s.EffectDistance; _effectAlpha1 = s.UseGraphicAlpha; }
            _builtEffects++;
        }
    }

    /// <summary>Exact equality (the vector's own operator allows a tolerance).</summary>
    protected static bool Same(Vector2 a, Vector2 b) => a.X == b.X && a.Y == b.Y;

    protected static bool Same(Rect a, Rect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    protected static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Adds the geometry in local space (the rectangle's pivot at the origin).</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh, Color color)
    {
        Rect r = UiRect.Rect;
        mesh.AddQuad(r.Min, r.Max, new Vector2(0f, 1f), new Vector2(1f, 0f), color);
    }

    /// <summary>True when a screen point over the rectangle counts as a hit (the whole rectangle by default).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Sizes the rectangle to the content's own pixel size, where the graphic has one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Asks for a layout pass (content that layouts measure changed).</summary>
    protected void SetLayoutDirty() => UiState.Touch(GameObject);

    /// <summary>Canvas units per sprite pixel divisor: sprite pixels-per-unit over the canvas reference.</summary>
    protected float PixelsPerUnitFor(Sprite sprite)
    {
        float reference = Canvas?.RootCanvas.ReferencePixelsPerUnit ?? 100f;
        return reference > 0f ? sprite.PixelsPerUnit / reference : 1f;
    }

    internal override void OnAttached() => UiComponents.RequireUiRect(this);

    protected override void OnEnable()
    {
        if (GetComponent<CanvasItem>() is null) GameObject.AddComponent<CanvasItem>();
        SetLayoutDirty();
    }

    protected override void OnDisable() => SetLayoutDirty();
}
