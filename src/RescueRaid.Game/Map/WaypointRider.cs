namespace RescueRaid.Game;

/// <summary>
/// Moving scenery: drives from child to child of the scene object "Waypoints" at a fixed speed, turning along its
/// way, and removes itself at the last one.
/// </summary>
public class WaypointRider : Behaviour
{
    /// <summary>Name of the scene object whose children are the path.</summary>
    public const string WaypointsName = "Waypoints";

    /// <summary>Units per second.</summary>
    public float movementSpeed = 3f;

    private Transform? _waypoints;
    private int _targetWaypoint;

    /// <summary>Finds the path.</summary>
    protected override void Start()
    {
        _waypoints = GameObject.Find(WaypointsName)?.Transform;
        if (_waypoints is null) Log.Error($"waypoint rider \"{Name}\" finds no scene object \"{WaypointsName}\"");
    }

    /// <summary>One step toward the current waypoint.</summary>
    protected override void FixedStep()
    {
        if (_waypoints is null || _waypoints.ChildCount == 0) return;
        Transform t = Transform;
        Vector3 d = _waypoints.GetChild(_targetWaypoint).Position - t.Position;
        Vector3 n = d.Normalized;
        if (d.Magnitude >= 0.1f)
        {
            t.Position += n * movementSpeed * Time.FixedDeltaTime;
        }
        else if (_targetWaypoint + 1 >= _waypoints.ChildCount)
        {
            Destroy(GameObject);
            return;
        }
        else
        {
            _targetWaypoint += 1;
        }
        if (n != Vector3.Zero) t.Rotation = Quaternion.Slerp(t.Rotation, Quaternion.LookRotation(n), 0.5f);
    }
}
