using System.Runtime.CompilerServices;

namespace RescueRaid.Game;

/// <summary>
/// The positional sound player on the application object: effects placed at a world position, each on a pooled
/// child object of its own, addressed by play ids. It follows the effect mute flag of <see cref="Sound2D"/>.
/// </summary>
public sealed class Sound3D : Behaviour
{
    /// <summary>Name of the child objects that carry the positional channels.</summary>
    public const string ChannelObjectName = "Sound3DChannel";

    private sealed class State
    {
        public Sound3D? Instance;
        public readonly AudioChannelPool Effects = new();
    }

    private static readonly ConditionalWeakTable<World, State> s_states = new();

    private readonly List<int> mWaitRemoveList = new();
    private readonly Func<AudioSource> _createChannel;
    private State? _state;

    /// <summary>Creates the positional player; its state is registered at wake-up.</summary>
    public Sound3D()
    {
        _createChannel = CreateChannel;
    }

    private static State Current => s_states.GetValue(World.Current, static _ => new State());

    /// <summary>The registered component.</summary>
    internal static Sound3D? _instance => Current.Instance;

    /// <summary>All positional channels ever created, in creation order.</summary>
    internal static List<AudioSource> sAudioEffectSourceBuffer => Current.Effects.Buffer;

    /// <summary>Play id → channel of a running positional effect.</summary>
    internal static Dictionary<int, AudioSource> sAudioEffectSources => Current.Effects.Sources;

    /// <summary>
    /// Plays a clip at a world position on the first idle channel (or a new one) and returns its play id; after
    /// <paramref name="delay"/> seconds when it is positive. Returns 0 when there is no positional player.
    /// </summary>
    public static int PlayEffect(string clipResName, Vector3 position, bool isLoop, float delay, float volume)
    {
        State s = Current;
        Sound3D? owner = s.Instance;
        if (!IsAlive(owner)) return 0;
        int id = s.Effects.NextId();
        AudioSource channel = s.Effects.Acquire(owner._createChannel);
        s.Effects.Sources[id] = channel;

        channel.Transform.Position = position;
        channel.Clip = SoundClips.Load(clipResName);
        channel.Loop = isLoop;
        channel.Mute = Sound2D.IsSoundEffectMute;
        channel.MixLevel = Sound2D.EffectLevel;
        channel.Volume = volume;
        if (delay > 0f) channel.PlayDelayed(delay);
        else channel.Play();
        return id;
    }

    /// <summary>Stops the positional effect with this play id and forgets it; unknown or finished ids are ignored.</summary>
    public static void StopEffect(int id) => Current.Effects.Stop(id);

    /// <summary>Applies the player's effect level to every positional channel.</summary>
    internal static void ApplyEffectLevel(float level) => Current.Effects.SetMixLevel(level);

    /// <summary>Applies the effect mute flag to every positional channel.</summary>
    internal static void ApplyEffectMute(bool mute) => Current.Effects.SetMute(mute);

    protected override void OnCreate()
    {
        _state = Current;
        _state.Instance = this;
    }

    protected override void Update()
    {
        _state?.Effects.Sweep(mWaitRemoveList);
    }

    protected override void OnDestroy()
    {
        State? s = _state;
        if (s is null || !ReferenceEquals(s.Instance, this)) return;
        s.Instance = null;
        s.Effects.Clear();
    }

    private AudioSource CreateChannel()
    {
        var go = new GameObject(ChannelObjectName);
        go.Transform.SetParent(Transform, false);
        AudioSource channel = go.AddComponent<AudioSource>();
        channel.PlayOnCreate = false;
        channel.SpatialBlend = 1f;
        return channel;
    }
}
