/*
 * Checks the geometry of SplinePath: length, position and direction at a percent, projection back
 * to a percent, and the effect of transforms and point edits. Path builds the component inside the
 * current world and also serves SplineFollowerTests. Expected values are worked out by hand from
 * the control points, with a tolerance where the curve is only approximated.
 */
namespace RescueRaid.Engine.Tests.Splines;

public class SplinePathTests
{
    internal static SplinePath Path(SplineType type, params Vector3[] points)
    {
        var path = new GameObject("path").AddComponent<SplinePath>();
        path.Type = type;
        path.Points = points;
        return path;
    }

    [Theory]
    [InlineData(SplineType.Linear)]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.Centripetal)]
    public void A_straight_path_has_its_length_and_percent_is_distance(SplineType type)
    {
        using var world = new World();
        // The gaps of 1, 3 and 6 are uneven on purpose: percent 0.5 must give z = 5 by distance,
        // whereas halfway by point index would give 2.5.
        SplinePath path = Path(type, Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 10f));
        Near.Equal(10f, path.Length, 1e-3f);
        Near.Equal(new Vector3(0f, 0f, 5f), path.Evaluate(0.5), 0.02f);
        Near.Equal(new Vector3(0f, 0f, 10f), path.Evaluate(1.0));
        Near.Equal(Vector3.Forward, path.EvaluateDirection(0.3), 1e-3f);
        Near.Equal(Vector3.Zero, path.Evaluate(-1.0));
    }

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.Centripetal)]
    public void A_curve_passes_through_every_control_point(SplineType type)
    {
        using var world = new World();
        Vector3[] pts = [Vector3.Zero, new(4f, 0f, 4f), new(8f, 0f, 0f), new(12f, 0f, 6f)];
        SplinePath path = Path(type, pts);
        for (int i = 0; i < pts.Length; i++) Near.Equal(pts[i], path.Evaluate(path.PointToPercent(i)), 1e-3f);
        // A curve through all points cannot be shorter than its chords. The first two are about
        // 5.66 long and the third about 7.21, so three times the first, about 16.97, is a sound
        // lower bound.
        Assert.True(path.Length > 3f * Vector3.Distance(pts[0], pts[1]));

        path.Closed = true;
        // Closing the path makes percent 1.0 the first point again and adds at least the chord
        // from the last point, about 13.4.
        Near.Equal(pts[0], path.Evaluate(1.0), 1e-3f);
        Assert.True(path.Length > Vector3.Distance(pts[3], pts[0]) + 3f * Vector3.Distance(pts[0], pts[1]));
    }

    [Fact]
    public void Results_follow_the_path_objects_transform_and_edits_of_its_points()
    {
        using var world = new World();
        SplinePath path = Path(SplineType.Linear, Vector3.Zero, new Vector3(0f, 0f, 10f));
        path.Transform.Position = new Vector3(5f, 1f, 0f);
        path.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        path.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The scale doubles the 10 units to 20 and the turn maps Z onto X, so the midpoint lies 10
        // to the right of x = 5, at 15.
        Near.Equal(20f, path.Length, 1e-3f);
        Near.Equal(new Vector3(15f, 1f, 0f), path.Evaluate(0.5), 1e-3f);
        Near.Equal(Vector3.Right, path.EvaluateDirection(0.5), 1e-3f);

        // Only an array element changes here and no property is set, yet the length must notice
        // it: 5 units times scale 2 is 10.
        path.Points[1] = new Vector3(0f, 0f, 5f);
        Near.Equal(10f, path.Length, 1e-3f);
    }

    [Fact]
    public void Project_finds_the_percent_of_the_nearest_point()
    {
        using var world = new World();
        SplinePath path = Path(SplineType.Linear, Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f));
        // The path is an L of 20 units. The nearest points lie 5 and 15 units along it, giving
        // 0.25 and 0.75, and a query beyond the end answers 1.0.
        Assert.Equal(0.25, path.Project(new Vector3(-3f, 0f, 5f)), 3);
        Assert.Equal(0.75, path.Project(new Vector3(5f, 2f, 12f)), 3);
        Assert.Equal(1.0, path.Project(new Vector3(30f, 0f, 10f)), 3);
    }

    [Fact]
    public void Paths_with_fewer_than_two_points_are_harmless()
    {
        using var world = new World();
        SplinePath empty = Path(SplineType.Centripetal);
        Assert.Equal(0f, empty.Length);
        Near.Equal(empty.Transform.Position, empty.Evaluate(0.5));
        SplinePath one = Path(SplineType.Centripetal, new Vector3(1f, 2f, 3f));
        Near.Equal(new Vector3(1f, 2f, 3f), one.Evaluate(0.7));
        Assert.Equal(0.0, one.Project(Vector3.Zero));
    }
}
