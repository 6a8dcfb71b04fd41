using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>Colour, alpha and volume tweens of the target interfaces, and kill-by-target for them.</summary>
public static class TargetTweenExtensions
{
    /// <summary>Tweens the colour (all four channels).</summary>
    public static ColorTween ColorTo(this IColorTarget target, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ColorTween(() => target.Color, c => target.Color = c, endValue, duration, target);
    }

    /// <summary>Tweens the opacity.</summary>
    public static FloatTween FadeTo(this IAlphaTarget target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTween(() => target.Alpha, a => target.Alpha = a, endValue, duration, target);
    }

    /// <summary>Tweens the volume.</summary>
    public static FloatTween FadeVolumeTo(this IVolumeTarget target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTween(() => target.Volume, v => target.Volume = v, endValue, duration, target);
    }

    /// <summary>Kills every tween of this target; returns how many.</summary>
    public static int KillTweens(this ITweenTarget target, bool complete = false) => Tween.Kill(target, complete);
}
