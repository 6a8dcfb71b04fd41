using System.Runtime.CompilerServices;

namespace RescueRaid.Game;

/// <summary>
/// The 2D sound player on the application object: one looping music channel with a fade-in and a growing pool of
/// effect channels addressed by play ids. Its state is static (one player for the whole run) and kept per engine
/// world, so every test world has its own.
/// </summary>
public sealed class Sound2D : Behaviour
{
    /// <summary>Settings key of the effect mute flag (1 = muted).</summary>
    public const string SoundEffectMuteKey = "IsSoundEffectMute";

    /// <summary>Settings key of the music mute flag (1 = muted).</summary>
    public const string BackgroundMuteKey = "IsBackgroundMute";

    private sealed class State
    {
        public Sound2D? Instance;
        public AudioSource? BackgroundSource;
        public string LastClipResName = "";
        public readonly AudioChannelPool Effects = new();
        public bool SoundEffectMute, SoundEffectMuteRead;
        public bool BackgroundMute, BackgroundMuteRead;
        public bool MissingReported;
        public float MusicLevel = 1f, EffectLevel = 1f;
    }

    private static readonly ConditionalWeakTable<World, State> s_states = new();

    private readonly List<int> mWaitRemoveList = new();
    private readonly Func<AudioSource> _createChannel;
    private State? _state;

    /// <summary>Creates the player; its state is registered at wake-up.</summary>
    public Sound2D()
    {
        _createChannel = CreateChannel;
    }

    private static State Current => s_states.GetValue(World.Current, static _ => new State());

    /// <summary>The registered component.</summary>
    internal static Sound2D? _instance => Current.Instance;

    /// <summary>The music channel (created on first use).</summary>
    internal static AudioSource? sAudioBackgroundSource => Current.BackgroundSource;

    /// <summary>Clip path of the music last started ("" after a stop).</summary>
    internal static string sLastClipResName => Current.LastClipResName;

    /// <summary>Play id → channel of a running effect.</summary>
    internal static Dictionary<int, AudioSource> sAudioEffectSources => Current.Effects.Sources;

    /// <summary>All effect channels ever created, in creation order.</summary>
    internal static List<AudioSource> sAudioEffectSourceBuffer => Current.Effects.Buffer;

    /// <summary>Last play id handed out; ids start at 1.</summary>
    internal static int sAutomaticId => Current.Effects.AutomaticId;

    /// <summary>Effect mute flag, read once from the settings store; setting it stores it and mutes every effect channel at once.</summary>
    public static bool IsSoundEffectMute
    {
        get
        {
            State s = Current;
            if (!s.SoundEffectMuteRead)
            {
                s.SoundEffectMute = Settings.GetInt(SoundEffectMuteKey, 0) == 1;
                s.SoundEffectMuteRead = true;
            }
            return s.SoundEffectMute;
        }
        set
        {
            State s = Current;
            s.SoundEffectMute = value;
            s.SoundEffectMuteRead = true;
            Settings.SetInt(SoundEffectMuteKey, value ? 1 : 0);
            s.Effects.SetMute(value);
            Sound3D.ApplyEffectMute(value);
        }
    }

    /// <summary>Music mute flag, read once from the settings store; setting it stores it and mutes the music channel at once.</summary>
    public static bool IsBackgroundMute
    {
        get
        {
            State s = Current;
            if (!s.BackgroundMuteRead)
            {
                s.BackgroundMute = Settings.GetInt(BackgroundMuteKey, 0) == 1;
                s.BackgroundMuteRead = true;
            }
            return s.BackgroundMute;
        }
        set
        {
            State s = Current;
            s.BackgroundMute = value;
            s.BackgroundMuteRead = true;
            Settings.SetInt(BackgroundMuteKey, value ? 1 : 0);
            if (IsAlive(s.BackgroundSource)) s.BackgroundSource.Mute = value;
        }
    }

    /// <summary>The player's music level (0..1), applied to the music channel at once; the settings keep it.</summary>
    public static float MusicLevel
    {
        get => Current.MusicLevel;
        set
        {
            State s = Current;
            s.MusicLevel = Maths.Clamp01(value);
            if (EngineObject.IsAlive(s.BackgroundSource)) s.BackgroundSource.MixLevel = s.MusicLevel;
        }
    }

