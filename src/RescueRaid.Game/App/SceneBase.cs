namespace RescueRaid.Game;

/// <summary>Base of the scene controllers: owns the scene's named-state machine and advances it every frame.</summary>
public abstract class SceneBase : Behaviour
{
    /// <summary>The scene's state machine.</summary>
    protected readonly LiteFSM mSceneModeFSM = new();

    /// <summary>Wake-up of the scene controller.</summary>
    protected override void OnCreate() { }

    /// <summary>Advances the state machine by the frame time.</summary>
    protected override void Update() => mSceneModeFSM.Update(Time.DeltaTime);
}
