/*
 * Plays clips through an Animator and checks what they do to objects: curve values written to
 * transforms, activity, colours and alpha, and events called on components by name. The tests that
 * need playback create a World first, then build the rig and advance it with Frames, whose default
 * step is 0.125 s, so four frames land exactly on 0.5 s. Expected values are mostly the midpoints
 * of curves running from 0 to 1 s. The interpolation theory evaluates a KeyframeCurve directly and
 * needs no world.
 */
using static RescueRaid.Engine.Tests.Animation.AnimationFixtures;

namespace RescueRaid.Engine.Tests.Animation;

public class AnimatorClipTests
{
    /// <summary>
    /// Builds a one-state controller around the clip, with Body and Body/Flash below the animator
    /// and a Tint beside it. The children are added after the controller is assigned, so curve
    /// paths have to be resolved later than that assignment. In the $$ string only doubled braces
    /// interpolate; single ones stay as JSON.
    /// </summary>
    private static Animator MakeRig(string clipJson, bool loop = false)
    {
        Animator a = Make($$"""{ "states": [ { "name": "s", "loop": {{(loop ? "true" : "false")}}, "clip": {{clipJson}} } ] }""");
        var body = new GameObject("Body");
        body.Transform.SetParent(a.Transform, false);
        var flash = new GameObject("Flash");
        flash.Transform.SetParent(body.Transform, false);
        a.GameObject.AddComponent<Tint>();
        return a;
    }

    [Fact]
    public void Curves_drive_transforms_activity_colour_and_alpha_of_paths_below_the_animator()
    {
        using var world = new World();
        Animator a = MakeRig("""
        {
          "curves": [
            { "path": "Body", "property": "localPosition", "keys": [[0, [0, 0, 0]], [1, [2, 4, 0]]] },
            { "path": "Body", "property": "localEulerAngles", "keys": [[0, [0, 0, 0]], [1, [0, 90, 0]]] },
            { "property": "localScale.y", "keys": [[0, 1], [1, 3]] },
            { "path": "Body/Flash", "property": "active", "keys": [[0, true], [0.5, false]] },
            { "property": "color", "keys": [[0, "#000000"], [1, [1, 1, 1, 0.5]]] },
            { "property": "alpha", "keys": [[0, 0], [1, 1]] }
          ]
        }
        """);
        Transform body = a.Transform.Find("Body")!;
        GameObject flash = a.Transform.Find("Body/Flash")!.GameObject;
        var tint = a.GetComponent<Tint>()!;

        Frames(world, 3);                       // 0.375 s
        // "active" does not blend: the value of the key at 0 holds until the key at 0.5 is
        // reached.
        Assert.True(flash.ActiveSelf);
        Frames(world, 1);                       // 0.5 s
        Near.Equal(new Vector3(1f, 2f, 0f), body.LocalPosition);
        Near.Equal(45f, body.LocalEulerAngles.Y, 1e-3f);
        // Only the y curve exists: halfway from 1 to 3 is 2, while x and z keep their 1.
        Near.Equal(new Vector3(1f, 2f, 1f), a.Transform.LocalScale);
        Assert.False(flash.ActiveSelf);
        Near.Equal(0.5f, tint.Value.R);
        // A six-digit hex colour has alpha 1, so halfway to 0.5 is 0.75. The separate alpha curve
        // goes to Opacity and leaves this value alone.
        Near.Equal(0.75f, tint.Value.A);
        Near.Equal(0.5f, tint.Opacity);

        // A one-shot clip holds its last pose.
        Frames(world, 10);
        // After 14 frames, 1.75 s, the clip is well past its 1 s end.
        Near.Equal(new Vector3(2f, 4f, 0f), body.LocalPosition);
    }

