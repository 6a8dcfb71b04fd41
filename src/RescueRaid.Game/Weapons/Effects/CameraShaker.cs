using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// The scene's shake source (one per scene, on the camera rig): a shot sets a power and a place, the power decays
/// toward zero and oscillates into <see cref="ShakeMagnitude"/>, which every <see cref="CameraEffectComponent"/>
/// applies weighted by its distance to <see cref="PositionShaker"/>.
/// </summary>
public class CameraShaker : Behaviour
{
    /// <summary>Rate at which the shake power decays, per second.</summary>
    public const float Decay = 5f;

    /// <summary>Angular frequency of the oscillation, radians per second.</summary>
    public const float Frequency = 80f;

    /// <summary>Where the last shake happened.</summary>
    [NotAuthored] public Vector3 PositionShaker;

    /// <summary>The current shake offset.</summary>
    [NotAuthored] public Vector3 ShakeMagnitude;

    /// <summary>Kept for the rig's data; the cameras weigh the shake by their own settings.</summary>
    public float ShakeMult = 0.1f;

    /// <summary>Kept for the rig's data; the cameras weigh the shake by their own settings.</summary>
    public float MaxDistance = 100f;

    private Vector3 forcePower;

    /// <summary>The power still to decay.</summary>
    public Vector3 ForcePower => forcePower;

    /// <summary>Registers itself as the scene's shaker.</summary>
    protected override void Start() => CameraEffects.Shaker = this;

    /// <summary>Leaves the registry when the rig goes.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(CameraEffects.Shaker, this)) CameraEffects.Shaker = null;
    }

    /// <summary>Starts a shake of <paramref name="power"/> at <paramref name="position"/>, replacing the last one.</summary>
    public void Shake(Vector3 power, Vector3 position)
    {
        PositionShaker = position;
        forcePower = -power;
    }

    /// <summary>Decays the power and turns it into this frame's offset.</summary>
    protected override void Update()
    {
        forcePower = Vector3.Lerp(forcePower, Vector3.Zero, Maths.Clamp01(Time.DeltaTime * Decay));
        ShakeMagnitude = MathF.Cos(Frequency * Time.GameTime) * forcePower;
    }
}
