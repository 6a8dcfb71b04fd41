using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Splines;

/// <summary>
/// A smooth path through control points given in this object's local space. Positions along it are percents of
/// its arc length (0 = first point, 1 = last; a closed path returns to the first point), so equal steps of percent
/// are equal distances. Results are in world space and follow the object's transform. The points may be edited in
/// place; the length table is rebuilt when they change.
/// </summary>
public sealed class SplinePath : Component
{
    private const float CoincidentGap = 1e-4f;

    /// <summary>Control points in local space.</summary>
    public Vector3[] Points = [];

    public SplineType Type = SplineType.Centripetal;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed;

    /// <summary>Samples per segment of the length table (accuracy of percent → distance).</summary>
    public int SamplesPerSegment = 16;

    // Length table (local space), built from a copy of the settings it reflects.
    private Vector3[] _builtPoints = [];
    private SplineType _builtType;
    private bool _builtClosed;
    private int _builtSamples;
    private bool _built;
    private Vector3[] _samples = [];
    private float[] _cumulative = [];
    private int _segments;
    private Vector3 _lengthScale;
    private float _worldLength = -1f;

    /// <summary>Number of control points.</summary>
    public int PointCount => Points?.Length ?? 0;

    public Vector3 GetPoint(int index) => Points[index];

    public void SetPoint(int index, Vector3 localPosition) => Points[index] = localPosition;

    /// <summary>Replaces every control point.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> localPoints) => Points = localPoints.ToArray();

    /// <summary>Segments between control points (a closed path has one more, back to the first point).</summary>
    public int SegmentCount
    {
        get
        {
            EnsureBuilt();
            return _segments;
        }
    }

