using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>A particle colour that is a constant (Min == Max) or a random blend between two colours.</summary>
public struct ColorRange
{
    public Color Min;
    public Color Max;

    public ColorRange(Color value) { Min = value; Max = value; }
    public ColorRange(Color min, Color max) { Min = min; Max = max; }

    public static implicit operator ColorRange(Color value) => new(value);

    internal readonly Color Pick(ref ParticleRandom random) => Min == Max ? Min : Color.Lerp(Min, Max, random.NextFloat());
}
