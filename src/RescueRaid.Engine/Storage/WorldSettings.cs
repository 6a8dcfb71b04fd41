using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Storage;

/// <summary>The world's settings, kept as one of its systems.</summary>
public static class WorldSettings
{
    extension(World world)
    {
        /// <summary>The persistent key-value store; set by the program (or a test) before the game runs.</summary>
        public SettingsStore? Settings
        {
            get => world.GetSystem<StoredSettings>()?.Store;
            set => world.GetOrAddSystem(static _ => new StoredSettings()).Store = value;
        }

        /// <summary>Remote switches; offline defaults unless an override file is given.</summary>
        public RemoteSettings RemoteSettings
        {
            get => world.GetOrAddSystem(static _ => new StoredSettings()).Remote;
            set => world.GetOrAddSystem(static _ => new StoredSettings()).Remote = value ?? throw new ArgumentNullException(nameof(value));
        }
    }
}
