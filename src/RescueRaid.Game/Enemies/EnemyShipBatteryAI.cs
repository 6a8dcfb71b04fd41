namespace RescueRaid.Game;

/// <summary>A gun turret on a warship: it fires whenever it is enabled; its seeker launcher aims by itself.</summary>
public class EnemyShipBatteryAI : AIBase
{
    /// <summary>Switches the turret on and opens fire.</summary>
    public override void EnableAI()
    {
        base.EnableAI();
        if (IsAlive(_enemyBase)) _enemyBase.Attack();
    }

    /// <summary>Switches the turret off and ceases fire.</summary>
    public override void DisableAI()
    {
        base.DisableAI();
        if (IsAlive(_enemyBase)) _enemyBase.StopAttack();
    }
}
