namespace RescueRaid.Game;

/// <summary>
/// The phone's platform layer as the game sees it: classes opened by name whose static methods are called by
/// name with boxed bool/int/long/float/string arguments. Answers come back as by-name messages to the object
/// "__zevapplication__" (posted to the world, delivered on the main thread at the next frame).
/// </summary>
public interface INativeBridge
{
    /// <summary>A handle on the platform class of that name ("com.kelvane.UBridge").</summary>
    INativeClass Open(string className);
}
