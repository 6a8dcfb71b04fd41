namespace RescueRaid.Engine.Audio;

/// <summary>
/// Plays sound for the engine's audio model. The model keeps the time and playing state of every source; the
/// backend only makes the sound. Voices are numbered by the model; a voice not started yet is ignored.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice playing a clip from a time offset.</summary>
    void Start(int voice, AudioClip clip, float fromTime, float volume, float pitch, bool loop);

    /// <summary>Changes a playing voice's volume (0..1, mute and listener volume applied) and pitch.</summary>
    void SetParameters(int voice, float volume, float pitch);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Stops a voice for good.</summary>
    void Stop(int voice);

    /// <summary>Once per frame (streams refill their buffers).</summary>
    void Update();
}
