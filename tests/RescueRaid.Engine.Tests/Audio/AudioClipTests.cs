/*
 * Tests how sound files become AudioClip objects, using WAV and Ogg bytes built in memory so that
 * no binary assets are needed. The byte builders feed Library, which writes them to a temporary
 * folder and registers the audio loaders on a fresh ResourceLibrary over it. Clips are then loaded
 * by name without extension. xUnit constructs the class anew for each test case, so folders are
 * not shared, and Dispose removes them.
 */
using System.Buffers.Binary;
using System.Text;

namespace RescueRaid.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rr-audio-" + Guid.NewGuid().ToString("N"));

    public AudioClipTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Builds a 44-byte header followed by silent 16-bit PCM. For 22050 Hz, 2 channels and 11025
    /// samples per channel, the data is 44100 bytes and the byte rate 88200, which gives 0.5 s.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int samples)
    {
        int data = samples * channels * 2;
        var b = new byte[44 + data];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    /// <summary>
    /// Wraps one packet in a page with a single segment entry. That entry is one byte and 255 would
    /// mean the packet continues, so packets must stay below 255 bytes.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var b = new byte[27 + 1 + packet.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(b, 0);
        BinaryPrimitives.WriteInt64LittleEndian(b.AsSpan(6), granule);
        b[26] = 1;
        b[27] = (byte)packet.Length;
        packet.CopyTo(b, 28);
        return b;
    }

    private static byte[] Ogg(int rate, long totalSamples)
    {
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        // The last granule position carries the length: 1,440,000 samples at 48000 Hz is 30 s.
        // Reading the middle page instead would give 15 s.
        return [.. OggPage(0, id), .. OggPage(totalSamples / 2, new byte[20]), .. OggPage(totalSamples, new byte[20])];
    }

    private ResourceLibrary Library(string name, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_dir, name), bytes);
        var lib = new ResourceLibrary(_dir);
        AudioAssets.Register(lib);
        return lib;
    }

    [Fact]
    public void Wav_and_ogg_clips_know_their_length_without_a_sound_device()
    {
        using var world = new World();
        AudioClip wav = Library("bump.wav", Wav(22050, 2, 11025)).Load<AudioClip>("bump")!;
        Near.Equal(0.5f, wav.Length);
        Assert.Equal(2, wav.Channels);
        AudioClip ogg = Library("bgm.ogg", Ogg(48000, 48000 * 30)).Load<AudioClip>("bgm")!;
        Near.Equal(30f, ogg.Length);
        Assert.True(ogg.IsStreamed);
    }

    [Theory]
    [InlineData("broken.wav", "not a RIFF/WAVE file")]
    [InlineData("broken.ogg", "not an Ogg file")]
    public void A_damaged_sound_file_is_an_error_naming_it(string name, string reason)
    {
        using var world = new World();
        ResourceLibrary lib = Library(name, Encoding.ASCII.GetBytes("this is not audio at all, only text"));
        var e = Assert.Throws<ContentException>(() => lib.Load<AudioClip>(Path.GetFileNameWithoutExtension(name)));
        Assert.Equal(name, e.File);
        Assert.Contains(reason, e.Reason);
    }

    public void Dispose()
    {
        // A file that is still held open must not turn a passing test into a failure.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
