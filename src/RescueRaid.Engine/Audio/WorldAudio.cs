using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Audio;

/// <summary>The world's audio model, kept as one of its systems.</summary>
public static class WorldAudio
{
    extension(World world)
    {
        /// <summary>This world's audio model (created and registered on first use).</summary>
        public AudioSystem Audio => world.GetOrAddSystem(static _ => new AudioSystem());
    }
}
