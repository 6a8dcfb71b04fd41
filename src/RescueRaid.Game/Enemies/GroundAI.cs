namespace RescueRaid.Game;

/// <summary>
/// What the ground AIs share: the check that a fight can go on (game playing, player car alive) and the turn
/// toward the player.
/// </summary>
public abstract class GroundAI : AIBase
{
    /// <summary>
    /// The player's car when the AI may decide this frame: enabled, alive, the game playing and the car alive;
    /// none otherwise (the AI then keeps its state).
    /// </summary>
    protected PlayerCar? FightTarget(bool needPlayerTag)
    {
        if (!_updateAI || isDead) return null;
        GameManager? manager = GameManager.Instance;
        if (manager is null || manager.curGameState != GameState.Playing) return null;
        PlayerCar? car = manager.playerCar;
        if (!IsAlive(car) || car.isDead) return null;
        if (needPlayerTag && !car.CompareTag("Player")) return null;
        return car;
    }

    /// <summary>The rotation that faces the point, kept upright.</summary>
    protected Quaternion LookRotationTo(Vector3 point)
    {
        Vector3 to = point - Transform.Position;
        to = new Vector3(to.X, 0f, to.Z);
        return to.SqrMagnitude < 1e-8f ? Transform.Rotation : Quaternion.LookRotation(to);
    }

    /// <summary>Turns at once to face the point.</summary>
    protected void FacePoint(Vector3 point) => Transform.Rotation = LookRotationTo(point);

    /// <summary>Horizontal and vertical distance to the point.</summary>
    protected float DistanceTo(Vector3 point) => (point - Transform.Position).Magnitude;

    /// <summary>The AI object goes when its body has finished dying.</summary>
    protected void DestroyOnVisualDead()
    {
        if (IsAlive(_enemyBase)) _enemyBase.onVisualDead += DestroySelf;
    }

    private void DestroySelf()
    {
        if (this) Destroy(GameObject);
    }
}
