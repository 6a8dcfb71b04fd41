/*
 * Loads a prefab written as JSON, instantiates it and steps the world to see that its components
 * work from authored data. The animation assets are registered and the controller is written
 * before the prefab is loaded, because the prefab refers to the controller by path. The run then
 * uses the clock's time scale to separate the animator, set to unscaled time, from the particles
 * and the follower, which move with game time.
 */
using RescueRaid.Engine.Tests.Assets;

namespace RescueRaid.Engine.Tests.Particles;

/// <summary>The effect components as content authors write them in prefab files.</summary>
public class EffectPrefabTests
{
    [Fact]
    public void A_prefab_with_animator_particles_path_follower_and_cameras_loads_and_runs()
    {
        using var content = new ContentFolder();
        AnimationAssets.Register(content.Library);
        // The curve turns Model by 360 degrees in 1 s, so the two frames of 0.125 s below bring it
        // to 90.
        content.Write("Anim/Spin.controller.json", """
            { "states": [ { "name": "spin", "loop": true,
                "clip": { "curves": [ { "path": "Model", "property": "localEulerAngles.y", "keys": [[0, 0], [1, 360]] } ] } } ] }
            """);
        content.Write("Effect/Prefabs/Rig.prefab.json", """
            {
              "components": [
                { "type": "Animator", "Controller": "@Anim/Spin", "UpdateMode": "UnscaledTime" },
                { "type": "ParticleSystem",
                  "Main": { "Duration": 1, "Looping": false, "StartLifetime": { "Min": 0.5, "Max": 1 }, "StartSpeed": { "Min": 2, "Max": 2 },
                            "StartColor": { "Min": "#ff0000", "Max": "#ffff00" }, "MaxParticles": 20, "SimulationSpace": "World" },
                  "Emission": { "RateOverTime": 0, "Bursts": [ { "Time": 0, "Count": 12 } ] },
                  "Shape": { "ShapeType": "Sphere", "Radius": 0.5 },
                  "SizeOverLifetime": { "Enabled": true, "Size": { "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 1, "Value": 0 } ] } } },
                { "type": "VirtualCamera", "Priority": 5, "DollyTrack": "#Path", "PathPosition": 2,
                  "Noise": { "AmplitudeGain": 0.5 } }
              ],
              "children": [
                { "name": "Model" },
                { "name": "Path", "components": [ { "type": "SplinePath", "Type": "Linear", "Points": [[0, 0, 0], [0, 0, 10]] } ] },
                { "name": "Beam", "components": [ { "type": "LineRenderer", "Positions": [[0, 0, 0], [0, 0, 5]], "UseWorldSpace": false },
                                                  { "type": "TrailRenderer", "Time": 0.3 },
                                                  { "type": "SplineFollower", "Spline": "#Path", "FollowSpeed": 8, "Follow": true } ] }
              ]
            }
            """);

        GameObject template = content.Prefab("Effect/Prefabs/Rig");
        GameObject rig = EngineObject.Instantiate(template);
        var ps = rig.GetComponent<ParticleSystem>()!;
        Assert.Equal(new FloatRange(0.5f, 1f), ps.Main.StartLifetime);
        Assert.True(ps.IsPlaying);
        var follower = rig.Transform.Find("Beam")!.GetComponent<SplineFollower>()!;
        // "#Path" must lead to the SplinePath on the Path child of this instance, not to the
        // template's.
        Assert.Same(rig.Transform.Find("Path")!.GetComponent<SplinePath>(), follower.Spline);
        Assert.Equal(2, rig.Transform.Find("Beam")!.GetComponent<LineRenderer>()!.PositionCount);

        content.World.Clock.TimeScale = 0f;
        for (int i = 0; i < 2; i++) content.World.Frame(0.125f);
        Near.Equal(90f, rig.Transform.Find("Model")!.LocalEulerAngles.Y, 1e-2f);
        Assert.Equal(0, ps.ParticleCount);      // game time stands still for the particles
        content.World.Clock.TimeScale = 1f;
        content.World.Frame(0.125f);
        // The burst at time 0 waited for the first step of game time. Lifetimes are at least 0.5 s
        // and the maximum is 20, so all 12 particles are present after 0.125 s.
        Assert.Equal(12, ps.ParticleCount);
        // Only the last frame had game time: 8 units per second for 0.125 s is 1 unit of a path 10
        // units long.
        Assert.Equal(0.1, follower.Percent, 4);
    }
}
