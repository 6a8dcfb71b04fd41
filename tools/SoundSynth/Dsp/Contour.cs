namespace SoundSynth.Dsp;

/// <summary>A value drawn through (time, value) points with straight lines, held before the first and after the last.</summary>
public sealed class Contour
{
    private readonly (double Time, double Value)[] _points;

    /// <summary>Creates a contour from points in increasing time order.</summary>
    public Contour(params (double Time, double Value)[] points)
    {
        if (points.Length == 0)
        {
            throw new ArgumentException("a contour needs at least one point", nameof(points));
        }

        _points = points;
    }

    /// <summary>The value at t seconds.</summary>
    public double At(double t)
    {
        if (t <= _points[0].Time)
        {
            return _points[0].Value;
        }

        for (int i = 1; i < _points.Length; i++)
        {
            if (t < _points[i].Time)
            {
                (double t0, double v0) = _points[i - 1];
                (double t1, double v1) = _points[i];
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        }

        return _points[^1].Value;
    }
}
