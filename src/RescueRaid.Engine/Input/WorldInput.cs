using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Input;

/// <summary>The world's input model, kept as one of its systems.</summary>
public static class WorldInput
{
    extension(World world)
    {
        /// <summary>Keys, pointer and touches; the host feeds it before each frame.</summary>
        public InputState Input => world.GetOrAddSystem(static _ => new InputState());
    }
}
