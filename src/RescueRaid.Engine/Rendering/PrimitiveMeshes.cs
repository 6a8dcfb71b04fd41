/*
 * Builds unit-scale meshes from formulas, each in its own MeshBuilder that collects vertices and
 * triangles and is turned into a Mesh at the end. Get is the caching path: under a lock it creates
 * the full mesh through Create, attaches the coarse one from CreateLowDetail and keeps the pair
 * for later calls. Create and the shape methods return a new mesh on each call. Round shapes are
 * assembled from sphere bands, tubes and discs, flat ones from faces given by a centre and two
 * half-edge vectors.
 */
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>Builders of the primitive meshes; <see cref="Get"/> returns one shared instance per kind.</summary>
public static class PrimitiveMeshes
{
    private const int RoundSegments = 12;
    private const int LowDetailSegments = 8;
    private static readonly object Gate = new();
    /// <summary>
    /// Indexed by the numeric enum value, so the kinds must stay numbered from 0 without gaps.
    /// </summary>
    private static readonly Mesh?[] Shared = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    /// <summary>The shared mesh of a primitive kind, with a coarser copy for far views (built once per process; do not change it).</summary>
    public static Mesh Get(PrimitiveType type)
    {
        // Lookup and building share the lock, so two threads asking for the same kind get one
        // instance. An undefined kind fails at the array index, before Create can reject it.
        lock (Gate)
        {
            Mesh? m = Shared[(int)type];
            if (m is null)
            {
                m = Create(type);
                m.LowDetail = CreateLowDetail(type);
                // Stored only once LowDetail is set; if building throws, the slot stays null and
                // the next call tries again.
                Shared[(int)type] = m;
            }
            return m;
        }
    }

    /// <summary>A coarser version of a round primitive (null for flat-sided ones, which have nothing to spare).</summary>
    public static Mesh? CreateLowDetail(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere(LowDetailSegments, 6),
        PrimitiveType.Cylinder => Cylinder(LowDetailSegments),
        PrimitiveType.Capsule => Capsule(LowDetailSegments, 6),
        PrimitiveType.Cone => Cone(LowDetailSegments),
        _ => null,
    };

    /// <summary>A new mesh of a primitive kind.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Sphere => Sphere(RoundSegments, 8),
        PrimitiveType.Cylinder => Cylinder(RoundSegments),
        PrimitiveType.Capsule => Capsule(RoundSegments, 8),
        PrimitiveType.Cone => Cone(RoundSegments),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Wedge => Wedge(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
    };

    public static Mesh Box()
    {
        var b = new MeshBuilder();
        Vector3 up = Vector3.Up, fwd = Vector3.Forward;
        AddBoxFace(b, Vector3.Right, up);
        AddBoxFace(b, Vector3.Left, up);
        AddBoxFace(b, Vector3.Forward, up);
        AddBoxFace(b, Vector3.Back, up);
        // Top and bottom need another up vector, because the cross product of parallel vectors is
        // zero and the face would collapse.
        AddBoxFace(b, Vector3.Up, fwd);
        AddBoxFace(b, Vector3.Down, fwd);
        return b.Build("Box");
    }

    /// <summary>
    /// Both vectors must be unit length and perpendicular, which makes right unit length too. For n
    /// = (1, 0, 0) the centre is (0.5, 0, 0) and the half edges span -0.5 to 0.5 in y and z.
    /// </summary>
    private static void AddBoxFace(MeshBuilder b, Vector3 n, Vector3 up)
    {
        Vector3 right = Vector3.Cross(n, up);
        b.AddFace(n * 0.5f, right * 0.5f, up * 0.5f, n);
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        AddSphereBand(b, Vector3.Zero, 0.5f, segments, 0, rings, rings);
        return b.Build("Sphere");
    }

    // Rings from latitude index first..last of total (0 = top pole), centred at c.
    private static void AddSphereBand(MeshBuilder b, Vector3 c, float r, int segments, int first, int last, int total)
    {
        // The builder may already hold vertices, as for the lower half of a capsule, so indices
        // count from here.
        int start = b.VertexCount;
        for (int i = first; i <= last; i++)
        {
            // With total 8, i = 0 gives y = 1 and ring 0 (the pole), and i = 4 gives y = 0 and
            // ring 1 (the equator).
            float lat = MathF.PI * i / total;
            float y = MathF.Cos(lat), ring = MathF.Sin(lat);
            // The last column repeats the position of the first, so that u can reach 1 at the seam
            // instead of jumping back to 0.
            for (int j = 0; j <= segments; j++)
            {
                float lon = 2f * MathF.PI * j / segments;
                var n = new Vector3(ring * MathF.Sin(lon), y, ring * MathF.Cos(lon));
                b.AddVertex(c + n * r, n, new Vector2((float)j / segments, 1f - (float)i / total));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < last - first; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                // Cell corners: a and bb on the upper ring, cc and d below them. With 12 segments,
                // start 0, i = 1 and j = 2 they are 15, 16, 28 and 29.
                int a = start + i * row + j, bb = a + 1, cc = a + row, d = cc + 1;
                Vector3 outward = DirectionOf(b, a, d, c);
                // At a pole the whole ring collapses to one point, so the triangle with two
                // corners there has no area and is skipped. Those cells keep one triangle, the
                // others two.
                if (i + first != 0) b.AddTriangle(a, bb, d, outward);
                if (i + first + 1 != total) b.AddTriangle(a, d, cc, outward);
            }
        }
    }

    // The outward hint for a cell is the direction from the centre to the middle of its diagonal.
    private static Vector3 DirectionOf(MeshBuilder b, int i, int j, Vector3 center) =>
        (b.PositionOf(i) + b.PositionOf(j)) * 0.5f - center;

