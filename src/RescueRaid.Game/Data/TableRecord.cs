using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// One record of a table text, split into its fields, with the column conversions of the format: numbers are
/// decimal text with "." as decimal point, bools are "True"/"False" in any letter case. A field that does not
/// parse gives 0 or false, as the format defines; the loader then reports a warning naming the field.
/// </summary>
public readonly struct TableRecord
{
    private const NumberStyles IntStyle = NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatStyle =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    private readonly string[] _fields;
    private readonly IReadOnlyList<string> _columns;
    private readonly Action<string> _warn;

    internal TableRecord(string table, int number, string[] fields, IReadOnlyList<string> columns, Action<string> warn)
    {
        Table = table;
        Number = number;
        _fields = fields;
        _columns = columns;
        _warn = warn;
    }

    /// <summary>Name of the table the record belongs to.</summary>
    public string Table { get; }

    /// <summary>1-based position of the record in the table text.</summary>
    public int Number { get; }

    /// <summary>Field 0, the row's key.</summary>
    public string Key => _fields[0];

    /// <summary>The field of a text column, unchanged.</summary>
    public string Text(int column) => _fields[column];

    /// <summary>The field of an int column; 0 when it is not an integer.</summary>
    public int Int(int column)
    {
        string field = _fields[column];
        if (int.TryParse(field, IntStyle, CultureInfo.InvariantCulture, out int value)) return value;
        Warn(column, field, "an integer", "0");
        return 0;
    }

    /// <summary>The field of a float column; 0 when it is not a decimal number.</summary>
    public float Float(int column)
    {
        string field = _fields[column];
        if (float.TryParse(field, FloatStyle, CultureInfo.InvariantCulture, out float value)) return value;
        Warn(column, field, "a number", "0");
        return 0f;
    }

    /// <summary>The field of a bool column: "True" in any letter case is true, anything else false.</summary>
    public bool Bool(int column)
    {
        string field = _fields[column];
        if (string.Equals(field, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (!string.Equals(field, "false", StringComparison.OrdinalIgnoreCase)) Warn(column, field, "True or False", "False");
        return false;
    }

    /// <summary>"Table record n (key "k")", the prefix of every message about this record.</summary>
    public string Describe() => $"{Table} record {Number} (key \"{Key}\")";

    private void Warn(int column, string field, string expected, string fallback)
    {
        _warn($"{Describe()}, field {column} ({_columns[column]}): \"{field}\" is not {expected}; using {fallback}");
    }
}
