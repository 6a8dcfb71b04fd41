/*
 * Checks how animator controllers and clips are read from JSON, without running a single frame.
 * Two tests write files into a temporary folder and load them through a ResourceLibrary, on which
 * AnimationAssets has to be registered before the first Load. The theory passes JSON text straight
 * to ParseController, with no library behind it. Failures are judged by the ContentException
 * thrown: its file, its location inside the JSON and its reason must lead an author to the faulty
 * value.
 */
namespace RescueRaid.Engine.Tests.Animation;

public class AnimationContentTests
{
    [Fact]
    public void Controllers_and_clips_load_by_path_once_and_share_their_clips()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("Anim"));
        // The leading // line and the comma before the closing brace are not strict JSON, so this
        // loads only while the reader tolerates both. No length is given; the last key time, 1,
        // supplies the one checked below.
        File.WriteAllText(temp.File("Anim/idle.anim.json"), """
            // the idle bob
            { "loop": true, "curves": [ { "property": "localPosition.y", "keys": [[0, 0], [0.5, 0.2], [1, 0]] } ], }
            """);
        // "idle" is listed second, so the default state must come from defaultState and not from
        // the order. One clip is written inline, the other named by a path without its
        // ".anim.json" ending. The trigger condition carries no mode, which is valid for triggers
        // but not for floats.
        File.WriteAllText(temp.File("Anim/Car.controller.json"), """
            {
              "parameters": [ { "name": "jeep-hurt", "type": "trigger" } ],
              "defaultState": "idle",
              "states": [ { "name": "hurt", "clip": { "length": 0.4 } }, { "name": "idle", "clip": "Anim/idle" } ],
              "transitions": [ { "from": "Any", "to": "hurt", "conditions": [ { "parameter": "jeep-hurt" } ] } ]
            }
            """);
        var library = new ResourceLibrary(temp.Path);
        AnimationAssets.Register(library);

        AnimatorController c = library.Load<AnimatorController>("Anim/Car")!;
        Assert.Same(c, library.Load<AnimatorController>("Anim/Car"));
        Assert.Equal("Car", c.Name);
        Assert.Equal("idle", c.DefaultState!.Name);
        AnimatorState idle = c.FindState("idle")!;
        // The state holds the library's own clip instance, not a copy, so a change made to it
        // would show in every user of that path.
        Assert.Same(library.Load<AnimationClip>("Anim/idle"), idle.Clip);
        // The state sets no loop of its own; the value comes from the clip file.
        Assert.True(idle.Loop);
        Near.Equal(1f, idle.Clip!.Length);
        // This inline clip has no curves, so its duration can only come from "length".
        Near.Equal(0.4f, c.FindState("hurt")!.Duration);
        Assert.Single(c.AnyStateTransitions);
    }

    [Fact]
    public void A_broken_clip_named_by_a_controller_reports_both_files()
    {
        using var temp = new TempFolder();
        // A localPosition key needs three numbers and this one has two. A key is written [time,
        // value], so the bad value sits at index 1, giving keys[0][1] in the expected location.
        File.WriteAllText(temp.File("bad.anim.json"), """{ "curves": [ { "property": "localPosition", "keys": [[0, [1, 2]]] } ] }""");
        File.WriteAllText(temp.File("rig.controller.json"), """{ "states": [ { "name": "s", "clip": "bad" } ] }""");
        var library = new ResourceLibrary(temp.Path);
        AnimationAssets.Register(library);
        var e = Assert.Throws<ContentException>(() => library.Load<AnimatorController>("rig"));
        // The outer error belongs to the controller, at the field that names the clip; the clip's
        // own file and location travel in the message.
        Assert.Equal("rig.controller.json", e.File);
        Assert.Equal("$.states[0].clip", e.Location);
        Assert.Contains("bad.anim.json at $.curves[0].keys[0][1]", e.Message);
    }

    /// <summary>
    /// Each row gives broken JSON, where the error must point and a piece of the reason. For
    /// duplicates and overlaps the later entry is blamed: the second state "a" is states[1], and
    /// localScale.x after localScale is curves[1]. Keys at times 1 and 0.5 fail at keys[1][0], the
    /// second key's time. The "Anim/none" row fails because no library is passed, before any
    /// question of whether the clip exists.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [] }""", "$.states", "at least one state")]
    [InlineData("""{ "statez": [] }""", "$.statez", "unknown field")]
    [InlineData("""{ "states": [ { "name": "a" }, { "name": "a" } ] }""", "$.states[1].name", "twice")]
    [InlineData("""{ "states": [ { "name": "Any" } ] }""", "$.states[0].name", "reserved")]
    [InlineData("""{ "states": [ { "name": "a" } ], "defaultState": "b" }""", "$.defaultState", "no state \"b\"")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "a", "to": "b", "exitTime": 1 } ] }""", "$.transitions[0].to", "no state \"b\"")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "a", "to": "a" } ] }""", "$.transitions[0]", "a condition or an exit time")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "Any", "to": "a", "conditions": [ { "parameter": "x" } ] } ] }""", "$.transitions[0].conditions[0].parameter", "no parameter \"x\"")]
    [InlineData("""{ "parameters": [ { "name": "f", "type": "float" } ], "states": [ { "name": "a" } ], "transitions": [ { "from": "Any", "to": "a", "conditions": [ { "parameter": "f" } ] } ] }""", "$.transitions[0].conditions[0]", "needs a \"mode\"")]
    [InlineData("""{ "parameters": [ { "name": "t", "type": "trigger" } ], "states": [ { "name": "a" } ], "transitions": [ { "from": "Any", "to": "a", "conditions": [ { "parameter": "t", "mode": "false" } ] } ] }""", "$.transitions[0].conditions[0].mode", "does not apply")]
    [InlineData("""{ "parameters": [ { "name": "p", "type": "vector" } ], "states": [ { "name": "a" } ] }""", "$.parameters[0].type", "unknown parameter type")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "curves": [ { "property": "position", "keys": [[0, 1]] } ] } } ] }""", "$.states[0].clip.curves[0].property", "unknown property")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "curves": [ { "property": "alpha", "keys": [[1, 1], [0.5, 0]] } ] } } ] }""", "$.states[0].clip.curves[0].keys[1][0]", "must not decrease")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "curves": [ { "property": "color", "keys": [[0, "red"]] } ] } } ] }""", "$.states[0].clip.curves[0].keys[0][1]", "not a colour")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "curves": [ { "property": "alpha", "keys": [] } ] } } ] }""", "$.states[0].clip.curves[0].keys", "at least one key")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "curves": [ { "property": "localScale", "keys": [[0, [1, 1, 1]]] }, { "property": "localScale.x", "keys": [[0, 2]] } ] } } ] }""", "$.states[0].clip.curves[1].property", "animated twice")]
    [InlineData("""{ "states": [ { "name": "a", "clip": { "events": [ { "time": 0.5 } ] } } ] }""", "$.states[0].clip.events[0]", "\"function\" is missing")]
    [InlineData("""{ "states": [ { "name": "a", "clip": "Anim/none" } ] }""", "$.states[0].clip", "clips by path need a resource library")]
    [InlineData("""{ "states": [ { "name": "a" } ] """, "line", "not valid JSON")]
    public void Broken_controllers_name_the_place_and_the_reason(string json, string location, string reason)
    {
        var e = Assert.Throws<ContentException>(() => AnimationAssets.ParseController(json, "test.controller.json"));
        Assert.Equal("test.controller.json", e.File);
        // Only the start is compared, since the row with cut-off JSON has a location beginning
        // with "line" instead of a "$" path.
        Assert.StartsWith(location, e.Location);
        Assert.Contains(reason, e.Reason);
    }
}
