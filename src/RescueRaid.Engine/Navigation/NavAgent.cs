using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Physics;

namespace RescueRaid.Engine.Navigation;

/// <summary>
/// Walks its object to a destination over the walkable grid, once per frame after Update: it plans a path,
/// steers along it at <see cref="Speed"/> with <see cref="Acceleration"/>, keeps to walkable cells, follows the
/// ground height and turns toward where it goes. Code may move the object too: when the position is not where
/// the agent left it, the agent plans again from there. Without a grid under it (no ground baked there) the
/// agent walks a straight line.
/// </summary>
[DisallowMultipleComponent]
public sealed class NavAgent : Behaviour
{
    /// <summary>How far from the grid a start or destination may lie and still snap onto it.</summary>
    internal const float SearchRadius = 10f;

    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _needsPath;
    private bool _straight;
    private bool _complete;
    private bool _arrived;
    private Vector3 _velocity;
    private Vector3 _lastWritten;
    private bool _hasWritten;
    private NavigationSystem? _nav;

    /// <summary>Top speed in metres per second.</summary>
    [Authored] public float Speed { get; set; } = 3.5f;

    /// <summary>Largest change of velocity per second.</summary>
    [Authored] public float Acceleration { get; set; } = 8f;

    /// <summary>Turn rate in degrees per second.</summary>
    [Authored] public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far from the destination.</summary>
    [Authored] public float StoppingDistance { get; set; }

    /// <summary>Slow down on the approach to the destination so as to stop there.</summary>
    [Authored] public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object's origin above the walked surface.</summary>
    [Authored] public float BaseOffset { get; set; }

    /// <summary>The agent writes its object's position (off: it only plans and reports velocity).</summary>
    [Authored] public bool UpdatePosition { get; set; } = true;

    /// <summary>The agent turns its object toward its direction of travel.</summary>
    [Authored] public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The destination (the object's position when none was set).</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Sets a new destination; the path is planned before the agent next moves.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!JitterMath.IsFinite(target)) return false;
        if (_hasDestination && !_needsPath && _corners.Count > 1 && SameCell(_destination, target))
        {
            // Small moves of the target (a chased car) only shift the path's end.
            _destination = target;
            Vector3 end = _corners[^1];
            _corners[^1] = new Vector3(target.X, end.Y, target.Z);
            _arrived = false;
            return true;
        }
        _destination = target;
        _hasDestination = true;
        _needsPath = true;
        _arrived = false;
        return true;
    }

