/*
 * Checks how a CameraDirector picks among virtual cameras and passes the chosen one's pose and
 * field of view to its own object. Tests build the director with Brain() and the cameras with
 * Vcam(), then advance the world by fixed steps, because the results appear when a frame runs. The
 * cases cover choice and blending, follow and dolly placement, damping, noise and where the field
 * of view is written. Expected numbers depend on the step length, so changing a default step
 * changes what the timed tests measure.
 */
namespace RescueRaid.Engine.Tests.VirtualCameras;

public class VirtualCameraTests
{
    /// <summary>
    /// Stands in the director's object as the receiver of the field of view. When there is no such
    /// component the value goes to the Camera, as the last test shows.
    /// </summary>
    public class Lens : Component, ILensTarget
    {
        public float FieldOfView { get; set; } = 60f;
    }

    private static VirtualCamera Vcam(string name, Vector3 at, int priority, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    /// <summary>
    /// The lens is added before the director, so it is already there when the director is created.
    /// </summary>
    private static CameraDirector Brain()
    {
        var go = new GameObject("Main Camera");
        go.AddComponent<Lens>();
        return go.AddComponent<CameraDirector>();
    }

    /// <summary>
    /// The default step of 1/8 s is exact in binary, so four frames add up to exactly 0.5 s and a
    /// blend can end on a frame boundary.
    /// </summary>
    private static void Frames(World world, int count, float dt = 0.125f)
    {
        for (int i = 0; i < count; i++) world.Frame(dt);
    }

    [Fact]
    public void The_brain_cuts_to_the_first_camera_then_blends_to_a_higher_priority_one()
    {
        using var world = new World();
        CameraDirector brain = Brain();
        VirtualCamera low = Vcam("game", new Vector3(0f, 0f, 0f), 10, 40f);
        VirtualCamera high = Vcam("drop", new Vector3(10f, 0f, 0f), 20, 80f);
        // Both cameras exist before the first frame, so the director has no earlier view to blend
        // from and takes the higher priority at once.
        Frames(world, 1);
        Assert.Same(high, brain.ActiveCamera);
        Assert.False(brain.IsBlending);
        Near.Equal(new Vector3(10f, 0f, 0f), brain.Transform.Position);
        Near.Equal(80f, brain.GetComponent<Lens>()!.FieldOfView);

        // Raising the priority from 10 to 30 beats the other camera's 20 and starts the blend on
        // the following frames.
        low.Priority = 30;
        Frames(world, 2);                       // 0.25 s of a 0.5 s ease-in-out blend: half-way
        Assert.Same(low, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        Assert.True(low.IsLive);
        // During the blend the incoming camera alone counts as live, although the outgoing one
        // still contributes to the pose.
        Assert.False(high.IsLive);
        Near.Equal(new Vector3(5f, 0f, 0f), brain.Transform.Position, 1e-3f);
        // Half-way between 80 and 40 degrees, in step with the position half-way between x = 10
        // and x = 0.
        Near.Equal(60f, brain.GetComponent<Lens>()!.FieldOfView, 1e-3f);
        Frames(world, 2);
        Assert.False(brain.IsBlending);
        Near.Equal(Vector3.Zero, brain.Transform.Position);
    }

    [Fact]
    public void Showing_one_camera_and_hiding_the_others_switches_and_with_all_hidden_the_view_stays()
    {
        using var world = new World();
        CameraDirector brain = Brain();
        // A blend time of zero turns a switch into a cut, so one frame is enough to see the new
        // pose.
        brain.DefaultBlendTime = 0f;
        VirtualCamera game = Vcam("game", new Vector3(1f, 0f, 0f), 10);
        VirtualCamera win = Vcam("win", new Vector3(2f, 0f, 0f), 10);
        win.GameObject.SetActive(false);
        Frames(world, 1);
        Assert.Same(game, brain.ActiveCamera);

        game.GameObject.SetActive(false);
        win.GameObject.SetActive(true);
        Frames(world, 1);
        Assert.Same(win, brain.ActiveCamera);
        Near.Equal(new Vector3(2f, 0f, 0f), brain.Transform.Position);

        win.GameObject.SetActive(false);
        // With no candidate left the director reports no active camera and leaves its transform
        // where the last one put it, rather than returning to the origin.
        Frames(world, 3);
        Assert.Null(brain.ActiveCamera);
        Near.Equal(new Vector3(2f, 0f, 0f), brain.Transform.Position);

        // Equal priorities: the camera activated last wins.
        game.GameObject.SetActive(true);
        win.GameObject.SetActive(true);
        Frames(world, 1);
        Assert.Same(win, brain.ActiveCamera);
    }

    /// <summary>
    /// The car's yaw of 90 degrees turns the offset's -10 along z into -10 along x, which puts the
    /// camera at (90, 5, 50). The world binding ignores the turn and gives (100, 5, 40). The local
    /// and yaw bindings agree here because the car has no pitch or roll.
    /// </summary>
    [Theory]
    [InlineData(FollowBinding.World, 0f, -10f)]
    [InlineData(FollowBinding.TargetLocal, -10f, 0f)]
    [InlineData(FollowBinding.TargetYaw, -10f, 0f)]
    public void A_follow_camera_keeps_its_offset_in_its_binding_and_looks_at_its_target(FollowBinding binding, float x, float z)
    {
        using var world = new World();
        CameraDirector brain = Brain();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(100f, 0f, 50f);
        car.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);   // facing +x
        VirtualCamera v = Vcam("game", Vector3.Zero, 10);
        v.Follow = car.Transform;
        v.LookAt = car.Transform;
        v.FollowOffset = new Vector3(0f, 5f, -10f);
        v.Binding = binding;
        // With both dampings at zero the camera reaches its full offset and aim within the single
        // frame.
        v.PositionDamping = 0f;
        v.RotationDamping = 0f;
        Frames(world, 1);
        var expected = new Vector3(100f + x, 5f, 50f + z);
        Near.Equal(expected, brain.Transform.Position, 1e-3f);
        Near.Equal(expected, v.Transform.Position, 1e-3f);
        Near.Equal((car.Transform.Position - expected).Normalized, brain.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Damping_eases_toward_a_moved_target()
    {
        using var world = new World();
        CameraDirector brain = Brain();
        var target = new GameObject("target");
        VirtualCamera v = Vcam("game", Vector3.Zero, 10);
        v.Follow = target.Transform;
        v.FollowOffset = Vector3.Zero;
        v.PositionDamping = 1f;
        // The first frame settles the camera at the origin, so the jump to x = 10 afterwards is
        // what gets damped.
        Frames(world, 1);
        Near.Equal(Vector3.Zero, brain.Transform.Position);
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames(world, 2);
        float x = brain.Transform.Position.X;
        Assert.InRange(x, 5f, 8f);              // 1 − e^(−4.6 × 0.25) ≈ 0.68
        Frames(world, 6);                       // 1 s in all: within 1%
        // Eight frames have passed since the jump, one full damping time, so at most 1% of the 10
        // units may remain. The upper limit of 10 also rules out overshoot.
        Assert.InRange(brain.Transform.Position.X, 9.9f, 10f);
    }

    [Fact]
    public void A_camera_placed_by_its_parent_moves_with_it_without_lag()
    {
        using var world = new World();
        CameraDirector brain = Brain();
        var car = new GameObject("car");
        VirtualCamera rig = Vcam("deadCamera", Vector3.Zero, 10);
        rig.Transform.SetParent(car.Transform, false);
        rig.Transform.LocalPosition = new Vector3(0f, 3f, -6f);
        // The damping is set high on purpose: it must not slow a camera that has no follow target
        // and is carried by its parent. After five steps of 4 units the car is at x = 20 and the
        // view must be there too.
        rig.PositionDamping = 2f;
        Frames(world, 1);
        for (int i = 1; i <= 5; i++)
        {
            car.Transform.Position = new Vector3(i * 4f, 0f, 0f);
            Frames(world, 1);
        }
        Near.Equal(new Vector3(0f, 3f, -6f), rig.Transform.LocalPosition, 1e-3f);
        Near.Equal(new Vector3(20f, 3f, -6f), brain.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// The track's segments are 4, 6 and 2 long, 12 in all. Normalized 0.5 is half the length, x =
    /// 6. Point index 1.5 is half-way between the points at 4 and 10, x = 7. The unequal segments
    /// keep the units from giving the same answer.
    /// </summary>
    [Theory]
    [InlineData(DollyPositionUnits.Distance, 3f, 3f)]
    [InlineData(DollyPositionUnits.Normalized, 0.5f, 6f)]
    [InlineData(DollyPositionUnits.PointIndex, 1.5f, 7f)]
    public void A_dolly_camera_sits_on_its_track_at_its_path_position(DollyPositionUnits units, float pathPosition, float expectedX)
    {
        using var world = new World();
        CameraDirector brain = Brain();
        var track = new GameObject("track").AddComponent<SplinePath>();
        track.Type = SplineType.Linear;
        track.Points = [Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(12f, 0f, 0f)];
        // Starts far from the track, so a camera that ignored the dolly would fail the check.
        VirtualCamera v = Vcam("dolly", new Vector3(50f, 50f, 50f), 10);
        v.DollyTrack = track;
        v.PathUnits = units;
        v.PathPosition = pathPosition;
        v.PositionDamping = 0f;
        Frames(world, 1);
        Near.Equal(new Vector3(expectedX, 0f, 0f), brain.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Noise_shakes_by_its_gain_and_is_off_at_gain_zero()
    {
        using var world = new World();
        CameraDirector brain = Brain();
        VirtualCamera v = Vcam("game", Vector3.Zero, 10);
        v.Noise = new CameraNoise { AmplitudeGain = 0f, Frequency = 3f, PositionAmplitude = new Vector3(0.5f, 0.5f, 0f) };
        Frames(world, 4);
        Near.Equal(Vector3.Zero, brain.Transform.Position);
        Near.Equal(Vector3.Zero, v.Transform.Position);

        v.Noise.AmplitudeGain = 2f;
        float largest = 0f;
        for (int i = 0; i < 40; i++)
        {
            world.Frame(0.05f);
            largest = MathF.Max(largest, brain.Transform.Position.Magnitude);
            Near.Equal(Vector3.Zero, v.Transform.Position);   // the shake never drifts into the rig itself
        }
        // The lower limit proves that there is a shake. The upper one is gain 2 x amplitude 0.5 =
        // 1 on both x and y at once, a diagonal of about 1.414, plus rounding.
        Assert.InRange(largest, 0.05f, 2f * 0.5f * MathF.Sqrt(2f) + 1e-3f);
    }

    [Fact]
    public void Noise_stays_within_its_range_and_changes_smoothly()
    {
        float previous = VirtualCamera.SmoothNoise(0f, 3.7f);
        // Walks the noise in steps of 0.01 and compares neighbours. A change below 0.1 per step
        // rules out jumps, which would show as a jerk in the view.
        for (float x = 0.01f; x < 50f; x += 0.01f)
        {
            float v = VirtualCamera.SmoothNoise(x, 3.7f);
            Assert.InRange(v, -1.01f, 1.01f);
            Assert.True(MathF.Abs(v - previous) < 0.1f);
            previous = v;
        }
    }

    [Fact]
    public void Without_a_lens_component_the_field_of_view_goes_to_the_camera()
    {
        using var world = new World();
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CameraDirector>();
        Vcam("game", Vector3.Zero, 10, 35f);
        Frames(world, 1);
        Near.Equal(35f, camera.FieldOfView);
    }
}
