using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Input;

/// <summary>
/// A layer between a host's input feed and the world's frame, kept among the world's systems (a recorder of the
/// run, or a player of a recorded one). Each frame the host feeds the input model, then passes the frame through
/// <see cref="Relay"/> and runs the world with what it returns: the frame time, screen and focus to use.
/// </summary>
public interface IInputRelay : IWorldSystem
{
    /// <summary>Sees (or replaces) this frame's input after the host fed it and before the world's frame runs.</summary>
    HostFrame Relay(World world, HostFrame frame);
}
