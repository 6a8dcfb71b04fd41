namespace RescueRaid.Engine.Core;

/// <summary>
/// An engine service stepped by the world (physics, tweens, animation, particles, camera director). Each phase has a
/// default that does nothing; systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Sort key among systems of the same phase.</summary>
    int Order => 0;

    /// <summary>At the start of every frame, after the clock advanced and before anything else runs (input settles here).</summary>
    void BeginFrame(float unscaledDeltaTime) { }

    /// <summary>Once per fixed step, after every component's FixedStep (physics steps and reports contacts here).</summary>
    void FixedStep(float fixedDeltaTime) { }

    /// <summary>Once per frame after Update, coroutines and timed calls.</summary>
    void Update(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Once per frame after every component's AfterUpdate.</summary>
    void AfterUpdate(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Before the objects of a scene are destroyed by an unload.</summary>
    void SceneUnloading(Scene scene) { }

    /// <summary>After the components heard of a focus change (leaving the window is the last safe moment to save).</summary>
    void ApplicationFocus(bool hasFocus) { }

    /// <summary>After the components heard that the application quits.</summary>
    void ApplicationQuit() { }
}
