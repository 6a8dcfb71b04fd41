namespace RescueRaid.Game;

/// <summary>
/// Removes its object a set time after it starts: for one-shot effects that no code destroys (the boarding
/// sparkle, the house blast).
/// </summary>
public class SelfDestroyTimer : Behaviour
{
    /// <summary>Seconds from the start to the removal.</summary>
    public float lifeTime = 2f;

    /// <summary>Schedules the removal.</summary>
    protected override void Start() => Destroy(GameObject, lifeTime);
}
