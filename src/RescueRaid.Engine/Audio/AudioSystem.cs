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
                if (value) Call(b => b.Pause(v.Id));
                else Call(b => b.Resume(v.Id));
            }
        }
    }

    /// <summary>Number of voices playing or waiting to start.</summary>
    public int VoiceCount => _voices.Count;

    internal AudioVoice StartVoice(AudioSource owner, AudioClip clip, float delay, bool oneShot, float volumeScale)
    {
        var v = new AudioVoice
        {
            Id = ++_nextVoice,
            Owner = owner,
            Clip = clip,
            OneShot = oneShot,
            VolumeScale = volumeScale,
            Delay = MathF.Max(0f, delay),
        };
        _voices.Add(v);
        if (v.Delay <= 0f) Sound(v);
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        int i = _voices.IndexOf(v);
        if (i < 0) return;
        _voices.RemoveAt(i);
        if (v.Started) Call(b => b.Stop(v.Id));
    }

    internal bool IsActive(AudioVoice? v) => v is not null && _voices.Contains(v);

    internal void PauseVoice(AudioVoice v, bool pause)
    {
        if (v.Paused == pause) return;
        v.Paused = pause;
        if (!v.Started || _paused) return;
        if (pause) Call(b => b.Pause(v.Id));
        else Call(b => b.Resume(v.Id));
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
        float from = v.Time, vol = v.SentVolume, pitch = v.SentPitch;
        Call(b => b.Start(v.Id, v.Clip, from, vol, pitch, loop));
        if (_paused) Call(b => b.Pause(v.Id));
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

    private void Call(Action<IAudioBackend> call)
    {
        try
        {
            call(_backend);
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