    [Fact]
    public void Colour_and_alpha_reach_ui_graphics_canvas_groups_and_renderers()
    {
        using var world = new World();
        Animator a = Make("""
        { "states": [ { "name": "fade", "clip": { "curves": [
            { "path": "Panel", "property": "alpha", "keys": [[0, 1], [1, 0]] },
            { "path": "Panel/Icon", "property": "color", "keys": [[0, "#ff0000"], [1, "#0000ff"]] },
            { "path": "Panel/Icon", "property": "alpha", "keys": [[0, 1], [1, 0.5]] },
            { "path": "Body", "property": "color.g", "keys": [[0, 0], [1, 1]] } ] } } ] }
        """);
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(a.Transform, false);
        var group = panel.AddComponent<CanvasGroup>();
        var icon = new GameObject("Icon");
        icon.AddComponent<UiRect>();
        icon.Transform.SetParent(panel.Transform, false);
        var image = icon.AddComponent<Image>();
        var body = new GameObject("Body");
        body.Transform.SetParent(a.Transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        // The curve drives green alone, so the other channels of the override must be filled from
        // this material, as the red of 0.2 shows.
        renderer.SharedMaterial = new Material(new Color(0.2f, 0.4f, 0.6f, 1f));

        Frames(world, 4);
        Near.Equal(0.5f, group.Alpha);
        Near.Equal(0.5f, image.Color.R);
        Near.Equal(0.5f, image.Color.B);
        // Both colours on Icon have alpha 1, so 0.75 can come only from the alpha curve, which
        // must win over the colour curve's alpha.
        Near.Equal(0.75f, image.Color.A);
        Assert.True(renderer.HasColorOverride);
        Near.Equal(0.2f, renderer.ColorOverride.R);
        Near.Equal(0.5f, renderer.ColorOverride.G);
        Near.Equal(0.4f, renderer.SharedMaterial!.Color.G);      // the shared material is left alone
    }

    [Fact]
    public void Components_without_a_curve_keep_what_the_target_has()
    {
        using var world = new World();
        Animator a = MakeRig("""{ "curves": [ { "path": "Body", "property": "localPosition.y", "keys": [[0, 0], [1, 1]] } ] }""");
        Transform body = a.Transform.Find("Body")!;
        // Set before the first frame; x and z must survive while y is overwritten with 0.5.
        body.LocalPosition = new Vector3(5f, 0f, 7f);
        Frames(world, 4);
        Near.Equal(new Vector3(5f, 0.5f, 7f), body.LocalPosition);
    }

    /// <summary>
    /// The keys are 0 at time 0 and 2 at time 1. At 0.25 linear gives 0.5 and step still holds 0;
    /// times -1 and 9 return the nearest end key, without extrapolation or wrapping.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.25f, 0.5f)]
    [InlineData(CurveInterpolation.Step, 0.25f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 0.3125f)]   // Hermite with flat end tangents: 3u^2 - 2u^3 at u = 0.25, scaled by 2
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 2f)]
    public void Curves_interpolate_as_asked_and_hold_outside_their_keys(CurveInterpolation mode, float time, float expected)
    {
        var curve = new KeyframeCurve(mode, new CurveKey(0f, 0f), new CurveKey(1f, 2f));
        Near.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void Events_fire_once_when_playback_passes_them_and_again_on_each_loop()
    {
        using var world = new World();
        Animator a = MakeRig("""
        { "length": 1, "events": [ { "time": 0, "function": "Begin" }, { "time": 0.25, "function": "Quarter" } ] }
        """, loop: true);
        var sink = a.GetComponent<EventSink>()!;
        Frames(world, 1);
        // An event at time 0 fires in the first step, although playback has already moved on to
        // 0.125 s.
        Assert.Equal(["Begin"], sink.Calls);
        Frames(world, 15);                      // 2.0 s in all
        // Two full loops give two pairs. The fifth call comes from landing exactly on 2.0 s, which
        // counts as the start of the third loop.
        Assert.Equal(["Begin", "Quarter", "Begin", "Quarter", "Begin"], sink.Calls);
    }

    [Fact]
    public void An_event_at_the_end_of_a_one_shot_clip_fires_once_even_in_one_long_step()
    {
        using var world = new World();
        Animator a = MakeRig("""{ "length": 0.5, "events": [ { "time": 0.25, "function": "SkillHit" }, { "time": 0.5, "function": "Done" } ] }""");
        var sink = a.GetComponent<EventSink>()!;
        // This step jumps from 0 to 0.3 s, over the event at 0.25. The following frames pass the
        // end at 0.5 and run on for a while, so a repeated "Done" would show.
        world.Frame(0.3f);
        Frames(world, 8);
        Assert.Equal(["SkillHit", "Done"], sink.Calls);
    }

    [Fact]
    public void An_event_that_plays_another_state_or_destroys_the_object_ends_the_step_cleanly()
    {
        using var world = new World();
        Animator a = Make("""
        { "states": [
            { "name": "a", "clip": { "events": [ { "time": 0.1, "function": "Begin" }, { "time": 0.2, "function": "Quarter" } ] } },
            { "name": "b" } ] }
        """);
        var sink = a.GetComponent<EventSink>()!;
        // The handler runs inside the animator's own step and switches state there. The second
        // frame would reach 0.25 s in "a", past "Quarter", so a lone "Begin" proves that the old
        // clip stopped.
        sink.OnCall = (s, name) => s.GetComponent<Animator>()!.Play("b");
        Frames(world, 2);
        Assert.Equal(["Begin"], sink.Calls);
        Assert.True(a.IsInState("b"));

        a.Play("a");
        // Replaces the first handler, so the replay of "a" now destroys its own object at 0.1 s.
        // The frames after that must neither throw nor deliver "Quarter".
        sink.OnCall = (s, name) => EngineObject.Destroy(s.GameObject);
        Frames(world, 3);
        Assert.True(a.GameObject.IsDestroyed);
        // Calls is a plain list on the sink and stays readable after the object is destroyed; the
        // second "Begin" is from the replay.
        Assert.Equal(["Begin", "Begin"], sink.Calls);
    }
}