    /// <summary>The player's effect level (0..1), applied to every effect channel, flat and positional, at once.</summary>
    public static float EffectLevel
    {
        get => Current.EffectLevel;
        set
        {
            State s = Current;
            s.EffectLevel = Maths.Clamp01(value);
            s.Effects.SetMixLevel(s.EffectLevel);
            Sound3D.ApplyEffectLevel(s.EffectLevel);
        }
    }

    /// <summary>
    /// Starts a clip as looping music, fading in from 0 to <paramref name="volume"/> over
    /// <paramref name="fadeInDuration"/> seconds. The same clip still playing is left alone.
    /// </summary>
    public static void PlayBackground(string clipResName, float volume, float fadeInDuration)
    {
        Sound2D? owner = Owner();
        if (owner is null) return;
        State s = Current;
        AudioSource? channel = s.BackgroundSource;
        if (!IsAlive(channel))
        {
            channel = owner.CreateChannel();
            s.BackgroundSource = channel;
        }
        if (channel.IsPlaying && s.LastClipResName == clipResName) return;

        s.LastClipResName = clipResName;
        channel.Clip = SoundClips.Load(clipResName);
        channel.Loop = true;
        channel.Mute = IsBackgroundMute;
        channel.MixLevel = s.MusicLevel;
        channel.Volume = 0f;
        channel.KillTweens();
        channel.FadeVolumeTo(volume, fadeInDuration);
        channel.Play();
    }

    /// <summary>The music channel while music plays; null otherwise.</summary>
    public static AudioSource? GetBackground()
    {
        AudioSource? channel = Current.BackgroundSource;
        return IsAlive(channel) && channel.IsPlaying ? channel : null;
    }

    /// <summary>Stops the music, so that the same music can be started again.</summary>
    public static void StopBackground()
    {
        State s = Current;
        AudioSource? channel = s.BackgroundSource;
        if (!IsAlive(channel) || !channel.IsPlaying) return;
        channel.Stop();
        s.LastClipResName = "";
    }

    /// <summary>
    /// Plays a clip as an effect on the first idle channel (or a new one) and returns its play id; after
    /// <paramref name="delay"/> seconds when it is positive. Returns 0 when there is no sound player.
    /// </summary>
    public static int PlayEffect(string clipResName, bool isLoop, float delay, float volume)
    {
        Sound2D? owner = Owner();
        if (owner is null) return 0;
        AudioChannelPool effects = Current.Effects;
        int id = effects.NextId();
        AudioSource channel = effects.Acquire(owner._createChannel);
        effects.Sources[id] = channel;

        channel.Clip = SoundClips.Load(clipResName);
        channel.Loop = isLoop;
        channel.Mute = IsSoundEffectMute;
        channel.MixLevel = EffectLevel;
        channel.Volume = volume;
        channel.PlayOnCreate = false;
        if (delay > 0f) channel.PlayDelayed(delay);
        else channel.Play();
        return id;
    }

    /// <summary>Stops the effect with this play id and forgets it; unknown or finished ids are ignored.</summary>
    public static void StopEffect(int id) => Current.Effects.Stop(id);

    /// <summary>True while the effect with this play id is still running and loops.</summary>
    internal static bool IsLoopingEffect(int id) => Current.Effects.IsLooping(id);

    protected override void OnCreate()
    {
        _state = Current;
        _state.Instance = this;
        if (GetComponent<AudioListener>() is null) GameObject.AddComponent<AudioListener>();
    }

    protected override void Update()
    {
        // Finished effects give up their ids; their channels stay in the buffer for the next effect.
        _state?.Effects.Sweep(mWaitRemoveList);
    }

    protected override void OnDestroy()
    {
        State? s = _state;
        if (s is null || !ReferenceEquals(s.Instance, this)) return;
        // The channels are components of this object and go with it; a later player starts with fresh ones.
        if (s.BackgroundSource is not null) s.BackgroundSource.KillTweens();
        s.Instance = null;
        s.BackgroundSource = null;
        s.LastClipResName = "";
        s.Effects.Clear();
    }

    private AudioSource CreateChannel()
    {
        AudioSource channel = GameObject.AddComponent<AudioSource>();
        channel.PlayOnCreate = false;
        return channel;
    }

    private static Sound2D? Owner()
    {
        State s = Current;
        if (s.Instance) return s.Instance;
        if (!s.MissingReported)
        {
            s.MissingReported = true;
            Log.Warning("no Sound2D on the application object: music and sound effects are not played");
        }
        return null;
    }
}
