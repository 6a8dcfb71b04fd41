/*
 * Reads each file in the sound folder of the test output and checks its length and rate.
 */
namespace RescueRaid.Host.Tests;

public sealed class ShippedSoundTests
{
    [Fact]
    public void Every_shipped_sound_reads_as_a_clip_with_a_length()
    {
        string sounds = Path.Combine(AppContext.BaseDirectory, "Resources", "Sounds");
        string[] files = Directory.GetFiles(sounds);
        // Without this an empty folder would pass, as the loop would check nothing.
        Assert.NotEmpty(files);
        foreach (string f in files)
        {
            AudioClip clip = AudioClip.FromFile(f);
            Assert.True(clip.Length > 0f && clip.Frequency > 0, $"{Path.GetFileName(f)} has no length or rate");
        }
    }
}
