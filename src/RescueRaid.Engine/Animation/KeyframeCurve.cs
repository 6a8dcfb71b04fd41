namespace RescueRaid.Engine.Animation;

/// <summary>
/// A float over time given by sorted keys. Before the first key it holds the first value, after the last key the
/// last value. Evaluation allocates nothing.
/// </summary>
[Serializable]
public sealed class KeyframeCurve
{
    /// <summary>Keys in ascending time; use <see cref="AddKey"/> to keep them sorted.</summary>
    public List<CurveKey> Keys = new();

    public CurveInterpolation Interpolation = CurveInterpolation.Linear;

    public KeyframeCurve() { }

    public KeyframeCurve(CurveInterpolation interpolation, params CurveKey[] keys)
    {
        Interpolation = interpolation;
        foreach (CurveKey k in keys) AddKey(k.Time, k.Value);
    }

    /// <summary>A curve that is the value at every time.</summary>
    public static KeyframeCurve Constant(float value) => new(CurveInterpolation.Linear, new CurveKey(0f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static KeyframeCurve Line(float t0, float v0, float t1, float v1) =>
        new(CurveInterpolation.Linear, new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>Inserts a key after any key at the same or an earlier time.</summary>
    public void AddKey(float time, float value)
    {
        int i = Keys.Count;
        while (i > 0 && Keys[i - 1].Time > time) i--;
        Keys.Insert(i, new CurveKey(time, value));
    }

    /// <summary>The curve's value at a time.</summary>
    public float Evaluate(float time)
    {
        List<CurveKey> keys = Keys;
        int n = keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // Last key at or before the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        CurveKey a = keys[lo], b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = (time - a.Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Step:
                return a.Value;
            case CurveInterpolation.Smooth:
                float ma = Slope(keys, lo) * span, mb = Slope(keys, hi) * span;
                float u2 = u * u, u3 = u2 * u;
                return (2f * u3 - 3f * u2 + 1f) * a.Value + (u3 - 2f * u2 + u) * ma
                     + (-2f * u3 + 3f * u2) * b.Value + (u3 - u2) * mb;
            default:
                return a.Value + (b.Value - a.Value) * u;
        }
    }

    // Catmull-Rom style tangent (value per second); flat at the end keys.
    private static float Slope(List<CurveKey> keys, int i)
    {
        if (i <= 0 || i >= keys.Count - 1) return 0f;
        float dt = keys[i + 1].Time - keys[i - 1].Time;
        return dt > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / dt : 0f;
    }
}
