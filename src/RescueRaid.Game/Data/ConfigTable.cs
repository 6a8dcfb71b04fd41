namespace RescueRaid.Game;

/// <summary>
/// The static lookups of a table class: the whole-table, prefix and single-row lookups in the tables of the world of
/// this thread (<see cref="ConfigTables.Current"/>; <see cref="ConfigTables.Of"/> reaches another world's), and the
/// parser that splits a text into rows.
/// </summary>
/// <remarks>
/// Data faults. A value that does not parse keeps the format's fallback (0 or false) because the format defines
/// it; it only adds a warning. A key with leading or trailing white space (typically a line break written between
/// records) is kept as it stands, with a warning. A missing field, an empty record or a duplicate key has no
/// defined meaning and nothing relies on one, so it stops the load with a <see cref="TableDataException"/> that
/// names the table, the record and the field; the previous rows stay as they were.
/// </remarks>
public abstract class ConfigTable<T> where T : ConfigTable<T>, ITableRow<T>
{
    /// <summary>Hands the table of the current world a new text; the next lookup parses it.</summary>
    public static void SetSerializeCsv(string csv) => ConfigTables.Current.SetText<T>(csv);

    /// <summary>Parses the text into the rows unless that has been done already.</summary>
    public static void Serialize() => ConfigTables.Current.Parsed<T>();

    /// <summary>All rows by key, in file order. Shared: callers must not change the rows.</summary>
    public static IReadOnlyDictionary<string, T> Dic() => ConfigTables.Current.Dic<T>();

    /// <summary>
    /// The rows whose key path begins with the given parts, in file order: the part "a" matches "a" and "a:…" but
    /// not "ab". No parts: every row.
    /// </summary>
    public static List<T> Lis(params ReadOnlySpan<string> keys) => ConfigTables.Current.Lis<T>(keys);

    /// <summary>The row whose key is the parts joined with ":", or null when there is none. Allocates nothing for one part.</summary>
    public static T? Tem(params ReadOnlySpan<string> keys) => ConfigTables.Current.Tem<T>(keys);

    /// <summary>
    /// Splits a table text into rows, in file order, without touching the table's state. Throws
    /// <see cref="TableDataException"/> for an empty record, a missing field or a duplicate key.
    /// </summary>
    internal static List<T> ParseRows(string csv, Action<string> warn)
    {
        string table = T.TableName;
        IReadOnlyList<string> columns = T.Columns;
        string[] records = csv.Split(TableFormat.RecordSeparator);
        var rows = new List<T>(records.Length);
        var recordOfKey = new Dictionary<string, int>(records.Length, StringComparer.Ordinal);

        for (int i = 0; i < records.Length; i++)
        {
            int number = i + 1;
            string text = records[i];
            if (text.Length == 0 && columns.Count > 1)
            {
                throw new TableDataException(table, number, null,
                    $"{table} record {number} is empty (a \"{TableFormat.RecordSeparator}\" at the end of the text or two in a row)");
            }

            string[] fields = text.Split(TableFormat.FieldSeparator);
            if (fields.Length < columns.Count)
            {
                string missing = columns[fields.Length];
                throw new TableDataException(table, number, missing,
                    $"{table} record {number} (key \"{fields[0]}\"): field {fields.Length} ({missing}) is missing; " +
                    $"the record has {fields.Length} fields, the table needs {columns.Count}");
            }

            var record = new TableRecord(table, number, fields, columns, warn);
            string key = record.Key;
            if (recordOfKey.TryGetValue(key, out int first))
            {
                throw new TableDataException(table, number, columns[0],
                    $"{table} record {number}: duplicate key \"{key}\" (first used by record {first})");
            }
            recordOfKey.Add(key, number);

            if (key.Length > 0 && (char.IsWhiteSpace(key[0]) || char.IsWhiteSpace(key[^1])))
            {
                warn($"{record.Describe()}: the key begins or ends with white space; lookups by name will not find it");
            }

            rows.Add(T.Read(record));
        }
        return rows;
    }
}
