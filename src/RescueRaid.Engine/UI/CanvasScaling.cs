using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>Picks the scale factor of the canvas on the same object from the screen size.</summary>
[DisallowMultipleComponent]
public class CanvasScaling : Behaviour
{
    /// <summary>Fixed scale, or scaled with the screen.</summary>
    public CanvasScaleMode UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>Scale factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor = 1f;
    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    /// <summary>How other aspect ratios are fitted.</summary>
    public ScreenMatchMode ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 fits the width, 1 the height; values between blend logarithmically.</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit.</summary>
    public float ReferencePixelsPerUnit = 100f;

    /// <summary>The scale factor for a target of this size in pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        if (screenSize.X <= 0f || screenSize.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        float sx = screenSize.X / ReferenceResolution.X;
        float sy = screenSize.Y / ReferenceResolution.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
            default:
                // Blending in log space treats halving and doubling alike.
                float logW = MathF.Log2(sx), logH = MathF.Log2(sy);
                return MathF.Pow(2f, Maths.LerpUnclamped(logW, logH, Maths.Clamp01(MatchWidthOrHeight)));
        }
    }
}
