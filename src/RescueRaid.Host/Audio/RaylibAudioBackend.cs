/*
 * Plays clips under voice numbers chosen by the caller, which Start enters in a table and the
 * other calls look up; a number not in the table is ignored. Short clips are loaded once per file
 * path and kept until Dispose, each voice playing its own alias of them, while a streamed clip
 * gets a music stream owned by its voice. TryOpen is the only way to get an instance, so the
 * device is ready before any voice starts. Update has to run regularly, since it feeds the streams
 * and restarts looping sounds.
 */
using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>
/// Sound through raylib's audio device: short clips as sound aliases (several may overlap), long ones as music
/// streams. <see cref="TryOpen"/> answers null when there is no sound device, so the game runs silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// IsMusic, taken from the clip at Start, decides which of the two handles is loaded; the other
    /// stays at its default and must not reach raylib.
    /// </summary>
    private sealed class Voice
    {
        public bool IsMusic;
        public Sound Sound;
        public Music Music;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly List<int> _ended = new();

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device, or logs one line and answers null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // Without a device the layers below print dozens of lines of their own; ours says it once.
        RaylibLog.Hold();
        using (NativeStderr.Silence()) Raylib.InitAudioDevice();
        // The held messages explain a failure: the last one is quoted as the reason. On success
        // they are logged one by one instead.
        IReadOnlyList<string> held = RaylibLog.Release();
        if (!Raylib.IsAudioDeviceReady())
        {
            string why = held.Count > 0 ? " (" + held[^1] + ")" : "";
            Log.Warning("no sound device: the game runs silent" + why);
            return null;
        }
        foreach (string message in held) Log.Warning("raylib: " + message);
        return new RaylibAudioBackend();
    }

    public void Start(int voice, AudioClip clip, float fromTime, float volume, float pitch, bool loop)
    {
        // Frees whatever the number held before; otherwise the new entry would replace the old
        // handle without unloading it.
        Stop(voice);
        // A file that failed once is not tried again, so its warning appears once and not at every
        // shot.
        if (_failed.Contains(clip.FilePath)) return;
        var v = new Voice { Loop = loop, IsMusic = clip.IsStreamed };
        if (v.IsMusic)
        {
            v.Music = Raylib.LoadMusicStream(clip.FilePath);
            if (!Raylib.IsMusicValid(v.Music))
            {
                Fail(clip.FilePath);
                return;
            }
            // Raylib takes Music by value, so the flag is set on the voice's own copy, the one
            // Update passes on later.
            v.Music.Looping = loop;
            Raylib.PlayMusicStream(v.Music);
            if (fromTime > 0f) Raylib.SeekMusicStream(v.Music, fromTime);
        }
        else
        {
            if (!_sounds.TryGetValue(clip.FilePath, out Sound baseSound))
            {
                baseSound = Raylib.LoadSound(clip.FilePath);
                if (!Raylib.IsSoundValid(baseSound))
                {
                    Fail(clip.FilePath);
                    return;
                }
                _sounds[clip.FilePath] = baseSound;
            }
            v.Sound = Raylib.LoadSoundAlias(baseSound);
            Raylib.PlaySound(v.Sound);
        }
        // Entered only after loading succeeded, and before SetParameters, which finds the voice
        // through this table.
        _voices[voice] = v;
        SetParameters(voice, volume, pitch);
    }

    public void SetParameters(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out Voice? v)) return;
        // Raylib gets a positive pitch: -1 plays forward at 1, and 0 becomes 0.01.
        float p = MathF.Max(0.01f, MathF.Abs(pitch));
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, p);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, p);
        }
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out Voice? v)) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out Voice? v)) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out Voice? v)) return;
        Release(v);
    }

    public void Update()
    {
        _ended.Clear();
        foreach (KeyValuePair<int, Voice> kv in _voices)
        {
            Voice v = kv.Value;
            // A paused sound also counts as not playing, so without this skip a looping one would
            // be restarted by the check below.
            if (v.Paused) continue;
            // A stream falls silent unless its buffers are refilled here; sounds have no loop flag
            // in raylib, so they are played again once they end.
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private void Fail(string file)
    {
        _failed.Add(file);
        Log.Warning($"sound \"{file}\" could not be played; it stays silent");
    }

    public void Dispose()
    {
        // Aliases share the sample data of their base sound, so voices go first, then the base
        // sounds, then the device.
        foreach (Voice v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (Sound s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
