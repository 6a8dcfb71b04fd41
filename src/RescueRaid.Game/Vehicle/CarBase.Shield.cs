namespace RescueRaid.Game;

public partial class CarBase
{
    /// <summary>Puts a shield on the car for <see cref="makeShieldTime"/> seconds, unless it has one.</summary>
    public void MakeShield()
    {
        if (GetComponent<Shield>() is not null) return;
        GameObject.AddComponent<Shield>().InitShield(makeShieldTime);
    }

    /// <summary>Plays the shield model's change and, 0.2 s later, puts on a shield without a time limit.</summary>
    public void StartShield()
    {
        if (GetComponent<Shield>() is not null) return;
        if (IsAlive(shieldGo)) shieldGo.GetComponent<Animator>()?.Play("shield_change");
        TamberUtils.DelayAction(() =>
        {
            if (this) GameObject.AddComponent<Shield>().InitShield(-1f);
        }, 0.2f);
    }

    /// <summary>Removes the shield if there is one.</summary>
    public void EndShield()
    {
        GetComponent<Shield>()?.DestroyShield();
    }

    /// <summary>Shows the shield model.</summary>
    public void EquipShield()
    {
        if (IsAlive(shieldGo)) shieldGo.SetActive(true);
    }

    /// <summary>Throws a copy of the shield model off the car and hides the model.</summary>
    public void DropShield()
    {
        if (!IsAlive(shieldGo)) return;
        Transform s = shieldGo.Transform;
        GameObject copy = Instantiate(shieldGo, s.Position, s.Rotation);
        GameHelper.DropFly(copy);
        shieldGo.SetActive(false);
    }

    /// <summary>"HitShield": an absorbed hit; nothing at this level (the <see cref="Shield"/> shows it).</summary>
    public virtual void HitShield(DamageType damageType) { }
}
