using RescueRaid.Engine.Cameras;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.VirtualCameras;

/// <summary>
/// Sits on the real camera's object and, each frame after AfterUpdate, poses that object from the active virtual
/// camera with the highest priority. When that camera changes, the view blends from where it is to the new camera
/// over the blend time (the new camera's own <see cref="VirtualCamera.BlendInTime"/> when set); the first camera is
/// cut to. With no active virtual camera the view stays where it was. The field of view goes to an
/// <see cref="ILensTarget"/> on this object, or else to its <see cref="Camera"/>.
/// </summary>
public sealed class CameraDirector : Behaviour
{
    /// <summary>Seconds of a blend; 0 cuts.</summary>
    public float DefaultBlendTime = 0.5f;

    public CameraBlendStyle BlendStyle = CameraBlendStyle.EaseInOut;

    /// <summary>Runs blends and damping on real time (cameras keep moving while the game is paused).</summary>
    public bool IgnoreTimeScale;

    /// <summary>Passes the virtual camera's field of view to the lens.</summary>
    public bool ApplyFieldOfView = true;

    private VirtualCamera? _active;
    private CameraPose _from;
    private float _blendDuration;
    private float _blendElapsed;
    private bool _blending;
    private bool _hasOutput;
    private CameraPose _output;

    /// <summary>The virtual camera being filmed (or blended into), or null.</summary>
    public VirtualCamera? ActiveCamera => _active is { IsDestroyed: false } ? _active : null;

    /// <summary>True while moving from one virtual camera to another.</summary>
    public bool IsBlending => _blending;

    /// <summary>0 at the start of the current blend, 1 at its end (1 when not blending).</summary>
    public float BlendProgress => _blending && _blendDuration > 0f ? Maths.Clamp01(_blendElapsed / _blendDuration) : 1f;

    /// <summary>The pose given to this object in the last frame.</summary>
    public CameraPose Output => _output;

    protected override void OnEnable()
    {
        World? world = GameObject.World;
        if (world is not null) VirtualCameraSystem.For(world).Add(this);
    }

    protected override void OnDisable()
    {
        GameObject.World?.GetSystem<VirtualCameraSystem>()?.Remove(this);
    }

    /// <summary>Picks the camera and poses this object (called by the camera system after the cameras updated).</summary>
    internal void Step(float deltaTime, VirtualCamera? best)
    {
        if (_active is { IsDestroyed: true }) _active = null;
        if (best != ActiveCamera)
        {
            if (_active is not null && _active.LiveIn == this) _active.LiveIn = null;
            _active = best;
            if (best is null)
            {
                _blending = false;
                return;
            }
            best.LiveIn = this;
            float blend = best.BlendInTime >= 0f ? best.BlendInTime : DefaultBlendTime;
            _blending = _hasOutput && blend > 0f && BlendStyle != CameraBlendStyle.Cut;
            if (_blending)
            {
                _from = new CameraPose(Transform.Position, Transform.Rotation, _output.FieldOfView);
                _blendDuration = blend;
                _blendElapsed = 0f;
            }
        }
        if (_active is null) return;

        CameraPose target = _active.State;
        if (_blending)
        {
            _blendElapsed += MathF.Max(0f, deltaTime);
            float t = Maths.Clamp01(_blendElapsed / _blendDuration);
            if (t >= 1f) _blending = false;
            else target = CameraPose.Lerp(_from, target, BlendStyle == CameraBlendStyle.Linear ? t : t * t * (3f - 2f * t));
        }
        _output = target;
        _hasOutput = true;
        Transform.SetPositionAndRotation(target.Position, target.Rotation);
        if (!ApplyFieldOfView) return;
        ILensTarget? lens = GetComponent<ILensTarget>();
        if (lens is not null) lens.FieldOfView = target.FieldOfView;
        else if (GetComponent<Camera>() is { } camera) camera.FieldOfView = target.FieldOfView;
    }
}
