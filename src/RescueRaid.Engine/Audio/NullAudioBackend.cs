namespace RescueRaid.Engine.Audio;

/// <summary>Silence: the audio model still runs, so playing state and time follow the clips' lengths.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Start(int voice, AudioClip clip, float fromTime, float volume, float pitch, bool loop) { }
    public void SetParameters(int voice, float volume, float pitch) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Update() { }
}
