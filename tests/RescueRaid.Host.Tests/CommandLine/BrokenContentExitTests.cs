/*
 * Runs the real program entry headless with a scene whose only component throws a ContentException
 * on creation, then checks the exit code and the text written to the error stream.
 */
namespace RescueRaid.Host.Tests;

/// <summary>Broken content met in a frame stops the program with one line naming the file, the place and the reason.</summary>
[Collection(WindowCollection.Name)] // swaps the program's entry and the console's error writer
public sealed class BrokenContentExitTests
{
    private sealed class FailsOnCreate : Behaviour
    {
        protected override void OnCreate() =>
            throw new ContentException("Scenes/Broken.scene.json", "$.roots[0].components[0].label", "there is no object \"Canvas/Label\" in this file");
    }

    [Fact]
    public void A_content_error_in_a_scene_callback_ends_the_run_with_exit_code_1_and_one_line()
    {
        // A fresh name per run keeps the data folder apart from other runs; the finally block
        // deletes it if it was created.
        string dir = Path.Combine(Path.GetTempPath(), "rr-broken-" + Guid.NewGuid().ToString("N"));
        // Entry and Console.Error are process-wide, so both are saved before the try and put back
        // in the finally, even when an assert fails.
        GameEntry entry = RescueRaid.Program.Entry;
        TextWriter stderr = Console.Error;
        var captured = new StringWriter();
        try
        {
            RescueRaid.Program.Entry = (world, _) =>
            {
                world.Scenes.RegisterScene("Broken", () =>
                {
                    var go = new GameObject("Broken");
                    go.AddComponent<FailsOnCreate>();
                    return [go];
                });
                world.Scenes.LoadScene("Broken");
            };
            Console.SetError(captured);

            // The frame limit ends the run even if the error is not raised, so a failure shows as
            // a wrong exit code instead of a hang.
            int code = RescueRaid.Program.Main(["--headless", "--frames", "100", "--data-dir", dir]);

            Assert.Equal(1, code);
            string[] lines = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Other output is allowed, but exactly one line may carry the program's prefix.
            string line = Assert.Single(lines, l => l.StartsWith("RescueRaid:", StringComparison.Ordinal));
            Assert.Equal("RescueRaid: broken content: Scenes/Broken.scene.json at $.roots[0].components[0].label: there is no object \"Canvas/Label\" in this file", line);
        }
        finally
        {
            Console.SetError(stderr);
            RescueRaid.Program.Entry = entry;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
