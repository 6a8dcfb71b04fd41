namespace SoundSynth.Dsp;

/// <summary>How a shower of debris grains sounds: band of pitches, grain lengths and level.</summary>
public sealed record GrainShape(double FrequencyLow, double FrequencyHigh, double LengthLow, double LengthHigh, double Gain)
{
    /// <summary>Band-pass Q of each grain (higher = more tonal).</summary>
    public double Q { get; init; } = 1.2;

    /// <summary>Exponent on the random onset: above 1 bunches the grains towards the start.</summary>
    public double Clustering { get; init; } = 1.5;

    /// <summary>Level of a pitched ring added to each grain (0 for dirt, above 0 for metal bits).</summary>
    public double Ping { get; init; }

    /// <summary>How much quieter the last grains are than the first (0..1).</summary>
    public double Falloff { get; init; } = 0.7;
}
