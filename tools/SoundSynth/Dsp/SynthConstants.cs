namespace SoundSynth.Dsp;

/// <summary>Format constants shared by every clip.</summary>
public static class SynthConstants
{
    /// <summary>Sample rate of every clip, effects and music alike.</summary>
    public const int SampleRate = 22050;
}
