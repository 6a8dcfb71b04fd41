using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Tweening;

namespace RescueRaid.Engine.Audio;

/// <summary>
/// Plays clips. <see cref="IsPlaying"/> is true from <see cref="Play"/> (or a delayed start) until the clip ends or
/// is stopped; times run in real time, so pausing the game does not hold sounds.
/// </summary>
public sealed class AudioSource : Behaviour, IVolumeTarget
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Plays the clip whenever the component becomes active.</summary>
    public bool PlayOnCreate = true;
    public bool Mute;
    /// <summary>0 = flat 2D sound, 1 = fully positional (kept for content; everything plays flat).</summary>
    public float SpatialBlend;

    [Authored] private float _volume = 1f;
    [NotAuthored] private float _mixLevel = 1f;
    [Authored] private float _pitch = 1f;
    [NotAuthored] private AudioVoice? _main;
    // The last main voice, kept after it ended so that playing again reuses it.
    [NotAuthored] private AudioVoice? _lastMain;

    public float Volume
    {
        get => _volume;
        set => _volume = Maths.Clamp01(value);
    }

    /// <summary>The player's level for this kind of sound (music or effects), 0..1, multiplied into <see cref="Volume"/>; set by the game, not by content.</summary>
    public float MixLevel
    {
        get => _mixLevel;
        set => _mixLevel = float.IsFinite(value) ? Maths.Clamp01(value) : 1f;
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? value : 1f;
    }

    private AudioSystem Audio => (GameObject.World ?? World.Current).Audio;

    /// <summary>True while the clip plays or waits for a delayed start (false while paused).</summary>
    public bool IsPlaying => _main is not null && Audio.IsActive(_main) && !_main.Paused;

    /// <summary>Playback position in seconds of the main clip.</summary>
    public float Time
    {
        get => _main is not null && Audio.IsActive(_main) ? _main.Time : 0f;
        set
        {
            if (_main is null || !Audio.IsActive(_main) || Clip is null) return;
            float t = Math.Clamp(value, 0f, Clip.Length);
            bool paused = _main.Paused;
            StartMain(0f);
            _main!.Time = t;
            if (paused) Pause();
        }
    }

    /// <summary>Starts the clip from the beginning (restarting it if it plays).</summary>
    public void Play() => StartMain(0f);

    /// <summary>Starts the clip after a delay in seconds; <see cref="IsPlaying"/> is true while it waits.</summary>
    public void PlayDelayed(float delay) => StartMain(delay);

    /// <summary>Plays a clip once on top of whatever this source plays, at a volume scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.IsDestroyed || !CanSound()) return;
        Audio.StartVoice(this, clip, 0f, true, Maths.Clamp01(volumeScale));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _main = null;
        if (GameObject?.World is not null) Audio.StopAll(this);
    }

    public void Pause()
    {
        if (_main is not null && Audio.IsActive(_main)) Audio.PauseVoice(_main, true);
    }

    public void UnPause()
    {
        if (_main is not null && Audio.IsActive(_main)) Audio.PauseVoice(_main, false);
    }

    protected override void OnEnable()
    {
        if (PlayOnCreate && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private bool CanSound() => !IsDestroyed && GameObject.World is not null && IsActiveAndEnabled;

    private void StartMain(float delay)
    {
        AudioSystem audio = Audio;
        if (_main is not null) audio.StopVoice(_main);
        _main = null;
        if (Clip is null || Clip.IsDestroyed || !CanSound()) return;
        _main = _lastMain = audio.StartVoice(this, Clip, delay, false, 1f, _lastMain);
    }
}
