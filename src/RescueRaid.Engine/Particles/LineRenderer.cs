using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>
/// A polyline the host draws as a ribbon: points (in world space, or in this object's space), widths and colours
/// blended from start to end. Data only; the game sets points every frame for beams and shot traces.
/// </summary>
public sealed class LineRenderer : Component
{
    /// <summary>The points, in world space when <see cref="UseWorldSpace"/> is set, else in this object's local space.</summary>
    public Vector3[] Positions = [Vector3.Zero, Vector3.Forward];

    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    /// <summary>Material (or texture) the host draws with; none = plain colour.</summary>
    public EngineObject? Material;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => Positions?.Length ?? 0;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Vector3[] p = Positions ?? [];
            if (p.Length == value) return;
            Array.Resize(ref p, value);
            Positions = p;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        Positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return Positions[index];
    }

    /// <summary>Replaces every point (the count follows the span).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(Positions);
    }

    /// <summary>Copies the points into the buffer; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> buffer)
    {
        int n = Math.Min(buffer.Length, PositionCount);
        Positions.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>A point in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        Vector3 p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Width at a fraction of the line (0 = first point, 1 = last).</summary>
    public float WidthAt(float t) => Maths.Lerp(StartWidth, EndWidth, t);

    /// <summary>Colour at a fraction of the line (0 = first point, 1 = last).</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)PositionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"line \"{Name}\" has {PositionCount} points, no point {index}");
    }
}
