namespace RescueRaid.Game;

/// <summary>
/// Effect channels of a sound player: every channel ever created (reused once idle, never dropped) and the running
/// effects by play id. Ids count up from 1 and are never reused.
/// </summary>
internal sealed class AudioChannelPool
{
    /// <summary>Play id → channel of a running effect.</summary>
    public readonly Dictionary<int, AudioSource> Sources = new();

    /// <summary>All channels in creation order.</summary>
    public readonly List<AudioSource> Buffer = new();

    /// <summary>Last play id handed out.</summary>
    public int AutomaticId;

    /// <summary>Hands out the next play id.</summary>
    public int NextId()
    {
        AutomaticId++;
        return AutomaticId;
    }

    /// <summary>The first idle channel in creation order, or a new one from <paramref name="create"/> appended to the buffer.</summary>
    public AudioSource Acquire(Func<AudioSource> create)
    {
        for (int i = 0; i < Buffer.Count; i++)
        {
            if (!Buffer[i].IsPlaying) return Buffer[i];
        }
        AudioSource channel = create();
        Buffer.Add(channel);
        return channel;
    }

    /// <summary>Stops the effect with this id and forgets it; unknown ids are ignored.</summary>
    public void Stop(int id)
    {
        if (!Sources.Remove(id, out AudioSource? channel)) return;
        channel.Stop();
    }

    /// <summary>True while the effect with this id is registered, playing and looping.</summary>
    public bool IsLooping(int id) => Sources.TryGetValue(id, out AudioSource? channel) && channel.Loop && channel.IsPlaying;

    /// <summary>Forgets every effect whose channel has stopped; the channels stay for reuse.</summary>
    public void Sweep(List<int> waitRemoveList)
    {
        if (Sources.Count == 0) return;
        waitRemoveList.Clear();
        foreach (KeyValuePair<int, AudioSource> entry in Sources)
        {
            if (!entry.Value.IsPlaying) waitRemoveList.Add(entry.Key);
        }
        for (int i = 0; i < waitRemoveList.Count; i++) Sources.Remove(waitRemoveList[i]);
        waitRemoveList.Clear();
    }

    /// <summary>Sets the mute flag of every channel.</summary>
    public void SetMute(bool mute)
    {
        for (int i = 0; i < Buffer.Count; i++) Buffer[i].Mute = mute;
    }

    /// <summary>Gives every channel the player's effect level.</summary>
    public void SetMixLevel(float level)
    {
        for (int i = 0; i < Buffer.Count; i++) Buffer[i].MixLevel = level;
    }

    /// <summary>Drops every channel and running effect (their object is gone); the id count goes on.</summary>
    public void Clear()
    {
        Sources.Clear();
        Buffer.Clear();
    }
}
