using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Starts the particle flight of a fly panel: the emitter's <see cref="ParticleSystemTarget"/> homes the particles
/// in on the target. A plain particle system in its place bursts the particles at the start point without homing.
/// </summary>
internal static class FlyParticles
{
    /// <summary>Emits <paramref name="count"/> particles at <paramref name="start"/> that fly to <paramref name="target"/>.</summary>
    public static void Play(Component? emitter, Vector3 start, Transform target, int count)
    {
        if (!EngineObject.IsAlive(emitter)) return;
        ParticleSystemTarget? flight = emitter as ParticleSystemTarget ?? emitter.GetComponent<ParticleSystemTarget>();
        if (flight is not null)
        {
            flight.Play(start, target, count);
            return;
        }
        ParticleSystem? system = emitter as ParticleSystem ?? emitter.GetComponent<ParticleSystem>();
        if (system is null || count <= 0) return;
        system.Transform.Position = start;
        system.Emit(count);
    }
}
