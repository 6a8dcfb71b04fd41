using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>
/// A collider shaped as the convex hull of a point set: the points given to <see cref="SetPoints"/>, or else the
/// vertices of <see cref="SharedMesh"/>. Only convex hulls are built (a concave mesh collides as its hull). A point
/// set without volume (flat or a single point) falls back to a thin box around the points.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Hulls with more points than this are thinned to points sampled on the hull surface.
    private const int MaxHullPoints = 128;

    private Vector3[]? _points;
    private IHasVertices? _sharedMesh;

    /// <summary>The mesh whose vertices form the hull when no points were set.</summary>
    public IHasVertices? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; MarkShapeDirty(); }
    }

    /// <summary>Always true: the collider is the convex hull of its points.</summary>
    [Authored]
    public bool Convex { get; set; } = true;

    /// <summary>Uses these local-space points (copied) for the hull instead of the mesh's vertices.</summary>
    public void SetPoints(Vector3[]? points)
    {
        _points = points is null ? null : (Vector3[])points.Clone();
        MarkShapeDirty();
    }

    /// <summary>The local-space points the hull is built from (the set points, else the mesh's vertices).</summary>
    public Vector3[]? Points => _points ?? _sharedMesh?.Vertices;

    protected override void OnCloned(Component source, CloneContext context)
    {
        var src = (MeshCollider)source;
        _points = src._points;
        _sharedMesh = src._sharedMesh;
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        Vector3[]? source = Points;
        if (source is null || source.Length == 0) return null;

        var unique = new HashSet<JVector>();
        var points = new List<JVector>(Math.Min(source.Length, 1024));
        JVector min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in source)
        {
            Vector3 s = Vector3.Scale(p, scale);
            if (!JitterMath.IsFinite(s)) continue;
            JVector j = s.ToJ();
            if (!unique.Add(j)) continue;
            points.Add(j);
            min = JVector.Min(min, j);
            max = JVector.Max(max, j);
        }
        if (points.Count == 0) return null;

        JVector size = max - min;
        if (points.Count >= 4 && size.X > MinExtent && size.Y > MinExtent && size.Z > MinExtent)
        {
            try
            {
                if (points.Count > MaxHullPoints) points = ShapeHelper.SampleHull(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), 2);
                return new PointCloudShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
            }
            catch (InvalidOperationException)
            {
                // Degenerate volume: fall through to the box.
            }
        }
        return BoxAround(min, max);
    }

    private static RigidBodyShape BoxAround(JVector min, JVector max)
    {
        JVector size = max - min;
        var box = new BoxShape(MathF.Max(size.X, MinExtent), MathF.Max(size.Y, MinExtent), MathF.Max(size.Z, MinExtent));
        JVector centre = (min + max) * 0.5f;
        if (centre.LengthSquared() < 1e-12f) return box;
        return new TransformedShape(box, centre);
    }
}
