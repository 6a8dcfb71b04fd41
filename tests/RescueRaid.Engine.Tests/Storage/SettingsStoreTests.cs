/*
 * Checks that SettingsStore brings saved values back after restarts, interrupted saves and damage.
 * Loading happens in the constructor, so a restart is simply a second store opened on the same
 * path. A save involves a .tmp file, a .bak copy of the previous file and the main file; the tests
 * plant damaged, missing or misplaced entries under those names and check which one supplies the
 * values. The folder, world and captured log belong to one test, since xUnit builds a new instance
 * for each.
 */
using System.Text;
using System.Text.Json;

namespace RescueRaid.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    // The store logs to the world of the thread; this one's log is captured.
    private readonly World _world = new();
    private readonly LogCapture _log;

    public SettingsStoreTests() => _log = new LogCapture(_world);

    /// <summary>
    /// The tests append .bak and .tmp to this path to reach the companion files.
    /// </summary>
    private string StorePath => _folder.File(SettingsStore.DefaultFileName);

    public void Dispose()
    {
        // The capture is released before the world it listens to, and the folder goes last.
        _log.Dispose();
        _world.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Saved_values_come_back_with_their_types_after_a_restart()
    {
        var store = new SettingsStore(StorePath);
        // The values sit at the edges of their types: the smallest int, a float with no exact
        // binary form, the largest float, and NaN and infinity, which JSON numbers cannot express.
        // The strings, one key included, need escaping.
        store.SetInt("GoldCount", 1250);
        store.SetInt("min", int.MinValue);
        store.SetFloat("lastAddCheckPointTime", -1f);
        store.SetFloat("tiny", 0.1f);
        store.SetFloat("big", float.MaxValue);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("playerSkillDict", "{\"keys\":[0,1],\"values\":[\"base-1\",\"grenade-1\"]}");
        store.SetString("quote\"and\\slash\nline", "tab\tand \u0001 control");
        store.SetString("音效Key为空", "确认音效配置表！😀");
        store.SetString("empty", "");
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var reloaded = new SettingsStore(StorePath);

        Assert.Null(reloaded.RecoveryMessage);
        Assert.False(reloaded.IsDirty);
        Assert.Equal(1250, reloaded.GetInt("GoldCount"));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(-1f, reloaded.GetFloat("lastAddCheckPointTime"));
        Assert.Equal(0.1f, reloaded.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, reloaded.GetFloat("big"));
        Assert.True(float.IsNaN(reloaded.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("inf"));
        Assert.Equal("{\"keys\":[0,1],\"values\":[\"base-1\",\"grenade-1\"]}", reloaded.GetString("playerSkillDict"));
        Assert.Equal("tab\tand \u0001 control", reloaded.GetString("quote\"and\\slash\nline"));
        Assert.Equal("确认音效配置表！😀", reloaded.GetString("音效Key为空"));
        Assert.True(reloaded.HasKey("empty"));
        // A stored empty string is a value, not an absence, so the default must not replace it.
        Assert.Equal("", reloaded.GetString("empty", "default"));
        // Both sides are sorted, so the comparison does not depend on the order in which keys are
        // kept.
        Assert.Equal(store.Keys.Order(StringComparer.Ordinal), reloaded.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_file_is_a_versioned_json_document_of_typed_entries()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("CurLevel", 3);
        store.SetString("unlockSkillIds", "{\"target\":[\"split\"]}");
        store.Save();

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(StorePath));
        // The raw document is read here without the store, since a layout change made in both its
        // reader and its writer would pass a plain round trip.
        Assert.Equal(1, doc.RootElement.GetProperty("format").GetInt32());
        // ToDictionary throws on a repeated key, so this also proves that each key is written
        // once.
        var entries = doc.RootElement.GetProperty("entries").EnumerateArray()
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e);
        Assert.Equal("int", entries["CurLevel"].GetProperty("type").GetString());
        Assert.Equal(3, entries["CurLevel"].GetProperty("value").GetInt32());
        Assert.Equal("string", entries["unlockSkillIds"].GetProperty("type").GetString());
        // JSON text given to SetString stays one string; GetString would throw if it had been
        // written as a nested object.
        Assert.Equal("{\"target\":[\"split\"]}", entries["unlockSkillIds"].GetProperty("value").GetString());
    }

    /// <summary>
    /// A key holds one value of one type, and a later write of another type replaces it. Nothing is
    /// converted on reading: int 5 read as a float gives the default 7.5, not 5.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, int, float, string> TypeCases => new()
    {
        // stored as                       int read   float read  string read   (defaults: 7, 7.5, "d")
        { "int 5", s => s.SetInt("k", 5), 5, 7.5f, "d" },
        { "float 5", s => s.SetFloat("k", 5f), 7, 5f, "d" },
        { "string 5", s => s.SetString("k", "5"), 7, 7.5f, "5" },
        { "int then float", s => { s.SetInt("k", 5); s.SetFloat("k", 2f); }, 7, 2f, "d" },
        { "float then string", s => { s.SetFloat("k", 2f); s.SetString("k", "x"); }, 7, 7.5f, "x" },
        { "absent", _ => { }, 7, 7.5f, "d" },
        { "deleted", s => { s.SetInt("k", 5); s.DeleteKey("k"); }, 7, 7.5f, "d" },
    };

    [Theory]
    [MemberData(nameof(TypeCases))]
    public void A_value_answers_only_the_getter_of_its_own_type(string _, Action<SettingsStore> write, int asInt, float asFloat, string asString)
    {
        var store = new SettingsStore(StorePath);
        write(store);

        // Visible at once, then the same after a save and reload.
        foreach (SettingsStore s in new[] { store, SaveAndReload(store) })
        {
            Assert.Equal(asInt, s.GetInt("k", 7));
            Assert.Equal(asFloat, s.GetFloat("k", 7.5f));
            Assert.Equal(asString, s.GetString("k", "d"));
        }
    }

    [Fact]
    public void Changes_reach_the_disk_only_when_saved()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("GoldCount", 10);
        store.Save();

        store.SetInt("GoldCount", 20);
        Assert.True(store.IsDirty);
        Assert.Equal(20, store.GetInt("GoldCount"));
        // A store opened from the path sees only what is on disk, so it still answers 10 while the
        // first one already answers 20.
        Assert.Equal(10, new SettingsStore(StorePath).GetInt("GoldCount"));

        Assert.True(store.SaveIfDirty());
        Assert.False(store.IsDirty);
        Assert.Equal(20, new SettingsStore(StorePath).GetInt("GoldCount"));
    }

    [Fact]
    public void Setting_an_unchanged_value_or_saving_a_clean_store_writes_nothing()
    {
        var store = new SettingsStore(StorePath);
        // SaveIfDirty answers true when there is nothing to write, so true means that no change is
        // left unsaved, not that a file was written.
        Assert.True(store.SaveIfDirty());
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 1);
        store.SetFloat("nan", float.NaN);
        store.Save();
        store.SetInt("a", 1);
        // NaN does not equal itself under ==, so a plain comparison would see a change here and
        // mark the store dirty each time.
        store.SetFloat("nan", float.NaN);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Deletions_persist()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        SettingsStore reloaded = SaveAndReload(store);
        Assert.False(reloaded.HasKey("a"));
        Assert.True(reloaded.HasKey("b"));

        reloaded.DeleteAll();
        // The backup still holds "b" at this point, so an empty result also shows that a file
        // without entries is accepted as valid and not replaced by the backup.
        Assert.Empty(SaveAndReload(reloaded).Keys);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_copy()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("GoldCount", 1);
        store.Save();
        store.SetInt("GoldCount", 2);
        store.Save();

        // The exact list also proves that a finished save leaves no .tmp file behind.
        Assert.Equal(new[] { "settings.json", "settings.json.bak" }, _folder.FileNames());
        // The backup is a complete settings file in its own right and can be opened as one; it is
        // one save behind, hence 1 and not 2.
        Assert.Equal(1, new SettingsStore(StorePath + ".bak").GetInt("GoldCount"));
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("GoldCount"));
    }

    /// <summary>
    /// Each of these must be refused as a whole: one bad entry condemns the file rather than being
    /// skipped. For example, 4294967296 is above int.MaxValue, and 1e60 is above the largest float,
    /// about 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles
    {
        get
        {
            // This is a valid file that the first cases cut short. Its 999 differs from the 100
            // and 200 saved by the test, so a value taken from a damaged file would show.
            byte[] good = Encoding.UTF8.GetBytes(
                "{\"format\":1,\"entries\":[{\"key\":\"GoldCount\",\"type\":\"int\",\"value\":999}]}");
            return new TheoryData<string, byte[]>
            {
                { "empty", [] },
                { "truncated", good[..(good.Length / 2)] },
                { "missing last brace", good[..^1] },
                { "not json", "GoldCount=999"u8.ToArray() },
                { "zero bytes after a crash", new byte[64] },
                { "root is an array", "[1,2,3]"u8.ToArray() },
                { "no version", "{\"entries\":[]}"u8.ToArray() },
                { "future version", "{\"format\":2,\"entries\":[]}"u8.ToArray() },
                { "int holding text", "{\"format\":1,\"entries\":[{\"key\":\"GoldCount\",\"type\":\"int\",\"value\":\"999\"}]}"u8.ToArray() },
                { "int holding a fraction", "{\"format\":1,\"entries\":[{\"key\":\"GoldCount\",\"type\":\"int\",\"value\":9.5}]}"u8.ToArray() },
                { "int out of range", "{\"format\":1,\"entries\":[{\"key\":\"GoldCount\",\"type\":\"int\",\"value\":4294967296}]}"u8.ToArray() },
                { "float out of range", "{\"format\":1,\"entries\":[{\"key\":\"t\",\"type\":\"float\",\"value\":1e60}]}"u8.ToArray() },
                { "string holding a number", "{\"format\":1,\"entries\":[{\"key\":\"s\",\"type\":\"string\",\"value\":1}]}"u8.ToArray() },
                { "unknown type", "{\"format\":1,\"entries\":[{\"key\":\"GoldCount\",\"type\":\"long\",\"value\":1}]}"u8.ToArray() },
                { "duplicate key", "{\"format\":1,\"entries\":[{\"key\":\"a\",\"type\":\"int\",\"value\":1},{\"key\":\"a\",\"type\":\"int\",\"value\":2}]}"u8.ToArray() },
                { "invalid utf-8", [0x7B, 0xFF, 0xFE, 0x7D] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_copy_is_loaded(string _, byte[] damaged)
    {
        // Two saves leave 200 in the main file and 100 in the backup, so reading 100 after the
        // damage proves where the value came from.
        var store = new SettingsStore(StorePath);
        store.SetInt("GoldCount", 100);
        store.Save();
        store.SetInt("GoldCount", 200);
        store.Save();
        File.WriteAllBytes(StorePath, damaged);

        var recovered = new SettingsStore(StorePath);

        Assert.Equal(100, recovered.GetInt("GoldCount"));
        Assert.NotNull(recovered.RecoveryMessage);
        Assert.Equal(1, _log.Count(LogLevel.Warning, "is damaged"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.damaged-*"));
        // The damaged file is set aside byte for byte, and the recovery message names its new path
        // so it can be found.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(aside, recovered.RecoveryMessage);

        // The next save writes a sound file again, leaving the damaged copy in place.
        Assert.True(recovered.SaveIfDirty());
        var next = new SettingsStore(StorePath);
        Assert.Null(next.RecoveryMessage);
        Assert.Equal(100, next.GetInt("GoldCount"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void A_damaged_file_without_a_good_backup_gives_empty_settings_and_keeps_both_files()
    {
        // With both files unusable there is nothing to restore. Each is set aside under its own
        // name, and one warning covers the two.
        File.WriteAllText(StorePath, "{\"format\":1,");
        File.WriteAllText(StorePath + ".bak", "garbage");

        var store = new SettingsStore(StorePath);

        Assert.Empty(store.Keys);
        Assert.Contains("empty settings", store.RecoveryMessage);
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.damaged-*"));
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.bak.damaged-*"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "is damaged"));
    }

    [Fact]
    public void Damaged_files_moved_aside_in_the_same_second_do_not_overwrite_each_other()
    {
        File.WriteAllText(StorePath, "first");
        // Constructing the store is what moves the file aside, which frees the path for the second
        // damaged file.
        _ = new SettingsStore(StorePath);
        File.WriteAllText(StorePath, "second");
        _ = new SettingsStore(StorePath);

        string[] aside = Directory.GetFiles(_folder.Path, "settings.json.damaged-*");
        Assert.Equal(2, aside.Length);
        // The contents are sorted because GetFiles promises no order.
        Assert.Equal(new[] { "first", "second" }, aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void An_unfinished_temporary_file_beside_an_intact_file_is_removed()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("GoldCount", 100);
        store.Save();
        // While the main file is intact, a leftover .tmp is never needed. It is deleted without a
        // message, and the store stays clean as after a normal start.
        File.WriteAllText(StorePath + ".tmp", "{\"format\":1,\"entries\":[{\"key\":\"GoldCo");

        var reloaded = new SettingsStore(StorePath);

        Assert.Equal(100, reloaded.GetInt("GoldCount"));
        Assert.Null(reloaded.RecoveryMessage);
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.False(reloaded.IsDirty);
    }

    [Fact]
    public void A_save_interrupted_between_its_two_renames_is_completed_on_load()
    {
        // State left by a crash after the old file became the backup but before the new file took its place.
        File.WriteAllBytes(StorePath + ".bak", SaveBytes(100));
        // With the main file missing, the complete .tmp is newer than the backup, so 200 has to
        // win over 100.
        File.WriteAllBytes(StorePath + ".tmp", SaveBytes(200));

        var store = new SettingsStore(StorePath);

        Assert.Equal(200, store.GetInt("GoldCount"));
        Assert.Contains("restored the last save", store.RecoveryMessage);
        Assert.False(File.Exists(StorePath + ".tmp"));
        // No Save was called in between, so a new store reading 200 proves that loading itself put
        // the file in its place.
        Assert.Equal(200, new SettingsStore(StorePath).GetInt("GoldCount"));
        Assert.Equal(100, new SettingsStore(StorePath + ".bak").GetInt("GoldCount"));
    }

    [Fact]
    public void A_missing_file_with_an_unfinished_temporary_file_falls_back_to_the_backup()
    {
        File.WriteAllBytes(StorePath + ".bak", SaveBytes(100));
        // The same interrupted state, but the .tmp was cut off while being written, so the backup
        // is the next choice.
        File.WriteAllText(StorePath + ".tmp", "{\"format\":1,\"entr");

        var store = new SettingsStore(StorePath);

        Assert.Equal(100, store.GetInt("GoldCount"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Contains("backup copy", store.RecoveryMessage);
    }

    [Fact]
    public void A_store_in_a_missing_folder_starts_empty_and_creates_the_folder_on_save()
    {
        string path = Path.Combine(_folder.Path, "not", "yet", "there", "settings.json");

        var store = new SettingsStore(path);
        Assert.Empty(store.Keys);
        // No file and no backup is a first start, not damage, so there is no recovery message;
        // opening the store must not create folders either.
        Assert.Null(store.RecoveryMessage);
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        store.SetString("base_partId", "base1");
        Assert.True(store.Save());
        Assert.Equal("base1", new SettingsStore(path).GetString("base_partId"));
    }

    [Fact]
    public void A_failed_save_reports_the_error_and_keeps_the_values()
    {
        // A regular file where the folder should be makes every write fail.
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "");
        var store = new SettingsStore(Path.Combine(blocker, "settings.json"));
        store.SetInt("GoldCount", 5);

        Assert.False(store.Save());
        // The failed save left the store dirty, so SaveIfDirty tries again and fails again, which
        // accounts for the two logged errors.
        Assert.False(store.SaveIfDirty());

        Assert.True(store.IsDirty);
        Assert.Equal(5, store.GetInt("GoldCount"));
        Assert.Equal(2, _log.Count(LogLevel.Error, "could not be saved"));
    }

    [Fact]
    public void A_failed_save_is_logged_counted_and_announced_even_with_the_log_switched_off()
    {
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "");
        var store = new SettingsStore(Path.Combine(blocker, "settings.json"));
        var announced = new List<string>();
        store.SaveFailed += announced.Add;
        store.SetInt("GoldCount", 5);

        // A lost save has to be reported even though logging is off, and afterwards the switch
        // must still be off, as the caller left it.
        Log.Enabled = false;
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.False(Log.Enabled);
        Log.Enabled = true;

        Assert.Equal(2, store.FailedSaves);
        Assert.Equal(2, announced.Count);
        // Listeners receive the same text that LastSaveError keeps.
        Assert.Equal(store.LastSaveError, announced[^1]);
        Assert.Equal(2, _log.Count(LogLevel.Error, "could not be saved"));
    }

    public static TheoryData<string, string> MisplacedEntries => new()
    {
        // which file is replaced, and by what
        { SettingsStore.DefaultFileName, "directory" },
        { SettingsStore.DefaultFileName + ".bak", "directory" },
        { SettingsStore.DefaultFileName + ".tmp", "directory" },
        { SettingsStore.DefaultFileName, "fifo" },
        { SettingsStore.DefaultFileName + ".bak", "fifo" },
    };

    [Theory]
    [MemberData(nameof(MisplacedEntries))]
    public async Task A_folder_or_fifo_in_place_of_a_settings_file_is_moved_aside_without_being_opened(string name, string kind)
    {
        // Windows has no mkfifo command, so these rows end here without checking anything.
        if (kind == "fifo" && OperatingSystem.IsWindows()) return;
        var first = new SettingsStore(StorePath);
        first.SetInt("GoldCount", 40);
        Assert.True(first.Save());
        // Save writes even when nothing has changed, unlike SaveIfDirty, and this second write is
        // what produces the backup.
        Assert.True(first.Save()); // leaves a backup copy too
        string target = _folder.File(name);
        // The old file has to go before something else can take its name. No .tmp exists after a
        // finished save, hence the check.
        if (File.Exists(target)) File.Delete(target);
        // The inner folder makes the directory non-empty, so a plain delete would not get rid of
        // it and moving it aside is really tested.
        if (kind == "directory") Directory.CreateDirectory(Path.Combine(target, "inner"));
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", target);
            await mkfifo.WaitForExitAsync();
        }
        Assert.NotEqual(FileEntryKind.RegularFile, FileEntry.KindOf(target));

        // A FIFO opened for reading would block: the load runs on a task with a deadline, in this test's world so
        // its warnings reach this test's log.
        SettingsStore store = await Task.Run(() =>
        {
            _world.MakeCurrent();
            return new SettingsStore(StorePath);
        }).WaitAsync(TimeSpan.FromSeconds(10));

        string phrase = kind == "directory" ? "is a directory, not a file" : "is not a regular file";
        Assert.Contains(phrase, store.RecoveryMessage);
        // The entry exists but has the wrong kind, so the message must not call it missing.
        Assert.DoesNotContain("is missing", store.RecoveryMessage);
        Assert.Equal(1, _log.Count(LogLevel.Warning, phrase));
        // The main file or, when it was the one replaced, the backup copy gives the values back.
        Assert.Equal(40, store.GetInt("GoldCount"));
        Assert.Contains(Directory.GetFileSystemEntries(_folder.Path), p => Path.GetFileName(p).StartsWith(name + ".damaged-", StringComparison.Ordinal));
        // With the odd entry out of the way, the store can save to the same path again.
        Assert.True(store.Save());
        Assert.Equal(0, store.FailedSaves);
    }

    [Theory]
    [InlineData(SettingsStore.DefaultFileName)]
    [InlineData(SettingsStore.DefaultFileName + ".bak")]
    [InlineData(SettingsStore.DefaultFileName + ".tmp")]
    public void A_folder_appearing_in_place_of_a_settings_file_fails_the_save_with_that_reason(string name)
    {
        // Here the folder appears only after loading, so recovery has had no chance to move it and
        // Save itself must notice it under any of the three names.
        var store = new SettingsStore(StorePath);
        store.SetInt("GoldCount", 1);
        Assert.True(store.Save());
        string target = _folder.File(name);
        if (File.Exists(target)) File.Delete(target);
        Directory.CreateDirectory(target);
        store.SetInt("GoldCount", 2);

        Assert.False(store.Save());

        Assert.Equal($"'{target}' is a directory, not a file", store.LastSaveError);
        Assert.Equal(1, store.FailedSaves);
    }

    [Fact]
    public void A_folder_that_accepts_no_files_is_named_in_the_reason()
    {
        // The Linux /proc file system refuses new files, even from root, so it gives a folder that
        // exists but cannot be written to. Elsewhere the test ends here.
        if (!Directory.Exists("/proc/self")) return;
        var store = new SettingsStore("/proc/self/settings.json");
        store.SetInt("GoldCount", 1);

        Assert.False(store.Save());

        Assert.StartsWith("the folder '/proc/self' does not accept new files", store.LastSaveError);
    }

    [Theory]
    [InlineData("/dev/null", FileEntryKind.Special)]
    [InlineData("/", FileEntryKind.Directory)]
    [InlineData("/no/such/entry", FileEntryKind.Missing)]
    public void Entry_kinds_are_told_apart(string path, FileEntryKind kind)
    {
        // The paths in the rows exist in this form only on Unix-like systems.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(kind, FileEntry.KindOf(path));
        // The engine's own assembly serves as a regular file that is sure to exist while the test
        // runs.
        Assert.Equal(FileEntryKind.RegularFile, FileEntry.KindOf(typeof(SettingsStore).Assembly.Location));
    }

    /// <summary>
    /// The save is asserted first, so a failed write shows up here and not as a puzzling value
    /// after the reload.
    /// </summary>
    private SettingsStore SaveAndReload(SettingsStore store)
    {
        Assert.True(store.Save());
        return new SettingsStore(store.FilePath);
    }

    /// <summary>
    /// The file text is built by hand, so the recovery tests do not depend on a working Save.
    /// Doubled braces stand for single ones: gold 100 ends in "value":100}]}.
    /// </summary>
    private static byte[] SaveBytes(int gold) => Encoding.UTF8.GetBytes(
        $"{{\"format\":1,\"entries\":[{{\"key\":\"GoldCount\",\"type\":\"int\",\"value\":{gold}}}]}}");
}
