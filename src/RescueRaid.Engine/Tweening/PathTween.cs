using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// Moves a transform's world position along straight segments through the given points at constant speed.
/// Point 0 is the first given point (the transform is placed on it when the tween starts). OnWaypointChange
/// reports index 0 as the transform leaves point 0 and index i as it reaches point i.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private Action<int>? _onWaypointChange;
    private int _lastWaypoint = -1;
    private int _segment;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> points, float duration)
        : base(duration, CheckArguments(transform, points))
    {
        _transform = transform;
        _points = new Vector3[points.Count];
        for (int i = 0; i < _points.Length; i++) _points[i] = points[i];
        _distances = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    // Checked before the base constructor registers the tween, so a rejected tween never plays.
    private static Transform CheckArguments(Transform transform, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        return transform;
    }

    /// <summary>Number of points of the path.</summary>
    public int PointCount => _points.Length;

    /// <summary>Length of the path in world units.</summary>
    public float Length => _distances[^1];

    /// <summary>Runs with the index of each point the transform leaves (0) or reaches (1 and on).</summary>
    public PathTween OnWaypointChange(Action<int>? callback)
    {
        _onWaypointChange = callback;
        return this;
    }

    private protected override void Startup()
    {
        _lastWaypoint = -1;
        _segment = 0;
    }

    private protected override void OnLoopStart(int loop)
    {
        if (LoopType != LoopType.Yoyo) _lastWaypoint = -1;
    }

    private protected override void Apply(float t)
    {
        t = Maths.Clamp01(t);
        float distance = t * Length;
        int last = _points.Length - 1;

        // The segment only moves forward or back a little per step, so start from the previous one.
        while (_segment > 0 && _distances[_segment] > distance) _segment--;
        while (_segment < last && _distances[_segment + 1] <= distance) _segment++;

        Vector3 p;
        if (_segment >= last || t >= 1f) p = _points[last];
        else
        {
            float span = _distances[_segment + 1] - _distances[_segment];
            p = Vector3.LerpUnclamped(_points[_segment], _points[_segment + 1], (distance - _distances[_segment]) / span);
        }
        _transform.Position = p;

        int reached = t >= 1f ? last : _segment;
        if (IsRewinding) _lastWaypoint = -1;
        else ReportWaypoints(reached);
    }

    private void ReportWaypoints(int reached)
    {
        while (_lastWaypoint < reached)
        {
            _lastWaypoint++;
            Run(_onWaypointChange, _lastWaypoint);
            if (!Alive) return;
        }
        // Played backward (yoyo): report each point as it is reached again.
        while (_lastWaypoint > reached)
        {
            _lastWaypoint--;
            Run(_onWaypointChange, _lastWaypoint);
            if (!Alive) return;
        }
    }
}
