/*
 * Checks three separate effects in a simulated world: camera shake weighed by distance, particle
 * effects that remove themselves once played out, and particles that home in on a target. Objects
 * are built directly in the tests and then driven in frames of 0.02 s, by Run or by stepping the
 * world where each frame is inspected. The test framework creates a new instance of the class for
 * each test case, so each has its own world, which Dispose closes. The cleanup tests depend on
 * exact timing: their run lengths end shortly before or after one of the half-second checks.
 */
using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Weapons;

public class WeaponEffectsTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private void Run(float seconds)
    {
        // Rounding matters because a float quotient can land just below a whole number; 1.44 /
        // 0.02 has to give 72 frames, and truncation could lose one.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) _test.World.Frame(Frame);
    }

    /// <summary>
    /// The share is 1 - distance / 100, held at zero: 25 units leave 0.75, and 180 units give 0
    /// instead of -0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(25f, 0.75f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(180f, 0f)]
    public void The_share_of_a_shake_falls_off_with_distance(float distance, float share)
    {
        Assert.Equal(share, CameraEffectComponent.Falloff(distance, 100f), 4);
    }

    /// <summary>
    /// This camera has no VirtualCamera, so the shake moves its transform and can be read from the
    /// position.
    /// </summary>
    private static GameObject ShakingCamera(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<CameraEffectComponent>();
        return go;
    }

    [Fact]
    public void A_shot_fifty_units_away_shakes_a_camera_at_half_strength_and_one_a_hundred_away_not_at_all()
    {
        var rig = new GameObject("CameraRig");
        CameraShaker shaker = rig.AddComponent<CameraShaker>();
        GameObject near = ShakingCamera("Near", new Vector3(0f, 0f, 0f));
        GameObject half = ShakingCamera("Half", new Vector3(0f, 0f, 50f));
        GameObject far = ShakingCamera("Far", new Vector3(0f, 0f, 100f));
        // The shaker and the cameras need a frame to start; only then is the shaker available
        // through CameraEffects.
        _test.World.Frame(Frame);
        Assert.Same(shaker, CameraEffects.Shaker);

        // The strength lies on the Y axis alone, so X has to stay at zero below. The shake starts
        // at the origin, which puts the cameras 0, 50 and 100 units away, for shares of 1, 0.5 and
        // 0.
        CameraEffects.Shake(new Vector3(0f, 5f, 0f), Vector3.Zero);
        // The peak is collected over ten frames, because in a single one the swing may just be
        // passing through its rest position.
        float largest = 0f;
        for (int i = 0; i < 10; i++)
        {
            _test.World.Frame(Frame);
            // Frames with hardly any movement are left out of the ratio, since dividing by a value
            // near zero would say nothing about the share.
            float y = near.Transform.Position.Y;
            // Each camera weighs the shake by its own (shaken) distance, so the near one is a hair below full.
            if (MathF.Abs(y) > 0.01f) Assert.InRange(half.Transform.Position.Y / y, 0.5f, 0.52f);
            Assert.Equal(0f, far.Transform.Position.Y, 5);
            Assert.Equal(0f, near.Transform.Position.X, 5);
            largest = MathF.Max(largest, MathF.Abs(y));
        }
        Assert.InRange(largest, 0.2f, 1f);   // at most power × ShakeMult

        Run(3f);   // the power decays: the camera comes back to rest
        Assert.InRange(MathF.Abs(near.Transform.Position.Y), 0f, 0.01f);
    }

    [Fact]
    public void A_camera_with_a_virtual_camera_gets_the_shake_as_noise_amplitude()
    {
        var rig = new GameObject("CameraRig");
        CameraShaker shaker = rig.AddComponent<CameraShaker>();
        var cam = new GameObject("Vcam");
        VirtualCamera vcam = cam.AddComponent<VirtualCamera>();
        vcam.Noise = new CameraNoise();
        cam.AddComponent<CameraEffectComponent>();
        _test.World.Frame(Frame);

        CameraEffects.Shake(new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, 50f));
        _test.World.Frame(Frame);
        // At 50 of 100 units the share is 0.5, the first factor here. The whole shake goes into
        // the noise, so the transform has to stay where it was.
        Assert.Equal(0.5f * shaker.ShakeMagnitude.Magnitude * 0.2f, vcam.Noise.AmplitudeGain, 4);
        // Rules out the empty case in which a zero ShakeMagnitude makes both sides of the
        // comparison zero.
        Assert.True(vcam.Noise.AmplitudeGain > 0f);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
    }

    [Fact]
    public void Without_a_shaker_a_shake_request_does_nothing()
    {
        // The position is not the origin, so an effect that reset the camera to zero would be
        // noticed.
        GameObject cam = ShakingCamera("Cam", new Vector3(1f, 2f, 3f));
        _test.World.Frame(Frame);
        CameraEffects.Shake(new Vector3(0f, 5f, 0f), Vector3.Zero);
        Run(0.2f);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);
    }

    /// <summary>
    /// One burst of five at time zero and no steady emission, so the last particle dies after
    /// exactly the given lifetime, however short the duration of 0.1 s is.
    /// </summary>
    private static GameObject OneShotEffect(float lifetime)
    {
        var go = new GameObject("Effect");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Main.Looping = false;
        ps.Main.Duration = 0.1f;
        ps.Main.StartLifetime = lifetime;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst { Time = 0f, Count = 5 });
        return go;
    }

    [Fact]
    public void An_effect_whose_last_particle_dies_after_one_point_two_seconds_goes_at_the_check_at_one_point_five()
    {
        GameObject effect = OneShotEffect(1.2f);
        int calls = 0;
        AutoDestructParticleSystem auto = effect.AddComponent<AutoDestructParticleSystem>();
        auto.DestroyCall = () => calls++;

        // Checks come every half second. The particles are dead at 1.2 s, but the check at 1.0 s
        // still found them alive, so the object remains at 1.44 s and is gone at 1.54 s, after the
        // check at 1.5 s.
        Run(1.44f);
        Assert.False(effect.IsDestroyed);
        Assert.Equal(0, calls);
        Run(0.1f);
        Assert.True(effect.IsDestroyed);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_stopped_effect_goes_at_the_next_check_and_an_inactive_one_is_not_checked()
    {
        var go = new GameObject("Loop");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        go.AddComponent<AutoDestructParticleSystem>();
        Run(2f);
        Assert.False(go.IsDestroyed);   // a looping effect plays on
        ps.Stop();
        Run(0.54f);
        Assert.True(go.IsDestroyed);

        // Its particles would be dead by the first check, so only being inactive can keep this
        // object through the next 2 s.
        GameObject shot = OneShotEffect(0.2f);
        shot.AddComponent<AutoDestructParticleSystem>();
        shot.SetActive(false);
        Run(2f);
        Assert.False(shot.IsDestroyed);
        shot.SetActive(true);   // plays again on activation; the first check comes half a second later
        Run(0.44f);
        Assert.False(shot.IsDestroyed);
        Run(0.1f);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void Generating_under_a_parent_places_the_effect_on_its_layer_and_just_one_detaches_the_earlier_ones()
    {
        // Layer, position and scale all differ from the defaults, so values taken from the parent
        // can be told from untouched ones. A local scale of one means that the effect grows with
        // its parent.
        var parent = new GameObject("Car") { Layer = 10 };
        parent.Transform.Position = new Vector3(5f, 0f, 5f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        ParticleSystem first = AutoDestructParticleSystem.Generate(parent.Transform, "Effect/Prefabs/hudun_hit", false)!;
        Assert.Same(parent.Transform, first.Transform.Parent);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(10, first.GameObject.Layer);
        Assert.NotNull(first.GetComponent<AutoDestructParticleSystem>());

        // With true, the earlier effect is only detached, not destroyed, so it can finish playing
        // by itself while the new one is the parent's single child.
        ParticleSystem second = AutoDestructParticleSystem.Generate(parent.Transform, "Effect/Prefabs/hudun_hit", true)!;
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Same(second.Transform, parent.Transform.GetChild(0));
        Assert.False(first.IsDestroyed);
        Assert.Null(first.Transform.Parent);

        ParticleSystem loose = AutoDestructParticleSystem.Generate("Effect/Prefabs/hudun_hit", new Vector3(1f, 2f, 3f))!;
        Assert.Equal(new Vector3(1f, 2f, 3f), loose.Transform.Position);
        // An unknown effect path gives null, so a caller has to check the result before using it.
        Assert.Null(AutoDestructParticleSystem.Generate("Effect/Prefabs/NoSuchEffect", Vector3.Zero));

        Run(3f);   // all three play out and go
        Assert.True(first.IsDestroyed && second.IsDestroyed && loose.IsDestroyed);
    }

    [Fact]
    public void Particles_of_a_flight_home_in_only_in_their_last_moments_and_reach_the_target_as_they_die()
    {
        var go = new GameObject("Flight");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnCreate = false;
        ps.Main.StartLifetime = 1f;
        ps.Main.StartSpeed = 2f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // Without a shape the particles start from one point, so their distance from the origin
        // depends on speed and age alone until the pull begins.
        ps.Shape.Enabled = false;
        ParticleSystemTarget flight = go.AddComponent<ParticleSystemTarget>();
        flight.flyEndOffset = Vector3.Zero;
        flight.needFinishSound = true;
        var target = new GameObject("Icon");
        target.Transform.Position = new Vector3(20f, 0f, 0f);
        var sounds = new List<string>();
        // Replaces the sound lookup in order to record the requested keys; the out values only
        // have to be filled in.
        SampleSound2D.OnKey2Audio = (string key, out string clip, out bool loop, out float delay, out float volume) =>
        {
            sounds.Add(key);
            clip = "";
            loop = false;
            delay = 0f;
            volume = 0f;
        };

        _test.World.Frame(Frame);
        flight.Play(Vector3.Zero, target.Transform, 20);
        Assert.Equal(20, flight.maxFlyCount);
        Assert.Equal(20, ps.Main.MaxParticles);

        // These flags prove that both branches below really ran; without them the test would pass
        // even if no particle ever appeared.
        bool sawYoung = false, sawDying = false;
        // A hundred frames are 2 s, twice the lifetime of a particle, so particles are seen both
        // starting and arriving.
        for (int i = 0; i < 100; i++)
        {
            _test.World.Frame(Frame);
            for (int p = 0; p < ps.ParticleCount; p++)
            {
                Particle particle = ps.Particles[p];
                float age = particle.StartLifetime - particle.RemainingLifetime;
                // More than 0.85 s left of 1 s means an age below 0.15 s, so at speed 2 a particle
                // may be at most 2 × 0.15 + 0.05 = 0.35 units out, far from the target at 20.
                if (particle.RemainingLifetime > 0.85f)
                {
                    // Not pulled yet: no farther from the start than its own speed carried it.
                    Assert.True(particle.Position.Magnitude <= 2f * age + 0.05f, $"young particle at {particle.Position}");
                    sawYoung = true;
                }
                else if (particle.RemainingLifetime < 0.06f)
                {
                    Assert.True(Vector3.Distance(particle.Position, target.Transform.Position) < 2.5f, $"dying particle at {particle.Position}");
                    sawDying = true;
                }
            }
        }
        Assert.True(sawYoung && sawDying);
        Assert.True(flight.flyFinishCount > 0);
        // Arrivals sound every frame they happen, but at most 20 times a second.
        int arrivals = sounds.Count(s => s == ParticleSystemTarget.FinishSound);
        // Two seconds at 20 sounds a second allow 40, and one more for a sound right at the start
        // of the span.
        Assert.InRange(arrivals, 1, 2 * 20 + 1);
    }
}
