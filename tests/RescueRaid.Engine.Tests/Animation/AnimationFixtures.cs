namespace RescueRaid.Engine.Tests.Animation;

/// <summary>Receives animation events by name and records them.</summary>
public class EventSink : Behaviour
{
    public List<string> Calls = new();
    public Action<EventSink, string>? OnCall;

    private void Record(string name)
    {
        Calls.Add(name);
        OnCall?.Invoke(this, name);
    }

    public void Begin() => Record("Begin");
    public void Quarter() => Record("Quarter");
    public void Done() => Record("Done");
    public void SkillHit() => Record("SkillHit");
}

/// <summary>Stands in for a renderer or UI element that clips can colour and fade.</summary>
public class Tint : Component, IAnimatableColor, IAnimatableAlpha
{
    public Color Value = Color.White;
    public float Opacity = 1f;

    public Color AnimatedColor { get => Value; set => Value = value; }
    public float AnimatedAlpha { get => Opacity; set => Opacity = value; }
}

internal static class AnimationFixtures
{
    /// <summary>An object carrying an animator with the controller parsed from the JSON, plus an event sink.</summary>
    public static Animator Make(string controllerJson, string name = "rig")
    {
        var go = new GameObject(name);
        go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = AnimationAssets.ParseController(controllerJson, name + ".controller.json");
        return animator;
    }

    public static void Frames(World world, int count, float dt = 0.125f)
    {
        for (int i = 0; i < count; i++) world.Frame(dt);
    }
}
