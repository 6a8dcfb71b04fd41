/*
 * Moves and spawns a system's particles. Step has PrepareFrame cache the emitter's pose, scale and
 * gravity, which MoveParticles and EmitOne read, so it must run first; Emit follows the same order
 * outside a step. EmitOver cuts the step at cycle borders and hands each window to EmitRate and
 * EmitBursts, which give EmitOne the age a particle has by the step's end. Live particles fill the
 * first _count slots of _particles, in no fixed order.
 */
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

public sealed partial class ParticleSystem
{
    private const float StandardGravity = 9.81f;

    // Emission frame of one step: computed once, used by every particle emitted in the step.
    private Vector3 _emitOrigin;
    private Quaternion _emitRotation = Quaternion.Identity;
    private Vector3 _shapeScale = Vector3.One;
    private float _scaleFactor = 1f;
    private Vector3 _gravity;

    /// <summary>Advances the simulation by a time step: ages and moves particles, then emits for the step.</summary>
    internal void Step(float deltaTime)
    {
        // A stopped system with live particles still steps, so they can play out.
        if (_state == PlayState.Paused || _state == PlayState.Stopped && _count == 0) return;
        float dt = deltaTime * MathF.Max(0f, Main.SimulationSpeed);
        if (!(dt > 0f)) return;
        PrepareFrame();
        // Must precede emission: EmitOne already moves new particles by their age, and moving them
        // here too would count that time twice.
        if (_count > 0) MoveParticles(dt);
        if (_state == PlayState.Playing && _emitting) EmitOver(dt);
        int max = Math.Max(0, Main.MaxParticles);
        // Takes effect when MaxParticles was lowered during play; the particles cut off are the
        // last slots, not the oldest ones.
        if (_count > max) _count = max;
        if (_state == PlayState.Playing && !_emitting && _count == 0) _state = PlayState.Stopped;
    }

    private void PrepareFrame()
    {
        Transform t = Transform;
        _emitOrigin = t.Position;
        _emitRotation = t.Rotation;
        switch (Main.ScalingMode)
        {
            case ParticleScalingMode.Local:
                _shapeScale = t.LocalScale;
                _scaleFactor = UniformOf(_shapeScale);
                break;
            case ParticleScalingMode.Shape:
                _shapeScale = t.LossyScale;
                _scaleFactor = 1f;
                break;
            default:
                _shapeScale = t.LossyScale;
                _scaleFactor = UniformOf(_shapeScale);
                break;
        }
        var g = new Vector3(0f, -StandardGravity * Main.GravityModifier * _scaleFactor, 0f);
        _gravity = Main.SimulationSpace == ParticleSimulationSpace.World ? g : Quaternion.Inverse(_emitRotation) * g;
    }

    /// <summary>
    /// Averages the absolute axes, so a mirrored scale does not flip the sign of speeds and sizes:
    /// (-2, 1, 3) gives 2.
    /// </summary>
    private static float UniformOf(Vector3 s) => (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;

    private void MoveParticles(float dt)
    {
        // Exact for constant gravity, so results do not depend on the frame rate.
        Vector3 dv = _gravity * dt;
        Vector3 dp = _gravity * (0.5f * dt * dt);
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // The last live particle fills the gap, and i stays put because that particle has
                // not been moved yet.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Position += p.Velocity * dt + dp;
            p.Velocity += dv;
            i++;
        }
    }

    // Emits over one step, cycle by cycle, so a step that crosses a cycle's end wraps (looping) or finishes.
    private void EmitOver(float dt)
    {
        float duration = MathF.Max(Main.Duration, MinDuration);
        float remaining = dt;
        for (int guard = 0; remaining > 0f && _emitting && guard < 10_000; guard++)
        {
            if (_time >= duration)
            {
                if (!Wrap(duration)) break;
                continue;
            }
            float span = MathF.Min(remaining, duration - _time);
            float from = _time, to = _time + span;
            remaining -= span;
            if (Emission.Enabled)
            {
                EmitRate(from, to, remaining);
                EmitBursts(from, to, remaining, duration);
            }
            // Only a cycle's first window may include its own start. Cleared before Wrap, which
            // sets it again for the next cycle.
            _cycleStart = false;
            _time = to;
            // The tolerance catches a sum that rounds to just under duration.
            if (_time >= duration - 1e-6f && !Wrap(duration)) break;
        }
    }

