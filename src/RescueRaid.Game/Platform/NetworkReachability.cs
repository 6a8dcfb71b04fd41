namespace RescueRaid.Game;

/// <summary>How the device reaches the internet (reported with failed-ad analytics).</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable = 0,

    /// <summary>Through the carrier's data network.</summary>
    ReachableViaCarrierDataNetwork = 1,

    /// <summary>Through a local network (Wi-Fi or cable).</summary>
    ReachableViaLocalAreaNetwork = 2,
}
