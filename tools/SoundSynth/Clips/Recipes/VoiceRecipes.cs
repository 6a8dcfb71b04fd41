using SoundSynth.Dsp;

namespace SoundSynth.Clips.Recipes;

/// <summary>The four soldier death cries, each a different shouted syllable.</summary>
public static class VoiceRecipes
{
    /// <summary>"Aaargh": opens bright, falls and closes towards "uh".</summary>
    public static AudioBuffer Cry1(NoiseSource rng) => FormantVoice.Cry(
        new CryShape(0.62, new Contour((0.0, 250), (0.08, 300), (0.35, 240), (0.62, 170)),
            new[] { (0.0, Vowel.Ae), (0.15, Vowel.A), (0.45, Vowel.A), (0.62, Vowel.U) })
        { Attack = 0.025, Release = 0.2, Breath = 0.25, Roughness = 0.25, VibratoHz = 7.0, VibratoDepth = 0.02 },
        rng);

    /// <summary>"Ugh!": a short low grunt with a hard onset.</summary>
    public static AudioBuffer Cry2(NoiseSource rng) => FormantVoice.Cry(
        new CryShape(0.32, new Contour((0.0, 190), (0.1, 175), (0.32, 120)), new[] { (0.0, Vowel.U), (0.32, Vowel.O) })
        { Attack = 0.012, Release = 0.12, Breath = 0.4, Roughness = 0.35, VibratoDepth = 0.0 },
        rng);

    /// <summary>"Whoa-oh": slides in from "oo", swells and sinks.</summary>
    public static AudioBuffer Cry3(NoiseSource rng) => FormantVoice.Cry(
        new CryShape(0.72, new Contour((0.0, 210), (0.15, 290), (0.4, 260), (0.72, 150)),
            new[] { (0.0, Vowel.Oo), (0.12, Vowel.A), (0.45, Vowel.A), (0.72, Vowel.O) })
        { Attack = 0.04, Release = 0.25, Breath = 0.2, Roughness = 0.15, VibratoHz = 6.0, VibratoDepth = 0.025 },
        rng);

    /// <summary>"Eyaagh": the high, strained scream.</summary>
    public static AudioBuffer Cry4(NoiseSource rng) => FormantVoice.Cry(
        new CryShape(0.55, new Contour((0.0, 330), (0.1, 400), (0.3, 370), (0.55, 240)),
            new[] { (0.0, Vowel.E), (0.14, Vowel.Ae), (0.3, Vowel.A), (0.55, Vowel.A) })
        { Attack = 0.02, Release = 0.18, Breath = 0.3, Roughness = 0.2, VibratoHz = 8.0, VibratoDepth = 0.03 },
        rng);
}
