/*
 * Runs a rider along two markers under one path object and samples its position, heading and
 * lifetime at chosen moments of simulated time.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Map;

/// <summary>Moving scenery along the scene object "Waypoints".</summary>
public sealed class WaypointTests
{
    [Fact]
    public void A_rider_drives_through_every_waypoint_turning_toward_it_and_removes_itself_at_the_last()
    {
        using var level = new LevelWorld();
        var path = new GameObject(WaypointRider.WaypointsName);
        var points = new[] { new Vector3(0f, 0f, 6f), new Vector3(6f, 0f, 6f) };
        foreach (Vector3 p in points)
        {
            GameObject marker = MapFixture.Child(path, "Point", p);
            marker.AddComponent<MeshRenderer>();
            marker.AddComponent<Waypoint>();
        }
        var manager = new GameObject("WaypointManager").AddComponent<WaypointManager>();
        var rider = new GameObject("Boat").AddComponent<WaypointRider>();
        // At 6 units a second the two 6-unit legs take about 2 s: after 0.5 s the rider is near z
        // = 3, after 1.7 s near x = 4.2, and after 2.7 s it has passed the end.
        rider.movementSpeed = 6f;

        level.Frames(2);
        Assert.Equal(2, manager.Waypoints.Length);
        // The markers' renderers start enabled, so this shows that start-up hides them.
        Assert.All(manager.Waypoints, w => Assert.False(w.GetComponent<MeshRenderer>()!.Enabled));
        level.Seconds(0.5f);
        Assert.InRange(rider.Transform.Position.Z, 2f, 4f);
        Assert.True(Vector3.Angle(Vector3.Forward, rider.Transform.Forward) < 1f);

        level.Seconds(1.2f);
        Assert.True(rider.Transform.Position.X > 0.5f);
        Assert.True(rider.Transform.Forward.X > 0.7f);
        level.Seconds(1f);
        Assert.True(rider.IsDestroyed);
    }
}
