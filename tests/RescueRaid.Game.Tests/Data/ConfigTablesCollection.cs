namespace RescueRaid.Game.Tests.Data;

/// <summary>
/// The tables are process-wide static state; every test that reads or swaps it runs in this one collection, one
/// test at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConfigTablesCollection
{
    public const string Name = "ConfigTables";
}
