using System.Globalization;
using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.Storage;

/// <summary>
/// Persistent key-value store of typed values (int, float, string) kept in one JSON file. Values set are visible to
/// the getters at once and reach the disk on <see cref="Save"/> (or <see cref="SaveIfDirty"/>).
/// A value keeps its type: reading a key with a getter of another type (for example <see cref="GetFloat"/> on an int
/// key) returns the caller's default, and a setter of another type replaces the value and its type.
/// Saving writes "&lt;file&gt;.tmp", flushes it to disk, renames the current file to "&lt;file&gt;.bak" (the last good
/// copy) and renames the temporary file over the file. Loading a damaged file moves it aside as
/// "&lt;file&gt;.damaged-&lt;time&gt;" (never deleted), logs one line and falls back to the newest good copy, else to
/// an empty store. A folder, FIFO or device in place of one of these files is never opened: loading moves it aside
/// the same way, and a save that meets one fails with that reason.
/// A failed save is logged as an error every time (even while the log is switched off), counted in
/// <see cref="FailedSaves"/> and announced through <see cref="SaveFailed"/>.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>File name used inside the data folder.</summary>
    public const string DefaultFileName = "settings.json";

    private readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);
    private readonly string _tempPath;
    private readonly string _backupPath;

    /// <summary>Opens the store kept at <paramref name="filePath"/> and loads it (a missing file or folder gives an empty store).</summary>
    public SettingsStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _tempPath = FilePath + ".tmp";
        _backupPath = FilePath + ".bak";
        Load();
    }

    /// <summary>Absolute path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>What loading had to repair (a damaged or missing file), or null when the file loaded as it was.</summary>
    public string? RecoveryMessage { get; private set; }

    /// <summary>How many saves failed since the store was opened.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>The reason the last failed save gave, or null when no save failed.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Raised with the reason each time a save fails.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>True when values changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The keys currently held, in no particular order (for tests and debugging).</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out SettingsValue v) && v.Kind == SettingsValueKind.Int ? v.IntValue : defaultValue;
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out SettingsValue v) && v.Kind == SettingsValueKind.Float ? v.FloatValue : defaultValue;
    }

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out SettingsValue v) && v.Kind == SettingsValueKind.String ? v.StringValue! : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value) => Set(key, SettingsValue.OfInt(value));

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public void SetFloat(string key, float value) => Set(key, SettingsValue.OfFloat(value));

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingsValue.OfString(value));
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The type of the value stored under <paramref name="key"/>, or null when absent.</summary>
    public SettingsValueKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out SettingsValue v) ? v.Kind : null;
    }

    /// <summary>Removes <paramref name="key"/> and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the store to disk now; returns false (and logs the reason, keeping the values dirty) when it cannot.</summary>
    public bool Save()
    {
        try
        {
            WriteFile(SettingsFileFormat.Write(_values));
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportSaveFailure(e.Message);
            return false;
        }
    }

    private void ReportSaveFailure(string reason)
    {
        FailedSaves++;
        LastSaveError = reason;
        // Lost progress must never be silent; error lines are written whatever the log's switch says.
        Log.Error($"Settings could not be saved to '{FilePath}': {reason}");
        SaveFailed?.Invoke(reason);
    }

    /// <summary>Saves only when values changed since the last save (the engine calls this, for example on quit).</summary>
    public bool SaveIfDirty() => !IsDirty || Save();

    private void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out SettingsValue old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    private void WriteFile(byte[] content)
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        foreach (string path in (ReadOnlySpan<string>)[_tempPath, FilePath, _backupPath])
        {
            FileEntryKind kind = FileEntry.KindOf(path);
            if (kind is FileEntryKind.Directory or FileEntryKind.Special) throw new IOException($"'{path}' {FileEntry.Describe(kind)}");
        }

        FileStream stream;
        try
        {
            stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bare message names only the temporary file; the folder is what refuses it.
            throw new IOException($"the folder '{folder}' does not accept new files ({e.Message})", e);
        }
        using (stream)
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        // From here the temporary file is complete; if the process dies between the two renames, Load finds it.
        if (File.Exists(FilePath)) File.Move(FilePath, _backupPath, overwrite: true);
        File.Move(_tempPath, FilePath, overwrite: true);
    }

    private void Load()
    {
        _values.Clear();
        IsDirty = false;
        RecoveryMessage = null;

        // Folders, FIFOs and devices are moved aside before anything is read: reading a FIFO would wait forever.
        string? misplaced = null;
        foreach (string path in (ReadOnlySpan<string>)[FilePath, _tempPath, _backupPath])
        {
            FileEntryKind kind = FileEntry.KindOf(path);
            if (kind is not (FileEntryKind.Directory or FileEntryKind.Special)) continue;
            string aside = MoveAside(path);
            string note = aside == path
                ? $"'{path}' {FileEntry.Describe(kind)} and could not be moved aside; it is not used"
                : $"'{path}' {FileEntry.Describe(kind)}; moved it aside as '{aside}'";
            misplaced = misplaced is null ? note : misplaced + "; " + note;
        }
        if (misplaced is not null && FileEntry.KindOf(FilePath) != FileEntryKind.RegularFile)
        {
            LoadFallback(misplaced, tryTemp: true);
            return;
        }
        if (misplaced is not null)
        {
            // Only a spare copy was in the way; the main file loads as usual (the line is logged once loading is done).
            RecoveryMessage = misplaced + ".";
        }

        bool mainExists = File.Exists(FilePath);
        if (mainExists)
        {
            // A temporary file beside an existing main file is an unfinished write: the main file is still the
            // newest complete copy.
            DeleteStaleTemp();
            if (TryLoadFrom(FilePath, out string reason))
            {
                if (RecoveryMessage is not null) Log.Warning(RecoveryMessage);
                return;
            }
            string aside = MoveAside(FilePath);
            string problem = $"Settings file '{FilePath}' is damaged ({reason}); kept it as '{aside}'";
            LoadFallback(problem, tryTemp: false);
            return;
        }

        if (File.Exists(_tempPath) || File.Exists(_backupPath))
            LoadFallback($"Settings file '{FilePath}' is missing", tryTemp: true);
    }

    // Loads the newest good copy after the main file proved missing or damaged, and logs one line saying what happened.
    private void LoadFallback(string problem, bool tryTemp)
    {
        string outcome;
        if (tryTemp && IsRegularFile(_tempPath) && TryLoadFrom(_tempPath, out _))
        {
            // The save had finished writing and flushing this copy before it was interrupted.
            outcome = $"restored the last save from '{_tempPath}'";
            TryMove(_tempPath, FilePath);
        }
        else
        {
            if (tryTemp) DeleteStaleTemp();
            if (IsRegularFile(_backupPath))
            {
                if (TryLoadFrom(_backupPath, out string backupReason))
                {
                    outcome = $"loaded the backup copy '{_backupPath}'";
                }
                else
                {
                    string aside = MoveAside(_backupPath);
                    outcome = $"the backup copy is damaged too ({backupReason}; kept it as '{aside}'); starting with empty settings";
                }
            }
            else
            {
                outcome = "no backup copy exists; starting with empty settings";
            }
        }
        if (RecoveryMessage is not null) problem = RecoveryMessage.TrimEnd('.') + "; " + problem;
        RecoveryMessage = problem + "; " + outcome + ".";
        // Dirty so that the next save writes a sound main file again.
        IsDirty = true;
        Log.Warning(RecoveryMessage);
    }

    private bool TryLoadFrom(string path, out string reason)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "cannot be read: " + e.Message;
            return false;
        }
        if (!SettingsFileFormat.TryRead(bytes, out Dictionary<string, SettingsValue> entries, out reason)) return false;
        _values.Clear();
        foreach (KeyValuePair<string, SettingsValue> pair in entries) _values.Add(pair.Key, pair.Value);
        return true;
    }

    // Renames a damaged file to "<name>.damaged-<local time>" (with a counter if that name is taken) and returns the new path.
    private static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (FileEntry.KindOf(path) == FileEntryKind.Directory) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Damaged settings file '{path}' could not be moved aside: {e.Message}");
            return path;
        }
    }

    private static bool IsRegularFile(string path) => FileEntry.KindOf(path) == FileEntryKind.RegularFile;

    private void DeleteStaleTemp()
    {
        try
        {
            if (IsRegularFile(_tempPath)) File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save overwrites it.
            Log.Warning($"Unfinished settings write '{_tempPath}' could not be removed: {e.Message}");
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings copy '{from}' could not be renamed to '{to}': {e.Message}");
        }
    }
}
