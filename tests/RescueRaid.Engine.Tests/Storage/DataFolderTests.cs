/*
 * Checks how DataFolder picks the data folder and creates it. ResolvePath receives the override,
 * the environment lookup, the platform and the fallback folders as arguments, so the rules of each
 * platform can be tested on any machine without changing real variables. Resolve works on the disk
 * and is therefore pointed into a TempFolder.
 */
namespace RescueRaid.Engine.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// An override comes first, then an absolute XDG_DATA_HOME, then the platform's own folder.
    /// Blank or empty values count as unset. The first column only labels the case.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, int, string> Cases => new()
    {
        // case                    override       XDG_DATA_HOME   HOME        platform (0 unix, 1 windows, 2 mac), expected
        { "override wins", "/games/data", "/xdg", "/home/u", 0, "/games/data" },
        { "xdg", null, "/xdg", "/home/u", 0, "/xdg/RescueRaid" },
        { "relative xdg ignored", null, "rel/xdg", "/home/u", 0, "/home/u/.local/share/RescueRaid" },
        { "empty xdg ignored", null, "", "/home/u", 0, "/home/u/.local/share/RescueRaid" },
        { "linux home", null, null, "/home/u", 0, "/home/u/.local/share/RescueRaid" },
        { "blank override ignored", "  ", null, "/home/u", 0, "/home/u/.local/share/RescueRaid" },
        { "windows appdata", null, null, "/home/u", 1, "/appdata/RescueRaid" },
        { "mac", null, null, "/Users/u", 2, "/Users/u/Library/Application Support/RescueRaid" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_override_then_xdg_then_the_platform(string _, string? overrideDir,
        string? xdg, string? home, int platform, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

        string path = DataFolder.ResolvePath(overrideDir, Env, (DataPlatform)platform, "/fallback-home", "/appdata");

        // GetFullPath puts the expected path into the form of the machine running the test, for
        // example with a drive letter on Windows.
        Assert.Equal(Path.GetFullPath(expected), path);
    }

    [Fact]
    public void Without_any_home_folder_the_error_names_the_option_to_use()
    {
        // Override, variables and both fallback folders are all absent, so there is nothing to
        // build a path from.
        var e = Assert.Throws<IOException>(() =>
            DataFolder.ResolvePath(null, _ => null, DataPlatform.Unix, "", ""));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "nested", "data");

        string path = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, path);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Resolve_reports_a_folder_that_cannot_be_created()
    {
        using var temp = new TempFolder();
        // A regular file in the parent's place makes creating the folder below it fail.
        File.WriteAllText(temp.File("file"), "");

        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(Path.Combine(temp.File("file"), "data")));
        Assert.Contains("cannot create the data folder", e.Message);
    }
}
