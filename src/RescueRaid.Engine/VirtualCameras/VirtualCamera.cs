using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Splines;

namespace RescueRaid.Engine.VirtualCameras;

/// <summary>
/// A camera placement the brain can film through. Each frame (after AfterUpdate) an active virtual camera works
/// out its pose: on its dolly track at <see cref="PathPosition"/> when it has one, else at its follow target plus
/// <see cref="FollowOffset"/>, else where its own object is; looking at its look-at target, else with its own
/// object's rotation. What a target or track drives eases toward that pose with its damping, the object is moved
/// there, and the noise stage (if any) shakes the result (the object itself never shakes). The <see cref="CameraDirector"/> films the active virtual camera
/// with the highest priority (the most recently activated one among equals).
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    // ln(100): a damping of d seconds closes 99% of the gap in d seconds.
    private const float DampingRate = 4.6051702f;

    /// <summary>Higher wins among the active virtual cameras.</summary>
    public int Priority = 10;

    /// <summary>The target the camera keeps its offset from; none = the camera stays where its object is.</summary>
    public Transform? Follow;

    public Vector3 FollowOffset = new(0f, 5f, -10f);

    public FollowBinding Binding = FollowBinding.World;

    /// <summary>The target the camera looks at; none = its object's own rotation.</summary>
    public Transform? LookAt;

    /// <summary>Offset of the looked-at point from the look-at target, in world units.</summary>
    public Vector3 LookAtOffset;

    /// <summary>Seconds to close most of a change of position; 0 = rigid.</summary>
    public float PositionDamping = 0.5f;

    /// <summary>Seconds to close most of a change of rotation; 0 = rigid.</summary>
    public float RotationDamping = 0.5f;

    /// <summary>Vertical field of view in degrees given to the real camera.</summary>
    public float FieldOfView = 60f;

    /// <summary>A track the camera slides along; overrides the follow offset.</summary>
    public SplinePath? DollyTrack;

    /// <summary>Where on the dolly track the camera is, in <see cref="PathUnits"/>.</summary>
    public float PathPosition;

    public DollyPositionUnits PathUnits = DollyPositionUnits.Distance;

    /// <summary>Moves the path position to the track point nearest the follow target every frame.</summary>
    public bool AutoDolly;

    /// <summary>The shake stage; none = this camera has no noise.</summary>
    public CameraNoise? Noise;

    /// <summary>Blend time when the brain cuts to this camera; negative = the brain's default.</summary>
    public float BlendInTime = -1f;

    private CameraPose _damped;
    private CameraPose _state;
    private bool _snap = true;
    private float _noiseTime;
    private float _noiseSeed;
    private bool _seeded;

    /// <summary>Order of activation, for ties of priority.</summary>
    internal long ActivationStamp;

    /// <summary>The brain filming this camera, if any.</summary>
    internal CameraDirector? LiveIn;

    /// <summary>The pose worked out in the last frame, shake included.</summary>
    public CameraPose State => _state;

    /// <summary>True while a brain films through this camera (blending into it counts).</summary>
    public bool IsLive => LiveIn is { IsDestroyed: false } brain && brain.ActiveCamera == this;

    public bool HasNoise => Noise is not null;

    /// <summary>Jumps straight to the pose on the next update, without damping (after a teleport).</summary>
    public void ResetDamping() => _snap = true;

    protected override void OnEnable()
    {
        World? world = GameObject.World;
        if (world is null) return;
        VirtualCameraSystem system = VirtualCameraSystem.For(world);
        ActivationStamp = system.NextStamp();
        system.Add(this);
        _snap = true;
        if (!_seeded)
        {
            _seeded = true;
            _noiseSeed = world.Random.Range(0f, 1000f);
        }
        _state = new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);
    }

    protected override void OnDisable()
    {
        GameObject.World?.GetSystem<VirtualCameraSystem>()?.Remove(this);
    }

    /// <summary>Works out this frame's pose and moves the object there (called by the camera system).</summary>
    internal void UpdateState(float deltaTime)
    {
        CameraPose goal = Goal(out bool positionDriven, out bool rotationDriven);
        if (_snap)
        {
            _damped = goal;
            _snap = false;
        }
        else
        {
            // Only what a target drives is damped: a camera placed by its own object (or its parent) stays exactly
            // there, so it never lags behind a moving parent.
            _damped.Position = positionDriven && PositionDamping > 0f
                ? Vector3.LerpUnclamped(_damped.Position, goal.Position, Closing(deltaTime, PositionDamping))
                : goal.Position;
            _damped.Rotation = rotationDriven && RotationDamping > 0f
                ? Quaternion.Slerp(_damped.Rotation, goal.Rotation, Closing(deltaTime, RotationDamping))
                : goal.Rotation;
            _damped.FieldOfView = goal.FieldOfView;
        }
        Transform.SetPositionAndRotation(_damped.Position, _damped.Rotation);
        _state = _damped;
        if (Noise is { } noise) AddNoise(noise, deltaTime);
    }

    // Share of the remaining gap closed in one step.
    private static float Closing(float deltaTime, float damping) =>
        deltaTime > 0f ? 1f - MathF.Exp(-DampingRate * deltaTime / damping) : 0f;

    private CameraPose Goal(out bool positionDriven, out bool rotationDriven)
    {
        Transform own = Transform;
        Vector3 position;
        positionDriven = true;
        SplinePath? track = DollyTrack;
        Transform? follow = Follow;
        if (track is { IsDestroyed: false })
        {
            if (AutoDolly && follow is { IsDestroyed: false }) PathPosition = FromPercent(track, track.Project(follow.Position));
            position = track.Evaluate(ToPercent(track, PathPosition));
        }
        else if (follow is { IsDestroyed: false })
        {
            Vector3 offset = Binding switch
            {
                FollowBinding.TargetLocal => follow.Rotation * FollowOffset,
                FollowBinding.TargetYaw => Quaternion.Euler(0f, follow.EulerAngles.Y, 0f) * FollowOffset,
                _ => FollowOffset,
            };
            position = follow.Position + offset;
        }
        else
        {
            position = own.Position;
            positionDriven = false;
        }

        Quaternion rotation = own.Rotation;
        Transform? lookAt = LookAt;
        rotationDriven = false;
        if (lookAt is { IsDestroyed: false })
        {
            rotationDriven = true;
            Vector3 d = lookAt.Position + LookAtOffset - position;
            if (d.SqrMagnitude > 1e-10f) rotation = Quaternion.LookRotation(d);
        }
        return new CameraPose(position, rotation, FieldOfView);
    }

    private double ToPercent(SplinePath track, float pathPosition) => PathUnits switch
    {
        DollyPositionUnits.Normalized => Math.Clamp(pathPosition, 0.0, 1.0),
        DollyPositionUnits.PointIndex => PointIndexToPercent(track, pathPosition),
        _ => track.DistanceToPercent(pathPosition),
    };

    private float FromPercent(SplinePath track, double percent)
    {
        switch (PathUnits)
        {
            case DollyPositionUnits.Normalized:
                return (float)percent;
            case DollyPositionUnits.PointIndex:
                int segments = track.SegmentCount;
                for (int i = 0; i < segments; i++)
                {
                    double a = track.PointToPercent(i), b = track.PointToPercent(i + 1);
                    if (percent <= b || i == segments - 1)
                        return i + (float)(b > a ? Math.Clamp((percent - a) / (b - a), 0.0, 1.0) : 0.0);
                }
                return 0f;
            default:
                return track.PercentToDistance(percent);
        }
    }

    private static double PointIndexToPercent(SplinePath track, float index)
    {
        int segments = track.SegmentCount;
        if (segments == 0) return 0.0;
        float clamped = Maths.Clamp(index, 0f, segments);
        int i = Math.Min((int)MathF.Floor(clamped), segments - 1);
        double a = track.PointToPercent(i), b = track.PointToPercent(i + 1);
        return a + (b - a) * (clamped - i);
    }

    private void AddNoise(CameraNoise noise, float deltaTime)
    {
        float gain = noise.AmplitudeGain;
        _noiseTime += MathF.Max(0f, deltaTime) * noise.Frequency * noise.FrequencyGain;
        if (gain == 0f) return;
        float t = _noiseTime, s = _noiseSeed;
        var offset = new Vector3(
            SmoothNoise(t, s) * noise.PositionAmplitude.X,
            SmoothNoise(t, s + 17.3f) * noise.PositionAmplitude.Y,
            SmoothNoise(t, s + 41.9f) * noise.PositionAmplitude.Z) * gain;
        var turn = new Vector3(
            SmoothNoise(t, s + 71.1f) * noise.RotationAmplitude.X,
            SmoothNoise(t, s + 97.7f) * noise.RotationAmplitude.Y,
            SmoothNoise(t, s + 131.5f) * noise.RotationAmplitude.Z) * gain;
        _state.Position += _state.Rotation * offset;
        _state.Rotation = _state.Rotation * Quaternion.Euler(turn);
    }

    /// <summary>Smooth 1D gradient noise in about [-1, 1].</summary>
    internal static float SmoothNoise(float x, float seed)
    {
        x += seed;
        float i = MathF.Floor(x);
        float f = x - i;
        float g0 = Gradient(i), g1 = Gradient(i + 1f);
        float fade = f * f * f * (f * (f * 6f - 15f) + 10f);
        return 2f * Maths.LerpUnclamped(g0 * f, g1 * (f - 1f), fade);
    }

    private static float Gradient(float lattice)
    {
        uint h = (uint)(int)lattice * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
