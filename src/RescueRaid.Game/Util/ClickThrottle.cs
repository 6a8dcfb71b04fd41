namespace RescueRaid.Game;

/// <summary>
/// Per-key throttle of repeated actions: an action is accepted when its key was never used or more than the
/// given time has passed (strictly) since the last accepted one.
/// </summary>
internal sealed class ClickThrottle
{
    /// <summary>Key → real time since start-up of the last accepted action.</summary>
    public readonly Dictionary<string, float> LastTimes = new(StringComparer.Ordinal);

    /// <summary>True (and remembers <paramref name="now"/>) when the action under the key may run now.</summary>
    public bool CanClick(string key, float interval, float now)
    {
        if (LastTimes.TryGetValue(key, out float last) && !(now - last > interval)) return false;
        LastTimes[key] = now;
        return true;
    }
}
