namespace RescueRaid.Game;

/// <summary>
/// The airplane at the airport: it takes every hostage that reaches it, and with the last one aboard it takes off,
/// climbs to a height of 5 m, flies out to z = 15 (world coordinates) and is gone.
/// </summary>
public class Airplane : Behaviour
{
    /// <summary>Resource path of the sparkle shown when a hostage gets aboard.</summary>
    public const string BoardEffectPath = "Effect/Prefabs/buff_01";

    /// <summary>Raised when the airplane takes off.</summary>
    public event ED_Void? onFlyAway;

    private Animator? _animator;
    private bool _flying;

    /// <summary>Hostages taken aboard.</summary>
    public int PeopleTaken { get; private set; }

    /// <summary>True once it has taken off.</summary>
    public bool IsFlying => _flying;

    /// <summary>Finds its animator.</summary>
    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
    }

    /// <summary>A hostage that touches the airplane is taken aboard, whatever its state; the last one sends it off.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("RescuePeople")) return;
        RescuePeople? people = other.GetComponent<RescuePeople>();
        if (people is null) return;
        bool final = people.isFinal;
        Destroy(people.GameObject);
        PeopleTaken++;
        GameObject? effect = TamberUtils.InstantiateTemplate(BoardEffectPath);
        if (effect is not null)
        {
            Vector3 p = Transform.Position;
            effect.Transform.Position = new Vector3(p.X, effect.Transform.Position.Y, p.Z);
        }
        if (final) FlyAway();
        else if (IsAlive(_animator)) _animator.SetTrigger("getPeople");
    }

    /// <summary>Takes off: "helicopter", the "Airplane" state, then after a second the climb and the flight out.</summary>
    public void FlyAway()
    {
        if (_flying) return;
        _flying = true;
        onFlyAway?.Invoke();
        SampleSound2D.PlayEffect("helicopter");
        if (IsAlive(_animator)) _animator.Play("Airplane");
        Transform t = Transform;
        Tween.Sequence()
            .Wait(1f)
            .Then(() =>
            {
                if (IsAlive(_animator)) _animator.Speed = 3f;
            })
            .Append(t.MoveYTo(5f, 2f))
            .Append(t.MoveZTo(15f, 3f))
            .Then(() =>
            {
                if (this) Destroy(GameObject);
            });
    }

    /// <summary>Stops the flight with the airplane.</summary>
    protected override void OnDestroy() => Transform.KillTweens();
}
