using System.Runtime.CompilerServices;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Navigation;

/// <summary>
/// The walkable grid: square cells on the xz plane, each with the height of the ground under its centre (NaN
/// where there is none), whether the ground there is open (flat enough, no obstacle) and whether it is walkable:
/// open and not at the top edge of a drop higher than a step. Dropping those edge cells makes neighbouring
/// walkable cells always within a step of each other, so connectivity is a matter of cells alone. Cells are
/// indexed x-major: index = z * Width + x. Connected walkable areas carry the same component number.
/// </summary>
internal sealed class WalkGrid
{
    public WalkGrid(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Height = new float[width * depth];
        Open = new bool[width * depth];
        Walkable = new bool[width * depth];
        Component = new int[width * depth];
        for (int d = 0; d < 8; d++) Runs[d] = new int[width * depth];
        Array.Fill(Height, float.NaN);
    }

    /// <summary>World x and z of the corner of cell (0, 0).</summary>
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float[] Height { get; }
    public bool[] Open { get; }
    public bool[] Walkable { get; }

    /// <summary>Connected area of each walkable cell (0 for cells that are not walkable).</summary>
    public int[] Component { get; }

    /// <summary>
    /// Precomputed walks for the path search, per direction and cell. Straight (0..3 = +x, −x, +z, −z): the x
    /// (or z) of the first cell where the path may turn, times two plus one; or of the last cell before a
    /// blocked one, times two. Diagonal (4..7 = (+x,+z), (−x,+z), (+x,−z), (−x,−z)): the number of diagonal
    /// steps to the first cell where a straight walk turns off, times two plus one; or to the last cell before
    /// the diagonal is blocked, times two. −1 for a blocked cell.
    /// </summary>
    public readonly int[][] Runs = new int[8][];

    /// <summary>Direction of each diagonal run table (index − 4).</summary>
    public static readonly (int Dx, int Dz)[] Diagonals = [(1, 1), (-1, 1), (1, -1), (-1, -1)];

