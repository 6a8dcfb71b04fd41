namespace SoundSynth.Dsp;

/// <summary>Transcendental functions built from plain IEEE arithmetic, so a recipe renders the same bytes on every machine.</summary>
/// <remarks>Math.Sin/Exp/Log come from the platform's C runtime and may differ in the last bit between systems;
/// through feedback filters such a bit can flip a rounded 16-bit sample, which would break <c>--verify</c>.</remarks>
public static class DetMath
{
    /// <summary>π.</summary>
    public const double Pi = 3.14159265358979323846;

    /// <summary>2π.</summary>
    public const double TwoPi = 2.0 * Pi;

    private const double HalfPi = 0.5 * Pi;
    private const double Ln2 = 0.693147180559945309417;
    private const double Sqrt2 = 1.41421356237309504880;

    /// <summary>Sine of x radians.</summary>
    public static double Sin(double x)
    {
        double r = x - Math.Round(x / TwoPi) * TwoPi;
        if (r > HalfPi)
        {
            r = Pi - r;
        }
        else if (r < -HalfPi)
        {
            r = -Pi - r;
        }

        double r2 = r * r;
        double term = r;
        double sum = r;
        for (int n = 1; n <= 9; n++)
        {
            term *= -r2 / ((2 * n) * (2 * n + 1));
            sum += term;
        }

        return sum;
    }

    /// <summary>Cosine of x radians.</summary>
    public static double Cos(double x) => Sin(x + HalfPi);

    /// <summary>e raised to x.</summary>
    public static double Exp(double x)
    {
        if (x < -700.0)
        {
            return 0.0;
        }

        if (x > 700.0)
        {
            x = 700.0;
        }

        double k = Math.Round(x / Ln2);
        double r = x - k * Ln2;
        double term = 1.0;
        double sum = 1.0;
        for (int n = 1; n <= 17; n++)
        {
            term *= r / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>Natural logarithm of a positive x.</summary>
    public static double Log(double x)
    {
        if (!(x > 0.0))
        {
            throw new ArgumentOutOfRangeException(nameof(x), x, "logarithm needs a positive argument");
        }

        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > Sqrt2)
        {
            m *= 0.5;
            e++;
        }

        // ln(m) = 2 atanh(s) with s = (m-1)/(m+1), |s| <= 0.172 so the odd series converges fast.
        double s = (m - 1.0) / (m + 1.0);
        double s2 = s * s;
        double power = s;
        double sum = s;
        for (int n = 3; n <= 31; n += 2)
        {
            power *= s2;
            sum += power / n;
        }

        return 2.0 * sum + e * Ln2;
    }

    /// <summary>b raised to p for a positive base.</summary>
    public static double Pow(double b, double p) => Exp(p * Log(b));

    /// <summary>Hyperbolic tangent.</summary>
    public static double Tanh(double x)
    {
        if (x < 0.0)
        {
            return -Tanh(-x);
        }

        return 1.0 - 2.0 / (Exp(2.0 * x) + 1.0);
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double MidiToHz(double note) => 440.0 * Exp((note - 69.0) / 12.0 * Ln2);

    /// <summary>Linear gain of a level in decibels.</summary>
    public static double DbToGain(double db) => Exp(db / 20.0 * 2.302585092994045684);
}
