using RescueRaid.Engine.Physics;

namespace RescueRaid.Engine.Core;

public abstract partial class Component
{
    /// <summary>Which contact callbacks this component's type overrides; found on first use.</summary>
    internal ContactCallbackKinds ContactKinds = ContactCallbackKinds.Unknown;

    /// <summary>Another collider started touching a trigger (either side of the pair may be the trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while a trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger overlap ended (not reported when a collider was disabled or destroyed while inside).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid collider started touching this object's collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step while two solid colliders touch.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Two solid colliders stopped touching.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
