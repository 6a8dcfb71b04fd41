using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// A timed bubble on a car. While it exists, projectiles, ray shots and melee blows that touch the car send
/// "HitShield" instead of "ApplyDamage", so they do no harm; area blasts and fire still hurt.
/// </summary>
public class Shield : Behaviour
{
    /// <summary>Resource path of the bubble effect.</summary>
    public const string BubblePath = "Effect/Prefabs/hudun";

    /// <summary>Resource path of the flash shown when the bubble absorbs a hit.</summary>
    public const string HitPath = "Effect/Prefabs/hudun_hit";

    private float _existTime;
    private bool _bUpdate;
    private GameObject? _effectGo;
#pragma warning disable CS0169 // kept with the component's data; the bubble has no animation of its own
    private Animator? _animator;
#pragma warning restore CS0169

    /// <summary>Seconds of life left (meaningful while the life counts down).</summary>
    public float ExistTime => _existTime;

    /// <summary>True while the life counts down.</summary>
    public bool IsTimed => _bUpdate;

    /// <summary>The bubble effect on the car, or none.</summary>
    public GameObject? EffectGo => _effectGo ? _effectGo : null;

    /// <summary>Shows the bubble for <paramref name="time"/> seconds; a negative time means no limit.</summary>
    public void InitShield(float time)
    {
        _existTime = time;
        _effectGo = TamberUtils.InstantiateTemplate(BubblePath, GameObject);
        if (IsAlive(_effectGo)) _effectGo.Transform.LocalPosition = Vector3.Zero;
        if (time >= 0f) _bUpdate = true;
    }

    /// <summary>Counts the life down and removes the bubble when it ends.</summary>
    protected override void Update()
    {
        if (!_bUpdate) return;
        _existTime -= Time.DeltaTime;
        if (_existTime > 0f) return;
        _bUpdate = false;
        DestroyShield();
    }

    /// <summary>Removes the bubble effect and this component.</summary>
    public void DestroyShield()
    {
        if (_effectGo) Destroy(_effectGo);
        _effectGo = null;
        Destroy(this);
    }

    /// <summary>An absorbed hit: a flash on the car, a short shake of flash and bubble, the "hitShield" sound.</summary>
    public void HitShield(DamageType damageType)
    {
        // The flash removes itself once its particles have played out.
        ParticleSystem? flash = AutoDestructParticleSystem.Generate(Transform, HitPath, false);
        if (flash is not null)
        {
            Transform t = flash.Transform;
            t.LocalRotation = Quaternion.Euler(-90f, 0f, 0f);
            t.ShakePosition(0.2f, 0.2f, 5, 90f, false, true);
        }
        SampleSound2D.PlayEffect("hitShield");
        if (IsAlive(_effectGo)) _effectGo.Transform.ShakePosition(0.2f, 0.2f, 5, 90f, false, true);
    }
}
