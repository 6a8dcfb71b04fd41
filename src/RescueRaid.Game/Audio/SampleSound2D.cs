using System.Runtime.CompilerServices;

namespace RescueRaid.Game;

/// <summary>
/// Plays the game's music and sound effects by sound key: a key is resolved into its clip, delay, volume and loop
/// flag through the resolvers installed at start-up and handed to <see cref="Sound2D"/>.
/// </summary>
public static class SampleSound2D
{
    /// <summary>Warning for an empty or missing key.</summary>
    public const string EmptyKeyWarning = "音效Key为空。输入错误";

    /// <summary>Warning for a key without a sound-table row; the key follows the text.</summary>
    public const string MissingKeyWarning = "确认音效配置表！key不存在";

    /// <summary>Error when no resolver is installed.</summary>
    public const string NoResolverError = "必须做一个Key转audio信息的代理！";

    private sealed class State
    {
        public Key2AudioResolver? OnKey2Audio;
        public Key2ClipResolver? OnKey2AudioNoParam;
        public readonly Dictionary<string, int> SoundKeys = new(StringComparer.Ordinal);
    }

    private static readonly ConditionalWeakTable<World, State> s_states = new();

    private static State Current => s_states.GetValue(World.Current, static _ => new State());

    /// <summary>Key → clip path, loop flag, delay and volume; installed at start-up.</summary>
    public static Key2AudioResolver? OnKey2Audio
    {
        get => Current.OnKey2Audio;
        set => Current.OnKey2Audio = value;
    }

    /// <summary>Key → clip path; installed at start-up.</summary>
    public static Key2ClipResolver? OnKey2AudioNoParam
    {
        get => Current.OnKey2AudioNoParam;
        set => Current.OnKey2AudioNoParam = value;
    }

    /// <summary>Play id of the last effect started under each key.</summary>
    internal static Dictionary<string, int> sSoundKeys => Current.SoundKeys;

    /// <summary>Effect mute flag (stored in the settings store, applied at once).</summary>
    public static bool IsSoundEffectMute
    {
        get => Sound2D.IsSoundEffectMute;
        set => Sound2D.IsSoundEffectMute = value;
    }

    /// <summary>Music mute flag (stored in the settings store, applied at once).</summary>
    public static bool IsBackgroundMute
    {
        get => Sound2D.IsBackgroundMute;
        set => Sound2D.IsBackgroundMute = value;
    }

    /// <summary>
    /// Starts the key's clip as music at the key's volume with a fade-in of <paramref name="fadeInDuration"/>
    /// seconds. The row's loop flag and delay do not apply: music always loops and starts at once.
    /// </summary>
    public static void PlayBackground(string key, float fadeInDuration)
    {
        Key2AudioResolver? resolve = Resolver(key);
        if (resolve is null) return;
        resolve(key, out string clipResName, out _, out _, out float volume);
        Sound2D.PlayBackground(clipResName, volume, fadeInDuration);
    }

    /// <summary>The music channel while music plays; null otherwise.</summary>
    public static AudioSource? GetBackground() => Sound2D.GetBackground();

    /// <summary>Stops the music.</summary>
    public static void StopBackground() => Sound2D.StopBackground();

    /// <summary>Plays the key's sound as an effect and remembers its play id under the key.</summary>
    public static void PlayEffect(string key)
    {
        Key2AudioResolver? resolve = Resolver(key);
        if (resolve is null) return;
        resolve(key, out string clipResName, out bool isLoop, out float delay, out float volume);

        Dictionary<string, int> keys = sSoundKeys;
        // Only the newest id of a key can be stopped by key: a loop still running under the old id would never end.
        if (keys.TryGetValue(key, out int older) && Sound2D.IsLoopingEffect(older)) Sound2D.StopEffect(older);

        int id = Sound2D.PlayEffect(clipResName, isLoop, delay, volume);
        if (id > 0) keys[key] = id;
    }

    /// <summary>
    /// Reads the key's clip into the resource cache now (at level load), so that its first play does not read the
    /// file. Silent: a key or clip that cannot be played is reported when it is played.
    /// </summary>
    public static void Preload(string key)
    {
        if (string.IsNullOrEmpty(key) || SoundTemplate.Tem(key) is null || OnKey2Audio is not { } resolve) return;
        resolve(key, out string clipResName, out _, out _, out _);
        if (string.IsNullOrEmpty(clipResName)) return;
        try
        {
            Resources.Load<AudioClip>(clipResName);
        }
        catch (ContentException)
        {
            // Nothing is kept of a broken file: the play reads it again and reports it.
        }
    }

    /// <summary>Stops the effect last started under the key and forgets the key.</summary>
    public static void StopEffect(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        Dictionary<string, int> keys = sSoundKeys;
        if (!keys.Remove(key, out int id)) return;
        Sound2D.StopEffect(id);
    }

    // The checks every key goes through before it is resolved; null means nothing is played.
    private static Key2AudioResolver? Resolver(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning(EmptyKeyWarning);
            return null;
        }
        if (SoundTemplate.Tem(key) is null)
        {
            Log.Warning(MissingKeyWarning + key);
            return null;
        }
        Key2AudioResolver? resolve = OnKey2Audio;
        if (resolve is null) Log.Error(NoResolverError);
        return resolve;
    }
}
