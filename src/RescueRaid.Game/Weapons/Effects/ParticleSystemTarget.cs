using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// A particle stream whose particles fly home: in the last <see cref="f_Time"/> seconds of its life every particle
/// is pulled toward <see cref="Target"/> (plus <see cref="flyEndOffset"/>), harder the closer it is to its end, so
/// it arrives as it dies. The gold and score flights use it to carry coins into their counters.
/// </summary>
public class ParticleSystemTarget : Behaviour
{
    /// <summary>Sound key of an arrival.</summary>
    public const string FinishSound = "FlyGold";

    /// <summary>Particles start flying home when their remaining lifetime is at most this many seconds.</summary>
    public float f_Time = 0.8f;

    /// <summary>Pull strength.</summary>
    public float Speed = 1f;

    /// <summary>Exponent of the pull curve.</summary>
    public float SpeedSmoothness = 1f;

    /// <summary>Where the particles fly.</summary>
    public Transform? Target;

    /// <summary>Offset added to the target position.</summary>
    public Vector3 flyEndOffset = new(0f, 0.5f, 0f);

    /// <summary>Play the arrival sound.</summary>
    public bool needFinishSound;

    /// <summary>Kept for the effect's data; arrivals do not vibrate.</summary>
    public bool needFinishVibrate;

    /// <summary>Particles requested by the last <see cref="Play"/>.</summary>
    [NotAuthored] public int maxFlyCount;

    /// <summary>Frames counted since the first arrival.</summary>
    [NotAuthored] public int flyFinishCount;

    /// <summary>Countdown to the first arrival.</summary>
    [NotAuthored] public float finishPlayTime = 999f;

    private ParticleSystem? _system;
    private Particle[] _particles = [];
    private bool _localSpace;

    /// <summary>The particle system driven.</summary>
    public ParticleSystem? System => _system;

    /// <summary>Takes the particle system and a particle buffer of its capacity.</summary>
    protected override void OnCreate() => Bind();

    private void Bind()
    {
        if (_system is not null) return;
        _system = GetComponent<ParticleSystem>();
        if (_system is null) return;
        EnsureBuffer(_system.Main.MaxParticles);
        _localSpace = _system.Main.SimulationSpace == ParticleSimulationSpace.Local;
    }

    private void EnsureBuffer(int size)
    {
        if (_particles.Length < size) _particles = new Particle[size];
    }

    /// <summary>Emits <paramref name="count"/> particles per second from <paramref name="start"/> (at most that many alive) that fly to <paramref name="end"/>.</summary>
    public void Play(Vector3 start, Transform end, int count)
    {
        Bind();
        maxFlyCount = count;
        Transform.Position = start;
        Target = end;
        if (_system is null) return;
        _system.Main.MaxParticles = count;
        _system.Emission.RateOverTime = count;
        _system.Main.Prewarm = true;
        EnsureBuffer(count);
        _system.Play();
    }

    /// <summary>Pulls the particles near their end toward the target and counts the arrivals.</summary>
    protected override void Update()
    {
        if (!IsAlive(Target) || _system is null || !_system.IsAlive()) return;
        if (finishPlayTime > 0f) finishPlayTime -= Time.DeltaTime;

        int n = _system.GetParticles(_particles);
        Vector3 goal = Target.Position + flyEndOffset;
        // The engine keeps local-space particles unscaled, relative to the effect's position and turn.
        if (_localSpace) goal = _system.WorldToSimulation(goal);
        for (int i = 0; i < n; i++)
        {
            float r = _particles[i].RemainingLifetime;
            if (r <= 0f || r > f_Time) continue;
            float t = MathF.Pow(f_Time - r, SpeedSmoothness) * Speed;
            _particles[i].Position = Vector3.Lerp(_particles[i].Position, goal, t);
            finishPlayTime = MathF.Min(r, finishPlayTime);
        }
        _system.SetParticles(_particles, n);

        if (finishPlayTime > 0f) return;
        if (needFinishSound) PlayFinishSound();
        flyFinishCount++;
    }

    /// <summary>Plays the arrival sound, at most 20 times a second over all flights.</summary>
    public void PlayFinishSound()
    {
        if (TamberUtils.CanClick("playSound", 0.05f)) SampleSound2D.PlayEffect(FinishSound);
    }
}
