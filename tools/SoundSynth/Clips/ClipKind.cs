namespace SoundSynth.Clips;

/// <summary>How a clip is played, which decides how it is finished.</summary>
public enum ClipKind
{
    /// <summary>Played once: faded edges, silent tail trimmed.</summary>
    OneShot,

    /// <summary>An effect that may be looped by its channel: the end runs on into the start, no fades; it begins at a quiet zero crossing.</summary>
    Loop,

    /// <summary>A music loop: seamless like <see cref="Loop"/>, but sample 0 stays on the downbeat.</summary>
    Music,
}
