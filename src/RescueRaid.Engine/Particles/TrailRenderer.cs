using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>
/// A ribbon left behind a moving object: once per frame (after AfterUpdate) the object's world position is sampled,
/// a point is kept each time it has moved <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/>
/// seconds of game time drop off. While emitting, the trail always ends at the object. Data only; the host draws
/// <see cref="PointCount"/> points from oldest to newest with <see cref="GetPoint"/>, <see cref="WidthAt"/> and
/// <see cref="ColorAt"/>.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Seconds a point stays; 0 keeps no history.</summary>
    public float Time = 5f;

    public float MinVertexDistance = 0.1f;

    /// <summary>New points are added only while set; the existing ones still age out.</summary>
    public bool Emitting = true;

    public float StartWidth = 1f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Material (or texture) the host draws with; none = plain colour.</summary>
    public EngineObject? Material;

    private Vector3[] _points = [];
    private float[] _stamps = [];
    private int _first;
    private int _fixedCount;
    private Vector3 _live;
    private bool _hasLive;
    private float _now;

    /// <summary>Points to draw, the live end included.</summary>
    public int PointCount => _fixedCount + (_hasLive && _fixedCount > 0 ? 1 : 0);

    /// <summary>World position of a point; 0 is the oldest, PointCount − 1 the newest.</summary>
    public Vector3 GetPoint(int index)
    {
        CheckIndex(index);
        return index == _fixedCount ? _live : _points[(_first + index) % _points.Length];
    }

    /// <summary>Seconds since the point was laid.</summary>
    public float GetPointAge(int index)
    {
        CheckIndex(index);
        return index == _fixedCount ? 0f : _now - _stamps[(_first + index) % _stamps.Length];
    }

    /// <summary>Width at a point: the start width at the object, the end width at the oldest end.</summary>
    public float WidthAt(int index) => Maths.Lerp(StartWidth, EndWidth, AgeFraction(index));

    public Color ColorAt(int index) => Color.Lerp(StartColor, EndColor, AgeFraction(index));

    private float AgeFraction(int index) => Time > 0f ? Maths.Clamp01(GetPointAge(index) / Time) : 1f;

    /// <summary>Forgets every point; the trail starts again from where the object is next sampled.</summary>
    public void Clear()
    {
        _fixedCount = 0;
        _first = 0;
        _hasLive = false;
    }

    /// <summary>Lays a point at a world position now.</summary>
    public void AddPosition(Vector3 position)
    {
        if (_points.Length == _fixedCount) Grow();
        int slot = (_first + _fixedCount) % _points.Length;
        _points[slot] = position;
        _stamps[slot] = _now;
        _fixedCount++;
    }

    /// <summary>Samples the object at a game time (called once per frame by the trail system).</summary>
    internal void Sample(float now)
    {
        _now = now;
        if (Emitting)
        {
            Vector3 p = Transform.Position;
            bool laid = _fixedCount == 0 || Vector3.Distance(NewestFixed, p) >= MinVertexDistance;
            if (laid) AddPosition(p);
            // The live end follows the object between laid points; right after laying one it would repeat it.
            _live = p;
            _hasLive = !laid;
        }
        else
        {
            _hasLive = false;
        }
        float maxAge = MathF.Max(0f, Time);
        while (_fixedCount > 0 && now - _stamps[_first] > maxAge)
        {
            _first = (_first + 1) % _points.Length;
            _fixedCount--;
        }
    }

    private Vector3 NewestFixed => _points[(_first + _fixedCount - 1) % _points.Length];

    private void Grow()
    {
        int cap = Math.Max(16, _points.Length * 2);
        var points = new Vector3[cap];
        var stamps = new float[cap];
        for (int i = 0; i < _fixedCount; i++)
        {
            int from = (_first + i) % _points.Length;
            points[i] = _points[from];
            stamps[i] = _stamps[from];
        }
        _points = points;
        _stamps = stamps;
        _first = 0;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)PointCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"trail \"{Name}\" has {PointCount} points, no point {index}");
    }

    protected override void OnEnable()
    {
        World? world = GameObject.World;
        if (world is not null) TrailSystem.For(world).Add(this);
    }

    protected override void OnDisable()
    {
        GameObject.World?.GetSystem<TrailSystem>()?.Remove(this);
    }
}
