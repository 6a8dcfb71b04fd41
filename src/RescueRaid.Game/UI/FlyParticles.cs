using System.Reflection;
using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Starts the particle flight of a fly panel: the emitter's <c>Play(start, target, count)</c> (the particle stream
/// that homes in on a target), reached by name until that component is part of the build. A plain particle system
/// in its place bursts the particles at the start point without homing.
/// </summary>
internal static class FlyParticles
{
    private static readonly Type[] PlayArguments = [typeof(Vector3), typeof(Transform), typeof(int)];

    /// <summary>Emits <paramref name="count"/> particles at <paramref name="start"/> that fly to <paramref name="target"/>.</summary>
    public static void Play(Component? emitter, Vector3 start, Transform target, int count)
    {
        if (!EngineObject.IsAlive(emitter)) return;
        MethodInfo? play = emitter.GetType().GetMethod("Play", BindingFlags.Public | BindingFlags.Instance, PlayArguments);
        if (play is not null)
        {
            play.Invoke(emitter, [start, target, count]);
            return;
        }
        ParticleSystem? system = emitter as ParticleSystem ?? emitter.GetComponent<ParticleSystem>();
        if (system is null || count <= 0) return;
        system.Transform.Position = start;
        system.Emit(count);
    }
}
