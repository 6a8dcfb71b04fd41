namespace RescueRaid.Engine;

/// <summary>
/// A* over the walkable grid (eight neighbours, no cutting past blocked corners, steps no higher than the
/// step height), then string pulling: the path keeps only the turns that a straight walk cannot skip. Buffers
/// are reused between queries; a query allocates nothing once they have grown.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] s_dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] s_dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _stamp;
    private int[] _heapNode = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private readonly List<int> _cells = new();
    private readonly List<int> _turns = new();

    /// <summary>
    /// Fills corners with a path from startPos to goalPos over the grid (first corner = startPos). When the goal
    /// cannot be reached, the path ends at the reachable cell nearest to it and the result is false.
    /// </summary>
    public bool FindPath(NavGrid grid, float stepHeight, int start, int goal, Vector3 startPos, Vector3 goalPos, List<Vector3> corners)
    {
        corners.Clear();
        Prepare(grid.Count);
        int reached = Search(grid, stepHeight, start, goal);
        bool complete = reached == goal;

        _cells.Clear();
        for (int c = reached; c != -1; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        Vector3 end = complete ? goalPos : grid.Center(reached);
        if (complete) end.Y = grid.Height[goal];
        startPos.Y = grid.Height[start];
        Smooth(grid, stepHeight, startPos, end, corners);
        return complete;
    }

    private void Prepare(int count)
    {
        if (_g.Length != count)
        {
            _g = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _closed = new int[count];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        _heapCount = 0;
    }

    /// <summary>Runs the search; returns the goal, or the explored cell nearest to it when it is out of reach.</summary>
    private int Search(NavGrid grid, float stepHeight, int start, int goal)
    {
        int w = grid.Width;
        int gx = goal % w, gz = goal / w;
        bool[] walkable = grid.Walkable;
        float[] height = grid.Height;

        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _stamp;
        Push(start, Heuristic(start % w, start / w, gx, gz));
        int best = start;
        float bestH = float.MaxValue;

        while (_heapCount > 0)
        {
            int cur = Pop();
            if (_closed[cur] == _stamp) continue;
            _closed[cur] = _stamp;
            int cx = cur % w, cz = cur / w;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = cur; }
            if (cur == goal) return goal;

            float gCur = _g[cur], hCur = height[cur];
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + s_dx[d], nz = cz + s_dz[d];
                if (!grid.Contains(nx, nz)) continue;
                int n = nz * w + nx;
                if (!walkable[n] || _closed[n] == _stamp) continue;
                if (MathF.Abs(height[n] - hCur) > stepHeight) continue;
                float cost = 1f;
                if (d >= 4)
                {
                    // No squeezing diagonally between two blocked cells.
                    if (!walkable[cz * w + nx] || !walkable[nz * w + cx]) continue;
                    cost = Diagonal;
                }
                float g = gCur + cost;
                if (_seen[n] == _stamp && g >= _g[n]) continue;
                _seen[n] = _stamp;
                _g[n] = g;
                _parent[n] = cur;
                // A hair of extra weight on the estimate breaks ties toward the goal.
                Push(n, g + Heuristic(nx, nz, gx, gz) * 1.001f);
            }
        }
        return best;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    /// <summary>Keeps the turns of the cell path that are needed: each corner is the last one seen from the previous.</summary>
    private void Smooth(NavGrid grid, float stepHeight, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        _turns.Clear();
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            if (b - a != c - b) _turns.Add(b);
        }

        corners.Add(start);
        Vector3 anchor = start;
        for (int i = 0; i < _turns.Count; i++)
        {
            Vector3 candidate = grid.Center(_turns[i]);
            Vector3 next = i + 1 < _turns.Count ? grid.Center(_turns[i + 1]) : end;
            if (!LineOfSight(grid, stepHeight, anchor, next))
            {
                corners.Add(candidate);
                anchor = candidate;
            }
        }
        if ((end - corners[^1]).SqrMagnitude > 1e-8f || corners.Count == 1) corners.Add(end);
    }

    /// <summary>True when a straight walk from a to b crosses walkable cells only, with no step higher than allowed.</summary>
    public static bool LineOfSight(NavGrid grid, float stepHeight, Vector3 a, Vector3 b)
    {
        float cs = grid.CellSize;
        float fx = (a.X - grid.OriginX) / cs, fz = (a.Z - grid.OriginZ) / cs;
        float tx = (b.X - grid.OriginX) / cs, tz = (b.Z - grid.OriginZ) / cs;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float tMaxX = sx > 0 ? (x + 1 - fx) * tDeltaX : sx < 0 ? (fx - x) * tDeltaX : float.MaxValue;
        float tMaxZ = sz > 0 ? (z + 1 - fz) * tDeltaZ : sz < 0 ? (fz - z) * tDeltaZ : float.MaxValue;

        float prevH = grid.Contains(x, z) ? grid.Height[grid.Index(x, z)] : float.NaN;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a cell corner: both side cells must be open.
                if (!Open(grid, stepHeight, x + sx, z, prevH) || !Open(grid, stepHeight, x, z + sz, prevH)) return false;
                x += sx;
                z += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                z += sz;
                tMaxZ += tDeltaZ;
            }
            if (!Open(grid, stepHeight, x, z, prevH)) return false;
            prevH = grid.Height[grid.Index(x, z)];
        }
        return true;
    }

    private static bool Open(NavGrid grid, float stepHeight, int x, int z, float fromHeight)
    {
        if (!grid.IsWalkable(x, z)) return false;
        return float.IsNaN(fromHeight) || MathF.Abs(grid.Height[grid.Index(x, z)] - fromHeight) <= stepHeight;
    }

    /// <summary>The walkable cell nearest to a point within maxDistance (ring by ring), or −1.</summary>
    public static int NearestWalkable(NavGrid grid, Vector3 p, float maxDistance)
    {
        int cx = grid.CellX(p.X), cz = grid.CellZ(p.Z);
        if (grid.IsWalkable(cx, cz)) return grid.Index(cx, cz);
        int rings = (int)MathF.Ceiling(maxDistance / grid.CellSize);
        int best = -1;
        float bestD = maxDistance * maxDistance;
        for (int r = 1; r <= rings; r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
            {
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Abs(x - cx) != r && Math.Abs(z - cz) != r) continue;
                    if (!grid.IsWalkable(x, z)) continue;
                    int i = grid.Index(x, z);
                    Vector3 c = grid.Center(i);
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d <= bestD) { bestD = d; best = i; }
                }
            }
            // A cell in a later ring is at least (r − 1) cells away: stop once that cannot beat the best.
            if (best >= 0 && (r * grid.CellSize) * (r * grid.CellSize) > bestD) break;
        }
        return best;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapNode[i] = _heapNode[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int n = --_heapCount;
        if (n == 0) return top;
        int node = _heapNode[n];
        float key = _heapKey[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
        return top;
    }
}
