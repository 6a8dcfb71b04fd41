namespace RescueRaid.Engine.Core;

/// <summary>The world's layer table, kept as one of its systems.</summary>
public static class WorldLayers
{
    extension(World world)
    {
        /// <summary>
        /// This world's layers and collision pairs: the built-in slots until a project's settings are installed
        /// (the instance stays the same for the world's life, so systems may keep it).
        /// </summary>
        public LayerTable Layers => world.GetOrAddSystem(static _ => new LayerTable());
    }
}
