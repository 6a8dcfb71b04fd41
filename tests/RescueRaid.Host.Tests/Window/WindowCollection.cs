namespace RescueRaid.Host.Tests;

/// <summary>Raylib allows one window per process: every window test runs in this collection, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
