namespace RescueRaid.Game;

/// <summary>Collects every waypoint of the loaded scenes when it starts.</summary>
public class WaypointManager : Behaviour
{
    /// <summary>The waypoints found at start.</summary>
    [NotAuthored] public Waypoint[] Waypoints = [];

    /// <summary>Collects the waypoints.</summary>
    protected override void Start() => Waypoints = FindAll<Waypoint>();
}
