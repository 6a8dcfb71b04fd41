namespace RescueRaid.Host;

/// <summary>Passes a host's frame through the world's input relay (a recorder or player of runs), when it has one.</summary>
internal static class FrameRelay
{
    /// <summary>The frame to run: the host's own, or what the relay made of it (its screen is applied here).</summary>
    public static HostFrame Pass(World world, HostFrame frame)
    {
        if (world.GetSystem<IInputRelay>() is not { } relay) return frame;
        HostFrame relayed = relay.Relay(world, frame);
        world.Screen.Width = relayed.ScreenWidth;
        world.Screen.Height = relayed.ScreenHeight;
        world.Screen.FullScreen = relayed.FullScreen;
        return relayed;
    }
}
