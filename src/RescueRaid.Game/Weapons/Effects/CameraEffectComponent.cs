using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Makes a camera follow the scene's shake: full strength at the shake point, none at <see cref="MaxDistance"/>
/// or farther. A camera driven by a virtual camera gets the shake as noise amplitude; a plain camera is offset
/// from the position it had when it started.
/// </summary>
public class CameraEffectComponent : Behaviour
{
    /// <summary>Distance at which a shake no longer reaches this camera.</summary>
    public float MaxDistance = 100f;

    /// <summary>Scale from the shake offset to this camera's movement.</summary>
    public float ShakeMult = 0.2f;

    private Vector3 positionTmp;
    private VirtualCamera? _virtualCamera;

    /// <summary>Takes the rest position (local when parented) and the virtual camera, if any.</summary>
    protected override void Start()
    {
        _virtualCamera = GetComponent<VirtualCamera>();
        positionTmp = Transform.Parent is not null ? Transform.LocalPosition : Transform.Position;
    }

    /// <summary>The share of the shake that reaches a camera at <paramref name="distance"/>: 1 at the point, 0 from <paramref name="maxDistance"/>.</summary>
    public static float Falloff(float distance, float maxDistance) =>
        maxDistance > 0f ? Math.Clamp(maxDistance - distance, 0f, maxDistance) / maxDistance : 0f;

    /// <summary>Applies this frame's shake.</summary>
    protected override void AfterUpdate()
    {
        CameraShaker? shaker = CameraEffects.Shaker;
        if (shaker is null) return;
        float f = Falloff(Vector3.Distance(Transform.Position, shaker.PositionShaker), MaxDistance);
        if (IsAlive(_virtualCamera))
        {
            if (_virtualCamera.Noise is { } noise) noise.AmplitudeGain = f * shaker.ShakeMagnitude.Magnitude * ShakeMult;
            return;
        }
        Vector3 p = positionTmp + shaker.ShakeMagnitude * f * ShakeMult;
        if (Transform.Parent is not null) Transform.LocalPosition = p;
        else Transform.Position = p;
    }
}
