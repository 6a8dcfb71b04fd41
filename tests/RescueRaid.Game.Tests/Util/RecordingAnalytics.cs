namespace RescueRaid.Game.Tests.Util;

/// <summary>An analytics service that keeps every event with a copy of its parameters in order.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, List<KeyValuePair<string, object>>? Parameters)> Events { get; } = new();

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object>? parameters) =>
        Events.Add((eventName, parameters?.ToList()));

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>The parameters of every event of that name, as "key=value" texts.</summary>
    public List<string[]> ParametersOf(string name) =>
        Events.Where(e => e.Name == name)
            .Select(e => (e.Parameters ?? []).Select(p => $"{p.Key}={p.Value}").ToArray())
            .ToList();

    public void Clear() => Events.Clear();
}
