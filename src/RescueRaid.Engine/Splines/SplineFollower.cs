using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at <see cref="FollowSpeed"/> world units per second of game
/// time, in its Update, optionally turning it to face the way it travels. Position triggers fire a callback each
/// time the follower passes their percent, in either direction; reaching an end counts as passing it (once).
/// Disable the component, or clear <see cref="Follow"/>, to hold it still.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private readonly struct PositionTrigger
    {
        public PositionTrigger(double percent, Action callback) { Percent = percent; Callback = callback; }
        public double Percent { get; }
        public Action Callback { get; }
    }

    /// <summary>The path followed; none holds the object where it is.</summary>
    public SplinePath? Spline;

    /// <summary>World units per second along the path; negative runs toward the start.</summary>
    public float FollowSpeed = 1f;

    /// <summary>Moves each frame while set (and the component is enabled).</summary>
    public bool Follow = true;

    /// <summary>Turns the object to face its direction of travel.</summary>
    public bool FaceDirection = true;

    public SplineWrapMode Wrap = SplineWrapMode.Stop;

    /// <summary>Percent the follower starts at on its first frame.</summary>
    public double StartPercent;

    private readonly List<PositionTrigger> _triggers = new();
    private double _percent;
    private bool _reversed;

    /// <summary>Where along the path the follower is (0..1); setting it moves the object without firing triggers.</summary>
    public double Percent
    {
        get => _percent;
        set => SetPercent(value, false);
    }

    /// <summary>Triggers registered so far.</summary>
    public int PositionTriggerCount => _triggers.Count;

    /// <summary>Calls the callback each time the follower passes the percent (0..1), in either direction.</summary>
    public void AddPositionTrigger(Action callback, double percent)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _triggers.Add(new PositionTrigger(Math.Clamp(percent, 0.0, 1.0), callback));
    }

    public void ClearPositionTriggers() => _triggers.Clear();

    /// <summary>Jumps to a percent (the start by default) without firing triggers, travelling forward again.</summary>
    public void Restart(double percent = 0.0)
    {
        _reversed = false;
        SetPercent(percent, false);
    }

    /// <summary>Moves to a percent now; with fireTriggers, triggers between the old and new place fire.</summary>
    public void SetPercent(double percent, bool fireTriggers)
    {
        percent = Math.Clamp(percent, 0.0, 1.0);
        double old = _percent;
        _percent = percent;
        ApplyPose();
        if (fireTriggers) FireBetween(old, percent, false);
    }

    protected override void Start()
    {
        if (StartPercent != 0.0) SetPercent(StartPercent, false);
        else ApplyPose();
    }

    protected override void Update()
    {
        if (!Follow || Spline is null || Spline.IsDestroyed) return;
        float dt = GameObject.World?.Clock.DeltaTime ?? 0f;
        if (dt > 0f) Advance(FollowSpeed * dt);
    }

    /// <summary>Travels a world distance along the path (negative = backwards), firing the triggers passed.</summary>
    public void Advance(float distance)
    {
        SplinePath? spline = Spline;
        if (spline is null || spline.IsDestroyed || distance == 0f) return;
        float length = spline.Length;
        if (_reversed) distance = -distance;
        // A path without length is crossed at once.
        double delta = length > 1e-6f ? distance / length : Math.Sign(distance);
        double prev = _percent, next = prev + delta;

        switch (Wrap)
        {
            case SplineWrapMode.Loop:
                for (int guard = 0; guard < 1000 && (next > 1.0 || next < 0.0); guard++)
                {
                    if (next > 1.0)
                    {
                        FireBetween(prev, 1.0, false);
                        prev = 0.0;
                        next -= 1.0;
                        FireBetween(prev, next, true);
                        prev = next;
                    }
                    else
                    {
                        FireBetween(prev, 0.0, false);
                        prev = 1.0;
                        next += 1.0;
                        FireBetween(prev, next, true);
                        prev = next;
                    }
                }
                next = Math.Clamp(next, 0.0, 1.0);
                if (prev != next) FireBetween(prev, next, false);
                break;
            case SplineWrapMode.PingPong:
                for (int guard = 0; guard < 1000 && (next > 1.0 || next < 0.0); guard++)
                {
                    double edge = next > 1.0 ? 1.0 : 0.0;
                    FireBetween(prev, edge, false);
                    next = 2.0 * edge - next;
                    _reversed = !_reversed;
                    // The turn-round point has fired; the way back excludes it.
                    FireBetween(edge, Math.Clamp(next, 0.0, 1.0), false);
                    prev = Math.Clamp(next, 0.0, 1.0);
                }
                if (prev != next) FireBetween(prev, next, false);
                break;
            default:
                next = Math.Clamp(next, 0.0, 1.0);
                FireBetween(prev, next, false);
                break;
        }
        _percent = Math.Clamp(next, 0.0, 1.0);
        ApplyPose();
    }

    // Fires the triggers passed going from one percent to another: (from, to] forward, [to, from) backward;
    // includeFrom also takes a trigger sitting exactly at the start (the far end after a loop jump).
    private void FireBetween(double from, double to, bool includeFrom)
    {
        if (from == to && !includeFrom) return;
        int n = _triggers.Count;
        for (int i = 0; i < n && i < _triggers.Count; i++)
        {
            PositionTrigger t = _triggers[i];
            double p = t.Percent;
            bool passed = to >= from
                ? (p > from || includeFrom && p == from) && p <= to
                : (p < from || includeFrom && p == from) && p >= to;
            if (!passed) continue;
            try
            {
                t.Callback();
            }
            catch (Exception e)
            {
                World.ReportException(e, this);
            }
            if (IsDestroyed) return;
        }
    }

    private void ApplyPose()
    {
        SplinePath? spline = Spline;
        if (spline is null || spline.IsDestroyed) return;
        spline.Evaluate(_percent, out Vector3 position, out Vector3 direction);
        Transform.Position = position;
        if (!FaceDirection) return;
        bool backwards = (FollowSpeed < 0f) != _reversed;
        Transform.Rotation = Quaternion.LookRotation(backwards ? -direction : direction);
    }
}
