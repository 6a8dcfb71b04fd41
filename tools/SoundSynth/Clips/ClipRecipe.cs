using SoundSynth.Dsp;

namespace SoundSynth.Clips;

/// <summary>One clip to generate: its key (the file name), how it is played, its level and how it is rendered.</summary>
/// <param name="Key">Sound key; the file is "&lt;Key&gt;.wav".</param>
/// <param name="Kind">One-shot or loop.</param>
/// <param name="Peak">Peak level of the finished clip (quiet UI ticks low, explosions high).</param>
/// <param name="Drive">How hard the soft limiter is hit: 1 leaves transients nearly alone, 1.5 squeezes them for punch.</param>
/// <param name="MaxSeconds">Longest the finished clip may be; generation fails beyond it.</param>
/// <param name="Render">Renders the raw clip from its own random source.</param>
public sealed record ClipRecipe(string Key, ClipKind Kind, double Peak, double Drive, double MaxSeconds, Func<NoiseSource, AudioBuffer> Render);
