using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale.</summary>
public static class TransformTweenExtensions
{
    private const int X = TransformTween.AxisX, Y = TransformTween.AxisY, Z = TransformTween.AxisZ, All = TransformTween.AllAxes;

    /// <summary>Moves the world position to a point.</summary>
    public static TransformTween MoveTo(this Transform t, Vector3 endValue, float duration) =>
        new(t, TransformChannel.Position, All, endValue, duration);

    /// <summary>Moves the world x coordinate only.</summary>
    public static TransformTween MoveXTo(this Transform t, float endValue, float duration) =>
        new(t, TransformChannel.Position, X, new Vector3(endValue, 0f, 0f), duration);

    /// <summary>Moves the world y coordinate only.</summary>
    public static TransformTween MoveYTo(this Transform t, float endValue, float duration) =>
        new(t, TransformChannel.Position, Y, new Vector3(0f, endValue, 0f), duration);

    /// <summary>Moves the world z coordinate only.</summary>
    public static TransformTween MoveZTo(this Transform t, float endValue, float duration) =>
        new(t, TransformChannel.Position, Z, new Vector3(0f, 0f, endValue), duration);

    /// <summary>Moves the position relative to the parent to a point.</summary>
    public static TransformTween MoveLocalTo(this Transform t, Vector3 endValue, float duration) =>
        new(t, TransformChannel.LocalPosition, All, endValue, duration);

    /// <summary>Moves the local x coordinate only.</summary>
    public static TransformTween MoveLocalXTo(this Transform t, float endValue, float duration) =>
        new(t, TransformChannel.LocalPosition, X, new Vector3(endValue, 0f, 0f), duration);

    /// <summary>Moves the local y coordinate only.</summary>
    public static TransformTween MoveLocalYTo(this Transform t, float endValue, float duration) =>
        new(t, TransformChannel.LocalPosition, Y, new Vector3(0f, endValue, 0f), duration);

    /// <summary>Moves the local z coordinate only.</summary>
    public static TransformTween MoveLocalZTo(this Transform t, float endValue, float duration) =>
        new(t, TransformChannel.LocalPosition, Z, new Vector3(0f, 0f, endValue), duration);

    /// <summary>Hops to a world point: <paramref name="jumpCount"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static JumpTween JumpTo(this Transform t, Vector3 endValue, float jumpPower, int jumpCount, float duration) =>
        new(t, endValue, jumpPower, jumpCount, duration);

    /// <summary>Scales uniformly to a factor.</summary>
    public static TransformTween ScaleTo(this Transform t, float endValue, float duration) =>
        new(t, TransformChannel.LocalScale, All, new Vector3(endValue, endValue, endValue), duration);

    /// <summary>Scales to a local scale.</summary>
    public static TransformTween ScaleTo(this Transform t, Vector3 endValue, float duration) =>
        new(t, TransformChannel.LocalScale, All, endValue, duration);

    /// <summary>Turns the world rotation to Euler angles (degrees), the short way round on each axis.</summary>
    public static TransformTween RotateTo(this Transform t, Vector3 endValue, float duration) =>
        new(t, TransformChannel.Rotation, All, endValue, duration);

    /// <summary>Turns the local rotation to Euler angles (degrees), the short way round on each axis.</summary>
    public static TransformTween RotateLocalTo(this Transform t, Vector3 endValue, float duration) =>
        new(t, TransformChannel.LocalRotation, All, endValue, duration);

    /// <summary>Moves through world points along straight segments at constant speed, starting on the first point.</summary>
    public static PathTween MoveAlongPath(this Transform t, IReadOnlyList<Vector3> points, float duration) =>
        new(t, points, duration);

    /// <summary>Shakes the local position with the same strength on every axis and comes back to rest.</summary>
    public static ShakeTween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new(t, duration, new Vector3(strength, strength, strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position with a strength per axis and comes back to rest.</summary>
    public static ShakeTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new(t, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Punches the local position by a vector, swings back and forth and comes back to rest.</summary>
    public static PunchTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f, bool snapping = false) =>
        new(t, punch, duration, vibrato, elasticity, snapping);

    /// <summary>Kills every tween of this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tween.Kill(t, complete);
}
