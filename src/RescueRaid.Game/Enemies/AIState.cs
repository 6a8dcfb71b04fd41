namespace RescueRaid.Game;

/// <summary>What an enemy AI is doing; shared by every AI kind.</summary>
public enum AIState
{
    /// <summary>Idle: not attacking, not moving.</summary>
    Wait = 0,

    /// <summary>Moving, toward the player or toward a boss point.</summary>
    Chase = 1,

    /// <summary>Weapons enabled.</summary>
    Attack = 2,

    /// <summary>The player just left attack range; a random wait before returning to <see cref="Wait"/>.</summary>
    OutAttackRange = 3,
}
