/*
 * Tests what the different kinds of tween do to their values. One table-driven test builds each
 * listed kind by name through Build and checks that it reaches its end exactly once, on time. The
 * others look at the way there: easing, rotation direction, jump height, waypoint events, and the
 * offsets of shakes and punches. Shakes draw on the World's Random, so tests that use them set a
 * seed, which makes their traces repeatable.
 */
namespace RescueRaid.Engine.Tests.Tweening;

public class TweenKindTests
{
    /// <summary>
    /// A heap object whose fields the getter and setter lambdas can share with the end check. Its
    /// start values differ from the targets, so a tween that does nothing would fail.
    /// </summary>
    private sealed class Box
    {
        public float F = 1f;
        public int I = 3;
        public Vector3 V = new(1f, 1f, 1f);
        public Color C = Color.White;
    }

    /// <summary>Builds one tween of a kind (1 s long) and the check of its end state.</summary>
    private static (Tween Tween, Action CheckEnd) Build(string kind, Transform t, FadeProbe probe, Box box)
    {
        // Null for the kinds whose target has been detached from its parent; just the LocalMove
        // and LocalRotate checks use it.
        Transform parent = t.Parent!;
        // Only the chosen arm runs, so one tween is created. Its check is a closure that runs
        // later. Checks for single-axis moves also expect the other two coordinates to be
        // unchanged, and Shake and Punch expect the starting position.
        return kind switch
        {
            "Move" => (t.MoveTo(new Vector3(1f, 2f, 3f), 1f), () => Near.Equal(new Vector3(1f, 2f, 3f), t.Position)),
            "MoveX" => (t.MoveXTo(-4f, 1f), () => Near.Equal(new Vector3(-4f, 6f, 7f), t.Position)),
            "MoveY" => (t.MoveYTo(-4f, 1f), () => Near.Equal(new Vector3(15f, -4f, 7f), t.Position)),
            "MoveZ" => (t.MoveZTo(-4f, 1f), () => Near.Equal(new Vector3(15f, 6f, -4f), t.Position)),
            "LocalMove" => (t.MoveLocalTo(new Vector3(1f, 2f, 3f), 1f), () =>
            {
                Near.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
                // The world position must follow through the moved and turned parent, so writing
                // the local value into world space would fail here.
                Near.Equal(parent.TransformPoint(new Vector3(1f, 2f, 3f)), t.Position);
            }),
            "LocalMoveX" => (t.MoveLocalXTo(1f, 1f), () => Near.Equal(new Vector3(1f, 6f, 7f), t.LocalPosition)),
            "LocalMoveY" => (t.MoveLocalYTo(1f, 1f), () => Near.Equal(new Vector3(5f, 1f, 7f), t.LocalPosition)),
            "LocalMoveZ" => (t.MoveLocalZTo(1f, 1f), () => Near.Equal(new Vector3(5f, 6f, 1f), t.LocalPosition)),
            "Jump" => (t.JumpTo(new Vector3(4f, 0f, 0f), 2f, 2, 1f), () => Near.Equal(new Vector3(4f, 0f, 0f), t.Position)),
            "ScaleUniform" => (t.ScaleTo(2f, 1f), () => Near.Equal(new Vector3(2f, 2f, 2f), t.LocalScale)),
            "ScaleVector" => (t.ScaleTo(new Vector3(1f, 2f, 3f), 1f), () => Near.Equal(new Vector3(1f, 2f, 3f), t.LocalScale)),
            "Rotate" => (t.RotateTo(new Vector3(0f, 0f, 90f), 1f), () => Assert.True(t.Rotation == Quaternion.Euler(0f, 0f, 90f))),
            "LocalRotate" => (t.RotateLocalTo(new Vector3(0f, 45f, 0f), 1f), () =>
            {
                Assert.True(t.LocalRotation == Quaternion.Euler(0f, 45f, 0f));
                Assert.True(t.Rotation == parent.Rotation * Quaternion.Euler(0f, 45f, 0f));
            }),
            "Path" => (t.MoveAlongPath([new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f)], 1f),
                () => Near.Equal(new Vector3(1f, 1f, 0f), t.Position)),
            "Shake" => (t.ShakePosition(1f, 0.5f), () => Near.Equal(new Vector3(5f, 6f, 7f), t.LocalPosition)),
            "Punch" => (t.PunchPosition(new Vector3(0f, 1f, 0f), 1f), () => Near.Equal(new Vector3(5f, 6f, 7f), t.LocalPosition)),
            "Float" => (Tween.To(() => box.F, v => box.F = v, -2f, 1f), () => Assert.Equal(-2f, box.F)),
            "Int" => (Tween.To(() => box.I, v => box.I = v, 40, 1f), () => Assert.Equal(40, box.I)),
            "Vector3" => (Tween.To(() => box.V, v => box.V = v, new Vector3(0f, 5f, 0f), 1f),
                () => Near.Equal(new Vector3(0f, 5f, 0f), box.V)),
            "Color" => (Tween.To(() => box.C, v => box.C = v, Color.Red, 1f), () => Assert.Equal(Color.Red, box.C)),
            "ColorTo" => (probe.ColorTo(Color.Black, 1f), () => Assert.Equal(Color.Black, probe.Color)),
            "FadeTo" => (probe.FadeTo(0.3f, 1f), () => Assert.Equal(0.3f, probe.Alpha)),
            "FadeVolumeTo" => (probe.FadeVolumeTo(0.8f, 1f), () => Assert.Equal(0.8f, probe.Volume)),
            _ => throw new ArgumentException(kind),
        };
    }

    [Theory]
    [InlineData("Move"), InlineData("MoveX"), InlineData("MoveY"), InlineData("MoveZ")]
    [InlineData("LocalMove"), InlineData("LocalMoveX"), InlineData("LocalMoveY"), InlineData("LocalMoveZ")]
    [InlineData("Jump"), InlineData("ScaleUniform"), InlineData("ScaleVector"), InlineData("Rotate"), InlineData("LocalRotate")]
    [InlineData("Path"), InlineData("Shake"), InlineData("Punch")]
    [InlineData("Float"), InlineData("Int"), InlineData("Vector3"), InlineData("Color")]
    [InlineData("ColorTo"), InlineData("FadeTo"), InlineData("FadeVolumeTo")]
    public void Each_kind_reaches_its_end_value_and_completes_once(string kind)
    {
        // The seed fixes the random numbers that the Shake kind uses.
        using var world = new World { Random = new RandomSource(1) };
        var parent = new GameObject("parent");
        // An offset and a turn on the parent make local and world values differ, so mixing up the
        // two spaces shows.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        var go = new GameObject("target");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(5f, 6f, 7f);
        FadeProbe probe = go.AddComponent<FadeProbe>();
        var box = new Box();
        // Matches the world-space moves but not the LocalMove kinds. They are detached so that the
        // start is (15, 6, 7) in world space, the plain numbers their checks expect.
        if (kind.StartsWith("Move", StringComparison.Ordinal))
        {
            go.Transform.SetParent(null, false);
            go.Transform.Position = new Vector3(15f, 6f, 7f);
        }

        var (tween, checkEnd) = Build(kind, go.Transform, probe, box);
        int completed = 0;
        // Attached after Build but before the first frame, so no completion can be missed.
        tween.OnComplete(() => completed++);

        // Seven of eight frames: the tween must not finish early.
        Frames.Run(world, 1f - Frames.Dt);
        Assert.True(tween.IsPlaying());
        Assert.Equal(0, completed);
        world.Frame(Frames.Dt);
        checkEnd();
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
        // Further frames must neither complete it again nor disturb the end state.
        Frames.Run(world, 0.5f);
        Assert.Equal(1, completed);
        checkEnd();
    }

    [Theory]
    [InlineData(Ease.Linear, 4f)]
    [InlineData(Ease.OutQuad, 6f)]
    [InlineData(Ease.InQuad, 2f)]
    public void Values_between_start_and_end_follow_the_ease(Ease ease, float xAtHalf)
    {
        using var world = new World();
        var go = new GameObject("m");
        go.Transform.MoveTo(new Vector3(8f, 0f, 0f), 1f).WithEase(ease);
        // The expected x is 8 times the ease at 0.5, for example 8 * 0.75 = 6 for OutQuad.
        Frames.Run(world, 0.5f);
        Near.Equal(new Vector3(xAtHalf, 0f, 0f), go.Transform.Position);
    }

    [Fact]
    public void Absolute_rotations_turn_the_short_way_and_relative_ones_spin_the_whole_amount()
    {
        using var world = new World();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.Rotation = Quaternion.Euler(0f, 0f, 10f);
        b.Rotation = Quaternion.Euler(0f, 0f, 10f);
        // From 10 to 350 degrees the short way is 20 degrees backwards, so a quarter of the time
        // gives 5 and half gives 0.
        a.RotateTo(new Vector3(0f, 0f, 350f), 1f).WithEase(Ease.Linear);
        // Relative keeps the full turn, although 360 degrees ends in the starting orientation: 10
        // + 90 = 100 after a quarter, 190 after half.
        b.RotateTo(new Vector3(0f, 0f, 360f), 1f).WithEase(Ease.Linear).Relative();
        Frames.Run(world, 0.25f);
        Assert.True(a.Rotation == Quaternion.Euler(0f, 0f, 5f), a.EulerAngles.ToString());
        Assert.True(b.Rotation == Quaternion.Euler(0f, 0f, 100f), b.EulerAngles.ToString());
        Frames.Run(world, 0.25f);
        Assert.True(a.Rotation == Quaternion.Identity, a.EulerAngles.ToString());
        Assert.True(b.Rotation == Quaternion.Euler(0f, 0f, 190f), b.EulerAngles.ToString());
    }

    [Fact]
    public void A_jump_rises_by_its_power_above_the_straight_line()
    {
        using var world = new World();
        var t = new GameObject("j").Transform;
        t.Position = new Vector3(0f, 1f, 0f);
        // Two hops in one second, so each lasts half a second and peaks 0.5 above the line.
        t.JumpTo(new Vector3(4f, 1f, 0f), 0.5f, 2, 1f).WithEase(Ease.Linear);
        Frames.Run(world, 0.25f);
        Near.Equal(new Vector3(1f, 1.5f, 0f), t.Position);   // top of the first hop
        Frames.Run(world, 0.25f);
        Near.Equal(new Vector3(2f, 1f, 0f), t.Position);     // touches down between hops
        Frames.Run(world, 0.125f);
        // A quarter into the second hop, on a parabola: 4 * 0.5 * 0.25 * 0.75 = 0.375 above the
        // line.
        Near.Equal(new Vector3(2.5f, 1.375f, 0f), t.Position);
    }

    [Fact]
    public void A_path_reports_leaving_point_zero_and_reaching_each_further_point()
    {
        using var world = new World();
        var t = new GameObject("car").Transform;
        t.Position = new Vector3(9f, 9f, 9f);   // the path starts on its first point wherever the car was
        var events = new List<int>();
        var perFrame = new List<int>();
        Vector3[] points = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(1f, 1f, 2f)];
        PathTween path = t.MoveAlongPath(points, 1f).WithEase(Ease.Linear).OnWaypointChange(events.Add);
        // The segments measure 1 + 1 + 2, and the length is known before any frame runs.
        Assert.Equal(4f, path.Length);

        // Each frame covers 0.5 units, so the points at distances 0, 1, 2 and 4 are reported in
        // frames 1, 2, 4 and 8.
        for (int i = 0; i < 8; i++)
        {
            world.Frame(Frames.Dt);
            perFrame.Add(events.Count);
            if (i == 2) Near.Equal(new Vector3(1f, 0.5f, 0f), t.Position);
        }
        Assert.Equal([0, 1, 2, 3], events);
        // Counts after each frame, which also catch an event that comes a frame early or late.
        Assert.Equal([1, 2, 2, 3, 3, 3, 3, 4], perFrame);
        Near.Equal(new Vector3(1f, 1f, 2f), t.Position);
    }

    [Fact]
    public void A_path_that_is_passed_in_one_step_reports_every_point_in_order()
    {
        using var world = new World();
        var t = new GameObject("car").Transform;
        var events = new List<int>();
        // The first two points coincide, so that segment has no length, yet both points must be
        // reported. The whole path takes less than the one frame that follows.
        t.MoveAlongPath([new(0f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f)], 0.1f).OnWaypointChange(events.Add);
        world.Frame(0.25f);
        Assert.Equal([0, 1, 2, 3], events);
    }

    /// <summary>
    /// Records a shaken object's position per frame in its own World. Twelve frames of 0.02 make
    /// 0.24 seconds, longer than the 0.2 second shake, so the last entry is taken after it has
    /// ended.
    /// </summary>
    private static List<Vector3> Shake(int seed, bool fadeOut)
    {
        using var world = new World { Random = new RandomSource(seed) };
        var t = new GameObject("fx").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.ShakePosition(0.2f, 0.2f, 5, 90f, false, fadeOut);
        var trace = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            world.Frame(0.02f);
            trace.Add(t.LocalPosition);
        }
        return trace;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_moves_within_its_strength_returns_to_the_start_and_repeats_under_a_seed(bool fadeOut)
    {
        List<Vector3> trace = Shake(7, fadeOut);
        var start = new Vector3(1f, 2f, 3f);
        float largest = 0f;
        foreach (Vector3 p in trace) largest = MathF.Max(largest, Vector3.Distance(p, start));
        // The lower bound proves that the object really moved; the upper one is the strength plus
        // a little room for rounding.
        Assert.InRange(largest, 0.05f, 0.2f + 1e-4f);
        Near.Equal(start, trace[^1], 1e-5f);
        Assert.Equal(trace, Shake(7, fadeOut));
        // A different seed must change the trace, otherwise the equality above would prove little.
        Assert.NotEqual(trace, Shake(8, fadeOut));
    }

    [Fact]
    public void Overlapping_shakes_add_up_and_leave_the_object_where_it_was()
    {
        using var world = new World { Random = new RandomSource(3) };
        var t = new GameObject("fx").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.ShakePosition(0.2f, 0.2f, 5, 90f);
        Frames.Run(world, 0.1f, 0.02f);
        // Begins halfway through the first shake, when the object may be displaced. Taking that
        // position as a base to return to would leave it shifted, so the shakes have to add and
        // remove their own offsets.
        t.ShakePosition(0.2f, 0.2f, 5, 90f);
        Frames.Run(world, 0.4f, 0.02f);
        Near.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition, 1e-5f);
    }

    [Theory]
    [InlineData(1f, 10f / 3f)]
    [InlineData(0f, 0f)]
    public void A_punch_swings_by_the_punch_then_settles_back(float elasticity, float largestBackSwing)
    {
        using var world = new World();
        var t = new GameObject("hud").Transform;
        t.PunchPosition(new Vector3(-5f, 0f, 0f), 0.4f, 10, elasticity).WithEase(Ease.Linear);
        // Both extremes start at the resting position, so a largest value of 0 with zero
        // elasticity means the object never swung past its start.
        float minX = 0f, maxX = 0f;
        for (int i = 0; i < 8; i++)
        {
            world.Frame(0.05f);
            minX = MathF.Min(minX, t.LocalPosition.X);
            maxX = MathF.Max(maxX, t.LocalPosition.X);
        }
        Near.Equal(-5f, minX);
        Near.Equal(largestBackSwing, maxX);
        Near.Equal(Vector3.Zero, t.LocalPosition);
    }

    [Fact]
    public void An_int_tween_credited_by_differences_adds_up_to_its_end_value()
    {
        using var world = new World();
        int shown = 0, credited = 0, lastSeen = 0;
        Tween.To(() => shown, v => shown = v, 137, 1f).WithEase(Ease.Linear).WithDelay(1f).OnUpdate(() =>
        {
            // The differences add up to the last value shown minus the first, so rounding within
            // single frames cannot lose or duplicate any of the 137.
            credited += shown - lastSeen;
            lastSeen = shown;
        });
        // Still inside the one second delay, so nothing has been credited.
        Frames.Run(world, 1f - Frames.Dt);
        Assert.Equal(0, credited);
        // Brings the total to 1.5 seconds, the middle of the count: 137 / 2 = 68.5.
        Frames.Run(world, 0.5f + Frames.Dt);
        Assert.Equal(69, shown);   // 68.5 rounds away from zero
        Frames.Run(world, 0.5f);
        Assert.Equal(137, shown);
        Assert.Equal(137, credited);
    }
}
