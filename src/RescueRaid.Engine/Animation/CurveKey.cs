namespace RescueRaid.Engine.Animation;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a value at a time.</summary>
public struct CurveKey
{
    public float Time;
    public float Value;

    public CurveKey(float time, float value) { Time = time; Value = value; }
}
