namespace RescueRaid.Engine;

/// <summary>Samples every active trail once per frame after LateUpdate, on the world's game clock.</summary>
public sealed class TrailSystem : IWorldSystem
{
    private readonly UpdateSet<TrailRenderer> _trails = new();
    private readonly World _world;

    private TrailSystem(World world) { _world = world; }

    public int Order => 200;

    public static TrailSystem For(World world)
    {
        TrailSystem? s = world.GetSystem<TrailSystem>();
        if (s is null)
        {
            s = new TrailSystem(world);
            world.AddSystem(s);
        }
        return s;
    }

    internal void Add(TrailRenderer t) => _trails.Add(t);
    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    public void LateUpdate(float deltaTime, float unscaledDeltaTime)
    {
        float now = _world.Clock.Time;
        _trails.BeginPass();
        try
        {
            int n = _trails.Count;
            for (int i = 0; i < n; i++)
            {
                TrailRenderer? t = _trails.Items[i];
                if (t is null || t.IsDestroyed) continue;
                try
                {
                    t.Sample(now);
                }
                catch (Exception e)
                {
                    World.ReportException(e, t);
                }
            }
        }
        finally
        {
            _trails.EndPass();
        }
    }
}