    // End of a cycle: a looping system starts the next one; false when a one-shot has finished emitting.
    private bool Wrap(float duration)
    {
        if (Main.Looping)
        {
            _time = 0f;
            _cycleStart = true;
            return true;
        }
        _time = duration;
        _emitting = false;
        return false;
    }

    // Particles owed by the rate over (from, to], spread evenly; `tail` is the step time left after `to`.
    private void EmitRate(float from, float to, float tail)
    {
        float rate = Emission.RateOverTime;
        if (!(rate > 0f)) return;
        // The fraction carries over: at rate 10, steps of 0.04 s add 0.4 each, so the third
        // reaches 1.2, emits one and keeps 0.2.
        _emitCarry += rate * (to - from);
        int n = (int)_emitCarry;
        if (n <= 0) return;
        _emitCarry -= n;
        float span = to - from;
        for (int k = 0; k < n; k++)
        {
            // Two particles over 0 to 0.1 are born at 0.05 and 0.1, so their ages are 0.05 and 0
            // plus the tail.
            float at = from + span * (k + 1) / n;
            if (!EmitOne(to - at + tail)) break;
        }
    }

    private void EmitBursts(float from, float to, float tail, float duration)
    {
        List<ParticleBurst> bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            if (burst is null || burst.Count <= 0) continue;
            float interval = MathF.Max(burst.Interval, 1e-4f);
            // Skips repeats that lie before the window. With Time 1, interval 0.5 and from 2.2 it
            // starts at repeat 2 (2.0 s), which inWindow rejects, and then reaches 2.5 s.
            int first = Math.Max(0, (int)MathF.Floor((from - burst.Time) / interval));
            for (int c = first, guard = 0; guard < 10_000; c++, guard++)
            {
                if (burst.Cycles > 0 && c >= burst.Cycles) break;
                float at = burst.Time + c * interval;
                if (at > to || at >= duration) break;
                // The open lower bound keeps a burst on a window border from firing in both
                // windows; _cycleStart admits the one at time 0, which no window would otherwise
                // include.
                bool inWindow = at > from || _cycleStart && at >= from;
                if (!inWindow) continue;
                for (int i = 0; i < burst.Count; i++)
                    if (!EmitOne(to - at + tail)) return;
            }
        }
    }

    // One new particle that has already lived `age` seconds of this step; false when the system is full.
    private bool EmitOne(float age)
    {
        if (_count >= Main.MaxParticles) return false;
        float lifetime = Main.StartLifetime.Pick(ref _random);
        Shape.Sample(ref _random, out Vector3 pos, out Vector3 dir);
        float speed = Main.StartSpeed.Pick(ref _random) * _scaleFactor;
        float size = Main.StartSize.Pick(ref _random) * _scaleFactor;
        Color color = Main.StartColor.Pick(ref _random);
        // Born and dead within the step, such as lifetime 0.02 at age 0.03: nothing is stored, but
        // true lets the caller go on, as the system is not full.
        if (!(lifetime > age)) return true;

        pos = Vector3.Scale(pos, _shapeScale);
        Vector3 vel = dir * speed;
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = _emitOrigin + _emitRotation * pos;
            vel = _emitRotation * vel;
        }
        // Same motion formula as MoveParticles; velocity must already be in simulation space here,
        // because _gravity is.
        if (age > 0f)
        {
            pos += vel * age + _gravity * (0.5f * age * age);
            vel += _gravity * age;
        }
        EnsureCapacity(_count + 1);
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime - age,
            StartSize = size,
            StartColor = color,
        };
        return true;
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed) return;
        int cap = Math.Max(16, _particles.Length * 2);
        // Doubling stops at MaxParticles unless more is needed: with a limit of 1000, 512 grows to
        // 1000, not 1024.
        cap = Math.Min(cap, Math.Max(needed, Main.MaxParticles));
        if (cap < needed) cap = needed;
        Array.Resize(ref _particles, cap);
    }
}
