using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position around where it is: each swing heads roughly opposite the previous one,
/// turned by up to <see cref="Randomness"/> degrees. Directions come from the world's random source, so a seeded
/// world shakes the same way every run. The shake ends where it began.
/// </summary>
public sealed class ShakeTween : OffsetTween
{
    internal ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut)
        : base(transform, duration, vibrato, snapping)
    {
        Strength = strength;
        Randomness = Maths.Clamp(randomness, 0f, 180f);
        FadeOut = fadeOut;
    }

    /// <summary>Largest swing on each axis.</summary>
    public Vector3 Strength { get; }

    /// <summary>Largest turn, in degrees, of a swing away from the exact opposite of the previous one.</summary>
    public float Randomness { get; }

    /// <summary>True when the swings shrink steadily to nothing; otherwise they keep full strength to the last.</summary>
    public bool FadeOut { get; }

    private protected override Vector3[] BuildKeys()
    {
        RandomSource random = Random;
        var keys = new Vector3[KeyCount];
        Vector3 direction = random.OnUnitSphere;
        for (int i = 0; i < keys.Length - 1; i++)
        {
            if (i > 0) direction = Quaternion.AngleAxis(random.Range(-Randomness, Randomness), Perpendicular(direction, random)) * -direction;
            float strength = FadeOut ? 1f - i / (float)(keys.Length - 1) : 1f;
            keys[i] = Vector3.Scale(direction, Strength) * strength;
        }
        return keys;
    }

    private static Vector3 Perpendicular(Vector3 direction, RandomSource random)
    {
        Vector3 axis = Vector3.Cross(direction, random.OnUnitSphere);
        if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.Right : Vector3.Up);
        return axis.Normalized;
    }
}
