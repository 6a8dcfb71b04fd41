namespace RescueRaid.Game;

/// <summary>What every table row class tells the shared loader: its resource name, its columns and how to build a row.</summary>
public interface ITableRow<TSelf> where TSelf : class, ITableRow<TSelf>
{
    /// <summary>Bare name of the table's text resource.</summary>
    static abstract string TableName { get; }

    /// <summary>Column names in file order, the key first; a record needs at least this many fields.</summary>
    static abstract IReadOnlyList<string> Columns { get; }

    /// <summary>Builds a row from a record that has every column.</summary>
    static abstract TSelf Read(TableRecord record);

    /// <summary>Field 0: the key the table is indexed by.</summary>
    string key { get; }
}
