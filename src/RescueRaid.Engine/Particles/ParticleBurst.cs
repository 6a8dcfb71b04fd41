namespace RescueRaid.Engine.Particles;

/// <summary>A number of particles emitted at once at a time of each cycle, optionally repeated.</summary>
[Serializable]
public sealed class ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float Time;

    public int Count = 30;

    /// <summary>How many times it fires per cycle (0 = every interval until the cycle ends).</summary>
    public int Cycles = 1;

    /// <summary>Seconds between repeats.</summary>
    public float Interval = 0.01f;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }
}
