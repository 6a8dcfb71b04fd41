namespace RescueRaid.Engine.Core;

/// <summary>
/// What every new world gets from the subsystems above the kernel: each subsystem that must exist from a world's
/// first frame registers its installer once (from its module initializer), so the kernel never names it.
/// </summary>
public static class WorldSetup
{
    private static readonly List<Action<World>> s_installers = new();
    private static readonly Lock s_lock = new();

    /// <summary>Adds an installer run by every world created from now on, after the kernel's own parts exist.</summary>
    public static void Add(Action<World> install)
    {
        ArgumentNullException.ThrowIfNull(install);
        lock (s_lock) s_installers.Add(install);
    }

    internal static void Run(World world)
    {
        Action<World>[] installers;
        lock (s_lock) installers = s_installers.ToArray();
        foreach (Action<World> install in installers) install(world);
    }
}
