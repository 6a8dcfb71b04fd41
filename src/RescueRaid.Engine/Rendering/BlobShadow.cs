using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>A soft dark disc on the ground under the object (cars, people), fading as the object rises.</summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius of the disc in world units.</summary>
    public float Radius = 1f;
    /// <summary>Darkness at the centre (0..1) when the object stands on the ground.</summary>
    public float Opacity = 0.5f;
    /// <summary>Height of the ground the disc lies on.</summary>
    public float GroundHeight;
    /// <summary>Height above the ground at which the disc has faded out.</summary>
    public float FadeHeight = 6f;

    /// <summary>Darkness of the disc for the object's current height.</summary>
    public float CurrentOpacity
    {
        get
        {
            float h = Transform.Position.Y - GroundHeight;
            if (h < 0f) h = 0f;
            return Opacity * Maths.Clamp01(1f - h / MathF.Max(FadeHeight, 1e-3f));
        }
    }
}
