/*
 * Replaces the sound device in audio tests: starts, pauses, resumes and stops become text lines in
 * call order, and the latest volume is kept per voice.
 */
namespace RescueRaid.Engine.Tests.Audio;

/// <summary>An audio backend that records what it was asked to do.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, float> Volume = new();

    public void Start(int voice, AudioClip clip, float fromTime, float volume, float pitch, bool loop)
    {
        Calls.Add($"start {voice} {clip.Name} loop={loop}");
        Volume[voice] = volume;
    }

    /// <summary>
    /// Not added to Calls, so exact call lists don't depend on how often levels are refreshed.
    /// </summary>
    public void SetParameters(int voice, float volume, float pitch) => Volume[voice] = volume;
    public void Pause(int voice) => Calls.Add($"pause {voice}");
    public void Resume(int voice) => Calls.Add($"resume {voice}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void Update() { }
}
