/*
 * Tests ParticleSystem through its public members: a test builds a system with Make, sets it
 * going, steps the world with Frames and checks counts, states and particle values. Make gives a
 * stopped one-shot with a 1 s cycle, a 1 s lifetime, no speed and no rate, so a test sets only
 * what it is about. Frames steps 0.125 s by default, which a float holds exactly, so eight frames
 * add up to 1 s without rounding. Where a test counts emitted particles, a long lifetime keeps
 * deaths out of the count.
 */
using static RescueRaid.Engine.Tests.Particles.ParticleFixtures;

namespace RescueRaid.Engine.Tests.Particles;

public class ParticleSystemTests
{
    [Fact]
    public void A_one_shot_keeps_playing_after_its_cycle_until_the_last_particle_dies()
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.Duration = 0.5f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 5));
        });
        ps.Play();
        Frames(world, 1);
        Assert.Equal(5, ps.ParticleCount);
        var buffer = new Particle[8];
        Frames(world, 1);
        // The return value is the number of particles written, not the buffer's size. They were
        // born at time 0 and aged through both frames, so 0.25 s of their 1 s is gone.
        Assert.Equal(5, ps.GetParticles(buffer));
        Near.Equal(0.75f, buffer[0].RemainingLifetime);
        Near.Equal(0.25f, buffer[0].NormalizedAge);

        Frames(world, 3);                       // 0.625 s: the cycle is over, particles still live
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        Frames(world, 2);                       // 0.875 s
        Assert.Equal(5, ps.ParticleCount);
        Frames(world, 1);                       // 1.0 s: lifetime over
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    /// <summary>
    /// Each burst emits 3 particles, so the expected count divided by 3 is the number of bursts
    /// fired. In the last row a cycles value of 0 sets no limit within the cycle: bursts at 0,
    /// 0.25, 0.5 and 0.75 s give 12 particles.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0.01f, 1, 3)]            // a burst at 0 fires with the first step
    [InlineData(0f, 1, 0.01f, 16, 6)]           // once per cycle: two cycles in 2 s
    [InlineData(0.25f, 2, 0.5f, 8, 6)]          // 0.25 and 0.75
    [InlineData(0.9f, 1, 0.01f, 7, 0)]          // 0.875 s: not reached yet
    [InlineData(0f, 0, 0.25f, 8, 12)]           // every 0.25 s until the cycle ends (1.0 belongs to the next cycle)
    public void Bursts_fire_at_their_times_in_every_cycle(float time, int cycles, float interval, int frames, int expected)
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.Looping = true;
            p.Main.StartLifetime = 100f;
            p.Emission.Bursts.Add(new ParticleBurst(time, 3, cycles, interval));
        });
        ps.Play();
        Frames(world, frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    /// <summary>
    /// The expected count is rate times dt times frames, so fractions must carry over: 10 per
    /// second at 0.125 s is 1.25 per frame, yet eight frames give exactly 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.125f, 8, 10)]
    [InlineData(10f, 0.3f, 5, 15)]              // long frames are spread over the frame, not lost
    [InlineData(3f, 0.125f, 16, 6)]
    public void The_rate_emits_that_many_per_second_of_game_time(float rate, float dt, int frames, int expected)
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.Looping = true;
            p.Main.StartLifetime = 100f;
            p.Emission.RateOverTime = rate;
        });
        ps.Play();
        Frames(world, frames, dt);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Stopping_ends_emission_and_lets_particles_fade_or_clears_them()
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.Looping = true;
            p.Main.StartLifetime = 0.5f;
            p.Emission.RateOverTime = 16f;
        });
        ps.Play();
        // Two particles are born per frame and each lives four frames, so the count has levelled
        // off at 8.
        Frames(world, 8);
        Assert.Equal(8, ps.ParticleCount);

        // Unlike a one-shot running out, an explicit Stop ends IsPlaying at once, while IsAlive
        // stays true until the last particle has died.
        ps.Stop();
        Assert.True(ps.IsStopped);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        Frames(world, 2);
        Assert.Equal(4, ps.ParticleCount);     // no new ones; two die each frame
        Frames(world, 2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());

        ps.Play();
        Frames(world, 2);
        Assert.Equal(4, ps.ParticleCount);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Play_and_stop_with_children_reach_descendant_systems_only_when_asked()
    {
        using var world = new World();
        // No rate is set, so these systems hold no particles. A looping system that is playing
        // counts as alive all the same, and the IsAlive checks below rely on that.
        ParticleSystem parent = Make("parent", p => p.Main.Looping = true);
        ParticleSystem child = Make("child", p => p.Main.Looping = true);
        child.Transform.SetParent(parent.Transform, false);
        ParticleSystem grandchild = Make("grandchild", p => p.Main.Looping = true);
        grandchild.Transform.SetParent(child.Transform, false);

        parent.Play(false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        // The parent is already playing, yet this call must still start its descendants.
        parent.Play();
        Assert.True(child.IsPlaying);
        Assert.True(grandchild.IsPlaying);

        parent.Stop(false);
        Assert.True(parent.IsStopped);
        Assert.True(parent.IsAlive(true));      // the children still emit
        Assert.False(parent.IsAlive(false));
        parent.Stop();
        Assert.True(grandchild.IsStopped);
        Assert.False(parent.IsAlive(true));
    }

    [Fact]
    public void The_system_never_holds_more_than_its_maximum()
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.Looping = true;
            p.Main.StartLifetime = 10f;
            p.Main.MaxParticles = 7;
            p.Emission.RateOverTime = 1000f;
        });
        ps.Play();
        Frames(world, 3);
        Assert.Equal(7, ps.ParticleCount);
        ps.Emit(5);
        Assert.Equal(7, ps.ParticleCount);

        // The limit holds for particles handed in as an array too: 13 of these 20 are not taken.
        ps.SetParticles(new Particle[20], 20);
        Assert.Equal(7, ps.ParticleCount);
        ps.Main.MaxParticles = 3;
        Frames(world, 1);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Prewarm_starts_a_looping_system_as_if_one_cycle_had_run()
    {
        using var world = new World();
        Action<ParticleSystem> setup = p =>
        {
            p.Main.Looping = true;
            p.Main.Duration = 1f;
            p.Main.StartLifetime = 2f;
            p.Emission.RateOverTime = 10f;
        };
        ParticleSystem cold = Make("cold", setup);
        ParticleSystem warm = Make("warm", p => { setup(p); p.Main.Prewarm = true; });
        // Looping is turned off after the shared setup, so Prewarm is requested on a one-shot,
        // where it must have no effect.
        ParticleSystem oneShot = Make("one-shot", p => { setup(p); p.Main.Prewarm = true; p.Main.Looping = false; });
        cold.Play();
        warm.Play();
        oneShot.Play();
        Assert.Equal(0, cold.ParticleCount);
        Assert.Equal(0, oneShot.ParticleCount);
        // The warm-up happens inside Play, before a frame has run. At 10 per second the tenth
        // particle falls due right at the end of the 1 s cycle, so rounding may leave 9.
        Assert.InRange(warm.ParticleCount, 9, 10);
        float oldest = float.MaxValue;
        foreach (Particle p in warm.Particles) oldest = MathF.Min(oldest, p.RemainingLifetime);
        // The oldest particle has the least life left. Born about 0.1 s into the warmed cycle, it
        // has 2 - 0.9 = 1.1 s left, hence the tolerance of 0.11.
        Near.Equal(1f, oldest, 0.11f);
        Near.Equal(0f, warm.PlaybackTime);
        Assert.True(warm.IsEmitting);
    }

    [Fact]
    public void Gravity_and_speed_move_particles_the_same_at_any_frame_rate()
    {
        foreach (float dt in new[] { 0.125f, 0.025f })
        {
            using var world = new World();
            ParticleSystem ps = Make(setup: p =>
            {
                p.Main.StartLifetime = 5f;
                p.Main.StartSpeed = 2f;
                p.Main.GravityModifier = 1f;
                p.Shape.Enabled = false;        // from the origin along +z
            });
            ps.Emit(1);
            // Rounded because 1 / 0.025 in floats may fall just under 40, and a plain cast would
            // then drop a frame.
            Frames(world, (int)MathF.Round(1f / dt), dt);
            Particle p = ps.Particles[0];
            // Exact motion under constant gravity gives y = -4.905 after 1 s. Updating the
            // velocity first and then moving by it would give about -5.52 at a dt of 0.125, far
            // outside the tolerance.
            Near.Equal(new Vector3(0f, -0.5f * 9.81f, 2f), p.Position, 1e-3f);
            Near.Equal(new Vector3(0f, -9.81f, 2f), p.Velocity, 1e-3f);
        }
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it(ParticleSimulationSpace space, float expectedX)
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.SimulationSpace = space;
            p.Main.StartLifetime = 10f;
            p.Shape.Enabled = false;
        });
        ps.Emit(1);
        // Moved after the emission, so the particle was born at the origin; it has no speed, so a
        // shift can only come from the emitter.
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames(world, 1);
        Near.Equal(new Vector3(expectedX, 0f, 0f), ps.GetWorldPosition(0));
        Near.Equal(Vector3.Zero, ps.WorldToSimulation(ps.GetWorldPosition(0)) - ps.Particles[0].Position);
    }

    [Fact]
    public void Hierarchy_scaling_makes_a_scaled_copy_of_the_effect()
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.StartLifetime = 10f;
            p.Main.StartSpeed = 4f;
            p.Main.StartSize = 2f;
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            p.Shape.Enabled = false;
        });
        var canvas = new GameObject("canvas");
        canvas.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        ps.Transform.SetParent(canvas.Transform, false);
        ps.Emit(1);
        // The parent scale of 0.5 halves both size and speed: 2 becomes 1 and 4 becomes 2.
        Near.Equal(1f, ps.Particles[0].StartSize);
        Near.Equal(2f, ps.Particles[0].Velocity.Z);
        // In this mode the parent scale leaves the size of newly emitted particles alone.
        ps.Main.ScalingMode = ParticleScalingMode.Shape;
        ps.Emit(1);
        Near.Equal(2f, ps.Particles[1].StartSize);
    }

    [Fact]
    public void A_seeded_world_replays_the_same_particles()
    {
        Vector3[] Run(int seed)
        {
            using var world = new World();
            world.Random = new RandomSource(seed);
            ParticleSystem ps = Make(setup: p =>
            {
                p.Main.StartSpeed = new FloatRange(1f, 3f);
                p.Shape.ShapeType = ParticleShapeType.Sphere;
                p.Emission.Bursts.Add(new ParticleBurst(0f, 4));
            });
            ps.Play();
            Frames(world, 2);
            var result = new Vector3[ps.ParticleCount];
            for (int i = 0; i < result.Length; i++) result[i] = ps.Particles[i].Position;
            return result;
        }
        Assert.Equal(Run(7), Run(7));
        // Different seeds must give different results, or the check above would also pass for a
        // system that ignores the seed.
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Deactivation_clears_and_activation_plays_again_when_set_to_play_on_awake()
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            // Make skips its final Stop when this is set, so the system is still running from when
            // the component was added.
            p.Main.PlayOnCreate = true;
            p.Main.Looping = true;
            p.Main.StartLifetime = 10f;
            p.Emission.RateOverTime = 8f;
        });
        Assert.True(ps.IsPlaying);
        Frames(world, 4);
        Assert.Equal(4, ps.ParticleCount);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        Frames(world, 2);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        // Emission starts anew: one frame at 8 per second gives 1 particle, and the two inactive
        // frames are not made up.
        Frames(world, 1);
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void Simulate_fast_forwards_and_leaves_the_system_paused()
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.Looping = true;
            p.Main.StartLifetime = 10f;
            p.Emission.RateOverTime = 10f;
        });
        ps.Simulate(1f);
        Assert.True(ps.IsPaused);
        Assert.InRange(ps.ParticleCount, 9, 10);
        int n = ps.ParticleCount;
        // A paused system ignores this half second of world time; Play sets it going again.
        Frames(world, 4);
        Assert.Equal(n, ps.ParticleCount);
        ps.Play();
        Frames(world, 4);
        Assert.True(ps.ParticleCount > n);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_each_life()
    {
        using var world = new World();
        ParticleSystem ps = Make(setup: p =>
        {
            p.Main.StartSize = 2f;
            p.Main.StartColor = new Color(1f, 0.5f, 0f, 1f);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = KeyframeCurve.Line(0f, 1f, 1f, 0f);
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = ColorGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        });
        ps.Emit(1);
        Frames(world, 2);                       // a quarter of its 1 s life
        Particle p = ps.Particles[0];
        // At a quarter of its life the size curve and the gradient's alpha have fallen to 0.75, so
        // the size is 2 * 0.75 = 1.5. Start colour and gradient are multiplied, so green stays 0.5
        // * 1.
        Near.Equal(1.5f, p.GetCurrentSize(ps));
        Near.Equal(0.75f, p.GetCurrentColor(ps).A);
        Near.Equal(0.5f, p.GetCurrentColor(ps).G);
    }

    [Fact]
    public void Unscaled_systems_run_while_the_game_is_paused()
    {
        using var world = new World();
        ParticleSystem scaled = Make("scaled", p => { p.Main.Looping = true; p.Main.StartLifetime = 10f; p.Emission.RateOverTime = 8f; });
        ParticleSystem unscaled = Make("unscaled", p => { p.Main.Looping = true; p.Main.StartLifetime = 10f; p.Emission.RateOverTime = 8f; p.Main.UseUnscaledTime = true; });
        scaled.Play();
        unscaled.Play();
        world.Clock.TimeScale = 0f;
        // Half a second passes in unscaled time, which at 8 per second gives 4 particles, while
        // game time does not advance.
        Frames(world, 4);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(4, unscaled.ParticleCount);
    }
}
