/*
 * Covers how LineRenderer stores its points and how TrailRenderer lays, ages and drops them as its
 * object moves. The trail tests set the position first and then run a world frame, since the trail
 * takes up the object's position during the frame. Index 0 is the oldest trail point and the last
 * index is the end at the object.
 */
using static RescueRaid.Engine.Tests.Particles.ParticleFixtures;

namespace RescueRaid.Engine.Tests.Particles;

public class LineAndTrailTests
{
    [Fact]
    public void Line_points_are_kept_in_world_or_local_space()
    {
        using var world = new World();
        var go = new GameObject("beam");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var line = go.AddComponent<LineRenderer>();
        Assert.Equal(2, line.PositionCount);
        line.SetPosition(0, new Vector3(1f, 2f, 3f));
        line.SetPosition(1, new Vector3(5f, 2f, 3f));
        Near.Equal(new Vector3(5f, 2f, 3f), line.GetWorldPosition(1));

        // Switching the space leaves the stored numbers alone and changes only how they are read:
        // (5, 2, 3) becomes an offset from the object at (1, 2, 3), giving (6, 4, 6).
        line.UseWorldSpace = false;
        Near.Equal(new Vector3(6f, 4f, 6f), line.GetWorldPosition(1));
        line.PositionCount = 3;
        Near.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
        Near.Equal(0.1f, line.WidthAt(0.5f));
    }

    [Fact]
    public void A_trail_keeps_the_points_of_its_time_and_ends_at_the_object()
    {
        using var world = new World();
        var go = new GameObject("shot");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        for (int i = 0; i < 10; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            world.Frame(0.125f);
        }
        // Points laid 0, 0.125, ... 0.5 s ago survive: x = 5..9.
        Assert.Equal(5, trail.PointCount);
        Near.Equal(new Vector3(5f, 0f, 0f), trail.GetPoint(0));
        Near.Equal(new Vector3(9f, 0f, 0f), trail.GetPoint(4));
        Near.Equal(0.5f, trail.GetPointAge(0));
        // Width runs from EndWidth at the oldest point to StartWidth at the object.
        Near.Equal(0f, trail.WidthAt(0));
        Near.Equal(1f, trail.WidthAt(4));

        // Small moves do not lay points, but the end follows the object.
        go.Transform.Position = new Vector3(9.05f, 0f, 0f);
        world.Frame(0.125f);
        // The point at x = 5 is now 0.625 s old and gone, so the five are x = 6..9 plus the moving
        // end.
        Assert.Equal(5, trail.PointCount);
        Near.Equal(new Vector3(9.05f, 0f, 0f), trail.GetPoint(trail.PointCount - 1));
    }

    [Fact]
    public void A_trail_with_time_zero_or_cleared_has_no_history()
    {
        using var world = new World();
        var go = new GameObject("shot");
        var trail = go.AddComponent<TrailRenderer>();
        for (int i = 0; i < 4; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            world.Frame(0.125f);
        }
        Assert.Equal(4, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        trail.Time = 0f;
        for (int i = 0; i < 4; i++)
        {
            go.Transform.Position = new Vector3(10f + i, 0f, 0f);
            world.Frame(0.125f);
        }
        // With no time to live, only the end at the object is left; turning Emitting off removes
        // that too.
        Assert.Equal(1, trail.PointCount);
        trail.Emitting = false;
        world.Frame(0.125f);
        Assert.Equal(0, trail.PointCount);
    }
}
