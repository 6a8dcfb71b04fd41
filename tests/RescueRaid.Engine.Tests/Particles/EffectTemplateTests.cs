/*
 * Builds a template rig with a spline, a camera, particles and a follower, instantiates it and
 * compares the copy with the template. References to components inside the rig must be redirected
 * to the copy's own counterparts, while settings must be equal in value but held in separate
 * objects. The template itself must stay idle.
 */
namespace RescueRaid.Engine.Tests.Particles;

/// <summary>Copies of templates carrying effect components: designer data copied and independent, state fresh.</summary>
public class EffectTemplateTests
{
    [Fact]
    public void A_copied_rig_has_its_own_settings_and_its_references_point_inside_the_copy()
    {
        using var world = new World();
        GameObject template = GameObject.CreateTemplate("rig");
        GameObject trackObject = GameObject.CreateTemplate("track");
        trackObject.Transform.LinkUnder(template.Transform);
        var track = trackObject.AddComponent<SplinePath>();
        track.Type = SplineType.Linear;
        track.Points = [Vector3.Zero, new Vector3(10f, 0f, 0f)];
        var vcam = template.AddComponent<VirtualCamera>();
        vcam.DollyTrack = track;
        vcam.Noise = new CameraNoise { AmplitudeGain = 0.5f };
        var ps = template.AddComponent<ParticleSystem>();
        ps.Main.MaxParticles = 50;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 5));
        var follower = template.AddComponent<SplineFollower>();
        follower.Spline = track;
        // A callback added in code is treated as runtime state, so the copy is expected to have no
        // position triggers.
        follower.AddPositionTrigger(() => { }, 1.0);

        GameObject copy = EngineObject.Instantiate(template);
        var copiedTrack = copy.Transform.Find("track")!.GetComponent<SplinePath>()!;
        var copiedCam = copy.GetComponent<VirtualCamera>()!;
        var copiedPs = copy.GetComponent<ParticleSystem>()!;
        var copiedFollower = copy.GetComponent<SplineFollower>()!;

        Assert.Same(copiedTrack, copiedCam.DollyTrack);
        Assert.Same(copiedTrack, copiedFollower.Spline);
        // Equal contents in a different collection: editing the points of one path must leave the
        // other alone.
        Assert.NotSame(track.Points, copiedTrack.Points);
        Assert.Equal(track.Points, copiedTrack.Points);
        Assert.NotSame(vcam.Noise, copiedCam.Noise);
        Assert.Equal(0.5f, copiedCam.Noise!.AmplitudeGain);

        // Writing to the copy and then reading the template shows that the two do not share Main.
        copiedPs.Main.MaxParticles = 3;
        Assert.Equal(50, ps.Main.MaxParticles);
        Assert.Single(copiedPs.Emission.Bursts);
        Assert.True(copiedPs.IsPlaying);        // played on awake as it entered the scene
        Assert.False(ps.IsPlaying);             // the template never runs
        Assert.Equal(0, copiedFollower.PositionTriggerCount);
    }
}
