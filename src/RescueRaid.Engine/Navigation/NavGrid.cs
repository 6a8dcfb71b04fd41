namespace RescueRaid.Engine;

/// <summary>
/// The walkable grid: square cells on the xz plane, each with the height of the ground under its centre (NaN
/// where there is none) and a walkable flag. Cells are indexed x-major: index = z * Width + x.
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Height = new float[width * depth];
        Walkable = new bool[width * depth];
        Array.Fill(Height, float.NaN);
    }

    /// <summary>World x and z of the corner of cell (0, 0).</summary>
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float[] Height { get; }
    public bool[] Walkable { get; }

    public int Count => Width * Depth;

    public float MaxX => OriginX + Width * CellSize;
    public float MaxZ => OriginZ + Depth * CellSize;

    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);
    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    public int Index(int x, int z) => z * Width + x;

    public bool IsWalkable(int x, int z) => Contains(x, z) && Walkable[z * Width + x];

    /// <summary>The walkable cell under a world point, or −1.</summary>
    public int WalkableCellAt(float worldX, float worldZ)
    {
        int x = CellX(worldX), z = CellZ(worldZ);
        return IsWalkable(x, z) ? Index(x, z) : -1;
    }

    /// <summary>Centre of a cell at its ground height.</summary>
    public Vector3 Center(int index)
    {
        int x = index % Width, z = index / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Height[index], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>
    /// Ground height at a world point: blended between the four nearest cell centres that have ground, so agents
    /// glide over slopes instead of stepping cell by cell; NaN when no cell near has ground.
    /// </summary>
    public float HeightAt(float worldX, float worldZ)
    {
        float fx = (worldX - OriginX) / CellSize - 0.5f, fz = (worldZ - OriginZ) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float sum = 0f, weight = 0f;
        Accumulate(x0, z0, (1f - tx) * (1f - tz), ref sum, ref weight);
        Accumulate(x0 + 1, z0, tx * (1f - tz), ref sum, ref weight);
        Accumulate(x0, z0 + 1, (1f - tx) * tz, ref sum, ref weight);
        Accumulate(x0 + 1, z0 + 1, tx * tz, ref sum, ref weight);
        if (weight > 1e-6f) return sum / weight;
        int cx = CellX(worldX), cz = CellZ(worldZ);
        return Contains(cx, cz) ? Height[Index(cx, cz)] : float.NaN;
    }

    private void Accumulate(int x, int z, float w, ref float sum, ref float weight)
    {
        if (!Contains(x, z) || w <= 0f) return;
        float h = Height[Index(x, z)];
        if (float.IsNaN(h)) return;
        sum += h * w;
        weight += w;
    }

    /// <summary>A copy covering a larger area, with this grid's cells carried over (new cells empty).</summary>
    public NavGrid GrownTo(float originX, float originZ, int width, int depth)
    {
        var g = new NavGrid(originX, originZ, width, depth, CellSize);
        int dx = (int)MathF.Round((OriginX - originX) / CellSize), dz = (int)MathF.Round((OriginZ - originZ) / CellSize);
        for (int z = 0; z < Depth; z++)
        {
            int nz = z + dz;
            if ((uint)nz >= (uint)depth) continue;
            for (int x = 0; x < Width; x++)
            {
                int nx = x + dx;
                if ((uint)nx >= (uint)width) continue;
                g.Height[nz * width + nx] = Height[z * Width + x];
                g.Walkable[nz * width + nx] = Walkable[z * Width + x];
            }
        }
        return g;
    }
}
