namespace SoundSynth.Clips.Recipes;

/// <summary>The three layers of a detonation: a falling sine boom, a short noise crack and a closing low-passed rumble.</summary>
public sealed record BlastShape
{
    /// <summary>Boom start pitch.</summary>
    public double BoomFromHz { get; init; } = 110.0;

    /// <summary>Boom end pitch.</summary>
    public double BoomToHz { get; init; } = 38.0;

    /// <summary>Boom decay seconds.</summary>
    public double BoomDecay { get; init; } = 0.8;

    /// <summary>Boom level.</summary>
    public double BoomGain { get; init; } = 1.0;

    /// <summary>Crack centre frequency.</summary>
    public double CrackHz { get; init; } = 3000.0;

    /// <summary>Crack decay seconds.</summary>
    public double CrackDecay { get; init; } = 0.07;

    /// <summary>Crack level.</summary>
    public double CrackGain { get; init; } = 0.7;

    /// <summary>Rumble cut-off at the blast.</summary>
    public double RumbleFromHz { get; init; } = 2800.0;

    /// <summary>Rumble cut-off at the end.</summary>
    public double RumbleToHz { get; init; } = 180.0;

    /// <summary>Rumble decay seconds.</summary>
    public double RumbleDecay { get; init; } = 1.1;

    /// <summary>Rumble level.</summary>
    public double RumbleGain { get; init; } = 0.9;
}
