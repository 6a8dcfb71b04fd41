namespace RescueRaid.Game;

/// <summary>The sound-key resolvers answered from the sound table, installed into <see cref="SampleSound2D"/> at start-up.</summary>
public static class Sound2DKey2AudioProxy
{
    /// <summary>Installs both resolvers of this class into <see cref="SampleSound2D"/>.</summary>
    public static void Install()
    {
        SampleSound2D.OnKey2Audio = OnKey2Audio;
        SampleSound2D.OnKey2AudioNoParam = OnKey2AudioNoParam;
    }

    /// <summary>The sound-table row of the key: clip path, loop flag, delay and volume.</summary>
    public static void OnKey2Audio(string key, out string clipResName, out bool isLoop, out float delay, out float volume)
    {
        SoundTemplate? row = Row(key);
        clipResName = row?.ClipPath ?? "";
        isLoop = row?.IsLoop ?? false;
        delay = row?.Delay ?? 0f;
        volume = row?.volume ?? 0f;
    }

    /// <summary>The clip path of the key's sound-table row.</summary>
    public static void OnKey2AudioNoParam(string key, out string clipResName)
    {
        clipResName = Row(key)?.ClipPath ?? "";
    }

    // A key without a row is a data error: it resolves to no clip, which plays nothing.
    private static SoundTemplate? Row(string key)
    {
        SoundTemplate? row = string.IsNullOrEmpty(key) ? null : SoundTemplate.Tem(key);
        if (row is null) Log.Warning(SampleSound2D.MissingKeyWarning + key);
        return row;
    }
}
