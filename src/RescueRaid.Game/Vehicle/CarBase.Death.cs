namespace RescueRaid.Game;

// The death sequence: weapons and body off, the dead camera, the debris break-up and the explosion.
public partial class CarBase
{
    /// <summary>
    /// The death sequence, run once: weapons and effects off, the car disabled, solid no more and tagged
    /// "Removed"; the dead camera a second later; the model breaks into debris and, when that is done, the car
    /// goes and <see cref="onDead"/> is raised.
    /// </summary>
    public virtual void Dead()
    {
        if (isDead) return;
        isDead = true;
        if (IsAlive(weaponController)) weaponController.DisableAllWeapon();
        DestroyHurtEffects();
        DisableCar();

        if (IsAlive(_rigidbody)) _rigidbody.IsKinematic = true;
        CapsuleCollider? capsule = GetComponent<CapsuleCollider>();
        if (capsule) Destroy(capsule);
        GameObject.Tag = "Removed";

        TamberUtils.DelayAction(ShowDeadCamera, 1f);
        GameHelper.BreakUpAllToRigidBody(Transform, minDeadPartForce, maxDeadPartForce, OnBreakUpDone, true);

        if (IsAlive(DieEffect)) SpawnDieEffect(DieEffect);
        SampleSound2D.PlayEffect("carExplosion");
    }

    private void ShowDeadCamera()
    {
        if (!this || !IsAlive(deadCameraGo)) return;
        deadCameraGo.SetActive(true);
        deadCameraGo.Transform.SetParent(Transform.Parent, true);
    }

    private void OnBreakUpDone()
    {
        if (this)
        {
            if (IsAlive(_objectPool)) _objectPool.Destroying();
            else Destroy(GameObject);
        }
        onDead?.Invoke();
    }

    private void SpawnDieEffect(GameObject template)
    {
        ObjectPoolManager.SpawnEffect(template, Transform.Position, Transform.Rotation, 2f);
    }
}
