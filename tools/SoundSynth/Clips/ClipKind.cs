namespace SoundSynth.Clips;

/// <summary>How a clip is played, which decides how it is finished.</summary>
public enum ClipKind
{
    /// <summary>Played once: faded edges, silent tail trimmed.</summary>
    OneShot,

    /// <summary>May be looped by its channel: the end runs on into the start, no fades.</summary>
    Loop,
}
