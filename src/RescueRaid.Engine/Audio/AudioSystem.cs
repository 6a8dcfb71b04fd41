using RescueRaid.Engine.Core;
using RescueRaid.Engine.Diagnostics;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Audio;

/// <summary>
/// The world's audio model: times every playing voice in real (unscaled) time, ends voices at the end of their clip
/// unless they loop, and tells the backend what to play. Game logic sees the same playing state with or without a
/// sound device.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly List<AudioVoice> _voices = new();
    // Ended one-shot voices, handed out again: nothing outside the system keeps a one-shot.
    private readonly Stack<AudioVoice> _spareOneShots = new();
    private IAudioBackend _backend = new NullAudioBackend();
    private int _nextVoice;
    private bool _paused;
    private bool _backendFailed;

    public int Order => 500;

    /// <summary>What makes the sound (silent by default).</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullAudioBackend();
    }

    /// <summary>Global volume of everything heard (0..1).</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>While true no voice advances or sounds.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (AudioVoice v in _voices)
            {
                if (!v.Started || v.Paused) continue;
                SendPause(v.Id, value);
            }
        }
    }

    /// <summary>Number of voices playing or waiting to start.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Starts a voice. <paramref name="reuse"/> is a voice of the same source that has ended (its last main clip):
    /// it is started again instead of a new one, so replaying a source allocates nothing.
    /// </summary>
    internal AudioVoice StartVoice(AudioSource owner, AudioClip clip, float delay, bool oneShot, float volumeScale, AudioVoice? reuse = null)
    {
        AudioVoice? v = reuse is not null && !reuse.OneShot && !oneShot && ReferenceEquals(reuse.Owner, owner) && !_voices.Contains(reuse) ? reuse : null;
        if (v is null && oneShot && _spareOneShots.Count > 0) v = _spareOneShots.Pop();
        v ??= new AudioVoice();
        v.Id = ++_nextVoice;
        v.Owner = owner;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Delay = MathF.Max(0f, delay);
        v.Time = 0f;
        v.Started = false;
        v.Paused = false;
        v.SentVolume = -1f;
        v.SentPitch = -1f;
        _voices.Add(v);
        if (v.Delay <= 0f) Sound(v);
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        int i = _voices.IndexOf(v);
        if (i < 0) return;
        _voices.RemoveAt(i);
        if (v.Started)
        {
            try
            {
                _backend.Stop(v.Id);
            }
            catch (Exception e)
            {
                ReportFailure(e);
            }
        }
        if (v.OneShot) _spareOneShots.Push(v);
    }

    internal bool IsActive(AudioVoice? v) => v is not null && _voices.Contains(v);

    internal void PauseVoice(AudioVoice v, bool pause)
    {
        if (v.Paused == pause) return;
        v.Paused = pause;
        if (!v.Started || _paused) return;
        SendPause(v.Id, pause);
    }

    /// <summary>Stops every voice of a source (its main clip and one-shots).</summary>
    internal void StopAll(AudioSource owner)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Owner, owner)) StopVoice(_voices[i]);
        }
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (!_paused)
        {
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                if (i >= _voices.Count) continue;
                Advance(_voices[i], unscaledDeltaTime);
            }
        }
        try
        {
            _backend.Update();
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    private void Advance(AudioVoice v, float dt)
    {
        AudioSource? owner = v.Owner;
        if (owner is null || owner.IsDestroyed)
        {
            StopVoice(v);
            return;
        }
        if (v.Paused) return;
        if (v.Delay > 0f)
        {
            v.Delay -= dt;
            if (v.Delay > 0f) return;
            // The start was due part-way through this frame.
            float late = -v.Delay;
            v.Delay = 0f;
            v.Time = late * owner.Pitch;
            Sound(v);
            if (!EndIfDone(v, owner)) SendParameters(v, owner);
            return;
        }
        v.Time += dt * MathF.Abs(owner.Pitch);
        if (!EndIfDone(v, owner)) SendParameters(v, owner);
    }

    private bool EndIfDone(AudioVoice v, AudioSource owner)
    {
        float length = v.Clip.Length;
        if (v.Time < length) return false;
        if (!v.OneShot && owner.Loop && length > 0f)
        {
            v.Time %= length;
            return false;
        }
        StopVoice(v);
        return true;
    }

    private void Sound(AudioVoice v)
    {
        AudioSource owner = v.Owner!;
        v.Started = true;
        v.SentVolume = VolumeOf(v, owner);
        v.SentPitch = owner.Pitch;
        bool loop = !v.OneShot && owner.Loop;
        try
        {
            _backend.Start(v.Id, v.Clip, v.Time, v.SentVolume, v.SentPitch, loop);
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
        if (_paused) SendPause(v.Id, true);
    }

    private void SendParameters(AudioVoice v, AudioSource owner)
    {
        float vol = VolumeOf(v, owner), pitch = owner.Pitch;
        if (vol == v.SentVolume && pitch == v.SentPitch) return;
        v.SentVolume = vol;
        v.SentPitch = pitch;
        int id = v.Id;
        try
        {
            _backend.SetParameters(id, vol, pitch);
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    private float VolumeOf(AudioVoice v, AudioSource owner) =>
        owner.Mute ? 0f : Maths.Clamp01(owner.Volume * owner.MixLevel * v.VolumeScale * ListenerVolume);

    private void SendPause(int id, bool pause)
    {
        try
        {
            if (pause) _backend.Pause(id);
            else _backend.Resume(id);
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    private void ReportFailure(Exception e)
    {
        if (_backendFailed) return;
        _backendFailed = true;
        Log.Warning("audio backend failed, later failures are not logged: " + e.Message);
    }
}
