/*
 * Calls the program's entry point inside the test process, once with a window and once headless,
 * and judges it by its exit code and the files it leaves. Each run gets its own temporary data
 * directory, which is deleted afterwards.
 */
using System.Buffers.Binary;

namespace RescueRaid.Host.Tests;

[Collection(WindowCollection.Name)]
public sealed class ProgramWindowTests
{
    [WindowFact]
    public void Frames_and_screenshot_run_the_window_and_save_a_full_size_png()
    {
        VirtualDisplay.Ensure();
        string dir = Path.Combine(Path.GetTempPath(), "rr-program-" + Guid.NewGuid().ToString("N"));
        // The "nested" folder is not created here, so the run must make it before saving.
        string shot = Path.Combine(dir, "nested", "shot.png");
        try
        {
            int code = RescueRaid.Program.Main(["--frames", "5", "--screenshot", shot, "--mute", "--data-dir", dir]);
            Assert.Equal(0, code);
            byte[] png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // A PNG has an 8-byte signature, then the header chunk's 4-byte length and 4-byte
            // type, so the big-endian width starts at byte 16 and the height at 20.
            Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Headless_runs_the_same_game_without_a_window()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, RescueRaid.Program.Main(["--headless", "--frames", "30", "--data-dir", dir]));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
