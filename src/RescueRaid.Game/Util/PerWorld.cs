using System.Runtime.CompilerServices;

namespace RescueRaid.Game;

/// <summary>
/// State that the game keeps "static" but that belongs to one engine world: the game runs one world, and every
/// test runs its own, so caches, throttles and registered instances never leak from one world into another.
/// </summary>
internal static class PerWorld<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<World, T> s_values = new();

    /// <summary>The value of the given world, created on first use.</summary>
    public static T Of(World world) => s_values.GetValue(world, static _ => new T());

    /// <summary>The value of the world of this thread.</summary>
    public static T Current => Of(World.Current);
}
