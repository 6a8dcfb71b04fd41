namespace RescueRaid.Game;

/// <summary>The entrance of the boss arena: fires once when the player's car drives in, and removes itself.</summary>
public class BossArea : Behaviour
{
    /// <summary>Raised when the player's car enters (once).</summary>
    public ED_Void? onAreaEnter;

    private bool _fired;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        // Destruction takes effect at the end of the frame; a second contact in the same step must not fire again.
        if (_fired || !other.CompareTag("Player") || EndArea.CarOf(other) is null) return;
        _fired = true;
        Destroy(GameObject);
        onAreaEnter?.Invoke();
    }
}