    public static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        AddTube(b, -1f, 1f, 0.5f, segments);
        // The caps bring their own rim vertices, since the tube's normals point sideways and a
        // shared vertex would round off the edge.
        AddDisc(b, 1f, 0.5f, segments, Vector3.Up);
        AddDisc(b, -1f, 0.5f, segments, Vector3.Down);
        return b.Build("Cylinder");
    }

    private static void AddTube(MeshBuilder b, float y0, float y1, float r, int segments)
    {
        int start = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float lon = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Sin(lon), 0f, MathF.Cos(lon));
            b.AddVertex(new Vector3(n.X * r, y0, n.Z * r), n, new Vector2((float)j / segments, 0f));
            b.AddVertex(new Vector3(n.X * r, y1, n.Z * r), n, new Vector2((float)j / segments, 1f));
        }
        for (int j = 0; j < segments; j++)
        {
            // Columns are stored as bottom, top pairs: a and a + 1 are this column, a + 2 and a +
            // 3 the next.
            int a = start + j * 2;
            // The half step aims the outward direction at the middle of the flat segment.
            float lon = 2f * MathF.PI * (j + 0.5f) / segments;
            var outward = new Vector3(MathF.Sin(lon), 0f, MathF.Cos(lon));
            b.AddTriangle(a, a + 2, a + 3, outward);
            b.AddTriangle(a, a + 3, a + 1, outward);
        }
    }

    private static void AddDisc(MeshBuilder b, float y, float r, int segments, Vector3 n)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float lon = 2f * MathF.PI * j / segments;
            float s = MathF.Sin(lon), c = MathF.Cos(lon);
            b.AddVertex(new Vector3(s * r, y, c * r), n, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
        }
        // The repeated rim point lets the last triangle use first + segments without wrapping the
        // index.
        for (int j = 0; j < segments; j++) b.AddTriangle(centre, first + j, first + j + 1, n);
    }

    public static Mesh Capsule(int segments, int rings)
    {
        var b = new MeshBuilder();
        // Two hemispheres of radius 0.5 joined by a tube from y = -0.5 to 0.5.
        AddSphereBand(b, new Vector3(0f, 0.5f, 0f), 0.5f, segments, 0, rings / 2, rings);
        AddTube(b, -0.5f, 0.5f, 0.5f, segments);
        // Both bands must meet the tube at the equator, so rings has to be even: 8 splits into
        // 0..4 and 4..8.
        AddSphereBand(b, new Vector3(0f, -0.5f, 0f), 0.5f, segments, rings / 2, rings, rings);
        return b.Build("Capsule");
    }

    public static Mesh Cone(int segments)
    {
        var b = new MeshBuilder();
        const float r = 0.5f, h = 1f;
        // The side runs from (0.5, -0.5) to (0, 0.5) in radius and y, direction (-0.5, 1). A
        // normal of (1, 0.5) is perpendicular to it, so r / h is its upward part.
        float slope = r / h;
        for (int j = 0; j < segments; j++)
        {
            float lon0 = 2f * MathF.PI * j / segments, lon1 = 2f * MathF.PI * (j + 1) / segments, mid = (lon0 + lon1) * 0.5f;
            Vector3 n0 = new Vector3(MathF.Sin(lon0), slope, MathF.Cos(lon0)).Normalized;
            Vector3 n1 = new Vector3(MathF.Sin(lon1), slope, MathF.Cos(lon1)).Normalized;
            Vector3 nm = new Vector3(MathF.Sin(mid), slope, MathF.Cos(mid)).Normalized;
            int a = b.AddVertex(new Vector3(MathF.Sin(lon0) * r, -0.5f, MathF.Cos(lon0) * r), n0, new Vector2((float)j / segments, 0f));
            int c = b.AddVertex(new Vector3(MathF.Sin(lon1) * r, -0.5f, MathF.Cos(lon1) * r), n1, new Vector2((float)(j + 1) / segments, 0f));
            // No single normal suits the tip, so each segment has its own tip vertex with the
            // normal of its middle.
            int tip = b.AddVertex(new Vector3(0f, 0.5f, 0f), nm, new Vector2((j + 0.5f) / segments, 1f));
            b.AddTriangle(a, c, tip, nm);
        }
        AddDisc(b, -0.5f, r, segments, Vector3.Down);
        return b.Build("Cone");
    }

    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        // Half edges of 5 give the 10×10 size.
        b.AddFace(Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 5f), Vector3.Up);
        return b.Build("Plane");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), Vector3.Back);
        return b.Build("Quad");
    }

    public static Mesh Wedge()
    {
        var b = new MeshBuilder();
        // Floor and back wall.
        b.AddFace(new Vector3(0f, -0.5f, 0f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, 0.5f), Vector3.Down);
        b.AddFace(new Vector3(0f, 0f, -0.5f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), Vector3.Back);
        // Slope from the top of the back wall down to the front edge of the floor.
        Vector3 slopeNormal = new Vector3(0f, 1f, 1f).Normalized;
        // The half edge (0, 0.5, -0.5) reaches from y = -0.5, z = 0.5 up to y = 0.5, z = -0.5.
        b.AddFace(Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, -0.5f), slopeNormal);
        // Triangular sides.
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var n = new Vector3(MathF.Sign(x), 0f, 0f);
            int p = b.AddVertex(new Vector3(x, -0.5f, -0.5f), n, new Vector2(0f, 0f));
            int q = b.AddVertex(new Vector3(x, -0.5f, 0.5f), n, new Vector2(1f, 0f));
            int t = b.AddVertex(new Vector3(x, 0.5f, -0.5f), n, new Vector2(0f, 1f));
            // Both sides list their corners in the same order; only n tells them apart.
            b.AddTriangle(p, q, t, n);
        }
        return b.Build("Wedge");
    }
}
