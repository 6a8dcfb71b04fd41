using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>
/// A collision as one of the two objects sees it. The engine reuses one instance per touching pair and side, so
/// keep the values you need rather than the object.
/// </summary>
public sealed class Collision
{
    private const int MaxContacts = 4;
    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];
    private int _contactCount;

    internal Collision() { }

    /// <summary>The collider of the receiving object.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    internal void Reset(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = Vector3.Zero;
        _contactCount = 0;
    }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other object: its rigid body's object when it has one, else the collider's object.</summary>
    public GameObject GameObject => Rigidbody is { } rb ? rb.GameObject : Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>Velocity of the other body relative to this one, taken as the contact was found (before it was resolved).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => _contactCount;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    /// <summary>A copy of the contact points (allocates; prefer <see cref="GetContact"/> in hot code).</summary>
    public ContactPoint[] Contacts
    {
        get
        {
            var copy = new ContactPoint[_contactCount];
            Array.Copy(_contacts, copy, _contactCount);
            return copy;
        }
    }

    internal void ClearContacts() => _contactCount = 0;

    internal void AddContact(in ContactPoint point)
    {
        if (_contactCount < MaxContacts) _contacts[_contactCount++] = point;
    }
}
