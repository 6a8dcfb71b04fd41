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
