/*
 * Fixes the sign, order and rounding rules of the maths types with small hand-checkable cases.
 * Rotations are tested by turning known axes, by composing single-axis rotations and by reading
 * angles back, and transforms by taking a child in and out of a turned and scaled parent. The
 * remaining tests cover rounding, random ranges and vector helpers at their edges. Game code that
 * steers, aims or converts between spaces depends on these results, so a failure here means a
 * changed convention rather than a local slip.
 */
namespace RescueRaid.Engine.Tests.Mathematics;

/// <summary>Pins the coordinate conventions every system relies on: x right, y up, z forward, yaw turns +z toward +x.</summary>
public class ConventionTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw right: forward becomes +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_rotations_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        Near.Equal(new Vector3(fx, fy, fz), Quaternion.Euler(x, y, z) * Vector3.Forward);
    }

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw()
    {
        Quaternion q = Quaternion.Euler(30f, 40f, 50f);
        // In a quaternion product the right-hand factor acts first, so this reads from right to
        // left: roll by 50 about z, pitch by 30 about x, yaw by 40 about y.
        Quaternion composed = Quaternion.Euler(0, 40f, 0) * Quaternion.Euler(30f, 0, 0) * Quaternion.Euler(0, 0, 50f);
        Assert.True(q == composed);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 5f, 0f)]
    [InlineData(45f, 135f, 225f)]
    public void Euler_angles_read_back_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        // The rotations are compared, not the angles, because different angle triples can describe
        // one rotation: 350 degrees of pitch equals -10.
        Assert.True(Quaternion.Euler(q.EulerAngles) == q, $"{q.EulerAngles}");
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up()
    {
        Quaternion q = Quaternion.LookRotation(new Vector3(1, 0, 1));
        // Forward is compared with the normalized direction, since rotating a unit vector keeps
        // its length while (1, 0, 1) is about 1.41 long.
        Near.Equal(new Vector3(1, 0, 1).Normalized, q * Vector3.Forward);
        Near.Equal(Vector3.Up, q * Vector3.Up);
        Near.Equal(45f, q.EulerAngles.Y, 1e-3f);
        Near.Equal(Vector3.Right, Vector3.Cross(Vector3.Up, Vector3.Forward));
        // A target to the right has a positive atan2(x, z): a turn to the right.
        Assert.True(MathF.Atan2(1f, 1f) > 0f);
    }

    [Fact]
    public void Transform_space_conversions_round_trip()
    {
        using var world = new World();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        // With false the child keeps its local values, so it takes on the parent's turn and scale;
        // the parent is set up first and the local position after.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), yawed to (2, 0, 0) and moved by 5 to give x = 7.
        Near.Equal(new Vector3(7, 0, 0), child.Transform.Position);
        Near.Equal(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near.Equal(Vector3.Right, child.Transform.Forward);
        // A direction is turned back but not scaled: the result has length 1 although the parent's
        // scale is 2.
        Near.Equal(new Vector3(0, 0, 1), child.Transform.InverseTransformDirection(Vector3.Right));

        // With true the world placement is kept, so the local scale has to become 2 to make up for
        // the lost parent.
        child.Transform.SetParent(null, true);
        Near.Equal(new Vector3(7, 0, 0), child.Transform.Position);
        Near.Equal(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void Rotate_in_self_space_yaws_about_the_own_up_axis()
    {
        using var world = new World();
        var t = new GameObject("t").Transform;
        t.Rotation = Quaternion.Euler(0, 0, 90);   // rolled onto its side: own up is world -x
        t.Rotate(new Vector3(0, 90, 0), Space.Self);
        // A yaw of 90 about world -x carries +z to +y; about the world up axis it would have given
        // +x instead.
        Near.Equal(Vector3.Up, t.Forward);
        t.LookAt(t.Position + new Vector3(0, 0, -5));
        Near.Equal(Vector3.Back, t.Forward);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected)
    {
        // A plain round-half-up would turn 2.5 into 3; here 2.5 goes to 2 and 3.5 to 4.
        Assert.Equal(expected, Maths.RoundToInt(value));
    }

    [Theory]
    [InlineData(4, 5, 4, 4)]
    [InlineData(2, 2, 2, 2)]
    [InlineData(-50, -80, -79, -50)]
    [InlineData(0, 3, 0, 2)]
    public void Integer_ranges_include_the_first_bound_only(int a, int b, int min, int max)
    {
        // The fixed seed makes the 2000 draws repeatable, so the coverage check below cannot fail
        // by chance from run to run.
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(a, b);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        Assert.Contains(a, seen);
        // Together with the range check this proves that no value is skipped: -50 to -80 must
        // yield the 30 values from -79 to -50. Equal bounds return that bound.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void A_seeded_source_repeats_its_sequence()
    {
        var a = new RandomSource(123);
        var b = new RandomSource(123);
        for (int i = 0; i < 50; i++) Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
        // Reversed float bounds are accepted too and still give a value between them.
        Assert.InRange(new RandomSource(1).Range(-1f, -2f), -2f, -1f);
    }

    [Fact]
    public void Vector_helpers_keep_their_edge_rules()
    {
        // A zero vector has no direction; it stays zero instead of dividing by its length and
        // yielding NaN.
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized);
        Near.Equal(new Vector3(0, 0, 1), Vector3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1f));
        // A step longer than the remaining distance stops at the target and does not overshoot.
        Near.Equal(new Vector3(0, 0, 5), Vector3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 10f));
        Near.Equal(90f, Vector2.SignedAngle(Vector2.Right, Vector2.Up));
        Near.Equal(new Vector3(1, 0, 0), Vector3.ProjectOnPlane(new Vector3(1, 3, 0), Vector3.Up));
        // The value climbs to 2 and comes back: 3 is one past the top, so the result is 1.
        Near.Equal(1f, Maths.PingPong(3f, 2f));
        // The factor is clamped to the range 0 to 1, so 5 returns the end value.
        Near.Equal(1f, Maths.Lerp(0f, 1f, 5f));
    }
}
