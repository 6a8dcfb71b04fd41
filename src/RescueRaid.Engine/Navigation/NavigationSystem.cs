using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Diagnostics;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Physics;

namespace RescueRaid.Engine.Navigation;

/// <summary>
/// Navigation of one world: the walkable grid baked from the physics world and the agents that walk it. The
/// grid is baked on first use from every static collider on the ground layers; when static colliders appear or
/// disappear (a map block switching on or off) only their area is rebuilt, before the next path query or agent
/// update. Agents move once per frame, after Update.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    // Above this many cells the initial bake uses coarser cells (memory stays bounded on huge ground planes).
    private const int MaxCells = 2_000_000;

    private readonly World _world;
    private readonly PhysicsWorld _physics;
    private readonly List<Bounds> _dirty = new();
    private readonly List<NavAgent> _agents = new();
    private readonly NavPathfinder _finder = new();
    private bool _needsFullBake = true;
    private int _settingsVersion;
    private bool _warnedSize;

    private NavigationSystem(World world)
    {
        _world = world;
        if (world.GetSystem<ProjectSettings>() is { } project && project.Section("navigation") is { } section)
            Settings.ApplyProjectSection(section, world.Layers, project.File);
        _physics = PhysicsWorld.Get(world);
        _physics.StaticGeometryChanged += OnStaticGeometryChanged;
    }

    /// <summary>The navigation of a world, created and registered on first use.</summary>
    public static NavigationSystem Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static w => new NavigationSystem(w));
    }

    /// <summary>Agents move after other systems' updates.</summary>
    public int Order => 100;

    public NavigationSettings Settings { get; } = new();

    /// <summary>The baked grid, or null while nothing walkable exists.</summary>
    internal WalkGrid? Grid { get; private set; }

    internal NavPathfinder Finder => _finder;

    /// <summary>Number of grid rebuilds so far (whole bakes and regions), for tests and diagnostics.</summary>
    public int RebuildCount { get; private set; }

    void IWorldSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        EnsureBaked();
        for (int i = 0; i < _agents.Count; i++)
        {
            NavAgent agent = _agents[i];
            try
            {
                agent.Tick(this, deltaTime);
            }
            catch (Exception e)
            {
                World.ReportException(e, agent);
            }
        }
    }

    internal void AddAgent(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Bakes the whole grid now from the current static colliders.</summary>
    public void Bake()
    {
        _needsFullBake = false;
        _dirty.Clear();
        _settingsVersion = Settings.Version;
        _physics.SyncTransforms();
        Grid = null;
        if (!GroundExtent(out Bounds extent)) return;

        float cell = Settings.CellSize;
        Vector3 size = extent.Size;
        while ((size.X / cell + 2) * (size.Z / cell + 2) > MaxCells) cell *= 2f;
        if (cell != Settings.CellSize)
            Log.Warning($"navigation: the ground is {size.X:0} x {size.Z:0} m; cells of {cell} m keep the grid small");
        Grid = NewGrid(extent, cell);
        WalkGridBaker.BakeCells(Grid, _physics, Settings, 0, 0, Grid.Width - 1, Grid.Depth - 1, allowThreads: true);
        Grid.Finish();
        RebuildCount++;
        ReplanAgents();
    }

    /// <summary>Rebuilds the cells inside an area now (grown by the agent radius), extending the grid over new ground.</summary>
    public void Rebuild(Bounds area)
    {
        if (_needsFullBake || Settings.Version != _settingsVersion)
        {
            Bake();
            return;
        }
        _physics.SyncTransforms();
        RebuildArea(area);
        Grid?.Finish();
        ReplanAgents();
    }

    /// <summary>Brings the grid up to date with the static colliders that changed since it was last built.</summary>
    internal void EnsureBaked()
    {
        if (_needsFullBake || Settings.Version != _settingsVersion)
        {
            Bake();
            return;
        }
        if (_dirty.Count == 0) return;
        _physics.SyncTransforms();
        for (int i = 0; i < _dirty.Count; i++) RebuildArea(_dirty[i]);
        _dirty.Clear();
        Grid?.Finish();
        ReplanAgents();
    }

    private void OnStaticGeometryChanged(Collider c, Bounds bounds)
    {
        if (_needsFullBake) return;
        // Merge with an overlapping pending area, so a block of many colliders becomes one rebuild.
        for (int i = 0; i < _dirty.Count; i++)
        {
            Bounds d = _dirty[i];
            if (!d.Intersects(bounds)) continue;
            d.Encapsulate(bounds);
            _dirty[i] = d;
            return;
        }
        _dirty.Add(bounds);
    }

    private void RebuildArea(Bounds area)
    {
        float margin = Settings.AgentRadius + Settings.CellSize;
        area = Bounds.FromMinMax(area.Min - new Vector3(margin, 0f, margin), area.Max + new Vector3(margin, 0f, margin));
        GrowOver(area);
        WalkGrid? grid = Grid;
        if (grid is null) return;
        WalkGridBaker.BakeCells(grid, _physics, Settings,
            grid.CellX(area.Min.X), grid.CellZ(area.Min.Z), grid.CellX(area.Max.X), grid.CellZ(area.Max.Z));
        RebuildCount++;
    }

    /// <summary>Extends the grid over the part of an area that has ground (creating it when there was none).</summary>
    private void GrowOver(Bounds area)
    {
        if (!GroundExtent(out Bounds ground)) return;
        Vector3 min = Vector3.Max(area.Min, ground.Min), max = Vector3.Min(area.Max, ground.Max);
        if (min.X > max.X || min.Z > max.Z) return;
        WalkGrid? grid = Grid;
        if (grid is null)
        {
            Grid = NewGrid(Bounds.FromMinMax(min, max), Settings.CellSize);
            return;
        }
        if (min.X >= grid.OriginX && min.Z >= grid.OriginZ && max.X <= grid.MaxX && max.Z <= grid.MaxZ) return;

        float cs = grid.CellSize;
        float ox = grid.OriginX, oz = grid.OriginZ;
        if (min.X < ox) ox -= MathF.Ceiling((ox - min.X) / cs + 1) * cs;
        if (min.Z < oz) oz -= MathF.Ceiling((oz - min.Z) / cs + 1) * cs;
        float mx = MathF.Max(grid.MaxX, max.X + cs), mz = MathF.Max(grid.MaxZ, max.Z + cs);
        int w = (int)MathF.Ceiling((mx - ox) / cs), d = (int)MathF.Ceiling((mz - oz) / cs);
        if ((long)w * d > MaxCells)
        {
            if (!_warnedSize) Log.Warning("navigation: the grid would grow too large; new ground far away is not walkable");
            _warnedSize = true;
            return;
        }
        Grid = grid.GrownTo(ox, oz, w, d);
    }

    private static WalkGrid NewGrid(Bounds extent, float cell)
    {
        float ox = MathF.Floor(extent.Min.X / cell) * cell - cell, oz = MathF.Floor(extent.Min.Z / cell) * cell - cell;
        int w = (int)MathF.Ceiling((extent.Max.X - ox) / cell) + 1, d = (int)MathF.Ceiling((extent.Max.Z - oz) / cell) + 1;
        return new WalkGrid(ox, oz, Math.Max(w, 1), Math.Max(d, 1), cell);
    }

    /// <summary>The box around every static solid collider on the ground layers.</summary>
    private bool GroundExtent(out Bounds extent)
    {
        extent = default;
        bool any = false;
        foreach (Collider c in _physics.Colliders)
        {
            if (!WalkGridBaker.IsGround(c, Settings)) continue;
            Bounds b = c.Shape!.WorldBoundingBox.ToBounds();
            if (!any) { extent = b; any = true; }
            else extent.Encapsulate(b);
        }
        return any;
    }

    private void ReplanAgents()
    {
        foreach (NavAgent agent in _agents) agent.GridChanged();
    }

    // ---- Queries used by agents and NavGrid ----

    /// <summary>Plans a path over the grid; false with an empty list when there is no grid or no walkable cell near.</summary>
    internal bool TryPlan(Vector3 from, Vector3 to, float searchRadius, List<Vector3> corners, out bool complete)
    {
        complete = false;
        corners.Clear();
        EnsureBaked();
        WalkGrid? grid = Grid;
        if (grid is null) return false;
        int start = NavPathfinder.NearestWalkable(grid, from, searchRadius);
        int goal = NavPathfinder.NearestWalkable(grid, to, searchRadius);
        if (start < 0 || goal < 0) return false;
        Vector3 goalPos = to;
        if (grid.WalkableCellAt(to.X, to.Z) != goal) goalPos = grid.Center(goal);
        Vector3 startPos = from;
        if (grid.WalkableCellAt(from.X, from.Z) != start) startPos = grid.Center(start);
        complete = _finder.FindPath(grid, start, goal, startPos, goalPos, corners);
        return true;
    }
}
