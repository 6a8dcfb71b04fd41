namespace RescueRaid.Game;

/// <summary>
/// Base of every enemy's AI component: what the map controller registers, switches on and off and counts. The
/// AI runs only while enabled; the map learns of the death through <see cref="onDead"/>.
/// </summary>
public class AIBase : Behaviour
{
    /// <summary>Added to the level's running score at death.</summary>
    public int killScore = 100;

    /// <summary>Set for enemies created as level bosses.</summary>
    public bool isBoss;

    /// <summary>Set once the enemy died.</summary>
    [NotAuthored] public bool isDead;

    /// <summary>A collision with the player car kills this enemy outright.</summary>
    public bool canPlayerColliderDead;

    /// <summary>The map that registered this enemy; none until then.</summary>
    [NotAuthored] public MapController? mapController;

    /// <summary>Invoked once at death with the dying enemy.</summary>
    public ED_Void_AIBase? onDead;

    /// <summary>The AI runs only while true.</summary>
    protected bool _updateAI;

    /// <summary>True while the AI runs.</summary>
    public bool IsAIEnable() => _updateAI;

    /// <summary>Switches the AI on.</summary>
    public virtual void EnableAI()
    {
        _updateAI = true;
    }

    /// <summary>Switches the AI off.</summary>
    public virtual void DisableAI()
    {
        _updateAI = false;
    }

    /// <summary>Raises <see cref="onDead"/> with this enemy (the death bookkeeping of the kinds ends here).</summary>
    protected void RaiseDead() => onDead?.Invoke(this);
}
