namespace RescueRaid.Game;

/// <summary>The engine-side analytics service that custom events go to before the platform bridge.</summary>
public interface IAnalyticsService
{
    /// <summary>Records one custom event with its parameters (or none), in their order.</summary>
    void CustomEvent(string eventName, IReadOnlyDictionary<string, object>? parameters);
}
