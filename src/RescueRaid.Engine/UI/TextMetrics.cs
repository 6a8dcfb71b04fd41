using System.Runtime.CompilerServices;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>
/// The glyph metrics text layout uses, one measurer per world: the approximation unless the world's host set real
/// fonts. <see cref="Measurer"/> is the current world's; <see cref="Of"/> and <see cref="Set"/> name a world.
/// </summary>
public static class TextMetrics
{
    private static readonly ITextMeasurer s_default = new ApproximateTextMeasurer();
    private static readonly ConditionalWeakTable<World, ITextMeasurer> s_byWorld = new();

    /// <summary>The measurer of the world of this thread (the approximation when it has none, or with no world).</summary>
    public static ITextMeasurer Measurer
    {
        get => Of(World.CurrentOrNull);
        set => Set(World.Current, value);
    }

    /// <summary>The measurer of the given world; the approximation for a world without one, or for none.</summary>
    public static ITextMeasurer Of(World? world) =>
        world is not null && s_byWorld.TryGetValue(world, out ITextMeasurer? measurer) ? measurer : s_default;

    /// <summary>Sets the measurer of the given world; null goes back to the approximation.</summary>
    public static void Set(World world, ITextMeasurer? measurer)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (measurer is null) s_byWorld.Remove(world);
        else s_byWorld.AddOrUpdate(world, measurer);
    }
}
