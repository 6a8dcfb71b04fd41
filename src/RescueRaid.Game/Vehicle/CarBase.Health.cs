namespace RescueRaid.Game;

// Damage and repair: lost hit points, the hurt levels with their fire effects and body materials, the repair need.
public partial class CarBase
{
    private int _hurtLevel;
    private int _checkNeedCureTimes;

    /// <summary>Current hurt level, 0 (intact) to 4.</summary>
    public int HurtLevel => _hurtLevel;

    /// <summary>How many times a repair need was raised.</summary>
    public int CheckNeedCureTimes => _checkNeedCureTimes;

    /// <summary>"ApplyDamage": loses hit points, updates the hurt look and repair need, dies at 0.</summary>
    public virtual void ApplyDamage(DamagePack damage)
    {
        if (!IsAlive(_hpSystem) || _hpSystem.curHp < 0) return;
        _hpSystem.CostHp(damage.Damage);
        RefreshHurtLevel();
        CheckNeedCure();
        if (_hpSystem.curHp <= 0) Dead();
        else if (damage.DamageType is DamageType.Grenade or DamageType.Missile or DamageType.Fire) SetCarAnimatorTrigger("jeep-hurt");
    }

    /// <summary>The hurt level of hit points <paramref name="cur"/> out of <paramref name="max"/>.</summary>
    public static int HurtLevelOf(float cur, float max)
    {
        if (cur > 0.5f * max && cur <= 0.8f * max) return 1;
        if (cur > 0.3f * max && cur <= 0.5f * max) return 2;
        if (cur > 0.1f * max && cur <= 0.3f * max) return 3;
        if (cur < 0.1f * max) return 4;
        return 0;
    }

    /// <summary>Moves to the hurt level of the hit points: its fire effect and its body material.</summary>
    public void RefreshHurtLevel()
    {
        if (!IsAlive(_hpSystem)) return;
        int level = HurtLevelOf(_hpSystem.curHp, _hpSystem.maxHp);
        if (level == _hurtLevel) return;
        _hurtLevel = level;
        DestroyHurtEffects();
        if (level > 0 && IsAlive(hurtEffRootTrans))
        {
            string path = "Effect/Prefabs/baozha_0" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            TamberUtils.InstantiateTemplate(path, hurtEffRootTrans.GameObject);
        }
        RefreshBodyMat();
    }

    private void DestroyHurtEffects()
    {
        if (!IsAlive(hurtEffRootTrans)) return;
        for (int i = 0; i < hurtEffRootTrans.ChildCount; i++) Destroy(hurtEffRootTrans.GetChild(i).GameObject);
    }

    /// <summary>Puts the material of the current hurt level on every active mesh under the car animator.</summary>
    public void RefreshBodyMat()
    {
        if (!IsAlive(carAnimator)) return;
        string path = BodyMaterialPath + _hurtLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Material? mat = World.Current.Resources.Load<Material>(path);
        if (mat is null)
        {
            Log.Warning($"body material \"{path}\" is missing");
            return;
        }
        foreach (MeshRenderer r in carAnimator.GameObject.GetComponentsInChildren<MeshRenderer>())
            if (r is not CharacterRenderer) r.SharedMaterial = mat;
    }

    /// <summary>The chance in percent that hit points <paramref name="cur"/> out of <paramref name="max"/> ask for a repair.</summary>
    public static int CureChanceOf(float cur, float max)
    {
        if (cur > 0.5f * max && cur < 0.7f * max) return 10;
        if (cur > 0.3f * max && cur < 0.5f * max) return 60;
        if (cur < 0.3f * max) return 100;
        return 0;
    }

    /// <summary>Draws whether the car wants a repair at the next save point, with a chance by hit-point band.</summary>
    public void CheckNeedCure()
    {
        if (_checkNeedCureTimes >= 3 && isNeedCure) return;
        if (!IsAlive(_hpSystem)) return;
        int chance = CureChanceOf(_hpSystem.curHp, _hpSystem.maxHp);
        if (chance == 0) return;
        int r = World.Current.Random.Range(0, 100);
        if (r >= chance) return;
        isNeedCure = true;
        _checkNeedCureTimes++;
    }

    /// <summary>After the repair video: full hit points, a fresh bar and the intact look.</summary>
    public void HpCureCompleted()
    {
        SampleSound2D.PlayEffect("Restore");
        if (!IsAlive(_hpSystem)) return;
        _hpSystem.curHp = _hpSystem.maxHp;
        _hpSystem.CheckBodyTwinkle();
        _hpSystem.InitHpBar();
        RefreshHurtLevel();
    }
}