    private int[] _queue = [];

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
    public WalkGrid GrownTo(float originX, float originZ, int width, int depth)
    {
        var g = new WalkGrid(originX, originZ, width, depth, CellSize);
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
                g.Open[nz * width + nx] = Open[z * Width + x];
                g.Walkable[nz * width + nx] = Walkable[z * Width + x];
            }
        }
        return g;
    }

    /// <summary>
    /// Walkable = open, except open cells that have an open neighbour lower by more than stepHeight (the top edge
    /// of a drop), for the cells from (x0, z0) to (x1, z1).
    /// </summary>
    // Runs rarely (after a bake or rebuild) over the whole grid: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateWalkable(float stepHeight, int x0, int z0, int x1, int z1)
    {
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, Width - 1);
        z1 = Math.Min(z1, Depth - 1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                bool walkable = Open[i];
                if (walkable)
                {
                    float h = Height[i];
                    for (int dz = -1; dz <= 1 && walkable; dz++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, nz = z + dz;
                            if ((dx == 0 && dz == 0) || !Contains(nx, nz)) continue;
                            int n = nz * Width + nx;
                            if (Open[n] && h - Height[n] > stepHeight) { walkable = false; break; }
                        }
                    }
                }
                Walkable[i] = walkable;
            }
        }
    }

    /// <summary>Recomputes what the path search derives from the walkable cells: connected areas and runs.</summary>
    public void Finish()
    {
        FillPadded();
        LabelComponents();
        ComputeRuns();
    }

    // Walkable flags with a blocked border one cell wide, so neighbour reads need no bounds tests.
    private bool[] _padded = [];
    private int _pw;
    private int[] _columnRun = [];

    private void FillPadded()
    {
        _pw = Width + 2;
        int size = _pw * (Depth + 2);
        if (_padded.Length != size) _padded = new bool[size];
        else Array.Clear(_padded);
        for (int z = 0; z < Depth; z++) Array.Copy(Walkable, z * Width, _padded, (z + 1) * _pw + 1, Width);
    }

    // Runs rarely (after a bake or rebuild) over the whole grid: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ComputeRuns()
    {
        bool[] p = _padded;
        int pw = _pw;
        int[] px = Runs[0], nx = Runs[1], pz = Runs[2], nz = Runs[3];
        for (int z = 0; z < Depth; z++)
        {
            int row = z * Width, prow = (z + 1) * pw + 1;
            int next = -1;
            for (int x = Width - 1; x >= 0; x--)
            {
                int q = prow + x;
                if (!p[q]) { px[row + x] = next = -1; continue; }
                // Moving +x: a side cell opens past a blocked one behind it.
                bool forced = (p[q - pw] && !p[q - pw - 1]) || (p[q + pw] && !p[q + pw - 1]);
                px[row + x] = next = forced ? (x << 1) | 1 : next < 0 ? x << 1 : next;
            }
            next = -1;
            for (int x = 0; x < Width; x++)
            {
                int q = prow + x;
                if (!p[q]) { nx[row + x] = next = -1; continue; }
                bool forced = (p[q - pw] && !p[q - pw + 1]) || (p[q + pw] && !p[q + pw + 1]);
                nx[row + x] = next = forced ? (x << 1) | 1 : next < 0 ? x << 1 : next;
            }
        }
        // Runs along z, row by row (each column keeps its own run), to read memory in order.
        if (_columnRun.Length != Width) _columnRun = new int[Width];
        Array.Fill(_columnRun, -1);
        for (int z = Depth - 1; z >= 0; z--)
        {
            int row = z * Width, prow = (z + 1) * pw + 1;
            for (int x = 0; x < Width; x++)
            {
                int q = prow + x;
                if (!p[q]) { pz[row + x] = _columnRun[x] = -1; continue; }
                bool forced = (p[q - 1] && !p[q - 1 - pw]) || (p[q + 1] && !p[q + 1 - pw]);
                int next = _columnRun[x];
                pz[row + x] = _columnRun[x] = forced ? (z << 1) | 1 : next < 0 ? z << 1 : next;
            }
        }
        Array.Fill(_columnRun, -1);
        for (int z = 0; z < Depth; z++)
        {
            int row = z * Width, prow = (z + 1) * pw + 1;
            for (int x = 0; x < Width; x++)
            {
                int q = prow + x;
                if (!p[q]) { nz[row + x] = _columnRun[x] = -1; continue; }
                bool forced = (p[q - 1] && !p[q - 1 + pw]) || (p[q + 1] && !p[q + 1 + pw]);
                int next = _columnRun[x];
                nz[row + x] = _columnRun[x] = forced ? (z << 1) | 1 : next < 0 ? z << 1 : next;
            }
        }
        for (int d = 0; d < 4; d++) ComputeDiagonalRuns(d);
    }

    /// <summary>
    /// Diagonal runs, filled from the far end of the direction backwards: a cell is a turning point when the
    /// straight walk from either side neighbour (along the diagonal's x or z) reaches one; otherwise the run
    /// goes on through the next diagonal cell if both side cells are open.
    /// </summary>
    // Runs rarely (after a bake or rebuild) over the whole grid: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ComputeDiagonalRuns(int d)
    {
        var (dx, dz) = Diagonals[d];
        int[] runs = Runs[4 + d], runsX = Runs[dx > 0 ? 0 : 1], runsZ = Runs[dz > 0 ? 2 : 3];
        int zStart = dz > 0 ? Depth - 1 : 0, zEnd = dz > 0 ? -1 : Depth;
        int xStart = dx > 0 ? Width - 1 : 0, xEnd = dx > 0 ? -1 : Width;
        for (int z = zStart; z != zEnd; z -= dz)
        {
            bool zInside = (uint)(z + dz) < (uint)Depth;
            for (int x = xStart; x != xEnd; x -= dx)
            {
                int i = z * Width + x;
                if (!Walkable[i]) { runs[i] = -1; continue; }
                int rx = (uint)(x + dx) < (uint)Width ? runsX[i + dx] : -1;
                int rz = zInside ? runsZ[i + dz * Width] : -1;
                if ((rx >= 0 && (rx & 1) != 0) || (rz >= 0 && (rz & 1) != 0)) { runs[i] = 1; continue; }
                if (rx < 0 || rz < 0) { runs[i] = 0; continue; }
                int next = runs[i + dz * Width + dx];
                runs[i] = next < 0 ? 0 : next + 2;
            }
        }
    }

    /// <summary>Numbers the connected walkable areas (eight neighbours, no squeezing past blocked corners).</summary>
    // Runs rarely (after a bake or rebuild) over the whole grid: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LabelComponents()
    {
        Array.Clear(Component);
        if (_queue.Length < Count) _queue = new int[Count];
        int[] queue = _queue;
        bool[] p = _padded;
        int pw = _pw;
        int label = 0;
        for (int seed = 0; seed < Count; seed++)
        {
            if (!Walkable[seed] || Component[seed] != 0) continue;
            label++;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            Component[seed] = label;
            while (head < tail)
            {
                int c = queue[head++];
                int cx = c % Width, cz = c / Width;
                int q = (cz + 1) * pw + 1 + cx;
                bool e = p[q + 1], wv = p[q - 1], n = p[q + pw], so = p[q - pw];
                if (e) Visit(c + 1, label, queue, ref tail);
                if (wv) Visit(c - 1, label, queue, ref tail);
                if (n) Visit(c + Width, label, queue, ref tail);
                if (so) Visit(c - Width, label, queue, ref tail);
                if (e && n && p[q + pw + 1]) Visit(c + Width + 1, label, queue, ref tail);
                if (wv && n && p[q + pw - 1]) Visit(c + Width - 1, label, queue, ref tail);
                if (e && so && p[q - pw + 1]) Visit(c - Width + 1, label, queue, ref tail);
                if (wv && so && p[q - pw - 1]) Visit(c - Width - 1, label, queue, ref tail);
            }
        }
    }

    private void Visit(int n, int label, int[] queue, ref int tail)
    {
        if (Component[n] != 0) return;
        Component[n] = label;
        queue[tail++] = n;
    }
}
