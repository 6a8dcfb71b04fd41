namespace RescueRaid.Game;

/// <summary>
/// A shipped table breaks its own format: a missing text resource, a record with too few fields, an empty record
/// or a duplicate key. The message names the table, the record number (1-based, in file order) and the field.
/// </summary>
public sealed class TableDataException : Exception, IContentError
{
    public TableDataException(string table, int recordNumber, string? field, string message)
        : base(message)
    {
        Table = table;
        RecordNumber = recordNumber;
        Field = field;
    }

    /// <summary>Name of the table whose text is at fault.</summary>
    public string Table { get; }

    /// <summary>1-based number of the faulty record; 0 when the fault concerns the whole text.</summary>
    public int RecordNumber { get; }

    /// <summary>Column name of the faulty field, when one field is at fault.</summary>
    public string? Field { get; }

    /// <summary>The table's text file in the resources.</summary>
    public string File => Table + ".txt";

    /// <summary>"record N" and the field, or empty when the whole text is at fault.</summary>
    public string Location => RecordNumber <= 0 ? "" : Field is null ? $"record {RecordNumber}" : $"record {RecordNumber}, field {Field}";

    /// <summary>The message.</summary>
    public string Reason => Message;
}
