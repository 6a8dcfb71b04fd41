/*
 * Turns the recipes of the clip table into WAV files. Finish renders one recipe, applies the
 * mastering its kind needs and checks the length; WriteAll does this for the whole table, encodes
 * and saves each clip, and reports its figures. A clip that is too long throws and ends the run,
 * leaving the files already written in place.
 */
using SoundSynth.Clips;
using SoundSynth.Dsp;
using SoundSynth.Mastering;
using SoundSynth.Wav;
using MasteringStage = SoundSynth.Mastering.Mastering;

namespace SoundSynth;

/// <summary>Renders, finishes and encodes the clips of the table.</summary>
public static class ClipGenerator
{
    /// <summary>File name of a key's clip.</summary>
    public static string FileNameOf(string key) => key + ".wav";

    /// <summary>The finished samples of one recipe; throws when the clip runs past its limit.</summary>
    public static AudioBuffer Finish(ClipRecipe recipe)
    {
        // The noise seed is taken from the key, not from the recipe's place in the table, so
        // reordering recipes does not alter it.
        AudioBuffer raw = recipe.Render(new NoiseSource(ClipTable.SeedOf(recipe.Key)));
        // Loops get one step more than music: their start is moved to a quiet zero crossing.
        AudioBuffer clip = recipe.Kind switch
        {
            ClipKind.Music => MasteringStage.FinishLoop(raw, recipe.Peak, recipe.Drive),
            ClipKind.Loop => LoopTools.StartAtQuietZeroCrossing(MasteringStage.FinishLoop(raw, recipe.Peak, recipe.Drive)),
            _ => MasteringStage.FinishOneShot(raw, recipe.Peak, recipe.Drive),
        };
        // The finished clip is measured, not the raw one. The small tolerance lets a clip of
        // exactly the maximum length pass despite rounding.
        if (clip.Duration > recipe.MaxSeconds + 1e-9)
        {
            throw new InvalidOperationException($"'{recipe.Key}' lasts {clip.Duration:0.000} s, more than its {recipe.MaxSeconds} s");
        }

        return clip;
    }

    /// <summary>Writes every clip into a directory and prints one line of figures per clip.</summary>
    public static void WriteAll(string directory, TextWriter report)
    {
        Directory.CreateDirectory(directory);
        // The column widths here must match those of the row format below.
        report.WriteLine($"{"key",-26} {"kind",-7} {"sec",6} {"KiB",6} {"peak",6} {"rms dB",7} {"dc",8} {"seam",6}");
        long total = 0;
        foreach (ClipRecipe recipe in ClipTable.All)
        {
            AudioBuffer clip = Finish(recipe);
            byte[] bytes = WavWriter.Encode(clip);
            File.WriteAllBytes(Path.Combine(directory, FileNameOf(recipe.Key)), bytes);
            total += bytes.Length;
            // The floor keeps the logarithm finite: a silent clip reports -180 dB.
            double rmsDb = 20.0 * Math.Log10(Math.Max(clip.Rms(), 1e-9));
            string seam = recipe.Kind != ClipKind.OneShot ? LoopTools.SeamRatio(clip).ToString("0.00") : "-";
            report.WriteLine($"{recipe.Key,-26} {recipe.Kind,-7} {clip.Duration,6:0.000} {bytes.Length / 1024.0,6:0.0} {clip.Peak(),6:0.000} {rmsDb,7:0.0} {clip.Mean(),8:0.00000} {seam,6}");
        }

        report.WriteLine($"{ClipTable.All.Count} clips, {total / 1048576.0:0.00} MiB");
    }
}