    /// <summary>Length of the path in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            Vector3 scale = Transform.LossyScale;
            if (_worldLength < 0f || scale != _lengthScale)
            {
                _lengthScale = scale;
                float sum = 0f;
                for (int i = 1; i < _samples.Length; i++)
                    sum += Vector3.Scale(_samples[i] - _samples[i - 1], scale).Magnitude;
                _worldLength = sum;
            }
            return _worldLength;
        }
    }

    /// <summary>Length in this object's local units.</summary>
    public float LocalLength
    {
        get
        {
            EnsureBuilt();
            return _cumulative.Length == 0 ? 0f : _cumulative[^1];
        }
    }

    /// <summary>World position at a percent (clamped to 0..1).</summary>
    public Vector3 Evaluate(double percent) => Transform.TransformPoint(EvaluateLocal(percent));

    /// <summary>World unit direction of travel at a percent.</summary>
    public Vector3 EvaluateDirection(double percent)
    {
        Vector3 d = Transform.TransformVector(LocalTangent(ParameterAt(percent))).Normalized;
        return d.SqrMagnitude > 0f ? d : Transform.Forward;
    }

    /// <summary>World position and unit direction at a percent.</summary>
    public void Evaluate(double percent, out Vector3 position, out Vector3 direction)
    {
        float u = ParameterAt(percent);
        position = Transform.TransformPoint(PointAtParameter(u));
        Vector3 d = Transform.TransformVector(LocalTangent(u)).Normalized;
        direction = d.SqrMagnitude > 0f ? d : Transform.Forward;
    }

    /// <summary>Local position at a percent.</summary>
    public Vector3 EvaluateLocal(double percent) => PointAtParameter(ParameterAt(percent));

    /// <summary>Percent of the point of the path nearest to a world position.</summary>
    public double Project(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (_samples.Length < 2) return 0.0;
        Vector3 p = Transform.InverseTransformPoint(worldPoint);
        float best = float.MaxValue, bestDistance = 0f;
        for (int i = 1; i < _samples.Length; i++)
        {
            Vector3 a = _samples[i - 1], ab = _samples[i] - a;
            float len2 = ab.SqrMagnitude;
            float t = len2 > 0f ? Maths.Clamp01(Vector3.Dot(p - a, ab) / len2) : 0f;
            float d2 = (a + ab * t - p).SqrMagnitude;
            if (d2 < best)
            {
                best = d2;
                bestDistance = _cumulative[i - 1] + (_cumulative[i] - _cumulative[i - 1]) * t;
            }
        }
        float total = _cumulative[^1];
        return total > 0f ? bestDistance / total : 0.0;
    }

    /// <summary>Percent at which the path passes a control point.</summary>
    public double PointToPercent(int pointIndex)
    {
        EnsureBuilt();
        float total = _cumulative.Length == 0 ? 0f : _cumulative[^1];
        if (total <= 0f || _segments == 0) return 0.0;
        int sample = Math.Clamp(pointIndex, 0, _segments) * _builtSamples;
        return _cumulative[Math.Min(sample, _cumulative.Length - 1)] / total;
    }

    /// <summary>Percent after travelling a world distance from the start (clamped to the path).</summary>
    public double DistanceToPercent(float worldDistance)
    {
        float length = Length;
        return length > 0f ? Math.Clamp(worldDistance / length, 0.0, 1.0) : 0.0;
    }

    /// <summary>World distance from the start to a percent.</summary>
    public float PercentToDistance(double percent) => (float)(Math.Clamp(percent, 0.0, 1.0) * Length);

    // ---- Parameterisation: u runs 0..segments over the control segments ----

    private float ParameterAt(double percent)
    {
        EnsureBuilt();
        if (_segments == 0) return 0f;
        float total = _cumulative[^1];
        if (total <= 0f) return (float)Math.Clamp(percent, 0.0, 1.0) * _segments;
        float d = (float)Math.Clamp(percent, 0.0, 1.0) * total;
        int lo = 0, hi = _cumulative.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_cumulative[mid] <= d) lo = mid; else hi = mid;
        }
        float span = _cumulative[hi] - _cumulative[lo];
        float f = span > 0f ? (d - _cumulative[lo]) / span : 0f;
        return (lo + f) / _builtSamples;
    }

    private Vector3 PointAtParameter(float u)
    {
        Vector3[] pts = _builtPoints;
        int n = pts.Length;
        if (n == 0) return Vector3.Zero;
        if (n == 1 || _segments == 0) return pts[0];
        int seg = Math.Clamp((int)MathF.Floor(u), 0, _segments - 1);
        float t = Maths.Clamp01(u - seg);
        Vector3 p1 = pts[seg], p2 = pts[(seg + 1) % n];
        if (_builtType == SplineType.Linear) return Vector3.LerpUnclamped(p1, p2, t);
        Vector3 p0 = Neighbour(seg - 1, seg, seg + 1), p3 = Neighbour(seg + 2, seg + 1, seg);
        return CatmullRom(p0, p1, p2, p3, t, _builtType == SplineType.Centripetal ? 0.5f : 0f);
    }

    // Control point at index i; past an open end, the end point mirrored over its neighbour.
    private Vector3 Neighbour(int i, int end, int inner)
    {
        Vector3[] pts = _builtPoints;
        int n = pts.Length;
        if (_builtClosed) return pts[((i % n) + n) % n];
        if (i >= 0 && i < n) return pts[i];
        return 2f * pts[Math.Clamp(end, 0, n - 1)] - pts[Math.Clamp(inner, 0, n - 1)];
    }

    private Vector3 LocalTangent(float u)
    {
        if (_segments == 0) return Vector3.Zero;
        const float h = 1e-3f;
        float a = MathF.Max(0f, u - h), b = MathF.Min(_segments, u + h);
        Vector3 d = PointAtParameter(b) - PointAtParameter(a);
        if (d.SqrMagnitude > 1e-14f) return d;
        int seg = Math.Clamp((int)MathF.Floor(u), 0, _segments - 1);
        return _builtPoints[(seg + 1) % _builtPoints.Length] - _builtPoints[seg];
    }

    /// <summary>Barry–Goldman form: alpha 0 is uniform Catmull-Rom, 0.5 centripetal.</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t, float alpha)
    {
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1, alpha);
        float t2 = t1 + Knot(p1, p2, alpha);
        float t3 = t2 + Knot(p2, p3, alpha);
        float tt = t1 + (t2 - t1) * t;
        Vector3 a1 = Mix(p0, p1, t0, t1, tt), a2 = Mix(p1, p2, t1, t2, tt), a3 = Mix(p2, p3, t2, t3, tt);
        Vector3 b1 = Mix(a1, a2, t0, t2, tt), b2 = Mix(a2, a3, t1, t3, tt);
        return Mix(b1, b2, t1, t2, tt);
    }

    private static float Knot(Vector3 a, Vector3 b, float alpha) =>
        alpha == 0f ? 1f : MathF.Max(MathF.Pow((b - a).SqrMagnitude, alpha * 0.5f), CoincidentGap);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t)
    {
        float span = tb - ta;
        return span <= 0f ? a : a * ((tb - t) / span) + b * ((t - ta) / span);
    }

    // ---- Length table ----

    private void EnsureBuilt()
    {
        Vector3[] pts = Points ?? [];
        int samples = Math.Clamp(SamplesPerSegment, 1, 256);
        if (_built && _builtType == Type && _builtClosed == Closed && _builtSamples == samples && SamePoints(pts)) return;

        if (_builtPoints.Length != pts.Length) _builtPoints = new Vector3[pts.Length];
        pts.AsSpan().CopyTo(_builtPoints);
        _builtType = Type;
        _builtClosed = Closed && pts.Length > 2;
        _builtSamples = samples;
        _segments = pts.Length < 2 ? 0 : _builtClosed ? pts.Length : pts.Length - 1;
        int count = _segments * samples + 1;
        if (_samples.Length != count)
        {
            _samples = new Vector3[count];
            _cumulative = new float[count];
        }
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            _samples[i] = PointAtParameter((float)i / samples);
            if (i > 0) sum += Vector3.Distance(_samples[i - 1], _samples[i]);
            _cumulative[i] = sum;
        }
        _worldLength = -1f;
        _built = true;
    }

    private bool SamePoints(Vector3[] pts)
    {
        if (pts.Length != _builtPoints.Length) return false;
        for (int i = 0; i < pts.Length; i++)
            if (!pts[i].Equals(_builtPoints[i])) return false;
        return true;
    }
}
