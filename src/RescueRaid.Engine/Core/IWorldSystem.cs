namespace RescueRaid.Engine;

/// <summary>
/// An engine service stepped by the world (physics, tweens, animation, particles, camera brain). Each phase has a
/// default that does nothing; systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Sort key among systems of the same phase.</summary>
    int Order => 0;

    /// <summary>Once per fixed step, after every component's FixedStep (physics steps and reports contacts here).</summary>
    void FixedStep(float fixedDeltaTime) { }

    /// <summary>Once per frame after Update, coroutines and timed calls.</summary>
    void Update(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Once per frame after every component's AfterUpdate.</summary>
    void AfterUpdate(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Before the objects of a scene are destroyed by an unload.</summary>
    void SceneUnloading(Scene scene) { }
}
