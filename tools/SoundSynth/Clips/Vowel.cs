namespace SoundSynth.Clips;

/// <summary>The first four formant frequencies (Hz) of an adult male vowel.</summary>
public readonly record struct Vowel(double F1, double F2, double F3, double F4)
{
    /// <summary>"ah" as in father.</summary>
    public static readonly Vowel A = new(730, 1090, 2440, 3400);

    /// <summary>"a" as in cat.</summary>
    public static readonly Vowel Ae = new(660, 1720, 2410, 3400);

    /// <summary>"eh" as in bed.</summary>
    public static readonly Vowel E = new(530, 1840, 2480, 3500);

    /// <summary>"aw" as in thought.</summary>
    public static readonly Vowel O = new(570, 840, 2410, 3300);

    /// <summary>"uh" as in strut.</summary>
    public static readonly Vowel U = new(640, 1190, 2390, 3300);

    /// <summary>"oo" as in goose (the w of a "wh-" onset).</summary>
    public static readonly Vowel Oo = new(300, 870, 2240, 3300);

    /// <summary>Straight-line blend towards another vowel (0 = this, 1 = other).</summary>
    public Vowel Towards(Vowel other, double amount) => new(
        F1 + (other.F1 - F1) * amount,
        F2 + (other.F2 - F2) * amount,
        F3 + (other.F3 - F3) * amount,
        F4 + (other.F4 - F4) * amount);
}
