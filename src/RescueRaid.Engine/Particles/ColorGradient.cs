using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>Colours blended linearly between keys over 0..1; before the first key and after the last they hold.</summary>
[Serializable]
public sealed class ColorGradient
{
    /// <summary>Keys in ascending time.</summary>
    public List<GradientKey> Keys = new();

    public ColorGradient() { }

    public ColorGradient(params GradientKey[] keys)
    {
        Keys.AddRange(keys);
        Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A gradient from one colour to another.</summary>
    public static ColorGradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public Color Evaluate(float t)
    {
        List<GradientKey> keys = Keys;
        int n = keys.Count;
        if (n == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < n; i++)
        {
            GradientKey b = keys[i];
            if (t > b.Time) continue;
            GradientKey a = keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[n - 1].Color;
    }
}