    /// <summary>Forgets the destination and the path.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _needsPath = false;
        _corners.Clear();
        _velocity = Vector3.Zero;
    }

    /// <summary>True while the agent has a path to follow.</summary>
    public bool HasPath
    {
        get
        {
            EnsurePath();
            return _corners.Count > 1;
        }
    }

    /// <summary>Paths are planned at once, never in the background.</summary>
    public bool PathPending => false;

    /// <summary>The path reaches the destination (false for a partial path to the nearest reachable point).</summary>
    public PathStatus PathStatus
    {
        get
        {
            EnsurePath();
            return _corners.Count < 2 ? PathStatus.PathInvalid : _complete ? PathStatus.PathComplete : PathStatus.PathPartial;
        }
    }

    /// <summary>Distance left along the path; 0 without a destination, infinity when no path leads there.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination) return 0f;
            EnsurePath();
            if (_corners.Count < 2) return float.PositiveInfinity;
            return RemainingFrom(Transform.Position);
        }
    }

    /// <summary>Current velocity in world space.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 SteeringTarget => _corners.Count > 1 ? _corners[Math.Min(_next, _corners.Count - 1)] : Transform.Position;

    /// <summary>The path's corners (a copy).</summary>
    public Vector3[] PathCorners
    {
        get
        {
            EnsurePath();
            return _corners.ToArray();
        }
    }

    /// <summary>True when the object stands over walkable ground.</summary>
    public bool IsOnNavGrid
    {
        get
        {
            WalkGrid? grid = Nav?.Grid;
            Vector3 p = Transform.Position;
            return grid is not null && grid.WalkableCellAt(p.X, p.Z) >= 0;
        }
    }

    /// <summary>Places the agent at the walkable point nearest to a position and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        Vector3 p = position;
        WalkGrid? grid = Nav?.Grid;
        bool onGrid = false;
        if (grid is not null)
        {
            int cell = NavPathfinder.NearestWalkable(grid, position, SearchRadius);
            if (cell >= 0)
            {
                onGrid = true;
                if (grid.WalkableCellAt(position.X, position.Z) != cell) p = grid.Center(cell);
                float h = grid.HeightAt(p.X, p.Z);
                p.Y = (float.IsNaN(h) ? grid.Height[cell] : h) + BaseOffset;
            }
        }
        Transform.Position = p;
        Remember();
        _corners.Clear();
        _velocity = Vector3.Zero;
        _needsPath = _hasDestination;
        return onGrid || grid is null;
    }

    private NavigationSystem? Nav
    {
        get
        {
            if (_nav is null && GameObject.World is { } world) _nav = NavigationSystem.Get(world);
            return _nav;
        }
    }

    protected override void OnEnable()
    {
        Nav?.AddAgent(this);
        Remember();
        if (_hasDestination) _needsPath = true;
    }

    protected override void OnDisable()
    {
        _nav?.RemoveAgent(this);
        _velocity = Vector3.Zero;
    }

    internal void GridChanged()
    {
        if (_hasDestination) _needsPath = true;
    }

    private void Remember()
    {
        _lastWritten = Transform.Position;
        _hasWritten = true;
    }

    private bool SameCell(Vector3 a, Vector3 b)
    {
        WalkGrid? grid = Nav?.Grid;
        if (grid is null || _straight) return (a - b).SqrMagnitude < 0.01f;
        return grid.CellX(a.X) == grid.CellX(b.X) && grid.CellZ(a.Z) == grid.CellZ(b.Z);
    }

    private void EnsurePath()
    {
        if (_needsPath && _hasDestination) Plan(Transform.Position);
    }

    private void Plan(Vector3 from)
    {
        _needsPath = false;
        _next = 1;
        _arrived = false;
        NavigationSystem? nav = Nav;
        if (nav is not null && nav.TryPlan(from, _destination, SearchRadius, _corners, out bool complete))
        {
            _straight = false;
            _complete = complete;
            return;
        }
        // No grid under the start or the destination: walk straight there.
        _corners.Clear();
        _corners.Add(from);
        _corners.Add(_destination);
        _straight = true;
        _complete = true;
    }

    private float RemainingFrom(Vector3 pos)
    {
        int next = Math.Min(_next, _corners.Count - 1);
        float d = Flat(_corners[next] - pos).Magnitude;
        for (int i = next; i < _corners.Count - 1; i++) d += Flat(_corners[i + 1] - _corners[i]).Magnitude;
        return d;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>One frame of movement (called by the navigation system).</summary>
    internal void Tick(NavigationSystem nav, float dt)
    {
        Transform t = Transform;
        Vector3 pos = t.Position;
        if (_hasWritten && (pos - _lastWritten).SqrMagnitude > 1e-6f && _hasDestination) _needsPath = true;
        EnsurePath();

        if (IsStopped || _corners.Count < 2 || _arrived || dt <= 0f)
        {
            _velocity = Vector3.Zero;
            Remember();
            return;
        }

        int last = _corners.Count - 1;
        if (_next > last) _next = last;
        Vector3 target = _corners[_next];
        Vector3 to = _straight ? target - pos : Flat(target - pos);
        float d = to.Magnitude;
        while (d < 1e-3f && _next < last)
        {
            target = _corners[++_next];
            to = _straight ? target - pos : Flat(target - pos);
            d = to.Magnitude;
        }
        float remaining = _straight ? d : RemainingFrom(pos);
        if (_next == last && remaining <= MathF.Max(StoppingDistance, 1e-3f))
        {
            _arrived = true;
            _velocity = Vector3.Zero;
            Remember();
            return;
        }

        float desiredSpeed = MathF.Max(Speed, 0f);
        if (AutoBraking && _next == last)
        {
            float brake = MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(remaining - StoppingDistance, 0f));
            // Never slower than a crawl that still arrives within a few frames.
            desiredSpeed = MathF.Min(desiredSpeed, MathF.Max(brake, MathF.Min(desiredSpeed, 0.5f)));
        }
        Vector3 desired = d > 1e-6f ? to / d * desiredSpeed : Vector3.Zero;
        float accel = Acceleration > 0f ? Acceleration * dt : float.MaxValue;
        _velocity = Vector3.MoveTowards(_velocity, desired, accel);

        Vector3 step = _velocity * dt;
        Vector3 next;
        if (step.Magnitude >= d)
        {
            next = pos + to;
            if (_next < last) _next++;
        }
        else
        {
            next = pos + step;
        }

        WalkGrid? grid = nav.Grid;
        if (!_straight && grid is not null) next = KeepOnGrid(grid, nav.Settings.StepHeight, pos, next);

        if (UpdatePosition) t.Position = next;
        if (UpdateRotation)
        {
            Vector3 flat = Flat(_velocity);
            if (flat.SqrMagnitude > 1e-4f)
            {
                Quaternion look = Quaternion.LookRotation(flat);
                t.Rotation = Quaternion.RotateTowards(t.Rotation, look, AngularSpeed * dt);
            }
        }
        Remember();
    }

    /// <summary>Keeps a move on walkable cells (sliding along an edge) and puts it at the ground height.</summary>
    private Vector3 KeepOnGrid(WalkGrid grid, float stepHeight, Vector3 from, Vector3 to)
    {
        if (!Walkable(grid, stepHeight, from, to))
        {
            var alongX = new Vector3(to.X, to.Y, from.Z);
            var alongZ = new Vector3(from.X, to.Y, to.Z);
            if (Walkable(grid, stepHeight, from, alongX)) to = alongX;
            else if (Walkable(grid, stepHeight, from, alongZ)) to = alongZ;
            else
            {
                to = from;
                _velocity = Vector3.Zero;
            }
        }
        float h = grid.HeightAt(to.X, to.Z);
        if (!float.IsNaN(h)) to.Y = h + BaseOffset;
        return to;
    }

    private static bool Walkable(WalkGrid grid, float stepHeight, Vector3 from, Vector3 to)
    {
        int cell = grid.WalkableCellAt(to.X, to.Z);
        if (cell < 0)
        {
            // Standing off the grid already (pushed or placed there): let it walk back on.
            return grid.WalkableCellAt(from.X, from.Z) < 0;
        }
        int fromCell = grid.WalkableCellAt(from.X, from.Z);
        return fromCell < 0 || MathF.Abs(grid.Height[cell] - grid.Height[fromCell]) <= stepHeight;
    }
}
