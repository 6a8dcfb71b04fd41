using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Rendering;
using RescueRaid.Engine.UI;

namespace RescueRaid.Engine.Animation;

/// <summary>
/// One clip curve resolved to its target below a particular animator. Colour goes to the first
/// <see cref="IAnimatableColor"/> on the target, else its UI graphic, else its renderer (as a colour override);
/// alpha to the first <see cref="IAnimatableAlpha"/>, else its canvas group, else its UI graphic's colour.
/// </summary>
internal sealed class ClipBinding
{
    public ClipBinding(ClipCurve curve, Transform? target)
    {
        Curve = curve;
        Target = target;
        if (target is null) return;
        GameObject go = target.GameObject;
        if (curve.Property == AnimatedProperty.Color)
            ColorTarget = go.GetComponent<IAnimatableColor>() ?? Adapt(go.GetComponent<Graphic>()) ?? Adapt(go.GetComponent<Renderer>());
        else if (curve.Property == AnimatedProperty.Alpha)
            AlphaTarget = go.GetComponent<IAnimatableAlpha>() ?? Adapt(go.GetComponent<CanvasGroup>()) ?? AdaptAlpha(go.GetComponent<Graphic>());
    }

    public ClipCurve Curve { get; }
    public Transform? Target { get; }
    public IAnimatableColor? ColorTarget { get; }
    public IAnimatableAlpha? AlphaTarget { get; }

    private static IAnimatableColor? Adapt(Graphic? g) => g is null ? null : new GraphicColor(g);
    private static IAnimatableColor? Adapt(Renderer? r) => r is null ? null : new RendererColor(r);
    private static IAnimatableAlpha? Adapt(CanvasGroup? g) => g is null ? null : new GroupAlpha(g);
    private static IAnimatableAlpha? AdaptAlpha(Graphic? g) => g is null ? null : new GraphicAlpha(g);

    // Adapters for engine components that carry a colour or an opacity of their own.
    private sealed class GraphicColor(Graphic g) : IAnimatableColor
    {
        public Color AnimatedColor { get => g.Color; set { if (!g.IsDestroyed) g.Color = value; } }
    }

    private sealed class GraphicAlpha(Graphic g) : IAnimatableAlpha
    {
        public float AnimatedAlpha
        {
            get => g.Color.A;
            set { if (!g.IsDestroyed) g.Color = g.Color.WithAlpha(value); }
        }
    }

    private sealed class GroupAlpha(CanvasGroup g) : IAnimatableAlpha
    {
        public float AnimatedAlpha { get => g.Alpha; set { if (!g.IsDestroyed) g.Alpha = value; } }
    }

    private sealed class RendererColor(Renderer r) : IAnimatableColor
    {
        public Color AnimatedColor
        {
            get => r.HasColorOverride ? r.ColorOverride : r.SharedMaterial?.Color ?? Color.White;
            set { if (!r.IsDestroyed) r.SetColor(value); }
        }
    }

    /// <summary>True when the target lacks the component the property needs.</summary>
    public bool MissingComponent =>
        Target is not null && (Curve.Property == AnimatedProperty.Color && ColorTarget is null
                               || Curve.Property == AnimatedProperty.Alpha && AlphaTarget is null);

    /// <summary>Writes the curve's value at a clip time to the target (nothing when the target is gone).</summary>
    public void Apply(float time)
    {
        Transform? t = Target;
        if (t is null || t.IsDestroyed) return;
        ClipCurve c = Curve;
        switch (c.Property)
        {
            case AnimatedProperty.LocalPosition:
                t.LocalPosition = Blend(c, t.LocalPosition, time);
                break;
            case AnimatedProperty.LocalScale:
                t.LocalScale = Blend(c, t.LocalScale, time);
                break;
            case AnimatedProperty.LocalEulerAngles:
            {
                KeyframeCurve? x = c.GetComponent(0), y = c.GetComponent(1), z = c.GetComponent(2);
                // Reading Euler angles back from the rotation only when some axis is not animated keeps the usual
                // case (all three keyed) exact for angles outside 0..360 or across gimbal poles.
                Vector3 e = x is not null && y is not null && z is not null ? default : t.LocalEulerAngles;
                if (x is not null) e.X = x.Evaluate(time);
                if (y is not null) e.Y = y.Evaluate(time);
                if (z is not null) e.Z = z.Evaluate(time);
                t.LocalRotation = Quaternion.Euler(e);
                break;
            }
            case AnimatedProperty.Active:
            {
                KeyframeCurve? a = c.GetComponent(0);
                if (a is not null) t.GameObject.SetActive(a.Evaluate(time) > 0.5f);
                break;
            }
            case AnimatedProperty.Color:
            {
                IAnimatableColor? target = ColorTarget;
                if (target is null || target is EngineObject { IsDestroyed: true }) return;
                Color col = target.AnimatedColor;
                KeyframeCurve? r = c.GetComponent(0), g = c.GetComponent(1), b = c.GetComponent(2), al = c.GetComponent(3);
                if (r is not null) col.R = r.Evaluate(time);
                if (g is not null) col.G = g.Evaluate(time);
                if (b is not null) col.B = b.Evaluate(time);
                if (al is not null) col.A = al.Evaluate(time);
                target.AnimatedColor = col;
                break;
            }
            case AnimatedProperty.Alpha:
            {
                IAnimatableAlpha? target = AlphaTarget;
                KeyframeCurve? a = c.GetComponent(0);
                if (target is null || a is null || target is EngineObject { IsDestroyed: true }) return;
                target.AnimatedAlpha = a.Evaluate(time);
                break;
            }
        }
    }

    private static Vector3 Blend(ClipCurve c, Vector3 v, float time)
    {
        KeyframeCurve? x = c.GetComponent(0), y = c.GetComponent(1), z = c.GetComponent(2);
        if (x is not null) v.X = x.Evaluate(time);
        if (y is not null) v.Y = y.Evaluate(time);
        if (z is not null) v.Z = z.Evaluate(time);
        return v;
    }
}
