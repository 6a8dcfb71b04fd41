using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Navigation;

/// <summary>
/// Shortest paths over the walkable grid: jump point search (A* that skips the symmetric cells of open runs,
/// eight neighbours, never squeezing past a blocked corner), then string pulling that keeps only the corners a
/// straight walk cannot skip. A goal in another connected area than the start is replaced by the nearest cell
/// of the start's area, so the path is then partial. Buffers are reused; a query allocates nothing once they
/// have grown.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Farthest a replacement goal is looked for when the real one lies in another connected area.
    private const float PartialGoalSearch = 60f;

    private struct Node
    {
        public float G;
        public int Parent;
        public int Stamp;    // 2 × search stamp when open, + 1 when closed
    }

    private Node[] _nodes = [];
    private int _stamp;
    private int[] _heapNode = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private readonly List<int> _points = new();

    /// <summary>Cells taken off the open list by the last searches (diagnostics).</summary>
    internal int Expanded;

    /// <summary>Length of the last path over cell centres, in cells, before string pulling.</summary>
    internal float LastGridCost;

    /// <summary>
    /// Fills corners with a path from startPos (in cell start) to goalPos (in cell goal); the first corner is
    /// startPos. Returns false, with a path to the nearest reachable point, when the goal cannot be reached.
    /// </summary>
    public bool FindPath(WalkGrid grid, int start, int goal, Vector3 startPos, Vector3 goalPos, List<Vector3> corners)
    {
        corners.Clear();
        bool complete = true;
        int[] comp = grid.Component;
        if (comp[start] != comp[goal])
        {
            complete = false;
            int near = NearestInComponent(grid, goalPos, comp[start], PartialGoalSearch);
            goal = near >= 0 ? near : start;
            goalPos = grid.Center(goal);
        }

        Prepare(grid.Count);
        int reached = Search(grid, start, goal);
        if (reached != goal)
        {
            complete = false;
            goalPos = grid.Center(reached);
        }

        LastGridCost = _nodes[reached].G;
        _points.Clear();
        for (int c = reached; c != -1; c = _nodes[c].Parent) _points.Add(c);
        _points.Reverse();

        startPos.Y = grid.Height[start];
        goalPos.Y = grid.Height[reached];
        Smooth(grid, startPos, goalPos, corners);
        return complete;
    }

    private void Prepare(int count)
    {
        if (_nodes.Length != count)
        {
            _nodes = new Node[count];
            _stamp = 0;
        }
        if (++_stamp >= int.MaxValue / 2 - 1)
        {
            Array.Clear(_nodes);
            _stamp = 1;
        }
        _heapCount = 0;
    }

    private bool IsClosed(int n) => _nodes[n].Stamp == 2 * _stamp + 1;

    /// <summary>Runs the search; returns the goal, or the expanded jump point nearest to it if it is out of reach.</summary>
    private int Search(WalkGrid grid, int start, int goal)
    {
        int w = grid.Width;
        int gx = goal % w, gz = goal / w;
        int openStamp = 2 * _stamp, closedStamp = openStamp + 1;

        _nodes[start] = new Node { G = 0f, Parent = -1, Stamp = openStamp };
        Push(start, Heuristic(start % w, start / w, gx, gz));
        int best = start;
        float bestH = float.MaxValue;

        while (_heapCount > 0)
        {
            int cur = Pop();
            ref Node node = ref _nodes[cur];
            if (node.Stamp == closedStamp) continue;
            node.Stamp = closedStamp;
            Expanded++;
            int cx = cur % w, cz = cur / w;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = cur; }
            if (cur == goal) return goal;

            int parent = node.Parent;
            float gCur = node.G;
            if (parent < 0)
            {
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                        if ((dx != 0 || dz != 0) && CanStep(grid, cx, cz, dx, dz)) Walk(grid, cur, cx, cz, dx, dz, gCur, goal, gx, gz);
                continue;
            }

            int px = parent % w, pz = parent / w;
            int sx = Math.Sign(cx - px), sz = Math.Sign(cz - pz);
            if (sx != 0 && sz != 0)
            {
                bool openZ = grid.IsWalkable(cx, cz + sz), openX = grid.IsWalkable(cx + sx, cz);
                if (openZ) Walk(grid, cur, cx, cz, 0, sz, gCur, goal, gx, gz);
                if (openX) Walk(grid, cur, cx, cz, sx, 0, gCur, goal, gx, gz);
                if (openZ && openX && grid.IsWalkable(cx + sx, cz + sz)) Walk(grid, cur, cx, cz, sx, sz, gCur, goal, gx, gz);
            }
            else if (sx != 0)
            {
                bool next = grid.IsWalkable(cx + sx, cz), up = grid.IsWalkable(cx, cz + 1), down = grid.IsWalkable(cx, cz - 1);
                if (next)
                {
                    Walk(grid, cur, cx, cz, sx, 0, gCur, goal, gx, gz);
                    if (up && grid.IsWalkable(cx + sx, cz + 1)) Walk(grid, cur, cx, cz, sx, 1, gCur, goal, gx, gz);
                    if (down && grid.IsWalkable(cx + sx, cz - 1)) Walk(grid, cur, cx, cz, sx, -1, gCur, goal, gx, gz);
                }
                if (up) Walk(grid, cur, cx, cz, 0, 1, gCur, goal, gx, gz);
                if (down) Walk(grid, cur, cx, cz, 0, -1, gCur, goal, gx, gz);
            }
            else
            {
                bool next = grid.IsWalkable(cx, cz + sz), right = grid.IsWalkable(cx + 1, cz), left = grid.IsWalkable(cx - 1, cz);
                if (next)
                {
                    Walk(grid, cur, cx, cz, 0, sz, gCur, goal, gx, gz);
                    if (right && grid.IsWalkable(cx + 1, cz + sz)) Walk(grid, cur, cx, cz, 1, sz, gCur, goal, gx, gz);
                    if (left && grid.IsWalkable(cx - 1, cz + sz)) Walk(grid, cur, cx, cz, -1, sz, gCur, goal, gx, gz);
                }
                if (right) Walk(grid, cur, cx, cz, 1, 0, gCur, goal, gx, gz);
                if (left) Walk(grid, cur, cx, cz, -1, 0, gCur, goal, gx, gz);
            }
        }
        return best;
    }

    private static bool CanStep(WalkGrid grid, int x, int z, int dx, int dz)
    {
        if (!grid.IsWalkable(x + dx, z + dz)) return false;
        return dx == 0 || dz == 0 || (grid.IsWalkable(x + dx, z) && grid.IsWalkable(x, z + dz));
    }

    /// <summary>Puts a successor on the open list when this way to it is shorter.</summary>
    private void Offer(WalkGrid grid, int cur, int cx, int cz, int jp, float gCur, int gx, int gz)
    {
        if (jp < 0) return;
        ref Node n = ref _nodes[jp];
        if (n.Stamp == 2 * _stamp + 1) return;
        int w = grid.Width;
        int jx = jp % w, jz = jp / w;
        float g = gCur + Octile(Math.Abs(jx - cx), Math.Abs(jz - cz));
        if (n.Stamp == 2 * _stamp && g >= n.G) return;
        n.Stamp = 2 * _stamp;
        n.G = g;
        n.Parent = cur;
        // A hair of extra weight on the estimate breaks ties toward the goal.
        Push(jp, g + Heuristic(jx, jz, gx, gz) * 1.0001f);
    }

    /// <summary>
    /// Offers the successors of a walk from (x, z) in direction (dx, dz), read from the grid's precomputed
    /// runs: the turning point the walk reaches, and the goal when the walk passes it; a diagonal walk that
    /// passes the goal's row or column also offers the cell where it does (the path may turn there to the goal).
    /// </summary>
    private void Walk(WalkGrid grid, int cur, int cx, int cz, int dx, int dz, float gCur, int goal, int gx, int gz)
    {
        int x = cx + dx, z = cz + dz;
        if (!grid.Contains(x, z)) return;
        int w = grid.Width;
        int i = z * w + x;
        if (dz == 0)
        {
            Offer(grid, cur, cx, cz, StraightX(grid.Runs[dx > 0 ? 0 : 1][i], x, z, dx, w, goal, gx, gz), gCur, gx, gz);
            return;
        }
        if (dx == 0)
        {
            Offer(grid, cur, cx, cz, StraightZ(grid.Runs[dz > 0 ? 2 : 3][i], x, z, dz, w, goal, gx, gz), gCur, gx, gz);
            return;
        }
        int run = grid.Runs[DiagonalTable(dx, dz)][i];
        if (run < 0) return;
        int steps = run >> 1;
        // The goal's row or column is crossed within the run: offer the crossing cell (the goal itself when on the diagonal).
        int ddx = (gx - x) * dx, ddz = (gz - z) * dz;
        if (ddx >= 0 && ddz >= 0)
        {
            int k = Math.Min(ddx, ddz);
            if (k <= steps) Offer(grid, cur, cx, cz, (z + k * dz) * w + x + k * dx, gCur, gx, gz);
        }
        if ((run & 1) != 0) Offer(grid, cur, cx, cz, (z + steps * dz) * w + x + steps * dx, gCur, gx, gz);
    }

    private static int DiagonalTable(int dx, int dz) => 4 + (dx > 0 ? 0 : 1) + (dz > 0 ? 0 : 2);

    private static int StraightX(int run, int x, int z, int dx, int w, int goal, int gx, int gz)
    {
        if (run < 0) return -1;
        int end = run >> 1;
        if (gz == z && Between(gx, x, end)) return goal;
        return (run & 1) != 0 ? z * w + end : -1;
    }

    private static int StraightZ(int run, int x, int z, int dz, int w, int goal, int gx, int gz)
    {
        if (run < 0) return -1;
        int end = run >> 1;
        if (gx == x && Between(gz, z, end)) return goal;
        return (run & 1) != 0 ? end * w + x : -1;
    }

    /// <summary>True when v lies between a and b inclusive (in either order).</summary>
    private static bool Between(int v, int a, int b) => a <= b ? v >= a && v <= b : v <= a && v >= b;

    private static float Octile(int dx, int dz)
    {
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    private static float Heuristic(int x, int z, int gx, int gz) => Octile(Math.Abs(x - gx), Math.Abs(z - gz));

    /// <summary>Keeps the jump points that are needed: each corner is the last point seen from the previous corner.</summary>
    private void Smooth(WalkGrid grid, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        Vector3 anchor = start;
        int last = _points.Count - 1;
        for (int i = 1; i < last; i++)
        {
            Vector3 candidate = grid.Center(_points[i]);
            Vector3 next = i + 1 < last ? grid.Center(_points[i + 1]) : end;
            if (!LineOfSight(grid, anchor, next))
            {
                corners.Add(candidate);
                anchor = candidate;
            }
        }
        if ((end - corners[^1]).SqrMagnitude > 1e-8f || corners.Count == 1) corners.Add(end);
    }

    /// <summary>True when a straight walk from a to b crosses walkable cells only (never between two blocked corners).</summary>
    public static bool LineOfSight(WalkGrid grid, Vector3 a, Vector3 b)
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

        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a cell corner: both side cells must be open.
                if (!grid.IsWalkable(x + sx, z) || !grid.IsWalkable(x, z + sz)) return false;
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
            if (!grid.IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>The walkable cell nearest to a point within maxDistance (ring by ring), or −1.</summary>
    public static int NearestWalkable(WalkGrid grid, Vector3 p, float maxDistance) => NearestInComponent(grid, p, -1, maxDistance);

    /// <summary>The walkable cell of a connected area (any area for −1) nearest to a point within maxDistance, or −1.</summary>
    public static int NearestInComponent(WalkGrid grid, Vector3 p, int component, float maxDistance)
    {
        int cx = grid.CellX(p.X), cz = grid.CellZ(p.Z);
        if (Accept(grid, cx, cz, component)) return grid.Index(cx, cz);
        int rings = (int)MathF.Ceiling(maxDistance / grid.CellSize);
        int best = -1;
        float bestD = maxDistance * maxDistance;
        for (int r = 1; r <= rings; r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
            {
                int step = z == cz - r || z == cz + r ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += step)
                {
                    if (!Accept(grid, x, z, component)) continue;
                    int i = grid.Index(x, z);
                    Vector3 c = grid.Center(i);
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d <= bestD) { bestD = d; best = i; }
                }
            }
            // Cells of later rings are at least r cells away: stop once they cannot beat the best.
            if (best >= 0 && (r * grid.CellSize) * (r * grid.CellSize) > bestD) break;
        }
        return best;
    }

    private static bool Accept(WalkGrid grid, int x, int z, int component) =>
        grid.IsWalkable(x, z) && (component < 0 || grid.Component[grid.Index(x, z)] == component);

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
