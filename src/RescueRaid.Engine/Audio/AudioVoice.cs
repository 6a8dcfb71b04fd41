namespace RescueRaid.Engine.Audio;

/// <summary>One sound the audio model is timing: a source's main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource? Owner;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale = 1f;
    /// <summary>Seconds until the voice starts sounding (a delayed start).</summary>
    public float Delay;
    public float Time;
    public bool Started;
    public bool Paused;
    public float SentVolume = -1f;
    public float SentPitch = -1f;
}
