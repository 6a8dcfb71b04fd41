using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens any float through a getter and a setter (bind a target with SetTarget to kill it by target).</summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, null);

    /// <summary>Tweens any int through a getter and a setter; values are rounded to the nearest whole number.</summary>
    public static IntTween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new(getter, setter, endValue, duration, null);

    /// <summary>Tweens any vector through a getter and a setter.</summary>
    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, null);

    /// <summary>Tweens any colour through a getter and a setter.</summary>
    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, null);

    /// <summary>A new, empty sequence in the current world; it plays from the next tween update.</summary>
    public static Sequence Sequence() => new();

    /// <summary>A new, empty sequence in the given world; it plays from that world's next tween update.</summary>
    public static Sequence Sequence(World world) => new(world ?? throw new ArgumentNullException(nameof(world)));

    /// <summary>Kills every tween of a target (a transform, a colour/alpha/volume target or any id); returns how many.</summary>
    public static int Kill(object? target, bool complete = false) => TweenManager.Get(World.Current).Kill(target, complete);
}
