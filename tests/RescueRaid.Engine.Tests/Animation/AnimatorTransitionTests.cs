/*
 * Checks how an Animator moves between states: by triggers, bools, numbers, exit times and direct
 * Play calls, and what time scale, deactivation and destruction do to it. Each test opens a World
 * first, builds an animator from controller JSON, sets parameters and then steps the world with
 * Frames. Parameters only take effect on a stepped frame, while Play and reactivation show at
 * once. A frame lasts 0.125 s, and the expected times and frame counts rest on that.
 */
using static RescueRaid.Engine.Tests.Animation.AnimationFixtures;

namespace RescueRaid.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// The first state listed, idle, is where the animator starts. "Any" lets the trigger enter
    /// hurt from every state, hurt itself included, and exitTime 1 leaves hurt after one full play
    /// of its 0.5 s clip, which is four frames at normal speed. Several tests share this text, so a
    /// change to the clip length or the state order shifts their expected numbers.
    /// </summary>
    private const string HurtController = """
    {
      "parameters": [ { "name": "jeep-hurt", "type": "trigger" }, { "name": "b_run", "type": "bool" } ],
      "states": [
        { "name": "idle", "loop": true },
        { "name": "run", "loop": true },
        { "name": "hurt", "clip": { "length": 0.5 } }
      ],
      "transitions": [
        { "from": "Any", "to": "hurt", "conditions": [ { "parameter": "jeep-hurt" } ] },
        { "from": "hurt", "to": "idle", "exitTime": 1 },
        { "from": "idle", "to": "run", "conditions": [ { "parameter": "b_run", "mode": "true" } ] },
        { "from": "run", "to": "idle", "conditions": [ { "parameter": "b_run", "mode": "false" } ] },
      ]
    }
    """;

    [Fact]
    public void A_trigger_switches_once_and_is_used_up_then_exit_time_returns()
    {
        using var world = new World();
        Animator a = Make(HurtController);
        Frames(world, 1);
        Assert.Equal("idle", a.GetCurrentStateName());

        a.SetTrigger("jeep-hurt");
        Assert.True(a.IsTriggerSet("jeep-hurt"));
        // One frame both takes the transition and uses up the trigger. The new state starts at
        // time 0 on that frame, so its clip advances only from the next one.
        Frames(world, 1);
        Assert.True(a.IsInState("hurt"));
        Assert.False(a.IsTriggerSet("jeep-hurt"));

        // The clip lasts 0.5 s: still hurt after 0.375 s, back to idle on reaching 1 play-through.
        Frames(world, 3);
        Assert.True(a.IsInState("hurt"));
        Near.Equal(0.75f, a.NormalizedTime);
        Frames(world, 1);
        Assert.True(a.IsInState("idle"));
        // Eight more frames, twice the length of the hurt clip, show that no leftover trigger
        // sends the animator back.
        Frames(world, 8);
        Assert.True(a.IsInState("idle"));
    }

    [Fact]
    public void A_trigger_set_while_in_the_target_state_restarts_it()
    {
        using var world = new World();
        Animator a = Make(HurtController);
        a.SetTrigger("jeep-hurt");
        // The first frame enters hurt at time 0 and the other two add 0.25 s, half of the 0.5 s
        // clip.
        Frames(world, 3);
        Assert.True(a.IsInState("hurt"));
        Near.Equal(0.5f, a.NormalizedTime);
        a.SetTrigger("jeep-hurt");
        Frames(world, 1);
        // A restart sets the time back to 0. Without it the clip would have reached 0.75 here, and
        // the state name alone could not tell the two apart.
        Near.Equal(0f, a.NormalizedTime);
    }

    [Fact]
    public void Bools_switch_back_and_forth_and_hold()
    {
        using var world = new World();
        Animator a = Make(HurtController);
        a.SetBool("b_run", true);
        Frames(world, 1);
        Assert.True(a.IsInState("run"));
        Assert.True(a.GetBool("b_run"));
        // A bool is not used up as a trigger is: run holds until b_run turns false, although idle
        // and run have opposite conditions on it.
        Frames(world, 5);
        Assert.True(a.IsInState("run"));
        a.SetBool("b_run", false);
        Frames(world, 1);
        Assert.True(a.IsInState("idle"));
    }

    [Theory]
    [InlineData(2.5f, "fast")]
    [InlineData(1f, "slow")]
    [InlineData(-3f, "slow")]
    public void Float_conditions_compare_against_their_value(float speed, string expected)
    {
        using var world = new World();
        Animator a = Make("""
        {
          "parameters": [ { "name": "speed", "type": "float" }, { "name": "hits", "type": "int", "default": 2 } ],
          "states": [ { "name": "slow" }, { "name": "fast" }, { "name": "broken" } ],
          "transitions": [
            { "from": "slow", "to": "fast", "conditions": [ { "parameter": "speed", "mode": "greater", "value": 2 } ] },
            { "from": "Any", "to": "broken", "conditions": [ { "parameter": "hits", "mode": "equals", "value": 5 } ] }
          ]
        }
        """);
        // Only 2.5 is greater than the threshold of 2; 1 and -3 stay in slow. The second frame
        // would show a further, unwanted switch.
        a.SetFloat("speed", speed);
        Frames(world, 2);
        Assert.Equal(expected, a.GetCurrentStateName());
        // The default of 2 keeps the "equals 5" transition closed until SetInteger below. That
        // transition starts from "Any", so it must fire from both slow and fast.
        Assert.Equal(2, a.GetInteger("hits"));
        a.SetInteger("hits", 5);
        Frames(world, 1);
        Assert.Equal("broken", a.GetCurrentStateName());
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_is_tested_once_per_loop()
    {
        using var world = new World();
        Animator a = Make("""
        {
          "parameters": [ { "name": "go", "type": "bool" } ],
          "states": [ { "name": "cycle", "loop": true, "clip": { "length": 1 } }, { "name": "next" } ],
          "transitions": [ { "from": "cycle", "to": "next", "exitTime": 0.5, "conditions": [ { "parameter": "go", "mode": "true" } ] } ]
        }
        """);
        Frames(world, 6);                       // 0.75 s: past the first half-way point with the bool off
        a.SetBool("go", true);
        Frames(world, 5);                       // 1.375 s: the next half-way point (1.5) not reached yet
        Assert.True(a.IsInState("cycle"));
        Frames(world, 1);                       // 1.5 s
        Assert.True(a.IsInState("next"));
    }

    [Fact]
    public void Play_jumps_at_once_and_speed_scales_playback()
    {
        using var world = new World();
        Animator a = Make(HurtController);
        a.Speed = 2f;
        Frames(world, 1);
        // Play needs no frame to take effect, so the state and its zero time are read before the
        // world is stepped again.
        a.Play("hurt");
        Assert.True(a.IsInState("hurt"));
        Assert.Equal(0f, a.NormalizedTime);
        Frames(world, 2);                       // 0.25 s at double speed = the whole 0.5 s clip
        Assert.True(a.IsInState("idle"));
    }

    [Fact]
    public void Each_activation_restarts_from_the_default_state_with_default_parameters()
    {
        using var world = new World();
        Animator a = Make(HurtController);
        a.SetBool("b_run", true);
        Frames(world, 2);
        Assert.True(a.IsInState("run"));
        a.GameObject.SetActive(false);
        Frames(world, 1);
        a.GameObject.SetActive(true);
        // The reset happens inside SetActive(true), so it is checked before another frame could
        // change the state.
        Assert.True(a.IsInState("idle"));
        Assert.False(a.GetBool("b_run"));

        // With this flag set, the same off and on must leave the animator in run instead of
        // returning it to idle.
        a.KeepStateOnDisable = true;
        a.SetBool("b_run", true);
        Frames(world, 1);
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.True(a.IsInState("run"));
    }

    [Fact]
    public void Unscaled_animators_play_at_time_scale_zero_and_normal_ones_stand_still()
    {
        using var world = new World();
        const string json = """
        { "states": [ { "name": "grow", "clip": { "curves": [ { "property": "localScale.x", "keys": [[0, 1], [1, 3]] } ] } } ] }
        """;
        Animator normal = Make(json, "normal");
        Animator unscaled = Make(json, "unscaled");
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        world.Clock.TimeScale = 0f;
        // Four frames make 0.5 s of unscaled time, half-way from 1 to 3, so the unscaled animator
        // reaches 2. The normal one gets no time and stays on its first key.
        Frames(world, 4);
        Near.Equal(1f, normal.Transform.LocalScale.X);
        Near.Equal(0f, normal.StateTime);
        Near.Equal(2f, unscaled.Transform.LocalScale.X);
        world.Clock.TimeScale = 1f;
        // Two frames at normal scale add 0.25 s: 1 + 2 * 0.25 = 1.5. The normal animator carries
        // on from 0, with no jump for the time spent paused.
        Frames(world, 2);
        Near.Equal(1.5f, normal.Transform.LocalScale.X);
    }

    [Fact]
    public void A_destroyed_animator_stops_for_good()
    {
        using var world = new World();
        Animator a = Make("""
        { "states": [ { "name": "spin", "loop": true, "clip": {
            "curves": [ { "property": "localPosition.x", "keys": [[0, 0], [1, 1]] } ],
            "events": [ { "time": 0.5, "function": "Quarter" } ] } } ] }
        """);
        var sink = a.GetComponent<EventSink>()!;
        // Stops at 0.25 s, after x has moved but before the event at 0.5 s, so a call in the sink
        // could only come from after the destruction.
        Frames(world, 2);
        float x = a.Transform.LocalPosition.X;
        Assert.True(x > 0f);
        EngineObject.Destroy(a);
        // Twenty frames are 2.5 s, enough to pass the event time more than once if the animator
        // were still updated.
        Frames(world, 20);
        Near.Equal(x, a.Transform.LocalPosition.X);
        Assert.Empty(sink.Calls);
        // The system must drop the animator from its count, while the game object it sat on lives
        // on.
        Assert.Equal(0, world.GetSystem<AnimationSystem>()!.AnimatorCount);
        Assert.False(a.GameObject.IsDestroyed);
    }
}
