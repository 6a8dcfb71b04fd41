using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Audio;

/// <summary>A sound file (WAV or OGG) with its length; the host's audio backend plays it.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Clips longer than this are streamed rather than held in memory.</summary>
    public const float StreamAbove = 10f;

    public AudioClip(string filePath, float length, int frequency, int channels)
    {
        FilePath = filePath;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>Full path of the sound file.</summary>
    public string FilePath { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>True for long clips (music) that the backend streams.</summary>
    public bool IsStreamed => Length > StreamAbove;

    /// <summary>The host's loaded copy (opaque to the engine).</summary>
    internal object? BackendHandle;

    /// <summary>Reads a clip's header; a damaged file is an error naming it.</summary>
    public static AudioClip FromFile(string filePath)
    {
        AudioFileInfo info = AudioFileInfo.Read(filePath);
        return new AudioClip(filePath, info.Length, info.Frequency, info.Channels);
    }

    internal static EngineObject Load(AssetSource source)
    {
        try
        {
            AudioFileInfo info = AudioFileInfo.Read(source.FilePath);
            return new AudioClip(source.FilePath, info.Length, info.Frequency, info.Channels) { Name = Path.GetFileName(source.ResourcePath) };
        }
        catch (ContentException e)
        {
            throw source.Error(e.Location, e.Reason);
        }
    }
}
