namespace RescueRaid.Engine.Particles;

/// <summary>A particle setting that is a constant (Min == Max) or a uniform draw between two values.</summary>
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float value) { Min = value; Max = value; }
    public FloatRange(float min, float max) { Min = min; Max = max; }

    public static implicit operator FloatRange(float value) => new(value);

    public readonly bool IsConstant => Min == Max;

    internal readonly float Pick(ref ParticleRandom random) => Min == Max ? Min : Min + (Max - Min) * random.NextFloat();
}
