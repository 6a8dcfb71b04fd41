namespace RescueRaid.Game;

/// <summary>Loads the clips of the sound players by resource path, on every play.</summary>
internal static class SoundClips
{
    /// <summary>The clip at the path, or null (with a log line naming the path) when it is missing or damaged.</summary>
    public static AudioClip? Load(string clipResName)
    {
        if (string.IsNullOrEmpty(clipResName))
        {
            Log.Warning("sound clip path is empty; nothing is played");
            return null;
        }
        AudioClip? clip;
        try
        {
            clip = Resources.Load<AudioClip>(clipResName);
        }
        catch (ContentException e)
        {
            // A damaged sound file costs that sound only, never the caller's game step.
            Log.Error("sound clip \"" + clipResName + "\" cannot be played: " + e.Message);
            return null;
        }
        if (clip is null) Log.Warning("sound clip \"" + clipResName + "\" was not found; nothing is played");
        return clip;
    }
}
