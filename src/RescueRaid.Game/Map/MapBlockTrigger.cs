namespace RescueRaid.Game;

/// <summary>The trigger volume near the end of a block: reports the player driving into it.</summary>
public class MapBlockTrigger : Behaviour
{
    /// <summary>Raised when a collider tagged "Player" enters.</summary>
    public ED_Void? onPlayerEnter;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) onPlayerEnter?.Invoke();
    }
}
