namespace RescueRaid.Engine.Tests;

/// <summary>Tests that read or switch the global log run alone, so no other test's lines or switch interfere.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Global log";
}
