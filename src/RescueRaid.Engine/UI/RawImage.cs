using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Rendering;

namespace RescueRaid.Engine.UI;

/// <summary>A texture drawn over a rectangle, showing the part given by <see cref="UvRect"/>.</summary>
public class RawImage : Graphic
{
    [Authored] private Texture2D? texture;

    /// <summary>The shown part of the texture in texture coordinates (origin top-left, v down).</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? Texture
    {
        get => texture;
        set => texture = value;
    }

    public override Texture2D? MainTexture => texture;

    public override void SetNativeSize()
    {
        if (texture is null) return;
        UiRect rt = UiRect;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeOffset = new Vector2(texture.Width * UvRect.Width, texture.Height * UvRect.Height);
    }

    private Rect _builtUv;

    protected override bool ContentChangedSinceBuilt() => !Same(UvRect, _builtUv);

    protected override void RememberContent() => _builtUv = UvRect;

    protected override void OnPopulateMesh(UiMesh mesh, Color color)
    {
        Rect r = UiRect.Rect;
        mesh.AddQuad(r.Min, r.Max, new Vector2(UvRect.XMin, UvRect.YMax), new Vector2(UvRect.XMax, UvRect.YMin), color);
    }
}
