/*
 * Records trigger and collision callbacks so that tests can check them afterwards. Each callback
 * adds one line to Journal; collision enter and stay also refresh the Last fields through Keep,
 * and the two delegates let a test run its own code inside an enter callback.
 */
namespace RescueRaid.Engine.Tests.Physics;

/// <summary>Writes every contact callback as "object:Kind:other[tag]" into a journal.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// May be null: nothing is written then, but the Last fields and the delegates still work.
    /// </summary>
    [NotAuthored] public List<string>? Journal;
    public bool WithTag;
    public Action<ContactLog, Collider>? OnEnterDo;
    public Action<Collision>? OnCollisionEnterDo;
    public Collision? LastCollision;
    public ContactPoint LastContact;
    public Vector3 LastRelativeVelocity;

    private void Write(string kind, Component other) =>
        Journal?.Add(WithTag ? $"{Name}:{kind}:{other.Name}[{other.Tag}]" : $"{Name}:{kind}:{other.Name}");

    /// <summary>
    /// The entry is written before the delegate runs, so it remains in the journal even when the
    /// delegate throws.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) { Write("TriggerEnter", other); OnEnterDo?.Invoke(this, other); }
    protected override void OnTriggerStay(Collider other) => Write("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Write("TriggerExit", other);

    protected override void OnCollisionEnter(Collision c)
    {
        Write("CollisionEnter", c.GameObject.Transform);
        Keep(c);
        OnCollisionEnterDo?.Invoke(c);
    }

    protected override void OnCollisionStay(Collision c)
    {
        Write("CollisionStay", c.GameObject.Transform);
        Keep(c);
    }

    protected override void OnCollisionExit(Collision c) => Write("CollisionExit", c.GameObject.Transform);

    private void Keep(Collision c)
    {
        LastCollision = c;
        LastRelativeVelocity = c.RelativeVelocity;
        // A collision without contact points leaves the previous LastContact in place.
        if (c.ContactCount > 0) LastContact = c.GetContact(0);
    }
}
