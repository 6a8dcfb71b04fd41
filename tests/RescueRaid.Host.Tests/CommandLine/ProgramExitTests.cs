/*
 * Starts the built program through ProgramProcess and judges it by its exit code and its stderr
 * lines, for a missing display, failing saves, a clean run and a missing sound device. A child
 * process is needed because the environment and the standard streams belong to a whole process.
 * xUnit creates a new instance for each test case, so each has its own data folder, which Dispose
 * removes.
 */
namespace RescueRaid.Host.Tests;

/// <summary>The program's own process: what it prints and the exit code it gives when something is wrong.</summary>
public sealed class ProgramExitTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The program creates the folder if it gets that far, which is why
    /// Dispose looks before deleting.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rr-exit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    public static TheoryData<string?> MissingDisplays => new()
    {
        null,            // DISPLAY unset
        ":4917",         // a local display no server listens on
        "unix:4917.0",
        "not-a-display",
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_1(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        // WAYLAND_DISPLAY is removed too, or a developer's Wayland session could still offer the
        // program a screen. A null DISPLAY is likewise removed, not set to an empty text.
        var result = ProgramProcess.Run(["--frames", "2", "--mute", "--data-dir", _dir],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        // The whole list is compared, so a stack trace or a library's own message beside this line
        // fails the test.
        Assert.Equal(["RescueRaid: " + DisplayProbe.NoDisplayMessage], result.StderrLines);
    }

    [Fact]
    public void Saves_into_a_folder_that_accepts_no_files_are_reported_every_time_and_give_exit_code_3()
    {
        // On Linux nobody, root included, can create files in /proc/self, whereas plain folder
        // permissions would not stop a test run as root.
        if (!Directory.Exists("/proc/self")) return;
        // --level saves at once; the run ends with the quit save.
        var result = ProgramProcess.Run(["--headless", "--frames", "60", "--level", "2", "--data-dir", "/proc/self"],
            new Dictionary<string, string?>());

        Assert.Equal(RescueRaid.Program.SaveFailedExitCode, result.ExitCode);
        string[] failures = result.StderrLines.Where(l => l.Contains("[E] Settings could not be saved", StringComparison.Ordinal)).ToArray();
        // Assert.All passes on an empty list, so this check is what proves that a failure was
        // reported at all.
        Assert.NotEmpty(failures);
        Assert.All(failures, l => Assert.Contains("the folder '/proc/self' does not accept new files", l));
        Assert.Contains(result.StderrLines, l => l.StartsWith("RescueRaid: ", StringComparison.Ordinal) && l.Contains("save(s) failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clean_run_exits_0()
    {
        var result = ProgramProcess.Run(["--headless", "--frames", "60", "--level", "2", "--data-dir", _dir], new Dictionary<string, string?>());

        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain(result.StderrLines, l => l.Contains("could not be saved", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Without_a_sound_device_one_line_of_ours_replaces_the_sound_libraries_noise()
    {
        // Must come first, because the DISPLAY handed to the child is read after it.
        VirtualDisplay.Ensure();
        var result = ProgramProcess.Run(["--frames", "5", "--data-dir", _dir],
            new Dictionary<string, string?> { ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY") });

        Assert.Equal(0, result.ExitCode);
        // With a sound device nothing is printed; without one, exactly our line.
        Assert.True(result.StderrLines.Length <= 1, string.Join("\n", result.StderrLines));
        Assert.All(result.StderrLines, l => Assert.Contains("no sound device", l));
    }
}
