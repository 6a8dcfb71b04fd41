using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// Punches a transform's local position: it jumps by the punch vector, then swings back and forth with shrinking
/// swings and settles where it began. <see cref="Elasticity"/> scales how far it swings past the start (0..1).
/// </summary>
public sealed class PunchTween : OffsetTween
{
    internal PunchTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
        : base(transform, duration, vibrato, snapping)
    {
        Punch = punch;
        Elasticity = Maths.Clamp01(elasticity);
    }

    /// <summary>Direction and size of the first swing.</summary>
    public Vector3 Punch { get; }

    /// <summary>How far the back-swings go past the start, as a share of the forward ones.</summary>
    public float Elasticity { get; }

    private protected override Vector3[] BuildKeys()
    {
        var keys = new Vector3[KeyCount];
        keys[0] = Punch;
        for (int i = 1; i < keys.Length - 1; i++)
        {
            float decay = 1f - i / (float)(keys.Length - 1);
            keys[i] = (i % 2 == 1 ? -Punch * Elasticity : Punch) * decay;
        }
        return keys;
    }
}
